using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.Scenes.Prefabs;

namespace Town.Game.Scenes.House;

using static HouseLayout;

/// <summary>
/// The living room's music corner, right of the floor lamp under the sign back to the map: a stage
/// rug with an accordion, a guitar, a saxophone and a cello standing on it. Each plays when it is put into a
/// family member's hands, its music in the house music's key, and sounds "place" when put down.
/// </summary>
internal static class MusicCorner
{
    /// <summary>The corner and its instruments; who may play them is given once the family has moved in (see <see cref="Family.Hold"/>).</summary>
    public static Interactable[] Build(Location house, HouseItems things)
    {
        Picture.Build(house.b, "Stage Rug", "house/stage-rug", StageRug.X, StageRug.Y, SortingLayer.Default, FurnitureOrder - 2);
        var pickup = house.Clip(Sounds.pickup);
        var order = new[] { MusicInstrument.accordion, MusicInstrument.guitar, MusicInstrument.saxophone, MusicInstrument.cello };
        var instruments = new Interactable[order.Length];
        for (int i = 0; i < order.Length; i++)
        {
            instruments[i] = MusicInstrument.Build(house, new InstrumentPlan(order[i], InstrumentFeet[i], Array.Empty<Town.Platform.Collider?>())
            {
                tappingSound = pickup,
                placedSounds = things.placed,
            });
        }
        return instruments;
    }
}
