using System.Numerics;
using Town.Game.Core;
using Town.Game.Economy;
using Town.Game.Flow;
using Town.Game.Scenes;
using Town.Game.Scenes.Prefabs;
using Town.Game.Tests.Core;
using Town.Game.Tests.Kit;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.Economy;

/// <summary>
/// A room built with the real location frame and the real wallet, pick-ups and locks, in a game
/// whose scenes are all registered. Six locked things, one of each kind the lock table knows: a
/// toy (an item), a friend (a character holding a balloon), a cupboard (a locker with a cup on its
/// shelf), the "seesaw" with two seats, the "EggMachine" with its button and funnel, and a door.
/// Two things are off for their own reasons (a vase that does not drag, a door whose collider is
/// off), and two coins lie about (a visible one of 5, a hidden one of 10). The camera stands at
/// the origin (size 5, 1920×1080).
/// </summary>
internal sealed class EconomyRoom
{
    public const string Name = "Economy Room";
    public static readonly Dictionary<string, int> Prices = new()
    {
        ["Toy"] = 10, ["Friend"] = 30, ["Cupboard"] = 20, [LockedItems.Seesaw] = 15, [LockedItems.EggMachine] = 25, ["Door"] = 40,
    };

    /// <summary>The friend's arm is tinted in this skin tone, as the character kit tints skin.</summary>
    public static readonly Color Skin = Color.FromHex("#8d5524");

    public readonly HeadlessHost host;
    public Location room = null!;
    public Interactable toy = null!, friend = null!, balloon = null!, cup = null!, vase = null!;
    public LockerObject cupboard = null!;
    public SceneObject seesaw = null!, eggMachine = null!, door = null!, brokenDoor = null!;
    public BoxCollider seat1 = null!, seat2 = null!, eggButton = null!, funnel = null!, shelf = null!;
    public CoinGetScript visibleCoin = null!, hiddenCoin = null!;
    public readonly Dictionary<string, LockScript> locks = new();

    /// <param name="coins">A balance stored before the room starts (the starter coins then count as given).</param>
    /// <param name="before">Runs on the stored settings before the room starts.</param>
    /// <param name="prices">Prices in place of <see cref="Prices"/>, by item name.</param>
    /// <param name="sceneName">The name the room is registered and loaded under.</param>
    /// <param name="unbuilt">A scene number left out of the game's table, as if its place were still being built.</param>
    public EconomyRoom(int? coins = null, string? dataDirectory = null, Action<StoredSettings>? before = null,
        Func<string, int>? prices = null, string sceneName = Name, Action<Location>? more = null, int? unbuilt = null)
    {
        host = new HeadlessHost(new EngineOptions { seed = 3, dataDirectory = dataDirectory });
        RunState.Reset();
        TestSounds.Register(engine.Audio.Clips);
        foreach (var s in SceneTable.all.Where(s => s.number is not { } n || n != unbuilt))
        {
            if (s.number is { } n) engine.Scenes.Register(s.name, n, s.build);
            else engine.Scenes.Register(s.name, s.build);
        }
        if (coins is { } c)
        {
            engine.Settings.SetInt(CoinCollectionSystem.StarterCoinGiven, 1);
            engine.Settings.SetInt(CoinCollectionSystem.CurrentCoinAmount, c);
        }
        before?.Invoke(engine.Settings);
        engine.Scenes.Register(sceneName, b => Build(b, prices ?? (n => Prices[n]), more));
        host.Load(sceneName);
        host.Step();
    }

    public Engine engine => host.Engine;
    public CoinCollectionSystem wallet => CoinCollectionSystem.instance!;
    public ItemUnlockingScript table => room.camera.GetComponent<ItemUnlockingScript>()!;
    public EnableDisableItems items => room.items;
    public int stored => engine.Settings.GetInt(CoinCollectionSystem.CurrentCoinAmount);
    public string balanceText => wallet.coinTextObject!.GetComponent<Text>()!.text;
    public Text label => wallet.amountAddOrSubractText!.GetComponent<Text>()!;

