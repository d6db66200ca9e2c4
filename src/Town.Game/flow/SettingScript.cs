using System.Numerics;
using Town.Game.Ads;
using Town.Game.Audio;
using Town.Game.Cameras;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Flow;

/// <summary>
/// The pause and settings menu of a scene. Opening it pauses the scene: the clock stops, the
/// items freeze, the camera stays and the scene's sounds and loop pause (the kept music plays
/// on). Inside, the player switches sound effects, music and vibration (or sets levels on
/// sliders), goes home to the main menu, or closes it to resume. The switches are the game-wide
/// ones, so they hold for the rest of the run, and every scene's menu applies them at its start.
/// <para>
/// Three looks: sprite buttons that swap between an on and an off picture, bar toggles whose knob
/// moves between two places, and sliders for the two levels.
/// </para>
/// </summary>
public sealed class SettingScript : Behaviour, IBackKeyTarget
{
    public const string BGMusic = "BGMusic";
    public const string SoundManagerName = "SoundManager";
    /// <summary>Where a bar toggle's knob sits when on and when off (the track pivoted at its left middle).</summary>
    public static readonly Vector3 KnobOn = new(44f, -4f, 0f);
    public static readonly Vector3 KnobOff = new(160f, -4f, 0f);

    public static SettingScript? instance;

    /// <summary>Leaving through the home button makes an interstitial due.</summary>
    public bool showAds;
    /// <summary>Sprite look: sprite 0 shows on, sprite 1 off.</summary>
    public bool isSpriteBased;
    /// <summary>Bar look: the knob at <see cref="KnobOn"/> or <see cref="KnobOff"/>.</summary>
    public bool isBarBased;
    /// <summary>Slider look: <see cref="soundButton"/> and <see cref="musicButton"/> are sliders from 0 to 1.</summary>
    public bool isSliderBased;
    /// <summary>The sound and music controls: the button's image, the knob or the slider, by look.</summary>
    public SceneObject? soundButton, musicButton;
    public SceneObject? crossButton, vibrateButton, homeButton;
    public SceneObject? playButton;
    /// <summary>Played when sound is switched back on.</summary>
    public AudioClip? soundOnPlay;
    /// <summary>Hidden while the menu is open; may be absent.</summary>
    public SceneObject? exitPopUp;
    public List<Sprite?> soundSprite = new(), musicSprite = new(), vibrateSprite = new();
    /// <summary>
    /// The switch of the outline drawn round what the pointer rests on (a desktop's hover), in
    /// every look; stored, so it holds for the next run too. Sprite 0 shows it on, sprite 1 off.
    /// </summary>
    public SceneObject? hoverButton;
    public List<Sprite?> hoverSprite = new();
    /// <summary>The scene's music is the kept "BGMusic" object.</summary>
    public bool isMainScene = true;
    /// <summary>The scene has a music object of its own tagged "minigameMusic".</summary>
    public bool isMinigameScene = true;
    private AudioSource[] audios = Array.Empty<AudioSource>();
    private bool settingPopUpEnabled;

    /// <summary>The menu is open.</summary>
    public bool isOpen => settingPopUpEnabled;

    protected override void OnCreated() => instance = this;

    protected override void OnBeforeFirstFrame()
    {
        ShowSprite(hoverButton, hoverSprite, PointerHover.IsOutlineOn(engine.Settings) ? 0 : 1);
        if (isSliderBased)
        {
            SetVolumes();
            SliderOf(soundButton)?.SetValueWithoutNotify(GameManager.soundValue);
            SliderOf(musicButton)?.SetValueWithoutNotify(GameManager.musicValue);
            // The switches may have been set in another look: they hold here too.
            MuteMusic(!GameManager.musicState);
            if (!GameManager.soundState) SilenceSounds(pause: false);
            return;
        }

        if (isMainScene && Music() is { } bg) bg.volume = GameManager.musicValue;

        if (GameManager.musicState)
        {
            if (isSpriteBased) ShowSprite(musicButton, musicSprite, 0, nativeSize: true);
            if (isBarBased) PlaceKnob(musicButton, on: true);
            if (isMainScene) SetMute(Music(), false);
            if (isMinigameScene) SetMute(MinigameMusic(), false);
        }
        else
        {
            if (isSpriteBased) ShowSprite(musicButton, musicSprite, 1, nativeSize: true);
            if (isBarBased) PlaceKnob(musicButton, on: false);
            SetMute(Music(), true);
            SetMute(MinigameMusic(), true);
        }

        if (GameManager.soundState)
        {
            ShowSound(on: true);
            Collect();
            foreach (var s in audios)
                if (IsEligible(s)) s.UnPause();
            SetManagerMute(false);
        }
        else
        {
            ShowSound(on: false);
            SilenceSounds(pause: true);
        }

        ShowSprite(vibrateButton, vibrateSprite, GameManager.disableVibration ? 1 : 0);
    }

