using System.Numerics;
using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.Economy;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>The picture of a lock, locked and paid (both in one box, so paying swaps them in place).</summary>
public sealed record LockLook(string locked, string open, Rect box)
{
    /// <summary>The padlock for things in a room.</summary>
    public static readonly LockLook Padlock = new("economy/padlock-locked", "economy/padlock-open",
        new Rect(new Vector2(0f, -0.07f), new Vector2(0.68f, 0.90f)));
    /// <summary>The same padlock two and a half times larger, for big things.</summary>
    public static readonly LockLook BigPadlock = new("economy/padlock-big-locked", "economy/padlock-big-open",
        new Rect(new Vector2(0f, -0.175f), new Vector2(1.70f, 2.25f)));
    /// <summary>The wooden plate with a padlock that hangs over a place's door on the map.</summary>
    public static readonly LockLook Plate = new("map/lock-plate-locked", "map/lock-plate-open",
        new Rect(new Vector2(0f, -0.29f), new Vector2(2.68f, 1.92f)));
}

/// <summary>A lock on an item, its price and what the popup says about the item.</summary>
/// <param name="name">The lock's object name: its stored key, unique across the game.</param>
/// <param name="item">The item it guards, already built with everything it has.</param>
/// <param name="price">Its price in coins.</param>
/// <param name="text">The popup's title for the item.</param>
/// <param name="at">The lock's pivot (world units, or under <see cref="parent"/>).</param>
public sealed record LockPlan(string name, SceneObject item, int price, string text, Vector2 at)
{
    /// <summary>Every lock of a scene has one look: the table shows its paid picture on whichever lock is paid.</summary>
    public LockLook look { get; init; } = LockLook.Padlock;
    /// <summary>Crossed chains behind the padlock, over the item (cupboards, big things).</summary>
    public bool chains { get; init; }
    public float scale { get; init; } = 1f;
    public Transform? parent { get; init; }
    public string layer { get; init; } = SortingLayer.Default_Layer;
    /// <summary>Above anything that can stand in front of the item, so a press there is the lock's.</summary>
    public int order { get; init; } = Unlocks.LockOrder;
}

/// <summary>
/// Locks and the scene's lock table: <see cref="Lock"/> hangs a lock on an item, gives the item
/// its locked look (greyed; a door, a prop or an area deaf to the finger; an item undraggable; a
/// locker that does not open, its shelves shut; the seesaw's seats and the egg machine's button
/// and funnel off; a character is greyed by the table itself when the scene starts) and enters it
/// in the table. The first lock of a scene makes the table on the main camera, with its unlock
/// and too-few-coins popups, the burst and the scene's wallet.
/// </summary>
public static class Unlocks
{
    public const int LockOrder = 900;
    public const int BurstOrder = 1000;
    public const string PopupName = "Unlock";
    public const string NotEnoughName = "Not Enough Coins";
    public const string NotEnoughText = "Not enough coins";

    public static LockScript Lock(Location l, LockPlan plan)
    {
        var b = l.b;
        var table = Table(l, plan.look);
        var picture = Picture.Build(b, plan.name, plan.look.locked, plan.at.X, plan.at.Y, plan.layer, plan.order, plan.parent);
        var o = picture.sceneObject;
        o.transform.localScale = new Vector3(plan.scale, plan.scale, 1f);
        var box = o.AddComponent<BoxCollider>();
        box.offset = plan.look.box.centre;
        box.size = plan.look.box.size;
        o.AddComponent<SortOrderScript>();
        if (plan.chains) Picture.Build(b, plan.name + " Chains", "economy/lock-chains", 0f, 0f, plan.layer, plan.order - 1, o.transform);
        o.AddComponent<Animator>().controller = AnimatorController.Of(Wiggle());

        var script = o.AddComponent<LockScript>();
        script.index = table.lockButton.Count;
        script.clickSound = l.Clip(Sounds.popupOpen);
        table.lockButton.Add(o);
        table.toUnlockItem.Add(plan.item);
        table.amountRequiredToUnlock.Add(plan.price);
        table.unlockingText.Add(plan.text);
        Guard(plan.item);
        return script;
    }

