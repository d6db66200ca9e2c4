using System.Numerics;
using Town.Game.Cameras;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Clinic;

using static ClinicLayout;

/// <summary>
/// How the clinic is looked at: the frame's pan controller pans sideways over the rooms (its range
/// measured at the opening size, also after a resize) and <see cref="ZoomInZoomOut"/> zooms between
/// sizes 2 and 10. A view of size 10 is far taller and wider than the rooms, so the building's
/// outside is drawn round them (its sky and roof, the garden both sides, the pavement and the
/// road, the lawn under the building), as far as any view the pan range and the zoom allow can
/// reach on screens up to 32:9; on wider ones the zoom-out stops where the view would leave it.
/// </summary>
internal static class ClinicView
{
    /// <summary>How far behind the rooms' picture each piece of the outside draws (its order less these); the steps, the roof's middle and the windows share one, the roof's ends and the badge another.</summary>
    private const int SkyBehind = 9, CloudBehind = 8, GardenBehind = 7, StreetBehind = 6, WallBehind = 5,
        FrameBehind = 4, PlinthBehind = 3, FrontBehind = 2, BadgeBehind = 1;

    /// <summary>Still clouds in the sky round the building: art, centre, scale.</summary>
    private static readonly (string art, Vector2 at, float scale)[] SkyClouds =
    {
        ("sky/cloud-1", new(-35.5f, 6.4f), 1.0f), ("sky/cloud-4", new(-26.0f, 8.8f), 1.1f),
        ("sky/cloud-3", new(-30.0f, 2.8f), 0.8f), ("sky/cloud-2", new(-22.5f, 11.0f), 0.9f),
        ("sky/cloud-1", new(21.5f, 11.4f), 0.9f), ("sky/cloud-4", new(31.0f, 7.8f), 1.2f),
        ("sky/cloud-3", new(27.5f, 3.0f), 0.8f), ("sky/cloud-2", new(34.5f, 11.2f), 1.0f),
    };

    public static ZoomInZoomOut Build(Location clinic)
    {
        var zoom = clinic.camera.AddComponent<ZoomInZoomOut>();
        zoom.drawnArea = Bounds.FromMinMax(new Vector3(-SurroundWidth / 2f, SurroundBottom, 0f), new Vector3(SurroundWidth / 2f, SurroundTop, 0f));
        // The pinch needs the second finger.
        clinic.items.disableMutliTouch = false;
        BuildOutside(clinic);
        return zoom;
    }

