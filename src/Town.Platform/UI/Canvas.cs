using System.Numerics;

namespace Town.Platform;

/// <summary>
/// The root of a UI hierarchy. Its children are laid out by their <see cref="UiRect"/>s and drawn
/// in hierarchy order, parents behind children.
/// <para>
/// Screen space: the canvas covers the screen with a rectangle of <see cref="referenceResolution"/>
/// (1920×1080) reference pixels, centre origin and y up, scaled to the screen by
/// <see cref="scaleFactor"/>. By default the scale follows the screen's height alone
/// (<see cref="matchWidthOrHeight"/> = 1), so the layout keeps its vertical proportions and a
/// wider screen shows a wider canvas: anchors at the left and right edges follow the edges.
/// Screen canvases draw after the world, ordered by (sorting layer, <see cref="Renderer.sortingOrder"/>,
/// creation). The event system also places the canvas object in the world each frame on the main
/// camera's view (one reference pixel = <see cref="scaleFactor"/> screen pixels of world), so world
/// positions of UI objects are the world points under them.
/// </para>
/// <para>
/// World space: the canvas is a renderer of the world pass with its own sorting layer and order.
/// Its rectangle is its <see cref="UiRect"/>'s size in canvas pixels, and the canvas object's
/// transform maps those pixels to world units: a scale of 0.01 makes 100 canvas pixels one world
/// unit, matching the art's 100 pixels per unit.
/// </para>
/// <para>
/// A canvas inside another follows its root's mode and is part of its parent's drawing, unless
/// <see cref="overrideSorting"/> is set: then it draws on its own at its own layer and order.
/// Disabling a canvas hides and deafens everything it draws.
/// </para>
/// </summary>
public sealed class Canvas : Renderer
{
    public CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpace;
    /// <summary>A nested canvas draws on its own, at its own sorting layer and order.</summary>
    public bool overrideSorting;
    public Vector2 referenceResolution = new(1920f, 1080f);
    /// <summary>0 scales by the screen's width, 1 by its height; between, a blend of the two (in log space).</summary>
    public float matchWidthOrHeight = 1f;
    /// <summary>Distance in front of the camera at which a screen canvas is placed in the world.</summary>
    public float planeDistance = 10f;

    public UiRect rectTransform => UiRect.Of(sceneObject);

    /// <summary>No canvas above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.sceneObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>The topmost canvas of this hierarchy (this one if it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.sceneObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>The mode this canvas draws in: its root's.</summary>
    public CanvasRenderMode effectiveMode => rootCanvas.renderMode;

    /// <summary>Draws its own hierarchy (a root, or a nested canvas with its own sorting).</summary>
    public bool isDrawingRoot => overrideSorting || isRootCanvas;

    /// <summary>Screen pixels per reference pixel for a screen canvas; 1 in world space.</summary>
    public float scaleFactor
    {
        get
        {
            var root = rootCanvas;
            if (root.renderMode != CanvasRenderMode.ScreenSpace) return 1f;
            var screen = engine.Screen;
            float w = MathF.Log2(screen.width / MathF.Max(1f, root.referenceResolution.X));
            float h = MathF.Log2(screen.height / MathF.Max(1f, root.referenceResolution.Y));
            float m = Math.Clamp(root.matchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, w + (h - w) * m);
        }
    }

    /// <summary>The rectangle of a root screen canvas: the screen in reference pixels, centred.</summary>
    internal UiBox screenBox
    {
        get
        {
            var screen = engine.Screen;
            float s = scaleFactor;
            float w = screen.width / s, h = screen.height / s;
            return new UiBox(-w * 0.5f, -h * 0.5f, w, h);
        }
    }

    public override Bounds bounds
    {
        get
        {
            var box = UiRect.BoxOf(transform);
            var m = transform.localToWorldMatrix;
            var a = Vector3.Transform(new Vector3(box.xMin, box.yMin, 0), m);
            var b = Vector3.Transform(new Vector3(box.xMax, box.yMin, 0), m);
            var c = Vector3.Transform(new Vector3(box.xMin, box.yMax, 0), m);
            var d = Vector3.Transform(new Vector3(box.xMax, box.yMax, 0), m);
            var lo = Vector3.Min(Vector3.Min(a, b), Vector3.Min(c, d));
            var hi = Vector3.Max(Vector3.Max(a, b), Vector3.Max(c, d));
            lo.Z = hi.Z = transform.position.Z;
            return Bounds.FromMinMax(lo, hi);
        }
    }

    protected internal override void OnCreated() => _ = rectTransform;

    protected internal override void OnEnabled()
    {
        engine.Ui.Register(this);
        engine.Ui.PlaceOnScreen(this);
    }

    protected internal override void OnDisabled() => engine.Ui.Unregister(this);

    internal override void Emit(DrawList list, in DrawContext context)
    {
        if (!isDrawingRoot || effectiveMode != CanvasRenderMode.WorldSpace) return;
        context.engine.Ui.EmitWorld(this, list);
    }
}
