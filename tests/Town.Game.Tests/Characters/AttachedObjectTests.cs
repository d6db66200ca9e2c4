/*
 * Tests a balloon that can be dragged, tied by a drawn thread to a fixed anchor. Load builds the
 * scene by hand: an inactive thread template, the anchor, a hand and a shelf as drop areas, and
 * the balloon with its limits. Each enabling of the balloon makes its own thread from the
 * template, which shows after a delay and then joins the anchor to the knot. A drop either parents
 * the balloon to the hand's point or sends it home, and the tests step time to look at it before
 * and after these moves. Load has to come first in each test, since it fills the fields.
 */
using System.Numerics;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Tests.Core;
using Town.Platform;

namespace Town.Game.Tests.Characters;

/// <summary>Balloons on strings: their thread, their rectangle, a hand that takes them and the way home.</summary>
public class AttachedObjectTests
{
    private readonly TouchScene _scene = new();
    private AttacherObjects _balloon = null!;
    private PlacingObjectData _hand = null!;
    private SceneObject _template = null!;
    private Transform _anchor = null!;

    /// <summary>
    /// With listed false the hand still stands in the scene but is missing from the areas the
    /// balloon accepts, so a drop on it must count as a miss.
    /// </summary>
    private void Load(bool listed = true)
    {
        _scene.Load(b =>
        {
            TouchScene.Ground(b, -3f);
            _template = b.Object("String");
            _template.tag = Tags.Thread;
            var line = _template.AddComponent<LineRenderer>();
            line.sortingLayerName = SortingLayer.Default_Layer;
            _template.AddComponent<ThreadRenderer>().arrayOfThreadPoints = new Transform?[]
            {
                b.Object("From", _template.transform).transform, b.Object("Middle", _template.transform, 0.5f, 0.5f).transform, b.Object("To", _template.transform).transform,
            };
            // The template is never drawn itself. Its tag is what Threads searches for, so that
            // method has to leave the template out by identity.
            _template.SetActive(false);
            _anchor = b.Object("Tie", null, -2f, -3f).transform;
            _hand = TouchScene.Area(b, "Hand", 4f, 0f, 0.6f, 0.6f, new Vector2(0f, 0f));
            _hand.arrayOfObjectPlacedSounds = new AudioClip?[] { TouchScene.Clip("pop") };
            TouchScene.Area(b, "Shelf", -4f, 0f, 2f, 1f, new Vector2(0f, 0f));

            var o = b.Object("Balloon", null, -2f, 2f);
            o.tag = Tags.Balloon;
            var r = o.AddComponent<SpriteRenderer>();
            r.sprite = new Sprite("test/balloon", 1f, 1.4f);
            r.sortingLayerName = SortingLayer.Default_Layer;
            r.sortingOrder = 5;
            o.AddComponent<BoxCollider>().size = new Vector2(1f, 1.4f);
            o.AddComponent<SortOrderScript>();
            o.AddComponent<ThreadHandler>();
            _balloon = o.AddComponent<AttacherObjects>();
            _balloon.startingStaticPoint = _anchor;
            // The knot sits at the lower edge of the 1.4 high balloon, so with the balloon at y =
            // 2 the thread ends at 1.3.
            _balloon.endingMovingPoint = b.Object("Knot", o.transform, 0f, -0.7f).transform;
            _balloon.ThreadPrefab = _template;
            // The alpha of 0.3 is there to be ignored: the first test expects the line in full
            // red.
            _balloon.threadColor = Color.red.WithAlpha(0.3f);
            _balloon.threadWidth = 0.05f;
            (_balloon.minX, _balloon.maxX, _balloon.minY, _balloon.maxY) = (-6f, 6f, -2f, 3f);
            if (listed) _balloon.arrayOfAreasToCollideWith = new[] { _hand.GetComponent<Collider>() };
        });
    }

    /// <summary>
    /// Inactive objects are included because a thread is hidden during its first second and after
    /// its balloon was disabled.
    /// </summary>
    private List<LineRenderer> Threads() =>
        _scene.engine.FindAll<LineRenderer>(includeInactive: true).Where(l => l.tag == Tags.Thread && l.sceneObject != _template).ToList();

    private LineRenderer Line => _balloon.thread!.GetComponent<LineRenderer>()!;

    [Fact]
    public void The_thread_shows_after_a_second_from_the_anchor_to_the_knot_and_follows_the_dragged_balloon()
    {
        Load();
        Assert.False(_balloon.thread!.activeSelf);
        Assert.Equal(Color.red, Line.startColor);
        Assert.Equal(Color.red, Line.endColor);
        Assert.Equal(0.05f, Line.startWidth);
        // 0.9 and then 0.15 seconds put the two checks on either side of the one second delay.
        _scene.host.StepSeconds(0.9f);
        Assert.False(_balloon.thread.activeSelf);
        _scene.host.StepSeconds(0.15f);
        Assert.True(_balloon.thread.activeSelf);
        Assert.Equal(3, Line.positionCount);
        TouchScene.Near(_anchor.position, Line.GetPosition(0));
        TouchScene.Near(new Vector3(0.5f, 0.5f, 0f), Line.GetPosition(1)); // the middle is the template's own
        TouchScene.Near(new Vector3(-2f, 1.3f, 0f), Line.GetPosition(2));

        _scene.host.PressWorld(-2f, 2f);
        Assert.Equal(SortingLayer.Drag_Layer, Line.sortingLayerName);
        _scene.host.MoveWorld(1f, 1f);
        // One more frame after the move, so the line has been drawn from the balloon's new place
        // before its points are read.
        _scene.host.Step();
        Assert.Equal(1f, Line.GetPosition(2).X, 3);
        TouchScene.Near(_balloon.endingMovingPoint!.position, Line.GetPosition(2));
        TouchScene.Near(_anchor.position, Line.GetPosition(0));
        _scene.host.Release();
    }

