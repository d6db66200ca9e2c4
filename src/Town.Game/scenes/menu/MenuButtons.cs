using System.Numerics;
using Town.Game.Ads;
using Town.Game.Flow;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Menu;

/// <summary>
/// The title screen's UI: the title on its ribbon, waiting above the screen to slide in; the
/// play button in the middle, grown from nothing; exit and settings in the top corners, privacy
/// and rate in the bottom ones, each waiting off the screen to slide to its place; more games on
/// the right. Nothing is usable until the menu says so.
/// </summary>
internal sealed class MenuButtons
{
    /// <summary>The title's holder: the ribbon's place, centred this far below the top.</summary>
    public const float TitleBelowTop = 200f;
    /// <summary>How far off their places the title and the buttons wait.</summary>
    public const float SlideDistance = 700f;
    /// <summary>The corner buttons' pivots, this far in from the screen's sides.</summary>
    public const float SideInset = 150f;
    /// <summary>The exit button stands clear of the sun in the skyline's corner.</summary>
    public const float ExitInset = 330f;
    public const float CornerScale = 0.9f;
    public static readonly Vector2 PlayAt = new(0f, -90f);
    public const float MoreGamesY = -60f;
    public const string Idle = "idle";

    public SceneObject title = null!;
    public Button play = null!, settings = null!, exit = null!, privacy = null!, rate = null!, moreGames = null!;

    public static MenuButtons Build(SceneBuilder b, SceneObject menu, SceneObject settingsMenu, SceneObject exitPopUp, SceneObject privacyPopUp, bool moreGamesBuilt)
    {
        var canvas = Ui.Canvas(b, "Menu", UiOrder.Screen).transform;
        var m = new MenuButtons();

        var holder = Ui.Group(b, "Title Holder", canvas, Ui.TopMiddle, new Vector2(0f, -TitleBelowTop));
        var ribbon = Ui.Picture(b, "Title", holder.transform, "menu/title-ribbon", Ui.Middle, new Vector2(0f, SlideDistance));
        Ui.Label(b, "Name", ribbon.transform, "Little Town", new Vector2(0f, 3f), new Vector2(800f, 135f), 104f, Color.white);
        m.title = ribbon.sceneObject;
        Breathe(m.title, ("", 1.03f, 2f));

        m.play = Ui.Button(b, "Play", canvas, "ui/button-play", Ui.Middle, PlayAt, menu, nameof(MainMenuScript.OnClickPlayButton));
        m.play.transform.localScale = Vector3.Zero;
        Wobble(m.play.sceneObject, 6f, 1.6f, startsOn: false);

        var left = Ui.Group(b, "Left", canvas, Ui.LeftMiddle).transform;
        var right = Ui.Group(b, "Right", canvas, Ui.RightMiddle).transform;
        m.exit = Corner(b, "Exit", left, "ui/button-exit", ExitInset, MainMenuScript.ExitY + SlideDistance, exitPopUp, nameof(ExitPopUp.ExitBtn));
        m.privacy = Corner(b, "Privacy", left, "ui/button-privacy", SideInset, MainMenuScript.RateUsAndPrivacyY - SlideDistance, privacyPopUp, nameof(AdsScript.PrivacyPolicyButtonPressed));
        m.settings = Corner(b, "Settings", right, "ui/button-settings", -SideInset, MainMenuScript.SettingsY + SlideDistance, settingsMenu, nameof(SettingScript.SettingButtonPressed));
        m.rate = Corner(b, "Rate", right, "ui/button-rate", -SideInset, MainMenuScript.RateUsAndPrivacyY - SlideDistance, menu, nameof(MainMenuScript.OnClickRateUs));
        Wobble(m.rate.sceneObject, 10f, 1.2f, startsOn: true);
        m.moreGames = Ui.Button(b, "More Games", right, "ui/button-more-games", Ui.Middle, new Vector2(-SideInset, MoreGamesY),
            menu, nameof(MainMenuScript.MoreGamesButtonPressed), CornerScale);
        // Greyed until the place it leads to is built.
        m.moreGames.interactable = moreGamesBuilt;

        foreach (var button in new[] { m.play, m.settings, m.exit, m.privacy, m.rate }) button.interactable = false;
        return m;
    }

    public IEnumerable<Button> all => new[] { play, settings, exit, privacy, rate, moreGames };

    private static Button Corner(SceneBuilder b, string name, Transform side, string art, float x, float waitingY, SceneObject target, string operation) =>
        Ui.Button(b, name, side, art, Ui.Middle, new Vector2(x, waitingY), target, operation, CornerScale);

    /// <summary>A gentle idle swell of the whole object.</summary>
    private static void Breathe(SceneObject o, (string path, float to, float seconds) swell)
    {
        var clip = new AnimationClip(Idle, loop: true)
            .Scale(swell.path, (0f, 1f), (swell.seconds / 2f, swell.to), (swell.seconds, 1f));
        var animator = o.AddComponent<Animator>();
        animator.controller = AnimatorController.Of(clip);
        animator.enabled = false;
    }

    /// <summary>A rocking idle, which the menu stills when the player leaves (the play button's starts once it is usable).</summary>
    private static void Wobble(SceneObject o, float degrees, float seconds, bool startsOn)
    {
        var clip = new AnimationClip(Idle, loop: true)
            .RotationZ("", (0f, 0f), (seconds / 4f, degrees), (seconds * 3f / 4f, -degrees), (seconds, 0f));
        var animator = o.AddComponent<Animator>();
        animator.controller = AnimatorController.Of(clip);
        animator.enabled = startsOn;
    }
}
