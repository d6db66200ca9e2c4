using System.Numerics;
using Town.Platform;

namespace Town.Platform.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void Angular_velocity_turns_the_transform_each_fixed_step_and_stops_at_time_scale_zero()
    {
        var host = new HeadlessHost();
        Rigidbody wheel = null!;
        PhysicsProbe steps = null!;
        host.LoadFixture(b =>
        {
            var car = b.Object("car", null, 2, 1);
            var t = b.Object("tyre", car.transform, 0.5f, -0.5f);
            t.AddComponent<CircleCollider>();
            wheel = t.AddComponent<Rigidbody>();
            steps = t.AddComponent<PhysicsProbe>();
        });
        wheel.angularVelocity = 90f;
        var before = steps.fixedSteps;

        host.Step(60);

        var turned = (steps.fixedSteps - before) * host.Engine.Clock.fixedDeltaTime * 90f;
        Assert.InRange(steps.fixedSteps - before, 49, 51);
        Assert.Equal(turned, wheel.transform.localEulerAngles.Z, 2);
        Assert.Equal(new Vector3(2.5f, 0.5f, 0), wheel.transform.position);

        host.Engine.Clock.timeScale = 0f;
        var frozen = wheel.transform.localEulerAngles.Z;
        host.Step(30);
        Assert.Equal(frozen, wheel.transform.localEulerAngles.Z);

        host.Engine.Clock.timeScale = 1f;
        wheel.angularVelocity = -90f;
        host.Step(60);
        Assert.Equal(0f, MathUtil.Wrap(wheel.transform.localEulerAngles.Z + 0.01f), 1);
    }

    [Fact]
    public void Velocity_moves_kinematic_and_dynamic_bodies_gravity_pulls_only_dynamic_ones_and_static_ones_stay()
    {
        var host = new HeadlessHost();
        Rigidbody kinematic = null!, dynamic = null!, still = null!;
        host.LoadFixture(b =>
        {
            Rigidbody Body(string name, RigidbodyType type)
            {
                var r = b.Object(name).AddComponent<Rigidbody>();
                r.bodyType = type;
                r.velocity = new Vector2(1, 0);
                r.gravityScale = 1f;
                return r;
            }
            kinematic = Body("cloud", RigidbodyType.Kinematic);
            dynamic = Body("ball", RigidbodyType.Dynamic);
            still = Body("rock", RigidbodyType.Static);
        });
        var probe = kinematic.sceneObject.AddComponent<PhysicsProbe>();

        host.Step(60);
        var t = probe.fixedSteps * host.Engine.Clock.fixedDeltaTime;

        Assert.Equal(t, kinematic.transform.position.X, 3);
        Assert.Equal(0f, kinematic.transform.position.Y);
        Assert.True(dynamic.transform.position.Y < -4f);
        Assert.Equal(-9.81f * t, dynamic.velocity.Y, 1);
        Assert.Equal(Vector3.Zero, still.transform.position);
    }
}
