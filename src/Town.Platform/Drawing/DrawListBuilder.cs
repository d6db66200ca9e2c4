namespace Town.Platform;

/// <summary>
/// Builds the frame's <see cref="DrawList"/> from the scene, in this order:
/// 1. world renderers of the kept scene and the active scene, sorted by (sorting layer index,
///    sorting order, hierarchy order), hierarchy order being depth first in child order with the
///    kept scene first, so the order is total and the same every frame;
/// 2. the screen-space UI by canvas order; 3. full-screen overlays (the screen fader);
/// 4. advertising overlays.
/// Drawing only reads: nothing here changes a transform, a flag or a timer. The walk of the
/// hierarchy is reused while the scene graph keeps its shape, the sort runs only when a layer or
/// an order changed, and the working arrays are kept, so steady frames allocate nothing. While
/// the walk and the order hold, the world items of the last build stay in the list and only the
/// renderers whose output changed write theirs again, in place; from the first one whose number
/// of items changed, every later one is written again.
/// Sorting orders are taken in the range ±8,388,607.
/// </summary>
public sealed class DrawListBuilder
{
    // The walk's result, in hierarchy order.
    private Renderer[] _renderers = new Renderer[1024];
    private int _count;
    private readonly List<SpriteMask> _allMasks = new();
    private readonly List<SpriteMask> _masks = new();
    private readonly Stack<Transform> _walk = new();
    private int _walkedVersion = -1;
    private Scene? _walkedActive;
    // Sort keys: layer (7 bits), order (24 bits, offset so negatives sort first) and the index in
    // hierarchy order (32 bits), so sorting compares plain integers and ties keep hierarchy order.
    private long[] _keys = new long[1024];
    private long[] _sorted = new long[1024];
    // Where each renderer's items sit in the list (by hierarchy index), valid while _built is the list.
    private int[] _start = new int[1024];
    private int[] _emitted = new int[1024];
    private DrawList? _built;
    private int _builtClears;
    private int _worldEnd;

    /// <summary>Renderers whose items were written in the last build (all of them when nothing could be kept), for tests and benchmarks.</summary>
    public int LastEmitted { get; private set; }

    public void Build(Engine engine, DrawList list)
    {
        var cam = engine.MainCamera;
        if (cam != null)
        {
            var p = cam.transform.position;
            list.cameraCenter = new System.Numerics.Vector2(p.X, p.Y);
            list.cameraHalfHeight = cam.orthographicSize;
            list.background = cam.backgroundColor;
        }

        if (_walkedVersion != engine.Graph.version || _walkedActive != engine.Scenes.active)
        {
            _walkedVersion = engine.Graph.version;
            _walkedActive = engine.Scenes.active;
            Array.Clear(_renderers, 0, _count);
            _count = 0;
            _allMasks.Clear();
            Collect(engine.Scenes.kept);
            Collect(engine.Scenes.active);
            Array.Fill(_keys, -1L, 0, _count); // every walk is followed by a sort
        }

        var layers = engine.SortingLayers;
        bool changed = false;
        for (int i = 0; i < _count; i++)
        {
            var r = _renderers[i];
            long order = Math.Clamp((long)r.sortingOrder, -(1L << 23), (1L << 23) - 1) + (1L << 23);
            long key = ((long)Math.Clamp(layers.IndexOf(r), 0, 127) << 56) | (order << 32) | (uint)i;
            if (_keys[i] != key) { _keys[i] = key; changed = true; }
        }
        if (changed)
        {
            Array.Copy(_keys, _sorted, _count);
            Array.Sort(_sorted, 0, _count);
        }

        _masks.Clear();
        foreach (var m in _allMasks)
            if (m.sprite != null) _masks.Add(m);
        var context = new DrawContext(engine, _masks);
        bool keep = !changed && ReferenceEquals(_built, list) && list.clears == _builtClears && list.Count >= _worldEnd;
        if (keep) list.Truncate(_worldEnd);
        else list.Clear();
        EmitWorld(list, context, keep);
        _built = list;
        _builtClears = list.clears;
        _worldEnd = list.Count;

        list.ScreenStart = list.Count;
        engine.Ui.EmitScreen(list);
        engine.Overlays.Emit(list);
        engine.Ads.EmitOverlays(list);
        _masks.Clear();
    }

    /// <summary>
    /// Where the world items of <paramref name="renderer"/> sit in the list of the last
    /// <see cref="Build"/>: from <paramref name="start"/>, <paramref name="count"/> of them. False
    /// when it added none there (hidden, inactive, disabled, or walked since by another builder).
    /// Lets the host draw something of its own with a renderer's items, such as an outline.
    /// </summary>
    public bool TryGetItems(Renderer renderer, out int start, out int count)
    {
        start = count = 0;
        int i = renderer.walkIndex;
        if (!ReferenceEquals(renderer.walkedBy, this) || i >= _count || !ReferenceEquals(_renderers[i], renderer)) return false;
        start = _start[i];
        count = _emitted[i];
        return count > 0;
    }

    /// <summary>
    /// The world pass in sorted order. With <paramref name="keep"/> the list still holds the last
    /// build's world items: a renderer that would emit the same is skipped, one that changed is
    /// written over its old items, and once one emits a different number of items, it and every
    /// later renderer are written afresh from there on.
    /// </summary>
    private void EmitWorld(DrawList list, in DrawContext context, bool keep)
    {
        int emitted = 0;
        for (int k = 0; k < _count; k++)
        {
            int i = (int)(uint)_sorted[k];
            var r = _renderers[i];
            if (keep)
            {
                if (r.EmitsAsBefore(this)) continue;
                int end = list.Count, start = _start[i], before = _emitted[i];
                list.Truncate(start);
                r.Emit(list, context);
                r.RememberEmitted(this);
                emitted++;
                int now = list.Count - start;
                if (now == before) { list.RestoreCount(end); continue; }
                _emitted[i] = now;
                keep = false; // the items after this one moved: write all that follow
                continue;
            }
            _start[i] = list.Count;
            r.Emit(list, context);
            r.RememberEmitted(this);
            _emitted[i] = list.Count - _start[i];
            emitted++;
        }
        LastEmitted = emitted;
    }

    private void Collect(Scene scene)
    {
        for (int i = scene.roots.Count - 1; i >= 0; i--) _walk.Push(scene.roots[i].transform);
        while (_walk.Count > 0)
        {
            var t = _walk.Pop();
            var o = t.sceneObject;
            if (!o.activeInHierarchy) continue;
            foreach (var c in o.components)
            {
                if (!c.isEnabledNow) continue;
                if (c is Renderer r) AddRenderer(r);
                else if (c is SpriteMask m) _allMasks.Add(m);
            }
            for (int i = t.children.Count - 1; i >= 0; i--) _walk.Push(t.children[i]);
        }
    }

    private void AddRenderer(Renderer r)
    {
        if (_count == _renderers.Length)
        {
            Array.Resize(ref _renderers, _count * 2);
            Array.Resize(ref _keys, _count * 2);
            Array.Resize(ref _sorted, _count * 2);
            Array.Resize(ref _start, _count * 2);
            Array.Resize(ref _emitted, _count * 2);
        }
        r.walkedBy = this;
        r.walkIndex = _count;
        _renderers[_count++] = r;
    }
}
