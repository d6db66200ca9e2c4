using System.Numerics;
using Town.Game.Scenes.Prefabs;

namespace Town.Game.Scenes.Office;

using static OfficeLayout;

/// <summary>
/// The coffee corner: the lift with its call button, the water dispenser that fills a glass set
/// on its drip tray, the coffee counter with a coffee machine and glasses, and the exhaust fan.
/// </summary>
internal static class CoffeeCorner
{
    public static CoffeeCornerAreas Furnish(Location office, OfficeThings things)
    {
        var b = office.b;
        // The lift goes up to the sightseeing tower over the town.
        var lift = new LiftPlan("Office Lift", LiftFoot, Flow.SceneNames.EiffelTower);
        Lift.Build(b, office, lift with { next = LiftWayOn.Build(office, lift.order) });
        var dispenser = WaterDispenser.Build(b, office, new WaterDispenserPlan("Water Dispenser", DispenserFoot));
        var counter = things.Furniture("Coffee Counter", "office/coffee-counter-bottom", CounterFoot);
        var top = CounterFoot + new Vector2(0f, CounterTopHeight);
        var machine = CoffeeMachine.Build(b, office, new CoffeeMachinePlan("Coffee Machine", top + new Vector2(CoffeeMachineX, 0f)) { order = PropOrder });
        var counterTop = things.Surface("Coffee Counter Top", top, GlassPoints, 2.6f, counter);
        var cupSpot = things.Surface("Coffee Cup Spot", top + new Vector2(CoffeeMachineX, 0f) + CoffeeMachine.CupSpot, new[] { 0f }, 0.8f,
            machine.GetComponent<Town.Platform.SpriteRenderer>()!, reach: 0.6f);
        ExhaustFan.Build(b, office, new ExhaustFanPlan("Office Exhaust Fan", ExhaustX));
        return new CoffeeCornerAreas(counterTop, dispenser.glassChild!.GetComponent<Core.PlacingObjectData>()!, cupSpot);
    }

    public static void Fill(OfficeThings things, OfficeAreas areas)
    {
        CoinPickUp.Build(things.office, new CoinPlan("Coffee Corner Coin", new Vector2(12.6f, FloorRest + 0.05f)) { layer = SortingLayer.Default_Layer, order = FloorCoinOrder });
        var c = areas.coffee;
        things.GlassOnPoint("Office Glass 1", c.counterTop, 0, areas.glasses);
        things.GlassOnPoint("Office Glass 2", c.counterTop, 1, areas.glasses);
        things.OnPoint("Coffee Cup", "office/coffee-cup", c.cupSpot, 0, areas.cups);
    }
}
