using Town.Platform;

namespace Town.Game.Scenes.Demo;

/// <summary>Covers the screen when the demo starts and fades the cover away, as the game's screen fader does.</summary>
public sealed class DemoFadeIn : Behaviour
{
    public float seconds = 0.8f;
    private ScreenOverlay? _veil;
    private float _elapsed;

    protected override void OnCreated()
    {
        _veil = engine.Overlays.Add(this, order: 100);
        _veil.color = Color.FromHex("#3b2f4a");
    }

    protected override void OnFrame()
    {
        if (_veil == null) return;
        _elapsed += Clock.unscaledDeltaTime;
        _veil.alpha = 1f - Math.Clamp(_elapsed / seconds, 0f, 1f);
        _veil.visible = _veil.alpha > 0f;
    }
}
