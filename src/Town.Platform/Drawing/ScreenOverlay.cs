namespace Town.Platform;

/// <summary>
/// One full-screen overlay (the screen fader's veil): the whole screen covered by
/// <see cref="art"/> (stretched) or by a solid <see cref="color"/>, at opacity
/// <see cref="alpha"/>. The behaviour that registered it owns it and changes its fields as it
/// likes; it is drawn while its owner is active and enabled and dropped once the owner is destroyed.
/// </summary>
public sealed class ScreenOverlay
{
    internal ScreenOverlay(Component? owner, int order, int sequence)
    {
        this.owner = owner;
        this.order = order;
        this.sequence = sequence;
    }

    /// <summary>The component whose life the overlay follows; none: it lives until removed.</summary>
    public Component? owner { get; }
    /// <summary>Tint of the art, or the colour of the screen when there is no art.</summary>
    public Color color = Color.black;
    /// <summary>Art key stretched over the whole screen; none draws a solid colour.</summary>
    public string? art;
    /// <summary>Opacity 0..1, multiplied with the colour's own alpha; values outside are clamped.</summary>
    public float alpha = 1f;
    /// <summary>Among overlays, a higher order draws in front; equal orders draw in registration order.</summary>
    public int order;
    public bool visible = true;

    internal readonly int sequence;

    internal bool IsDrawn =>
        visible && alpha > 0f && color.a > 0f && (owner == null || owner.isActiveAndEnabled);

    internal bool IsDead => owner != null && owner.IsDestroyed;
}
