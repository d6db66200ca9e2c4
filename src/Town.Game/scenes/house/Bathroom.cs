using System.Numerics;
using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.House;

using static HouseLayout;

/// <summary>The bathroom's places: the bath and the toilet seat for the family, the duck's foam, the toothbrush cup and the sink's rim.</summary>
internal sealed record BathroomAreas(PlacingObjectData bath, PlacingObjectData toilet, PlacingObjectData foam,
    PlacingObjectData brushCup, PlacingObjectData sinkRim);

/// <summary>
/// The bathroom, right of the bedroom: a bath under the shower, where the family sit in the foam
/// with a rubber duck; a sink under a mirror with toothbrushes in their cup, which brush a face
/// they are dragged against, and the toothpaste; a towel on its rail, a mat and a toilet.
/// </summary>
internal static class Bathroom
{
    public static BathroomAreas Furnish(Location house, HouseItems things)
    {
        var b = house.b;
        Shower.Build(b, house, new ShowerPlan("Bathroom Shower", ShowerHead, ShowerTap));
        Picture.Build(b, "Bath Mat", "house/bath-mat", BathMat.X, BathMat.Y, SortingLayer.Default, FurnitureOrder - 2);
        Picture.Build(b, "Mirror", "house/mirror", Mirror.X, Mirror.Y, SortingLayer.Default, FurnitureOrder - 2);
        Picture.Build(b, "Towel Rail", "house/towel-rail", TowelRail.X, TowelRail.Y, SortingLayer.Default, FurnitureOrder - 2);

        // A bather sits between the bath's back and its front, which draws over them like the bed's blanket.
        var bathBack = things.Furniture("Bath", "house/bath-back-bottom", BathFoot);
        Picture.Build(b, "Bath Front", "house/bath-front-bottom", BathFoot.X, BathFoot.Y, SortingLayer.Default_Layer, BlanketOrder);
        var bath = things.Area(new AreaPlan("Bath Seat", BathFoot + BathSeat, new(3.6f, 1.4f), new(0f, 0.3f))
        {
            reference = bathBack,
            points = new[] { Vector2.Zero },
            clipToPlay = CharacterClips.sitting,
            placedSounds = house.Clips(Sounds.splash),
        });
        var foam = things.Area(new AreaPlan("Bath Foam", BathFoot + DuckOnFoam, new(1.0f, 0.8f), new(0f, 0.3f))
        {
            reference = bathBack,
            points = new[] { Vector2.Zero },
            placedSounds = house.Clips(Sounds.splash),
        });

        var sink = things.Furniture("Sink", "house/sink-bottom", SinkFoot);
        var rim = SinkFoot + new Vector2(0f, SinkRimHeight);
        var cupAt = SinkFoot + BrushCupAt;
        var brushCup = things.Area(new AreaPlan("Toothbrush Cup", cupAt, new(0.7f, 1.2f), new(0f, 0.3f))
        {
            reference = sink,
            points = BrushPoints,
        });
        // The brushes stand behind the cup's front.
        Picture.Build(b, "Toothbrush Cup Picture", "house/toothbrush-cup", cupAt.X, cupAt.Y, SortingLayer.Default, FurnitureOrder + 3);
        var sinkRim = things.Area(new AreaPlan("Sink Rim", rim, new(1.6f, 0.8f), new(0.1f, 0.3f))
        {
            reference = sink,
            points = SinkRimPoints.Select(x => new Vector2(x, 0f)).ToArray(),
        });

        var toilet = things.Furniture("Toilet", "house/toilet-bottom", ToiletFoot);
        var seat = things.Area(new AreaPlan("Toilet Seat", ToiletFoot + new Vector2(0f, ToiletSeatHeight), new(1.6f, 1.2f), new(0f, 0.3f))
        {
            reference = toilet,
            points = new[] { Vector2.Zero },
            clipToPlay = CharacterClips.sitting,
        });
        return new BathroomAreas(bath, seat, foam, brushCup, sinkRim);
    }

    public static void Fill(Location house, HouseItems things, HouseAreas areas)
    {
        var b = house.b;
        var r = areas.bathroom;
        things.OnPoint("Rubber Duck", "house/rubber-duck", r.foam, 0, areas.toys);
        things.OnPoint("Toothpaste", "house/toothpaste", r.sinkRim, 1, areas.toiletries);
        var brushes = new[] { "Blue Toothbrush", "Pink Toothbrush", "Green Toothbrush" };
        var arts = new[] { "house/toothbrush-blue", "house/toothbrush-pink", "house/toothbrush-green" };
        var brushed = house.Clip(Sounds.brush);
        for (int i = 0; i < brushes.Length; i++)
        {
            var brush = Brush.Build(b, new BrushPlan(things.AtPoint(brushes[i], arts[i], r.brushCup, i, areas.brushes) with { tappingSound = brushed })
            {
                lean = BrushLeans[i],
            });
            brush.RotateSound = brushed;
        }
    }
}
