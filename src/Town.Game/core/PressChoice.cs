using Town.Platform;

namespace Town.Game.Core;

/// <summary>
/// The item mover's choice for a press at one point (<see cref="ItemMover.ChoiceAt"/>): the
/// topmost selectable object there, and what the press does with it.
/// </summary>
public readonly struct PressChoice
{
    public PressChoice(SceneObject? target, PressAction action, ITapActivated? kind, Interactable? item)
    {
        this.target = target;
        this.action = action;
        this.kind = kind;
        this.item = item;
    }

    /// <summary>The topmost selectable object under the point, also when the press does nothing with it.</summary>
    public SceneObject? target { get; }
    public PressAction action { get; }
    /// <summary>The kind whose activity a tap starts; set only for <see cref="PressAction.Tap"/>.</summary>
    public ITapActivated? kind { get; }
    /// <summary>The item picked up; set only for <see cref="PressAction.PickUp"/>.</summary>
    public Interactable? item { get; }

    /// <summary>
    /// The object that reacts to the press: the item picked up, the object tapped unless its
    /// kind is switched off (a frozen locker is still tapped but ignores it), or one that answers
    /// the press itself (<see cref="IAnswersSelectedPress"/>); none otherwise.
    /// </summary>
    public SceneObject? reacting => action switch
    {
        PressAction.PickUp => target,
        PressAction.Tap when kind is not Component { isActiveAndEnabled: false } => target,
        PressAction.None when target != null && AnswersItself(target) => target,
        _ => null,
    };

    private static bool AnswersItself(SceneObject target)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IAnswersSelectedPress and Component { isActiveAndEnabled: true }) return true;
        return false;
    }
}
