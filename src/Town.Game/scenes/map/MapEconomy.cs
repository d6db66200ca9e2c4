using System.Numerics;
using Town.Game.Flow;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Map;

using static MapLayout;

/// <summary>
/// The map's coins and locked places. Coins lie on the pavement between the buildings, and two
/// more peep out from behind the buildings at the street's ends. A place with a price hangs a lock
/// plate over its door until it is bought (only a place that is built: a closed one has nothing to
/// sell).
/// </summary>
internal static class MapEconomy
{
    /// <summary>What the places for sale cost, by scene number.</summary>
    public static readonly Dictionary<int, int> Prices = new() { [2] = 40, [3] = 30, [5] = 50 };
    /// <summary>Places also sold elsewhere, by scene number: the lock that, paid there, has bought the place here too.</summary>
    public static readonly Dictionary<int, string> SoldElsewhere = new() { [5] = Office.LiftWayOn.Lock };
    /// <summary>The lock over the door of the place with that scene number: its stored key.</summary>
    public static string LockOf(int sceneNumber) => NameOf(sceneNumber) + " Lock";

    /// <summary>The name of the place with that scene number, as the map and its popups call it.</summary>
    public static string? NameOf(int sceneNumber) => Array.Find(Places, p => p.sceneNumber == sceneNumber)?.name;

    /// <summary>The plate hangs this far above the door's pivot.</summary>
    public const float PlateAboveDoor = 0.10f;
    /// <summary>Coins lie on the pavement at this height.</summary>
    public const float PavementY = -2.55f;
    public static readonly float[] PavementCoins = { -9.85f, -3.65f, 3.7f, 9.8f };
    /// <summary>Behind the fire station's left side and the clinic's right side, a rim showing.</summary>
    public static readonly Vector2[] HiddenCoins = { new(-17.05f, -1.9f), new(16.75f, -2.0f) };
    public const int CoinOrder = 20;
    public const int LockOrder = BoardOrder + 1;

    public static void Build(Location map, IReadOnlyDictionary<int, GoToNewSceneScript> doors)
    {
        foreach (var place in Places)
        {
            if (!Prices.TryGetValue(place.sceneNumber, out int price) || !doors.TryGetValue(place.sceneNumber, out var door)) continue;
            if (SoldElsewhere.TryGetValue(place.sceneNumber, out var other) && map.engine.Settings.GetInt(other) == 1) continue;
            var at = door.transform.position;
            Unlocks.Lock(map, new LockPlan(LockOf(place.sceneNumber), door.sceneObject, price, place.name, new Vector2(at.X, at.Y + PlateAboveDoor))
            {
                look = LockLook.Plate,
                layer = SortingLayer.Default,
                order = LockOrder,
            });
        }
        for (int i = 0; i < PavementCoins.Length; i++)
            CoinPickUp.Build(map, new CoinPlan($"Street Coin {i + 1}", new Vector2(PavementCoins[i], PavementY)) { order = CoinOrder });
        for (int i = 0; i < HiddenCoins.Length; i++)
            CoinPickUp.Build(map, new CoinPlan($"Street Hidden Coin {i + 1}", HiddenCoins[i]) { amount = CoinPickUp.Hidden, order = BuildingOrder - 1 });
    }
}
