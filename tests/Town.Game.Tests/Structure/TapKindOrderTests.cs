/*
 * Pins the tap orders in TapActivatedKinds to lists written out here, and uses reflection to tie
 * the TapKind names to the concrete ITapActivated classes. The lists are compared position by
 * position, so moving, renaming or adding a kind means changing both sides together.
 */
using System.Runtime.CompilerServices;
using Town.Game.Core;

namespace Town.Game.Tests.Structure;

/// <summary>The tap-activated kinds: the mover's two orders, and the classes that fill them.</summary>
public class TapKindOrderTests
{
    private static readonly string[] s_pressOrder =
    {
        "StateChangerObject", "SwitcherObject", "LockerObject", "GoToNewSceneScript", "LockScript",
        "ClosetTapScript", "DoorBell", "LiftButtonTapScript", "DispenserScript", "SingleAnimationScript",
        "DoorScript", "ClockScript", "CurtainTapScript", "ShuterTap", "LoopAnimationBtn", "CurtainButtonTapScript",
        "SingleCurtainButtonTapScript", "ACScript", "ExhaustScript", "MaleClothesChangingScript",
        "FemaleClothesChangingScript", "ShowerScript", "CordLightScript", "PrinterScript", "PrintedPaperScript",
    };

    /// <summary>
    /// Not the press order with gaps: DispenserScript, for one, is ninth on press and last on
    /// release.
    /// </summary>
    private static readonly string[] s_releaseOrder =
    {
        "StateChangerObject", "SwitcherObject", "LockerObject", "DoorBell", "DoorScript", "SingleAnimationScript",
        "PrinterScript", "PrintedPaperScript", "ClockScript", "CurtainTapScript", "CurtainButtonTapScript",
        "SingleCurtainButtonTapScript", "ShuterTap", "LoopAnimationBtn", "ACScript", "ExhaustScript",
        "MaleClothesChangingScript", "FemaleClothesChangingScript", "ShowerScript", "CordLightScript", "DispenserScript",
    };

    /// <summary>
    /// These four make up the whole difference between the lists: 25 kinds on press, 21 on release.
    /// </summary>
    private static readonly string[] s_notRemembered = { "GoToNewSceneScript", "LockScript", "ClosetTapScript", "LiftButtonTapScript" };

    /// <summary>Kinds whose class is still to be written; each lands with its own behaviour, and then leaves this list.</summary>
    private static readonly string[] s_notBuiltYet =
    {
    };

    [Fact]
    public void The_orders_are_the_games_orders()
    {
        Assert.Equal(s_pressOrder, TapActivatedKinds.pressOrder.Select(k => k.ToString()));
        Assert.Equal(s_releaseOrder, TapActivatedKinds.releaseOrder.Select(k => k.ToString()));
        Assert.Equal(s_notRemembered, TapActivatedKinds.notRemembered.Select(k => k.ToString()));
        Assert.All(TapActivatedKinds.notRemembered, k => Assert.DoesNotContain(k, TapActivatedKinds.releaseOrder));
    }

    [Fact]
    public void Every_kind_is_one_class_of_its_own_name_and_answers_with_its_own_kind()
    {
        var classes = typeof(TapKind).Assembly.GetTypes()
            .Where(t => typeof(ITapActivated).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .ToList();
        foreach (var type in classes)
        {
            Assert.True(Enum.TryParse<TapKind>(type.Name, out var named), $"{type.Name} is tap-activated but no kind has its name");
            // No constructor runs, so this works whatever a class needs to be built. In return
            // tapKind must answer without any field having been set; a kind stored by a
            // constructor would read as the enum's default.
            var probe = (ITapActivated)RuntimeHelpers.GetUninitializedObject(type);
            Assert.Equal(named, probe.tapKind);
        }
        var built = classes.Select(t => t.Name).ToHashSet();
        // The exclusive or wants exactly one of the two: a kind that has a class and is still
        // listed fails, and so does a kind with neither. The message tells which case it was.
        foreach (var kind in Enum.GetNames<TapKind>())
            Assert.True(built.Contains(kind) ^ s_notBuiltYet.Contains(kind),
                built.Contains(kind) ? $"{kind} is built: take it off the list of kinds still to be written" : $"{kind} has no class");
    }
}
