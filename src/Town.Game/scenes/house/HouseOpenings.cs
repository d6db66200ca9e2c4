using System.Numerics;
using Town.Game.Scenes.Prefabs;

namespace Town.Game.Scenes.House;

using static HouseLayout;

/// <summary>
/// The house's windows, light and balcony: curtains over the kitchen's and the living room's
/// windows (hung over the painted ones, which they hide when tied back), a pull-cord ceiling
/// light in the living room, and in the bedroom's balcony doorway a sliding door under a roller
/// shutter. Each keeps its state under its own name.
/// </summary>
internal static class HouseOpenings
{
    // Both windows' rods hang at the same height; the painted curtains reach 4.84 wide and 4.56
    // down, which the curtains' art covers stretched a little.
    private static readonly Vector2 KitchenRod = new(-11.50f, 3.89f), LivingRoomRod = new(3.00f, 3.89f);
    private static readonly Vector2 CurtainStretch = new(1.10f, 1.02f);
    /// <summary>The light hangs between the heart and the flower picture, clear of the balloons over the sofa's arms.</summary>
    private const float LightX = 11.27f;
    /// <summary>The bedroom's painted balcony doorway is exactly the door frame's size; its foot is 15.6 into the room.</summary>
    private static readonly Vector2 BalconyFoot = new(BedroomLeft + 15.60f, WallFoot);

    public static void Build(Location house)
    {
        var b = house.b;
        Curtains.Build(b, house, new CurtainsPlan("Kitchen Curtains", KitchenRod) { scale = CurtainStretch });
        Curtains.Build(b, house, new CurtainsPlan("Living Room Curtains", LivingRoomRod) { scale = CurtainStretch });
        CordLight.Build(b, house, new CordLightPlan("Living Room Light Cord", new Vector2(LightX, CorniceBottom)));

        // Part of the wall: drawn behind the bedroom's furniture, the toy box in front of the sill.
        SlidingDoor.Build(b, house, new SlidingDoorPlan("Balcony Door", BalconyFoot, "house/balcony-outside") { order = FurnitureOrder - 5 });
        Shutter.Build(b, house, new ShutterPlan("Balcony Shutter", ShutterPlan.Over(BalconyFoot, 1f)) { order = FurnitureOrder - 2 });
    }
}
