/*
 * Checks how a LineRenderer becomes quads in the draw list, one for each pair of neighbouring
 * points. Segment turns a quad's matrix back into a centre line and width, so the tests can
 * compare with plain points. They cover joints, local space, gradients along the length, bad point
 * counts and indexes, and copying. Points are changed after a build too, since the next build must
 * pick them up.
 */
using System.Numerics;

namespace Town.Platform.Tests.Drawing;

public class LineRendererTests
{
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>The centre line of a segment quad and its width.</summary>
    private static (Vector2 from, Vector2 to, float width) Segment(in DrawItem item) =>
        (Vector2.Transform(new Vector2(0, 0.5f), item.transform),
         Vector2.Transform(new Vector2(1, 0.5f), item.transform),
         new Vector2(item.transform.M21, item.transform.M22).Length());

    [Fact]
    public void Each_segment_is_a_quad_along_its_points_overlapping_at_the_joints()
    {
        LineRenderer line = null!;
        var f = new DrawFixture(b =>
        {
            line = b.Object("thread").AddComponent<LineRenderer>();
            line.positionCount = 3;
            line.SetPosition(0, new Vector3(0, 0, 0));
            line.SetPosition(1, new Vector3(2, 0, 0));
            line.SetPosition(2, new Vector3(2, 1, 0));
            line.width = 0.2f;
        });
        var items = f.Build().Items.ToArray();
        Assert.Equal(2, items.Length);
        var (a0, a1, aw) = Segment(items[0]);
        Near(new Vector2(0, 0), a0);
        // At a joint both quads reach half the width, here 0.1, past the shared point so the
        // corner has no notch: the first ends at x = 2.1 and the second starts at y = -0.1. The
        // line's outer ends stay on their points.
        Near(new Vector2(2.1f, 0), a1);
        Assert.Equal(0.2f, aw, 4);
        var (b0, b1, _) = Segment(items[1]);
        Near(new Vector2(2, -0.1f), b0);
        Near(new Vector2(2, 1), b1);

        // The thread follows its knot.
        line.SetPosition(2, new Vector3(5, 4, 0));
        var (_, moved, _) = Segment(f.Build().Items[1]);
        Near(new Vector2(5, 4), moved);
    }

    [Fact]
    public void Local_points_follow_the_transform_and_widths_and_colours_run_along_the_length()
    {
        var f = new DrawFixture(b =>
        {
            var line = b.Object("rope", null, 5, 1).AddComponent<LineRenderer>();
            // Points are now relative to the object at (5,1), so the last one, (4,0), lands at
            // (9,1).
            line.useWorldSpace = false;
            line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(4, 0, 0) });
            line.startWidth = 0f;
            line.endWidth = 0.4f;
            line.startColor = Color.red;
            line.endColor = Color.blue;
        });
        var items = f.Build().Items.ToArray();
        Assert.Equal(2, items.Length);
        var (from, _, w0) = Segment(items[0]);
        var (_, to, w1) = Segment(items[1]);
        Near(new Vector2(5, 1), from);
        Near(new Vector2(9, 1), to);
        // Each quad has one width and one colour, taken at its middle as a share of the whole
        // length, not of the point count. The length is 4: the first middle is 0.5/4 = 0.125,
        // giving 0.4 × 0.125 = 0.05, and the second is 2.5/4 = 0.625, giving 0.25.
        Assert.Equal(0.05f, w0, 4); // middle of the first quarter of the length
        Assert.Equal(0.25f, w1, 4);
        Assert.Equal(Color.Lerp(Color.red, Color.blue, 0.125f), items[0].color);
    }

    [Fact]
    public void Too_few_points_or_a_point_out_of_range_draw_nothing_and_log()
    {
        LineRenderer line = null!;
        var f = new DrawFixture(b => line = b.Object("thread").AddComponent<LineRenderer>());
        line.positionCount = 1;
        Assert.Empty(f.Build().Items.ToArray());
        // A point outside the count is reported in the engine's log instead of throwing, and
        // reading it gives zero.
        line.SetPosition(3, Vector3.One);
        Assert.Equal(Vector3.Zero, line.GetPosition(3));
        Assert.True(f.Engine.Log.Contains("point 3 is outside"));
    }

    [Fact]
    public void A_copied_line_has_its_own_points()
    {
        LineRenderer template = null!;
        var f = new DrawFixture(b =>
        {
            template = b.Object("thread").AddComponent<LineRenderer>();
            // Works without setting positionCount, because a new line already has a point 1.
            template.SetPosition(1, new Vector3(1, 1, 0));
        });
        var copy = f.Engine.Instantiate(template.sceneObject).GetComponent<LineRenderer>()!;
        // Moving the copy's point must leave the template's alone, which fails if the two share
        // one point array.
        copy.SetPosition(1, new Vector3(7, 7, 0));
        Assert.Equal(new Vector3(1, 1, 0), template.GetPosition(1));
        Assert.Equal(new Vector3(7, 7, 0), copy.GetPosition(1));
    }
}
