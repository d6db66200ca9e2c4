using System.Numerics;

namespace Town.Game.Scenes.Map;

/// <summary>The town map's measures, in world units from the street's centre.</summary>
public static class MapLayout
{
    public const float StreetWidth = 36f;
    /// <summary>Every building stands on this line (its bottom centre).</summary>
    public const float BuildingLine = -2.48f;
    /// <summary>The closed board stands this much nearer the road than its building.</summary>
    public const float BoardForward = 0.12f;
    public const int BuildingOrder = 0;
    public const int DoorOrder = 1;
    public const int BoardOrder = 2;

    /// <summary>A place on the map: its building, its door (offset from the building's foot) and the scene it leads to.</summary>
    public sealed record Place(string name, int sceneNumber, float x, string building, string door, Vector2 doorOffset);

    public static readonly Place[] Places =
    {
        new("Fire Station", 2, -13.8f, "map/fire-station-bottom", "map/fire-station-door", new(1.00f, 1.14f)),
        new("Office Tower", 3, -6.8f, "map/office-tower-bottom", "map/office-tower-door", new(0f, 0.66f)),
        new("Family House", 4, 0f, "map/family-house-bottom", "map/family-house-door", new(0f, 0.90f)),
        new("Sightseeing Tower", 5, 6.8f, "map/sightseeing-tower-bottom", "map/sightseeing-tower-door", new(-0.30f, 0.48f)),
        new("Clinic", 6, 13.6f, "map/clinic-bottom", "map/clinic-door", new(0f, 0.95f)),
    };
}
