/*
 * Checks by reflection that the types holding static state are known to RunState, and by playing a
 * house scene that a drag and its touch listeners do not outlive a reset or a scene change.
 * MutableStatics decides what counts as state for both the ownership check and the reset check.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Town.Game.Cameras;
using Town.Game.Core;
using Town.Game.Scenes.House;
using Town.Game.Tests.Scenes;
using Town.Platform;

namespace Town.Game.Tests.Structure;

/// <summary>Class-wide state: one reset clears it all, and leaving a scene leaves nothing listening.</summary>
public class RunStateTests
{
    [Fact]
    public void Every_class_with_class_wide_state_is_an_owner_the_reset_knows()
    {
        var owners = RunState.owners.ToHashSet();
        // Compiler-generated types are left out because the compiler caches lambdas in writable
        // static fields of such types.
        var holders = typeof(RunState).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && MutableStatics(t).Any())
            .ToList();
        // Assert.All passes on an empty list, so a filter that matched nothing would otherwise go
        // unnoticed.
        Assert.NotEmpty(holders);
        Assert.All(holders, t => Assert.True(owners.Contains(t),
            $"{t.Name} holds class-wide state ({string.Join(", ", MutableStatics(t).Select(f => f.Name))}) and is not reset by RunState"));
    }

    [Fact]
    public void The_reset_after_a_scene_left_in_the_middle_of_a_drag_forgets_the_scene()
    {
        var house = new HouseFixture();
        var cup = house.Item("Red Cup");
        var grip = HouseFixture.Grip(cup);
        house.host.PressWorld(grip.X, grip.Y);
        // Shows that the drag really began; without it the null checks after the reset would prove
        // nothing.
        Assert.NotNull(ItemMover.selectedItem);
        Assert.True(CameraController.stop);

        RunState.Reset();

        Assert.Null(ItemMover.selectedItem);
        Assert.False(CameraController.stop);
        Assert.Equal(0, MainScript.ListenerCount);
        foreach (var owner in RunState.owners)
            foreach (var field in MutableStatics(owner).Where(f => f.Name == "instance"))
                Assert.Null(field.GetValue(null));
        // These two must survive the reset, unlike the scene's own state.
        Assert.NotNull(Upstream.flow);
        Assert.NotNull(Upstream.reports);
    }

    [Fact]
    public void Leaving_a_scene_leaves_no_listener_on_the_touch_events()
    {
        var house = new HouseFixture();
        Assert.True(MainScript.ListenerCount > 0);
        var cup = house.Item("Red Cup");
        var grip = HouseFixture.Grip(cup);
        house.host.PressWorld(grip.X, grip.Y); // left with the finger down

        house.host.Load(Town.Game.Scenes.Demo.DemoScene.Name);

        Assert.Equal(0, MainScript.ListenerCount);
    }

    /// <summary>
    /// Counts static fields that can be reassigned: constants, readonly fields and the backing
    /// fields of auto-properties are skipped, and inherited fields are left to the class that
    /// declares them.
    /// </summary>
    private static IEnumerable<FieldInfo> MutableStatics(Type t) =>
        t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(CompilerGeneratedAttribute)));
}
