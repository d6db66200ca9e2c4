/*
 * Drives the pause and settings menu with taps, key presses and slider drags, then reads what they
 * leave behind in the engine and in the game's static switches. Most tests build a PauseRoom in a
 * chosen look, pause it and check the state with the menu open and again once it has closed. Those
 * that change scene or start the game twice build a GameFixture directly. SettingScript.instance
 * is read anew after a scene change, because the next scene brings its own menu.
 */
using System.Numerics;
using Town.Game.Cameras;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Tests.Flow;

/// <summary>The pause and settings menu in its three looks: what opening stops, what every way out gives back, and the switches.</summary>
public class SettingScriptTests
{
    /// <summary>
    /// Pairs each look with three ways out, so three looks give 3 × 3 = 9 cases, and a look added
    /// to the enum is tested without a change here. The strings must match the case labels in the
    /// test below: an unmatched one would run no branch, leave the menu open and fail.
    /// </summary>
    public static TheoryData<SettingsStyle, string> LooksAndWaysOut()
    {
        var data = new TheoryData<SettingsStyle, string>();
        foreach (var style in Enum.GetValues<SettingsStyle>())
            foreach (var way in new[] { "close button", "back key", "pause button" })
                data.Add(style, way);
        return data;
    }

    [Theory]
    [MemberData(nameof(LooksAndWaysOut))]
    public void Opening_stops_the_clock_the_items_the_camera_and_the_sounds_and_closing_gives_all_back(SettingsStyle style, string way)
    {
        var r = new PauseRoom(style);
        var pan = r.room.pan!;

        r.Pause();
        Assert.True(r.menu.isOpen);
        Assert.True(GameManager.instance!.gamePaused);
        Assert.Equal(0f, r.engine.Clock.timeScale);
        Assert.False(r.cup.isAllowToDrag);
        Assert.False(pan.enabled);
        Assert.True(r.hum.isPaused);
        Assert.True(r.piano.isPaused);
        Assert.True(r.loop.isPaused);
        Assert.False(r.music.isPaused, "the kept music plays on under the menu");
        Assert.False(r.game.Button("Pause").interactable);
        Assert.Equal(PauseRoom.Name + " Paused", r.engine.Analytics.Events[^1]["PauseClicked"]);

        // The pause button branch runs no frame between its call and the checks, so closing has to
        // give everything back inside the call itself, not on a later update.
        switch (way)
        {
            case "close button": r.game.TapButton("Close"); break;
            case "back key": r.game.host.PressBackKey(); break;
            // The HUD's pause button is frozen while the menu is open; its operation closes it.
            case "pause button": r.menu.SettingButtonPressed(); break;
        }

        Assert.False(r.menu.isOpen);
        Assert.False(GameManager.instance.gamePaused);
        Assert.Equal(1f, r.engine.Clock.timeScale);
        Assert.True(r.cup.isAllowToDrag);
        Assert.True(pan.enabled);
        Assert.False(r.hum.isPaused);
        Assert.False(r.piano.isPaused);
        Assert.False(r.loop.isPaused);
        Assert.True(r.game.Button("Pause").interactable);
        Assert.Equal(PauseRoom.Name + " Resumed", r.engine.Analytics.Events[^1]["ResumedFromPause"]);
    }

    /// <summary>
    /// The two rows tie the advert to the connection: online, going home marks an interstitial as
    /// due; offline, it does not.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Home_lets_time_run_at_once_locks_the_menu_and_leaves_for_the_main_menu(bool online, bool interstitialDue)
    {
        var r = new PauseRoom(SettingsStyle.Bars, online);
        r.Pause();
        r.game.TapButton("Home");

        Assert.Equal(1f, r.engine.Clock.timeScale);
        // These are the button names of the Bars look. The Sprites look calls its switches Sound
        // and Music, so testing another style here needs another list.
        foreach (var name in new[] { "Close", "Home", "Vibrate", "Sound Toggle", "Music Toggle", "Hover" })
            Assert.False(r.game.Button(name).interactable, name);
        Assert.Equal(PauseRoom.Name + " ReturnedToMainMenu", r.engine.Analytics.Events[^1]["ReturnToMenuFromPause"]);
        Assert.Equal(interstitialDue, GameManager.showAdsOnHome);

        r.game.RunUntilScene(SceneNames.MainMenu, 400);
        Assert.False(GameManager.instance!.gamePaused);
        Assert.Equal(1f, r.engine.Clock.timeScale);
    }