    /// <summary>Opens the menu when it is closed and closes it when it is open.</summary>
    public void SettingButtonPressed()
    {
        if (!settingPopUpEnabled) Open();
        else Close();
    }

    public void CloseByBackKey()
    {
        if (settingPopUpEnabled) Close();
    }

    private void Open()
    {
        settingPopUpEnabled = true;
        if (Manager() is { } manager) manager.gamePaused = true;
        AnalyticsQuillo.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.PauseClicked, engine.Scenes.activeSceneName + " Paused");

        exitPopUp?.SetActive(false);
        Items()?.DisableInteractiveItems();
        var camera = PanController();
        if (camera != null) camera.enabled = false;

        Collect();
        foreach (var s in audios)
            if (IsEligible(s)) s.Pause();
        LoopSource()?.Pause();

        ShowPanel(true);
        Clock.timeScale = 0f;
    }

    private void Close()
    {
        Clock.timeScale = 1f;
        settingPopUpEnabled = false;
        AnalyticsQuillo.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.ResumedFromPause, engine.Scenes.activeSceneName + " Resumed");

        exitPopUp?.SetActive(true);
        Items()?.EnableInteractiveItems();
        var camera = PanController();
        if (camera != null) camera.enabled = true;

        var characterButton = Items()?.buttons.FirstOrDefault(b => b is { IsDestroyed: false, name: "CharacterButton" });
        if (characterButton?.GetComponent<Image>() is { } image) image.color = Color.white;

        if (isSliderBased)
        {
            SetVolumes();
            // A slider moved up undoes a switch-off made in another look.
            if (GameManager.soundState)
            {
                foreach (var s in audios)
                    if (IsEligible(s) && s.tag != Tags.InstrumentMusic) s.mute = false;
                SetManagerMute(false);
            }
        }
        else Collect();
        // Every look resumes what the opening paused; the slider look would otherwise stay silent.
        LoopSource()?.UnPause();
        foreach (var s in audios)
            if (IsEligible(s)) s.UnPause();
        if (GameManager.soundState && LoopSource() is { } loop) loop.mute = false;

        if (Manager() is { } manager) manager.gamePaused = false;
        ShowPanel(false);
    }

    public void SoundButtonPressed()
    {
        if (GameManager.soundState)
        {
            ShowSound(on: false);
            // The sources collected when the menu opened: those are the ones it paused.
            foreach (var s in audios)
                if (!s.IsDestroyed && IsEligible(s)) s.mute = true;
            SetManagerMute(true);
            GameManager.soundState = false;
        }
        else
        {
            ShowSound(on: true);
            Collect();
            foreach (var s in audios)
                if (IsEligible(s) && s.tag != Tags.InstrumentMusic) s.mute = false;
            if (SoundManager.instance is { IsDestroyed: false, effectSource: { } effects })
            {
                effects.mute = false;
                effects.PlayOneShot(soundOnPlay);
            }
            GameManager.soundState = true;
        }
    }

    public void MusicButtonPressed()
    {
        bool on = !GameManager.musicState;
        if (isSpriteBased) ShowSprite(musicButton, musicSprite, on ? 0 : 1);
        if (isBarBased) PlaceKnob(musicButton, on);
        if (isMainScene) SetMute(Music(), !on);
        if (isMinigameScene) SetMute(MinigameMusic(), !on);
        GameManager.musicState = on;
    }

    /// <summary>The sound slider moved: the level is taken now and applied when the menu closes.</summary>
    public void OnChangingSoundValue()
    {
        if (SliderOf(soundButton) is not { } slider) return;
        GameManager.soundValue = slider.value;
        // A slider is this look's only control: moving it undoes a switch-off made in another look.
        if (slider.value > 0f) GameManager.soundState = true;
    }

    /// <summary>The music slider moved: the kept music follows at once.</summary>
    public void OnChangingMusicValue()
    {
        if (SliderOf(musicButton) is not { } slider) return;
        foreach (var s in engine.FindAll<AudioSource>())
            if (s.name == BGMusic) s.volume = slider.value;
        GameManager.musicValue = slider.value;
        if (slider.value > 0f && !GameManager.musicState)
        {
            GameManager.musicState = true;
            MuteMusic(false);
        }
    }

    public void VibrationButtonPressed()
    {
        if (GameManager.disableVibration)
        {
            GameManager.disableVibration = false;
            engine.Services.Vibrate();
            ShowSprite(vibrateButton, vibrateSprite, 0);
        }
        else
        {
            GameManager.disableVibration = true;
            ShowSprite(vibrateButton, vibrateSprite, 1);
        }
    }

    /// <summary>Switches the hover outline off or on again.</summary>
    public void HoverButtonPressed()
    {
        bool on = !PointerHover.IsOutlineOn(engine.Settings);
        PointerHover.SetOutline(engine.Settings, on);
        ShowSprite(hoverButton, hoverSprite, on ? 0 : 1);
    }

    /// <summary>Leaves the paused scene for the main menu.</summary>
    public void HomeButtonPressed()
    {
        if (!SceneChange.CanLoad(0))
        {
            Log.Info("SettingScript: the main menu is not built; the home button stays");
            return;
        }
        Clock.timeScale = 1f;
        foreach (var control in new[] { crossButton, homeButton, vibrateButton, soundButton, musicButton, hoverButton })
            if (ControlOf(control) is { } c) c.interactable = false;
        AnalyticsQuillo.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.ReturnToMenuFromPause, engine.Scenes.activeSceneName + " ReturnedToMainMenu");
        GameManager.showAdsOnHome = engine.Services.IsOnline && showAds;
        Items()?.DisableInteractiveItems();
        SceneChange.Start(this, 0);
    }

    // ---- helpers ----------------------------------------------------------------------------

    private void Collect() => audios = engine.FindAll<AudioSource>().ToArray();

    /// <summary>The scene's own sounds: neither the kept music, nor the sound manager's sources, nor a scene's own music.</summary>
    private static bool IsEligible(AudioSource s) =>
        s.name != BGMusic && s.name != SoundManagerName && s.tag != Tags.minigameMusic;

    private void SetVolumes()
    {
        Collect();
        foreach (var s in audios)
        {
            if (s.name == BGMusic) s.volume = GameManager.musicValue;
            // Instrument music keeps the volume its instrument gives it: silent until played.
            else if (s.name != SoundManagerName && s.tag != Tags.InstrumentMusic) s.volume = GameManager.soundValue;
        }
    }

    private void SilenceSounds(bool pause)
    {
        Collect();
        foreach (var s in audios)
        {
            if (!IsEligible(s)) continue;
            if (pause) s.Pause();
            s.mute = true;
        }
        SetManagerMute(true);
    }

    private void MuteMusic(bool mute)
    {
        SetMute(Music(), mute);
        SetMute(MinigameMusic(), mute);
    }

    private static void SetManagerMute(bool mute)
    {
        if (SoundManager.instance is not { IsDestroyed: false } manager) return;
        if (manager.effectSource != null) manager.effectSource.mute = mute;
        if (manager.loopSource != null) manager.loopSource.mute = mute;
    }

    private static AudioSource? LoopSource() =>
        SoundManager.instance is { IsDestroyed: false } manager ? manager.loopSource : null;

    private AudioSource? Music() => engine.Find(BGMusic)?.GetComponent<AudioSource>();

    private AudioSource? MinigameMusic() => engine.FindWithTag(Tags.minigameMusic)?.GetComponent<AudioSource>();

    private static void SetMute(AudioSource? source, bool mute)
    {
        if (source != null) source.mute = mute;
    }

    private void ShowSound(bool on)
    {
        if (isSpriteBased) ShowSprite(soundButton, soundSprite, on ? 0 : 1);
        if (isBarBased) PlaceKnob(soundButton, on);
    }

    private static void ShowSprite(SceneObject? button, List<Sprite?> sprites, int index, bool nativeSize = false)
    {
        var image = button?.GetComponent<Image>();
        if (image == null || index >= sprites.Count || sprites[index] == null) return;
        image.sprite = sprites[index];
        if (nativeSize) image.SetNativeSize();
    }

    private static void PlaceKnob(SceneObject? knob, bool on)
    {
        if (knob != null) knob.transform.localPosition = on ? KnobOn : KnobOff;
    }

    private static Slider? SliderOf(SceneObject? control) => control?.GetComponent<Slider>();

    /// <summary>The control behind a menu entry: its own, or (a bar toggle's knob) its track's.</summary>
    private static Selectable? ControlOf(SceneObject? control) =>
        control?.GetComponent<Selectable>() ?? control?.GetComponentInParent<Selectable>();

    private void ShowPanel(bool show)
    {
        var t = transform;
        for (int i = 0; i < 2 && i < t.childCount; i++) t.GetChild(i).sceneObject.SetActive(show);
    }

    private static GameManager? Manager() => GameManager.instance is { IsDestroyed: false } m ? m : null;

    private static EnableDisableItems? Items() => EnableDisableItems.instance is { IsDestroyed: false } i ? i : null;

    private CameraController? PanController() => engine.MainCamera?.GetComponent<CameraController>();

    /// <summary>Forgets the scene's menu, as a fresh start of the game has it.</summary>
    public static void ResetForNewRun() => instance = null;
}
