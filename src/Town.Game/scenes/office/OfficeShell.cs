/*
 * Lays one floor band through all three bays, its rest height between front and top.
 */
using Town.Game.Scenes.Prefabs;

namespace Town.Game.Scenes.Office;

using static OfficeLayout;

/// <summary>The floor that runs through the whole office.</summary>
internal static class OfficeShell
{
    public static void Build(Location office)
    {
        // 36 / 2 - 0.5 gives -17.5 to 17.5.
        float left = -BackgroundWidth / 2f + RoomEndMargin, right = BackgroundWidth / 2f - RoomEndMargin;
        Floor.Build(office.b, new Band(left, right, FloorFront, FloorCatchTop), FloorRest, "Office Floor");
    }
}
