using System.Numerics;

namespace Town.Platform;

/// <summary>
/// The UI event system and the UI's part of drawing.
/// <para>
/// At frame step 1, right after input is read (<see cref="BeginFrame"/>), it lays out the active
/// canvases, places each root screen canvas on the main camera's view, and hit-tests every touch
/// against the raycast-target graphics of enabled canvases, topmost first: screen canvases
/// before world ones, a higher canvas order before a lower, and within a canvas later elements
/// (children, later siblings) before earlier ones. A press on an interactable control takes the
/// selection and presses the control; a press that lands on nothing or on no interactable
/// control clears the selection (unless the selected control <see cref="Selectable.keepsSelection"/>).
/// A press that ends over the control it began on clicks it, if it is still interactable;
/// a cancelled touch never clicks. Sliders follow their finger. Nothing here reads scaled time,
/// so the UI works while the game is paused (time scale 0); tints fade in real time.
/// </para>
/// <para>
/// Drawing (<see cref="EmitScreen"/>) adds the screen canvases after the world pass, by
/// (sorting layer, sorting order, creation), each element in hierarchy order, parents behind
/// children. World-space canvases draw in the world pass as renderers. Steady frames allocate
/// nothing.
/// </para>
/// </summary>
public sealed class UiSystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _screenRoots = new();
    private readonly List<Canvas> _worldRoots = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<HitTarget> _targets = new();
    private readonly List<Press> _presses = new();
    private readonly List<(int finger, bool over)> _over = new();
    private readonly Stack<WalkFrame> _walk = new();
    private readonly Comparison<Canvas> _canvasOrder;
    private SceneObject? _selected;
    private int _hoverFrame = -1;
    private bool _hoverOver;

    private struct HitTarget
    {
        public Graphic graphic;
        public Matrix3x2 toScreen;
        public UiBox box;
    }

    private struct Press
    {
        public int finger;
        public Selectable target;
        public bool over;
    }

    private struct WalkFrame
    {
        public Transform t;
        public UiBox parentBox;
        public float alpha;
        public bool blocks;
    }

    internal UiSystem(Engine engine)
    {
        _engine = engine;
        _canvasOrder = (a, b) =>
        {
            var layers = _engine.SortingLayers;
            int c = layers.IndexOf(a.sortingLayerName).CompareTo(layers.IndexOf(b.sortingLayerName));
            if (c != 0) return c;
            c = a.sortingOrder.CompareTo(b.sortingOrder);
            return c != 0 ? c : a.creationIndex.CompareTo(b.creationIndex);
        };
    }

    /// <summary>The object holding the UI selection: the control that took the last press, or none.</summary>
    public SceneObject? currentSelected => _selected is { IsDestroyed: false } s ? s : null;

    /// <summary>Gives the selection to an object (none clears it).</summary>
    public void SetSelected(SceneObject? obj) => _selected = obj;

    /// <summary>
    /// Whether the finger is over a raycast-target graphic of an enabled canvas this frame. For
    /// finger 0 without a touch this frame, the pointer (the mouse on the desktop) is tested.
    /// </summary>
    public bool IsPointerOverUi(int fingerId)
    {
        foreach (var (finger, over) in _over)
            if (finger == fingerId) return over;
        return fingerId == 0 && IsPointerOverUi();
    }

    /// <summary>Whether the pointer (the mouse, which is the first touch) is over the UI.</summary>
    public bool IsPointerOverUi()
    {
        int frame = _engine.Clock.frameCount;
        if (_hoverFrame != frame)
        {
            var m = _engine.Input.mousePosition;
            _hoverOver = Topmost(new Vector2(m.X, m.Y)) != null;
            _hoverFrame = frame;
        }
        return _hoverOver;
    }

    /// <summary>The topmost raycast-target graphic at a screen point, as hit-tested this frame.</summary>
    public Graphic? GraphicAt(Vector2 screenPoint) => Topmost(screenPoint);

    /// <summary>A screen point in the element's own space (origin at its pivot, reference pixels).</summary>
    public bool TryScreenToLocal(UiRect rect, Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        if (!ToScreen(rect, out var m) || !Matrix3x2.Invert(m, out var inverse)) return false;
        local = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    /// <summary>A point of the element's own space on the screen, in pixels.</summary>
    public bool TryLocalToScreen(UiRect rect, Vector2 local, out Vector2 screenPoint)
    {
        screenPoint = default;
        if (!ToScreen(rect, out var m)) return false;
        screenPoint = Vector2.Transform(local, m);
        return true;
    }

    // ---- registration ------------------------------------------------------------------------

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(Selectable selectable)
    {
        if (!_selectables.Contains(selectable)) _selectables.Add(selectable);
    }

    internal void Unregister(Selectable selectable)
    {
        _selectables.Remove(selectable);
        for (int i = _presses.Count - 1; i >= 0; i--)
            if (_presses[i].target == selectable) _presses.RemoveAt(i);
    }

    // ---- frame step 1 ------------------------------------------------------------------------

    internal void BeginFrame()
    {
        SortRoots();
        foreach (var c in _screenRoots) PlaceOnScreen(c);

        _targets.Clear();
        bool camera = WorldToScreen(out var worldToScreen);
        foreach (var c in _worldRoots) Walk(c, emit: false, worldToScreen, screen: false, null, collect: camera);
        foreach (var c in _screenRoots)
            if (ScreenOut(c.rootCanvas, out var m)) Walk(c, emit: false, m, screen: true, null, collect: true);

        if (_selected is { IsDestroyed: true }) _selected = null; // hold nothing of an unloaded scene
        HandleTouches();
        UpdateTints();
    }

    private void HandleTouches()
    {
        var input = _engine.Input;
        _over.Clear();
        for (int i = 0; i < input.touchCount; i++)
        {
            var touch = input.GetTouch(i);
            var hit = Topmost(touch.position);
            _over.Add((touch.fingerId, hit != null));
            int p = FindPress(touch.fingerId);
            switch (touch.phase)
            {
                case TouchPhase.Began:
                    if (p >= 0) _presses.RemoveAt(p);
                    BeginPress(touch, hit);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (p < 0) break;
                    var press = _presses[p];
                    if (!Alive(press.target)) { _presses.RemoveAt(p); break; }
                    press.over = SelectableOf(hit) == press.target;
                    _presses[p] = press;
                    if (touch.phase == TouchPhase.Moved) press.target.Drag(this, touch.position);
                    break;
                case TouchPhase.Ended:
                    if (p < 0) break;
                    var ended = _presses[p];
                    _presses.RemoveAt(p);
                    if (Alive(ended.target)) ended.target.PointerUp(SelectableOf(hit) == ended.target);
                    break;
                case TouchPhase.Cancelled:
                    if (p >= 0) _presses.RemoveAt(p);
                    break;
            }
        }
        // A press whose finger no longer reports (the input switched sources) ends without a click.
        for (int i = _presses.Count - 1; i >= 0; i--)
            if (!HasTouch(input, _presses[i].finger)) _presses.RemoveAt(i);
    }

    private void BeginPress(in Touch touch, Graphic? hit)
    {
        var control = SelectableOf(hit);
        bool takes = control != null && control.IsInteractable();
        if (takes) _selected = control!.sceneObject;
        else if (currentSelected?.GetComponent<Selectable>() is not { keepsSelection: true }) _selected = null;
        if (!takes) return;
        _presses.Add(new Press { finger = touch.fingerId, target = control!, over = true });
        control!.PointerDown(this, touch.position, hit!);
    }

    private void UpdateTints()
    {
        float dt = _engine.Clock.unscaledDeltaTime;
        foreach (var s in _selectables) s.pressedOver = false;
        foreach (var p in _presses)
            if (p.over && Alive(p.target)) p.target.pressedOver = true;
        for (int i = 0; i < _selectables.Count; i++) _selectables[i].UpdateTint(dt);
    }

    private int FindPress(int finger)
    {
        for (int i = 0; i < _presses.Count; i++)
            if (_presses[i].finger == finger) return i;
        return -1;
    }

    private static bool HasTouch(InputState input, int finger)
    {
        for (int i = 0; i < input.touchCount; i++)
            if (input.GetTouch(i).fingerId == finger) return true;
        return false;
    }

    private static bool Alive(Selectable s) => !s.IsDestroyed && s.isEnabledNow;

    /// <summary>The control a press on <paramref name="hit"/> goes to: the nearest enabled one on it or above it.</summary>
    private static Selectable? SelectableOf(Graphic? hit)
    {
        if (hit == null) return null;
        for (var t = hit.transform; t != null; t = t.parent)
            foreach (var c in t.sceneObject.components)
                if (c is Selectable s && s.isEnabledNow && !s.isDestroyed) return s;
        return null;
    }

    private Graphic? Topmost(Vector2 screenPoint)
    {
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            var t = _targets[i];
            if (t.graphic.IsDestroyed || !t.graphic.isEnabledNow) continue;
            if (!Matrix3x2.Invert(t.toScreen, out var inverse)) continue; // scaled to nothing
            if (t.box.Contains(Vector2.Transform(screenPoint, inverse))) return t.graphic;
        }
        return null;
    }

    // ---- placement ---------------------------------------------------------------------------

    /// <summary>
    /// Puts a root screen canvas on the main camera's view: one reference pixel is as much world
    /// as <see cref="Canvas.scaleFactor"/> screen pixels show. Without a camera, world units are
    /// screen pixels.
    /// </summary>
    internal void PlaceOnScreen(Canvas c)
    {
        if (c.renderMode != CanvasRenderMode.ScreenSpace || !c.isRootCanvas) return;
        var screen = _engine.Screen;
        float sf = c.scaleFactor;
        var cam = _engine.MainCamera;
        Vector3 pos;
        float s;
        if (cam != null)
        {
            var cp = cam.transform.position;
            pos = new Vector3(cp.X, cp.Y, cp.Z + c.planeDistance);
            s = cam.orthographicSize * 2f / screen.height * sf;
        }
        else
        {
            pos = new Vector3(screen.width * 0.5f, screen.height * 0.5f, 0f);
            s = sf;
        }
        var t = c.transform;
        if (Vector3.DistanceSquared(t.position, pos) > 1e-12f) t.position = pos;
        var ps = t.parent?.lossyScale ?? Vector3.One;
        var ls = new Vector3(SafeDiv(s, ps.X), SafeDiv(s, ps.Y), 1f);
        if (Vector3.DistanceSquared(t.localScale, ls) > 1e-16f) t.localScale = ls;
        if (t.rotation != Quaternion.Identity) t.rotation = Quaternion.Identity;
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    // ---- drawing -----------------------------------------------------------------------------

    /// <summary>Adds the screen-space canvases' items, by canvas order.</summary>
    internal void EmitScreen(DrawList list)
    {
        SortRoots();
        foreach (var c in _screenRoots)
            if (ScreenOut(c.rootCanvas, out var m)) Walk(c, emit: true, m, screen: true, list, collect: false);
    }

    /// <summary>Adds a world-space canvas's items to the world pass.</summary>
    internal void EmitWorld(Canvas c, DrawList list) =>
        Walk(c, emit: true, Matrix3x2.Identity, screen: false, list, collect: false);

    // ---- the walk ----------------------------------------------------------------------------

    private void SortRoots()
    {
        _screenRoots.Clear();
        _worldRoots.Clear();
        foreach (var c in _canvases)
        {
            if (c.IsDestroyed || !c.isEnabledNow || !c.isDrawingRoot) continue;
            (c.effectiveMode == CanvasRenderMode.ScreenSpace ? _screenRoots : _worldRoots).Add(c);
        }
        _screenRoots.Sort(_canvasOrder);
        _worldRoots.Sort(_canvasOrder);
    }

    /// <summary>
    /// Walks a canvas's hierarchy in drawing order, parents first and children in child order,
    /// skipping inactive objects, disabled nested canvases and nested canvases that draw on their
    /// own. Without <paramref name="emit"/> it lays elements out and, with
    /// <paramref name="collect"/>, gathers raycast targets; with it, it adds draw items and changes
    /// nothing. <paramref name="toOut"/> maps world units to the output space.
    /// </summary>
    private void Walk(Canvas root, bool emit, in Matrix3x2 toOut, bool screen, DrawList? list, bool collect)
    {
        var rootT = root.transform;
        GroupsAbove(rootT, out float alpha0, out bool blocks0);
        bool screenRoot = root.isRootCanvas && root.renderMode == CanvasRenderMode.ScreenSpace;
        _walk.Clear();
        _walk.Push(new WalkFrame { t = rootT, parentBox = UiRect.ParentBoxOf(rootT), alpha = alpha0, blocks = blocks0 });
        while (_walk.Count > 0)
        {
            var f = _walk.Pop();
            var t = f.t;
            var o = t.sceneObject;
            if (!o.activeInHierarchy) continue;
            bool isRoot = t == rootT;
            UiRect? ui = null;
            Canvas? canvas = null;
            float alpha = f.alpha;
            bool blocks = f.blocks;
            foreach (var c in o.components)
            {
                if (c.isDestroyed) continue;
                switch (c)
                {
                    case UiRect r: ui ??= r; break;
                    case Canvas cv: canvas ??= cv; break;
                    case CanvasGroup g when g.isEnabledNow:
                        alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                        blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
                        break;
                }
            }
            if (!isRoot && canvas != null && (canvas.overrideSorting || !canvas.isEnabledNow)) continue;

            UiBox box;
            if (isRoot && screenRoot) box = root.screenBox;
            else if (ui == null) box = default;
            else box = emit ? ui.BoxIn(f.parentBox, out _) : ui.Layout(f.parentBox);

            if (emit || (collect && blocks))
            {
                bool haveMatrix = false;
                Matrix3x2 m = default;
                foreach (var c in o.components)
                {
                    if (c is not Graphic g || !g.isEnabledNow || g.isDestroyed) continue;
                    if (!emit && !g.raycastTarget) continue;
                    if (!haveMatrix) { m = To2D(t.localToWorldMatrix) * toOut; haveMatrix = true; }
                    if (emit) g.Emit(list!, m, box, alpha, screen);
                    else _targets.Add(new HitTarget { graphic = g, toScreen = m, box = box });
                }
            }
            for (int i = t.children.Count - 1; i >= 0; i--)
                _walk.Push(new WalkFrame { t = t.children[i], parentBox = box, alpha = alpha, blocks = blocks });
        }
    }

    private static void GroupsAbove(Transform t, out float alpha, out bool blocks)
    {
        alpha = 1f;
        blocks = true;
        for (var p = t.parent; p != null; p = p.parent)
        {
            var g = p.sceneObject.GetComponent<CanvasGroup>();
            if (g == null || !g.isEnabledNow) continue;
            alpha *= g.alpha;
            blocks &= g.blocksRaycasts;
            if (g.ignoreParentGroups) break;
        }
    }

    /// <summary>World units of a root screen canvas to screen pixels.</summary>
    private bool ScreenOut(Canvas root, out Matrix3x2 toOut)
    {
        toOut = default;
        if (!Matrix3x2.Invert(To2D(root.transform.localToWorldMatrix), out var worldToCanvas)) return false;
        var screen = _engine.Screen;
        toOut = worldToCanvas * Matrix3x2.CreateScale(root.scaleFactor)
            * Matrix3x2.CreateTranslation(screen.width * 0.5f, screen.height * 0.5f);
        return true;
    }

    /// <summary>World units to screen pixels through the main camera.</summary>
    private bool WorldToScreen(out Matrix3x2 m)
    {
        m = default;
        var cam = _engine.MainCamera;
        if (cam == null || cam.orthographicSize <= 0f) return false;
        var screen = _engine.Screen;
        var p = cam.transform.position;
        float ppu = screen.height / (cam.orthographicSize * 2f);
        m = Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateScale(ppu)
            * Matrix3x2.CreateTranslation(screen.width * 0.5f, screen.height * 0.5f);
        return true;
    }

    /// <summary>An element's own space to screen pixels.</summary>
    private bool ToScreen(UiRect rect, out Matrix3x2 m)
    {
        m = default;
        var canvas = rect.GetComponentInParent<Canvas>(includeInactive: true);
        if (canvas == null) return false;
        var root = canvas.rootCanvas;
        Matrix3x2 toOut;
        if (root.renderMode == CanvasRenderMode.ScreenSpace ? !ScreenOut(root, out toOut) : !WorldToScreen(out toOut))
            return false;
        m = To2D(rect.transform.localToWorldMatrix) * toOut;
        return true;
    }

    private static Matrix3x2 To2D(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}
