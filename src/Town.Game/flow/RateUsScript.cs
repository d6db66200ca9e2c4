using Town.Game.Ads;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Flow;

/// <summary>
/// The popup inviting the player to rate the game, at a counted scene start every few visits,
/// until the player has rated once ("IsWeRated" is stored). While it is up the scene is paused.
/// Rating goes through the parental gate: only a grown-up who passes it reaches the store page,
/// and only then does the game count as rated; a failed gate counts as "later".
/// </summary>
public sealed class RateUsScript : Behaviour, IBackKeyTarget
{
    public const string IsWeRated = "IsWeRated";
    private const float BackdropSeconds = 0.5f;

    public static RateUsScript? instance;

    /// <summary>Dimming backdrop; it catches touches while the popup is open.</summary>
    public Image? blackTexture;
    /// <summary>The popup.</summary>
    public SceneObject? rateUsPopUp;
    /// <summary>This scene's start counts towards showing the popup.</summary>
    public bool isCounterBased;
    public string rateUsLink = "";
    /// <summary>Counted scene starts to wait after "later".</summary>
    public int afterHowMuchIteration = 4;
    private static int iterationCounter = 2;
    /// <summary>The gate asked before the store page opens.</summary>
    public ParentalGate? gate;

    /// <summary>Counted starts still to wait in this run.</summary>
    public static int countdown => iterationCounter;

    /// <summary>Open, or on its way up behind the darkening backdrop.</summary>
    public bool isOpen { get; private set; }

    protected override void OnCreated() => instance = this;

    protected override void OnBeforeFirstFrame()
    {
        if (!isCounterBased) return;
        if (iterationCounter == 0) ShowRateUsPopUp();
        else iterationCounter--;
    }

    public void ShowRateUsPopUp()
    {
        if (isOpen || engine.Settings.GetInt(IsWeRated) != 0 || !engine.Services.IsOnline) return;
        isOpen = true;
        if (blackTexture != null) blackTexture.raycastTarget = true;
        GameManager.rateUsActive = true;
        if (Manager() is { } manager) manager.gamePaused = true;
        Items()?.DisableInteractiveItems();
        FadeBackdrop(0.5f, () =>
        {
            if (!isOpen) return;
            rateUsPopUp?.SetActive(true);
            Clock.timeScale = 0f;
        });
    }

    public void rateUsButton()
    {
        Clock.timeScale = 1f;
        Close();
        AnalyticsQuillo.EventReport(analyticsScenes.MainMenu, analyticsGameEvents.RateUs, "Rate Us Button Clicked On Ratus PopUp");
        if (gate == null)
        {
            Log.Info("RateUsScript: no parental gate; the store page stays closed");
            return;
        }
        gate.Ask(passed: () =>
        {
            engine.Settings.SetInt(IsWeRated, 1);
            WebLinks.Open(engine, WebLinks.storePage);
        }, failed: () => iterationCounter = afterHowMuchIteration);
    }

    public void WillRateUsLaterButton()
    {
        Clock.timeScale = 1f;
        iterationCounter = afterHowMuchIteration;
        Close();
        Items()?.EnableInteractiveItems();
    }

    public void CloseByBackKey() => WillRateUsLaterButton();

    private void Close()
    {
        Items()?.EnableInteractiveItems();
        if (blackTexture != null) blackTexture.raycastTarget = false;
        FadeBackdrop(0f, null);
        rateUsPopUp?.SetActive(false);
        GameManager.rateUsActive = false;
        if (Manager() is { } manager) manager.gamePaused = false;
        isOpen = false;
    }

    private void FadeBackdrop(float alpha, Action? done)
    {
        if (blackTexture == null)
        {
            done?.Invoke();
            return;
        }
        var image = blackTexture;
        engine.Tweens.KillAll(image);
        var tween = engine.Tweens.To(image, () => image.color, c => image.color = c, Color.white.WithAlpha(alpha), BackdropSeconds);
        if (done != null) tween.OnComplete(done);
    }

    private static GameManager? Manager() => GameManager.instance is { IsDestroyed: false } m ? m : null;

    private static EnableDisableItems? Items() => EnableDisableItems.instance is { IsDestroyed: false } i ? i : null;

    /// <summary>Forgets the scene's popup and starts the count again, as a fresh start of the game has it.</summary>
    public static void ResetForNewRun()
    {
        instance = null;
        iterationCounter = 2;
    }
}
