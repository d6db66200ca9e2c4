using Town.Game.Audio;
using Town.Game.Scenes.Prefabs;

namespace Town.Game.Scenes.House;

using static HouseLayout;

/// <summary>
/// The living room's music corner, right of the floor lamp: a stage rug, a music stand, and an
/// accordion, a guitar, a saxophone and a cello standing by them. Each plays when it is put into a
/// family member's hands, its music in the house music's key, and sounds "place" when put down.
/// </summary>
internal static class MusicCorner
{
    public static void Build(Location house, HouseItems things, FamilyParts family)
    {
        Picture.Build(house.b, "Stage Rug", "house/stage-rug", StageRug.X, StageRug.Y, SortingLayer.Default, FurnitureOrder - 2);
        things.Furniture("Music Stand", "house/music-stand-bottom", MusicStandFoot);
        var pickup = house.Clip(Sounds.pickup);
        var order = new[] { MusicInstrument.accordion, MusicInstrument.guitar, MusicInstrument.saxophone, MusicInstrument.cello };
        for (int i = 0; i < order.Length; i++)
        {
            MusicInstrument.Build(house, new InstrumentSpec(order[i], InstrumentFeet[i], family.Holds(order[i].name))
            {
                tappingSound = pickup,
                placedSounds = things.placed,
            });
        }
    }
}
