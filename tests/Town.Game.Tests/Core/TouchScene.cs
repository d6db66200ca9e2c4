using System.Numerics;
using Town.Game.Audio;
using Town.Game.Cameras;
using Town.Game.Core;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Tests.Core;

/// <summary>
/// A small play scene for the touch core, built with the game's own location frame: a main
/// camera at the origin (size 5, 1920×1080) with the dispatcher, the item mover, the depth
/// sorter and optionally the pan controller on it, a background 20 × 10.24 units, and the sound
/// manager whose sources record what plays. Creating one resets the game's class-wide state.
/// The tests author the depth pass's and the items switch's lists themselves: the frame's
/// registration of the contents is undone unless asked for. Authoring helpers build items,
/// areas, ground and ceilings the way a scene author would.
/// </summary>
internal sealed class TouchScene
{
    public readonly HeadlessHost host = new();
    public Location location = null!;
    public MainScript main = null!;
    public ItemMover mover = null!;
    public SortOrderManager sorter = null!;
    public SoundManager sound = null!;
    public AudioSource effects = null!;
    public AudioSource loop = null!;

    public TouchScene() => ResetGameState();

    public Engine engine => host.Engine;

    public static void ResetGameState() => RunState.Reset();

    /// <summary>Builds the standard frame, lets <paramref name="author"/> add the rest, and runs the first frame.</summary>
    /// <param name="panning">Also put the camera's pan controller on the main camera, after the mover.</param>
    /// <param name="listed">Keep the frame's registration of every item with the depth pass and the items switch.</param>
    public TouchScene Load(Action<SceneBuilder> author, float backgroundWidth = 20f, bool panning = false, bool listed = false) =>
        Load((b, _) => author(b), backgroundWidth, panning, listed);

    /// <summary>The same, for authors that need the frame (the camera, the HUD).</summary>
    public TouchScene Load(Action<SceneBuilder, Location> author, float backgroundWidth = 20f, bool panning = false, bool listed = false)
    {
        host.LoadFixture(b =>
        {
            var plan = new LocationPlan("test/background")
            {
                backgroundSprite = new Sprite("test/background", backgroundWidth, 10.24f),
                backgroundOrder = -1000,
                panning = panning,
            };
            location = Location.Build(b, plan, l => author(b, l));
            if (!listed) Unlist(location);
            main = location.main;
            mover = location.mover;
            sorter = location.sorter;
            sound = location.sound;
            effects = sound.effectSource!;
            loop = sound.loopSource!;
        });
        return this;
    }

    private static void Unlist(Location l)
    {
        l.sorter.arrayOfInteractableObjects.Clear();
        l.items.dragObject.Clear();
        l.items.characterObject.Clear();
        l.items.tapObject.Clear();
        l.items.lockers.Clear();
    }

    // ---- authoring ------------------------------------------------------------------------------

    /// <summary>A draggable item: one sprite of the given size and order, a box collider as big, selectable.</summary>
    public static Interactable Item(SceneBuilder b, string name, float x, float y, int order = 10, Transform? parent = null, float size = 1f)
    {
        var o = b.Object(name, parent, x, y);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite("test/" + name, size, size);
        r.sortingOrder = order;
        r.sortingLayerName = "Default_Layer";
        o.AddComponent<BoxCollider>().size = new Vector2(size, size);
        o.AddComponent<SortOrderScript>();
        return o.AddComponent<Interactable>();
    }

    /// <summary>A sprite child of an object, for items drawn with several sprites.</summary>
    public static SpriteRenderer Sprite(SceneBuilder b, SceneObject parent, string name, int order)
    {
        var r = b.Object(name, parent.transform).AddComponent<SpriteRenderer>();
        r.sprite = new Sprite("test/" + name, 0.5f, 0.5f);
        r.sortingOrder = order;
        return r;
    }

    /// <summary>A placing area with a box collider and points at the given offsets (none: an area without points).</summary>
    public static PlacingObjectData Area(SceneBuilder b, string name, float x, float y, float width, float height, params Vector2[] points)
    {
        var o = b.Object(name, null, x, y);
        o.AddComponent<BoxCollider>().size = new Vector2(width, height);
        var area = o.AddComponent<PlacingObjectData>();
        var list = new Transform?[points.Length];
        for (int i = 0; i < points.Length; i++)
            list[i] = b.Object($"{name}Point{i}", o.transform, points[i].X, points[i].Y).transform;
        area.arrayOfPoints = list;
        area.isManualMode = true;
        area.sortingOrderOfPlacingObject = 100;
        return area;
    }

    /// <summary>A floor tagged "Ground" whose top edge (and pivot) is at <paramref name="y"/>, reaching 3 units down.</summary>
    public static SceneObject Ground(SceneBuilder b, float y, string name = "Floor")
    {
        var o = b.Object(name, null, 0f, y);
        o.tag = "Ground";
        var c = o.AddComponent<BoxCollider>();
        c.size = new Vector2(40f, 3f);
        c.offset = new Vector2(0f, -1.5f);
        return o;
    }

    /// <summary>A ceiling tagged "Ceiling" whose bottom edge (and pivot) is at <paramref name="y"/>.</summary>
    public static SceneObject Ceiling(SceneBuilder b, float y, float x = 0f, float width = 40f, string name = "Ceiling")
    {
        var o = b.Object(name, null, x, y);
        o.tag = "Ceiling";
        var c = o.AddComponent<BoxCollider>();
        c.size = new Vector2(width, 1f);
        c.offset = new Vector2(0f, 0.5f);
        return o;
    }

    public static AudioClip Clip(string name) => new(name, new float[441]);

    /// <summary>Vectors equal to a thousandth: positions pass through screen pixels and back.</summary>
    public static void Near(Vector3 expected, Vector3 actual)
    {
        if (Vector3.Distance(expected, actual) > 1e-3f)
            Assert.Fail($"expected {expected}, got {actual}");
    }

    // ---- playing ------------------------------------------------------------------------------

    /// <summary>Press at a world point, move through the points, release, and let the release routine run.</summary>
    public void Drag(Vector2 from, params Vector2[] through)
    {
        host.PressWorld(from.X, from.Y);
        foreach (var p in through) host.MoveWorld(p.X, p.Y);
        host.Release();
        host.StepSeconds(0.1f);
    }

    /// <summary>Lets every tween of a release and a fall finish.</summary>
    public void Settle() => host.StepSeconds(1f);

    public int Played(string clip) => engine.Audio.PlayedCount(clip);
}
