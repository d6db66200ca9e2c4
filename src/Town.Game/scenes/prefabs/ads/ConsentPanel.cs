/*
 * Builds one canvas with two popups, the question and its explanation, both run by a single
 * ConcentAndPolicy component on the canvas's root object. Each button targets that root and names
 * one of the component's methods, so the component must stay on that object. The finished popups
 * and the gate are then stored in its fields, and the caller gets the component back.
 */
using System.Numerics;
using Town.Game.Ads;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// The grown-ups' choice of personalised ads, under the privacy popup: a small panel asking it,
/// with yes (behind the parental gate), no and a button that explains the choice on a second
/// panel with its OK.
/// </summary>
public static class ConsentPanel
{
    public const string Header = "For grown-ups";
    public const string Question = "Show ads picked\nfor this device?";
    /// <summary>
    /// Broken by hand to suit its label: four lines at size 32 take at least 128 of the 150 height.
    /// </summary>
    public const string Explanation = "Picked ads use what the ad\nnetwork knows about this\ndevice. Say no and ads are\nstill shown, just not picked.";

    public static ConcentAndPolicy Build(SceneBuilder b, ParentalGate? gate = null)
    {
        var canvas = Ui.Canvas(b, "ConsentPopUp", UiOrder.Consent);
        var root = canvas.sceneObject;
        var consent = root.AddComponent<ConcentAndPolicy>();

        var (asking, panel) = Ui.Popup(b, "Consent", root.transform, "Consent Panel", "ui/panel-small");
        var p = panel.transform;
        Ui.Label(b, "Header", p, Header, new(0f, 177f), new(540f, 86f), 52f, Color.white);
        Ui.Label(b, "Question", p, Question, new(0f, 45f), new(640f, 140f), 46f);
        // The three buttons sit 180 apart around the panel's middle; nameof keeps each handler
        // name in step with a renamed method.
        Ui.Button(b, "Accept", p, "ui/button-yes", Ui.Middle, new(-180f, -105f), root, nameof(ConcentAndPolicy.AcceptPressed), 0.7f);
        Ui.Button(b, "Decline", p, "ui/button-no", Ui.Middle, new(0f, -105f), root, nameof(ConcentAndPolicy.Decline), 0.7f);
        Ui.Button(b, "Explain", p, "ui/button-privacy", Ui.Middle, new(180f, -105f), root, nameof(ConcentAndPolicy.ShowPrivacy), 0.7f);

        var (note, notePanel) = Ui.Popup(b, "Ads Note", root.transform, "Ads Note Panel", "ui/panel-small", dim: 0.3f);
        var n = notePanel.transform;
        Ui.Label(b, "Header", n, Header, new(0f, 177f), new(540f, 86f), 52f, Color.white);
        Ui.Label(b, "Explanation", n, Explanation, new(0f, 28f), new(620f, 150f), 32f);
        Ui.Button(b, "OK", n, "ui/button-yes", Ui.Middle, new(0f, -112f), root, nameof(ConcentAndPolicy.PrivacyOkay), 0.5f);

        // These take the whole popup, backdrop included, not the inner panel that holds the labels
        // and buttons.
        consent.consentPanel = asking;
        consent.gate = gate;
        consent.privacyPanel = note;
        return consent;
    }
}
