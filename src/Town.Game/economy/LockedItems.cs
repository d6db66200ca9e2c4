using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Economy;

/// <summary>
/// How a guarded item looks and reacts while locked and once open: its tint, whether it can be
/// dragged, its colliders, its animator, its button, its locker. One place for the lock table at
/// scene start, for a payment and for an unlock without payment, so a paid item is exactly what
/// the same item is after a restart.
/// </summary>
public static class LockedItems
{
    /// <summary>The seesaw of the garden: its plank's first two children are the seats.</summary>
    public const string Seesaw = "seesaw";
    /// <summary>The kitchen's egg machine: its panel's first child is the button, its second child the funnel.</summary>
    public const string EggMachine = "EggMachine";

    /// <summary>Open: each sprite in the colour it was made with (white on plain art).</summary>
    public static readonly Color Unlocked = Color.white;
    /// <summary>A locked character: half grey, a little see-through.</summary>
    public static readonly Color LockedCharacter = new(0.5f, 0.5f, 0.5f, 0.8f);
    /// <summary>Any other locked item, and its button.</summary>
    public static readonly Color LockedItem = new(200f / 255f, 200f / 255f, 200f / 255f, 1f);
    /// <summary>A navigation button behind a lock.</summary>
    public static readonly Color GatedButton = new(200f / 255f, 200f / 255f, 200f / 255f, 128f / 255f);

    /// <summary>
    /// Opens the item for good: every sprite of it back in its own colour, the named parts of the seesaw and the
    /// egg machine on, and every rule that matches its kind (points' items draggable, its collider
    /// on, a character draggable and animated, its drag permission, its button, its locker). The
    /// drag permission it opens with is also the one it goes back to when it is sent home.
    /// </summary>
    public static void Open(SceneObject item)
    {
        Tint(item, Unlocked, includeInactive: true);
        SwitchNamedParts(item, on: true);
        var area = item.GetComponent<PlacingObjectData>();
        if (area != null) SetPointItemsDraggable(area, true);
        var collider = item.GetComponent<Collider>();
        if (collider != null) collider.enabled = true;
        var interactable = item.GetComponent<Interactable>();
        if (interactable is { isCharacter: true }) SetCharacter(interactable, locked: false);
        if (interactable != null)
        {
            interactable.isAllowToDrag = true;
            interactable.InitialzeDrag();
        }
        var button = item.GetComponent<Button>();
        if (button != null) SetButton(button, LockedItems.Unlocked, true);
        var locker = item.GetComponent<ILocker>();
        if (locker != null) locker.enabled = true;
    }

    /// <summary>
    /// Puts the locked look back after a purchase that was refused: the item greyed, then the first
    /// rule that matches its kind switched off.
    /// </summary>
    public static void Close(SceneObject item)
    {
        Tint(item, LockedItem, includeInactive: true);
        var interactable = item.GetComponent<Interactable>();
        if (interactable is { isCharacter: true })
        {
            SetCharacter(interactable, locked: true);
            return;
        }
        var area = item.GetComponent<PlacingObjectData>();
        if (area != null)
        {
            SetPointItemsDraggable(area, false);
            return;
        }
        var collider = item.GetComponent<Collider>();
        if (collider != null)
        {
            collider.enabled = false;
            return;
        }
        var button = item.GetComponent<Button>();
        if (button != null)
        {
            SetButton(button, LockedItem, false);
            return;
        }
        var locker = item.GetComponent<ILocker>();
        if (locker != null)
        {
            locker.enabled = false;
            return;
        }
        if (interactable != null) interactable.isAllowToDrag = false;
    }

    /// <summary>
    /// A character still locked at scene start: greyed (its skin and hair tints darkened, not lost),
    /// not draggable and deaf to presses, not animated, and kept so when sent home.
    /// </summary>
    public static void LockCharacter(Interactable character) => SetCharacter(character, locked: true);

    /// <summary>Whether the item is a character (its first <see cref="Interactable"/> says so).</summary>
    public static bool IsCharacter(SceneObject item) => item.GetComponent<Interactable>() is { isCharacter: true };

    /// <summary>Colours every sprite of the item's hierarchy: white gives each sprite its own colour back, a grey darkens it.</summary>
    public static void Tint(SceneObject item, Color color, bool includeInactive) => LockTint.Apply(item, color, includeInactive);

    private static void SetCharacter(Interactable character, bool locked)
    {
        var o = character.sceneObject;
        var animator = o.GetComponent<Animator>();
        if (animator != null) animator.enabled = !locked;
        // The character bar lets everyone in it be dragged when it opens: a locked character takes no press at all.
        var collider = o.GetComponent<Collider>();
        if (collider != null) collider.enabled = !locked;
        foreach (var part in o.GetComponentsInChildren<Interactable>())
        {
            part.isAllowToDrag = !locked;
            part.InitialzeDrag();
        }
        Tint(o, locked ? LockedCharacter : Unlocked, includeInactive: false);
    }

    /// <summary>The seesaw's seats and the egg machine's button and funnel take presses and drops only while open.</summary>
    private static void SwitchNamedParts(SceneObject item, bool on)
    {
        var first = item.transform.ChildOrNone(0);
        switch (item.name)
        {
            case Seesaw:
                SetCollider(first?.ChildOrNone(0), on);
                SetCollider(first?.ChildOrNone(1), on);
                break;
            case EggMachine:
                SetCollider(first?.ChildOrNone(0), on);
                SetCollider(item.transform.ChildOrNone(1), on);
                break;
        }
    }

    private static void SetCollider(Transform? t, bool on)
    {
        var collider = t?.GetComponent<Collider>();
        if (collider != null) collider.enabled = on;
    }

    /// <summary>Each point of the area that holds exactly one thing lets that thing be dragged, or not.</summary>
    private static void SetPointItemsDraggable(PlacingObjectData area, bool allow)
    {
        foreach (var point in area.arrayOfPoints)
        {
            if (point == null || point.childCount != 1) continue;
            var item = point.GetChild(0).GetComponent<Interactable>();
            if (item == null) continue;
            item.isAllowToDrag = allow;
            item.InitialzeDrag();
        }
    }

    private static void SetButton(Button button, Color color, bool interactable)
    {
        var image = button.targetGraphic as Image ?? button.GetComponent<Image>();
        if (image != null) image.color = color;
        button.interactable = interactable;
    }
}
