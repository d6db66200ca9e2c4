using System.Numerics;
using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Street;

using static StreetLayout;

/// <summary>Where things may be put on the street: the bench's and the bus stop's seats.</summary>
internal sealed record StreetSeats(PlacingObjectData bench, PlacingObjectData busStop)
{
    public Collider?[] all => Area.Colliders(bench, busStop);
}

/// <summary>
/// The lawn and the pavement: the floor along their front edge, the bus stop and the bench with
/// their seats, the lamp posts and the post box; a dog, a cat and a watering can to carry about.
/// Street furniture draws in "Default", things put down in front of it in "Default_Layer", sorted
/// by height, which is why the floor only catches them in front of the furniture's feet.
/// </summary>
internal static class Pavement
{
    public static StreetSeats Build(Location street)
    {
        var b = street.b;
        float left = -HalfWidth + EndMargin, right = HalfWidth - EndMargin;
        Floor.Build(b, new Band(left, right, PavementFront, FloorCatchTop), FloorRest);

        var busStop = Furniture(b, "Bus Stop", "street/bus-stop-bottom", BusStopFoot);
        var bench = Furniture(b, "Bench", "street/bench-bottom", BenchFoot);
        foreach (var (at, i) in LampPosts.Select((p, i) => (p, i)))
            Furniture(b, $"Lamp Post {i + 1}", "street/lamp-post-bottom", at);
        Furniture(b, "Post Box", "street/post-box-bottom", PostBoxFoot);

        var placed = street.Clips(Sounds.place);
        return new StreetSeats(
            Seat(b, "Bench Seat", BenchFoot, BenchSeats, bench, placed),
            Seat(b, "Bus Stop Seat", BusStopFoot, BusStopSeats, busStop, placed));
    }

    /// <summary>The dog, the cat and the watering can, standing at the front of the pavement and the lawn.</summary>
    public static void Fill(Location street, StreetSeats seats)
    {
        var b = street.b;
        var pickup = street.Clip(Sounds.pickup);
        var placed = street.Clips(Sounds.place);
        Interactable Thing(string name, string art, float x) => Item.Standing(b, new ItemPlan(name, art, new Vector2(x, FloorRest))
        {
            layer = SortingLayer.Default_Layer,
            areas = seats.all,
            tappingSound = pickup,
            placedSounds = placed,
            onGround = true,
        });
        Thing("Dog", "street/dog", DogX);
        Thing("Cat", "street/cat", CatX);
        var can = Thing("Watering Can", "street/watering-can", WateringCanX);
        // Held, it tips forward and water sprinkles from its rose.
        Sprinkler.Build(b, can, new SprinklerPlan("street/water-drop", new Vector2(0.89f, 0.84f), -35f, street.Clip(Sounds.pour)));

        // Coins on the pavement, and two peeping out from behind the post box and the bus stop.
        for (int i = 0; i < PavementCoins.Length; i++)
            CoinPickUp.Build(street, new CoinPlan($"Pavement Coin {i + 1}", new Vector2(PavementCoins[i], CoinHeight)) { order = FurnitureOrder + 1 });
        CoinPickUp.Build(street, new CoinPlan("Post Box Coin", PostBoxFoot + new Vector2(0.45f, 0.6f)) { amount = CoinPickUp.Hidden, order = FurnitureOrder - 1 });
        CoinPickUp.Build(street, new CoinPlan("Bus Stop Coin", BusStopFoot + new Vector2(1.35f, 1.9f)) { amount = CoinPickUp.Hidden, order = FurnitureOrder - 1 });
    }

    /// <summary>Where the street's coins lie on the pavement, clear of the furniture and the doors.</summary>
    public static readonly float[] PavementCoins = { -12.3f, 9.5f, 12.2f, 16.0f };
    public const float CoinHeight = -2.45f;

    private static SpriteRenderer Furniture(SceneBuilder b, string name, string art, Vector2 foot) =>
        Picture.Build(b, name, art, foot.X, foot.Y, SortingLayer.Default, FurnitureOrder);

    private static PlacingObjectData Seat(SceneBuilder b, string name, Vector2 foot, Vector2[] seats, SpriteRenderer furniture, AudioClip?[] placed)
    {
        float y = seats[0].Y;
        float middle = seats.Average(s => s.X);
        float width = seats.Max(s => s.X) - seats.Min(s => s.X) + 1.2f;
        return Area.Build(b, new AreaPlan(name, new Vector2(foot.X + middle, foot.Y + y), new Vector2(width, 1.0f), new Vector2(0f, 0.35f))
        {
            reference = furniture,
            points = seats.Select(s => new Vector2(s.X - middle, 0f)).ToArray(),
            placedSounds = placed,
        });
    }
}
