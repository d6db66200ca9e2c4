using Town.Game.Audio;
using Town.Platform;

namespace Town.Game.Scenes.Street;

/// <summary>
/// The look of the garden tap: while its water runs the handle shows open and the stream
/// flickers between its frames; once the water has run on the flower bed long enough, the
/// flowers perk up, with a sparkle.
/// </summary>
public sealed class GardenTapLook : Behaviour
{
    public const float StreamFrameSeconds = 0.1f;

    public ParticleSystem? water;
    public SpriteRenderer? tap;
    public Sprite? closed, open;
    public SpriteRenderer? stream;
    public Sprite[] streamFrames = Array.Empty<Sprite>();
    public SpriteRenderer? bed;
    public Sprite? happy;
    /// <summary>Seconds of running water the flowers need.</summary>
    public float wateringSeconds = 1.5f;
    public AudioClip? happySound;

    private float _watered;
    private float _frameTime;
    private int _frame;

    protected override void OnFrame()
    {
        bool on = water is { isEmitting: true };
        if (tap != null) tap.sprite = on ? open : closed;
        if (stream != null) stream.enabled = on;
        if (!on) return;
        _frameTime += Clock.deltaTime;
        if (_frameTime >= StreamFrameSeconds && streamFrames.Length > 0)
        {
            _frameTime = 0f;
            _frame = (_frame + 1) % streamFrames.Length;
            if (stream != null) stream.sprite = streamFrames[_frame];
        }
        _watered += Clock.deltaTime;
        if (_watered < wateringSeconds || bed == null || happy == null || ReferenceEquals(bed.sprite, happy)) return;
        bed.sprite = happy;
        SoundManager.instance?.PlayEffect(happySound);
    }
}
