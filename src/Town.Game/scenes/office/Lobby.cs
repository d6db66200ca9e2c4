using System.Numerics;
using Town.Game.Audio;
using Town.Game.Scenes.Prefabs;
using Town.Game.World;

namespace Town.Game.Scenes.Office;

using static OfficeLayout;

/// <summary>
/// The lobby: the entrance door with its next button and the door bell beside it, a tall plant,
/// the reception desk with a cactus, papers and a pen cup, the wall clock, two filing cabinets
/// whose drawers keep folders and papers while they are shut (the tall one locked until it is
/// bought), and the printer on the low one.
/// </summary>
internal static class Lobby
{

    public static LobbyAreas Furnish(Location office, OfficeThings things)
    {
        var b = office.b;
        things.Furniture("Tall Office Plant", "office/plant-tall-bottom", TallPlantFoot);
        // The entrance is the office's way back to the town.
        Door.Build(b, office, new DoorPlan("Office Door", DoorFoot, Flow.SceneNames.Selection));
        DoorBellButton.Build(b, office, new DoorBellPlan("Office Door Bell", BellButton));
        WallClock.Build(b, office, new WallClockPlan("Office Clock", ClockCentre));
        var reception = things.Furniture("Reception Desk", "office/reception-desk-bottom", ReceptionFoot);
        var top = things.Surface("Reception Top", ReceptionFoot + new Vector2(0f, ReceptionTopHeight), ReceptionPoints, 4.2f, reception);

        var tall = Cabinet(office, "Tall Filing Cabinet", "office/filing-cabinet", TallCabinetFoot, closedSize: new(1.84f, 3.14f), openSize: new(1.96f, 3.14f), boxHeight: 1.75f);
        var low = Cabinet(office, "Low Filing Cabinet", "office/filing-cabinet-low", LowCabinetFoot, closedSize: new(2.20f, 1.88f), openSize: new(2.32f, 1.88f), boxHeight: 1.12f);
        var tallPicture = tall.GetComponent<Town.Platform.SpriteRenderer>()!;
        var lowPicture = low.GetComponent<Town.Platform.SpriteRenderer>()!;
        // The drawers stand beside their cabinets, not under them, so a press on a folder is the folder's.
        var tallDrawer = things.Surface("Tall Cabinet Drawer", TallCabinetFoot + new Vector2(0f, TallDrawerHeight), TallDrawerPoints, 1.7f, tallPicture, reach: 0.7f);
        var lowDrawer = things.Surface("Low Cabinet Drawer", LowCabinetFoot + new Vector2(0f, LowDrawerHeight), LowDrawerPoints, 2.0f, lowPicture, reach: 0.6f);
        tall.Shelves(tallDrawer);
        low.Shelves(lowDrawer);
        // The tall cabinet is bought with coins: chains and a padlock across its drawers until then.
        Unlocks.Lock(office, new LockPlan(TallCabinetLock, tall.sceneObject, TallCabinetPrice, "Filing cabinet", TallCabinetFoot + new Vector2(0f, 1.75f))
        {
            chains = true,
        });

        var printer = Prefabs.Printer.Build(b, office, new PrinterPlan("Office Printer", PrinterFoot));
        var tray = printer.paperArea!.GetComponent<Core.PlacingObjectData>()!;
        return new LobbyAreas(top, tallDrawer, lowDrawer, tray);
    }

    public static void Fill(OfficeThings things, OfficeAreas areas)
    {
        // Behind the reception desk, a rim showing over its top.
        CoinPickUp.Build(things.office, new CoinPlan("Reception Coin", ReceptionFoot + new Vector2(-1.4f, ReceptionTopHeight - 0.25f))
        {
            amount = CoinPickUp.Hidden,
            order = FurnitureOrder - 1,
        });
        var l = areas.lobby;
        things.OnPoint("Cactus", "office/cactus", l.receptionTop, 0, areas.deskThings);
        things.OnPoint("Reception Papers", "office/papers", l.receptionTop, 1, areas.deskThings);
        things.OnPoint("Pen Cup", "office/pen-cup", l.receptionTop, 3, areas.deskThings);
        things.OnPoint("Red Folder", "office/folder-red", l.tallDrawer, 0, areas.folders);
        things.OnPoint("Blue Folder", "office/folder-blue", l.tallDrawer, 1, areas.folders);
        things.OnPoint("Yellow Folder", "office/folder-yellow", l.tallDrawer, 2, areas.folders);
        things.OnPoint("Cabinet Papers", "office/papers", l.lowDrawer, 1, areas.deskThings);
        things.OnPoint("Blank Sheet", "office/paper-blank-bottom", l.printerTray, 0, areas.sheets);
    }

    /// <summary>A filing cabinet whose top drawer a tap pulls out and pushes back; what is in it shows only while it is out.</summary>
    private static LockerObject Cabinet(Location office, string name, string art, Vector2 foot, Vector2 closedSize, Vector2 openSize, float boxHeight)
    {
        var cabinet = Locker.Build(office.b, new LockerPlan(name, art + "-closed-bottom", art + "-open-bottom", foot, new Rect(new(0f, boxHeight), closedSize))
        {
            order = FurnitureOrder,
            openingSound = office.Clip(Sounds.closetDoor),
            closingSound = office.Clip(Sounds.closetDoor),
            hidesShelves = true,
        });
        cabinet.openSize = openSize;
        return cabinet;
    }
}
