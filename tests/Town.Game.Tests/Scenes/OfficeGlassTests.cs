/*
 * Drags a glass onto the dispenser's tray, taps the dispenser and waits for the water to reach the
 * glass's full height.
 */
using System.Numerics;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.World;

namespace Town.Game.Tests.Scenes;

/// <summary>The office's glasses at its water dispenser, in the real office.</summary>
public class OfficeGlassTests
{
    [Fact]
    public void A_glass_set_on_the_dispensers_tray_fills_to_the_top_when_the_water_is_tapped()
    {
        var office = new OfficeFixture();
        var glass = office.Get<FillGlassScript>("Office Glass 1");
        var dispenser = office.Get<DispenserScript>("Water Dispenser");
        var spot = dispenser.glassChild!.GetComponent<PlacingObjectData>()!.arrayOfPoints[0]!;
        office.Look(spot.position.X);

        // The drop is aimed 0.1 above the tray's first point; becoming that point's child shows
        // that the glass was caught by it. It must still be short of full here, or the later check
        // would prove nothing.
        office.DragItemTo(glass.GetComponent<Interactable>()!, new Vector2(spot.position.X, spot.position.Y + 0.1f));
        Assert.Same(spot, glass.transform.parent);
        Assert.False(glass.isGlassFull);
        office.Tap(dispenser.sceneObject);
        office.host.StepSeconds(3f);

        Assert.True(glass.isGlassFull);
        Assert.Equal(Town.Game.Scenes.Prefabs.Glass.FullHeight, glass.level, 3);
        Assert.Equal(0, office.engine.Log.ErrorCount);
    }
}
