using System.Numerics;
using Town.Game.Audio;
using Town.Game.Economy;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// A scene's coin wallet: the counter in the HUD's top right, left of the pause button (the coin
/// icon the pick-ups fly into, the balance, and the change label that rises into it), the eight
/// coins of the reward display, hidden in the middle of the screen, and the wallet itself. A
/// scene has one; the first coin or lock of a scene makes it.
/// </summary>
public static class Wallet
{
    /// <summary>The coins of the very first start: enough to look, not enough to buy.</summary>
    public const int StarterCoins = 10;
    public const string Name = "CoinCollectionSystem";
    /// <summary>The counter's middle from the screen's top right corner, and its scale.</summary>
    public static readonly Vector2 CounterPosition = new(-390f, -Location.HudMargin);
    public const float CounterScale = 0.8f;
    /// <summary>Where the change label starts, under the balance (it rises by the wallet's rise).</summary>
    public static readonly Vector2 LabelStart = new(55f, -120f);

    /// <summary>The scene's wallet, made at the first call.</summary>
    public static CoinCollectionSystem Of(Location l)
    {
        foreach (var o in l.b.scene.AllObjects())
            if (o.GetComponent<CoinCollectionSystem>() is { } made) return made;
        return Build(l);
    }

    /// <summary>The wallet's coin icon, where pick-ups fly to: beside the balance.</summary>
    public static SceneObject Icon(CoinCollectionSystem wallet) => wallet.coinTextObject!.transform.parent!.Find(IconName)!.sceneObject;

    private const string IconName = "Coin Icon";

    private static CoinCollectionSystem Build(Location l)
    {
        var b = l.b;
        var counter = Ui.Group(b, "Coins", l.hud.transform, Ui.TopRight, CounterPosition, new Vector2(380f, 120f));
        counter.transform.localScale = new Vector3(CounterScale, CounterScale, 1f);
        var c = counter.transform;
        Ui.Picture(b, "Counter", c, "ui/coin-counter", Ui.Middle, Vector2.Zero);
        Ui.Picture(b, IconName, c, "economy/coin-icon", Ui.Middle, new Vector2(-128f, -2f));
        var balance = Ui.Label(b, "Balance", c, "0", new Vector2(55f, -1f), new Vector2(230f, 78f), 64f);
        var label = Ui.Label(b, "Change", c, "", LabelStart, new Vector2(230f, 78f), 56f, CoinCollectionSystem.AddedColor);

        var rewards = Ui.Group(b, "Reward Coins", l.hud.transform, Ui.Middle);
        rewards.transform.localScale = Vector3.Zero;
        var coins = new List<SceneObject?>();
        for (int i = 0; i < CoinCollectionSystem.RewardCoinCount; i++)
        {
            float angle = MathF.PI / 2f - i * MathF.Tau / CoinCollectionSystem.RewardCoinCount;
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 160f;
            coins.Add(Ui.Picture(b, $"Reward Coin {i + 1}", rewards.transform, "economy/coin-icon", Ui.Middle, at).sceneObject);
        }

        var wallet = b.Object(Name).AddComponent<CoinCollectionSystem>();
        wallet.coinGivenToUseAtStart = StarterCoins;
        wallet.coinTextObject = balance.sceneObject;
        wallet.amountAddOrSubractText = label.sceneObject;
        wallet.rewardCoins = coins;
        wallet.rewardedCoinParent = rewards;
        wallet.coinAnimationSpeed = 0.15f;
        wallet.coinRewardedSound = l.Clip(Sounds.coin);
        wallet.coinSound = l.Clip(Sounds.coin);
        return wallet;
    }
}
