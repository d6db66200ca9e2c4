using Town.Game.Flow;
using Town.Game.Scenes.Clinic;
using Town.Game.Scenes.Demo;
using Town.Game.Scenes.House;
using Town.Game.Scenes.Loading;
using Town.Game.Scenes.Map;
using Town.Game.Scenes.Menu;
using Town.Game.Scenes.Street;
using Town.Game.Scenes.Office;
using Town.Game.Scenes.Tower;
using Town.Platform;

namespace Town.Game.Scenes;

/// <summary>One scene of the game: its number (none for scenes outside the numbered flow), its name and its builder.</summary>
public sealed record SceneEntry(int? number, string name, Action<SceneBuilder> build);

/// <summary>
/// Every scene of the game, with the numbers by which the game's flow names them; scene numbers
/// appear nowhere else.
/// </summary>
public static class SceneTable
{
    public static readonly IReadOnlyList<SceneEntry> all = new SceneEntry[]
    {
        new(0, SceneNames.MainMenu, MainMenuScene.Build),
        new(1, SceneNames.Selection, SelectionScene.Build),
        new(2, SceneNames.OutDoorSelection, StreetScene.Build),
        new(3, SceneNames.Office, OfficeScene.Build),
        new(4, SceneNames.House, HouseScene.Build),
        new(5, SceneNames.EiffelTower, TowerScene.Build),
        new(6, SceneNames.Clinic, ClinicScene.Build),
        new(null, SceneNames.Loading, LoadingRoad.Build),
        new(null, SceneNames.Demo, DemoScene.Build),
    };

    /// <summary>The scene the game starts in.</summary>
    public const string First = SceneNames.MainMenu;

    /// <summary>Where the game starts while its first scene is not built: the first playable location.</summary>
    public const string FirstPlayable = SceneNames.House;

    /// <summary>Registers every scene, with its number where it has one.</summary>
    public static void RegisterInto(SceneManager scenes)
    {
        foreach (var s in all)
        {
            if (s.number is { } n) scenes.Register(s.name, n, s.build);
            else scenes.Register(s.name, s.build);
        }
    }

    public static bool Contains(string name) => all.Any(s => s.name == name);
}
