/*
 * Presses the back key in a running game and checks which popup opens or closes. The key's effect
 * depends on the moment: an open popup closes first, the topmost before the one beneath, and with
 * none open the main menu offers its exit popup and a play scene its pause menu. While a scene is
 * being left or loaded the key does nothing. Tests in the menu call WaitForMenu first, because its
 * buttons cannot be used before that.
 */
using Town.Game.Ads;
using Town.Game.Flow;

namespace Town.Game.Tests.Flow;

/// <summary>The platform back key: what it closes, what it opens, and when it does nothing.</summary>
public class BackKeyTests
{
    [Fact]
    public void In_the_main_menu_it_opens_the_exit_popup_and_then_closes_it()
    {
        var game = new GameFixture();
        game.WaitForMenu();
        var exit = game.Get<ExitPopUp>();
        game.host.PressBackKey();
        Assert.True(exit.isOpen);
        game.host.PressBackKey();
        Assert.False(exit.isOpen);
        Assert.False(game.engine.QuitRequested);
    }

    [Fact]
    public void In_a_play_scene_it_opens_the_pause_menu_and_then_closes_it()
    {
        var game = new GameFixture(SceneNames.House);
        game.host.PressBackKey();
        Assert.True(SettingScript.instance!.isOpen);
        // The lookup includes inactive objects because a closed popup's object may be inactive,
        // and the check is that the key has not opened it.
        Assert.False(game.engine.FindFirst<ExitPopUp>(includeInactive: true)!.isOpen);
        game.host.PressBackKey();
        Assert.False(SettingScript.instance.isOpen);
        Assert.Equal(1f, game.engine.Clock.timeScale);
    }

    [Fact]
    public void It_closes_the_popup_on_top_first_and_never_brings_the_exit_popup_over_the_privacy_popup()
    {
        var game = new GameFixture();
        game.WaitForMenu();
        var exit = game.Get<ExitPopUp>();
        var gate = game.Get<ParentalGate>();
        var privacy = game.Get<AdsScript>();
        game.TapButton("Privacy");
        game.TapButton("Policy");
        // The gate now lies over the privacy popup, so two presses of the key are needed, one for
        // each layer.
        Assert.True(gate.isOpen && privacy.isOpen);

        game.host.PressBackKey();
        Assert.False(gate.isOpen);
        Assert.True(privacy.isOpen);
        exit.ExitBtn(); // the exit button's operation, were it reached, finds its popup put away
        Assert.False(exit.isOpen);
        game.host.PressBackKey();
        Assert.False(privacy.isOpen);
        Assert.False(exit.isOpen);
        // Leaving the gate by the back key does not count as an answer, so the policy page must
        // not have been opened.
        Assert.Empty(game.services.OpenedUrls);

        game.TapButton("Settings");
        game.host.PressBackKey();
        Assert.False(SettingScript.instance!.isOpen);
        Assert.False(exit.isOpen);
    }

    [Fact]
    public void After_play_is_pressed_it_no_longer_opens_the_exit_popup()
    {
        var game = new GameFixture();
        game.WaitForMenu();
        game.TapButton("Play");
        game.host.PressBackKey();
        // The key is tried straight after Play and again 0.6 seconds later, since the scene is
        // still being left at both moments. Reaching the loading scene then shows that the presses
        // did not stop the change.
        game.host.StepSeconds(0.6f);
        game.host.PressBackKey();
        Assert.Equal(0, game.Lines("Exit Button Pressed"));
        game.RunUntilScene(SceneNames.Loading, 120);
    }

    [Fact]
    public void During_a_fade_and_during_the_load_it_does_nothing()
    {
        var game = new GameFixture(SceneNames.House);
        game.TapButton("Pause");
        game.TapButton("Home");
        // Eight presses, 0.2 seconds apart, cover 1.6 seconds of the way out.
        for (int i = 0; i < 8; i++)
        {
            game.host.PressBackKey();
            game.host.StepSeconds(0.2f);
        }
        Assert.True(SettingScript.instance!.isOpen, "the menu stays as it was while the scene is left");
        game.RunUntilScene(SceneNames.Loading, 60);
        for (int i = 0; i < 10; i++)
        {
            game.host.PressBackKey();
            game.host.StepSeconds(0.2f);
        }
        game.RunUntilScene(SceneNames.MainMenu, 120);
        // Exactly one load of the menu is logged, so none of the presses started the change a
        // second time. The pause must also have ended with the old scene, with time running at
        // normal speed.
        Assert.Equal(1, game.Lines($"scene '{SceneNames.MainMenu}' loaded"));
        Assert.False(GameManager.instance!.gamePaused);
        Assert.Equal(1f, game.engine.Clock.timeScale);
    }
}
