using Town.Platform;

namespace Town.Game.Core;

/// <summary>
/// The tap-activated kinds in the two orders the item mover tests them: at a press, the first
/// kind the pressed object carries has its activity started; at the end of a remembered press,
/// the first kind it carries in the release order has its activity stopped. The orders are the
/// game's data; a kind takes part once its class (named as here, implementing
/// <see cref="ITapActivated"/>) exists or is registered with <see cref="GameKinds"/>.
/// </summary>
public static class TapActivatedKinds
{
    /// <summary>A kind tested at a press; remembered kinds are stopped when the press ends.</summary>
    public readonly record struct PressKind(string name, bool remembered);

    public static readonly IReadOnlyList<PressKind> pressOrder = new PressKind[]
    {
        new("StateChangerObject", true),
        new("SwitcherObject", true),
        new("LockerObject", true),
        new("GoToNewSceneScript", false),
        new("LockScript", false),
        new("ClosetTapScript", false),
        new("DoorBell", true),
        new("LiftButtonTapScript", false),
        new("DispenserScript", true),
        new("SingleAnimationScript", true),
        new("DoorScript", true),
        new("ClockScript", true),
        new("CurtainTapScript", true),
        new("ShuterTap", true),
        new("LoopAnimationBtn", true),
        new("CurtainButtonTapScript", true),
        new("SingleCurtainButtonTapScript", true),
        new("ACScript", true),
        new("ExhaustScript", true),
        new("MaleClothesChangingScript", true),
        new("FemaleClothesChangingScript", true),
        new("ShowerScript", true),
        new("CordLightScript", true),
        new("PrinterScript", true),
        new("PrintedPaperScript", true),
    };

    public static readonly IReadOnlyList<string> releaseOrder = new[]
    {
        "StateChangerObject", "SwitcherObject", "LockerObject", "DoorBell", "DoorScript",
        "SingleAnimationScript", "PrinterScript", "PrintedPaperScript", "ClockScript",
        "CurtainTapScript", "CurtainButtonTapScript", "SingleCurtainButtonTapScript", "ShuterTap",
        "LoopAnimationBtn", "ACScript", "ExhaustScript", "MaleClothesChangingScript",
        "FemaleClothesChangingScript", "ShowerScript", "CordLightScript", "DispenserScript",
    };

    /// <summary>The first kind of the press order that the object itself carries, or none.</summary>
    public static Component? FirstPressKind(SceneObject obj, out PressKind kind)
    {
        foreach (var k in pressOrder)
        {
            var c = GameKinds.Find(obj, k.name);
            if (c != null) { kind = k; return c; }
        }
        kind = default;
        return null;
    }

    /// <summary>The first kind of the release order that the object itself carries, or none.</summary>
    public static Component? FirstReleaseKind(SceneObject obj)
    {
        foreach (var name in releaseOrder)
        {
            var c = GameKinds.Find(obj, name);
            if (c != null) return c;
        }
        return null;
    }
}
