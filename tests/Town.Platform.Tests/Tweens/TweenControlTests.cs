/*
 * Covers what can be done to a tween from outside while it runs: pausing, resuming, killing,
 * destroying its target and throwing from its callbacks. The tests start tweens through the
 * fixture, step whole frames and then compare values, callback counts and the engine's tween
 * count. The fixture uses linear easing and frames of 0.05 s, so a value after n frames is the
 * distance times n * 0.05 / duration. Tweens are found by target, which can be one component or a
 * whole scene object.
 */
using System.Numerics;

namespace Town.Platform.Tests.Tweening;

public class TweenControlTests
{
    [Fact]
    public void Pausing_a_transform_mid_move_holds_it_and_its_completion_until_it_resumes()
    {
        var f = new TweenFixture();
        int moved = 0, faded = 0;
        var move = f.cup.TweenLocalMoveX(5f, 0.25f).OnComplete(() => moved++);
        f.sprite.TweenFade(0f, 0.25f).OnComplete(() => faded++);
        // Two frames are 0.1 s of 0.25 s, so x stands at 5 * 0.4 = 2.
        f.host.Step(2);

        Assert.Equal(1, f.engine.Tweens.PauseAll(f.cup));
        // A paused tween doesn't count as tweening, although it stays active and can be resumed.
        Assert.False(f.engine.Tweens.IsTweening(f.cup));
        Assert.True(f.engine.Tweens.IsTweening(f.sprite)); // a colour fade is not transform motion
        // 1.5 s is far more than either tween needs, so the fade finishes and the move would have
        // too without the pause.
        f.host.Step(30);
        Assert.Equal(2f, f.cup.localPosition.X, 4);
        Assert.Equal(0, moved);
        Assert.True(move.isPaused && move.isActive);
        Assert.Equal(1, faded);

        Assert.Equal(1, f.engine.Tweens.PlayAll(f.cup));
        // The move has 0.15 s left, which is three frames. It must not complete on the second, so
        // the paused time was not counted.
        f.host.Step(2);
        Assert.Equal(0, moved);
        f.host.Step();
        Assert.Equal(5f, f.cup.localPosition.X);
        Assert.Equal(1, moved);
    }

    [Fact]
    public void Pausing_by_scene_object_covers_the_tweens_of_all_its_components()
    {
        var f = new TweenFixture();
        f.cup.TweenLocalMoveX(5f, 1f);
        f.sprite.TweenFade(0f, 1f);
        Assert.Equal(2, f.engine.Tweens.Count);
        // The move belongs to the transform and the fade to the sprite renderer; asking by their
        // scene object reaches both.
        Assert.Equal(2, f.engine.Tweens.PauseAll(f.cup.sceneObject));
        // Count leaves out paused tweens.
        Assert.Equal(0, f.engine.Tweens.Count);
        Assert.False(f.engine.Tweens.IsTweening(f.cup.sceneObject));
    }

    [Fact]
    public void A_picked_up_item_keeps_its_paused_move_while_a_new_move_takes_it_elsewhere()
    {
        var f = new TweenFixture();
        bool placed = false, returned = false;
        f.cup.TweenMove(new Vector3(3f, 0f, 0f), 0.25f).OnComplete(() => placed = true);
        f.host.Step(2);
        f.engine.Tweens.PauseAll(f.cup);
        // Started after PauseAll, so it isn't paused itself. It drives the same transform as the
        // paused move, which must neither pull the cup back nor be completed by it.
        f.cup.TweenMove(new Vector3(-1f, -1f, 0f), 0.25f).OnComplete(() => returned = true);
        f.host.Step(20);
        Assert.True(returned);
        Assert.False(placed);
        Assert.Equal(new Vector3(-1f, -1f, 0f), f.cup.position);
    }

    [Fact]
    public void Kill_leaves_the_value_without_callback_and_kill_with_completion_jumps_to_the_end()
    {
        var f = new TweenFixture();
        var other = f.engine.CreateObject("other").transform;
        int killed = 0, finished = 0;
        var a = f.cup.TweenLocalMoveX(4f, 1f).OnComplete(() => killed++);
        other.TweenLocalMoveX(4f, 1f).OnComplete(() => finished++);
        // Five frames are a quarter of the second, so both objects stand at x = 1 when the kills
        // come.
        f.host.Step(5);

        a.Kill();
        // Completion runs inside the call: the callback and the end value are checked before
        // another frame.
        Assert.Equal(1, f.engine.Tweens.KillAll(other, complete: true));
        Assert.Equal(1, finished);
        Assert.Equal(4f, other.localPosition.X);
        f.host.Step(30);
        Assert.Equal(1f, f.cup.localPosition.X, 4);
        Assert.Equal(0, killed);
        // A killed tween is neither active nor complete, so isComplete tells a real finish from a
        // kill.
        Assert.False(a.isComplete || a.isActive);
        Assert.Equal(1, finished);
        Assert.Equal(0, f.engine.Tweens.Count);
    }

