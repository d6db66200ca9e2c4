/*
 * Sends tagged travellers into destroyer zones in a small headless scene and checks what
 * disappears, in which step, and what is logged. Scene makes the host and a main camera, then
 * calls the test's author callback, which adds the cloud or bird component to that camera and
 * places the zone. The tests step the host until the traveller is gone or has passed, then compare
 * the object's state with the list that held it.
 */
using System.Numerics;
using Town.Game.Scenes.Prefabs;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.Street;

/// <summary>The destroyers at the far sides: each removes exactly what it is meant to, and says so when it can meet nothing.</summary>
public class DestroyerTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the run state is reset before every row of
    /// a theory too.
    /// </summary>
    public DestroyerTests() => RunState.Reset();

    /// <summary>
    /// The camera is passed to the callback because the cloud and flock components are added to it.
    /// </summary>
    private static HeadlessHost Scene(Action<SceneBuilder, SceneObject> author)
    {
        var host = new HeadlessHost();
        host.LoadFixture(b =>
        {
            var camera = b.Object("Main Camera", z: -10f);
            camera.tag = Tags.MainCamera;
            camera.AddComponent<Camera>();
            author(b, camera);
        });
        return host;
    }

    /// <summary>
    /// Box and circle both reach 0.5 to either side of x, so the two shapes meet a zone at the same
    /// distance. Without a body the traveller is moved by whatever crossing component lists it.
    /// </summary>
    private static SceneObject Traveller(SceneBuilder b, string name, string tag, float x, bool body = false, bool circle = false)
    {
        var o = b.Object(name, null, x, 0f);
        o.tag = tag;
        if (circle) o.AddComponent<CircleCollider>().radius = 0.5f;
        else o.AddComponent<BoxCollider>().size = Vector2.One;
        if (body) o.AddComponent<Rigidbody>();
        return o;
    }

    [Fact]
    public void A_cloud_reaching_the_zone_leaves_the_list_and_the_scene_in_the_same_step_and_the_rest_keep_moving()
    {
        CloudAnimation clouds = null!;
        SceneObject near = null!, far = null!;
        var host = Scene((b, camera) =>
        {
            clouds = camera.AddComponent<CloudAnimation>();
            Crossing.Author(clouds, new CrossingPlan(-10f, 10f, 0f, 0f, 2f, 100f, 100f), Crossing.Box(b, "Cloud", 10f, 0f));
            near = Traveller(b, "Near Cloud", Tags.cloud, 7f);
            far = Traveller(b, "Far Cloud", Tags.cloud, 0f);
            clouds.clouds.AddRange(new[] { near, far });
            Crossing.Zone<DestroyCloudsScript>(b, "Cloud", 10f, 0f, 4f);
        });
        bool seenInList = true;
        // The list is read before IsDestroyed in the same check, so seenInList ends with the
        // list's state at the moment the cloud is first seen destroyed. It starts as true so that
        // a check that never ran cannot pass.
        host.RunUntil(() => { seenInList = clouds.clouds.Contains(near); return near.IsDestroyed; }, 120);
        Assert.False(seenInList, "the cloud was destroyed while still listed");
        Assert.Equal(new[] { far }, clouds.clouds);
        float x = far.transform.position.X;
        // Further movement shows that taking one cloud out of the list did not stop the crossing
        // for those still in it.
        host.Step(10);
        Assert.True(far.transform.position.X > x);
    }

    /// <summary>
    /// The traveller goes on the flock's list whatever its tag. A car and a right bird are
    /// destroyed but still listed right after that step; a left bird must already be off the list.
    /// </summary>
    [Theory]
    [InlineData(Tags.car, true, false)]
    [InlineData(Tags.leftBird, true, true)]
    [InlineData(Tags.rightBird, true, false)]
    [InlineData(Tags.cloud, false, false)]
    [InlineData(Tags.Obstacle, false, false)]
    public void The_town_car_zone_destroys_cars_and_birds_and_takes_a_left_bird_off_the_cameras_flock_first(string tag, bool destroyed, bool takenOff)
    {
        BirdScript flock = null!;
        SceneObject traveller = null!;
        var host = Scene((b, camera) =>
        {
            flock = camera.AddComponent<BirdScript>();
            Crossing.Author(flock, new CrossingPlan(-10f, 10f, 0f, 0f, 4f, 100f, 100f), Crossing.Box(b, "Birds", 10f, 0f));
            traveller = Traveller(b, "Traveller", tag, 5f);
            flock.car.Add(traveller);
            Crossing.Zone<DestroyTownCarScript>(b, "Town", 10f, 0f, 4f);
        });
        // A traveller the zone spares ends the run by reaching x = 10, the far end of its
        // crossing.
        host.RunUntil(() => traveller.IsDestroyed || traveller.transform.position.X == 10f, 400);
        Assert.Equal(destroyed, traveller.IsDestroyed);
        // Right after the step that destroyed it, before the flock's next frame: only the zone can have taken it off.
        Assert.Equal(takenOff, !flock.car.Contains(traveller));
        // One more frame lets the flock drop a destroyed entry by itself, while a spared traveller
        // must still be listed.
        host.Step();
        Assert.Equal(destroyed, !flock.car.Contains(traveller));
    }

    /// <summary>
    /// An obstacle dies only against a solid stop. A car survives the same stop, and a stop that is
    /// a trigger destroys nothing and logs a warning instead.
    /// </summary>
    [Theory]
    [InlineData(Tags.Obstacle, false, true)]
    [InlineData(Tags.car, false, false)]
    [InlineData(Tags.Obstacle, true, false)]
    public void The_obstacle_stop_destroys_an_obstacle_that_runs_into_it_and_nothing_else(string tag, bool stopIsTrigger, bool destroyed)
    {
        SceneObject ball = null!;
        var host = Scene((b, _) =>
        {
            ball = Traveller(b, "Ball", tag, 0f, body: true, circle: true);
            // At 3 units a second the ball would cover 9 units in the 3 seconds stepped, well past
            // the stop at x = 5, so a surviving ball did not simply fall short.
            ball.GetComponent<Rigidbody>()!.velocity = new Vector2(3f, 0f);
            var stop = Crossing.Zone<DestroyObstacleScript>(b, "Obstacle", 5f, 0f, 3f, solid: !stopIsTrigger);
        });
        host.StepSeconds(3f);
        Assert.Equal(destroyed, ball.IsDestroyed);
        bool warned = host.Engine.Log.Lines.Any(l => l.Contains("meets nothing", StringComparison.Ordinal));
        Assert.Equal(stopIsTrigger, warned);
    }

    /// <summary>
    /// Ten frames with two destroyers must give two lines, one from each. A line per frame would
    /// give 20 or more.
    /// </summary>
    [Fact]
    public void A_destroyer_with_no_collider_says_once_that_it_meets_nothing()
    {
        var host = Scene((b, _) =>
        {
            b.Object("Bare Cloud Destroyer").AddComponent<DestroyCloudsScript>();
            b.Object("Bare Car Destroyer").AddComponent<DestroyTownCarScript>();
        });
        host.Step(10);
        Assert.Equal(2, host.Engine.Log.Lines.Count(l => l.Contains("meets nothing", StringComparison.Ordinal)));
    }
}
