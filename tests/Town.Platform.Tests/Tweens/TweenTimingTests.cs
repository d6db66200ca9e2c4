/*
 * Covers when tweens start, move and end, measured in whole frames. The tests take frames of a
 * known length from the fixture, step a counted number of them and compare positions, callback
 * order and frame numbers. They fix the rules that game code leans on: the exact end value, one
 * completion per tween, a start value read after the delay, and creation order among tweens that
 * end together. Clock scale, loops, rotations and moved parents are covered as well.
 */
using System.Collections;
using System.Numerics;

namespace Town.Platform.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// The frame count is the duration divided by the frame length, rounded up: 0.25 / 0.1 = 2.5
    /// gives 3. The rows with 1/60 s add up inexact floats and must still end on frame 30 or 48,
    /// not one later.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.25f, 5)]
    [InlineData(1f / 60f, 0.5f, 30)]
    [InlineData(1f / 60f, 0.8f, 48)]
    [InlineData(0.1f, 0.25f, 3)] // the last frame overshoots the duration: the end value is still exact
    public void The_end_value_is_exact_on_the_frame_that_reaches_the_duration(float frame, float seconds, int frames)
    {
        var f = new TweenFixture(frame);
        // Replaces the fixture's linear default, so the exact end is shown for a curved motion
        // too.
        f.engine.Tweens.defaultEase = Ease.OutQuad;
        var to = new Vector3(1.2345f, -6.789f, 0f);
        int completions = 0;
        var tween = f.cup.TweenMove(to, seconds).OnComplete(() => completions++);

        // Stops one frame short, to show that the end is not reached early.
        f.host.Step(frames - 1);
        Assert.NotEqual(to, f.cup.position);
        Assert.False(tween.isComplete);

        f.host.Step();
        Assert.Equal(to, f.cup.position);
        Assert.True(tween.isComplete);
        Assert.Equal(1, completions);
        // Further frames must not run the completion again.
        f.host.Step(5);
        Assert.Equal(1, completions);
        Assert.Equal(0, f.engine.Tweens.Count);
    }

    [Fact]
    public void Values_between_follow_the_easing()
    {
        var f = new TweenFixture(0.25f);
        f.cup.TweenLocalMoveX(10f, 1f);
        var eased = f.cup.TweenLocalMoveY(10f, 1f).SetEase(Ease.InQuad);
        Assert.Equal(Ease.InQuad, eased.ease);
        // Half of the duration gives 0.5 on the linear axis and 0.5 * 0.5 = 0.25 on the InQuad
        // one, so 5 and 2.5. SetEase changes its own tween and leaves the default to the other.
        f.host.Step(2);
        Assert.Equal(5f, f.cup.localPosition.X, 4);
        Assert.Equal(2.5f, f.cup.localPosition.Y, 4);
    }

    /// <summary>
    /// Starts a tween and a waiting routine of the same length in one OnFrame call and notes the
    /// frame in which each ends. Game code may mix the two, so they must not drift apart by a
    /// frame.
    /// </summary>
    private sealed class Starter : Behaviour
    {
        /// <summary>
        /// Set by the test between steps and cleared on use, so the pair starts once.
        /// </summary>
        public bool go;
        /// <summary>
        /// -1 means not ended yet.
        /// </summary>
        public int tweenDoneAt = -1, waitDoneAt = -1;

        protected internal override void OnFrame()
        {
            if (!go) return;
            go = false;
            transform.TweenMoveX(3f, 0.25f).OnComplete(() => tweenDoneAt = Clock.frameCount);
            StartRoutine(Wait());
        }

        private IEnumerator Wait()
        {
            yield return new WaitSeconds(0.25f);
            waitDoneAt = Clock.frameCount;
        }
    }

    [Fact]
    public void A_tween_started_during_a_frame_ends_with_a_wait_of_the_same_length()
    {
        var f = new TweenFixture();
        var s = f.cup.sceneObject.AddComponent<Starter>();
        f.host.Step();
        int startFrame = f.engine.Clock.frameCount;
        s.go = true;
        f.host.Step(10);
        // 0.25 s is five frames of 0.05 s. Checking the number first also rules out that both
        // fields are still -1 in the comparison below.
        Assert.Equal(startFrame + 5, s.tweenDoneAt);
        Assert.Equal(s.waitDoneAt, s.tweenDoneAt);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        var f = new TweenFixture();
        float xAtStart = float.NaN;
        // The delay of 0.1 s is two frames, so the first step leaves the tween unstarted and the
        // second starts it.
        var tween = f.cup.TweenMoveX(10f, 0.2f).SetDelay(0.1f).OnStart(() => xAtStart = f.cup.position.X);

        f.host.Step();
        Assert.False(tween.isStarted);
        f.cup.position = new Vector3(4f, 1f, 0f); // moved by something else during the delay
        f.host.Step();
        Assert.True(tween.isStarted);
        Assert.Equal(4f, xAtStart);
        // Two of the four moving frames: 4 + (10 - 4) / 2 = 7. A start value read at creation
        // would have given 5.
        f.host.Step(2);
        Assert.Equal(new Vector3(7f, 1f, 0f), f.cup.position); // half way from 4, y untouched
        f.host.Step(2);
        Assert.Equal(new Vector3(10f, 1f, 0f), f.cup.position);
    }

    [Fact]
    public void Completions_run_in_the_order_tweens_end_and_in_creation_order_within_a_frame()
    {
        var f = new TweenFixture();
        var order = new List<(int id, int frame)>();
        var others = new Transform[4];
        for (int i = 0; i < 4; i++) others[i] = f.engine.CreateObject("t" + i).transform;
        f.host.Step();

        // Notes the id with the frame of completion, so order within a frame and across frames can
        // be told apart.
        void Track(Tween t, int id) => t.OnComplete(() => order.Add((id, f.engine.Clock.frameCount)));
        Track(others[0].TweenMoveX(1f, 0.2f), 1);
        Track(others[1].TweenMoveX(1f, 0.1f), 2);
        Track(others[2].TweenMoveX(1f, 0.2f), 3);
        Track(others[3].TweenMoveX(1f, 0.1f), 4);
        f.host.Step(6);

        // The 0.1 s tweens, 2 and 4, end before the 0.2 s ones, 1 and 3. Within each pair the one
        // created first completes first.
        Assert.Equal(new[] { 2, 4, 1, 3 }, order.Select(o => o.id));
        Assert.Equal(order[0].frame, order[1].frame);
        Assert.Equal(order[2].frame, order[3].frame);
        Assert.True(order[2].frame > order[0].frame);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_while_unscaled_ones_go_on()
    {
        var f = new TweenFixture();
        var panel = f.engine.CreateObject("panel").transform;
        var scaled = f.cup.TweenLocalMoveX(1f, 0.5f);
        var unscaled = panel.TweenLocalMoveX(1f, 0.5f).SetUnscaled();
        // Set before the first step, so the scaled tween gets no time at all and stays exactly at
        // 0.
        f.engine.Clock.timeScale = 0f;

        // Ten frames are 0.5 s of unscaled time, the whole duration of the panel's move.
        f.host.Step(10);
        Assert.Equal(0f, f.cup.localPosition.X);
        Assert.False(scaled.isComplete);
        Assert.True(unscaled.isComplete);
        Assert.Equal(1f, panel.localPosition.X);

        f.engine.Clock.timeScale = 1f;
        // The frozen time was not made up, so the scaled tween needs its full 0.5 s from here.
        f.host.Step(10);
        Assert.True(scaled.isComplete);
    }

    [Fact]
    public void Loops_restart_or_go_back_and_forth_and_complete_once_after_the_last_cycle()
    {
        var f = new TweenFixture();
        int yoyoDone = 0;
        var other = f.engine.CreateObject("other").transform;
        // The count is in cycles, not round trips: 2 with Yoyo is once out and once back, so it
        // ends at its start value after eight frames. A count of -1 loops without end.
        var yoyo = f.cup.TweenLocalMoveX(2f, 0.2f).SetLoops(2, LoopType.Yoyo).OnComplete(() => yoyoDone++);
        var forever = other.TweenLocalMoveX(2f, 0.2f).SetLoops(-1);

        f.host.Step(4);
        Assert.Equal(2f, f.cup.localPosition.X, 4);
        f.host.Step(2);
        Assert.Equal(1f, f.cup.localPosition.X, 4); // on the way back
        Assert.Equal(1f, other.localPosition.X, 4); // restarted from 0
        f.host.Step(2);
        Assert.Equal(0f, f.cup.localPosition.X);
        // Completion comes after the last cycle only; the turn at 0.2 s must not raise it.
        Assert.True(yoyo.isComplete);
        Assert.Equal(1, yoyoDone);

        f.host.Step(40);
        Assert.True(forever.isPlaying);
        Assert.Equal(1, yoyoDone);
    }

    /// <summary>
    /// From 350 to 10 is a turn of 20 degrees forward, not 340 back. The midway angles are given as
    /// eulerAngles reports them, so -80 appears as 280.
    /// </summary>
    [Theory]
    [InlineData(0f, -160f, 280f)]   // mid-way at −80
    [InlineData(350f, 10f, 0f)]     // through 0, not back round
    [InlineData(14f, 0f, 7f)]
    public void Rotations_turn_the_shorter_way_and_end_on_the_angle(float from, float to, float midway)
    {
        var f = new TweenFixture();
        f.cup.eulerAngles = new Vector3(0f, 0f, from);
        f.cup.TweenRotateZ(to, 0.2f);
        f.host.Step(2);
        Assert.Equal(midway, f.cup.eulerAngles.Z, 2);
        f.host.Step(2);
        // eulerAngles doesn't report negative angles here, so a target such as -160 has to be
        // wrapped before the comparison.
        Assert.Equal(MathUtil.Wrap(to), f.cup.eulerAngles.Z, 3);
    }

    [Fact]
    public void World_tweens_reach_world_targets_under_a_moved_parent_and_sprite_fades_keep_the_tint()
    {
        var f = new TweenFixture();
        var shelf = f.engine.CreateObject("shelf", null, new Vector3(5f, 5f, 0f)).transform;
        // With the parent at (5, 5) and scaled by 2, the world target (1, 2) is (-2, -1.5) in
        // local terms. A move that wrote the target as a local position would miss it.
        shelf.localScale = new Vector3(2f, 2f, 1f);
        f.cup.SetParent(shelf, true);
        f.sprite.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        f.cup.TweenMove(new Vector3(1f, 2f, 0f), 0.2f);
        f.cup.TweenLocalRotateZ(90f, 0.2f);
        f.cup.TweenScale(0.5f, 0.2f);
        f.sprite.TweenFade(0.25f, 0.2f);

        f.host.Step(4);
        var p = f.cup.position;
        Assert.Equal(1f, p.X, 4);
        Assert.Equal(2f, p.Y, 4);
        Assert.Equal(90f, f.cup.localEulerAngles.Z, 3);
        // The scale tween works on the local scale, so the parent's factor of 2 plays no part.
        Assert.Equal(new Vector3(0.5f), f.cup.localScale);
        // The fade changes alpha alone; red, green and blue keep the tint set above.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), f.sprite.color);
    }
}
