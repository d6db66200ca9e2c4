using System.Numerics;
using Town.Game.Audio;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Clinic;

using static ClinicLayout;

/// <summary>The examination room's pedal bin: whatever is dropped in it goes back where it came from; its lid lifts while something is held over it.</summary>
internal static class PedalBin
{
    public static Collider? Build(Location clinic, Furnisher things)
    {
        var bin = things.Furniture("Pedal Bin", "clinic/pedal-bin-closed-bottom", BinFoot);
        var trash = things.Area(new AreaPlan("Pedal Bin Mouth", BinFoot + new Vector2(0f, BinMouth), BinZoneSize, BinZoneOffset - new Vector2(0f, BinMouth))
        {
            reference = bin,
            points = new[] { new Vector2(0f, -0.15f) },
            tag = Tags.trash,
            sendsItemsHome = true,
            placedSounds = clinic.Clips(Sounds.trashed),
        });
        var lid = bin.sceneObject.AddComponent<PedalBinLid>();
        lid.bin = bin;
        lid.shut = bin.sprite;
        lid.open = Art.Sprite("clinic/pedal-bin-open-bottom");
        lid.mouth = trash.GetComponent<Collider>();
        return lid.mouth;
    }
}
