/*
 * Derives one floor band from the layout's measurements and builds it into the clinic's scene.
 */
using Town.Game.Scenes.Prefabs;

namespace Town.Game.Scenes.Clinic;

using static ClinicLayout;

/// <summary>The floor that runs through the three rooms.</summary>
internal static class ClinicShell
{
    public static void Build(Location clinic)
    {
        // Symmetric about x = 0: a width of 40 with margin 1 would give -19 to 19.
        float left = -BackgroundWidth / 2f + RoomEndMargin, right = BackgroundWidth / 2f - RoomEndMargin;
        Floor.Build(clinic.b, new Band(left, right, FloorFront, FloorCatchTop), FloorRest);
    }
}
