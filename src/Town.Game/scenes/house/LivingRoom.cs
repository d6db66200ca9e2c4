using System.Numerics;
using Town.Game.Audio;
using Town.Game.Characters;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.House;

using static HouseLayout;

/// <summary>
/// The living room: a side table, a sofa whose three seats sort what sits on them by height and
/// seat the family, a floor lamp, toys on the rug, a vase, and two balloons tied to the sofa's arms.
/// </summary>
internal static class LivingRoom
{
    public static LivingRoomAreas Furnish(Location house, HouseItems things)
    {
        things.Furniture("Window Plant", "house/window-plant-bottom", PlantFoot);
        var sideTable = things.Furniture("Side Table", "house/side-table-bottom", SideTableFoot);
        var sofa = things.Furniture("Sofa", "house/sofa-bottom", SofaFoot);

        var sideTop = things.Area(new AreaPlan("Side Table Top", new(SideTableFoot.X, SideTableFoot.Y + SideTableTopHeight), new(2.2f, 1.0f), new(0f, 0.3f))
        {
            reference = sideTable,
            points = new Vector2[] { new(-0.5f, 0f), new(0.5f, 0f) },
        });
        var seat = things.Area(new AreaPlan("Sofa Seat", new(SofaFoot.X, SofaFoot.Y + SeatHeight), new(5.6f, 1.3f), new(0f, 0.35f))
        {
            reference = sofa,
            points = Seats.Select(x => new Vector2(x, 0f)).ToArray(),
            sortsByWorldHeight = true,
            placedSounds = house.Clips(Sounds.boing),
            clipToPlay = CharacterClips.sitting,
        });
        return new LivingRoomAreas(sideTop, seat);
    }

    public static void Fill(Location house, HouseItems things, HouseAreas areas)
    {
        var l = areas.livingRoom;
        things.OnPoint("Flower Vase", "house/vase-flowers", l.sideTableTop, 0, areas.vases);
        things.Food(new FoodPlan(things.AtPoint("Banana", "house/banana", l.sideTableTop, 1, areas.fruit)));
        things.OnPoint("Teddy Bear", "house/teddy-bear", l.sofaSeat, 1, areas.toys);
        var ball = things.OnFloor("Ball", "house/ball", 10.6f, -4.45f, areas.toys);
        ball.arrayOfObjectPlacedSounds = house.Clips(Sounds.boing);
        things.OnFloor("Toy Car", "house/toy-car", 4.4f, -4.6f, areas.toys);
        things.OnFloor("Toy Blocks", "house/toy-blocks", 6.0f, -4.8f, areas.toys);

        // The lamp is mostly air: it is taken by its pole and base or by its shade, not beside them.
        var lamp = things.OnFloor("Floor Lamp", "house/floor-lamp-bottom", LampFoot.X, LampFoot.Y, Array.Empty<Collider?>());
        var pole = lamp.GetComponent<BoxCollider>()!;
        pole.size = new Vector2(0.6f, LampShadeBottom);
        pole.offset = new Vector2(0f, LampShadeBottom / 2f);
        var shade = lamp.sceneObject.AddComponent<BoxCollider>();
        shade.size = new Vector2(1.6f, LampShadeTop - LampShadeBottom);
        shade.offset = new Vector2(0f, (LampShadeTop + LampShadeBottom) / 2f);

        CoinPickUp.Build(house, new CoinPlan("Living Room Coin", new Vector2(2.1f, -4.5f)) { layer = SortingLayer.Default_Layer, order = Kitchen.FloorCoinOrder });
        // Behind the sofa's back, a rim showing over it.
        CoinPickUp.Build(house, new CoinPlan("Sofa Coin", new Vector2(9.6f, -1.55f)) { amount = CoinPickUp.Hidden, order = FurnitureOrder - 1 });

    }

    /// <summary>
    /// Two balloons tied to the sofa's arms; who may hold them is given once the family has moved
    /// in (see <see cref="Family.Hold"/>). Let go anywhere else, they float home.
    /// </summary>
    public static AttacherObjects[] TieBalloons(Location house, HouseItems things)
    {
        var squeak = house.Clip(Sounds.squeak);
        var reach = new Band(BalloonReachLeft, BalloonReachRight, BalloonReachBottom, BalloonReachTop);
        var template = ThreadedBalloon.StringTemplate(things.b);
        var balloons = new[] { ("Red Balloon", "house/balloon-red"), ("Yellow Balloon", "house/balloon-yellow") };
        var tied = new AttacherObjects[balloons.Length];
        for (int i = 0; i < balloons.Length; i++)
        {
            var tie = SofaFoot + SofaArmTies[i];
            tied[i] = ThreadedBalloon.Build(things.b, new ThreadedBalloonPlan(balloons[i].Item1, balloons[i].Item2, BalloonKnots[i], tie, reach, Array.Empty<Collider?>())
            {
                tappingSound = squeak,
                placedSounds = house.Clips(Sounds.pop),
            }, template);
        }
        return tied;
    }
}
