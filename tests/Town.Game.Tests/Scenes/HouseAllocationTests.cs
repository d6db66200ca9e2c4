using System.Numerics;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Tests.Scenes;

/// <summary>The furnished house with its family allocates nothing a frame, with the bar open and a person held and moved.</summary>
public class HouseAllocationTests
{
    [Fact]
    public void A_frame_with_the_bar_open_and_a_person_held_allocates_nothing()
    {
        var house = new HouseFixture();
        house.Bar.PanelButtonFunction();
        house.host.StepSeconds(0.85f);
        var dad = house.Character("Dad");
        var feet = dad.transform.position;
        house.host.PressWorld(feet.X, feet.Y + 1f);
        Assert.Same(dad.sceneObject, ItemMover.selectedItem);
        house.host.MoveWorld(feet.X + 2f, feet.Y + 5f);
        var screen = house.host.WorldToScreen(new Vector2(feet.X + 2f, feet.Y + 5f));
        int frame = 0;

        // Long enough for every face to blink and change its expression several times.
        long allocated = Allocations.Steady(() => house.host.MoveScreen(screen.X + (++frame & 1), screen.Y), warmUp: 600, repeats: 600);

        Assert.Equal(0, allocated);
        Assert.Same(dad.sceneObject, ItemMover.selectedItem);
    }
}
