using Town.Game.Audio;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Tower;

using static TowerLayout;

/// <summary>
/// The sightseeing tower over the town: a picture taller and wider than the view, panned both
/// ways, with the plaza at its foot (the helicopter on its pad, the souvenir kiosk, the balloon
/// stand), the café platform half way up and the viewing deck near the top, each with coin
/// binoculars, and a lift up the middle that stops at all three. Clouds, birds and a hot-air
/// balloon cross the sky; tourists wait in the character bar. Coins lie about, and a helicopter
/// ride is for sale.
/// <para>
/// Depth: the background and the furniture draw in "Default" (furniture at
/// <see cref="TowerLayout.FurnitureOrder"/>), things resting on furniture just above it; things
/// and people on a floor draw in "Default_Layer", sorted by their height; each deck's front
/// railing draws over what stands on the deck.
/// </para>
/// </summary>
public static class TowerScene
{
    public const string Name = Flow.SceneNames.EiffelTower;

    public static readonly LocationPlan Frame = new("tower/background")
    {
        music = Sounds.musicTower,
        // The tower pans both ways with a camera component of its own.
        panning = false,
        held = new HeldScaling(HeldScaling, HeldScaling, -1f),
        settings = SettingsStyle.Bars,
        mapSign = MapSign,
    };

    public static void Build(SceneBuilder b) => Location.Build(b, Frame, tower =>
    {
        var things = new Furnisher(tower, FurnitureOrder);
        var camera = TowerView.Build(tower);
        TowerFloors.Build(tower);
        var view = CoinBinoculars.View(tower);
        var plaza = Plaza.Build(tower, things);
        var cafe = PlatformDeck.Build(tower, things, PlatformDeck.Cafe, view);
        var deck = PlatformDeck.Build(tower, things, PlatformDeck.ViewingDeck, view);
        var lift = TowerLift.Build(tower, things);
        TowerSky.Build(tower);
        var places = plaza.seats.Concat(cafe.seats).Concat(deck.seats).Append(lift.rider);
        var tourists = Tourists.Arrive(tower, places, camera);
        plaza.GiveTo(tourists);
        TowerEconomy.Build(tower, plaza.helicopter);
    });
}