    private void Build(SceneBuilder b, Func<string, int> price, Action<Location>? more)
    {
        var plan = new LocationPlan("test/background")
        {
            backgroundSprite = new Sprite("test/background", 20f, 10.24f),
            backgroundOrder = -1000,
            panning = true,
        };
        room = Location.Build(b, plan, l =>
        {
            toy = Thing(b, "Toy", -7f, -3f);
            Lock(l, toy.sceneObject, price, new Vector2(-7f, -2.4f));

            friend = Friend(b, -4.5f, -3.5f);
            Lock(l, friend.sceneObject, price, new Vector2(-4.5f, -1.8f));

            var shelfArea = TouchScene.Area(b, "Cupboard Shelf", -1.5f, -1f, 1.6f, 0.8f, Vector2.Zero);
            shelf = shelfArea.GetComponent<BoxCollider>()!;
            cup = Thing(b, "Cup", 0f, 0f, parent: shelfArea.arrayOfPoints[0]);
            cupboard = Locker.Build(b, new LockerPlan("Cupboard", "office/filing-cabinet-closed-bottom", "office/filing-cabinet-open-bottom",
                new Vector2(-1.5f, -3.9f), new Rect(new Vector2(0f, 1.4f), new Vector2(1.6f, 2.8f))) { order = 5 });
            cupboard.Shelves(shelfArea);
            Lock(l, cupboard.sceneObject, price, new Vector2(-1.5f, -2.3f));

            seesaw = Seesaw(b, 1.8f, -3.6f);
            Lock(l, seesaw, price, new Vector2(1.8f, -2.7f));

            eggMachine = EggMachine(b, 4.5f, -3.9f);
            Lock(l, eggMachine, price, new Vector2(4.5f, -2.6f));

            door = Door(b, "Door", 7f, -2.5f);
            Lock(l, door, price, new Vector2(7f, -2.3f));

            vase = Thing(b, "Vase", -6f, 2f);
            vase.isAllowToDrag = false;
            brokenDoor = Door(b, "Broken Door", 6f, 2.5f);
            brokenDoor.GetComponent<Collider>()!.enabled = false;

            visibleCoin = CoinPickUp.Build(l, new CoinPlan("Visible Coin", new Vector2(0f, 1f)));
            hiddenCoin = CoinPickUp.Build(l, new CoinPlan("Hidden Coin", new Vector2(3f, 2f)) { amount = CoinPickUp.Hidden, order = 1 });
            more?.Invoke(l);
        });
    }

    private void Lock(Location l, SceneObject item, Func<string, int> price, Vector2 at) =>
        locks[item.name] = Unlocks.Lock(l, new LockPlan(item.name + " Lock", item, price(item.name), "The " + item.name, at));

    // ---- the things ---------------------------------------------------------------------------------

    private static Interactable Thing(SceneBuilder b, string name, float x, float y, Transform? parent = null)
    {
        var o = b.Object(name, parent, x, y);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite("test/" + name, 0.8f, 0.8f);
        r.sortingLayerName = SortingLayer.Default_Layer;
        r.sortingOrder = 10;
        o.AddComponent<BoxCollider>().size = new Vector2(0.8f, 0.8f);
        o.AddComponent<SortOrderScript>();
        return o.AddComponent<Interactable>();
    }

    /// <summary>A character with a body, an arm and a balloon in its hand, breathing on its animator.</summary>
    private static Interactable Friend(SceneBuilder b, float x, float y)
    {
        var o = b.Object("Friend", null, x, y);
        o.tag = Tags.Character;
        var body = o.AddComponent<SpriteRenderer>();
        body.sprite = new Sprite("test/friend", 1f, 2.4f);
        body.sortingLayerName = SortingLayer.Default_Layer;
        body.sortingOrder = 20;
        o.AddComponent<BoxCollider>().size = new Vector2(1f, 2.4f);
        o.AddComponent<SortOrderScript>();
        var arm = b.Object("Arm", o.transform, 0.4f, 0.3f).AddComponent<SpriteRenderer>();
        arm.sprite = new Sprite("test/arm", 0.3f, 0.8f);
        arm.sortingOrder = 21;
        arm.color = Skin;
        var held = b.Object("Balloon In Hand", arm.transform, 0f, 0.6f);
        held.AddComponent<SpriteRenderer>().sprite = new Sprite("test/balloon", 0.5f, 0.6f);
        held.AddComponent<BoxCollider>().size = new Vector2(0.5f, 0.6f);
        held.AddComponent<SortOrderScript>();
        held.AddComponent<Interactable>();
        var friend = o.AddComponent<TestCharacter>();
        o.AddComponent<Animator>().controller = AnimatorController.Of(
            new AnimationClip("idle", loop: true).Scale("", (0f, 1f), (1f, 1.02f), (2f, 1f)));
        return friend;
    }

