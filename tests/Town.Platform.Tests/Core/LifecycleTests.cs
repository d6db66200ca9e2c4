/*
 * Checks the order in which the engine calls a behaviour's hooks, from creation to destruction,
 * and what scene loads and exceptions do to it. The Scene helper loads a scene without stepping,
 * and Rec attaches Recorder components that write entries such as "a:start" into a shared journal.
 * A test acts, steps the host and compares the journal, often clearing it first so that only the
 * latest action shows. Because entries are compared in sequence, a change to the hook order breaks
 * these tests.
 */
namespace Town.Platform.Tests.Core;

public class LifecycleTests
{
    private static (HeadlessHost host, List<string> journal) Scene(Action<SceneBuilder, List<string>> build)
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        host.Engine.Scenes.Register("S", b => build(b, journal));
        // Loads at once and runs no frame, so the returned journal holds just what loading itself
        // caused.
        host.Engine.Scenes.LoadNow("S");
        return (host, journal);
    }

    private static Recorder Rec(SceneObject o, string label, List<string> journal)
    {
        // While a scene is being built the hooks have not run yet, so the label and journal set
        // below are in place for the created entry.
        var r = o.AddComponent<Recorder>();
        r.label = label;
        r.journal = journal;
        return r;
    }

    /// <summary>
    /// Loading goes through the whole scene once per hook, parents before children: all created,
    /// then all enabled, then all told of the load. Start waits for the first frame, where again
    /// every start comes before any frame call. A behaviour can therefore rely on its neighbours
    /// being created when it starts.
    /// </summary>
    [Fact]
    public void A_scene_creates_and_enables_everything_before_anything_starts()
    {
        var (host, journal) = Scene((b, j) =>
        {
            Rec(b.Object("a"), "a", j);
            var bo = b.Object("b");
            Rec(bo, "b", j);
            Rec(b.Object("c", bo.transform), "c", j);
        });
        Assert.Equal(new[] { "a:created", "b:created", "c:created", "a:enabled", "b:enabled", "c:enabled", "a:loaded S", "b:loaded S", "c:loaded S" }, journal);
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "a:start", "b:start", "c:start", "a:frame", "b:frame", "c:frame" }, journal);
    }

    /// <summary>
    /// The builder sets the value after AddComponent returns, so "authored" can be seen only if
    /// OnCreated waits for the builder to finish.
    /// </summary>
    [Fact]
    public void Fields_authored_by_the_builder_are_visible_when_created()
    {
        string? seen = null;
        var host = new HeadlessHost();
        host.LoadFixture(b => { var p = b.Object("probe").AddComponent<FieldProbe>(); p.value = "authored"; p.report = v => seen = v; });
        Assert.Equal("authored", seen);
    }

    private sealed class FieldProbe : Behaviour
    {
        public string value = "default";
        public Action<string>? report;
        protected internal override void OnCreated() => report?.Invoke(value);
    }

    /// <summary>
    /// Both switches reach the parent first and then the child. Coming back gives enabled and frame
    /// entries but no second created or start, since those happen once in a component's life.
    /// </summary>
    [Fact]
    public void Deactivating_a_parent_disables_its_subtree_and_reactivating_enables_it_again()
    {
        SceneObject? parent = null;
        var (host, journal) = Scene((b, j) =>
        {
            parent = b.Object("p");
            Rec(parent, "p", j);
            Rec(b.Object("child", parent.transform), "child", j);
        });
        host.Step();
        journal.Clear();
        parent!.SetActive(false);
        Assert.Equal(new[] { "p:disabled", "child:disabled" }, journal);
        journal.Clear();
        host.Step();
        Assert.Empty(journal);
        parent.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "p:enabled", "child:enabled", "p:frame", "child:frame" }, journal);
    }

    /// <summary>
    /// The object is switched off before its component is added, so loading leaves no entry at all,
    /// not even for the load. Activation then creates and enables it at once, but its start still
    /// waits for a frame.
    /// </summary>
    [Fact]
    public void An_object_inactive_at_load_is_created_when_first_activated_and_starts_next_frame()
    {
        SceneObject? popup = null;
        var (host, journal) = Scene((b, j) =>
        {
            popup = b.Object("popup");
            popup.SetActive(false);
            Rec(popup, "popup", j);
        });
        host.Step(3);
        Assert.Empty(journal);
        popup!.SetActive(true);
        Assert.Equal(new[] { "popup:created", "popup:enabled" }, journal);
        host.Step();
        Assert.Equal(new[] { "popup:created", "popup:enabled", "popup:start", "popup:frame" }, journal);
    }

    [Fact]
    public void Disabling_a_component_stops_its_frames_and_destruction_happens_at_frame_end()
    {
        SceneObject? o = null;
        Recorder? r = null;
        var (host, journal) = Scene((b, j) => { o = b.Object("o"); r = Rec(o, "o", j); });
        host.Step();
        journal.Clear();
        r!.enabled = false;
        host.Step();
        // The disabled entry comes from setting the property; the step after it added no frame
        // entry.
        Assert.Equal(new[] { "o:disabled" }, journal);
        journal.Clear();
        r.enabled = true;
        // Destroy only marks the object. It gets one more full frame and is then disabled and
        // destroyed, in that order, which is why IsDestroyed is still false on the next line.
        host.Engine.Destroy(o);
        Assert.False(o!.IsDestroyed);
        host.Step();
        Assert.Equal(new[] { "o:enabled", "o:frame", "o:disabled", "o:destroyed" }, journal);
        Assert.True(o.IsDestroyed);
        Assert.Null(host.Engine.Find("o"));
    }

    /// <summary>
    /// Guards against the engine's own lists holding on to destroyed objects. Weak references let
    /// the test watch the copies without keeping them alive itself.
    /// </summary>
    [Fact]
    public void Copies_destroyed_while_the_scene_runs_are_not_kept_alive_by_the_engine()
    {
        var (host, _) = Scene((b, j) => Rec(b.Object("template"), "t", j));
        var template = host.Engine.Find("template")!;
        var gone = MakeAndDestroyCopies(host, template, 50);
        host.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection frees objects that were only waiting for their finalizers after
        // the first.
        GC.Collect();
        Assert.All(gone, w => Assert.False(w.IsAlive, "a destroyed copy is still referenced"));
    }

    // Kept out of the test's own frame, so that no local keeps a copy alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static List<WeakReference> MakeAndDestroyCopies(HeadlessHost host, SceneObject template, int count)
    {
        var weak = new List<WeakReference>();
        for (int i = 0; i < count; i++)
        {
            var copy = host.Engine.Instantiate(template);
            weak.Add(new WeakReference(copy));
            // Each copy lives through a frame before it is destroyed, so it has been started and
            // called like any other object.
            host.Step();
            host.Engine.Destroy(copy);
            host.Step();
        }
        return weak;
    }

    /// <summary>
    /// Unlike at load, AddComponent on a running object calls the first hooks before it returns.
    /// Start and the first frame call then come together in one step.
    /// </summary>
    [Fact]
    public void A_component_added_at_run_time_is_created_at_once_and_starts_in_the_next_frame()
    {
        var (host, journal) = Scene((b, j) => b.Object("o"));
        host.Step();
        var o = host.Engine.Find("o")!;
        Rec(o, "late", journal);
        // Rec sets the journal after AddComponent: created/enabled ran before it was attached.
        host.Step();
        Assert.Equal(new[] { "late:start", "late:frame" }, journal);
    }

    /// <summary>
    /// The throwing object comes first in the scene, so both "good:frame" entries prove that the
    /// loop went on past the exception.
    /// </summary>
    [Fact]
    public void An_exception_in_one_behaviour_is_logged_with_its_names_and_the_frame_goes_on()
    {
        var (host, journal) = Scene((b, j) =>
        {
            b.Object("bad").AddComponent<Thrower>();
            Rec(b.Object("good"), "good", j);
        });
        host.Step(2);
        Assert.Equal(2, journal.Count(x => x == "good:frame"));
        Assert.True(host.Engine.Log.ErrorCount >= 2);
        Assert.Contains(host.Engine.Log.Lines, l => l.Contains("Thrower on 'bad'") && l.Contains("boom"));
    }

    [Fact]
    public void An_exception_every_frame_logs_its_stack_a_few_times_then_only_counts()
    {
        var (host, _) = Scene((b, _) =>
        {
            b.Object("bad").AddComponent<Thrower>();
            b.Object("worse").AddComponent<Thrower>();
        });
        // Far enough to pass the 1000th throw at each site and to show that the 200 after it add
        // no line.
        host.Step(1200);

        var log = host.Engine.Log;
        // Counting is never thinned out, only the log lines are: two throwers over 1200 frames
        // make 2400 errors.
        Assert.Equal(2 * 1200, log.ErrorCount);
        var bad = log.Lines.Where(l => l.Contains("Thrower on 'bad' threw in frame: InvalidOperationException: boom")).ToList();
        // Each site on its own: the first three with the stack, then the 10th, 100th and 1000th.
        Assert.Equal(DebugLog.FullExceptionReports + 3, bad.Count);
        // A line break followed by "at" marks a .NET stack trace, which tells the full reports
        // from the short ones.
        Assert.Equal(DebugLog.FullExceptionReports, bad.Count(l => l.Contains("\n   at ")));
        Assert.EndsWith("(thrown 1000 times here)", bad[^1]);
        // Reports are counted for each object, so one noisy thrower does not use up the other's.
        Assert.Equal(bad.Count, log.Lines.Count(l => l.Contains("Thrower on 'worse'")));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Loading_a_scene_destroys_the_old_one_but_keeps_objects_kept_across_loads()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        host.Scene("One", b =>
        {
            Rec(b.Object("music"), "music", journal);
            Rec(b.Object("prop"), "prop", journal);
        });
        host.Scene("Two", b => Rec(b.Object("other"), "other", journal));
        host.Load("One");
        // Has to come before the load, which destroys whatever in the old scene has not been
        // marked as kept.
        host.Engine.Scenes.KeepAcrossLoads(host.Engine.Find("music")!);
        journal.Clear();
        // Load only asks for the change. The old scene stays active until the next step, unlike
        // with LoadNow.
        host.Engine.Scenes.Load("Two");
        Assert.Equal("One", host.Engine.Scenes.activeSceneName);
        host.Step();
        Assert.Equal("Two", host.Engine.Scenes.activeSceneName);
        Assert.Contains("prop:destroyed", journal);
        Assert.DoesNotContain("music:destroyed", journal);
        // A kept object hears of the new scene's load just like the objects that came with it.
        Assert.Contains("music:loaded Two", journal);
        Assert.Contains("other:loaded Two", journal);
        Assert.NotNull(host.Engine.Find("music"));
        Assert.Null(host.Engine.Find("prop"));
    }

    /// <summary>
    /// An unknown name must not tear down the running scene: the request is logged, and "Here" is
    /// still active after the step in which a valid load would have taken place.
    /// </summary>
    [Fact]
    public void Loading_an_unknown_scene_logs_and_stays()
    {
        var host = new HeadlessHost();
        host.LoadFixture(b => b.Object("x"), "Here");
        host.Engine.Scenes.Load("Nowhere");
        host.Step();
        Assert.Equal("Here", host.Engine.Scenes.activeSceneName);
        Assert.True(host.Engine.Log.Contains("'Nowhere' is not registered"));
    }
}
