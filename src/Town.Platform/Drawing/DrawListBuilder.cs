namespace Town.Platform;

/// <summary>
/// Builds the frame's <see cref="DrawList"/> from the scene, in this order:
/// 1. world renderers of the kept scene and the active scene, sorted by (sorting layer index,
///    sorting order, hierarchy order), hierarchy order being depth first in child order with the
///    kept scene first, so the order is total and the same every frame;
/// 2. the screen-space UI by canvas order; 3. full-screen overlays (the screen fader);
/// 4. advertising overlays.
/// Drawing only reads: nothing here changes a transform, a flag or a timer. The working lists
/// are kept between frames, so steady frames allocate nothing.
/// </summary>
public sealed class DrawListBuilder
{
    private readonly List<(Renderer renderer, int layer, int order, int hierarchy)> _world = new();
    private readonly List<SpriteMask> _masks = new();
    private readonly Stack<Transform> _walk = new();
    private readonly Comparison<(Renderer renderer, int layer, int order, int hierarchy)> _compare = static (a, b) =>
    {
        int c = a.layer.CompareTo(b.layer);
        if (c != 0) return c;
        c = a.order.CompareTo(b.order);
        return c != 0 ? c : a.hierarchy.CompareTo(b.hierarchy);
    };

    public void Build(Engine engine, DrawList list)
    {
        list.Clear();
        var cam = engine.MainCamera;
        if (cam != null)
        {
            var p = cam.transform.position;
            list.cameraCenter = new System.Numerics.Vector2(p.X, p.Y);
            list.cameraHalfHeight = cam.orthographicSize;
            list.background = cam.backgroundColor;
        }

        _world.Clear();
        _masks.Clear();
        int index = 0;
        Collect(engine.Scenes.kept, engine, ref index);
        Collect(engine.Scenes.active, engine, ref index);
        _world.Sort(_compare);
        var context = new DrawContext(engine, _masks);
        foreach (var (r, _, _, _) in _world) r.Emit(list, context);
        _world.Clear(); // hold no renderer of an unloaded scene until the next frame

        list.ScreenStart = list.Count;
        engine.Ui.EmitScreen(list);
        engine.Overlays.Emit(list);
        engine.Ads.EmitOverlays(list);
        _masks.Clear();
    }

    private void Collect(Scene scene, Engine engine, ref int index)
    {
        var layers = engine.SortingLayers;
        for (int i = scene.roots.Count - 1; i >= 0; i--) _walk.Push(scene.roots[i].transform);
        while (_walk.Count > 0)
        {
            var t = _walk.Pop();
            var o = t.sceneObject;
            if (!o.activeInHierarchy) continue;
            foreach (var c in o.components)
            {
                if (!c.isEnabledNow) continue;
                if (c is Renderer r) _world.Add((r, layers.IndexOf(r), r.sortingOrder, index++));
                else if (c is SpriteMask { sprite: not null } m) _masks.Add(m);
            }
            for (int i = t.children.Count - 1; i >= 0; i--) _walk.Push(t.children[i]);
        }
    }
}
