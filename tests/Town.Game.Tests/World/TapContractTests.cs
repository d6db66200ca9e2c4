/*
 * Runs the same press-and-lift check over a table of tap-activated kinds, once with the stored
 * character mode and once without. The table gives each kind a builder and the way in which it
 * lets go of the camera, and the test derives its expectations from that. A separate test covers
 * the printed sheet, which exists only after a printer has run. To cover a new kind, add an entry
 * to the table.
 */
using Town.Game.Core;
using Town.Game.Scenes.Prefabs;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.World;

/// <summary>
/// The contract every tap-activated kind of the world keeps with the finger: a press starts its
/// activity and holds the camera; the end of the press stops it, and the camera is let go at
/// once by the kind or, for the lift button that the mover does not remember, by the mover's
/// release a moment later. With the stored "CharacterMode" set, the kinds that only let go
/// outside it keep the camera held.
/// </summary>
public class TapContractTests
{
    /// <summary>
    /// Says who frees the camera and when: the kind itself at the end of the press, the kind only
    /// while character mode is off, or the mover shortly afterwards.
    /// </summary>
    public enum Release { Always, OutsideCharacterMode, ByTheMover }

    /// <summary>
    /// Each key must equal the text of the kind's tapKind, because the test compares them. The
    /// builder returns the object the finger must hit, which for the curtains is the left half,
    /// since the pair has no collider. Builders run anew for each case, so no scene objects are
    /// shared.
    /// </summary>
    private static readonly Dictionary<string, (Func<Location, SceneObject> build, Release release)> s_kinds = new()
    {
        ["StateChangerObject"] = (l => Props.StateChanger(l).sceneObject, Release.OutsideCharacterMode),
        ["SwitcherObject"] = (l => Props.Switcher(l).sceneObject, Release.OutsideCharacterMode),
        ["DoorBell"] = (l => Props.Bell(l).sceneObject, Release.Always),
        ["LiftButtonTapScript"] = (l => Props.Lift(l).sceneObject, Release.ByTheMover),
        ["DispenserScript"] = (l => Props.Dispenser(l).sceneObject, Release.OutsideCharacterMode),
        ["SingleAnimationScript"] = (l => Props.SingleAnimation(l).sceneObject, Release.Always),
        ["DoorScript"] = (l => Props.Door(l).sceneObject, Release.OutsideCharacterMode),
        ["ClockScript"] = (l => Props.Clock(l).sceneObject, Release.Always),
        ["CurtainTapScript"] = (l => Props.Curtains(l).leftCurtain!, Release.Always),
        ["ShuterTap"] = (l => Props.Shutter(l).sceneObject, Release.Always),
        ["LoopAnimationBtn"] = (l => Props.Machine(l).sceneObject, Release.Always),
        ["CurtainButtonTapScript"] = (l => Props.CurtainButton(l).sceneObject, Release.Always),
        ["SingleCurtainButtonTapScript"] = (l => Props.SingleCurtainButton(l).sceneObject, Release.Always),
        ["ACScript"] = (l => Props.AirConditioner(l).sceneObject, Release.OutsideCharacterMode),
        ["ExhaustScript"] = (l => Props.Exhaust(l).sceneObject, Release.Always),
        ["ShowerScript"] = (l => Props.Shower(l).sceneObject, Release.Always),
        ["CordLightScript"] = (l => Props.CordLight(l).sceneObject, Release.Always),
        ["PrinterScript"] = (l => Props.Printer(l).sceneObject, Release.OutsideCharacterMode),
    };

    /// <summary>
    /// Passes only names and flags and leaves the builders to be looked up by name in the test. The
    /// 18 kinds, with character mode off and on, give 36 cases.
    /// </summary>
    public static TheoryData<string, bool> Kinds()
    {
        var data = new TheoryData<string, bool>();
        foreach (var kind in s_kinds.Keys)
        {
            data.Add(kind, false);
            data.Add(kind, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_press_starts_the_activity_and_holds_the_camera_and_its_end_lets_the_camera_go(string kind, bool characterMode)
    {
        SceneObject target = null!;
        var (build, release) = s_kinds[kind];
        var scene = new PropScene(l => target = build(l));
        // Stored before the press, so it is in force for both the start and the end of the
        // activity.
        if (characterMode) scene.engine.Settings.SetInt(ItemMover.CharacterMode, 1);
        var mover = ItemMover.instance!;

        scene.Press(target);
        Assert.Equal(kind, TapActivatedKinds.FirstPressKind(target)!.tapKind.ToString());
        Assert.True(PropScene.CameraHeld, $"{kind} did not hold the camera");
        // The lift button is the exception: the mover does not remember it, so the end of the
        // press cannot be passed on to it through tappedItem.
        Assert.Equal(release == Release.ByTheMover ? null : target, mover.tappedItem);

        scene.Lift();
        Assert.Null(mover.tappedItem);
        // For example, the door lets go at once only with character mode off, while the lift
        // button still holds the camera here in both modes.
        bool letGoAtOnce = release == Release.Always || (release == Release.OutsideCharacterMode && !characterMode);
        Assert.Equal(!letGoAtOnce, PropScene.CameraHeld);

        scene.Seconds(0.1f);
        // By now the mover has released the camera for the lift button, but only with character
        // mode off. With it on, the lift button and the kinds that let go only outside it still
        // hold the camera.
        Assert.Equal(characterMode && release != Release.Always, PropScene.CameraHeld);
        Assert.Equal(0, scene.engine.Log.ErrorCount);
        Assert.Equal(0, scene.LinesWith("the tap does nothing"));
    }

    [Fact]
    public void The_printed_sheet_is_taken_at_the_press_and_lets_the_camera_go_at_its_end()
    {
        PrinterScript printer = null!;
        var scene = new PropScene(l => printer = Props.Printer(l));
        scene.Tap(printer.sceneObject);
        // Gives the printer time to put out its sheet. The slot is built without children, so its
        // first child is that sheet and not the inactive template at the root.
        scene.Seconds(0.6f);
        var sheet = printer.instantiatingPoint!.transform.GetChild(0).sceneObject;

        scene.Press(sheet);
        Assert.True(PropScene.CameraHeld);
        Assert.False(sheet.activeSelf);
        // The sheet is already inactive but must still be remembered, since the end of the press
        // has to reach it to let the camera go.
        Assert.Same(sheet, ItemMover.instance!.tappedItem);
        scene.Lift();
        Assert.False(PropScene.CameraHeld);
    }
}
