using Town.Game.Audio;
using Town.Platform;

namespace Town.Game.Scenes.Demo;

/// <summary>
/// The demo's UI button: each click flips it between its raised and pressed art, counts on its
/// label, throws a burst of sparkles from where it stands and clicks.
/// </summary>
public sealed class DemoButton : Behaviour
{
    public int clicks;
    public Image? image;
    public Text? label;
    public ParticleSystem? sparkles;
    private Sprite? _raised;
    private Sprite? _pressed;

    protected override void OnCreated()
    {
        _raised = image?.sprite;
        if (_raised != null) _pressed = new Sprite("demo/button-pressed", _raised.width, _raised.height, _raised.pivot);
        GetComponent<Button>()?.onClick.AddListener(Clicked);
    }

    private void Clicked()
    {
        clicks++;
        if (image != null) image.sprite = clicks % 2 == 1 ? _pressed : _raised;
        if (label != null) label.text = $"Yay! {clicks}";
        if (sparkles != null)
        {
            sparkles.transform.position = transform.position;
            sparkles.Emit(14);
        }
        GetComponent<AudioSource>()?.PlayOneShot(engine.Audio.Clips.Get(Sounds.click));
        Log.Info($"demo button clicked ({clicks})");
    }
}
