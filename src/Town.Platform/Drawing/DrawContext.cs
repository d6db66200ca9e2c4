namespace Town.Platform;

/// <summary>What a renderer may need while it emits: the engine and the active mask clip.</summary>
public readonly struct DrawContext(Engine engine)
{
    public Engine engine { get; } = engine;
}
