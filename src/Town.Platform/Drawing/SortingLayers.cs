namespace Town.Platform;

/// <summary>The sorting layers in drawing order. (Filled in by the drawing work.)</summary>
public sealed class SortingLayers
{
    private readonly List<string> _names = new() { "Default", "Default_Layer", "Character_Layer", "Drag_Layer", "UI_Layer" };
    public IReadOnlyList<string> Names => _names;
    public int IndexOf(string name) { var i = _names.IndexOf(name); return i < 0 ? 0 : i; }
}
