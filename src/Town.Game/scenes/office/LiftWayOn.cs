using System.Numerics;
using Town.Game.Flow;
using Town.Game.Scenes.Map;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Office;

/// <summary>
/// The lift's way on up to the sightseeing tower: a green button in the car, greyed with a padlock
/// under it until the tower is bought. The tower is one purchase: bought on the map, the button
/// here is open; bought here, the map's door to the tower is open too.
/// </summary>
public static class LiftWayOn
{
    /// <summary>The padlock's name: its stored key.</summary>
    public const string Lock = "Office Lift Lock";
    public const string Button = "Office Lift Next";
    /// <summary>The padlock hangs under the button, clear of it, so that a press on it is the lock's.</summary>
    public static readonly Vector2 LockUnder = new(0f, -1.05f);

    /// <summary>The way on (the button's canvas and the padlock), for the lift to show in its car; none while the tower is not built.</summary>
    internal static SceneObject? Build(Location office, int liftOrder)
    {
        var b = office.b;
        var way = b.Object("Office Lift Way");
        var button = WorldNextButton.Build(b, Button, Vector2.Zero, SceneNames.EiffelTower, SortingLayer.Default, liftOrder + 1, way.transform);
        if (button == null)
        {
            b.engine.Log.Info("LiftWayOn: the sightseeing tower is not built; the lift has no way on");
            return null;
        }
        int tower = b.engine.Scenes.NumberOf(SceneNames.EiffelTower);
        if (b.engine.Settings.GetInt(MapEconomy.LockOf(tower)) == 1) return way;
        if (!MapEconomy.Prices.TryGetValue(tower, out int price))
        {
            b.engine.Log.Info("LiftWayOn: the sightseeing tower has no price on the map; its way on is free");
            return way;
        }
        var padlock = Unlocks.Lock(office, new LockPlan(Lock, button.sceneObject, price, MapEconomy.NameOf(tower) ?? SceneNames.EiffelTower, LockUnder) { parent = way.transform });
        padlock.nextButton = button.sceneObject;
        return way;
    }
}
