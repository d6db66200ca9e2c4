/*
 * Checks the physics queries: overlaps of a point or circle, raycasts, layer masks, and the box
 * and circle shapes behind them. Each test loads colliders into a HeadlessHost, queries
 * host.Engine.Physics and compares names, distances or the collider itself. Overlap results come
 * in registration order and rays in order of distance, with registration order breaking ties. Most
 * changes to a collider or its transform are queried again without a step, so they have to take
 * effect at once.
 */
using System.Numerics;
using Town.Platform;

namespace Town.Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Joins the names without sorting them, so a single comparison checks both which colliders
    /// were found and in which order.
    /// </summary>
    private static string Names(IEnumerable<Collider> colliders) => string.Join(",", colliders.Select(c => c.name));

    private static BoxCollider Box(SceneBuilder b, string name, float x, float y, float w = 1f, float h = 1f)
    {
        var box = b.Object(name, null, x, y).AddComponent<BoxCollider>();
        box.size = new Vector2(w, h);
        return box;
    }

    [Fact]
    public void Overlaps_come_in_the_order_colliders_were_added_whatever_was_switched_since()
    {
        var host = new HeadlessHost();
        BoxCollider a = null!, c = null!;
        host.LoadFixture(b =>
        {
            a = Box(b, "a", 0, 0);
            Box(b, "b", 0.2f, 0);
            c = Box(b, "c", -0.2f, 0);
        });
        var physics = host.Engine.Physics;

        // All three boxes cover the origin. The order a, b, c is that of adding, not of position,
        // since c lies furthest left.
        Assert.Equal("a,b,c", Names(physics.OverlapCircleAll(Vector2.Zero, 0.1f)));

        // Switching off and on, or the whole object, keeps a collider's place.
        a.enabled = false;
        c.sceneObject.SetActive(false);
        Assert.Equal("b", Names(physics.OverlapCircleAll(Vector2.Zero, 0.1f)));
        c.sceneObject.SetActive(true);
        a.enabled = true;
        Assert.Equal("a,b,c", Names(physics.OverlapPointAll(Vector2.Zero)));

        // Added and copied at run time: after everything that existed before.
        host.Engine.CreateObject("late").AddComponent<CircleCollider>();
        var shelf = host.Engine.CreateObject("shelf");
        // The shelf sits at the origin, so the copy still covers the queried point. Its place in
        // the order comes from when it was made, not from the early place of its source.
        host.Engine.Instantiate(a.sceneObject, shelf.transform).name = "copy";
        Assert.Equal("a,b,c,late,copy", Names(physics.OverlapCircleAll(Vector2.Zero, 0.1f)));
        // The single-result query returns the first entry of the same order.
        Assert.Equal("a", physics.OverlapPoint(Vector2.Zero)!.name);
    }

    [Fact]
    public void Rays_report_nearest_first_with_ties_in_registration_order_and_hit_from_inside_at_zero()
    {
        var host = new HeadlessHost();
        host.LoadFixture(b =>
        {
            Box(b, "start", 0, 0);        // the ray starts inside
            Box(b, "far", 0, -6);         // top edge at −5.5
            Box(b, "near", 0, -3);        // top edge at −2.5
            Box(b, "nearTwin", 0.3f, -3); // same top edge, added later
            Box(b, "aside", 3, -3);
            b.Object("ball", null, 0, -10).AddComponent<CircleCollider>().radius = 1f; // top at −9
        });
        // The direction has length 7 on purpose: the distances below are in world units, so the
        // length of the direction must not scale them.
        var hits = host.Engine.Physics.RaycastAll(Vector2.Zero, new Vector2(0, -7));

        Assert.Equal("start,near,nearTwin,far,ball", Names(hits.Select(h => h.collider)));
        Assert.Equal(new[] { 0f, 2.5f, 2.5f, 5.5f, 9f }, hits.Select(h => MathF.Round(h.distance, 4)));
        // A ray that starts inside a shape hits it at distance 0, and the hit point is the start
        // of the ray.
        Assert.Equal(Vector2.Zero, hits[0].point);
        Assert.Equal(-2.5f, hits[1].point.Y, 4);
        Assert.Equal(0f, hits[1].point.X);

        // The limit of 3 keeps the two hits at 2.5 and drops the far box at 5.5.
        Assert.Equal("start,near,nearTwin", Names(host.Engine.Physics.RaycastAll(Vector2.Zero, -Vector2.UnitY, 3f).Select(h => h.collider)));
        // This ray starts below the first box, whose lower edge is at −0.5. The two boxes tied at
        // y = −2.5 leave the earlier one as the answer.
        Assert.Equal("near", host.Engine.Physics.Raycast(new Vector2(0, -1), -Vector2.UnitY)!.Value.collider.name);
        Assert.Equal("ball", host.Engine.Physics.Raycast(new Vector2(0, -10), Vector2.UnitY)!.Value.collider.name);
        // A zero direction gives an empty result rather than an error, and a single ray that meets
        // nothing gives null.
        Assert.Empty(host.Engine.Physics.RaycastAll(Vector2.Zero, Vector2.Zero));
        Assert.Null(host.Engine.Physics.Raycast(new Vector2(10, 0), Vector2.UnitY));
    }

    /// <summary>
    /// Each string selects a case of the switch in the test below. An entry without a matching case
    /// would leave the collider in place, and the test would fail.
    /// </summary>
    public static TheoryData<string> WaysToLeave => new() { "collider off", "object inactive", "parent inactive", "collider destroyed", "object destroyed" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void Colliders_that_are_off_inactive_or_destroyed_are_found_by_no_query(string way)
    {
        var host = new HeadlessHost();
        BoxCollider box = null!;
        host.LoadFixture(b =>
        {
            var parent = b.Object("parent");
            box = b.Object("cup", parent.transform).AddComponent<BoxCollider>();
        });
        var physics = host.Engine.Physics;
        Assert.Single(physics.OverlapCircleAll(Vector2.Zero, 0.1f));

        switch (way)
        {
            case "collider off": box.enabled = false; break;
            case "object inactive": box.sceneObject.SetActive(false); break;
            case "parent inactive": box.transform.parent!.sceneObject.SetActive(false); break;
            // The destroying cases run one frame before the checks; the three switching cases get
            // none, so those must work immediately.
            case "collider destroyed": host.Engine.Destroy(box); host.Step(); break;
            case "object destroyed": host.Engine.Destroy(box.sceneObject); host.Step(); break;
        }

        Assert.Empty(physics.OverlapCircleAll(Vector2.Zero, 0.1f));
        Assert.Empty(physics.OverlapPointAll(Vector2.Zero));
        Assert.Empty(physics.RaycastAll(new Vector2(0, 5), -Vector2.UnitY));
        Assert.Equal(0, physics.colliderCount);
        // The bounds of a collider that has left must contain and intersect nothing, not even at
        // the spot where it used to be.
        Assert.False(box.bounds.Contains2D(Vector2.Zero));
        Assert.False(box.bounds.Intersects2D(new Bounds(Vector3.Zero, Vector3.One)));
    }

    [Fact]
    public void Layer_masks_filter_by_the_objects_physics_layer()
    {
        var host = new HeadlessHost();
        host.LoadFixture(b =>
        {
            Box(b, "wall", 0, 0);
            // The layer is set after the collider was added, so the filter has to go by the
            // object's present layer.
            Box(b, "cup", 0, 0).sceneObject.layer = PhysicsLayers.NameToLayer("InteractableObject");
            Box(b, "switch", 0, 0).sceneObject.layer = PhysicsLayers.NameToLayer("TappableObject");
        });
        var physics = host.Engine.Physics;

        Assert.Equal("cup", Names(physics.OverlapCircleAll(Vector2.Zero, 0.1f, LayerMask.GetMask("InteractableObject"))));
        // An unknown name adds nothing to the mask and does not spoil the known ones beside it.
        Assert.Equal("wall,switch", Names(physics.OverlapPointAll(Vector2.Zero, LayerMask.GetMask("Default", "TappableObject", "NoSuchLayer"))));
        // The mask wants a bit, not a layer index, hence the shift. The three boxes lie at the
        // same distance, so only the mask can single out the switch.
        Assert.Equal("switch", physics.Raycast(new Vector2(0, 3), -Vector2.UnitY, layerMask: 1 << PhysicsLayers.TappableObject)!.Value.collider.name);
        // A mask made only of unknown names matches nothing, whereas leaving the mask out, as in
        // the next check, matches all three boxes.
        Assert.Empty(physics.OverlapCircleAll(Vector2.Zero, 0.1f, LayerMask.GetMask("NoSuchLayer")));
        Assert.Equal(3, physics.OverlapCircleAll(Vector2.Zero, 0.1f).Length);
        Assert.Equal(-1, PhysicsLayers.NameToLayer("NoSuchLayer"));
        Assert.Equal("Default", PhysicsLayers.LayerToName(0));
    }

    [Fact]
    public void A_rotated_box_is_tested_as_the_turned_rectangle_while_its_bounds_stay_axis_aligned()
    {
        var host = new HeadlessHost();
        BoxCollider box = null!;
        host.LoadFixture(b =>
        {
            box = Box(b, "plank", 0, 0, 4f, 0.5f);
            box.transform.localEulerAngles = new Vector3(0, 0, 45);
        });
        var physics = host.Engine.Physics;
        var along = Vector2.Normalize(new Vector2(1, 1));

        // The plank's half length is 2, so a point 1.9 along the diagonal is just inside its end.
        Assert.Same(box, physics.OverlapPoint(along * 1.9f));
        // Inside the axis-aligned bounds, outside the turned plank.
        Assert.True(box.bounds.Contains2D(new Vector2(1.2f, -0.8f)));
        Assert.Null(physics.OverlapPoint(new Vector2(1.2f, -0.8f)));
        // The point lies (1.2 + 0.8) / √2 ≈ 1.41 from the plank's centre line, so about 1.16 from
        // its surface: a radius of 0.3 misses and 1.2 reaches.
        Assert.Empty(physics.OverlapCircleAll(new Vector2(1.2f, -0.8f), 0.3f));
        Assert.Single(physics.OverlapCircleAll(new Vector2(1.2f, -0.8f), 1.2f));

        // The bounds hold the turned corners: half extent (2 + 0.25) × cos 45°.
        Assert.Equal(2.25f * MathF.Sqrt(0.5f), box.bounds.extents.X, 4);

        // A ray along the plank's normal enters it at its half thickness.
        var normal = new Vector2(-along.Y, along.X);
        var hit = physics.Raycast(normal * 3f, -normal)!.Value;
        Assert.Equal(3f - 0.25f, hit.distance, 4);

        // Turning further at run time moves the shape with it.
        box.transform.localEulerAngles = new Vector3(0, 0, 90);
        // Turned to 90° the plank stands upright, so 1.9 is inside along Y and outside along X.
        Assert.Same(box, physics.OverlapPoint(new Vector2(0, 1.9f)));
        Assert.Null(physics.OverlapPoint(new Vector2(1.9f, 0)));
    }

    [Fact]
    public void A_circle_scales_by_its_larger_world_axis_and_follows_offset_and_parent()
    {
        var host = new HeadlessHost();
        CircleCollider ball = null!;
        host.LoadFixture(b =>
        {
            var parent = b.Object("holder", null, 10, 0);
            parent.transform.localScale = new Vector3(2, 1, 1);
            ball = b.Object("ball", parent.transform).AddComponent<CircleCollider>();
            ball.transform.localScale = new Vector3(1, 3, 1); // world scale (2, 3)
            ball.radius = 0.5f;
        });
        var physics = host.Engine.Physics;

        // The larger axis of the world scale (2, 3) counts: 0.5 × 3 = 1.5. The circle around x =
        // 10 therefore ends at 11.5, between the two points tested next.
        Assert.Equal(1.5f, ball.worldRadius, 5);
        Assert.Same(ball, physics.OverlapPoint(new Vector2(11.45f, 0)));
        Assert.Null(physics.OverlapPoint(new Vector2(11.55f, 0)));
        Assert.Equal(3f, ball.bounds.size.X, 5);

        // Offset is in local units: scaled by the parent and the object.
        ball.offset = new Vector2(1, 0);
        // The offset scales per axis, unlike the radius: 1 × 2 in X moves the centre from 10 to
        // 12, and the radius of 1.5 still reaches 13.4.
        Assert.Equal(new Vector2(12, 0), ball.worldCenter);
        Assert.Same(ball, physics.OverlapPoint(new Vector2(13.4f, 0)));

        ball.transform.parent!.position = new Vector3(0, 5, 0);
        // The centre is now (2, 5) and the world radius 0.1 × 3 = 0.3, so (2.2, 5) is inside.
        ball.radius = 0.1f;
        Assert.Null(physics.OverlapPoint(new Vector2(13.4f, 0)));
        Assert.Same(ball, physics.OverlapPoint(new Vector2(2.2f, 5)));
        // The centres are 2 apart and the radii add up to 1.7 + 0.3 = 2, so shapes that only just
        // touch count as overlapping.
        Assert.Equal("ball", Names(physics.OverlapCircleAll(new Vector2(2, 7), 1.7f)));
    }

    [Fact]
    public void A_box_takes_size_and_offset_changes_and_can_fit_its_sprite()
    {
        var host = new HeadlessHost();
        BoxCollider box = null!;
        host.LoadFixture(b =>
        {
            var o = b.Object("door");
            o.AddComponent<SpriteRenderer>().sprite = new Sprite("house/door", 2f, 4f, new Vector2(0.5f, 0f));
            box = o.AddComponent<BoxCollider>();
        });
        var physics = host.Engine.Physics;
        // Adding the collider after the sprite does not fit it: the box does not reach y = 3 until
        // FitToSprite is called.
        Assert.Null(physics.OverlapPoint(new Vector2(0, 3)));

        box.FitToSprite();
        Assert.Equal(new Vector2(2, 4), box.size);
        // The pivot is at the bottom centre, so the picture spans y 0 to 4 and its middle lies 2
        // above the object.
        Assert.Equal(new Vector2(0, 2), box.offset);
        Assert.Same(box, physics.OverlapPoint(new Vector2(0.9f, 3.9f)));
        Assert.Null(physics.OverlapPoint(new Vector2(0, -0.1f)));

        box.size = new Vector2(1, 1);
        Assert.Null(physics.OverlapPoint(new Vector2(0.9f, 3.9f)));
        // Setting the size keeps the offset of (0, 2), so the box now spans ±0.5 by 1.5 to 2.5,
        // and (3, 3) is clamped to its upper right corner.
        Assert.Equal(new Vector2(0.5f, 2.5f), box.ClosestPoint(new Vector2(3, 3)));
        // The point is inside the box, where the distance is 0 and not negative.
        Assert.Equal(0f, box.Distance(new Vector2(0.2f, 2.2f)));
    }

    [Fact]
    public void A_shape_of_no_area_is_found_by_no_query()
    {
        var host = new HeadlessHost();
        BoxCollider box = null!;
        host.LoadFixture(b => box = Box(b, "coin", 0, 0));
        box.transform.localScale = Vector3.Zero; // a pick-up that shrank away
        var physics = host.Engine.Physics;

        // The box has shrunk to a point at the origin, well inside this circle, yet it must not be
        // reported.
        Assert.Empty(physics.OverlapCircleAll(Vector2.Zero, 1f));
        Assert.Empty(physics.RaycastAll(new Vector2(0, 2), -Vector2.UnitY));
        Assert.Null(physics.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void The_list_filling_queries_allocate_nothing_once_warm()
    {
        var host = new HeadlessHost();
        host.LoadFixture(b =>
        {
            for (int i = 0; i < 200; i++)
            {
                // Lays the objects out in 10 rows of 20, one unit apart. The integer division i /
                // 20 picks the row, and boxes and circles alternate along it.
                var o = b.Object("o" + i, null, i % 20 - 10, i / 20 - 5);
                if (i % 2 == 0) o.AddComponent<BoxCollider>();
                else o.AddComponent<CircleCollider>();
            }
        });
        var physics = host.Engine.Physics;
        var found = new List<Collider>();
        var hits = new List<RaycastHit>();
        // The two lists are shared by all calls, so they keep the capacity they have grown to.
        void Query(int i)
        {
            var p = new Vector2(i % 20 - 10, i % 10 - 5);
            physics.OverlapCircle(p, 0.5f, found);
            physics.OverlapPoint(p, found);
            physics.RaycastAll(p, -Vector2.UnitY, hits);
            physics.Raycast(p, Vector2.UnitX);
        }
        // Runs the same 200 points that are measured below, so the lists have already met their
        // largest results and need not grow while allocations are counted.
        for (int i = 0; i < 200; i++) Query(i);

        int n = 0;
        Assert.Equal(0, Allocations.Steady(() => Query(n++ % 200), warmUp: 0, repeats: 200));
    }
}
