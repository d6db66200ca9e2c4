using Town.Game.Audio;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Office;

using static OfficeLayout;

/// <summary>
/// The office: a floor of three bays on one background wider than the view (the lobby, the open
/// plan, the coffee corner), with its own music, a floor running through all of them, and the
/// people who work there in the character bar.
/// <para>
/// Depth: the background and the furniture draw in "Default" (furniture at
/// <see cref="OfficeLayout.FurnitureOrder"/>, the props on it one above, the things on it above
/// those, the chairs in front of the desks); things on the floor draw in "Default_Layer", sorted
/// by their height, in front of all furniture.
/// </para>
/// </summary>
public static class OfficeScene
{
    public const string Name = Flow.SceneNames.Office;

    public static readonly LocationPlan Frame = new("office/background")
    {
        music = Sounds.musicOffice,
        held = new HeldScaling(HeldMinScaling, HeldMaxScaling, HeldBottomYLimit),
        // Its way back to the map is its entrance door's next button: no wall is free for a sign.
        signBackToMap = false,
    };

    public static void Build(SceneBuilder b) => Location.Build(b, Frame, office =>
    {
        var things = new OfficeThings(office);
        var lobby = Lobby.Furnish(office, things);
        var openPlan = OpenPlan.Furnish(office, things);
        var coffee = CoffeeCorner.Furnish(office, things);
        OfficeShell.Build(office);
        var areas = new OfficeAreas(lobby, openPlan, coffee);
        Lobby.Fill(things, areas);
        OpenPlan.Fill(things, areas);
        CoffeeCorner.Fill(things, areas);
        OfficeWorkers.Hire(office, areas, things.made);
    });
}
