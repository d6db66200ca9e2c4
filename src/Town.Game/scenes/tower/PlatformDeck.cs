using System.Numerics;
using Town.Game.Core;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Tower;

using static TowerLayout;

/// <summary>What a platform of the tower holds.</summary>
internal sealed record DeckKind(string name, TowerLayout.Level level, Vector2 bench, Vector2 flowerPot, Vector2 binoculars, Vector2 pigeon, Vector2[] railing, Vector2? door = null);

/// <summary>What a platform gives the rest of the tower: its bench's seats.</summary>
internal sealed record DeckParts(PlacingObjectData[] seats);

/// <summary>
/// A platform of the tower: a bench, a flower pot, coin binoculars looking out over the town, a
/// pigeon, the front railing, which draws over whoever stands on the deck, and on the café deck the
/// pavilion's sliding door.
/// </summary>
internal static class PlatformDeck
{
    public static readonly DeckKind Cafe = new("Cafe", CafeLevel, CafeBench, CafeFlowerPot, CafeBinoculars, CafePigeon, CafeRailing, CafeDoorFoot);
    public static readonly DeckKind ViewingDeck = new("Deck", DeckLevel, DeckBench, DeckFlowerPot, DeckBinoculars, DeckPigeon, DeckRailing);

    public static DeckParts Build(Location tower, Furnisher things, DeckKind kind, SceneObject binocularsView)
    {
        var b = things.b;
        things.Furniture(kind.name + " Flower Pot", "tower/flower-pot-bottom", kind.flowerPot);
        var bench = things.Furniture(kind.name + " Bench", "street/bench-bottom", kind.bench);
        var seat = Plaza.Bench(things, kind.name + " Bench Seat", bench, kind.bench);
        CoinBinoculars.Build(tower, kind.name + " Binoculars", kind.binoculars, things.furnitureOrder, binocularsView);
        Pigeons.Pecking(b, kind.name + " Pigeon", kind.pigeon, facesLeft: kind.pigeon.X > 0f, seconds: 3.1f);
        if (kind.door is { } door)
            SlidingDoor.Build(b, tower, new SlidingDoorPlan(kind.name + " Pavilion Door", door, outsideArt: null) { order = things.furnitureOrder });
        for (int i = 0; i < kind.railing.Length; i++)
            Picture.Build(b, $"{kind.name} Railing {i + 1}", "tower/railing-front", kind.railing[i].X, kind.railing[i].Y, SortingLayer.Default_Layer, RailingOrder);
        return new DeckParts(new[] { seat });
    }
}
