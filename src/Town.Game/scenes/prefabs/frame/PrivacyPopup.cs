using System.Numerics;
using Town.Game.Audio;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// The privacy popup of the main menu: the shield picture, a short note for grown-ups, the
/// button that opens the privacy policy (through the parental gate) and OK. While it is open the
/// exit popup is hidden, so the back key never brings it up over this one.
/// </summary>
public static class PrivacyPopup
{
    public const string Note = "Little Town collects no\npersonal data from children.\nGrown-ups can read the\nprivacy policy online.";

    /// <param name="hideWhileOpen">Hidden while the popup is open (the exit popup and the menu's buttons).</param>
    public static PopUpPanel Build(SceneBuilder b, ParentalGate gate, params SceneObject[] hideWhileOpen)
    {
        var canvas = Ui.Canvas(b, "PrivacyPopUp", UiOrder.Privacy);
        var root = canvas.sceneObject;
        var popup = root.AddComponent<PopUpPanel>();
        popup.openSound = b.engine.Audio.Clips.Get(Sounds.popupOpen);
        popup.closeSound = b.engine.Audio.Clips.Get(Sounds.popupClose);
        popup.hideWhileOpen = hideWhileOpen;

        var (shown, panel) = Ui.Popup(b, "Privacy", root.transform, "Privacy Panel", "ui/panel-large");
        var p = panel.transform;
        Ui.Picture(b, "Shield", p, "ui/picture-privacy", Ui.Middle, new(-300f, -40f), 0.85f);
        var note = Ui.Label(b, "Note", p, Note, new(150f, 60f), new(600f, 240f), 40f);
        note.alignment = TextAlign.Left;
        var policy = Ui.Button(b, "Policy", p, "ui/button-privacy", Ui.Middle, new(60f, -170f), null, null, 0.8f);
        policy.onClick.AddListener(() => gate.AskToOpen(WebLinks.privacyPolicy));
        Ui.Button(b, "OK", p, "ui/button-yes", Ui.Middle, new(280f, -170f), root, nameof(PopUpPanel.Hide), 0.8f);
        popup.panel = shown;
        return popup;
    }
}
