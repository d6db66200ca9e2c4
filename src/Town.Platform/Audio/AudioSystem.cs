namespace Town.Platform;

/// <summary>The audio model. (Filled in by the audio work.)</summary>
public sealed class AudioSystem
{
    private readonly Engine _engine;
    internal AudioSystem(Engine engine) => _engine = engine;
    internal Engine engine => _engine;
}
