using System.Numerics;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Scenes.Prefabs;
using Town.Game.Tests.Core;
using Town.Platform;

namespace Town.Game.Tests.Characters;

/// <summary>
/// Small scenes for the characters, on the touch core's fixture (<see cref="TouchScene"/>: a
/// camera of size 5 at the origin on 1920×1080, a background 10.24 high): people made of two
/// sprites with an animator whose first state is "Idle", and a character bar 24 × 3 hung under
/// the camera with a panel button in the HUD, as a scene author would make them.
/// </summary>
internal sealed class CharacterScene
{
    public const float BarWidth = 24f, BarHeight = 3f;
    public static readonly AnimationClip Idle = new("Idle", loop: true);
    public static readonly AnimationClip Sit = new("Sit");
    public static readonly AnimationClip Accordion = new(MusicAndAnimationHandler.AccordionAnim, loop: true);
    public static readonly AnimationClip Saxophone = new(MusicAndAnimationHandler.SaxophoneAnimation, loop: true);
    public static readonly AnimatorController Controller = AnimatorController.Of(Idle, Sit, Accordion, Saxophone);

    public readonly TouchScene touch = new();
    public CharacterBarController? bar;

    public HeadlessHost host => touch.host;
    public Engine engine => touch.engine;
    public Transform[] points => bar!.arrayOfStandingPoints.Select(p => p!).ToArray();
    public Transform camera => touch.location.camera.transform;

    public CharacterScene Load(Action<SceneBuilder, Location> author, bool panning = false)
    {
        touch.Load(author, panning: panning);
        return this;
    }

    /// <summary>A person standing at (x, y) under <paramref name="parent"/>: a body and a head sprite, a box from the feet up, hands under arms named as the game finds them.</summary>
    public static CharacterManager Person(SceneBuilder b, string name, float x, float y, Transform? parent = null, string layer = SortingLayer.Default_Layer, bool arms = true)
    {
        var o = b.Object(name, parent, x, y);
        o.tag = Tags.Character;
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vector2(0.8f, 2f);
        box.offset = new Vector2(0f, 1f);
        o.AddComponent<SortOrderScript>();
        o.AddComponent<Animator>().controller = Controller;
        Part(b, o.transform, name + " Body", 0, layer);
        Part(b, o.transform, name + " Head", 1, layer);
        if (arms)
        {
            foreach (var (arm, side) in new[] { (CharacterManager.LeftArm, -0.4f), (CharacterManager.RightArm, 0.4f) })
            {
                var a = b.Object(arm, o.transform, side, 1.4f);
                var hand = b.Object(name + " " + arm + " Hand", a.transform, 0f, -0.6f);
                Part(b, hand.transform, hand.name + " Sprite", 2, layer);
            }
        }
        var person = o.AddComponent<CharacterManager>();
        person.AutoGetParts = true;
        return person;
    }

    private static SpriteRenderer Part(SceneBuilder b, Transform parent, string name, int order, string layer)
    {
        var r = b.Object(name, parent).AddComponent<SpriteRenderer>();
        r.sprite = new Sprite("test/" + name, 0.6f, 0.8f);
        r.sortingOrder = order;
        r.sortingLayerName = layer;
        return r;
    }

    /// <summary>A hand area of a person (tagged "handObject"), with one point, on its left hand.</summary>
    public static PlacingObjectData Hand(SceneBuilder b, CharacterManager person)
    {
        var hand = person.transform.Find(CharacterManager.LeftArm)!.GetChild(0);
        hand.sceneObject.tag = Tags.handObject;
        hand.sceneObject.AddComponent<CircleCollider>().radius = 0.2f;
        var area = hand.sceneObject.AddComponent<PlacingObjectData>();
        area.characterObject = person.sceneObject;
        area.isManualMode = true;
        area.sortingOrderOfPlacingObject = 50;
        area.arrayOfPoints = new Transform?[] { b.Object(hand.name + " Point", hand).transform };
        return area;
    }

    /// <summary>A seat: an area with points that plays "Sit" on whoever is seated on it.</summary>
    public static PlacingObjectData Seat(SceneBuilder b, string name, float x, float y, float width, params Vector2[] points)
    {
        var seat = TouchScene.Area(b, name, x, y, width, 1f, points);
        seat.clipToPlay = Sit;
        return seat;
    }

    /// <summary>
    /// A bar of <paramref name="count"/> standing points <paramref name="spacing"/> apart under the
    /// camera, at depth 0; the people <paramref name="standing"/> names stand on the first points.
    /// </summary>
    public static CharacterBarController Bar(SceneBuilder b, Location location, int count, float spacing = 2.6f, float width = BarWidth, params string[] standing)
    {
        var o = b.Object("Bar", location.camera.transform, 0f, -6.62f, 10f);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite("test/bar", width, BarHeight);
        r.sortingLayerName = SortingLayer.Character_Layer;
        r.sortingOrder = -50;
        var points = new Transform?[count];
        float first = -(count - 1) * spacing / 2f;
        for (int i = 0; i < count; i++)
            points[i] = b.Object($"Point {i}", o.transform, first + i * spacing, -1.1f).transform;
        var bar = o.AddComponent<CharacterBarController>();
        bar.arrayOfStandingPoints = points;
        for (int i = 0; i < standing.Length; i++) Person(b, standing[i], 0f, 0f, points[i], SortingLayer.Character_Layer);

        var tab = b.Object("Tab", location.hud.transform);
        UiRect.Of(tab).Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(240f, 140f), new Vector2(0.5f, 0f));
        tab.AddComponent<Image>().sprite = new Sprite("test/tab", 2.4f, 1.4f);
        tab.AddComponent<Button>();
        bar.characterPanelTransform = tab.transform;
        bar.ButtonYPositionWithHiddenPanel = -540f;
        bar.ButtonYPositionWithShowingPanel = -540f + 311f;
        bar.leftButton = b.Object("Left Arrow");
        bar.rightButton = b.Object("Right Arrow");
        return bar;
    }

    public CharacterManager Person(string name) =>
        engine.FindAll<CharacterManager>(includeInactive: true).First(c => c.name == name);

    /// <summary>Clicks the panel button and lets the bar finish opening or closing.</summary>
    public void PressPanelButton()
    {
        bar!.PanelButtonFunction();
        host.StepSeconds(0.85f);
    }

    /// <summary>Lets the bar's first closing, with which every scene starts, finish.</summary>
    public void LetTheStartSettle() => host.StepSeconds(0.85f);

    /// <summary>Presses the person by its middle, moves the feet to <paramref name="to"/> in steps, releases and lets the release run.</summary>
    public void Drag(CharacterManager person, Vector2 to, int steps = 8)
    {
        var feet = person.transform.position;
        float middle = person.GetComponent<BoxCollider>()!.offset.Y * person.transform.lossyScale.Y;
        var grip = new Vector2(feet.X, feet.Y + middle);
        var end = to + (grip - new Vector2(feet.X, feet.Y));
        host.PressWorld(grip.X, grip.Y);
        for (int i = 1; i <= steps; i++)
        {
            var f = Vector2.Lerp(grip, end, i / (float)steps);
            host.MoveWorld(f.X, f.Y);
        }
        host.Release();
        host.StepSeconds(0.1f);
    }
}
