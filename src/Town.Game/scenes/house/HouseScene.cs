using Town.Game.Audio;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.House;

using static HouseLayout;

/// <summary>
/// The family home: five rooms side by side (the kitchen, the living room, the bedroom, the
/// bathroom and the garden), each on its own piece of the background, wider together than the
/// view, so the camera pans across them; a floor runs through all of them, a ceiling over the
/// rooms indoors.
/// <para>
/// Depth: the background and the furniture draw in "Default" (furniture at
/// <see cref="HouseLayout.FurnitureOrder"/>), things resting on furniture just above it; things on
/// the floor draw in "Default_Layer", sorted by their height, in front of all furniture, which is
/// why the floor only catches things in front of the furniture's feet; the balloons on their
/// strings float in "Default_Layer" behind the people. The family waits in the character bar below the picture and
/// draws in "Character_Layer" there; in the room people draw in "Default_Layer" like things on the
/// floor, seated and lying ones just above their seat; the bed's blanket and the bath's front draw
/// in "Default_Layer" at <see cref="HouseLayout.BlanketOrder"/>, over whoever is in the bed or the
/// bath and behind everything on the floor. The clothes racks' items draw in "Default_Layer" low,
/// in front of their closet and behind the people.
/// </para>
/// </summary>
public static class HouseScene
{
    public const string Name = Flow.SceneNames.House;

    public static readonly LocationPlan Frame = new("house/background")
    {
        moreBackground = new[] { "house/bedroom-background", "house/bathroom-background", "house/garden-background" },
        music = Sounds.musicHouse,
        held = new HeldScaling(HeldMinScaling, HeldMaxScaling, HeldBottomYLimit, HeldTopYLimit),
        settings = SettingsStyle.Sliders,
        // At the living room's far end, past the floor lamp: the way out of the house.
        mapSign = new(14.75f, LampFoot.Y),
    };

    public static void Build(SceneBuilder b) => Location.Build(b, Frame, house =>
    {
        var things = new HouseItems(house);
        var kitchen = Kitchen.Furnish(house, things);
        var livingRoom = LivingRoom.Furnish(house, things);
        var bedroom = Bedroom.Furnish(house, things);
        var bathroom = Bathroom.Furnish(house, things);
        var garden = Garden.Furnish(house, things);
        HouseShell.Build(house);
        HouseOpenings.Build(house);
        var areas = new HouseAreas(kitchen, livingRoom, bedroom, bathroom, garden);
        Kitchen.Fill(house, things, areas);
        LivingRoom.Fill(house, things, areas);
        Bedroom.Fill(house, things, areas);
        Bathroom.Fill(house, things, areas);
        Garden.Fill(house, things, areas);
        var balloons = LivingRoom.TieBalloons(house, things);
        var instruments = MusicCorner.Build(house, things);
        HouseVideo.Build(house, instruments);
        var family = Family.MoveIn(house, areas);
        Family.Hold(family, balloons, instruments);
        Family.LockOne(house, family);
        Family.Feed(family, things.eatables);
    });
}
