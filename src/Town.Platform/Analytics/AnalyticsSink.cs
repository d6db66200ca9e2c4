namespace Town.Platform;

/// <summary>Analytics events. (Filled in by the analytics work.)</summary>
public sealed class AnalyticsSink
{
    internal AnalyticsSink(Engine engine, string? dataDirectory) { _ = engine; _ = dataDirectory; }
    public void Flush() { }
}
