using Town.Game.Core;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Characters;

/// <summary>
/// The spot under a water dispenser's spout (a placing area on the same object): a glass that
/// settles there, and the glass standing there whenever the dispenser opens or turns off, fills
/// while the dispenser (<see cref="waterType"/>) runs and the glass is not yet full, and stops,
/// keeping the level it reached, while it does not. A full glass under running water is left alone.
/// </summary>
public sealed class WaterPouringScript : Behaviour, IGlassSpot
{
    /// <summary>The dispenser, which carries a <see cref="DispenserScript"/>.</summary>
    public SceneObject? waterType;

    private PlacingObjectData? _area;
    private bool _told;

    protected override void OnEnabled()
    {
        _area = GetComponent<PlacingObjectData>();
        if (_area != null) _area.OnObjectPlaced += FillGlass;
        else Tell($"WaterPouringScript on '{name}' has no glass spot (PlacingObjectData) on its object; glasses set there are not filled");
    }

    protected override void OnDisabled()
    {
        if (_area != null && !_area.IsDestroyed) _area.OnObjectPlaced -= FillGlass;
    }

    /// <summary>Fills or stops the glass that is the first child of <paramref name="parentX"/>, as the dispenser runs or not.</summary>
    public void FillGlass(Transform parentX)
    {
        var held = parentX.ChildOrNone(0);
        if (held == null) return;
        Log.Info(held.name);
        var glass = held.GetComponent<FillGlassScript>();
        if (glass == null) return;
        var dispenser = waterType is { IsDestroyed: false } ? waterType.GetComponent<DispenserScript>() : null;
        if (dispenser == null)
        {
            Tell($"WaterPouringScript on '{name}': {(waterType == null ? "no dispenser is set" : $"'{waterType.name}' is no dispenser")}; the glass is not filled");
            return;
        }
        if (!dispenser.isOpen) glass.DonotFillGlassWithLiquid();
        else if (!glass.isGlassFull) glass.FillGlassWithLiquid();
    }

    private void Tell(string line)
    {
        if (_told) return;
        _told = true;
        Log.Info(line);
    }
}
