/*
 * Checks how an Animator plays clips on a small door hierarchy, by stepping a headless host and
 * comparing transforms, sprites, active flags and received events. Door builds a fresh scene for
 * each test that needs one and lets it add a further clip to the controller. Most tests then call
 * Play, step a number of frames and read the pose. Two rules run through them: an animator records
 * its objects' pose when it is created, and Rebind or entering another state writes that pose
 * back.
 */
using System.Numerics;

namespace Town.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Each step is a tenth of a second, so Step(3) on the 1 s "Open" clip puts the leaf at x 0.3.
    /// </summary>
    private const float Frame = 0.1f;

    /// <summary>
    /// Shared instances on purpose: the tests use Assert.Same, so an equal but separate sprite
    /// would fail.
    /// </summary>
    private static readonly Sprite Closed = new("test/door-closed", 1, 2);
    private static readonly Sprite Open = new("test/door-open", 1, 2);

    /// <summary>Receives animation events and writes them into a journal.</summary>
    private sealed class EventLog : Behaviour
    {
        public List<string> seen = new();
        public bool rebindOnEnd;
        /// <summary>
        /// Clip events find these methods by name and pass their value as the argument, so renaming
        /// one means changing the clips that call it.
        /// </summary>
        public void Ring() => seen.Add("Ring");
        public void Say(string word) => seen.Add("Say " + word);
        public void Count(int n) => seen.Add("Count " + n);
        public void End()
        {
            seen.Add("End");
            // Calls back into the animator while it is still delivering events, which is the case
            // a receiver can cause in play.
            if (rebindOnEnd) GetComponent<Animator>()!.Rebind();
        }
    }

    /// <summary>
    /// A door at the root with a child "Leaf" (sprite renderer) and "Leaf/Knob": idle holds the
    /// leaf still; "Open" slides the leaf from x 0 to 1 over 1 s, swaps its sprite at 0.5 s and
    /// hides the knob at 0.5 s.
    /// </summary>
    private static (HeadlessHost host, Animator animator, SceneObject leaf, SceneObject knob) Door(
        Action<AnimatorController>? extra = null, bool animatorEnabled = true)
    {
        var host = new HeadlessHost(frameSeconds: Frame);
        // Filled in by the LoadFixture callback, which has to run before the tuple is returned.
        Animator animator = null!;
        SceneObject leaf = null!, knob = null!;
        host.LoadFixture(b =>
        {
            var door = b.Object("Door");
            leaf = b.Object("Leaf", door.transform);
            leaf.AddComponent<SpriteRenderer>().sprite = Closed;
            knob = b.Object("Knob", leaf.transform, 0.4f, 0f);
            door.AddComponent<EventLog>();
            var idle = new AnimationClip("Idle", loop: true).Scale("", (0f, 1f), (1f, 1.02f), (2f, 1f));
            var open = new AnimationClip("Open")
                .Position("Leaf", (0f, Vector2.Zero), (1f, new Vector2(1f, 0f)))
                .Sprite("Leaf", (0f, Closed), (0.5f, Open))
                .Active("Leaf/Knob", (0f, true), (0.5f, false));
            // Idle comes first, which makes it the state the animator starts in and returns to on
            // Rebind.
            var controller = AnimatorController.Of(idle, open);
            // Extra clips are added before the animator receives the controller, so it starts with
            // the full set of states.
            extra?.Invoke(controller);
            animator = door.AddComponent<Animator>();
            animator.controller = controller;
            animator.enabled = animatorEnabled;
        });
        return (host, animator, leaf, knob);
    }

    [Fact]
    public void Playing_a_state_by_name_runs_its_clip_and_an_unknown_name_only_logs()
    {
        var (host, animator, leaf, knob) = Door();
        Assert.Equal("Idle", animator.clips[0].name);
        Assert.Equal("Idle", animator.currentStateName);

        animator.Play("Open");
        host.Step(3);
        Assert.Equal(0.3f, leaf.transform.localPosition.X, 4);
        Assert.Same(Closed, leaf.GetComponent<SpriteRenderer>()!.sprite);
        Assert.True(knob.activeSelf);

        animator.Play("Opne");
        Assert.True(host.Engine.Log.Contains("has no state 'Opne'"));
        Assert.Equal("Open", animator.currentStateName);

        // Seven more steps make 1.0 s in total. The unknown name in between neither stopped nor
        // restarted the clip.
        host.Step(7);
        Assert.Equal(1f, leaf.transform.localPosition.X, 4);
        Assert.Same(Open, leaf.GetComponent<SpriteRenderer>()!.sprite);
        Assert.False(knob.activeSelf);
        Assert.Equal(1f, animator.normalizedTime, 4);

        // A clip that does not loop holds its last frame.
        host.Step(5);
        Assert.Equal(1f, leaf.transform.localPosition.X, 4);

        // Playing the current state again starts it over.
        animator.Play("Open");
        host.Step(2);
        Assert.Equal(0.2f, leaf.transform.localPosition.X, 4);
    }

    /// <summary>
    /// The cases sit on both sides of the key at 0.5 s: 0.49 still gives the first value and 0.50
    /// the second, with no blend. At 5 s the tracks hold their last key, and position, which does
    /// blend, is clamped to 1.
    /// </summary>
    [Theory]
    [InlineData(0.00f, false)]
    [InlineData(0.49f, false)]
    [InlineData(0.50f, true)]
    [InlineData(0.99f, true)]
    [InlineData(5.00f, true)]
    public void Sprite_and_active_tracks_step_from_key_to_key(float time, bool afterStep)
    {
        var clip = new AnimationClip("Open")
            .Sprite("Leaf", (0f, Closed), (0.5f, Open))
            .Active("Leaf/Knob", (0f, true), (0.5f, false))
            .Position("Leaf", (0f, Vector2.Zero), (1f, new Vector2(1f, 0f)));
        // Tracks are stored in the order in which the builder calls added them.
        var sprite = clip.tracks[0];
        var active = clip.tracks[1];
        var position = clip.tracks[2];

        Assert.Same(afterStep ? Open : Closed, sprite.SampleSprite(time));
        Assert.Equal(afterStep ? 0f : 1f, active.Sample(time).X);
        Assert.Equal(Math.Clamp(time, 0f, 1f), position.Sample(time).X, 4);
    }

    [Fact]
    public void Rebind_writes_back_the_pose_recorded_at_creation_and_restarts_the_default_state()
    {
        var (host, animator, leaf, knob) = Door();
        animator.Play("Open");
        host.Step(10);
        Assert.False(knob.activeSelf);

        // No frame is stepped between Rebind and the checks, so the pose must be written by the
        // call itself, even on a disabled animator.
        animator.enabled = false;
        animator.Rebind();

        Assert.Equal(Vector3.Zero, leaf.transform.localPosition);
        Assert.Same(Closed, leaf.GetComponent<SpriteRenderer>()!.sprite);
        Assert.True(knob.activeSelf);
        Assert.Equal(new Vector3(0.4f, 0f, 0f), knob.transform.localPosition);

        // Enabled again, it starts from the default state, not from where it was.
        animator.enabled = true;
        Assert.Equal("Idle", animator.currentStateName);
        host.Step();
        Assert.Equal(Vector3.Zero, leaf.transform.localPosition);
    }

    /// <summary>
    /// Play on a disabled animator is remembered but takes no time: after enabling, two steps give
    /// x 0.2, not the 0.7 that counting the five earlier frames would give.
    /// </summary>
    [Fact]
    public void A_disabled_animator_neither_advances_nor_writes_and_enters_a_state_played_meanwhile()
    {
        var (host, animator, leaf, _) = Door(animatorEnabled: false);
        animator.Play("Open");
        host.Step(5);
        Assert.Equal(Vector3.Zero, leaf.transform.localPosition);
        Assert.Equal(0f, animator.normalizedTime);

        animator.enabled = true;
        Assert.Equal("Open", animator.currentStateName);
        host.Step(2);
        Assert.Equal(0.2f, leaf.transform.localPosition.X, 4);

        animator.enabled = false;
        // A position no clip would produce, so a write by the disabled animator would be noticed.
        leaf.transform.localPosition = new Vector3(5, 5, 0);
        host.Step(3);
        Assert.Equal(new Vector3(5, 5, 0), leaf.transform.localPosition);
    }

    [Fact]
    public void Entering_a_state_puts_back_what_only_other_states_animate()
    {
        var (host, animator, leaf, knob) = Door();
        animator.Play("Open");
        host.Step(10);
        Assert.False(knob.activeSelf);

        // Idle has just a scale track, so the leaf's position and sprite and the knob's flag can
        // only come back through the recorded pose.
        animator.Play("Idle");
        host.Step();
        Assert.Equal(Vector3.Zero, leaf.transform.localPosition);
        Assert.True(knob.activeSelf);
        Assert.Same(Closed, leaf.GetComponent<SpriteRenderer>()!.sprite);
    }

    /// <summary>
    /// Bell lasts 0.5 s and loops, with events at 0, 0.22, 0.25 and 0.5 s. An event is due when a
    /// frame's span passes its time, not when a frame lands on it.
    /// </summary>
    [Fact]
    public void Events_fire_once_per_pass_also_when_a_frame_skips_over_them()
    {
        var (host, animator, _, _) = Door(c => c.Add(new AnimationClip("Bell", loop: true)
            .RotationZ("", (0f, 0f), (0.25f, 10f), (0.5f, 0f))
            .Event(0f, "Ring")
            .Event(0.22f, "Say", "ding")
            .Event(0.25f, "Count", 3)
            .Event(0.5f, "End")));
        var log = animator.GetComponent<EventLog>()!;

        animator.Play("Bell");
        host.Step(2); // 0.2 s: only the event at the start
        Assert.Equal(new[] { "Ring" }, log.seen);

        host.Step(1); // 0.3 s: both events inside this frame, in time order
        Assert.Equal(new[] { "Ring", "Say ding", "Count 3" }, log.seen);

        host.Step(3); // 0.6 s: the end of the first pass, then the start of the second
        Assert.Equal(new[] { "Ring", "Say ding", "Count 3", "End", "Ring" }, log.seen);

        // One long frame (0.25 s) that spans a whole pass fires each event exactly once.
        log.seen.Clear();
        host.FrameSeconds = 0.25f;
        // The first frame runs from 0.6 to 0.85 s and passes 0.72 and 0.75; the second runs to 1.1
        // s and passes 1.0, the end of one pass and the start of the next.
        host.Step(2); // 0.6 → 1.1 s: second pass ends at 1.0, third starts
        Assert.Equal(new[] { "Say ding", "Count 3", "End", "Ring" }, log.seen);
        // normalizedTime keeps counting whole passes instead of wrapping: 1.1 s over a 0.5 s clip
        // is 2.2.
        Assert.Equal(2.2f, animator.normalizedTime, 3);
    }

    /// <summary>
    /// Both events sit at 0.3 s. End rebinds the animator, so Ring, next in line, must be dropped,
    /// and the remaining frames play Idle instead of writing Swing's last position.
    /// </summary>
    [Fact]
    public void A_receiver_that_rebinds_ends_the_pass_and_the_clip_holds_still()
    {
        var (host, animator, leaf, _) = Door(c => c.Add(new AnimationClip("Swing")
            .Position("Leaf", (0f, Vector2.Zero), (0.3f, new Vector2(0f, 2f)))
            .Event(0.3f, "End")
            .Event(0.3f, "Ring")));
        var log = animator.GetComponent<EventLog>()!;
        log.rebindOnEnd = true;

        animator.Play("Swing");
        host.Step(6);

        Assert.Equal(new[] { "End" }, log.seen);
        Assert.Equal(Vector3.Zero, leaf.transform.localPosition);
        Assert.Equal("Idle", animator.currentStateName);
    }

    /// <summary>
    /// Three frames of 0.1 s pass with the time scale at 0: scaled mode stays at x 0, unscaled mode
    /// reaches 0.3.
    /// </summary>
    [Theory]
    [InlineData(AnimatorUpdateMode.Scaled, 0f)]
    [InlineData(AnimatorUpdateMode.Unscaled, 0.3f)]
    public void The_update_mode_decides_whether_a_paused_game_stops_the_animator(AnimatorUpdateMode mode, float expectedX)
    {
        var (host, animator, leaf, _) = Door();
        animator.updateMode = mode;
        animator.Play("Open");
        host.Engine.Clock.timeScale = 0f;
        host.Step(3);
        Assert.Equal(expectedX, leaf.transform.localPosition.X, 4);
    }

    [Fact]
    public void A_copied_animator_plays_on_its_own_copy_from_its_own_start()
    {
        var (host, animator, leaf, _) = Door();
        animator.Play("Open");
        host.Step(4);

        // The copy is taken with the leaf at x 0.4, and that becomes the copy's own recorded pose.
        // The controller is shared, but the current state and time are not.
        var copy = host.Engine.Instantiate(animator.sceneObject);
        var copyAnimator = copy.GetComponent<Animator>()!;
        var copyLeaf = copy.transform.Find("Leaf")!;
        Assert.Same(animator.controller, copyAnimator.controller);
        Assert.Equal("Idle", copyAnimator.currentStateName);

        copyAnimator.Play("Open");
        // The original goes on from 0.4 to 0.6, while the copy, started afresh, reaches 0.2.
        host.Step(2);
        Assert.Equal(0.6f, leaf.transform.localPosition.X, 4);
        Assert.Equal(0.2f, copyLeaf.localPosition.X, 4);

        // Rebinding the copy goes back to the pose the copy had when it was created; the original plays on.
        copyAnimator.Rebind();
        Assert.Equal(0.4f, copyLeaf.localPosition.X, 4);
        host.Step();
        Assert.Equal(0.7f, leaf.transform.localPosition.X, 4);
    }

    /// <summary>
    /// The clip's other track must still run: fading from white to red takes green from 1 to 0 over
    /// 1 s, so it is 0.5 after five steps. The missing child is logged without counting as an
    /// error.
    /// </summary>
    [Fact]
    public void A_track_whose_target_is_missing_is_logged_and_skipped()
    {
        var (host, animator, leaf, _) = Door(c => c.Add(new AnimationClip("Broken")
            .Position("Arm/Hand", (0f, Vector3.Zero), (1f, Vector3.One))
            .Color("Leaf", (0f, Color.white), (1f, Color.red))));

        animator.Play("Broken");
        host.Step(5);

        Assert.True(host.Engine.Log.Contains("no child 'Arm/Hand'"));
        Assert.Equal(0, host.Engine.Log.ErrorCount);
        Assert.Equal(0.5f, leaf.GetComponent<SpriteRenderer>()!.color.g, 3);
    }
}