    [Fact]
    public void Sound_off_and_on_in_one_opening_unmutes_all_but_the_instruments_and_chimes_once()
    {
        var r = new PauseRoom(SettingsStyle.Sprites);
        var on = Art.Sprite("ui/button-sound-on").art;
        var off = Art.Sprite("ui/button-sound-off").art;
        r.Pause();
        var button = r.game.Button("Sound").GetComponent<Image>()!;

        r.game.TapButton("Sound");
        Assert.False(GameManager.soundState);
        Assert.Equal(off, button.sprite!.art);
        Assert.True(r.hum.mute && r.piano.mute && r.effects.mute && r.loop.mute);
        Assert.False(r.music.mute);

        // Counted after the tap that switches the sound off, so the difference of one below
        // belongs to switching it on alone.
        int chimes = r.engine.Audio.PlayedCount("pop");
        r.game.TapButton("Sound");
        Assert.True(GameManager.soundState);
        Assert.Equal(on, button.sprite!.art);
        Assert.Equal(chimes + 1, r.engine.Audio.PlayedCount("pop"));
        Assert.False(r.hum.mute || r.effects.mute);
        Assert.True(r.piano.mute, "instrument music stays silent until its instrument plays again");
        Assert.True(r.loop.mute, "the loop comes back when the menu closes");

        r.game.TapButton("Close");
        Assert.False(r.loop.mute);
    }

    /// <summary>
    /// Takes the same three switches through three looks: knobs in Selection, sliders in House,
    /// swapped pictures in MainMenu. They are tapped only in Selection, so what the later scenes
    /// show must come from the kept state.
    /// </summary>
    [Fact]
    public void The_switches_hold_across_scenes_of_every_look_and_each_scene_applies_them_at_its_start()
    {
        var game = new GameFixture(SceneNames.Selection);
        game.TapButton("Pause");
        game.TapButton("Sound Toggle");
        game.TapButton("Music Toggle");
        game.TapButton("Vibrate");
        game.TapButton("Close");
        Assert.Equal(SettingScript.KnobOff, SettingScript.instance!.soundButton!.transform.localPosition);
        Assert.Equal(SettingScript.KnobOff, SettingScript.instance.musicButton!.transform.localPosition);

        LoadingScene.LoadScene(4);
        game.RunUntilScene(SceneNames.Loading, 10);
        game.RunUntilScene(SceneNames.House, 400);
        var house = SettingScript.instance!;
        Assert.True(house.isSliderBased);
        Assert.True(Assert.Single(game.Sources(SettingScript.BGMusic)).mute);
        Assert.True(SoundMuted(), "sound effects came back on in the slider look");

        LoadingScene.LoadScene(0);
        game.RunUntilScene(SceneNames.Loading, 10);
        game.RunUntilScene(SceneNames.MainMenu, 400);
        game.WaitForMenu();
        game.TapButton("Settings");
        Assert.Equal("ui/button-sound-off", game.Button("Sound").GetComponent<Image>()!.sprite!.art);
        Assert.Equal("ui/button-music-off", game.Button("Music").GetComponent<Image>()!.sprite!.art);
        Assert.Equal("ui/button-vibrate-off", game.Button("Vibrate").GetComponent<Image>()!.sprite!.art);
        Assert.True(Assert.Single(game.Sources(SettingScript.BGMusic)).mute);
        Assert.True(SoundMuted());

        // The pattern is false when there is no SoundManager or either source is unmuted, so a
        // missing manager fails the assertion instead of throwing a null reference.
        bool SoundMuted() => Town.Game.Audio.SoundManager.instance is { effectSource.mute: true, loopSource.mute: true };
    }

    [Theory]
    [InlineData(SettingsStyle.Sprites)]
    [InlineData(SettingsStyle.Bars)]
    [InlineData(SettingsStyle.Sliders)]
    public void The_hover_switch_turns_the_outline_off_and_on_in_every_look(SettingsStyle style)
    {
        var r = new PauseRoom(style);
        var settings = r.engine.Settings;
        r.Pause();
        var picture = r.game.Button("Hover").GetComponent<Image>()!;
        // The same Image is read throughout, so the menu must swap the sprite on it rather than
        // replace the component.
        Assert.Equal("desktop/button-hover-on", picture.sprite!.art);

        r.game.TapButton("Hover");
        Assert.False(PointerHover.IsOutlineOn(settings));
        Assert.Equal("desktop/button-hover-off", picture.sprite!.art);
        r.game.TapButton("Hover");
        Assert.True(PointerHover.IsOutlineOn(settings));
        Assert.Equal("desktop/button-hover-on", picture.sprite!.art);
    }

