/*
 * Checks the transform hierarchy and component lookup against hand-computed results. Each scene
 * test takes a fresh engine from NewEngine, builds a small tree with CreateObject, and reads back
 * world or local values. Vectors are compared through Near, because composing rotation and scale
 * leaves small float errors.
 */
using System.Numerics;

namespace Town.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Registers and loads an empty scene first, so the objects a test creates have a loaded scene
    /// to belong to.
    /// </summary>
    private static Engine NewEngine() { var e = new Engine(); e.Scenes.Register("S", _ => { }); e.Scenes.LoadNow("S"); return e; }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_composes_position_rotation_and_scale_of_parents()
    {
        var e = NewEngine();
        var parent = e.CreateObject("parent", null, new Vector3(2, 1, 0));
        parent.transform.localEulerAngles = new Vector3(0, 0, 90);
        parent.transform.localScale = new Vector3(2, 2, 1);
        var child = e.CreateObject("child", parent.transform, new Vector3(1, 0, 0));
        // The parent's scale is applied first, then its rotation, then its position: (1,0) doubles
        // to (2,0), turns 90 degrees to (0,2), and moves by (2,1) to (2,3).
        Near(new Vector3(2, 3, 0), child.transform.position);
        Near(new Vector3(2, 2, 1), child.transform.lossyScale);
        Assert.Equal(90f, child.transform.eulerAngles.Z, 3);
        // Setting the world position runs the same steps backwards: (0,1) less (2,1) is (-2,0),
        // turned back 90 degrees it is (0,2), and halved it is the local (0,1). World and local
        // agree here only by the choice of numbers.
        child.transform.position = new Vector3(0, 1, 0);
        Near(new Vector3(0, 1, 0), child.transform.position);
        Near(new Vector3(0, 1, 0), child.transform.localPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_unless_asked_not_to()
    {
        var e = NewEngine();
        var shelf = e.CreateObject("shelf", null, new Vector3(5, 5, 0));
        shelf.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        var cup = e.CreateObject("cup", null, new Vector3(6, 5, 0));
        // The default keeps the world placement, so the local values are recomputed: (6,5) less
        // (5,5) is (1,0), divided by the scale 0.5 gives (2,0).
        cup.transform.SetParent(shelf.transform);
        Near(new Vector3(6, 5, 0), cup.transform.position);
        Near(new Vector3(2, 0, 0), cup.transform.localPosition);
        Near(Vector3.One, cup.transform.lossyScale);
        cup.transform.SetParent(null);
        Near(new Vector3(6, 5, 0), cup.transform.position);
        // The cup's local position is (6,5) while it has no parent. Kept as it is under the shelf,
        // it is halved to (3,2.5) and added to (5,5), so the cup moves in the world.
        cup.transform.SetParent(shelf.transform, worldPositionStays: false);
        Near(new Vector3(5 + 3, 5 + 2.5f, 0), cup.transform.position);
    }

    [Fact]
    public void Children_are_ordered_and_found_by_index_and_path()
    {
        var e = NewEngine();
        var root = e.CreateObject("root");
        var a = e.CreateObject("a", root.transform);
        var b = e.CreateObject("b", root.transform);
        e.CreateObject("hand", b.transform);
        Assert.Same(a.transform, root.transform.GetChild(0));
        b.transform.SetSiblingIndex(0);
        Assert.Same(b.transform, root.transform.GetChild(0));
        Assert.Equal("hand", root.transform.Find("b/hand")!.sceneObject.name);
        Assert.Null(root.transform.Find("a/hand"));
        Assert.Null(root.transform.ChildOrNone(5));
        // The root cannot go under its own descendant, since that would close the hierarchy into a
        // loop.
        Assert.Throws<InvalidOperationException>(() => root.transform.SetParent(b.transform));
    }

    [Theory]
    [InlineData(0f, 0f, 30f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(10f, 20f, 30f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.FromEuler(new Vector3(x, y, z));
        var back = MathUtil.FromEuler(MathUtil.ToEuler(q));
        // Quaternions q and -q are the same rotation, so the absolute dot product is compared.
        // Comparing angles would be too strict, because different triples can describe one
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Components_are_found_on_the_object_in_children_and_in_parents()
    {
        var e = NewEngine();
        var root = e.CreateObject("root");
        var child = e.CreateObject("child", root.transform);
        var hidden = e.CreateObject("hidden", child.transform);
        hidden.SetActive(false);
        var cam = hidden.AddComponent<Camera>();
        Assert.Null(root.GetComponentInChildren<Camera>());
        Assert.Same(cam, root.GetComponentInChildren<Camera>(includeInactive: true));
        var rootCam = root.AddComponent<Camera>();
        // The upward search begins on the object itself, so the hidden object's own camera wins
        // over the root's. The child has none and goes on to the root.
        Assert.Same(cam, hidden.GetComponentInParent<Camera>(includeInactive: true));
        Assert.Same(rootCam, child.GetComponentInParent<Camera>());
        Assert.Equal(2, root.GetComponentsInChildren<Camera>(true).Count);
    }
}
