namespace Town.Platform;

/// <summary>The screen-space UI event system. (Filled in by the UI work.)</summary>
public sealed class UiSystem
{
    private readonly Engine _engine;
    internal UiSystem(Engine engine) => _engine = engine;
    internal void BeginFrame() { _ = _engine; }
    public bool IsPointerOverUi(int fingerId) { _ = fingerId; return false; }
    public object? currentSelected => null;
    /// <summary>Adds the screen-space canvases' items, by canvas order.</summary>
    internal void EmitScreen(DrawList list) { _ = list; }
}
