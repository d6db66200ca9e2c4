using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Ads;

/// <summary>
/// The grown-ups' choice of personalised ads: the panel comes up while no choice is stored;
/// accepting or declining stores it, puts the panel away and starts the ad manager, and every
/// request from then on carries it. A second panel explains the choice. The back key puts the
/// explanation away, or declines. The yes is a grown-up's to give: its button asks the parental
/// gate first, and a failed sum leaves the question open.
/// </summary>
public sealed class ConcentAndPolicy : Behaviour, IBackKeyTarget
{
    /// <summary>The consent panel.</summary>
    public SceneObject? consentPanel;
    /// <summary>The privacy text panel.</summary>
    public SceneObject? privacyPanel;
    /// <summary>Asked before a yes is taken; none takes the yes at once.</summary>
    public ParentalGate? gate;

    public bool isOpen => consentPanel is { activeSelf: true } || privacyPanel is { activeSelf: true };

    protected override void OnBeforeFirstFrame()
    {
        if (engine.Settings.HasKey(AdsScript.ConsentSet))
        {
            StartAds();
            consentPanel?.SetActive(false);
        }
        else consentPanel?.SetActive(true);
    }

    public void Accept() => Choose(1);

    /// <summary>The yes button: a grown-up passes the gate, then the yes is taken.</summary>
    public void AcceptPressed()
    {
        if (gate is { IsDestroyed: false } g) g.Ask(Accept);
        else Accept();
    }

    public void Decline() => Choose(0);

    public void ShowPrivacy() => privacyPanel?.SetActive(true);

    public void PrivacyOkay() => privacyPanel?.SetActive(false);

    public void CloseByBackKey()
    {
        if (privacyPanel is { activeSelf: true }) PrivacyOkay();
        else Decline();
    }

    private void Choose(int consent)
    {
        engine.Settings.SetInt(AdsScript.ConsentSet, consent);
        consentPanel?.SetActive(false);
        StartAds();
    }

    private void StartAds()
    {
        if (MobAdsNetwork.instance is { IsDestroyed: false } ads) ads.InitializeAds();
        else Log.Info("ConcentAndPolicy: no ad manager to start");
    }
}
