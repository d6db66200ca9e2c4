using System.Globalization;
using System.Numerics;
using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Economy;

/// <summary>
/// The player's coin wallet, one per scene that has coins or locks. The balance lives in the
/// stored settings under <see cref="CurrentCoinAmount"/>; the first wallet ever started gives the
/// starter coins once. Every change rises as a signed label ("+ 5" in green, "- 30" in red) and is
/// applied, shown and stored when the label has risen.
/// <para>
/// A purchase is stored at once, though: the balance written is always the balance in memory
/// less the purchases whose label is still rising, so an unlock (stored when it is paid) and its
/// price never part, whatever happens before the label arrives; and <see cref="CheckAmount"/>
/// counts those purchases as spent. The balance stays within 0 and <see cref="MaxCoins"/>.
/// </para>
/// </summary>
public sealed class CoinCollectionSystem : Behaviour
{
    public const string CurrentCoinAmount = "CurrentCoinAmount";
    public const string StarterCoinGiven = "StarterCoinGiven";
    /// <summary>The largest balance: five digits fit the counter, and sums never overflow.</summary>
    public const int MaxCoins = 99_999;
    /// <summary>How far the change label rises, in reference pixels.</summary>
    public const float LabelRise = 50f;
    public const float FadeOutDelay = 0.25f;
    public const int RewardCoinCount = 8;

    /// <summary>The colours of the change label, before it fades in: green for coins gained, red for coins spent.</summary>
    public static readonly Color AddedColor = new(34f / 255f, 176f / 255f, 19f / 255f, 0f);
    public static readonly Color SubtractedColor = new(145f / 255f, 2f / 255f, 2f / 255f, 0f);

    public static CoinCollectionSystem? instance;

    /// <summary>Given on the very first start of the game.</summary>
    public int coinGivenToUseAtStart;
    /// <summary>Shows the balance.</summary>
    public SceneObject? coinTextObject;
    /// <summary>The floating change label.</summary>
    public SceneObject? amountAddOrSubractText;
    /// <summary>The coin images of the reward display; at least eight.</summary>
    public List<SceneObject?> rewardCoins = new();
    public SceneObject? rewardedCoinParent;
    /// <summary>Seconds of each reward coin's flight.</summary>
    public float coinAnimationSpeed = 0.15f;
    /// <summary>Played when a change label starts rising.</summary>
    public AudioClip? coinRewardedSound;
    /// <summary>Played as each reward coin arrives.</summary>
    public AudioClip? coinSound;

    private Vector3 previousPosition;
    private readonly List<Vector3> coinPositions = new();
    private int currentCoin;
    private bool isAdding;
    // Purchases announced and stored whose label has not risen yet.
    private int _pendingSpend;
    private int _rising;

    /// <summary>The balance in memory (what the counter shows once every label has risen).</summary>
    public int balance => currentCoin;

    /// <summary>Changes announced whose label is still rising: the balance has not taken them yet.</summary>
    public int changesOnTheirWay => _rising;

    /// <summary>What may still be spent: the balance less the purchases on their way.</summary>
    public int available => Math.Max(0, currentCoin - _pendingSpend);

    protected override void OnCreated() => instance = this;

    protected override void OnBeforeFirstFrame()
    {
        var settings = engine.Settings;
        if (settings.GetInt(StarterCoinGiven) == 0)
        {
            settings.SetInt(StarterCoinGiven, 1);
            if (settings.HasKey(CurrentCoinAmount))
            {
                // The starter coins were given once already (their mark was lost): a balance is never overwritten.
                Log.Info($"CoinCollectionSystem: \"{StarterCoinGiven}\" was not set but a balance is stored; the stored balance is kept");
            }
            else
            {
                settings.SetInt(CurrentCoinAmount, Clamp(coinGivenToUseAtStart, "the starter coins"));
            }
        }
        currentCoin = ReadBalance();
        ShowBalance();

        if (amountAddOrSubractText != null) previousPosition = amountAddOrSubractText.transform.localPosition;
        coinPositions.Clear();
        foreach (var coin in rewardCoins) coinPositions.Add(coin?.transform.localPosition ?? Vector3.Zero);
    }

