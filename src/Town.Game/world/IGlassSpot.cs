using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// The spot under a water dispenser's spout where a glass stands (its first child is the point
/// that holds the glass). The dispenser tells it when the water starts and stops; it fills the
/// glass at <paramref name="parentX"/> while the dispenser is open and the glass is not full, and
/// stops the filling, keeping the level reached, while it is closed.
/// </summary>
public interface IGlassSpot
{
    void FillGlass(Transform parentX);
}
