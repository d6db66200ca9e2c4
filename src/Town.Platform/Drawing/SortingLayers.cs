namespace Town.Platform;

/// <summary>
/// The sorting layers in drawing order, back to front: "Default", "Default_Layer",
/// "Character_Layer", "Drag_Layer", "UI_Layer", then any layer a scene adds. Layers are
/// engine-wide and outlive scene loads, so a scene that adds its layers on every load adds them
/// once. A name that is not a layer draws as "Default" and is logged once.
/// </summary>
public sealed class SortingLayers
{
    public const string Default = "Default";

    private readonly List<string> _names = new() { Default, "Default_Layer", "Character_Layer", "Drag_Layer", "UI_Layer" };
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly DebugLog? _log;

    public SortingLayers() : this(null) { }

    public SortingLayers(DebugLog? log)
    {
        _log = log;
        Reindex();
    }

    public IReadOnlyList<string> Names => _names;

    /// <summary>Bumped whenever a layer is added, so cached indices on renderers are refreshed.</summary>
    internal int version { get; private set; }

    public bool Contains(string name) => _index.ContainsKey(name);

    /// <summary>
    /// Adds a layer drawn just above <paramref name="after"/> (none: above every other layer).
    /// Adding a layer that exists changes nothing; an unknown <paramref name="after"/> is logged
    /// and the layer goes on top.
    /// </summary>
    public void Add(string name, string? after = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_index.ContainsKey(name)) return;
        int at = _names.Count;
        if (after != null)
        {
            if (_index.TryGetValue(after, out var i)) at = i + 1;
            else _log?.Warning($"sorting layer '{after}' does not exist; '{name}' is added on top");
        }
        _names.Insert(at, name);
        _reported.Remove(name);
        Reindex();
    }

    /// <summary>Drawing position of a layer (0 is the back); an unknown name is "Default" (0).</summary>
    public int IndexOf(string? name)
    {
        if (name != null && _index.TryGetValue(name, out var i)) return i;
        ReportUnknown(name);
        return 0;
    }

    /// <summary>
    /// The index of a renderer's layer, cached on the renderer for as long as its layer name is
    /// the same string and no layer was added: the draw list asks for every renderer every frame.
    /// </summary>
    internal int IndexOf(Renderer renderer)
    {
        var name = renderer.sortingLayerName;
        if (ReferenceEquals(name, renderer.layerKey) && renderer.layerVersion == version)
            return renderer.layerIndex;
        int index = IndexOf(name);
        renderer.layerKey = name;
        renderer.layerVersion = version;
        renderer.layerIndex = index;
        return index;
    }

    private void ReportUnknown(string? name)
    {
        var key = name ?? "";
        if (_reported.Add(key))
            _log?.Warning($"sorting layer '{key}' does not exist; drawn in '{Default}'");
    }

    private void Reindex()
    {
        _index.Clear();
        for (int i = 0; i < _names.Count; i++) _index[_names[i]] = i;
        version++;
    }
}