    /// <summary>Whether <paramref name="amount"/> coins can be paid now.</summary>
    public bool CheckAmount(int amount) => available >= amount;

    /// <summary>
    /// Shows a change of <paramref name="amount"/> coins (gained when <paramref name="choice"/> is
    /// true, spent otherwise) with the rising label, then applies and stores it.
    /// <paramref name="singleCoin"/> marks a change from a coin pick-up, whose fade-out leaves the
    /// scene's items as they are; any other fade-out releases them.
    /// </summary>
    public void JustAddOrSubractCoin(int amount, bool choice, bool singleCoin)
    {
        if (amount < 0)
        {
            Log.Info($"CoinCollectionSystem: a change of {amount} coins is counted as none");
            amount = 0;
        }
        if (!choice)
        {
            _pendingSpend += amount;
            StoreBalance();
        }
        PlayEffect(coinRewardedSound);

        var label = amountAddOrSubractText;
        var text = label?.GetComponent<Text>();
        if (label == null || text == null)
        {
            Log.Info("CoinCollectionSystem: no change label; the change is applied at once");
            Apply(amount, choice, singleCoin);
            return;
        }
        var t = label.transform;
        _rising++;
        t.localPosition = previousPosition;
        text.text = (choice ? "+ " : "- ") + amount.ToString(CultureInfo.InvariantCulture);
        text.color = choice ? AddedColor : SubtractedColor;
        float seconds = GameManager.gameSpeed;
        engine.Tweens.To(text, () => text.color.a, a => text.color = text.color.WithAlpha(a), 1f, seconds);
        t.TweenLocalMove(previousPosition + new Vector3(0f, LabelRise, 0f), seconds)
            .OnComplete(() =>
            {
                _rising--;
                Apply(amount, choice, singleCoin);
            });
    }

    /// <summary>
    /// Shows a change of <paramref name="amount"/> coins: a spending at once; a gain after the
    /// reward display, in which eight coins fly into the balance.
    /// </summary>
    public void ShowOnDisplay(int amount, bool isAdded)
    {
        isAdding = isAdded;
        if (!isAdded)
        {
            JustAddOrSubractCoin(amount, false, false);
            return;
        }
        var parent = rewardedCoinParent;
        if (parent == null || rewardCoins.Count < RewardCoinCount)
        {
            Log.Info($"CoinCollectionSystem: the reward display needs a parent and {RewardCoinCount} coins; the coins are added without it");
            JustAddOrSubractCoin(amount, isAdding, false);
            return;
        }
        float seconds = GameManager.gameSpeed;
        parent.transform.TweenScale(0.7f, seconds)
            .OnComplete(() => parent.transform.TweenScale(0.6f, seconds).OnComplete(() => FlyRewardCoin(0, amount)));
    }

    /// <summary>Fades the change label out, puts it back, and releases the scene's items.</summary>
    public void FadeOutText() => FadeLabel(release: true);

    /// <summary>Fades the change label out and puts it back; the scene's items are left as they are.</summary>
    public void NewFadeOutText() => FadeLabel(release: false);

    /// <summary>Adds to the balance in memory only: nothing is shown or stored.</summary>
    public void AddCoins(int amount) => currentCoin = Clamp((long)currentCoin + Math.Max(0, amount), "the balance");

    /// <summary>Takes from the balance in memory only: nothing is shown or stored.</summary>
    public void SubtractCoins(int amount) => currentCoin = Clamp((long)currentCoin - Math.Max(0, amount), "the balance");

    // ---- the change -----------------------------------------------------------------------------

    private void Apply(int amount, bool choice, bool singleCoin)
    {
        if (choice)
        {
            currentCoin = Clamp((long)currentCoin + amount, "the balance");
        }
        else
        {
            _pendingSpend = Math.Max(0, _pendingSpend - amount);
            currentCoin = Clamp((long)currentCoin - amount, "the balance");
        }
        StoreBalance();
        ShowBalance();
        CallLater(singleCoin ? nameof(NewFadeOutText) : nameof(FadeOutText), FadeOutDelay);
    }

