namespace Town.Game.Core;

/// <summary>
/// The tap-activated kinds of the game, named after their classes and declared in the order in
/// which the item mover tests them at a press. Each kind's class says which one it is through
/// <see cref="ITapActivated.tapKind"/>, so the orders are checked by the compiler, not by names.
/// </summary>
public enum TapKind
{
    StateChangerObject,
    SwitcherObject,
    LockerObject,
    GoToNewSceneScript,
    LockScript,
    ClosetTapScript,
    DoorBell,
    LiftButtonTapScript,
    DispenserScript,
    SingleAnimationScript,
    DoorScript,
    ClockScript,
    CurtainTapScript,
    ShuterTap,
    LoopAnimationBtn,
    CurtainButtonTapScript,
    SingleCurtainButtonTapScript,
    ACScript,
    ExhaustScript,
    MaleClothesChangingScript,
    FemaleClothesChangingScript,
    ShowerScript,
    CordLightScript,
    PrinterScript,
    PrintedPaperScript,
}
