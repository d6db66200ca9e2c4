/*
 * Drags a tea pot, a toothbrush and other things through a built scene and checks what a touch
 * sets off and what it leaves alone. The constructor builds the table, cups, tools and character
 * once for each test, and HoldAndMove supplies the drag. When a tool meets its target it leaves
 * the player's hand, runs a timed sequence and returns home, and the local At functions stop at
 * moments of that sequence. The other tests cover contacts that must start nothing, where the
 * dragged thing has to stay selected.
 */
using System.Numerics;
using Town.Game.Audio;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Scenes.House;
using Town.Game.Scenes.Prefabs;
using Town.Game.Tests.Core;
using Town.Game.Tests.Kit;
using Town.Platform;

namespace Town.Game.Tests.Characters;

/// <summary>
/// The care tools, made by the game's prefabs: a tea pot on a table beside its cup, a toothbrush
/// standing in its cup, and Sister (from the character prefab, with a face) on the floor.
/// </summary>
public class TeaPotAndBrushTests
{
    private readonly TouchScene _scene = new();
    private TeaSetParts _tea = null!;
    private PlacingObjectData _table = null!, _brushCup = null!;
    private BrushCollision _brush = null!;
    private CharacterParts _sister = null!;
    private Interactable _jug = null!, _jugNamedCup = null!;

    private Engine engine => _scene.engine;
    private HeadlessHost host => _scene.host;
    private Interactable Pot => _tea.pot.GetComponent<Interactable>()!;
    private Interactable BrushItem => _brush.GetComponent<Interactable>()!;

    public TeaPotAndBrushTests()
    {
        TestSounds.Register(engine.Audio.Clips);
        _scene.Load(b =>
        {
            TouchScene.Ground(b, -4f);
            // The two points lie 1 left and 1 right of the table's middle. The pot takes the first
            // and its cup the second, so home for the pot is a point on the table.
            _table = TouchScene.Area(b, "Table", -2f, -2f, 4f, 1f, new Vector2(-1f, 0f), new Vector2(1f, 0f));
            _tea = TeaSet.Build(b, new TeaSetPlan(new ItemPlan("Tea Pot", "", Vector2.Zero)
            {
                parent = _table.arrayOfPoints[0],
                areas = new[] { _table.GetComponent<Collider>() },
            }, _table.arrayOfPoints[1]!) { pouringSound = TouchScene.Clip("tea"), cupOrder = 5 });
            _jug = TouchScene.Item(b, "Jug", -6.5f, -3.5f, size: 0.6f);
            // Carries the name the cup goes by but is no part of the tea set, so it can show
            // whether a name alone starts the pouring.
            _jugNamedCup = TouchScene.Item(b, TeaPot.Cup, 1.5f, 2.5f, size: 0.6f);
            _brushCup = TouchScene.Area(b, "Brush Cup", 4f, -2f, 0.6f, 1f, Vector2.Zero);
            _brush = Brush.Build(b, new BrushPlan(new ItemPlan("Toothbrush", "house/toothbrush-blue", Vector2.Zero)
            {
                parent = _brushCup.arrayOfPoints[0],
                areas = new[] { _brushCup.GetComponent<Collider>() },
            }) { lean = 8f });
            // The family's entry is copied with a new place and layer, so the shared list stays as
            // it is. First throws if there is no Sister.
            _sister = Character.Build(b, Family.Members.First(m => m.name == "Sister") with { at = new Vector2(6.5f, -4f), layer = SortingLayer.Default_Layer });
        });
        _sister.character.isOnGround = true;
    }

    /// <summary>Presses the thing by its middle and moves it there in steps, keeping the finger down.</summary>
    private void HoldAndMove(Interactable thing, Vector2 to)
    {
        // The finger presses the middle of the collider, which may lie away from the object's
        // position. The target is therefore where the finger ends, and the object keeps its
        // distance from it.
        var box = thing.GetComponent<BoxCollider>()!;
        var p = thing.transform.position;
        var grip = new Vector2(p.X + box.offset.X, p.Y + box.offset.Y);
        host.PressWorld(grip.X, grip.Y);
        // Ten small moves let the thing meet others on its way, and the last one (i = 10) lands
        // exactly on the target.
        for (int i = 1; i <= 10; i++)
        {
            var f = Vector2.Lerp(grip, to, i / 10f);
            host.MoveWorld(f.X, f.Y);
        }
    }

    /// <summary>
    /// Turns an angle of 0 to 360 degrees into one from -180 to 180, so 352 becomes -8 and 359.9
    /// becomes -0.1. Without it a small tilt to the other side would look like a huge one.
    /// </summary>
    private static float Angle(Transform t) => MathF.IEEERemainder(t.eulerAngles.Z, 360f);

