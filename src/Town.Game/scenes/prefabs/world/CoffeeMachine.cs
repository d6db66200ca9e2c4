using System.Numerics;
using Town.Game.Audio;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a coffee machine is made of.</summary>
/// <param name="name">The machine's object name.</param>
/// <param name="foot">The middle of its base, on the counter.</param>
public sealed record CoffeeMachinePlan(string name, Vector2 foot)
{
    public string layer { get; init; } = SortingLayer.Default;
    public int order { get; init; } = 11;
}

/// <summary>
/// A coffee machine that a tap switches on and off (<see cref="SwitcherObject"/> in object mode:
/// the running machine with coffee pouring, and steam rising over its cup spot) with a gurgle
/// while it runs.
/// </summary>
public static class CoffeeMachine
{
    // From the art: the cup spot on its drip tray, and steam 0.90 above a cup's base.
    public static readonly Vector2 CupSpot = new(0f, 0.34f);
    private const float SteamAbove = 0.90f;
    /// <summary>It takes taps above the cup on its drip tray.</summary>
    private static readonly Rect Body = new(new(0f, 1.15f), new(1.3f, 1.3f));

    public static SwitcherObject Build(SceneBuilder b, Location location, CoffeeMachinePlan plan)
    {
        var o = Tappable.Build(b, plan.name, "office/coffee-machine-off-bottom", plan.foot, plan.layer, plan.order, Body).sceneObject;
        // At the machine's own order (over it as its child), so a cup on its spot, one order up, takes the press.
        var on = Picture.Build(b, plan.name + " Running", "office/coffee-machine-on-bottom", 0f, 0f, plan.layer, plan.order, o.transform).sceneObject;
        var steam = Emitters.Steam(b, plan.name + " Steam", o.transform, CupSpot + new Vector2(0f, SteamAbove), plan.layer, plan.order + 3).sceneObject;
        on.SetActive(false);
        steam.SetActive(false);
        var machine = o.AddComponent<SwitcherObject>();
        machine.arrayOfToTurnOn = new SceneObject?[] { on, steam };
        machine.tappingSound = location.Clip(Sounds.click);
        machine.loopingSound = location.Clip(Sounds.pour);
        return machine;
    }
}
