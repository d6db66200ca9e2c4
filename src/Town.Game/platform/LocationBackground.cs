using Town.Platform;

namespace Town.Game;

/// <summary>
/// Marks a location's background, the picture the camera pans across: the scene provides it to
/// whoever needs its extent (the pan controller) without going through another behaviour.
/// </summary>
public sealed class LocationBackground : Behaviour
{
    /// <summary>The background of the scene being played, or none.</summary>
    public static LocationBackground? Of(Engine engine) => engine.FindFirst<LocationBackground>();
}
