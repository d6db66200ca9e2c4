using System.Numerics;
using Town.Game.Audio;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a scene's settings menu is made of.</summary>
/// <param name="style">Its look.</param>
public sealed record SettingsMenuPlan(SettingsStyle style)
{
    /// <summary>Leaving through the home button makes an interstitial due.</summary>
    public bool showAds { get; init; } = true;
    /// <summary>The home button (none in the main menu, which is home).</summary>
    public bool home { get; init; } = true;
    /// <summary>The scene's music is the kept "BGMusic" object.</summary>
    public bool isMainScene { get; init; } = true;
    /// <summary>The scene has a music object of its own tagged "minigameMusic".</summary>
    public bool isMinigameScene { get; init; }
}

/// <summary>
/// The pause and settings menu: a canvas over the scene whose first two children, the backdrop
/// and the panel, show while it is open. The panel holds the sound, music and vibration controls
/// in the chosen look, the home button and the close button on its corner.
/// </summary>
public static class SettingsMenu
{
    public static readonly Vector2 PanelSize = new(1100f, 700f);
    private static readonly Vector2 CloseAnchor = new(500f, 300f);
    /// <summary>The middle of the panel's cream body.</summary>
    private const float BodyCentreY = -50f;

    public static SettingScript Build(SceneBuilder b, SettingsMenuPlan plan)
    {
        var canvas = Ui.Canvas(b, "SettingsMenu", UiOrder.Settings);
        var root = canvas.sceneObject;
        var menu = root.AddComponent<SettingScript>();
        menu.showAds = plan.showAds;
        menu.isMainScene = plan.isMainScene;
        menu.isMinigameScene = plan.isMinigameScene;
        menu.isSpriteBased = plan.style == SettingsStyle.Sprites;
        menu.isBarBased = plan.style == SettingsStyle.Bars;
        menu.isSliderBased = plan.style == SettingsStyle.Sliders;
        menu.soundOnPlay = b.engine.Audio.Clips.Get(Sounds.pop);
        menu.soundSprite = new() { Art.Sprite("ui/button-sound-on"), Art.Sprite("ui/button-sound-off") };
        menu.musicSprite = new() { Art.Sprite("ui/button-music-on"), Art.Sprite("ui/button-music-off") };
        menu.vibrateSprite = new() { Art.Sprite("ui/button-vibrate-on"), Art.Sprite("ui/button-vibrate-off") };
        menu.hoverSprite = new() { Art.Sprite("desktop/button-hover-on"), Art.Sprite("desktop/button-hover-off") };

        var backdrop = Ui.Backdrop(b, "Backdrop", root.transform);
        var panel = Ui.Picture(b, "Panel", root.transform, "ui/panel-large", Ui.Middle, Vector2.Zero);
        panel.raycastTarget = true;
        var p = panel.transform;

        Ui.Picture(b, "Badge", p, "ui/button-settings", Ui.Middle, new(0f, 271f), 0.55f);
        menu.crossButton = Ui.Button(b, "Close", p, "ui/button-close", Ui.Middle, CloseAnchor, root, nameof(SettingScript.SettingButtonPressed)).sceneObject;

        switch (plan.style)
        {
            case SettingsStyle.Sprites:
                float row = plan.home ? 40f : BodyCentreY;
                // Four switches in a row across the panel's body, at their own size: the music
                // button is shown at its picture's own size whenever it changes.
                menu.soundButton = Toggle(b, "Sound", p, menu.soundSprite[0]!, new(-375f, row), root, nameof(SettingScript.SoundButtonPressed));
                menu.musicButton = Toggle(b, "Music", p, menu.musicSprite[0]!, new(-125f, row), root, nameof(SettingScript.MusicButtonPressed));
                menu.vibrateButton = Toggle(b, "Vibrate", p, menu.vibrateSprite[0]!, new(125f, row), root, nameof(SettingScript.VibrationButtonPressed));
                menu.hoverButton = Toggle(b, "Hover", p, menu.hoverSprite[0]!, new(375f, row), root, nameof(SettingScript.HoverButtonPressed));
                if (plan.home) menu.homeButton = Ui.Button(b, "Home", p, "ui/button-home", Ui.Middle, new(0f, -180f), root, nameof(SettingScript.HomeButtonPressed), 0.8f).sceneObject;
                break;
            case SettingsStyle.Bars:
                Ui.Picture(b, "Sound Icon", p, "ui/icon-sound", Ui.Middle, new(-130f, 95f));
                menu.soundButton = Bar(b, "Sound", p, new(-20f, 95f), root, nameof(SettingScript.SoundButtonPressed));
                Ui.Picture(b, "Music Icon", p, "ui/icon-music", Ui.Middle, new(-130f, -45f));
                menu.musicButton = Bar(b, "Music", p, new(-20f, -45f), root, nameof(SettingScript.MusicButtonPressed));
                BottomRow(b, p, menu, root, plan);
                break;
            case SettingsStyle.Sliders:
                Ui.Picture(b, "Sound Icon", p, "ui/icon-sound", Ui.Middle, new(-360f, 95f));
                menu.soundButton = Level(b, "Sound", p, new(60f, 95f), root, nameof(SettingScript.OnChangingSoundValue));
                Ui.Picture(b, "Music Icon", p, "ui/icon-music", Ui.Middle, new(-360f, -45f));
                menu.musicButton = Level(b, "Music", p, new(60f, -45f), root, nameof(SettingScript.OnChangingMusicValue));
                BottomRow(b, p, menu, root, plan);
                break;
        }

        backdrop.sceneObject.SetActive(false);
        panel.sceneObject.SetActive(false);
        return menu;
    }

