namespace Town.Game.Scenes.Prefabs;

/// <summary>The frame's own art.</summary>
public static class Backdrops
{
    /// <summary>A dark plum square stretched behind a popup and tinted to the dimming wanted.</summary>
    public const string Dim = "frame/backdrop";
}