    [Fact]
    public void Kill_with_completion_before_the_start_reads_the_start_and_runs_both_callbacks()
    {
        var f = new TweenFixture();
        var calls = new List<string>();
        var t = f.cup.TweenLocalMoveY(2f, 1f).SetDelay(5f).OnStart(() => calls.Add("start")).OnComplete(() => calls.Add("done"));
        // No frame has run and the delay is 5 s, so the tween has not started. The kill has to
        // start it first, then jump to the end, which gives the order "start", "done".
        t.Kill(complete: true);
        Assert.Equal(new[] { "start", "done" }, calls);
        Assert.Equal(2f, f.cup.localPosition.Y);
        // The tween has already ended, so a second kill must not repeat the callbacks.
        t.Kill(complete: true);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tweens_silently()
    {
        var f = new TweenFixture();
        var shelf = f.engine.CreateObject("shelf").transform;
        f.cup.SetParent(shelf);
        var lamp = f.engine.CreateObject("lamp");
        var glow = lamp.AddComponent<SpriteRenderer>();
        int callbacks = 0;
        f.cup.TweenMove(new Vector3(2f, 2f, 0f), 0.5f).OnComplete(() => callbacks++);
        f.sprite.TweenFade(0f, 0.5f).OnComplete(() => callbacks++);
        // Its delay of 0.2 s is longer than the 0.1 s stepped before the target goes, so even
        // OnStart must not run.
        f.sprite.TweenFade(0f, 0.5f).SetDelay(0.2f).OnStart(() => callbacks++);
        glow.TweenFade(0f, 0.5f).OnComplete(() => callbacks++);
        f.host.Step(2);

        f.engine.Destroy(shelf.sceneObject); // takes the cup with it
        f.engine.Destroy(glow);              // a component alone
        f.host.Step(20);

        Assert.Equal(0, callbacks);
        Assert.Equal(0, f.engine.Tweens.Count);
        // Ending silently also means that no update threw on a destroyed object and was logged.
        Assert.Equal(0, f.engine.Log.ErrorCount);
    }

    [Fact]
    public void Callbacks_may_start_and_kill_tweens_during_the_pass()
    {
        var f = new TweenFixture();
        var a = f.engine.CreateObject("a").transform;
        var b = f.engine.CreateObject("b").transform;
        var c = f.engine.CreateObject("c").transform;
        var log = new List<string>();
        Tween? chained = null;
        // "a" is created before "b", so its completion runs first in the frame where both would
        // end. That is what lets it kill "b" in time.
        a.TweenLocalMoveX(1f, 0.1f).OnComplete(() =>
        {
            log.Add("a");
            f.engine.Tweens.KillAll(b);
            chained = c.TweenLocalMoveX(1f, 0.1f).OnComplete(() => log.Add("c"));
        });
        b.TweenLocalMoveX(1f, 0.1f).OnComplete(() => log.Add("b"));
        f.host.Step(2);

        Assert.Equal(new[] { "a" }, log);
        Assert.NotNull(chained);
        Assert.False(chained!.isStarted); // created during the pass: first stepped next frame
        Assert.Equal(0.5f, b.localPosition.X, 4); // killed half way, before its last frame
        // One frame of 0.05 s is half of the chained tween's 0.1 s.
        f.host.Step();
        Assert.Equal(0.5f, c.localPosition.X, 4);
        f.host.Step();
        Assert.Equal(new[] { "a", "c" }, log);
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_with_the_target_and_the_others_go_on()
    {
        var f = new TweenFixture();
        var other = f.engine.CreateObject("other").transform;
        bool otherDone = false;
        f.cup.TweenLocalMoveX(1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        other.TweenLocalMoveX(1f, 0.1f).OnComplete(() => otherDone = true);
        // The setter throws on its first update, and that must end the tween. If it went on, the
        // next frame would log another error and the count below would pass 2.
        Tweens.To(f.sprite, () => 0f, _ => throw new ArgumentException("bad setter"), 1f, 0.1f);

        f.host.Step(3);
        Assert.True(otherDone);
        // The end value is applied before the completion runs, so a throwing callback doesn't cost
        // the object its final position.
        Assert.Equal(1f, f.cup.localPosition.X);
        Assert.Equal(2, f.engine.Log.ErrorCount);
        Assert.True(f.engine.Log.Contains("tween of 'cup' threw in completion: InvalidOperationException: boom"));
        // The target here is the sprite renderer, yet the message names the object that carries
        // it.
        Assert.True(f.engine.Log.Contains("tween of 'cup' threw in update: ArgumentException: bad setter"));
        Assert.Equal(0, f.engine.Tweens.Count);
    }

    [Fact]
    public void Generic_tweens_animate_any_float_vector_or_colour_property()
    {
        var f = new TweenFixture();
        float fill = 1f;
        var size = Vector2.Zero;
        var tint = Color.white;
        // The sprite is only the owner by which the tween is found; the getter and setter work on
        // the local variables.
        Tweens.To(f.sprite, () => fill, v => fill = v, 0f, 0.2f);
        Tweens.To(f.sprite, () => size, v => size = v, new Vector2(2f, 4f), 0.2f);
        Tweens.To(f.sprite, () => tint, v => tint = v, Color.clear, 0.2f);
        f.host.Step(2);
        Assert.Equal(0.5f, fill, 4);
        Assert.Equal(1f, size.X, 4);
        Assert.Equal(0.5f, tint.a, 4);
        f.host.Step(2);
        // After 0.2 s the values are compared exactly, not within a tolerance.
        Assert.Equal((0f, new Vector2(2f, 4f), Color.clear), (fill, size, tint));
        Assert.False(f.engine.Tweens.IsTweening(f.sprite));
    }
}