    /// <summary>Vibration, the hover switch and home side by side under the two rows of the bar and slider looks.</summary>
    private static void BottomRow(SceneBuilder b, Transform panel, SettingScript menu, SceneObject root, SettingsMenuPlan plan)
    {
        const float step = 200f;
        float first = plan.home ? -step : -step / 2f;
        menu.vibrateButton = Toggle(b, "Vibrate", panel, menu.vibrateSprite[0]!, new(first, -185f), root, nameof(SettingScript.VibrationButtonPressed), 0.75f);
        menu.hoverButton = Toggle(b, "Hover", panel, menu.hoverSprite[0]!, new(first + step, -185f), root, nameof(SettingScript.HoverButtonPressed), 0.75f);
        if (plan.home) menu.homeButton = Ui.Button(b, "Home", panel, "ui/button-home", Ui.Middle, new(first + 2f * step, -185f), root, nameof(SettingScript.HomeButtonPressed), 0.75f).sceneObject;
    }

    /// <summary>A round button whose picture the menu swaps between on and off.</summary>
    private static SceneObject Toggle(SceneBuilder b, string name, Transform panel, Sprite on, Vector2 at, SceneObject root, string operation, float scale = 1f) =>
        Ui.Button(b, name, panel, on.art, Ui.Middle, at, root, operation, scale, pressedArt: false).sceneObject;

    /// <summary>A bar toggle: the track takes the press, the knob (returned) moves.</summary>
    private static SceneObject Bar(SceneBuilder b, string name, Transform panel, Vector2 leftMiddle, SceneObject root, string operation)
    {
        var track = Ui.Picture(b, name + " Toggle", panel, "ui/toggle-track", Ui.Middle, leftMiddle, pivot: new Vector2(0f, 0.5f));
        track.raycastTarget = true;
        var button = track.sceneObject.AddComponent<Button>();
        button.targetGraphic = track;
        button.onClick.AddBinding(root, operation);
        track.sceneObject.AddComponent<ButtonPress>();
        var knob = Ui.Picture(b, name + " Knob", track.transform, "ui/toggle-knob", new Vector2(0f, 0.5f), new Vector2(SettingScript.KnobOn.X, SettingScript.KnobOn.Y));
        return knob.sceneObject;
    }

    /// <summary>A slider from 0 to 1 over the track's trough, with a sliced fill and the star handle.</summary>
    private static SceneObject Level(SceneBuilder b, string name, Transform panel, Vector2 at, SceneObject root, string operation)
    {
        var track = Ui.Picture(b, name + " Slider", panel, "ui/slider-track", Ui.Middle, at);
        track.raycastTarget = true;
        var o = track.sceneObject;

        var fillArea = b.Object("Fill Area", o.transform);
        UiRect.Of(fillArea).Stretch(left: 20f, bottom: 20f, right: 20f, top: 14f);
        var fill = b.Object("Fill", fillArea.transform);
        var fillRect = UiRect.Of(fill);
        fillRect.Stretch();
        var fillImage = fill.AddComponent<Image>();
        var art = Art.Sprite("ui/slider-fill");
        fillImage.sprite = new Sprite(art.art, art.width, art.height, art.pivot) { border = new Vector4(0.19f, 0f, 0.19f, 0f) };
        fillImage.type = ImageType.Sliced;
        fillImage.raycastTarget = false;

        var handleArea = b.Object("Handle Slide Area", o.transform);
        UiRect.Of(handleArea).Place(Ui.Middle, new Vector2(0f, 3f), new Vector2(502f, 106f));
        var handle = Ui.Picture(b, "Handle", handleArea.transform, "ui/slider-handle", Ui.Middle, Vector2.Zero);
        handle.rectTransform.sizeDelta = new Vector2(100f, 0f);
        handle.raycastTarget = true;

        var slider = o.AddComponent<Slider>();
        slider.targetGraphic = handle;
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.fillRect = fillRect;
        slider.handleRect = handle.rectTransform;
        slider.SetValueWithoutNotify(1f);
        slider.onValueChanged.AddBinding(root, operation);
        return o;
    }
}