    private void FadeLabel(bool release)
    {
        var label = amountAddOrSubractText;
        var text = label?.GetComponent<Text>();
        if (label == null || text == null)
        {
            if (release) ReleaseItems();
            return;
        }
        engine.Tweens.To(text, () => text.color.a, a => text.color = text.color.WithAlpha(a), 0f, GameManager.gameSpeed)
            .OnComplete(() =>
            {
                label.transform.localPosition = previousPosition;
                if (release) ReleaseItems();
            });
    }

    private void FlyRewardCoin(int i, int amount)
    {
        var coin = rewardCoins[i];
        var target = coinTextObject?.transform.position ?? Vector3.Zero;
        if (i > 0) PlayEffect(coinSound);
        if (coin == null)
        {
            NextRewardCoin(i, amount);
            return;
        }
        coin.transform.TweenScale(0f, coinAnimationSpeed);
        coin.transform.TweenMove(target, coinAnimationSpeed).OnComplete(() => NextRewardCoin(i, amount));
    }

    private void NextRewardCoin(int i, int amount)
    {
        if (i < RewardCoinCount - 1)
        {
            FlyRewardCoin(i + 1, amount);
            return;
        }
        PlayEffect(coinSound);
        if (rewardedCoinParent != null) rewardedCoinParent.transform.localScale = Vector3.Zero;
        for (int k = 0; k < rewardCoins.Count; k++)
        {
            var coin = rewardCoins[k];
            if (coin == null) continue;
            coin.transform.localPosition = coinPositions[k];
            coin.transform.localScale = Vector3.One;
        }
        JustAddOrSubractCoin(amount, isAdding, false);
    }

    // ---- the stored balance ---------------------------------------------------------------------

    /// <summary>
    /// The stored balance: a value never written reads 0; a negative one, or one stored as another
    /// kind than a whole number, reads 0, and one above <see cref="MaxCoins"/> reads that, each
    /// with a line in the log.
    /// </summary>
    private int ReadBalance()
    {
        var settings = engine.Settings;
        if (!settings.HasKey(CurrentCoinAmount)) return 0;
        int stored = settings.GetInt(CurrentCoinAmount);
        if (stored == 0 && !IsStoredAsInt(settings, CurrentCoinAmount))
        {
            Log.Info($"CoinCollectionSystem: the stored balance is not a whole number; it reads as 0");
            return 0;
        }
        return Clamp(stored, "the stored balance");
    }

    private static bool IsStoredAsInt(StoredSettings settings, string key)
    {
        foreach (var entry in settings.Entries)
            if (entry.Key == key) return entry.Value is int;
        return false;
    }

    private int Clamp(long value, string what)
    {
        if (value < 0)
        {
            Log.Info($"CoinCollectionSystem: {what} would be {value}; it is 0");
            return 0;
        }
        if (value > MaxCoins)
        {
            Log.Info($"CoinCollectionSystem: {what} would be {value}; it is {MaxCoins}");
            return MaxCoins;
        }
        return (int)value;
    }

    private void StoreBalance() => engine.Settings.SetInt(CurrentCoinAmount, available);

    private void ShowBalance()
    {
        var text = coinTextObject?.GetComponent<Text>();
        if (text != null) text.text = currentCoin.ToString(CultureInfo.InvariantCulture);
    }

    private static void PlayEffect(AudioClip? clip)
    {
        if (clip != null && SoundManager.instance is { IsDestroyed: false } sound) sound.PlayEffect(clip);
    }

    private void ReleaseItems()
    {
        if (EnableDisableItems.instance is { IsDestroyed: false } items) items.EnableInteractiveItems();
        else Log.Info("CoinCollectionSystem: the scene has no EnableDisableItems; nothing to release");
    }

    /// <summary>Forgets the scene's wallet, as a fresh start of the game has it.</summary>
    public static void ResetForNewRun() => instance = null;
}
