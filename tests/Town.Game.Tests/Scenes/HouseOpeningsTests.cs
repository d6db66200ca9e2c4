/*
 * Taps the curtains, the lamp's cord and the balcony in a real house scene and checks what each
 * tap changes. Tap pans to an object, presses it in world coordinates and lets half a second of
 * play pass, so each check reads a state that has had time to change. One test builds two houses
 * on the same data directory to act out a restart; the other taps one spot twice and follows the
 * shutter, then the door.
 */
using Town.Game.World;
using Town.Game.Tests.Kit;
using Town.Platform;

namespace Town.Game.Tests.Scenes;

/// <summary>The house's curtains, ceiling light and balcony, on the real scene.</summary>
public class HouseOpeningsTests
{
    /// <summary>A tap on the object's collider at <paramref name="y"/>, its middle by default.</summary>
    private static void Tap(HouseFixture house, SceneObject o, float? y = null)
    {
        // The bounds are in world units, so they still mark the object after the pan has moved the
        // view.
        var b = o.GetComponent<Collider>()!.bounds;
        house.PanTo(b.center.X);
        house.host.TapWorld(b.center.X, y ?? b.center.Y);
        house.host.StepSeconds(0.5f);
    }

    [Fact]
    public void Curtains_left_open_are_open_after_a_restart_and_the_light_is_off_again()
    {
        var dir = Directory.CreateTempSubdirectory("town-house-").FullName;
        try
        {
            RunState.Reset();
            var first = new HouseFixture(dataDirectory: dir);
            Tap(first, first.Object("Living Room Curtains Left"));
            Tap(first, first.Object("Living Room Light Cord"));
            Assert.True(first.Object("Living Room Curtains").GetComponent<CurtainScript>()!.isOpen);
            Assert.True(first.Object("Living Room Light Cord").GetComponent<CordLightScript>()!.Lamp!.activeSelf);
            // The second house reads the same directory, so the settings are written out before it
            // is built.
            first.engine.Settings.Flush();

            var again = new HouseFixture(dataDirectory: dir);
            Assert.True(again.Object("Living Room Curtains").GetComponent<CurtainScript>()!.isOpen);
            // The untouched kitchen curtains show that the open state is kept for each pair, not
            // for the house as a whole.
            Assert.False(again.Object("Kitchen Curtains").GetComponent<CurtainScript>()!.isOpen);
            Assert.False(again.Object("Living Room Light Cord").GetComponent<CordLightScript>()!.fanState);
            again.host.StepSeconds(0.5f);
            Assert.Empty(WorldStates.Problems(again.engine));
        }
        finally
        {
            // Runs even when an assertion fails, so no directory is left behind.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_balcony_door_slides_only_once_its_shutter_is_up()
    {
        var house = new HouseFixture();
        var door = house.Object("Balcony Door");
        var shutter = house.Object("Balcony Shutter").GetComponent<ShutterOpenClose>()!;
        var slider = door.GetComponent<SliderDoor>()!;

        // Above the sign back to the map, which stands in front of the balcony, and below the shutter's housing.
        const float glass = -0.4f;
        Tap(house, door, glass);
        Assert.True(shutter.isOpen);
        Assert.False(slider.isOpen);

        Tap(house, door, glass);
        Assert.True(slider.isOpen);
        Assert.True(shutter.isOpen);
    }
}