    /// <summary>The scene's lock table, made at the first call with the paid picture of <paramref name="look"/>.</summary>
    public static ItemUnlockingScript Table(Location l, LockLook look)
    {
        var made = l.camera.GetComponent<ItemUnlockingScript>();
        if (made != null) return made;
        var b = l.b;
        Wallet.Of(l);
        var table = l.camera.AddComponent<ItemUnlockingScript>();
        table.unlockSprite = Art.Sprite(look.open);
        table.unlockSound = l.Clip(Sounds.unlock);
        table.tappingSound = l.Clip(Sounds.click);
        table.notEnoughCoinSound = l.Clip(Sounds.noCoins);
        table.closeSound = l.Clip(Sounds.popupClose);
        table.unlockPS = Burst(b);
        Popups(l, table);
        return table;
    }

    /// <summary>The item as it stands while locked; what it becomes once paid is the table's to decide.</summary>
    private static void Guard(SceneObject item)
    {
        if (LockedItems.IsCharacter(item)) return;
        LockedItems.Tint(item, LockedItems.LockedItem, includeInactive: true);
        foreach (var part in NamedParts(item)) SetCollider(part, false);
        var locker = item.GetComponent<LockerObject>();
        if (locker != null)
        {
            locker.enabled = false;
            // A disabled locker has not shut itself yet: its shelves are shut here, as it would.
            foreach (var shelf in locker.arrayOfAreaUnderConsidration)
            {
                if (shelf == null) continue;
                shelf.enabled = false;
                if (locker.isToHideAlsoWhenClosed) shelf.sceneObject.SetActive(false);
                foreach (var thing in shelf.sceneObject.GetComponentsInChildren<Interactable>(true)) thing.isAllowToDrag = false;
            }
        }
        var area = item.GetComponent<PlacingObjectData>();
        if (area != null)
            foreach (var thing in item.GetComponentsInChildren<Interactable>(true)) thing.isAllowToDrag = false;
        var interactable = item.GetComponent<Interactable>();
        if (interactable != null) interactable.isAllowToDrag = false;
        else if (locker == null) SetCollider(item.transform, false);
        var button = item.GetComponent<Button>();
        if (button != null) button.interactable = false;
    }

    private static IEnumerable<Transform?> NamedParts(SceneObject item)
    {
        var first = item.transform.ChildOrNone(0);
        if (item.name == LockedItems.Seesaw) return new[] { first?.ChildOrNone(0), first?.ChildOrNone(1) };
        if (item.name == LockedItems.EggMachine) return new[] { first?.ChildOrNone(0), item.transform.ChildOrNone(1) };
        return Array.Empty<Transform?>();
    }

    private static void SetCollider(Transform? t, bool on)
    {
        var collider = t?.GetComponent<Collider>();
        if (collider != null) collider.enabled = on;
    }

    /// <summary>A small shake now and then that says "tap me".</summary>
    private static AnimationClip Wiggle() => new AnimationClip("wiggle", loop: true)
        .RotationZ("", (0f, 0f), (2.2f, 0f), (2.3f, 8f), (2.45f, -8f), (2.6f, 5f), (2.7f, 0f));

    /// <summary>Gold stars and white twinkles bursting out of a lock as it opens, drawn over the room.</summary>
    private static ParticleSystem Burst(SceneBuilder b)
    {
        var stars = Particles(b.Object("Unlock Burst"), "economy/burst-star", Color.FromHex("#ffd166"), 18, 0.28f, 0.46f);
        var twinkles = Particles(b.Object("Unlock Twinkles", stars.transform), "economy/burst-sparkle", Color.white, 12, 0.22f, 0.36f);
        twinkles.startSpeed = new ParticleRange(1.2f, 2.6f);
        return stars;
    }