    /// <summary>The seesaw: its plank (child 0) carries the two seats (the plank's children 0 and 1).</summary>
    private SceneObject Seesaw(SceneBuilder b, float x, float y)
    {
        var o = Picture.Build(b, LockedItems.Seesaw, "house/seesaw-base-bottom", x, y).sceneObject;
        var plank = Picture.Build(b, "Plank", "house/seesaw-plank", 0f, 1.08f, order: 1, parent: o.transform).sceneObject;
        seat1 = Seat(b, "Seat 1", plank.transform, -2.12f);
        seat2 = Seat(b, "Seat 2", plank.transform, 2.12f);
        return o;
    }

    private static BoxCollider Seat(SceneBuilder b, string name, Transform plank, float x)
    {
        var o = b.Object(name, plank, x, 0.33f);
        var c = o.AddComponent<BoxCollider>();
        c.size = new Vector2(0.8f, 0.8f);
        var area = o.AddComponent<PlacingObjectData>();
        area.arrayOfPoints = new Transform?[] { b.Object(name + " Point", o.transform).transform };
        area.isManualMode = true;
        return c;
    }

    /// <summary>The egg machine: its panel (child 0) holds the button (the panel's child 0); its funnel is child 1.</summary>
    private SceneObject EggMachine(SceneBuilder b, float x, float y)
    {
        var o = Picture.Build(b, LockedItems.EggMachine, "house/egg-machine-bottom", x, y, order: 5).sceneObject;
        o.AddComponent<BoxCollider>().size = new Vector2(2.04f, 2.9f);
        var panel = b.Object("Panel", o.transform, 0.74f, 1.42f);
        eggButton = Picture.Build(b, "Egg Button", "house/egg-machine-button", 0f, 0f, order: 6, parent: panel.transform).sceneObject.AddComponent<BoxCollider>();
        var funnelObject = b.Object("Funnel", o.transform, 0f, 2.96f);
        funnel = funnelObject.AddComponent<BoxCollider>();
        funnelObject.AddComponent<PlacingObjectData>().isManualMode = true;
        return o;
    }

    private static SceneObject Door(SceneBuilder b, string name, float x, float y)
    {
        var picture = Picture.Build(b, name, "map/family-house-door", x, y, order: 1);
        var o = picture.sceneObject;
        o.AddComponent<BoxCollider>().size = picture.sprite!.size;
        o.AddComponent<SortOrderScript>();
        o.AddComponent<GoToNewSceneScript>().sceneNumber = 4;
        return o;
    }

    // ---- playing ------------------------------------------------------------------------------------

    /// <summary>Taps a world object at its collider's middle.</summary>
    public void TapWorld(SceneObject obj)
    {
        var centre = obj.GetComponent<Collider>()!.bounds.center;
        host.TapWorld(centre.X, centre.Y);
    }

    /// <summary>Taps the lock on the named item and lets the popup come up.</summary>
    public void TapLock(string item)
    {
        TapWorld(locks[item].sceneObject);
        host.Step();
    }

    /// <summary>Presses and releases a UI button where it is drawn.</summary>
    public void TapButton(string popup, string button)
    {
        var b = engine.Find(popup)!.GetComponentsInChildren<Button>().Single(x => x.name == button);
        var rect = UiRect.Of(b.sceneObject);
        Assert.True(engine.Ui.TryLocalToScreen(rect, rect.rect.center, out var p));
        host.PressScreen(p.X, p.Y);
        host.Release();
    }

    public void Pay() => TapButton(Unlocks.PopupName, "Pay");
    public void Close() => TapButton(Unlocks.PopupName, "Close");
    public void Ok() => TapButton(Unlocks.NotEnoughName, "OK");

    /// <summary>Lets every label rise and fade, every coin land and every lock hide.</summary>
    public void Settle() => host.StepSeconds(2f);

    public bool Stored(string lockOf) => engine.Settings.GetInt(locks[lockOf].name) == 1;

    public int Lines(string fragment) => engine.Log.Lines.Count(l => l.Contains(fragment, StringComparison.Ordinal));
}

/// <summary>A character for rooms without the character kit: an item that says it is one.</summary>
internal sealed class TestCharacter : Interactable
{
    public override bool isCharacter => true;
}
