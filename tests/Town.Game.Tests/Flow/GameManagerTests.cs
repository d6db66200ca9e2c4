/*
 * Tests the GameManager alone, on a headless host whose scene holds just that one component. Much
 * of what it works with is static: the interstitial decision and its counter, the scene flags and
 * the player's audio choices. Those values outlive a scene and would also outlive a test, so the
 * constructor resets them, and each test sets what it needs before calling the manager. Only
 * gamePaused and the current instance are expected to change with the scene.
 */
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Tests.Flow;

public class GameManagerTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this runs before every one,
    /// including each row of a theory.
    /// </summary>
    public GameManagerTests() => RunState.Reset();

    /// <summary>
    /// The component is added while the fixture scene is being built, so the manager is already
    /// assigned when LoadFixture returns.
    /// </summary>
    private static (HeadlessHost host, GameManager manager) Scene(bool online = true)
    {
        var host = new HeadlessHost(new EngineOptions { online = online });
        GameManager manager = null!;
        host.LoadFixture(b => manager = b.Object("GameManager").AddComponent<GameManager>());
        return (host, manager);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_scene_change_decides_the_interstitial_by_internet_reachability(bool online)
    {
        var (_, manager) = Scene(online);
        // An earlier decision must not carry over when the device has gone offline.
        GameManager.showAds = !online;

        manager.ShowAdsOnScene();

        Assert.Equal(online, GameManager.showAds);
        Assert.Equal(0, GameManager.sceneCounter);
    }

    [Fact]
    public void With_a_gap_between_decisions_the_counter_runs_up_to_it_first()
    {
        var (_, manager) = Scene();
        // With a gap of 2 the first two calls only count, to 1 and then 2, and leave showAds
        // false. The third finds the counter at the gap, decides by reachability and sets it back
        // to 0.
        GameManager.maxSceneCounter = 2;

        manager.ShowAdsOnScene();
        manager.ShowAdsOnScene();
        Assert.False(GameManager.showAds);
        Assert.Equal(2, GameManager.sceneCounter);

        manager.ShowAdsOnScene();
        Assert.True(GameManager.showAds);
        Assert.Equal(0, GameManager.sceneCounter);
    }

    /// <summary>
    /// Four scenes is the smallest size allowed and makes every flag true. Six and eleven leave 2
    /// and 7 flags false.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(11)]
    public void The_scene_array_holds_one_flag_per_scene_four_of_them_true_and_is_built_once(int scenes)
    {
        var (host, manager) = Scene();
        GameManager.numberOfScenes = scenes;

        manager.InitializeSceneArray();

        Assert.True(GameManager.isInitialized);
        Assert.Equal(scenes, GameManager.sceneArray.Count);
        Assert.Equal(4, GameManager.sceneArray.Count(flag => flag));
        // Each flag is logged, in order.
        var logged = host.Engine.Log.Lines.TakeLast(scenes);
        Assert.Equal(GameManager.sceneArray.Select(flag => flag.ToString()), logged);

        // A copy is needed: compared with itself, the list would match even after being rebuilt.
        var built = GameManager.sceneArray.ToArray();
        int lines = host.Engine.Log.Lines.Count;
        // Asks for three more scenes, so a second build would show in the length of the list and
        // in new log lines.
        GameManager.numberOfScenes = scenes + 3;
        manager.InitializeSceneArray();

        Assert.Equal(built, GameManager.sceneArray);
        Assert.Equal(lines, host.Engine.Log.Lines.Count);
    }

    [Fact]
    public void Too_few_scenes_for_four_flags_are_refused_with_a_log_line_and_a_later_call_may_still_build()
    {
        var (host, manager) = Scene();
        GameManager.numberOfScenes = 3;

        manager.InitializeSceneArray();

        // The refusal must leave isInitialized false, since a set flag would turn the later call
        // with 5 scenes away.
        Assert.False(GameManager.isInitialized);
        Assert.Empty(GameManager.sceneArray);
        Assert.True(host.Engine.Log.Contains("InitializeSceneArray needs at least 4 scenes, has 3"));

        GameManager.numberOfScenes = 5;
        manager.InitializeSceneArray();
        Assert.Equal(4, GameManager.sceneArray.Count(flag => flag));
    }

    [Fact]
    public void A_scene_change_brings_a_fresh_unpaused_manager_and_keeps_the_players_audio_choices()
    {
        var (host, first) = Scene();
        Assert.Same(first, GameManager.instance);
        // The pause belongs to the instance and the values below to the type. That is why the
        // second manager starts unpaused but still sees the same audio choices.
        first.gamePaused = true;
        GameManager.musicState = false;
        GameManager.soundState = false;
        GameManager.musicValue = 0.3f;
        GameManager.soundValue = 0.7f;
        GameManager.disableVibration = true;

        GameManager second = null!;
        host.LoadFixture(b => second = b.Object("GameManager").AddComponent<GameManager>(), "Next");

        Assert.NotSame(first, second);
        Assert.Same(second, GameManager.instance);
        Assert.False(GameManager.instance!.gamePaused);
        Assert.False(GameManager.musicState);
        Assert.False(GameManager.soundState);
        Assert.Equal(0.3f, GameManager.musicValue);
        Assert.Equal(0.7f, GameManager.soundValue);
        Assert.True(GameManager.disableVibration);
    }
}
