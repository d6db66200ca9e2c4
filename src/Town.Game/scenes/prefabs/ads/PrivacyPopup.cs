using Town.Game.Ads;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// The privacy popup of the main menu and the menu's advertising wishes: the shield picture, a
/// short note for grown-ups, the button that opens the privacy policy (through the parental gate)
/// and OK. The <see cref="AdsScript"/> on it brings it up by itself until it has been confirmed
/// once, and puts the exit popup away while it is up.
/// </summary>
public static class PrivacyPopup
{
    public const string Note = "Little Town collects no\npersonal data from children.\nGrown-ups can read the\nprivacy policy online.";

    public static AdsScript Build(SceneBuilder b, ParentalGate gate, SceneObject exitPopUp)
    {
        var canvas = Ui.Canvas(b, "PrivacyPopUp", UiOrder.Privacy);
        var root = canvas.sceneObject;
        var ads = root.AddComponent<AdsScript>();
        ads.exitPopUp = exitPopUp;
        // The title screen's art fills its top: no banner there; leaving it may show an interstitial.
        ads.showBannerAd = false;
        ads.showMobAds = true;

        var (shown, panel) = Ui.Popup(b, "Privacy", root.transform, "Privacy Panel", "ui/panel-large");
        var p = panel.transform;
        Ui.Picture(b, "Shield", p, "ui/picture-privacy", Ui.Middle, new(-300f, -40f), 0.85f);
        var note = Ui.Label(b, "Note", p, Note, new(150f, 60f), new(600f, 240f), 40f);
        note.alignment = TextAlign.Left;
        var policy = Ui.Button(b, "Policy", p, "ui/button-privacy", Ui.Middle, new(60f, -170f), null, null, 0.8f);
        policy.onClick.AddListener(() => gate.AskToOpen(WebLinks.privacyPolicy));
        Ui.Button(b, "OK", p, "ui/button-yes", Ui.Middle, new(280f, -170f), root, nameof(AdsScript.PrivacyPolicyPopUpButtonPressed), 0.8f);
        ads.personalizeObjectPopUp = shown;
        return ads;
    }
}
