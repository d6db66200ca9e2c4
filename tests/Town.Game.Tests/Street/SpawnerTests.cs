/*
 * Runs the two spawners, CloudAnimation and BirdScript, in a small scene and checks the timing,
 * place and travel of their copies. Sky builds that scene and returns the list of copies under
 * way, which the tests watch as they step the host. Delays and speed are chosen per test so that
 * one behaviour shows at a time: speed 0 to read starting places, a long delay to follow a single
 * copy.
 */
using System.Numerics;
using Town.Game.Scenes.Prefabs;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.Street;

/// <summary>The spawners of ambient motion: when they make copies, where, and how the copies travel.</summary>
public class SpawnerTests
{
    public SpawnerTests() => RunState.Reset();

    /// <summary>A camera with a spawner of the given kind, templates at x −10 and a box at x 10.</summary>
    private static (HeadlessHost host, AmbientSpawner spawner, List<SceneObject?> list) Sky(bool clouds, int templates = 2,
        float minDelay = 2f, float maxDelay = 2f, float speed = 3f)
    {
        var host = new HeadlessHost();
        AmbientSpawner spawner = null!;
        List<SceneObject?> list = null!, made = null!;
        host.LoadFixture(b =>
        {
            var camera = b.Object("Main Camera", z: -10f);
            camera.tag = Tags.MainCamera;
            camera.AddComponent<Camera>();
            // Both kinds are handled as AmbientSpawner, but each names its lists differently. The
            // tuple takes the matching pair, so the rest of the fixture and the tests need not
            // know the kind.
            if (clouds)
            {
                var c = camera.AddComponent<CloudAnimation>();
                (spawner, list, made) = (c, c.clouds, c.cloudsToInstantiate);
            }
            else
            {
                var s = camera.AddComponent<BirdScript>();
                (spawner, list, made) = (s, s.car, s.carsToInstantiate);
            }
            var hidden = Crossing.Templates(b, "Test");
            for (int i = 0; i < templates; i++)
            {
                var t = b.Object($"Template {i}", hidden.transform, -10f, 7f);
                // The tilt is there to be lost: copies are expected with no rotation, so one that
                // kept its template's 30° would fail.
                t.transform.localEulerAngles = new Vector3(0f, 0f, 30f);
                t.AddComponent<BoxCollider>().size = Vector2.One;
                made.Add(t);
            }
            // The plan's heights run from 1 to 3 while the templates stand at y 7, so a copy that
            // kept its template's height would be noticed.
            Crossing.Author(spawner, new CrossingPlan(-10f, 10f, 1f, 3f, speed, minDelay, maxDelay), Crossing.Box(b, "Test", 10f, 0f));
        });
        return (host, spawner, list);
    }

    public static TheoryData<bool> Kinds => new() { true, false };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void With_equal_delays_copies_come_at_a_fixed_interval_at_the_templates_x_and_a_height_in_range(bool clouds)
    {
        // At speed 0 the copies stay where they were made, so their starting places can still be
        // read exactly after twelve seconds.
        var (host, spawner, list) = Sky(clouds, speed: 0f);
        Assert.Single(list); // the first copy comes with the scene's first frame
        // Frame 0 stands for the copy already there after loading, so the first gap is measured
        // from it.
        var frames = new List<int> { 0 };
        for (int frame = 1; frame <= 720; frame++)
        {
            int before = list.Count;
            host.Step();
            if (list.Count > before) frames.Add(frame);
        }
        // The due flag is set in the deferred step, so each turn comes a frame after its two seconds
        // (and one more where the frames' sum of 1/60 s falls just short of them).
        Assert.All(frames.Zip(frames.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 121, 122));
        foreach (var copy in list)
        {
            var p = copy!.transform.position;
            Assert.Equal(-10f, p.X);
            Assert.InRange(p.Y, 1f, 3f);
            Assert.Equal(0f, p.Z);
            Assert.Equal(Quaternion.Identity, copy.transform.rotation);
            Assert.True(copy.activeInHierarchy);
            // Either template may have been copied, and the prefix fits both as well as any ending
            // added to the name.
            Assert.StartsWith("Template", copy.name, StringComparison.Ordinal);
        }
        // With gaps of 121 or 122 frames the sixth copy comes by frame 610 and the next not before
        // 726, so at frame 720 none is due.
        Assert.False(clouds ? ((CloudAnimation)spawner).instantiateCloud : ((BirdScript)spawner).instantiateCar);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Without_templates_nothing_is_made_the_copy_stays_due_and_one_line_says_so(bool clouds)
    {
        var (host, spawner, list) = Sky(clouds, templates: 0);
        // Five seconds cover more than two delays, so a line logged at each turn would show up
        // more than once.
        host.Step(300);
        Assert.Empty(list);
        // The flag stays set because no copy could be made to clear it.
        Assert.True(clouds ? ((CloudAnimation)spawner).instantiateCloud : ((BirdScript)spawner).instantiateCar);
        Assert.Single(host.Engine.Log.Lines, l => l.Contains("has no templates", StringComparison.Ordinal));
        Assert.Equal(0, host.Engine.Log.ErrorCount);
    }

    [Fact]
    public void Copies_travel_at_their_speed_to_the_box_without_overshooting_and_wait_there_with_one_line_when_nothing_removes_them()
    {
        // The whole test lasts 11 s, so a delay of 100 s keeps the first copy the only one.
        var (host, _, list) = Sky(clouds: true, minDelay: 100f, maxDelay: 100f, speed: 3f);
        var first = list[0]!;
        float start = first.transform.position.X;
        host.Step(60);
        Assert.Equal(start + 3f, first.transform.position.X, 3);
        // Seven seconds at 3 units a second would cover 21 units, but the box is 20 away. The copy
        // must stop at exactly 10, and has then waited only about a third of a second, too short
        // for the log line.
        host.Step(6 * 60);
        Assert.Equal(10f, first.transform.position.X);
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Contains("nothing removes them", StringComparison.Ordinal));
        // Four more seconds of waiting bring the line, once and not every frame.
        host.Step(4 * 60);
        Assert.Equal(10f, first.transform.position.X);
        Assert.Single(host.Engine.Log.Lines, l => l.Contains("nothing removes them", StringComparison.Ordinal));
    }

    [Fact]
    public void A_copy_destroyed_by_anyone_leaves_the_list_and_the_others_travel_on()
    {
        // Copies come a little over half a second apart, at the start and near frame 31, with the
        // third not before frame 60. Forty frames therefore give exactly two.
        var (host, _, list) = Sky(clouds: false, minDelay: 0.5f, maxDelay: 0.5f);
        host.Step(40);
        Assert.Equal(2, list.Count);
        var gone = list[0]!;
        var other = list[1]!;
        host.Engine.Destroy(gone);
        // Read before the next step, so that the copy must be seen to move on in the same frames
        // in which the destroyed one leaves the list.
        float x = other.transform.position.X;
        host.Step(2); // gone at the end of the first, off the list in the second
        Assert.DoesNotContain(gone, list);
        Assert.True(other.transform.position.X > x);
    }
}
