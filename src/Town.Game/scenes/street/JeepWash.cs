using Town.Platform;

namespace Town.Game.Scenes.Street;

/// <summary>The car wash at work: while the lift holds the jeep up at the spray bar, soap bubbles fly and its mud washes off.</summary>
public sealed class JeepWash : Behaviour
{
    public Transform? platform;
    /// <summary>The platform's height at the spray bar.</summary>
    public float washHeight;
    public SpriteRenderer? mud;
    public ParticleSystem? bubbles;
    /// <summary>Seconds at the spray bar to wash all the mud off.</summary>
    public float washSeconds = 2.5f;

    public bool isClean => mud == null || mud.color.a <= 0f;

    protected override void OnFrame()
    {
        bool washing = platform != null && platform.position.Y >= washHeight - 0.01f && !isClean;
        if (bubbles != null)
        {
            if (washing) bubbles.Play();
            else if (bubbles.isEmitting) bubbles.Stop();
        }
        if (!washing) return;
        float alpha = MathF.Max(0f, mud!.color.a - Clock.deltaTime / MathF.Max(washSeconds, 0.01f));
        mud.color = mud.color.WithAlpha(alpha);
    }
}