    [Fact]
    public void The_tea_pot_dragged_against_its_cup_pours_over_it_and_goes_home()
    {
        var cup = _tea.cup.transform.position;
        // Read before the drag, as the pot's position changes from then on.
        var home = Pot.transform.position;
        var tea = _tea.tea.transform;
        var stream = _tea.pot.TeaPS!;
        var loop = SoundManager.instance!.loopSource!;

        HoldAndMove(Pot, new Vector2(cup.X - 0.4f, cup.Y + 0.6f));
        Assert.Null(ItemMover.selectedItem); // out of the player's hand at the touch
        Assert.False(Pot.isAllowToDrag);
        host.Release();
        // The clock is read once the drag is over, and At steps only up to a moment counted from
        // here. Its calls must go forward in time.
        float touched = engine.Clock.time;
        void At(float seconds) => host.StepSeconds(touched + seconds - engine.Clock.time);

        // By these checks the pot is above the cup at about 1 s, tilted at 2 s, done pouring by
        // 3.6 s, home by 5.6 s, and the cup is empty again by 6.2 s.
        At(1.05f);
        TouchScene.Near(TeaSet.PourFrom(cup), Pot.transform.position);
        At(2.05f);
        Assert.Equal(TeaPot.PourAngle, Angle(Pot.transform), 1);
        Assert.True(stream.isPlaying && loop.isPlaying);
        Assert.Equal("tea", loop.clip?.name);
        // The tilted spout is right over the cup.
        Assert.True(MathF.Abs(stream.transform.position.X - cup.X) < 0.1f, $"the spout at {stream.transform.position}, the cup at {cup}");
        At(2.8f);
        // Neither bound is an end value, so the tea must be growing gradually and not appearing at
        // once.
        Assert.InRange(tea.localScale.X, 0.05f, 0.99f); // on its way up
        At(3.6f);
        Assert.Equal(1f, tea.localScale.X, 3);
        Assert.False(stream.isEmitting || loop.isPlaying);
        // The pot stays locked through the way back as well, and can be dragged again only when it
        // is home.
        Assert.False(Pot.isAllowToDrag);
        At(5.6f);
        Assert.Equal(0f, Angle(Pot.transform), 1);
        TouchScene.Near(home, Pot.transform.position);
        Assert.True(Pot.isAllowToDrag);
        At(6.2f);
        Assert.Equal(0f, tea.localScale.X, 3);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void The_tea_pot_pours_only_when_it_is_the_thing_dragged_and_only_into_the_cup()
    {
        // Against another thing (not the cup): an ordinary drag and release.
        var jug = _jug.transform.position;
        HoldAndMove(Pot, new Vector2(jug.X, jug.Y));
        // Still selected after the contact, so the jug did not take the pot out of the player's
        // hand.
        Assert.Same(Pot.sceneObject, ItemMover.selectedItem);
        host.Release();
        host.StepSeconds(1.2f);
        Assert.True(Pot.isAllowToDrag && Pot.isOnGround);

        // Standing on the floor, it takes no notice of another thing dragged against it, even one named "cup".
        var pot = Pot.transform.position;
        HoldAndMove(_jugNamedCup, new Vector2(pot.X, pot.Y + 0.5f));
        host.StepSeconds(0.2f);
        Assert.Same(_jugNamedCup.sceneObject, ItemMover.selectedItem);
        TouchScene.Near(pot, Pot.transform.position);
        host.Release();
        host.StepSeconds(0.2f);
        // Covers both halves of the test: the pouring sound was not played for the jug nor for the
        // thing named like the cup.
        Assert.Equal(0, engine.Audio.PlayedCount("tea"));
    }

    [Fact]
    public void The_brush_dragged_against_a_face_tilts_waits_straightens_and_goes_home()
    {
        var home = BrushItem.transform.position;
        var face = _sister.character.transform.Find("Figure/Pose/Head/Face")!;

        HoldAndMove(BrushItem, new Vector2(face.position.X - 0.3f, face.position.Y));
        Assert.Null(ItemMover.selectedItem);
        Assert.False(BrushItem.isAllowToDrag);
        // The brush remembers which face it touched, and the last test relies on this being null
        // when nothing was brushed.
        Assert.Same(face.sceneObject, _brush.face);
        host.Release();
        float touched = engine.Clock.time;
        void At(float seconds) => host.StepSeconds(touched + seconds - engine.Clock.time);

        // The brush is tilted by 0.55 s and has the same angle at 0.95 s, so it holds still in
        // between. By 1.6 s it is back in its cup.
        At(0.55f);
        Assert.Equal(BrushCollision.BrushAngle, Angle(BrushItem.transform), 1);
        At(0.95f);
        Assert.Equal(BrushCollision.BrushAngle, Angle(BrushItem.transform), 1);
        // Still, yet not done: whatever waits for the scene to settle waits for it to be home.
        Assert.True(engine.Tweens.Count > 0, "the brush's still moment is not seen as under way");
        At(1.6f);
        TouchScene.Near(home, BrushItem.transform.position);
        Assert.Same(_brushCup.arrayOfPoints[0], BrushItem.transform.parent);
        Assert.Equal(8f, Angle(BrushItem.transform), 1); // its own lean in the cup
        Assert.True(BrushItem.isAllowToDrag);
    }

    [Fact]
    public void A_face_moved_against_the_brush_in_its_cup_leaves_it_alone()
    {
        var person = _sister.character;
        var home = BrushItem.transform.position;
        var face = person.transform.Find("Figure/Pose/Head/Face")!;
        // Sister carried so that her face ends on the brush's head.
        var box = person.GetComponent<BoxCollider>()!;
        // The same grip point that HoldAndMove works out, so the distance from it to the face
        // tells where the finger must go. With a face 1.5 above the grip, the finger has to stop
        // 1.5 below the brush's head.
        var grip = person.transform.position + new Vector3(box.offset, 0f);
        var faceFromGrip = face.position - grip;
        HoldAndMove(person, new Vector2(home.X - faceFromGrip.X, home.Y + 0.7f - faceFromGrip.Y));
        // Proves that the face really reached the brush. Without this, a drag that fell short
        // would let the checks below pass for nothing.
        Assert.True(Vector2.Distance(new Vector2(face.position.X, face.position.Y), new Vector2(home.X, home.Y + 0.7f)) < 0.05f);
        host.StepSeconds(0.2f);
        Assert.Same(person.sceneObject, ItemMover.selectedItem);
        Assert.Null(_brush.face);
        TouchScene.Near(home, BrushItem.transform.position);
        host.Release();
    }
}
