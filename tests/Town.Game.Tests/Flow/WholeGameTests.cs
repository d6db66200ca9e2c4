using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Tests.Flow;

/// <summary>The game from its title screen, played by touches only, through every frame scene.</summary>
public class WholeGameTests
{
    [Fact]
    public void From_the_title_through_the_map_into_the_house_and_back_with_the_music_switched_off_for_good()
    {
        var game = new GameFixture();
        Assert.Equal(SceneNames.MainMenu, game.scene);

        game.WaitForMenu();
        game.TapButton("Play");
        game.RunUntilScene(SceneNames.Loading);
        game.RunUntilScene(SceneNames.Selection);

        game.WaitForFadeIn();
        game.TapWorld(game.Object("Family House Door"));
        game.RunUntilScene(SceneNames.Loading);
        game.RunUntilScene(SceneNames.House);

        game.TapButton("Pause");
        Assert.True(SettingScript.instance!.isOpen);
        Assert.Equal(0f, game.engine.Clock.timeScale);
        game.TapButton("Close");
        Assert.False(SettingScript.instance.isOpen);
        Assert.Equal(1f, game.engine.Clock.timeScale);

        var sign = game.Object("Sign To The Map");
        game.PanUntilInView(sign);
        game.TapWorld(sign);
        game.RunUntilScene(SceneNames.Loading);
        game.RunUntilScene(SceneNames.Selection);

        game.TapButton("Pause");
        game.TapButton("Music Toggle");
        game.TapButton("Close");
        Assert.False(GameManager.musicState);
        Assert.True(Music(game).mute);

        game.WaitForFadeIn();
        game.TapWorld(game.Object("Family House Door"));
        game.RunUntilScene(SceneNames.House);
        var music = Music(game);
        Assert.True(music.mute, "the music came back on in the next scene");
        Assert.Equal("music-house", music.clip?.name);
        Assert.Single(game.Sources(SettingScript.BGMusic));

        Assert.Equal(0, game.engine.Log.ErrorCount);
        Assert.DoesNotContain(game.engine.Log.Lines, l => l.StartsWith("warning:", StringComparison.Ordinal));
    }

    private static AudioSource Music(GameFixture game) => Assert.Single(game.Sources(SettingScript.BGMusic));
}
