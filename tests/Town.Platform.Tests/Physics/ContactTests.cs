/*
 * Checks which objects hear about colliders that start to touch, and how often. The scenes attach
 * a PhysicsProbe to each object of interest; the tests move bodies by hand or by velocity, step
 * the host and compare the probes' recorded lines. Touching is evaluated in fixed steps, so a new
 * position has no effect on the records until the host has stepped.
 */
using System.Numerics;
using Town.Platform;

namespace Town.Platform.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// The zone is a trigger with no body, 5 units from the cloud, which carries the kinematic
    /// body. The cloud's body alone is enough to make the pair report.
    /// </summary>
    private static (HeadlessHost host, PhysicsProbe zone, PhysicsProbe cloud) TriggerFixture()
    {
        var host = new HeadlessHost();
        PhysicsProbe zone = null!, cloud = null!;
        host.LoadFixture(b =>
        {
            var z = b.Object("zone", null, 5, 0);
            z.AddComponent<BoxCollider>().isTrigger = true;
            zone = z.AddComponent<PhysicsProbe>();
            var c = b.Object("cloud");
            c.AddComponent<BoxCollider>();
            c.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
            cloud = c.AddComponent<PhysicsProbe>();
        });
        return (host, zone, cloud);
    }

    private static void MoveTo(PhysicsProbe p, float x, HeadlessHost host)
    {
        p.transform.position = new Vector3(x, 0, 0);
        host.Step(3); // at least two fixed steps
    }

    [Fact]
    public void Trigger_enter_reaches_both_sides_once_per_touching_transition()
    {
        var (host, zone, cloud) = TriggerFixture();
        host.Step(3);
        Assert.Empty(zone.heard);

        // At 4.2 the cloud's right edge is at 4.7, past the zone's left edge at 4.5. The ten
        // further steps show that staying in touch adds no second line.
        MoveTo(cloud, 4.2f, host);
        host.Step(10);
        Assert.Equal(new[] { "trigger:cloud" }, zone.heard);
        Assert.Equal(new[] { "trigger:zone" }, cloud.heard);

        // Going away records nothing, but it ends the touch, so coming back counts as a new enter.
        MoveTo(cloud, 0, host);
        MoveTo(cloud, 5.5f, host);
        Assert.Equal(2, zone.heard.Count);

        // Switched off and on while touching: a new partner, a new enter.
        cloud.GetComponent<BoxCollider>()!.enabled = false;
        // No step runs between off and on, so the switch itself has to end the old touch;
        // comparing overlaps from step to step would show no change.
        cloud.GetComponent<BoxCollider>()!.enabled = true;
        host.Step(3);
        Assert.Equal(3, zone.heard.Count);
        Assert.Equal(3, cloud.heard.Count);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_side_still_hears()
    {
        var (host, zone, cloud) = TriggerFixture();
        zone.throwOnTrigger = true;
        MoveTo(cloud, 5, host);

        // The probe writes its line before it throws, so the failed call is still on record.
        Assert.Single(zone.heard);
        Assert.Equal(new[] { "trigger:zone" }, cloud.heard);
        Assert.True(host.Engine.Log.Contains("probe failure"));
    }

    [Fact]
    public void No_events_without_a_body_nor_for_disabled_behaviours()
    {
        var (host, zone, cloud) = TriggerFixture();
        zone.enabled = false;
        MoveTo(cloud, 5, host);
        // The zone's own probe is disabled, but the pair is still detected and the cloud hears of
        // it.
        Assert.Empty(zone.heard);
        Assert.Single(cloud.heard);

        // Without its body the cloud leaves and enters again unheard, so its count stays at the
        // one line from before.
        host.Engine.Destroy(cloud.GetComponent<Rigidbody>());
        MoveTo(cloud, 0, host);
        MoveTo(cloud, 5, host);
        Assert.Single(cloud.heard);
    }

    [Fact]
    public void Solid_colliders_get_a_contact_naming_their_own_collider_first()
    {
        var host = new HeadlessHost();
        PhysicsProbe wall = null!, ball = null!;
        host.LoadFixture(b =>
        {
            var w = b.Object("wall", null, 3, 0);
            w.AddComponent<BoxCollider>();
            wall = w.AddComponent<PhysicsProbe>();
            var o = b.Object("ball");
            o.AddComponent<CircleCollider>();
            o.AddComponent<Rigidbody>().velocity = new Vector2(5, 0);
            ball = o.AddComponent<PhysicsProbe>();
        });

        // The ball has 2 units to go at speed 5, about 0.4 s. The limit of 120 ends the wait if
        // the contact never comes.
        host.RunUntil(() => wall.heard.Count > 0, 120);

        Assert.Equal(new[] { "contact:ball" }, wall.heard);
        Assert.Equal(new[] { "contact:wall" }, ball.heard);
        // Each side gets the contact from its own point of view: collider is the receiver's and
        // otherCollider the partner's.
        Assert.Same(wall.GetComponent<BoxCollider>(), wall.contacts[0].collider);
        Assert.Same(ball.GetComponent<CircleCollider>(), wall.contacts[0].otherCollider);
        Assert.Same(ball.GetComponent<CircleCollider>(), ball.contacts[0].collider);
        // Entered at the first step the shapes touched: within one step's travel (0.1) of touching.
        Assert.InRange(ball.transform.position.X, 2.0f, 2.1f);
    }

    [Fact]
    public void A_body_moves_its_child_colliders_which_never_touch_each_other_and_a_destroyed_partner_is_forgotten()
    {
        var host = new HeadlessHost();
        PhysicsProbe zone = null!, car = null!, tyre = null!;
        host.LoadFixture(b =>
        {
            var z = b.Object("zone", null, 6, 0);
            z.AddComponent<BoxCollider>().isTrigger = true;
            zone = z.AddComponent<PhysicsProbe>();
            var c = b.Object("car");
            c.AddComponent<BoxCollider>().size = new Vector2(2, 1);
            c.AddComponent<Rigidbody>().velocity = new Vector2(4, 0);
            car = c.AddComponent<PhysicsProbe>();
            // The tyre overlaps the car's box on purpose: its centre lies on the box's lower edge
            // at y = −0.5. It has no body of its own and belongs to the car's, so the pair must
            // stay silent.
            var t = b.Object("tyre", c.transform, 0.5f, -0.5f);
            t.AddComponent<CircleCollider>().radius = 0.3f;
            tyre = t.AddComponent<PhysicsProbe>();
        });
        // The destroyer removes what enters, as the far side of a street does.
        zone.onTrigger = other => host.Engine.Destroy(other.transform.root.sceneObject);

        host.RunUntil(() => car.sceneObject.IsDestroyed, 120);

        // The zone's handler destroys the car in the middle of event delivery, and the car must
        // still get its own line.
        Assert.Equal(new[] { "trigger:zone" }, car.heard);
        Assert.DoesNotContain("trigger:car", tyre.heard);
        Assert.Contains("trigger:car", zone.heard);
        var heardBefore = zone.heard.Count;
        // Further steps must not report the destroyed car or tyre again. The one collider left is
        // the zone's, so the child's collider went with its parent.
        host.Step(30);
        Assert.Equal(heardBefore, zone.heard.Count);
        Assert.Equal(1, host.Engine.Physics.colliderCount);
    }
}
