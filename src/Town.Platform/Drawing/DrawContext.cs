namespace Town.Platform;

/// <summary>What a renderer may need while it emits: the engine and the masks drawn this frame.</summary>
public readonly struct DrawContext
{
    public DrawContext(Engine engine) : this(engine, null) { }

    internal DrawContext(Engine engine, List<SpriteMask>? masks)
    {
        this.engine = engine;
        this.masks = masks;
    }

    public Engine engine { get; }

    /// <summary>Enabled masks of the loaded scenes in hierarchy order (see <see cref="SpriteMask"/>).</summary>
    internal List<SpriteMask>? masks { get; }
}
