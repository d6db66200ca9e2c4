/*
 * Builds a headless scene around one LockerObject and gives tests its parts, together with short
 * checks on shelves and items. The constructor does the work inside the LoadFixture callback,
 * which fills the public fields, so they can be used as soon as it returns. Tests then call Tap
 * and read the check properties or PlayedCount. Run state is static and outlives a fixture, so
 * ResetStatics is there to clear it between tests.
 */
using System.Numerics;
using Town.Game.Audio;
using Town.Game.Cameras;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.World;

/// <summary>
/// A fridge with two shelves: the upper one has two points and holds a cup on its first point,
/// the lower one has no points and holds an apple directly. The fridge is drawn by its own sprite
/// renderer at order 5 unless <paramref name="drawnByObjects"/>, then by two child pictures.
/// </summary>
internal sealed class LockerFixture
{
    /// <summary>
    /// The two clips have different names because PlayedCount looks them up by name; with a shared
    /// name, opening and closing could not be told apart.
    /// </summary>
    public static readonly AudioClip Opening = SoundBank.Effect("door");
    public static readonly AudioClip Closing = SoundBank.Effect("pop");
    public static readonly Sprite OpenPicture = new("test/fridge-open", 2f, 3f);
    public static readonly Sprite ShutPicture = new("test/fridge-shut", 2f, 3f);

    public HeadlessHost host = null!;
    public LockerObject locker = null!;
    public BoxCollider upperShelf = null!, lowerShelf = null!;
    public Interactable cup = null!, apple = null!;
    /// <summary>
    /// Both stay null unless drawnByObjects is set, and the locker is then given null for its state
    /// objects.
    /// </summary>
    public SceneObject openPicture = null!, shutPicture = null!;
    public BoxCollider behind = null!;

    public static void ResetStatics() => RunState.Reset();

    public LockerFixture(bool drawnByObjects = false, bool hideShelves = false, bool withBehind = false, Action<SceneBuilder>? more = null)
    {
        host = new HeadlessHost();
        host.LoadFixture(b =>
        {
            var sounds = b.Object("SoundManager").AddComponent<SoundManager>();
            sounds.effectSource = b.Object("Effects", sounds.transform).AddComponent<AudioSource>();
            // Keeps the source from starting by itself, so it sounds only when an effect is played
            // through the manager.
            sounds.effectSource.playOnStart = false;

            var fridge = b.Object("Fridge", x: 2f);
            if (!drawnByObjects)
            {
                var sr = fridge.AddComponent<SpriteRenderer>();
                sr.sprite = OpenPicture;
                sr.sortingOrder = 5;
            }
            else
            {
                openPicture = b.Object("Open", fridge.transform);
                shutPicture = b.Object("Shut", fridge.transform);
            }
            fridge.AddComponent<BoxCollider>();
            locker = fridge.AddComponent<LockerObject>();
            locker.openStateImage = OpenPicture;
            locker.closeStateImage = ShutPicture;
            locker.openStateObject = openPicture;
            locker.closeStateObject = shutPicture;
            // Open, the box spans -2 to 1 in x around the fridge; shut, it spans -1 to 1. The
            // right edge stays and the left one moves out by 1, so a test can tell the states
            // apart by the collider.
            locker.openOffset = new Vector2(-0.5f, 0f);
            locker.openSize = new Vector2(3f, 3f);
            locker.closeOffset = Vector2.Zero;
            locker.closeSize = new Vector2(2f, 3f);
            locker.openingSound = Opening;
            locker.closingSound = Closing;
            locker.isToHideAlsoWhenClosed = hideShelves;

            upperShelf = Shelf(b, fridge.transform, "UpperShelf", 0.8f, points: 2);
            cup = Item(b, upperShelf.transform.GetChild(0), "Cup");
            lowerShelf = Shelf(b, fridge.transform, "LowerShelf", -0.8f, points: 0);
            apple = Item(b, lowerShelf.transform, "Apple");
            locker.arrayOfAreaUnderConsidration = new Collider[] { upperShelf, lowerShelf };

            if (withBehind)
            {
                // Shares the fridge's x but has a z of 1; the field stays null without withBehind.
                behind = b.Object("BehindFridge", x: 2f, z: 1f).AddComponent<BoxCollider>();
                locker.behindObject = behind.sceneObject;
            }
            // Runs last, when the locker, shelves and items exist, so a test can add to them or
            // change them before the scene starts.
            more?.Invoke(b);
        });
    }

    /// <summary>
    /// Points are laid out one unit apart from -0.5, so two points sit at -0.5 and 0.5. With zero
    /// points the array is empty, not null, and the item hangs directly on the shelf.
    /// </summary>
    private static BoxCollider Shelf(SceneBuilder b, Transform fridge, string name, float y, int points)
    {
        var shelf = b.Object(name, fridge, y: y);
        var box = shelf.AddComponent<BoxCollider>();
        box.size = new Vector2(1.8f, 0.4f);
        var area = shelf.AddComponent<PlacingObjectData>();
        var list = new List<Transform?>();
        for (int i = 0; i < points; i++) list.Add(b.Object($"Point{i}", shelf.transform, x: -0.5f + i).transform);
        area.arrayOfPoints = list.ToArray();
        return box;
    }

    private static Interactable Item(SceneBuilder b, Transform parent, string name)
    {
        var o = b.Object(name, parent);
        o.AddComponent<SpriteRenderer>().sprite = new Sprite("test/" + name, 0.4f, 0.4f);
        o.AddComponent<BoxCollider>().size = new Vector2(0.4f, 0.4f);
        return o.AddComponent<Interactable>();
    }

    /// <summary>
    /// Null when the fixture is drawn by objects, since the fridge then has no renderer of its own.
    /// </summary>
    public SpriteRenderer Renderer => locker.GetComponent<SpriteRenderer>()!;
    public BoxCollider Box => locker.GetComponent<BoxCollider>()!;

    /// <summary>
    /// Not the opposite of ItemsLocked: with one item free and the other locked, both are false, so
    /// a half-done change fails either check. The shelf pair below works the same way.
    /// </summary>
    public bool ItemsDraggable => cup.isAllowToDrag && apple.isAllowToDrag;
    public bool ItemsLocked => !cup.isAllowToDrag && !apple.isAllowToDrag;
    public bool ShelvesOn => upperShelf.enabled && lowerShelf.enabled;
    public bool ShelvesOff => !upperShelf.enabled && !lowerShelf.enabled;

    /// <summary>One tap on the fridge: the press starts the activity, the release stops it.</summary>
    public void Tap()
    {
        // Calls the locker directly and not through touch input, so it works whatever the
        // colliders are. The frame after each call lets the locker's per-frame work run before the
        // next step.
        locker.StartActivity();
        host.Step();
        locker.StopActivity();
        host.Step();
    }

    public int PlayedCount(AudioClip clip) => host.Engine.Audio.PlayedCount(clip.name);
}
