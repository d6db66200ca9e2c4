using System.Numerics;

namespace Town.Platform;

/// <summary>
/// The layout of a UI element inside its parent's rectangle, in reference pixels of its canvas.
/// <para>
/// The anchors (<see cref="anchorMin"/>, <see cref="anchorMax"/>, 0..1 of the parent's rectangle)
/// mark a point or a span of the parent; the element's size is that span plus
/// <see cref="sizeDelta"/> (with both anchors equal, simply <see cref="sizeDelta"/>). The
/// <see cref="pivot"/> (0..1 of the element) is the element's own origin: it is where the
/// transform sits, and rotation and scale turn about it. <see cref="anchoredPosition"/> is the
/// pivot's offset from the anchor point.
/// </para>
/// <para>
/// The transform stays the truth of placement: its local position is the pivot in the parent's
/// space (origin at the parent's pivot), so tweens of local position, scale and rotation move UI
/// like anything else, and world positions of UI objects are real. When the parent's rectangle
/// changes (a resized window, a new anchor), layout moves the local position so that the
/// anchored position is kept. Until the first layout (the element being authored), the local
/// position is read as the anchored position; a copy of a template keeps the template's anchored
/// position under its new parent.
/// </para>
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    // Where the anchored position was measured from at the last layout, in the parent's space.
    private Vector2 _anchorRef;
    private Transform? _laidOutUnder;
    private bool _laidOut;

    /// <summary>The element's layout, added to the object if it has none yet.</summary>
    public static UiRect Of(SceneObject obj) => obj.GetComponent<UiRect>() ?? obj.AddComponent<UiRect>();

    public Vector2 anchorMin { get => _anchorMin; set { _anchorMin = value; Relayout(); } }
    public Vector2 anchorMax { get => _anchorMax; set { _anchorMax = value; Relayout(); } }
    public Vector2 pivot { get => _pivot; set { _pivot = value; Relayout(); } }
    public Vector2 sizeDelta { get => _sizeDelta; set { _sizeDelta = value; Relayout(); } }

    /// <summary>The pivot's offset from the anchor point, in reference pixels.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            EnsureLaidOut();
            var p = transform.localPosition;
            return new Vector2(p.X - _anchorRef.X, p.Y - _anchorRef.Y);
        }
        set
        {
            EnsureLaidOut();
            var p = transform.localPosition;
            transform.localPosition = new Vector3(value.X + _anchorRef.X, value.Y + _anchorRef.Y, p.Z);
        }
    }

    /// <summary>The element's rectangle in its own space (origin at the pivot), in reference pixels.</summary>
    public UiBox rect => BoxOf(transform);

    public Vector2 size => rect.size;

    /// <summary>Anchors both at one point of the parent, with a size and the pivot's offset from that point.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        _anchorMin = _anchorMax = anchor;
        _pivot = pivot ?? _pivot;
        _sizeDelta = size;
        Relayout();
        anchoredPosition = position;
    }

    /// <summary>Fills the parent's rectangle, less the given margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        Relayout();
        anchoredPosition = new Vector2(
            left * (1f - _pivot.X) - right * _pivot.X,
            bottom * (1f - _pivot.Y) - top * _pivot.Y);
    }

    // ---- layout ------------------------------------------------------------------------------

    /// <summary>
    /// The rectangle of the element on <paramref name="t"/> in its own space: a root screen canvas
    /// covers the screen; an element with a layout follows its parent; anything else is a point.
    /// </summary>
    internal static UiBox BoxOf(Transform t)
    {
        var o = t.sceneObject;
        var canvas = o.GetComponent<Canvas>();
        if (canvas != null && canvas.isRootCanvas && canvas.renderMode == CanvasRenderMode.ScreenSpace)
            return canvas.screenBox;
        var ui = o.GetComponent<UiRect>();
        if (ui == null) return default;
        return ui.BoxIn(ParentBoxOf(t), out _);
    }

    internal static UiBox ParentBoxOf(Transform t) => t.parent == null ? default : BoxOf(t.parent);

    /// <summary>The element's rectangle inside a parent rectangle, and its anchor point there.</summary>
    internal UiBox BoxIn(in UiBox parent, out Vector2 anchorRef)
    {
        var span0 = parent.min + parent.size * _anchorMin;
        var span1 = parent.min + parent.size * _anchorMax;
        var s = span1 - span0 + _sizeDelta;
        anchorRef = span0 + (span1 - span0) * _pivot;
        return new UiBox(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
    }

    /// <summary>
    /// Lays the element out in <paramref name="parent"/>: keeps its anchored position when the
    /// parent's rectangle moved its anchor point; under a new parent keeps the local position.
    /// Returns the element's rectangle.
    /// </summary>
    internal UiBox Layout(in UiBox parent)
    {
        var box = BoxIn(parent, out var r);
        var under = transform.parent;
        if (!_laidOut || under == _laidOutUnder)
        {
            var shift = _laidOut ? r - _anchorRef : r;
            if (shift != Vector2.Zero)
            {
                var p = transform.localPosition;
                transform.localPosition = new Vector3(p.X + shift.X, p.Y + shift.Y, p.Z);
            }
        }
        _anchorRef = r;
        _laidOutUnder = under;
        _laidOut = true;
        return box;
    }

    private bool placedByCanvas
    {
        get
        {
            var canvas = sceneObject.GetComponent<Canvas>();
            return canvas != null && canvas.isRootCanvas && canvas.renderMode == CanvasRenderMode.ScreenSpace;
        }
    }

    private void EnsureLaidOut()
    {
        if (owner == null || placedByCanvas) return;
        if (!_laidOut || transform.parent != _laidOutUnder) Layout(ParentBoxOf(transform));
    }

    /// <summary>Lays out this element and everything under it (after a change of its own layout).</summary>
    internal void Relayout()
    {
        if (owner == null) return;
        var box = placedByCanvas ? BoxOf(transform) : Layout(ParentBoxOf(transform));
        LayoutChildren(transform, box);
    }

    internal static void LayoutChildren(Transform t, in UiBox box)
    {
        foreach (var child in t.children)
        {
            var ui = child.sceneObject.GetComponent<UiRect>();
            if (ui == null) { LayoutChildren(child, default); continue; }
            if (ui.placedByCanvas) continue; // a root of its own
            var childBox = ui.Layout(box);
            LayoutChildren(child, childBox);
        }
    }

    protected internal override void OnEnabled() => Relayout();

    protected internal override void OnCopied(Component original)
    {
        // The copy is anchored like the template: its first layout reads the template's anchored
        // position, whatever parent the copy was given. A copy outside any UI parent keeps the
        // placement the copier chose.
        var from = (UiRect)original;
        _laidOut = false;
        _laidOutUnder = null;
        if (transform.parent?.sceneObject.GetComponent<UiRect>() == null) return;
        var ap = from.anchoredPosition;
        var p = transform.localPosition;
        transform.localPosition = new Vector3(ap.X, ap.Y, p.Z);
    }
}
