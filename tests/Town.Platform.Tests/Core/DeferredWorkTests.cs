/*
 * Checks work that a behaviour puts off: routines, delayed calls by name and named messages. Setup
 * loads one Worker in a host with 0.1 s frames; a test starts work on it, steps the host and reads
 * the worker's log or call count. Scaled waits and delayed calls follow the game clock, while real
 * waits go on when its time scale is zero.
 */
using System.Collections;

namespace Town.Platform.Tests.Core;

public class DeferredWorkTests
{
    private sealed class Worker : Behaviour
    {
        public List<string> log = new();
        public int calls;
        public IEnumerator Scaled(float s) { log.Add("begin"); yield return new WaitSeconds(s); log.Add("scaled done"); }
        public IEnumerator Real(float s) { yield return new WaitRealSeconds(s); log.Add("real done"); }
        public IEnumerator Frames() { for (int i = 0; i < 3; i++) { log.Add("f" + i); yield return null; } }
        /// <summary>
        /// Yields the inner enumerator itself, so "outer done" must wait until the nested routine
        /// has finished.
        /// </summary>
        public IEnumerator Outer() { log.Add("outer"); yield return Scaled(0.1f); log.Add("outer done"); }
        public void Ping() => calls++;
        /// <summary>
        /// Schedules itself anew on each call, which keeps one call pending for as long as nobody
        /// cancels it.
        /// </summary>
        public void Again() { calls++; CallLater(nameof(Again), 0.1f); }
        public void Named(string s) => log.Add("msg " + s);
        public void Named() => log.Add("msg");
    }

