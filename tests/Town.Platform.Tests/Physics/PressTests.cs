/*
 * Checks which object receives a press and its release. Fixture stacks a coin and a button at the
 * same spot above a large floor collider, and the tests drive a finger through the host and read
 * what the probes recorded. Candidates are tried in the order their colliders were registered,
 * skipping those with no enabled handler, and the object that took the press also gets the
 * release.
 */
using System.Numerics;
using Town.Platform;

namespace Town.Platform.Tests.Physics;

public class PressTests
{
    private static (HeadlessHost host, PhysicsProbe lower, PhysicsProbe upper) Fixture()
    {
        var host = new HeadlessHost();
        PhysicsProbe lower = null!, upper = null!;
        host.LoadFixture(b =>
        {
            var cam = b.Object("Main Camera", null, 0, 0, -10);
            cam.tag = "MainCamera";
            cam.AddComponent<Camera>();
            // A background collider without press handlers comes first in registration order.
            b.Object("floor").AddComponent<BoxCollider>().size = new Vector2(20, 10);
            // Coin and button share the point (2, 0), so only registration order can decide
            // between them, and the coin comes first.
            var l = b.Object("coin", null, 2, 0);
            l.AddComponent<CircleCollider>();
            lower = l.AddComponent<PhysicsProbe>();
            var u = b.Object("button", null, 2, 0);
            u.AddComponent<BoxCollider>();
            upper = u.AddComponent<PhysicsProbe>();
        });
        return (host, lower, upper);
    }

    [Fact]
    public void A_press_goes_to_the_first_collider_under_the_finger_whose_object_handles_presses()
    {
        var (host, coin, button) = Fixture();

        host.PressWorld(2, 0);
        Assert.Equal(new[] { "pressed" }, coin.heard);
        host.MoveWorld(2.2f, 0.1f);
        host.Release();

        Assert.Equal(new[] { "pressed", "released" }, coin.heard);
        Assert.Empty(button.heard);

        host.TapWorld(-5, 0); // only the floor, which has no handler
        // The floor takes no press and the tap does not fall to an object elsewhere, so the coin's
        // count stays at 2.
        Assert.Equal(2, coin.heard.Count);
    }

    [Fact]
    public void An_object_whose_handler_is_disabled_is_passed_over()
    {
        var (host, coin, button) = Fixture();
        // With the coin's handler off, the search goes on to the button instead of ending at the
        // first collider hit.
        coin.enabled = false;

        host.TapWorld(2, 0);

        Assert.Empty(coin.heard);
        Assert.Equal(new[] { "pressed", "released" }, button.heard);
    }

    [Fact]
    public void A_cancelled_press_and_a_press_whose_object_went_inactive_still_release()
    {
        var (host, coin, _) = Fixture();

        host.PressWorld(2, 0);
        // A cancel reaches the object as an ordinary release, so a handler sees each press end.
        host.Cancel();
        Assert.Equal(new[] { "pressed", "released" }, coin.heard);

        host.PressWorld(2, 0);
        // The release must reach the object even though it is inactive by then; otherwise it would
        // keep its pressed state when it is switched on again.
        coin.sceneObject.SetActive(false); // the pick-up flew away
        host.Step();
        host.Release();
        Assert.Equal(new[] { "pressed", "released", "pressed", "released" }, coin.heard);
    }
}
