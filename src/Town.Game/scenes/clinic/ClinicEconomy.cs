using System.Numerics;
using Town.Game.Scenes.Prefabs;

namespace Town.Game.Scenes.Clinic;

using static ClinicLayout;

/// <summary>
/// The clinic's coins and its one thing for sale: coins lie on the floor of each room, and two
/// more peep out from behind the fish tank and the toy box; the rocking horse is bought before it
/// can be ridden.
/// </summary>
public static class ClinicEconomy
{
    public const string HorseLock = "Rocking Horse Lock";
    public const int HorsePrice = 20;
    public static readonly Vector2[] FloorCoins = { new(-14.2f, -4.75f), new(0.6f, -4.80f), new(12.9f, -4.70f) };
    public static readonly Vector2[] HiddenCoins = { new(-6.05f, 2.55f), new(17.55f, -3.55f) };

    public static void Build(Location clinic)
    {
        var horse = clinic.b.engine.Scenes.active.AllObjects().First(o => o.name == "Rocking Horse Saddle");
        Unlocks.Lock(clinic, new LockPlan(HorseLock, horse, HorsePrice, "Rocking horse", HorseFoot + new Vector2(0f, 1.30f)));
        for (int i = 0; i < FloorCoins.Length; i++)
            CoinPickUp.Build(clinic, new CoinPlan($"Clinic Coin {i + 1}", FloorCoins[i]) { layer = SortingLayer.Default_Layer, order = 600 });
        for (int i = 0; i < HiddenCoins.Length; i++)
            CoinPickUp.Build(clinic, new CoinPlan($"Clinic Hidden Coin {i + 1}", HiddenCoins[i]) { amount = CoinPickUp.Hidden, order = FurnitureOrder - 1 });
    }
}
