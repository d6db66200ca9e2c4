using System.Numerics;
using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Map;

/// <summary>
/// The town map: a wide street of buildings panned like a location, each building's door leading
/// to its place (a place not built yet stands closed behind a "coming soon" board, and some places
/// are bought with coins, which lie about the street). Its HUD adds
/// the postcard book and the more-games button to the frame's; the rate-us popup counts its
/// starts. Its settings menu is the bar look.
/// </summary>
public static class SelectionScene
{
    public const string Name = SceneNames.Selection;

    public static readonly LocationPlan Frame = new("map/street-background")
    {
        music = Sounds.musicTown,
        settings = SettingsStyle.Bars,
        signBackToMap = false,
    };

    public static void Build(SceneBuilder b) => Location.Build(b, Frame, map =>
    {
        var doors = TownStreet.Build(map);
        TownLife.Build(map);
        MapEconomy.Build(map, doors);
        MapVideo.Build(map, doors);

        var book = PostcardBook.Build(b);
        var hud = map.hud.transform;
        Ui.Button(b, "Postcards", hud, "ui/button-postcards", Ui.TopLeft, new Vector2(Location.HudMargin + 170f, -Location.HudMargin),
            book.sceneObject, nameof(PopUpPanel.Show), Location.HudScale);
        var moreGames = Ui.Button(b, "More Games", hud, "ui/button-more-games", Ui.BottomRight, new Vector2(-Location.HudMargin, Location.HudMargin),
            map.camera, nameof(MainScript.MoreGamesButtonPressed), Location.HudScale);
        // Greyed until the place it leads to is built.
        moreGames.interactable = b.engine.Scenes.NameOf(GameFlow.MoreGamesScene) != null;

        var gate = ParentalGatePopup.Build(b);
        RateUsPopup.Build(b, gate, counted: true);
    });
}