    private static ParticleSystem Particles(SceneObject o, string art, Color colour, int count, float minSize, float maxSize)
    {
        var ps = o.AddComponent<ParticleSystem>();
        ps.playOnStart = false;
        ps.loop = false;
        ps.duration = 0.2f;
        ps.rateOverTime = 0f;
        ps.bursts.Add(new ParticleBurst(0f, count));
        ps.maxParticles = count;
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.shape = ParticleShape.Circle;
        ps.shapeRadius = 0.2f;
        ps.coneAngle = 180f;
        ps.startLifetime = new ParticleRange(0.7f, 1.1f);
        ps.startSpeed = new ParticleRange(2.2f, 4.2f);
        ps.startSize = new ParticleRange(minSize, maxSize);
        ps.startRotation = new ParticleRange(0f, 360f);
        ps.angularVelocity = new ParticleRange(-240f, 240f);
        ps.startColor = colour;
        ps.gravity = new Vector2(0f, -4f);
        ps.drag = 1.2f;
        ps.colorOverLifeEnd = Color.white.WithAlpha(0f);
        ps.sizeOverLifeEnd = 0.6f;
        ps.sprite = Art.Sprite(art);
        var r = ps.renderer;
        r.sortingLayerName = SortingLayer.UI_Layer;
        r.sortingOrder = BurstOrder;
        return ps;
    }

    /// <summary>
    /// The two popups on one canvas, with the back key over them. The unlock popup: the item's
    /// title in the header, the pile of coins, the pay button with the price on it, the minigame
    /// button and the close button (panel children 0 to 3, as the table reads them). The
    /// too-few-coins popup: the empty purse and OK.
    /// </summary>
    private static void Popups(Location l, ItemUnlockingScript table)
    {
        var b = l.b;
        var canvas = Ui.Canvas(b, "UnlockPopUp", UiOrder.Unlock);
        var root = canvas.sceneObject;
        root.AddComponent<UnlockPopUpBackKey>().table = table;
        var camera = l.camera;

        var (unlock, panel) = Ui.Popup(b, PopupName, root.transform, "Unlock Panel", "ui/panel-small");
        var p = panel.transform;
        Ui.Label(b, "Title", p, "", new Vector2(0f, 177f), new Vector2(540f, 86f), 52f);
        var pay = Ui.Button(b, "Pay", p, "ui/button-pay", Ui.Middle, new Vector2(135f, 10f), camera, nameof(ItemUnlockingScript.UnlockButtonPressed), PayScale);
        table.priceText = Ui.Label(b, "Price", pay.transform, "", new Vector2(50f, 7f) * PayScale, new Vector2(200f, 88f) * PayScale, 64f * PayScale, Color.white);
        Ui.Button(b, "Minigame", p, "ui/button-more-games", Ui.Middle, new Vector2(135f, -128f), camera, nameof(ItemUnlockingScript.MinigameButtonPressed), 0.55f);
        Ui.Button(b, "Close", p, "ui/button-close", Ui.Middle, new Vector2(340f, 200f), camera, nameof(ItemUnlockingScript.CrossButton));
        Ui.Picture(b, "Coin Pile", p, "economy/coin-pile", Ui.Middle, new Vector2(-160f, -40f), 0.75f);
        table.unlockPopUp = unlock;

        var (notEnough, small) = Ui.Popup(b, NotEnoughName, root.transform, "Not Enough Panel", "ui/panel-small");
        var s = small.transform;
        Ui.Label(b, "Title", s, NotEnoughText, new Vector2(0f, 177f), new Vector2(540f, 86f), 52f);
        Ui.Picture(b, "Empty Purse", s, "economy/purse-empty", Ui.Middle, new Vector2(-120f, -40f), 0.75f);
        Ui.Button(b, "OK", s, "ui/button-yes", Ui.Middle, new Vector2(190f, -40f), camera, nameof(ItemUnlockingScript.OkButtonPressed), 0.8f);
        table.notEnoughCoinPopUp = notEnough;
    }

    private const float PayScale = 0.8f;
}
