using System.Numerics;

namespace Town.Platform;

/// <summary>
/// A control the player presses: it takes the UI selection when pressed while interactable and
/// tints its <see cref="targetGraphic"/> (normal, pressed while the finger is over it, disabled).
/// The press is found by the event system through the raycast-target graphics of the control
/// and of its children. Tints fade in real time, so controls respond while the game is paused.
/// </summary>
public abstract class Selectable : Component
{
    /// <summary>The graphic tinted by state; the control's own graphic when left empty.</summary>
    public Graphic? targetGraphic;
    public bool interactable = true;
    public SelectionTransition transition = SelectionTransition.ColorTint;
    public TintColors colors = TintColors.standard;
    /// <summary>
    /// Once selected, the control keeps the selection when a later press lands on nothing or on
    /// no interactable control; only a press on another control or <see cref="UiSystem.SetSelected"/>
    /// takes it. Scene code that skips presses while something is selected then skips them all.
    /// </summary>
    public bool keepsSelection;

    /// <summary>Pressed by a finger that is still over it (set by the event system each frame).</summary>
    internal bool pressedOver;

    /// <summary>Interactable, enabled and on an active object, with no canvas group above forbidding it.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            var g = t.sceneObject.GetComponent<CanvasGroup>();
            if (g == null || !g.enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    protected internal override void OnCreated() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnabled()
    {
        engine.Ui.Register(this);
        UpdateTint(0f, instant: true);
    }

    protected internal override void OnDisabled()
    {
        pressedOver = false;
        engine.Ui.Unregister(this);
    }

    /// <summary>Moves the target graphic's tint towards the colour of the current state.</summary>
    internal void UpdateTint(float realDelta, bool instant = false)
    {
        // Resolved late too: a control added at run time may get its graphic after itself.
        var g = targetGraphic ??= GetComponent<Graphic>();
        if (transition != SelectionTransition.ColorTint || g == null || g.IsDestroyed) return;
        var want = !IsInteractable() ? colors.disabledColor : pressedOver ? colors.pressedColor : colors.normalColor;
        if (instant || colors.fadeDuration <= 0f) { g.tint = want; return; }
        float step = realDelta / colors.fadeDuration;
        var c = g.tint;
        g.tint = new Color(Toward(c.r, want.r, step), Toward(c.g, want.g, step), Toward(c.b, want.b, step), Toward(c.a, want.a, step));
    }

    private static float Toward(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;

    /// <summary>A finger pressed the control while it was interactable; <paramref name="hit"/> is the graphic under it.</summary>
    internal virtual void PointerDown(UiSystem ui, Vector2 screenPoint, Graphic hit) { }

    /// <summary>The pressing finger moved.</summary>
    internal virtual void Drag(UiSystem ui, Vector2 screenPoint) { }

    /// <summary>The pressing finger lifted, over the control or not (never called for a cancelled touch).</summary>
    internal virtual void PointerUp(bool overSelf) { }
}
