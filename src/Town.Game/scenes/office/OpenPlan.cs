using System.Numerics;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Office;

using static OfficeLayout;

/// <summary>
/// The open plan: three desks, each with a monitor whose screen a tap changes, a desk lamp that
/// a tap switches, a keyboard, a mouse and a mug, a chair in front whose seat takes a worker;
/// the air conditioner on the wall and a bushy plant at the end.
/// </summary>
internal static class OpenPlan
{
    private static readonly string[] s_chairs = { "blue", "red", "green" };
    private static readonly string[] s_screens =
    {
        "office/monitor-graph-bottom", "office/monitor-cat-bottom", "office/monitor-map-bottom", "office/monitor-call-bottom",
    };

    public static OpenPlanAreas Furnish(Location office, OfficeThings things)
    {
        var b = office.b;
        AirConditioner.Build(b, office, new AirConditionerPlan("Office Air Conditioner", AirConditionerCentre));
        things.Furniture("Bushy Office Plant", "office/plant-bushy-bottom", BushyPlantFoot);
        var tops = new Core.PlacingObjectData[Desks.Length];
        var seats = new Core.PlacingObjectData[Desks.Length];
        for (int i = 0; i < Desks.Length; i++)
        {
            int n = i + 1;
            var foot = new Vector2(Desks[i], FurnitureFeet);
            things.Furniture($"Desk {n}", "office/desk-bottom", foot);
            var top = foot + new Vector2(0f, DeskTopHeight);
            // Each desk shows its own first picture, so the three screens differ from the first taps.
            var screens = s_screens.Skip(i).Concat(s_screens.Take(i)).ToArray();
            var monitor = ComputerMonitor.Build(b, office, new MonitorPlan($"Monitor {n}", top + new Vector2(MonitorX, 0f), screens) { order = PropOrder });
            DeskLamp.Build(b, office, new DeskLampPlan($"Desk Lamp {n}", top + new Vector2(LampX, 0f)) { order = PropOrder });
            tops[i] = things.Surface($"Desk {n} Top", top, new[] { PapersX, MonitorX, MouseX, MugX }, 3.4f, monitor.GetComponent<SpriteRenderer>()!);

            var chairFoot = new Vector2(Desks[i] + ChairX, ChairFeet);
            var chair = things.Furniture($"Office Chair {n}", $"office/office-chair-{s_chairs[i]}-bottom", chairFoot, ChairOrder);
            seats[i] = Area.Build(b, new AreaPlan($"Office Chair {n} Seat", chairFoot + new Vector2(0f, SeatHeight), new Vector2(1.46f, 1.6f), new Vector2(0f, 0.5f))
            {
                points = new[] { Vector2.Zero },
                reference = chair,
                clipToPlay = CharacterClips.sitting,
                placedSounds = things.placed,
            });
        }
        return new OpenPlanAreas(tops, seats);
    }

    public static void Fill(OfficeThings things, OfficeAreas areas)
    {
        CoinPickUp.Build(things.office, new CoinPlan("Open Plan Coin", new Vector2(1.0f, FloorRest + 0.05f)) { layer = SortingLayer.Default_Layer, order = FloorCoinOrder });
        // Behind the bushy plant's pot, a rim showing.
        CoinPickUp.Build(things.office, new CoinPlan("Plant Coin", BushyPlantFoot + new Vector2(0.55f, 0.6f)) { amount = CoinPickUp.Hidden, order = FurnitureOrder - 1 });
        var tops = areas.openPlan.deskTops;
        things.OnPoint("Desk Papers", "office/papers", tops[0], 0, areas.deskThings);
        for (int i = 0; i < tops.Length; i++)
        {
            int n = i + 1;
            things.OnPoint($"Keyboard {n}", "office/keyboard", tops[i], 1, areas.deskThings);
            things.OnPoint($"Mouse {n}", "office/computer-mouse", tops[i], 2, areas.deskThings);
            if (i != 1) things.OnPoint($"Coffee Mug {n}", "office/mug-coffee", tops[i], 3, areas.deskThings);
        }
    }
}
