using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// The picture of a prop that shows whether it runs: while its particle system emits (or, without
/// one, its audio source plays) the sprite renderer on this object cycles through
/// <see cref="playingFrames"/>; otherwise it shows <see cref="restingSprite"/>. A dispenser's
/// pressed lever, a printer's turning rollers, an air conditioner's open flap.
/// </summary>
public sealed class PlayingPicture : Behaviour
{
    /// <summary>What the prop runs by: its particle system, else its audio source.</summary>
    public ParticleSystem? particles;
    public AudioSource? sound;
    public Sprite? restingSprite;
    public Sprite?[] playingFrames = System.Array.Empty<Sprite?>();
    public float framesPerSecond = 10f;

    private SpriteRenderer? _picture;
    private float _time;

    protected override void OnBeforeFirstFrame()
    {
        _picture = GetComponent<SpriteRenderer>();
        if (_picture == null) Log.Info($"PlayingPicture '{name}': no sprite renderer to show the prop's state");
    }

    protected override void OnFrame()
    {
        if (_picture == null || _picture.IsDestroyed) return;
        bool playing = particles is { IsDestroyed: false } ? particles.isEmitting : sound is { IsDestroyed: false } && sound.isPlaying;
        if (!playing || playingFrames.Length == 0)
        {
            _time = 0f;
            if (_picture.sprite != restingSprite) _picture.sprite = restingSprite;
            return;
        }
        int frame = framesPerSecond > 0f ? (int)(_time * framesPerSecond) % playingFrames.Length : 0;
        if (framesPerSecond > 0f) _time = (_time + Clock.deltaTime) % (playingFrames.Length / framesPerSecond);
        var sprite = playingFrames[frame];
        if (_picture.sprite != sprite) _picture.sprite = sprite;
    }
}
