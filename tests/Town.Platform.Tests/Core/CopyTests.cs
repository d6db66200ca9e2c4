/*
 * Checks what Instantiate does with the fields of a copied component. Holder carries one field of
 * each kind that matters: references into the template, out of it and to itself, plus an array and
 * a list. The first test compares the copy's fields with the copied tree and with the original,
 * and the second checks that copying an inactive template does not wake it.
 */
using System.Numerics;

namespace Town.Platform.Tests.Core;

public class CopyTests
{
    private sealed class Holder : Behaviour
    {
        public SceneObject? inside;
        public Transform? insideTransform;
        public SceneObject? outside;
        public Holder? self;
        public Transform[] points = Array.Empty<Transform>();
        public List<SceneObject> list = new();
        public int createdCount;
        protected internal override void OnCreated() => createdCount++;
        // The count is copied with the fields; a copy counts its own creation.
        protected internal override void OnCopied(Component original) => createdCount = 0;
    }

    [Fact]
    public void A_copy_remaps_every_reference_inside_the_template_and_shares_the_rest()
    {
        var host = new HeadlessHost();
        host.LoadFixture(b =>
        {
            var outside = b.Object("outside");
            var template = b.Object("cloud", null, 1, 2);
            var puff = b.Object("puff", template.transform, 0.5f, 0);
            var h = template.AddComponent<Holder>();
            h.inside = puff;
            h.insideTransform = puff.transform;
            h.outside = outside;
            h.self = h;
            // One element lies inside the template and one outside, so remapping has to be decided
            // for each element, not for the whole array.
            h.points = new[] { puff.transform, outside.transform };
            h.list = new List<SceneObject> { puff };
        });
        var e = host.Engine;
        var template = e.Find("cloud")!;
        var original = template.GetComponent<Holder>()!;
        var copy = e.Instantiate(template);
        var h = copy.GetComponent<Holder>()!;
        var copyPuff = copy.transform.GetChild(0).sceneObject;

        Assert.NotSame(template, copy);
        Assert.Same(copyPuff, h.inside);
        Assert.Same(copyPuff.transform, h.insideTransform);
        Assert.Same(e.Find("outside"), h.outside);
        Assert.Same(h, h.self);
        Assert.Same(copyPuff.transform, h.points[0]);
        Assert.Same(e.Find("outside")!.transform, h.points[1]);
        // The array must be a new one; if it were shared, remapping the copy's elements would
        // change the original's too.
        Assert.NotSame(original.points, h.points);
        Assert.Same(copyPuff, h.list[0]);
        Assert.NotSame(original.list, h.list);
        // The template already counted 1 at load. OnCopied clears the copied value before
        // OnCreated runs on the copy, giving 1; in the other order it would end at 0, and without
        // the reset at 2.
        Assert.Equal(1, h.createdCount);
        Assert.Equal(new Vector3(1, 2, 0), copy.transform.position);
        // The template still points at its own child after the copy was made.
        Assert.Same(original.inside, template.transform.GetChild(0).sceneObject);
    }

    [Fact]
    public void A_copy_of_an_inactive_template_stays_asleep_until_activated()
    {
        var host = new HeadlessHost();
        host.LoadFixture(b =>
        {
            var t = b.Object("sheet");
            t.AddComponent<Holder>();
            t.SetActive(false);
        });
        var e = host.Engine;
        var copy = e.Instantiate(e.Scenes.active.Roots[0], new Vector3(3, 0, 0));
        var h = copy.GetComponent<Holder>()!;
        // Neither the template nor the copy has been active, so OnCreated has not run; the first
        // activation runs it at once, without a step.
        Assert.Equal(0, h.createdCount);
        copy.SetActive(true);
        Assert.Equal(1, h.createdCount);
    }
}
