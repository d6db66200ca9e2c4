/*
 * Drives SoundManager in a headless engine and reads the outcome from the engine's audio state.
 * Scene builds a manager wired to three sources, and each test then calls the manager and checks
 * two views: Played, the history of plays, and Voices, what is sounding now. Comparing them tells
 * a replaced sound from one that was never started. The last two tests build a bare manager, to
 * cover missing sources and the handover of the static instance.
 */
using Town.Game.Audio;
using Town.Platform;

namespace Town.Game.Tests.Audio;

public class SoundManagerTests
{
    /// <summary>
    /// One shared object per clip, so tests can check by reference that a source holds this very
    /// clip.
    /// </summary>
    private static readonly AudioClip A = SoundBank.Effect("pour");
    private static readonly AudioClip B = SoundBank.Effect("splash");
    private static readonly AudioClip Pop = SoundBank.Effect("pop");

    /// <summary>A scene with its sound manager on the object "SoundManager", the three sources on children.</summary>
    internal static (HeadlessHost host, SoundManager manager) Scene(Action<SceneBuilder>? more = null)
    {
        var host = new HeadlessHost();
        // Filled in by the callback below, which LoadFixture has to run before it returns.
        SoundManager manager = null!;
        host.LoadFixture(b =>
        {
            var o = b.Object("SoundManager");
            manager = o.AddComponent<SoundManager>();
            manager.effectSource = Source(b, "Effects", o.transform);
            manager.buttonSource = Source(b, "Buttons", o.transform);
            manager.loopSource = Source(b, "Loop", o.transform);
            // Set by the fixture on this source alone. The loop tests expect PlayKind.Loop in the
            // history.
            manager.loopSource.loop = true;
            manager.buttonClick = SoundBank.Effect("click");
            // Runs last, so a caller's additions find the manager already wired.
            more?.Invoke(b);
        });
        return (host, manager);
    }

    internal static AudioSource Source(SceneBuilder b, string name, Transform? parent = null)
    {
        var s = b.Object(name, parent).AddComponent<AudioSource>();
        // Keeps a source from starting with the scene, so that the history holds just what a test
        // asks for.
        s.playOnStart = false;
        return s;
    }

    [Fact]
    public void Two_effects_in_the_same_frame_are_both_heard_on_the_effect_source()
    {
        var (host, manager) = Scene();
        // Loading the scene is enough to set the instance.
        Assert.Same(manager, SoundManager.instance);

        manager.PlayEffect(Pop);
        manager.PlayEffect(manager.buttonClick);
        // A null clip must neither throw nor add an entry, which the two names below confirm.
        manager.PlayEffect(null);

        var played = host.Engine.Audio.Played;
        Assert.Equal(new[] { "pop", "click" }, played.Select(p => p.clipName));
        Assert.All(played, p => Assert.Equal(("Effects", PlayKind.OneShot), (p.sourceName, p.kind)));
        // No step has run since the calls, so both voices are still alive and the second has not
        // cut off the first.
        Assert.Equal(2, host.Engine.Audio.Voices.Length);
    }

    [Fact]
    public void Button_taps_play_once_on_the_button_source()
    {
        var (host, manager) = Scene();

        manager.ButtonTap(manager.buttonClick);
        manager.ButtonTap(null);

        var only = Assert.Single(host.Engine.Audio.Played);
        Assert.Equal(("Buttons", "click", PlayKind.OneShot), (only.sourceName, only.clipName, only.kind));
    }

    [Fact]
    public void A_new_loop_replaces_the_one_playing_at_once_and_replaying_it_restarts_it()
    {
        var (host, manager) = Scene();
        var loop = manager.loopSource!;

        manager.PlayLoop(A);
        // Lets the first loop run for a while, so the change happens in mid-play.
        host.Step(3);
        manager.PlayLoop(B);

        Assert.Same(B, loop.clip);
        Assert.True(loop.isPlaying);
        // The pour is gone from the voices, so it was replaced and not laid under the splash.
        Assert.Equal(new[] { "splash" }, host.Engine.Audio.Voices.ToArray().Select(v => v.clip.name));

        host.Step(3);
        Assert.True(loop.time > 0f);
        manager.PlayLoop(B);
        // Read with no step in between, so the zero comes from the restart itself.
        Assert.Equal(0f, loop.time);
        // Three calls, three entries: replaying the same clip counts as a new play.
        Assert.Equal(new[] { PlayKind.Loop, PlayKind.Loop, PlayKind.Loop }, host.Engine.Audio.Played.Select(p => p.kind));
    }

    [Fact]
    public void A_loop_without_a_clip_replaces_the_one_playing_by_silence()
    {
        var (host, manager) = Scene();
        var loop = manager.loopSource!;
        manager.PlayLoop(A);
        // A second voice from another source, to show below that the null loop removes the loop's
        // voice alone.
        manager.PlayEffect(Pop);

        manager.PlayLoop(null);

        Assert.Null(loop.clip);
        Assert.False(loop.isPlaying);
        Assert.Equal(new[] { "pop" }, host.Engine.Audio.Voices.ToArray().Select(v => v.clip.name));
        // The null call leaves no entry in the history.
        Assert.Equal(new[] { "pour", "pop" }, host.Engine.Audio.Played.Select(p => p.clipName));
    }

    [Fact]
    public void Stopping_the_loop_silences_it_and_forgets_the_clip_even_when_nothing_loops()
    {
        var (host, manager) = Scene();
        var loop = manager.loopSource!;

        // Nothing has been looped yet, so this call must be harmless.
        manager.StopLoop();
        Assert.Null(loop.clip);
        Assert.False(loop.isPlaying);

        manager.PlayLoop(A);
        manager.PlayEffect(Pop);
        manager.StopLoop();
        Assert.Null(loop.clip);
        Assert.False(loop.isPlaying);
        // Effects are not the loop's business.
        Assert.Equal(new[] { "pop" }, host.Engine.Audio.Voices.ToArray().Select(v => v.clip.name));
    }

    [Fact]
    public void Changing_the_volume_sets_effects_and_loop_but_not_buttons()
    {
        var (_, manager) = Scene();

        manager.ChangeVolume(0.25f);

        Assert.Equal(0.25f, manager.effectSource!.volume);
        Assert.Equal(0.25f, manager.loopSource!.volume);
        // Still at the source's starting volume of 1.
        Assert.Equal(1f, manager.buttonSource!.volume);
    }

    [Fact]
    public void A_manager_without_sources_plays_nothing_and_does_not_fail()
    {
        // Built without Scene, so that none of the manager's sources is assigned.
        var host = new HeadlessHost();
        SoundManager manager = null!;
        host.LoadFixture(b => manager = b.Object("SoundManager").AddComponent<SoundManager>());

        manager.PlayEffect(Pop);
        manager.ButtonTap(Pop);
        manager.PlayLoop(A);
        manager.StopLoop();
        manager.ChangeVolume(0.5f);

        Assert.Empty(host.Engine.Audio.Played);
    }

    [Fact]
    public void The_next_scene_manager_replaces_the_instance()
    {
        var (host, first) = Scene();
        SoundManager second = null!;
        // Loaded into the same host, so the static instance has to pass from the old scene's
        // manager to this one.
        host.LoadFixture(b => second = b.Object("SoundManager").AddComponent<SoundManager>(), "Next");

        Assert.NotSame(first, second);
        Assert.Same(second, SoundManager.instance);
    }
}
