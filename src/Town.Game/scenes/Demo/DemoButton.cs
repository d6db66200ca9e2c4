using System.Numerics;
using Town.Platform;

namespace Town.Game;

/// <summary>
/// The demo's button: a press that begins on it flips it between its raised and pressed art,
/// clicks, throws a burst of sparkles and counts the clicks.
/// </summary>
public sealed class DemoButton : Behaviour
{
    public int clicks;
    public ParticleSystem? sparkles;
    private SpriteRenderer? _renderer;
    private Sprite? _raised;

    protected override void OnCreated()
    {
        _renderer = GetComponent<SpriteRenderer>();
        _raised = _renderer?.sprite;
    }

    protected override void OnFrame()
    {
        var cam = engine.MainCamera;
        if (cam == null || _renderer == null || _raised == null) return;
        foreach (var touch in engine.Input.touches)
        {
            if (touch.phase != TouchPhase.Began) continue;
            var world = cam.ScreenToWorldPoint(new Vector3(touch.position, 0f));
            if (!_renderer.bounds.Contains2D(new Vector2(world.X, world.Y))) continue;
            clicks++;
            _renderer.sprite = clicks % 2 == 1 ? new Sprite("demo/button-pressed", _raised.width, _raised.height, _raised.pivot) : _raised;
            sparkles?.Emit(14);
            GetComponent<AudioSource>()?.PlayOneShot(engine.Audio.Clips.Get("click"));
            Log.Info($"demo button clicked ({clicks})");
        }
    }
}
