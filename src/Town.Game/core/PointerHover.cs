using Town.Platform;

namespace Town.Game.Core;

/// <summary>
/// What the pointer rests on, worked out once a frame by the host before it draws. Over the
/// scene it is the item mover's own choice for a press at the pointer (<see cref="ItemMover.WouldPress"/>
/// behind the dispatcher's filter, <see cref="MainScript.WouldPassPress"/>), so the object shown
/// is the object a press would tap or pick up: none over the background, over a frozen item,
/// under the UI, while a press is down or while the mover keeps presses out. It also chooses the
/// hand the host draws for the pointer, in every scene.
/// <para>
/// It only reads: the scene, its sorting orders, the camera and the stored settings stay as they
/// would be without it, and a press does exactly what it would have done. Allocates nothing.
/// </para>
/// </summary>
public sealed class PointerHover
{
    /// <summary>The stored setting that, at 1, switches the outline of <see cref="outlined"/> off (never written: on).</summary>
    public const string OutlineOffKey = "HoverOutlineOff";

    // How the hand looks for the rest of a press, decided when it began.
    private HandCursor _pressHand = HandCursor.Grab;

    /// <summary>The object a press at the pointer would tap or pick up; none otherwise.</summary>
    public SceneObject? target { get; private set; }

    /// <summary>The object to draw with the hover outline: <see cref="target"/>, unless the player switched the outline off.</summary>
    public SceneObject? outlined { get; private set; }

    public HandCursor hand { get; private set; } = HandCursor.Open;

    /// <summary>Whether the hover outline is shown (the settings menu's switch).</summary>
    public static bool IsOutlineOn(StoredSettings settings) => settings.GetInt(OutlineOffKey) == 0;

    public static void SetOutline(StoredSettings settings, bool on) => settings.SetInt(OutlineOffKey, on ? 0 : 1);

    /// <summary>
    /// Works out this frame's hover and hand from the frame's input, after the engine's steps.
    /// <paramref name="pointerInside"/> is false while the pointer is off the window: nothing is hovered then.
    /// </summary>
    public void Update(Engine engine, bool pointerInside = true)
    {
        target = null;
        outlined = null;
        var input = engine.Input;
        var mover = Live(ItemMover.instance, engine);

        if (input.GetMouseButtonDown(0)) _pressHand = PressHand(engine, mover);
        // Held, or let go and not yet released (presses are kept out until then): still in hand.
        if (mover != null && (mover.stop || ItemMover.selectedItem is { IsDestroyed: false }))
        {
            hand = HandCursor.Grab;
            return;
        }
        if (input.GetMouseButton(0))
        {
            hand = _pressHand;
            return;
        }
        if (!pointerInside)
        {
            hand = HandCursor.Open;
            return;
        }

        var pointer = input.mousePosition;
        if (engine.Ui.IsPointerOverUi())
        {
            hand = ControlUnder(engine, pointer) ? HandCursor.Point : HandCursor.Open;
            return;
        }
        var main = Live(MainScript.instance, engine);
        if (mover != null && mover.isActiveAndEnabled && main != null && main.WouldPassPress())
            target = mover.WouldPress(pointer).reacting;
        hand = target != null ? HandCursor.Point : HandCursor.Open;
        if (target != null && IsOutlineOn(engine.Settings)) outlined = target;
    }

    /// <summary>
    /// The hand for a press that began this frame: pointing on a UI control or on something that
    /// answers it; closed when it took an item or the scene (a pan); open on the UI's bare parts
    /// and in scenes without a mover, where a press moves nothing.
    /// </summary>
    private static HandCursor PressHand(Engine engine, ItemMover? mover)
    {
        if (engine.Ui.IsPointerOverUi(InputState.PointerFinger))
            return ControlUnder(engine, engine.Input.mousePosition) ? HandCursor.Point : HandCursor.Open;
        var main = Live(MainScript.instance, engine);
        if (mover == null || main == null || !main.WouldPassPress()) return HandCursor.Open;
        return mover.press.action != PressAction.PickUp && mover.press.reacting != null ? HandCursor.Point : HandCursor.Grab;
    }

    /// <summary>Whether the UI element at the point belongs to a control that takes presses now.</summary>
    private static bool ControlUnder(Engine engine, System.Numerics.Vector3 pointer)
    {
        var graphic = engine.Ui.GraphicAt(new System.Numerics.Vector2(pointer.X, pointer.Y));
        for (var t = graphic?.transform; t != null; t = t.parent)
        {
            var components = t.sceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Selectable { isActiveAndEnabled: true } control) return control.IsInteractable();
        }
        return false;
    }

    // The class-wide singletons of the scene this engine runs, if they are alive.
    private static T? Live<T>(T? behaviour, Engine engine) where T : Behaviour =>
        behaviour is { IsDestroyed: false } b && ReferenceEquals(b.engine, engine) ? b : null;
}
