using System.Numerics;
using Town.Game.Scenes.Prefabs;

namespace Town.Game.Scenes.House;

using static HouseLayout;

/// <summary>
/// The house's windows, light and balcony: curtains over the kitchen's and the living room's
/// windows (hung over the painted ones, which they hide when tied back), a pull-cord ceiling
/// light in the living room, and at its far end, behind the sign back to the map, a sliding
/// balcony door under a roller shutter. Each keeps its state under its own name.
/// </summary>
internal static class HouseOpenings
{
    // Both windows' rods hang at the same height; the painted curtains reach 4.84 wide and 4.56
    // down, which the curtains' art covers stretched a little.
    private static readonly Vector2 KitchenRod = new(-11.50f, 3.89f), LivingRoomRod = new(3.00f, 3.89f);
    private static readonly Vector2 CurtainStretch = new(1.10f, 1.02f);
    /// <summary>The light hangs between the heart and the flower picture, clear of the balloons over the sofa's arms, its cord clear of the balcony.</summary>
    private const float LightX = 11.27f;
    /// <summary>The balcony stands at the living room's end, under the flower picture, so it is drawn a little smaller than the art.</summary>
    private static readonly Vector2 BalconyFoot = new(13.90f, WallFoot);
    private const float BalconyScale = 0.8f;

    public static void Build(Location house)
    {
        var b = house.b;
        Curtains.Build(b, house, new CurtainsSpec("Kitchen Curtains", KitchenRod) { scale = CurtainStretch });
        Curtains.Build(b, house, new CurtainsSpec("Living Room Curtains", LivingRoomRod) { scale = CurtainStretch });
        CordLight.Build(b, house, new CordLightSpec("Living Room Light Cord", new Vector2(LightX, CorniceBottom)));

        // Drawn below the sign back to the map, which stands in front of the balcony.
        SlidingDoor.Build(b, house, new SlidingDoorSpec("Balcony Door", BalconyFoot, "house/balcony-outside") { scale = BalconyScale, order = 2 });
        Shutter.Build(b, house, new ShutterSpec("Balcony Shutter", ShutterSpec.Over(BalconyFoot, BalconyScale)) { scale = BalconyScale, order = 4 });
    }
}
