using Town.Game.Scenes.Prefabs;

namespace Town.Game.Scenes.House;

using static HouseLayout;

/// <summary>The floor and the ceiling that run through every room of the house.</summary>
internal static class HouseShell
{
    public static void Build(Location house)
    {
        float left = -BackgroundWidth / 2f + RoomEndMargin, right = BackgroundWidth / 2f - RoomEndMargin;
        Floor.Build(house.b, new Band(left, right, FloorFront, FloorCatchTop), FloorRest);
        Floor.Ceiling(house.b, new Band(left, right, CorniceBottom, CorniceBottom + 1.2f), BalloonHang);
    }
}