    [Fact]
    public void Every_enabling_makes_one_new_thread_and_the_one_left_behind_is_not_drawn()
    {
        Load();
        _scene.host.StepSeconds(1.1f);
        var first = _balloon.thread!;
        Assert.Single(Threads());

        _balloon.sceneObject.SetActive(false);
        Assert.False(first.activeSelf);
        _balloon.sceneObject.SetActive(true);
        _scene.host.StepSeconds(1.1f);

        // The first thread stays in the scene, inactive, so the count grows while only the newest
        // one is drawn.
        Assert.Equal(2, Threads().Count);
        Assert.NotSame(first, _balloon.thread);
        Assert.True(_balloon.thread!.activeSelf);
        Assert.False(first.activeSelf);
    }

    [Fact]
    public void Held_beyond_its_rectangle_it_stays_on_the_rectangle_at_depth_zero()
    {
        Load();
        _scene.host.PressWorld(-2f, 2f);
        // Beyond the right and the lower limit at once; each axis is held separately, giving 6 and
        // -2.
        _scene.host.MoveWorld(8f, -4.5f);
        var p = _balloon.transform.position;
        Assert.Equal(new Vector3(6f, -2f, 0f), p);
        _scene.host.Release();
    }

    [Fact]
    public void Given_to_a_hand_with_a_free_point_it_tilts_and_flies_there_then_the_hand_announces_it()
    {
        Load();
        var placed = new List<Transform>();
        // Subscribed before the drop, so that an announcement made too early would land in the
        // list and fail the check for an empty one.
        _hand.OnObjectPlaced += placed.Add;
        _scene.Drag(new Vector2(-2f, 2f), new Vector2(4.1f, 0.1f));
        var point = _hand.arrayOfPoints[0]!;
        Assert.Same(point, _balloon.transform.parent);
        // Parent, sound, layer and sorting order already hold at the moment of the drop; position,
        // tilt and the announcement need the flight to end.
        Assert.Equal(1, _scene.Played("pop"));
        Assert.Equal(SortingLayer.Default_Layer, _balloon.GetComponent<SpriteRenderer>()!.sortingLayerName);
        Assert.Equal(_hand.getSortingOrderToPlace, _balloon.GetLowesetSortingOrder());
        Assert.Empty(placed);

        _scene.host.StepSeconds(0.25f);
        TouchScene.Near(point.position, _balloon.transform.position);
        // The tilt is -160 degrees, and eulerAngles reads it as 200.
        Assert.Equal(360f - 160f, _balloon.transform.eulerAngles.Z, 1);
        Assert.Equal(new[] { point }, placed);
    }

    [Theory]
    [InlineData(0f, -2f)]   // over the floor
    [InlineData(-4f, 0f)]   // over a shelf it may not be put on
    [InlineData(4f, 0f)]    // over the hand, which is not on its list
    public void Let_go_anywhere_else_it_glides_home_in_a_quarter_second_and_every_thread_goes_back_down(float x, float y)
    {
        // Only the row over the hand loads it unlisted. In the shelf row the hand is accepted, so
        // that drop fails because of the shelf alone.
        Load(listed: x != 4f);
        _scene.host.StepSeconds(1.1f);
        _scene.Drag(new Vector2(-2f, 2f), new Vector2(x + 0.1f, y + 0.1f));
        // On its way home the balloon's thread is still on the drag layer; it goes back down only
        // when the glide ends.
        Assert.Equal(SortingLayer.Drag_Layer, Line.sortingLayerName);
        _scene.host.StepSeconds(0.25f);

        Assert.Null(_balloon.transform.parent);
        // Compared without tolerance: the glide has to end exactly on its values, or small errors
        // would add up over many drags.
        Assert.Equal(_balloon.home, _balloon.transform.localPosition);
        Assert.Equal(Quaternion.Identity, _balloon.transform.localRotation);
        Assert.Equal(Vector3.One, _balloon.transform.localScale);
        Assert.All(Threads(), t => Assert.Equal(SortingLayer.Default_Layer, t.sortingLayerName));
    }

    [Fact]
    public void Taken_back_from_the_hand_it_glides_home_again()
    {
        Load();
        _scene.Drag(new Vector2(-2f, 2f), new Vector2(4.1f, 0.1f));
        _scene.Settle();
        // Picked up 0.6 above the hand's point. The box reaches 0.7 from the balloon's centre, and
        // turned by 160 degrees it still covers that spot.
        _scene.Drag(new Vector2(4f, 0.6f), new Vector2(0f, 2.5f));
        _scene.Settle();
        Assert.Null(_balloon.transform.parent);
        TouchScene.Near(new Vector3(-2f, 2f, 0f), _balloon.transform.position);
        // The point must lose its child, as a point that still had one would not be free for the
        // next balloon.
        Assert.Equal(0, _hand.arrayOfPoints[0]!.childCount);
    }
}
