using System.Numerics;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Tower;

using static TowerLayout;

/// <summary>
/// The tower's coins and its one thing for sale: coins lie on the plaza and on both decks, two
/// more peep out from behind the kiosk and the flower box, and a ride in the helicopter is bought
/// before it takes off.
/// </summary>
public static class TowerEconomy
{
    public const string HelicopterLock = "Helicopter Lock";
    public const int HelicopterPrice = 25;
    public static readonly Vector2[] Coins = { new(-8.6f, -11.30f), new(3.4f, -11.40f), new(1.6f, -3.15f), new(2.0f, 3.65f) };
    public static readonly Vector2[] HiddenCoins = { new(7.50f, -9.10f), new(-4.95f, -9.95f) };

    public static void Build(Location tower, SceneObject helicopter)
    {
        Unlocks.Lock(tower, new LockPlan(HelicopterLock, helicopter, HelicopterPrice, "Helicopter ride", HelicopterFoot + new Vector2(0.3f, 1.5f))
        {
            look = LockLook.BigPadlock,
        });
        for (int i = 0; i < Coins.Length; i++)
            CoinPickUp.Build(tower, new CoinPlan($"Tower Coin {i + 1}", Coins[i]) { layer = SortingLayer.Default_Layer, order = 900 });
        for (int i = 0; i < HiddenCoins.Length; i++)
            CoinPickUp.Build(tower, new CoinPlan($"Tower Hidden Coin {i + 1}", HiddenCoins[i]) { amount = CoinPickUp.Hidden, order = FurnitureOrder - 1 });
    }
}
