namespace Town.Game;

/// <summary>The sorting layers the game draws in, back to front, once.</summary>
public static class SortingLayer
{
    public const string Default = Town.Platform.SortingLayers.Default;
    public const string Default_Layer = "Default_Layer";
    /// <summary>Vehicles on the road, in front of whatever stands on the pavement; scenes with a road add it after "Default_Layer".</summary>
    public const string Road_Layer = "Road_Layer";
    public const string Character_Layer = "Character_Layer";
    public const string Drag_Layer = "Drag_Layer";
    public const string UI_Layer = "UI_Layer";
}

/// <summary>The physics layers the game puts objects on, once.</summary>
public static class PhysicsLayer
{
    public const string InteractableObject = "InteractableObject";
    public const string TappableObject = "TappableObject";
}
