/*
 * Tests a garden tap that runs water and a looping sound while it is pressed. The nested Tap
 * builds the scene and watches the sound manager's loop channel after each press, release and
 * frame, counting when the tap's clip begins and ceases to play. The tests compare those counts
 * with the water's state, so a sound that stutters is noticed as well as one that is missing.
 * Frames must go through Tap.Step rather than the host, or changes in between are not counted.
 */
using System.Numerics;
using Town.Game.Cameras;
using Town.Game.Flow;
using Town.Game.Tests.Core;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.Street;

/// <summary>The garden tap: it runs while it is pressed, on the sound manager's loop channel.</summary>
public class GardenTapTests
{
    /// <summary>
    /// The tap's box is 1.3 wide around (1, 1), covering 0.35 to 1.65 both ways, so the first point
    /// is its centre and the second is well clear.
    /// </summary>
    private static readonly Vector2 OnTap = new(1f, 1f), OffTap = new(-5f, -2f);

    private sealed class Tap
    {
        public readonly TouchScene scene = new();
        public SoundsAndPSOnly tap = null!;
        public ParticleSystem water = null!;
        public readonly AudioClip clip = TouchScene.Clip("tap-water");
        public int starts, stops;
        /// <summary>
        /// What the last Watch saw. Starts and stops are counted on a change against this, so a
        /// loop that keeps playing counts once.
        /// </summary>
        private bool _was;

        public Tap()
        {
            scene.Load(b =>
            {
                var o = b.Object("Garden Tap", null, 1f, 1f);
                o.AddComponent<BoxCollider>().size = new Vector2(1.3f, 1.3f);
                water = b.Object("Tap Drops", o.transform).AddComponent<ParticleSystem>();
                // Water that plays must then have been started by the tap, not by loading the
                // scene.
                water.playOnStart = false;
                tap = o.AddComponent<SoundsAndPSOnly>();
                tap.selectedItem = b.Object("Tap Stream", o.transform);
                tap.WaterSound = clip;
                tap.WaterShowerPS = water;
            });
        }

        public HeadlessHost host => scene.host;

        /// <summary>Steps frames, counting the loop channel's starts and stops.</summary>
        public void Step(int frames = 1)
        {
            // Looks after each single frame, because a stop and a start within a longer run would
            // otherwise go unseen.
            for (int i = 0; i < frames; i++)
            {
                host.Step();
                Watch();
            }
        }

        public void Press(Vector2 at) { host.PressWorld(at.X, at.Y); Watch(); }
        public void Release() { host.Release(); Watch(); }

        private void Watch()
        {
            // The channel is shared, so another clip playing on it counts as the tap being silent.
            bool now = scene.loop.isPlaying && ReferenceEquals(scene.loop.clip, clip);
            if (now && !_was) starts++;
            if (!now && _was) stops++;
            _was = now;
        }
    }

    [Fact]
    public void A_press_on_the_tap_runs_the_water_until_it_ends_starting_and_stopping_the_loop_once()
    {
        var t = new Tap();
        t.Press(OnTap);
        Assert.True(t.tap.isRunning);
        Assert.True(t.water.isPlaying);
        Assert.True(CameraController.stop);
        t.Step(40);
        t.host.MoveWorld(OffTap.X, OffTap.Y); // moving changes nothing
        t.Step(10);
        Assert.True(t.water.isPlaying);
        t.Release();
        t.Step(10);

        Assert.Equal((1, 1), (t.starts, t.stops));
        Assert.False(t.water.isPlaying);
        Assert.False(CameraController.stop);
        // The counts cannot show a clip started again while it is still playing, as the channel
        // looks the same afterwards. The audio record can, so it must hold a single play.
        Assert.Equal(1, t.scene.engine.Audio.Played.Count(p => p.clipName == t.clip.name));
    }

    [Fact]
    public void A_press_beside_the_tap_runs_nothing_and_its_end_leaves_another_loop_alone()
    {
        var t = new Tap();
        var other = TouchScene.Clip("shower");
        // Something else holds the loop channel before the press, so a tap that cleared the
        // channel on any release would be caught.
        t.scene.sound.PlayLoop(other);
        t.Press(OffTap);
        Assert.False(t.tap.isRunning);
        Assert.False(t.water.isPlaying);
        t.Release();
        Assert.True(t.scene.loop.isPlaying);
        Assert.Same(other, t.scene.loop.clip);
    }

    [Fact]
    public void While_paused_a_press_is_ignored_and_a_release_missed_meanwhile_stops_the_water_afterwards()
    {
        var t = new Tap();
        GameManager.instance!.gamePaused = true;
        t.Press(OnTap);
        Assert.False(t.tap.isRunning);
        // Lets go of the ignored press before the pause ends, so that the next press is a new one.
        t.Release();

        GameManager.instance.gamePaused = false;
        t.Press(OnTap);
        GameManager.instance.gamePaused = true;
        // Released during the pause, so the water keeps running for the five paused frames and has
        // to stop in the first frame after it.
        t.Release();
        t.Step(5);
        Assert.True(t.water.isPlaying);
        GameManager.instance.gamePaused = false;
        t.Step();
        Assert.False(t.water.isPlaying);
        Assert.Equal((1, 1), (t.starts, t.stops));
    }
}
