using Town.Game.Core;
using Town.Game.Flow;
using Town.Game.Scenes.House;
using Town.Game.Tests.Kit;
using Town.Game.World;

namespace Town.Game.Tests.Scenes;

/// <summary>The garden's shower on the house's wall, whose knob turns the other way round from the bathroom's.</summary>
public class HouseGardenShowerTests
{
    /// <summary>Taps the knob and reads its turn just after it began (degrees, 0 to 360: a little past 0 is anticlockwise).</summary>
    private static float TurnJustAfterTap(LocationPlay house, ShowerScript shower)
    {
        var c = LocationPlay.Centre(shower.sceneObject);
        house.Look(c + new System.Numerics.Vector2(3f, 0f)); // clear of the bar's tab
        house.host.TapWorld(c.X, c.Y);
        house.host.Step(3);
        float z = shower.transform.localEulerAngles.Z;
        house.host.StepSeconds(GameManager.gameSpeed);
        return (z % 360f + 360f) % 360f;
    }

    [Fact]
    public void Its_knob_turns_anticlockwise_to_start_the_water_and_back_to_stop_it_the_bathrooms_the_other_way()
    {
        var house = new LocationPlay(HouseScene.Name);
        var garden = house.Get<ShowerScript>(HouseLayout.GardenShower);
        var bathroom = house.Get<ShowerScript>("Bathroom Shower");
        Assert.True(garden.isPushButton);
        Assert.False(bathroom.isPushButton);

        Assert.InRange(TurnJustAfterTap(house, garden), 1f, 90f);
        Assert.True(garden.showerPS!.isPlaying);
        Assert.Equal(1, house.Stored(HouseLayout.GardenShower));

        Assert.InRange(TurnJustAfterTap(house, garden), 270f, 359f);
        Assert.False(garden.showerPS.isPlaying);
        Assert.Equal(0, house.Stored(HouseLayout.GardenShower));

        Assert.InRange(TurnJustAfterTap(house, bathroom), 270f, 359f);
        Assert.True(bathroom.showerPS!.isPlaying);
    }
}
