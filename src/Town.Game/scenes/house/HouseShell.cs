using Town.Game.Scenes.Prefabs;

namespace Town.Game.Scenes.House;

using static HouseLayout;

/// <summary>The floor that runs through every room of the house and the garden, and the ceiling over the rooms indoors.</summary>
internal static class HouseShell
{
    public static void Build(Location house)
    {
        float left = HouseLeft + RoomEndMargin, right = HouseRight - RoomEndMargin;
        Floor.Build(house.b, new Band(left, right, FloorFront, FloorCatchTop), FloorRest);
        Floor.Ceiling(house.b, new Band(left, IndoorRight, CorniceBottom, CorniceBottom + 1.2f), BalloonHang);
    }
}
