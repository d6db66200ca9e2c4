using Town.Game.Audio;
using Town.Game.Flow;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Menu;

/// <summary>
/// The title screen: the town's skyline with a rider waiting on the road, the title and the
/// buttons over it, the splash as it opens, and the menu's own music, which it keeps playing
/// across every scene. Its settings menu is the sprite look; the back key opens the exit popup.
/// </summary>
public static class MainMenuScene
{
    public const string Name = SceneNames.MainMenu;

    public static void Build(SceneBuilder b)
    {
        MainCamera.Build(b, MenuTown.CameraSize);

        var rider = MenuTown.Build(b);
        var services = SceneServices.Build(b);

        var music = b.Object(SettingScript.BGMusic);
        var source = music.AddComponent<AudioSource>();
        source.clip = b.engine.Audio.Clips.Get(Sounds.musicMenu);
        source.loop = true;
        // The menu starts it once the kept one from an earlier visit is gone.
        source.playOnStart = false;

        var menuObject = b.Object("MainMenu");
        var menu = menuObject.AddComponent<MainMenuScript>();
        var settings = SettingsMenu.Build(b, new SettingsMenuPlan(SettingsStyle.Sprites) { home = false });
        var exit = ExitPrompt.Build(b);
        var gate = ParentalGatePopup.Build(b);
        MenuAds.Build(b);
        // Built before the privacy popup's script, so that on the first start it finds no choice stored.
        ConsentPanel.Build(b, gate);
        var privacy = PrivacyPopup.Build(b, gate, exit.sceneObject);
        var buttons = MenuButtons.Build(b, menuObject, settings.sceneObject, exit.sceneObject, privacy.sceneObject,
            moreGamesBuilt: b.engine.Scenes.NameOf(GameFlow.MoreGamesScene) != null);
        MenuSplash.Build(b);

        menu.title = buttons.title;
        menu.Cycle = rider;
        menu.playButton = buttons.play.sceneObject;
        menu.bgMusicInstance = music;
        menu.exit = exit.sceneObject;
        menu.ppButton = buttons.privacy;
        menu.rateUsButton = buttons.rate;
        menu.settingButton = buttons.settings;
        menu.exitButton = buttons.exit;
        menu.moreGamesButton = buttons.moreGames;
        menu.gate = gate;

        settings.exitPopUp = exit.sceneObject;
        exit.ExitButton = buttons.exit.sceneObject;
        exit.arrayOfButtonsToHide = buttons.all.Where(x => x != buttons.exit).Select(x => (SceneObject?)x.sceneObject).ToArray();
        foreach (var button in buttons.all) services.items.buttons.Add(button.sceneObject);
        privacy.UIButtons.AddRange(buttons.all.Select(x => (SceneObject?)x.sceneObject));
        b.Object("BackKey").AddComponent<BackKeyHandler>().exitPopUp = exit;
    }
}