    [Fact]
    public void The_hover_switch_holds_for_the_next_run_and_the_menu_starts_showing_it_off()
    {
        var dir = Directory.CreateTempSubdirectory("little-town-hover-");
        try
        {
            var game = new GameFixture(SceneNames.House, dataDirectory: dir.FullName);
            game.TapButton("Pause");
            game.TapButton("Hover");
            game.TapButton("Close");
            game.engine.Shutdown();

            // The second fixture has its own engine and is asked through that engine's Settings,
            // so the choice has to arrive by way of the shared folder. The first engine is shut
            // down before the second opens the same data.
            var next = new GameFixture(SceneNames.House, dataDirectory: dir.FullName);
            Assert.False(PointerHover.IsOutlineOn(next.engine.Settings));
            Assert.Equal("desktop/button-hover-off", SettingScript.instance!.hoverButton!.GetComponent<Image>()!.sprite!.art);
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>
    /// The flag is inverted: disableVibration is true when vibration is off. The count stays 0
    /// after the first tap and reaches 1 after the second.
    /// </summary>
    [Fact]
    public void Vibration_switched_on_vibrates_once_and_switched_off_does_not()
    {
        var r = new PauseRoom(SettingsStyle.Sprites);
        r.Pause();
        r.game.TapButton("Vibrate");
        Assert.True(GameManager.disableVibration);
        Assert.Equal(0, r.game.services.Vibrations);
        r.game.TapButton("Vibrate");
        Assert.False(GameManager.disableVibration);
        Assert.Equal(1, r.game.services.Vibrations);
    }

    [Fact]
    public void The_music_slider_moves_the_music_at_once_and_the_sound_slider_when_the_menu_closes()
    {
        var r = new PauseRoom(SettingsStyle.Sliders);
        float piano = r.piano.volume;
        r.Pause();
        var sound = r.engine.Find("Sound Slider")!.GetComponent<Slider>()!;
        var music = r.engine.Find("Music Slider")!.GetComponent<Slider>()!;

        DragAlong(r.game, music, 0.25f);
        // Two decimals are compared because a drag ends on a screen position and need not hit the
        // share exactly: 0.248 still passes as 0.25. The volume is then compared with the value
        // held, without that tolerance.
        Assert.Equal(0.25f, GameManager.musicValue, 2);
        Assert.Equal(GameManager.musicValue, r.music.volume);

        DragAlong(r.game, sound, 0.5f);
        Assert.Equal(0.5f, GameManager.soundValue, 2);
        // The new sound value is already held, yet the hum keeps its volume of 1 until Close
        // applies it.
        Assert.Equal(1f, r.hum.volume);
        r.game.TapButton("Close");
        Assert.Equal(GameManager.soundValue, r.hum.volume);
        Assert.Equal(GameManager.musicValue, r.music.volume);
        Assert.Equal(piano, r.piano.volume); // instrument music keeps the volume its instrument gives it
    }

    [Fact]
    public void In_the_slider_look_a_switch_made_elsewhere_holds_until_its_slider_is_moved()
    {
        // Both switches are turned off before the room is built, so the mutes below come from the
        // scene's start and not from a tap in this menu.
        var r = new PauseRoom(SettingsStyle.Sliders, beforeRoom: () => GameManager.soundState = GameManager.musicState = false);
        Assert.True(r.music.mute);
        Assert.True(r.effects.mute && r.hum.mute);

        r.Pause();
        DragAlong(r.game, r.engine.Find("Music Slider")!.GetComponent<Slider>()!, 0.6f);
        DragAlong(r.game, r.engine.Find("Sound Slider")!.GetComponent<Slider>()!, 0.6f);
        Assert.False(r.music.mute);
        r.game.TapButton("Close");

        Assert.True(GameManager.musicState && GameManager.soundState);
        Assert.False(r.effects.mute || r.hum.mute || r.loop.mute);
    }

    [Fact]
    public void Pausing_while_an_item_is_held_leaves_nothing_frozen_once_the_menu_closes()
    {
        var r = new PauseRoom(SettingsStyle.Bars);
        var host = r.game.host;
        var start = r.cup.transform.position;
        host.PressWorld(start.X, start.Y);
        Assert.Same(r.cup.sceneObject, ItemMover.selectedItem);
        host.MoveWorld(start.X + 1f, start.Y + 1f);

        // The menu opens with the press still down, and the lift comes while the clock stands at
        // zero, so the release has to survive the pause. The 1.5 s after closing give it time to
        // finish before the checks.
        host.PressBackKey();
        Assert.True(r.menu.isOpen);
        host.Release();
        host.StepSeconds(0.5f);
        host.PressBackKey();
        Assert.False(r.menu.isOpen);
        host.StepSeconds(1.5f);

        Assert.Null(ItemMover.selectedItem);
        Assert.False(r.room.mover.stop);
        Assert.False(CameraController.stop);
        Assert.True(r.cup.isAllowToDrag);
        Assert.Equal(1f, r.engine.Clock.timeScale);
        Assert.Equal(0, r.engine.Log.ErrorCount);
    }

    /// <summary>Drags a slider's handle to a share of its length, as a finger would.</summary>
    private static void DragAlong(GameFixture game, Slider slider, float share)
    {
        // The target is measured in the local space of the handle's parent, then turned into a
        // screen point. With xMin -100 and width 200, a share of 0.25 gives -100 + 200 × 0.25 =
        // -50.
        var area = slider.handleRect!.transform.parent!.sceneObject;
        var rect = UiRect.Of(area).rect;
        Assert.True(game.engine.Ui.TryLocalToScreen(UiRect.Of(area), new Vector2(rect.xMin + rect.width * share, rect.center.Y), out var to));
        var from = game.ScreenPointOf(slider.handleRect.sceneObject);
        game.host.PressScreen(from.X, from.Y);
        // Five even moves: from 100 to 200 they stop at 120, 140, 160, 180 and 200. The last, with
        // i / 5 = 1, lands on the target, so the lift happens there.
        for (int i = 1; i <= 5; i++) game.host.MoveScreen(from.X + (to.X - from.X) * i / 5f, to.Y);
        game.host.Release();
    }
}
