namespace Town.Platform;

/// <summary>
/// Builds the frame's <see cref="DrawList"/> from the scene. Drawing only reads: nothing here
/// changes a transform, a flag or a timer.
/// </summary>
public sealed class DrawListBuilder
{
    private readonly List<(Renderer renderer, int layer, int order, int hierarchy)> _world = new();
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
        int index = 0;
        Collect(engine.Scenes.kept, engine, ref index);
        Collect(engine.Scenes.active, engine, ref index);
        _world.Sort(_compare);
        var context = new DrawContext(engine);
        foreach (var (r, _, _, _) in _world) r.Emit(list, context);

        list.ScreenStart = list.Count;
        engine.Ui.EmitScreen(list);
        engine.Overlays.Emit(list);
        engine.Ads.EmitOverlays(list);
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
                if (c is Renderer r && r.isEnabledNow)
                    _world.Add((r, layers.IndexOf(r.sortingLayerName), r.sortingOrder, index++));
            for (int i = t.children.Count - 1; i >= 0; i--) _walk.Push(t.children[i]);
        }
    }
}
