using Town.Game.Core;

namespace Town.Game.Scenes.House;

/// <summary>The places of the house where things can be put, room by room.</summary>
internal sealed record KitchenAreas(
    PlacingObjectData shelfTop, PlacingObjectData tableTop, PlacingObjectData worktop, PlacingObjectData hob,
    PlacingObjectData bin, PlacingObjectData fridgeUpper, PlacingObjectData fridgeLower, PlacingObjectData[] chairs,
    EggMachine.Parts eggMachine, PlacingObjectData waterSpot);

internal sealed record LivingRoomAreas(PlacingObjectData sideTableTop, PlacingObjectData sofaSeat);

/// <summary>Which places each kind of thing may be put on, across the rooms; the bin takes everything and sends it home.</summary>
internal sealed class HouseAreas
{
    public HouseAreas(KitchenAreas k, LivingRoomAreas l, BedroomAreas bed, BathroomAreas bath, GardenAreas g)
    {
        dishes = Prefabs.Area.Colliders(k.shelfTop, k.tableTop, k.worktop, l.sideTableTop, g.picnic, k.bin);
        fruit = Prefabs.Area.Colliders(k.tableTop, k.worktop, k.shelfTop, l.sideTableTop, k.fridgeUpper, k.fridgeLower, g.picnic, k.bin);
        food = Prefabs.Area.Colliders(k.tableTop, k.worktop, k.shelfTop, l.sideTableTop, k.fridgeUpper, k.fridgeLower, g.picnic, k.bin);
        chilled = Prefabs.Area.Colliders(k.fridgeUpper, k.fridgeLower, k.tableTop, k.worktop, k.bin);
        glasses = Prefabs.Area.Colliders(k.waterSpot, k.worktop, k.tableTop, k.shelfTop, l.sideTableTop, bath.sinkRim, g.picnic, k.bin);
        pots = Prefabs.Area.Colliders(k.hob, k.worktop, k.tableTop, k.bin);
        shakers = Prefabs.Area.Colliders(k.worktop, k.tableTop, k.shelfTop, k.bin);
        toys = Prefabs.Area.Colliders(l.sofaSeat, k.tableTop, l.sideTableTop, bed.toyBox, bed.toyShelf, bath.foam, g.sandpit, k.bin);
        vases = Prefabs.Area.Colliders(l.sideTableTop, k.tableTop, k.shelfTop, k.worktop, k.bin);
        toiletries = Prefabs.Area.Colliders(bath.sinkRim, k.bin);
        brushes = Prefabs.Area.Colliders(bath.brushCup, bath.sinkRim, k.bin);
        seats = Prefabs.Area.Colliders(new[] { l.sofaSeat }.Concat(k.chairs)
            .Concat(new[] { bed.bed, bath.bath, bath.toilet }).Concat(g.seats).ToArray());
        kitchen = k;
        livingRoom = l;
        bedroom = bed;
        bathroom = bath;
        garden = g;
    }

    public readonly KitchenAreas kitchen;
    public readonly LivingRoomAreas livingRoom;
    public readonly BedroomAreas bedroom;
    public readonly BathroomAreas bathroom;
    public readonly GardenAreas garden;
    public readonly Town.Platform.Collider?[] dishes, fruit, food, chilled, glasses, pots, shakers, toys, vases, toiletries, brushes;
    /// <summary>Where the family sit and lie: the sofa, the kitchen chairs, the bed, the bath, the toilet, then the garden's seats.</summary>
    public readonly Town.Platform.Collider?[] seats;
}