    private static (HeadlessHost host, Worker w) Setup()
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        host.LoadFixture(b => b.Object("worker").AddComponent<Worker>());
        return (host, host.Engine.FindFirst<Worker>()!);
    }

    /// <summary>
    /// The wait of 0.3 s is checked on both sides, at 0.2 s and at 0.4 s. This leaves the exact
    /// frame open, so float rounding at 0.3 s cannot break the test.
    /// </summary>
    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_then_waits_scaled_time()
    {
        var (host, w) = Setup();
        w.StartRoutine(w.Scaled(0.3f));
        Assert.Equal(new[] { "begin" }, w.log);
        host.Step(2);
        Assert.DoesNotContain("scaled done", w.log);
        host.Step(2);
        Assert.Contains("scaled done", w.log);
    }

    [Fact]
    public void Time_scale_zero_stops_scaled_waits_and_delayed_calls_but_not_real_waits()
    {
        var (host, w) = Setup();
        host.Engine.Clock.timeScale = 0f;
        w.StartRoutine(w.Scaled(0.2f));
        w.StartRoutine(w.Real(0.2f));
        w.CallLater(nameof(Worker.Ping), 0.2f);
        // Ten frames are 1 s of real time, well past the 0.2 s waits, but add nothing to the
        // scaled clock. The scaled work is held, not lost: it runs within three frames once the
        // scale is 1 again.
        host.Step(10);
        Assert.Contains("real done", w.log);
        Assert.DoesNotContain("scaled done", w.log);
        Assert.Equal(0, w.calls);
        host.Engine.Clock.timeScale = 1f;
        host.Step(3);
        Assert.Contains("scaled done", w.log);
        Assert.Equal(1, w.calls);
    }

    [Fact]
    public void Null_yields_resume_once_per_frame_and_nested_routines_are_awaited()
    {
        var (host, w) = Setup();
        w.StartRoutine(w.Frames());
        Assert.Equal(new[] { "f0" }, w.log);
        host.Step();
        Assert.Equal(new[] { "f0", "f1" }, w.log);
        w.log.Clear();
        var r = w.StartRoutine(w.Outer());
        // Starting the outer routine also runs the nested one up to its first yield, within the
        // same call. Frames is still running and will add "f2" to this log, so the later check
        // looks for an entry, not for the whole list.
        Assert.Equal(new[] { "outer", "begin" }, w.log.Take(2));
        host.Step(3);
        Assert.Contains("outer done", w.log);
        Assert.True(r.IsDone);
    }

    /// <summary>
    /// Both switches happen between frames, so even a deactivation that no frame has seen must end
    /// the routine.
    /// </summary>
    [Fact]
    public void Routines_stop_when_the_object_is_deactivated_and_do_not_come_back()
    {
        var (host, w) = Setup();
        w.StartRoutine(w.Scaled(0.2f));
        w.sceneObject.SetActive(false);
        w.sceneObject.SetActive(true);
        host.Step(5);
        Assert.DoesNotContain("scaled done", w.log);
        Assert.Equal(0, host.Engine.Scheduler.RunningRoutines);
    }

    [Fact]
    public void Delayed_calls_by_name_fire_once_repeat_or_are_cancelled()
    {
        var (host, w) = Setup();
        // A delay of 0.25 s falls between frames: it is not yet due at 0.2 s and fires in the
        // third frame, at 0.3 s.
        w.CallLater(nameof(Worker.Ping), 0.25f);
        Assert.True(w.IsCallPending(nameof(Worker.Ping)));
        host.Step(2);
        Assert.Equal(0, w.calls);
        host.Step(1);
        Assert.Equal(1, w.calls);
        Assert.False(w.IsCallPending());
        // The first call comes after 0.1 s and the next ones 0.2 s apart, so five frames see calls
        // at 0.1, 0.3 and 0.5 s: three, on top of the earlier one.
        w.CallRepeating(nameof(Worker.Ping), 0.1f, 0.2f);
        host.Step(5);
        Assert.Equal(1 + 3, w.calls);
        w.CancelCalls();
        host.Step(5);
        Assert.Equal(4, w.calls);
        // The unknown name is reported when the call is made, with no step needed.
        w.CallLater("NoSuchOperation", 0.1f);
        Assert.True(host.Engine.Log.Contains("no operation 'NoSuchOperation'"));
    }

    [Fact]
    public void A_behaviour_that_calls_itself_again_and_again_allocates_nothing_and_keeps_no_call_twice()
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        host.LoadFixture(b =>
        {
            var camera = b.Object("Main Camera", z: -10f);
            camera.tag = "MainCamera";
            camera.AddComponent<Camera>();
            b.Object("worker").AddComponent<Worker>();
        });
        var w = host.Engine.FindFirst<Worker>()!;
        w.CallLater(nameof(Worker.Again), 0.1f);
        w.CallLater(nameof(Worker.Ping), 0.3f);
        // Cancelled before it is due, so that calls counts only Again from here on.
        w.CancelCall(nameof(Worker.Ping));

        // The warm-up frames let buffers reach their lasting size before the allocations of the
        // next 50 frames are measured.
        long allocated = Allocations.Steady(() => host.Step(), warmUp: 10, repeats: 50);

        Assert.Equal(0, allocated);
        Assert.True(w.calls >= 50, $"{w.calls} calls");
        int before = w.calls;
        host.Step();
        Assert.Equal(before + 1, w.calls); // one pending call, fired once a frame
        w.CancelCalls();
        host.Step(3);
        Assert.Equal(before + 1, w.calls);
        Assert.False(w.IsCallPending());
    }

    /// <summary>
    /// The overload follows from whether an argument was sent. A name with no method is logged and
    /// leaves the worker's log alone.
    /// </summary>
    [Fact]
    public void Named_messages_reach_the_operation_with_or_without_an_argument()
    {
        var (host, w) = Setup();
        w.sceneObject.SendMessage("Named");
        w.sceneObject.SendMessage("Named", "hi");
        w.sceneObject.SendMessage("Missing");
        Assert.Equal(new[] { "msg", "msg hi" }, w.log);
        Assert.True(host.Engine.Log.Contains("message Missing has no receiver on 'worker'"));
    }
}
