namespace Town.Platform;

/// <summary>The local test advertising network. (Filled in by the ads work.)</summary>
public sealed class TestAdNetwork
{
    internal TestAdNetwork(Engine engine) { _ = engine; }
    internal void Update(float realDelta) { _ = realDelta; }
    /// <summary>Adds the visible test ads on top of everything.</summary>
    internal void EmitOverlays(DrawList list) { _ = list; }
}
