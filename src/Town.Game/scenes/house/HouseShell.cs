using Town.Game.Scenes.Prefabs;

namespace Town.Game.Scenes.House;

using static HouseLayout;

/// <summary>The floor that runs through every room of the house and the garden's lawn, and the ceiling indoors.</summary>
internal static class HouseShell
{
    public static void Build(Location house)
    {
        float left = -BackgroundWidth / 2f + RoomEndMargin, indoors = BackgroundWidth / 2f - RoomEndMargin;
        float right = Garden.Left + Garden.Width - RoomEndMargin;
        Floor.Build(house.b, new Band(left, right, FloorFront, FloorCatchTop), FloorRest);
        Floor.Ceiling(house.b, new Band(left, indoors, CorniceBottom, CorniceBottom + 1.2f), BalloonHang);
    }
}