    /// <summary>
    /// The outside, mostly plain art stretched over large areas (a few pixels each): one big
    /// picture of it all would keep a texture of tens of megabytes for the sake of sky and road.
    /// </summary>
    private static void BuildOutside(Location clinic)
    {
        var b = clinic.b;
        int bg = clinic.backgroundSprite.sortingOrder;
        float right = SurroundWidth / 2f;
        float roomsTop = BackgroundHeight / 2f, roomsBottom = -BackgroundHeight / 2f, roomsEnd = BackgroundWidth / 2f;
        // Nothing is drawn behind the rooms' picture, which fills the view at the usual zoom: the sky
        // and the wall are pieces round it.
        // The sky over the roof reaches well into the skies beside it: their soft edges, laid on one another, would show a line.
        Stretched(b, "Outside Sky", "clinic/outside-sky-top", -BuildingHalfWidth - SkyTuck, BuildingHalfWidth + SkyTuck, RoofY - RoofHeight / 2f, SurroundTop, bg - SkyBehind);
        Stretched(b, "Outside Street", "clinic/outside-street", -right, right, SurroundBottom, PavementTop, bg - StreetBehind);
        for (int i = 0; i < SkyClouds.Length; i++)
        {
            var (art, at, scale) = SkyClouds[i];
            var cloud = Picture.Build(b, $"Outside Cloud {i + 1}", art, at.X, at.Y, SortingLayer.Default, bg - CloudBehind);
            cloud.transform.localScale = new Vector3(scale, scale, 1f);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            var garden = Picture.Build(b, side < 0 ? "Outside Garden Left" : "Outside Garden Right", "clinic/outside-garden",
                side * (BuildingHalfWidth + (right - BuildingHalfWidth) / 2f), PavementTop + GardenHeight / 2f, SortingLayer.Default, bg - GardenBehind);
            garden.flipX = side > 0;
            Stretched(b, side < 0 ? "Outside Sky Left" : "Outside Sky Right", "clinic/outside-sky",
                Math.Min(side * BuildingHalfWidth, side * right), Math.Max(side * BuildingHalfWidth, side * right), PavementTop, SurroundTop, bg - SkyBehind);
            Stretched(b, side < 0 ? "Outside Wall Left" : "Outside Wall Right", "clinic/outside-wall",
                Math.Min(side * roomsEnd, side * BuildingHalfWidth), Math.Max(side * roomsEnd, side * BuildingHalfWidth), PlinthBottom, WallTop, bg - WallBehind);
            Stretched(b, side < 0 ? "Outside Wall Edge Left" : "Outside Wall Edge Right", "clinic/outside-plum",
                side * BuildingHalfWidth - Outline / 2f, side * BuildingHalfWidth + Outline / 2f, PlinthBottom, WallTop, bg - FrameBehind);
            Stretched(b, side < 0 ? "Outside Cut Left" : "Outside Cut Right", "clinic/outside-plum",
                side * CutHalfWidth - Cut / 2f, side * CutHalfWidth + Cut / 2f, -CutHalfHeight - Cut / 2f, CutHalfHeight + Cut / 2f, bg - FrameBehind);
            Stretched(b, side < 0 ? "Outside Cut Bottom" : "Outside Cut Top", "clinic/outside-plum",
                -CutHalfWidth - Cut / 2f, CutHalfWidth + Cut / 2f, side * CutHalfHeight - Cut / 2f, side * CutHalfHeight + Cut / 2f, bg - FrameBehind);
        }
        Stretched(b, "Outside Wall Top", "clinic/outside-wall", -BuildingHalfWidth, BuildingHalfWidth, roomsTop, WallTop, bg - WallBehind);
        Stretched(b, "Outside Wall Bottom", "clinic/outside-wall", -roomsEnd, roomsEnd, -CutHalfHeight - Cut / 2f, roomsBottom, bg - WallBehind);
        Stretched(b, "Outside Lawn", "clinic/outside-lawn", -BuildingHalfWidth, BuildingHalfWidth, PavementTop, PlinthBottom, bg - WallBehind);
        Stretched(b, "Outside Plinth", "clinic/outside-plinth", -BuildingHalfWidth, BuildingHalfWidth, PlinthBottom, -CutHalfHeight, bg - PlinthBehind);
        Picture.Build(b, "Outside Steps", "clinic/outside-steps", StepsX, StepsY, SortingLayer.Default, bg - FrontBehind);
        // The roof: its two ends, the middle stretched between them, the badge; the windows under it.
        foreach (var side in new[] { -1f, 1f })
        {
            var end = Picture.Build(b, side < 0 ? "Outside Roof Left" : "Outside Roof Right", "clinic/outside-roof-end",
                side * (RoofHalfWidth - RoofEndWidth / 2f), RoofY, SortingLayer.Default, bg - BadgeBehind);
            end.flipX = side > 0;
        }
        // The middle reaches under the ends (drawn over it), so no seam shows where they meet.
        Stretched(b, "Outside Roof", "clinic/outside-roof-middle", -RoofHalfWidth + RoofEndWidth - RoofTuck, RoofHalfWidth - RoofEndWidth + RoofTuck,
            RoofY - RoofHeight / 2f, RoofY + RoofHeight / 2f, bg - FrontBehind);
        Picture.Build(b, "Outside Badge", "clinic/outside-badge", 0f, RoofY, SortingLayer.Default, bg - BadgeBehind);
        for (int i = 0; i < WindowCount; i++)
            Picture.Build(b, $"Outside Window {i + 1}", "clinic/outside-window", (i - (WindowCount - 1) / 2f) * WindowStep, WindowY,
                SortingLayer.Default, bg - FrontBehind);
    }

    private static void Stretched(SceneBuilder b, string name, string art, float left, float right, float bottom, float top, int order) =>
        Picture.Stretched(b, name, art, new Vector2((left + right) / 2f, (bottom + top) / 2f), new Vector2(right - left, top - bottom), SortingLayer.Default, order);
}
