using System.Numerics;
using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.Economy;
using Town.Game.Scenes.Prefabs;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.House;

using static HouseLayout;

/// <summary>
/// The kitchen's egg machine on the worktop, locked until it is bought. Its big red button
/// switches it on and off (a <see cref="LockerObject"/> drawn by objects: the running machine with
/// the button pressed and steam rising, or the button up): while it runs, a fried egg waits on its
/// tray to be taken. A raw egg can be put into its funnel. As the lock table reads it: the panel
/// (child 0) holds the button (its child 0), and the funnel is child 1.
/// </summary>
internal static class EggMachine
{
    public const int Price = EggMachinePrice;
    public static readonly Vector2 Foot = EggMachineFoot;
    // From the art, from the machine's foot.
    public static readonly Vector2 Button = new(0.74f, 1.42f);
    public const float ButtonSize = 0.5f;
    public static readonly Vector2 Funnel = new(0f, 2.96f);
    public static readonly Vector2 Window = new(0f, 1.44f);
    public static readonly Vector2 Tray = new(0f, 0.75f);
    public static readonly Vector2 SteamFrom = new(0f, 3.0f);
    public const int Order = FurnitureOrder + 1;

    public sealed record Parts(PlacingObjectData funnel, PlacingObjectData tray);

    public static Parts Build(Location house, HouseItems things)
    {
        var b = things.b;
        var machine = Picture.Build(b, LockedItems.EggMachine, "house/egg-machine-bottom", Foot.X, Foot.Y, SortingLayer.Default, Order);
        var m = machine.transform;

        var panel = b.Object("Egg Machine Panel", m, Button.X, Button.Y);
        var button = b.Object("Egg Machine Button", panel.transform);
        var box = button.AddComponent<BoxCollider>();
        box.size = new Vector2(ButtonSize, ButtonSize);
        button.AddComponent<SortOrderScript>();
        var up = Picture.Build(b, "Egg Machine Button Up", "house/egg-machine-button", 0f, 0f, SortingLayer.Default, Order + 2, button.transform);

        var funnel = things.Area(new AreaPlan("Egg Machine Funnel", Foot + Funnel, new(0.9f, 0.8f), new(0f, 0.1f))
        {
            reference = machine,
            points = new[] { new Vector2(0f, -0.12f) },
        });
        funnel.transform.SetParent(m, true);

        var running = Picture.Build(b, "Egg Machine Running", "house/egg-machine-on-bottom", 0f, 0f, SortingLayer.Default, Order + 1, m).sceneObject;
        Picture.Build(b, "Egg Machine Button Pressed", "house/egg-machine-button-pressed", Button.X, Button.Y, SortingLayer.Default, Order + 2, running.transform);
        // Puffs of steam rising from its top while it runs (its own puff, not the office's).
        Emitters.Steam(b, "Egg Machine Steam", running.transform, SteamFrom, SortingLayer.Default, Order + 3).sprite = Art.Sprite("house/egg-machine-steam");

        var tray = things.Area(new AreaPlan("Egg Machine Tray", Foot + Tray, new(1.2f, 0.7f), new(0f, 0.1f))
        {
            reference = machine,
            points = new[] { Vector2.Zero },
        });
        tray.transform.SetParent(m, true);

        var locker = button.AddComponent<LockerObject>();
        locker.openStateObject = running;
        locker.closeStateObject = up.sceneObject;
        locker.openSize = locker.closeSize = box.size;
        locker.arrayOfAreaUnderConsidration = new[] { tray.GetComponent<Collider>()! };
        locker.isToHideAlsoWhenClosed = true;
        locker.openingSound = house.Clip(Sounds.@switch);
        locker.closingSound = house.Clip(Sounds.pop);
        running.SetActive(false);

        Unlocks.Lock(house, new LockPlan("Egg Machine Lock", machine.sceneObject, Price, "Egg machine", Foot + Window) { chains = true });
        return new Parts(funnel, tray);
    }
}
