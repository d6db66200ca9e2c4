/*
 * Drives the van of FireVanFixture with presses, moves and held frames, and checks the spray,
 * tank, aim, fires, warning and finish. Each test builds its own fixture. Two rates run through
 * the numbers: a full tank lasts about 2000 held frames, and a fire under the jet loses about 0.01
 * of its alpha per frame, so it goes out after about 100. Frame limits and thresholds are chosen
 * around these and must change with them.
 */
using System.Numerics;
using Town.Game.Cameras;
using Town.Game.World;
using static Town.Game.Tests.Street.FireVanFixture;

namespace Town.Game.Tests.Street;

/// <summary>The fire-fighting van: the jet, its tank and refill, the fires it puts out, and the finish.</summary>
public class FireVanTests
{
    [Fact]
    public void The_jet_runs_only_while_the_pointer_is_held_in_the_press_area()
    {
        var f = new FireVanFixture();
        f.Press(Wall);
        Assert.True(f.van.isSpraying);
        Assert.Same(f.waterClip, f.loop.clip);
        Assert.True(f.loop.isPlaying);
        Assert.True(CameraController.stop);

        f.Hold(10);
        Assert.True(f.water.isPlaying);
        // The drain is about 1/2000 = 0.0005 a frame, so the gauge should read about 0.995. Four
        // decimals are enough to show one frame too many, and the press itself must cost nothing.
        Assert.Equal(1f - 10 * SoundsAndPS.DrainPerFrame, f.gauge.fillAmount, 4);

        f.host.Release();
        Assert.False(f.van.isSpraying);
        Assert.False(f.loop.isPlaying);
        Assert.Null(f.loop.clip);
        Assert.False(f.water.isPlaying);
        Assert.False(CameraController.stop);
        float level = f.gauge.fillAmount;
        // Exact equality: with the pointer up, not even a rounding's worth of water may go.
        f.Hold(30);
        Assert.Equal(level, f.gauge.fillAmount);
    }

    [Fact]
    public void While_paused_presses_are_ignored_the_tank_keeps_its_water_and_a_release_missed_meanwhile_stops_the_jet()
    {
        var f = new FireVanFixture();
        f.Paused = true;
        f.Press(Wall);
        Assert.False(f.van.isSpraying);
        Assert.False(f.loop.isPlaying);
        // Ends the ignored press while still paused, so that the next press is a fresh one.
        f.host.Release();

        f.Paused = false;
        f.Press(Wall);
        f.Hold(5);
        f.Paused = true;
        float level = f.gauge.fillAmount;
        f.Hold(20);
        Assert.Equal(level, f.gauge.fillAmount);
        f.host.Release(); // the finger lifts under the menu
        f.Hold(5);
        // The release goes unnoticed during the pause, so the jet still counts as spraying. The
        // first frame after the pause must see that the pointer is up and stop it.
        Assert.True(f.van.isSpraying);

        f.Paused = false;
        f.Hold(1);
        Assert.False(f.van.isSpraying);
        Assert.False(f.loop.isPlaying);
        Assert.False(f.water.isPlaying);
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void The_jet_turns_to_the_finger_within_its_range_and_its_collider_lands_there()
    {
        var f = new FireVanFixture();
        f.Press(FireB);
        var jet = f.jet.transform;
        var to = FireB - JetPivot;
        // From the pivot to fire B is (9, 3), so the expected angle is atan2(3, 9) ≈ 18.43°.
        Assert.Equal(MathF.Atan2(to.Y, to.X) * Town.Platform.MathUtil.Rad2Deg, jet.eulerAngles.Z, 2);
        TouchSceneNear(FireB, f.landing.transform.position);

        // This direction would need about 153.4°, so the jet must hold at maxAimAngle instead.
        f.Move(JetPivot + new Vector2(-2f, 1f)); // behind the jet: it stops at the top of its range
        Assert.Equal(f.van.maxAimAngle, jet.eulerAngles.Z, 2);
    }

    [Fact]
    public void A_fire_fades_only_while_the_jets_collider_touches_it_and_goes_out_when_faded()
    {
        var f = new FireVanFixture();
        f.Press(FireA);
        f.Hold(50);
        // Fifty frames take the alpha from 1 to about 0.5, which leaves about 50 more; the limit
        // of 60 further down allows for that with a little to spare.
        Assert.Equal(0.5f, f.Alpha(0), 2);
        Assert.Equal(1f, f.Alpha(1));

        f.Move(Wall);
        f.Hold(20);
        Assert.Equal(0.5f, f.Alpha(0), 2); // off the fire, nothing fades

        f.Move(FireA);
        f.host.RunUntil(() => !f.fires[0].activeSelf, 60);
        Assert.DoesNotContain(f.fires[0], f.van.bubbles);
        Assert.Equal(1f, f.Alpha(1));
        Assert.True(f.van.sceneObject.activeSelf); // the second-to-last is no finish
        Assert.True(f.fireSound.isPlaying);
    }

    /// <summary>
    /// Fading depends on the pointer being held and the jet's collider touching a fire, not on
    /// water running. The first press leaves the collider on fire A, and a dry press elsewhere does
    /// not turn the jet away.
    /// </summary>
    [Fact]
    public void A_press_outside_the_area_starts_no_water_yet_a_fire_under_the_jet_fades_while_held()
    {
        var f = new FireVanFixture();
        f.Press(FireA); // the water aims the jet at the fire, then stops
        f.host.Release();
        float before = f.Alpha(0);

        f.Press(Outside);
        Assert.False(f.van.isSpraying);
        Assert.False(f.loop.isPlaying);
        f.Hold(30);
        Assert.False(f.van.isSpraying);
        // Thirty frames should take off about 0.3; the threshold of 0.2 leaves some margin.
        Assert.True(f.Alpha(0) < before - 0.2f);
    }

    /// <summary>
    /// Whether the jet sprays and follows the finger is decided where the press begins, so sliding
    /// into the area later starts nothing.
    /// </summary>
    [Fact]
    public void A_dry_finger_carried_across_a_fire_does_not_take_the_jet_there()
    {
        var f = new FireVanFixture();
        f.Press(Outside);
        f.Move(FireB);
        f.Hold(60);
        Assert.False(f.van.isSpraying);
        Assert.Equal(1f, f.Alpha(1));
        // The landing starts 3 units right of the pivot, at (−1, −2), far from fire B; a jet that
        // had followed the finger would have brought it within 0.5.
        Assert.True(Vector2.Distance(FireB, new Vector2(f.landing.transform.position.X, f.landing.transform.position.Y)) > 0.5f);
    }

    [Fact]
    public void An_empty_tank_stops_the_jet_and_lights_the_warning_until_the_refill_and_nothing_fades_meanwhile()
    {
        var f = new FireVanFixture();
        f.Press(Wall);
        int frames = f.host.RunUntil(() => f.gauge.fillAmount == 0f, 2100);
        // Some 2000 small float subtractions may end a frame early or late, hence one frame of
        // slack on each side.
        Assert.InRange(frames, 1999, 2001);
        f.Hold(1);
        Assert.False(f.water.isPlaying);
        Assert.False(f.loop.isPlaying);
        Assert.True(f.light.enabled);
        Assert.True(f.refill.interactable);

        // The first press is still held here, so this carries a dry jet over a fire and shows that
        // an empty tank stops the fading as well.
        f.Move(FireA);
        f.Hold(30);
        Assert.Equal(1f, f.Alpha(0));
        f.host.Release();

        // A press with the tank empty plays the water for a frame, then finds it empty again.
        f.Press(Wall);
        f.Hold(1);
        Assert.False(f.loop.isPlaying);
        f.host.Release();

        f.Paused = true;
        // A refill asked for during the pause must be ignored, which the gauge still at 0 shows.
        f.van.GreenButtonPressed();
        Assert.Equal(0f, f.gauge.fillAmount);
        f.Paused = false;

        f.Hold(20); // the light flashes: its lamp is on half the time
        f.van.GreenButtonPressed();
        Assert.Equal(1f, f.gauge.fillAmount);
        Assert.False(f.refill.interactable);
        Assert.False(f.light.enabled);
        // Checked apart from the animator, because disabling an animator need not put out a lamp
        // that its clip has just lit.
        Assert.False(f.lamp.activeSelf);

        f.Press(FireA);
        f.Hold(30);
        // About 0.7 is expected after 30 frames, which shows that the refilled tank lets fires
        // fade again.
        Assert.True(f.Alpha(0) < 0.75f);
    }

    [Fact]
    public void The_last_fire_out_finishes_once_the_smoke_and_the_sounds_stop_and_the_van_leaves_and_comes_back()
    {
        var f = new FireVanFixture();
        f.Press(FireA);
        f.host.RunUntil(() => !f.fires[0].activeSelf, 120);
        f.Move(FireB);
        // The jet stays pressed from one fire to the next, so the finish happens while the finger
        // is still down and must end the spray and free the camera itself.
        f.host.RunUntil(() => !f.fires[1].activeSelf, 120);

        Assert.Empty(f.van.bubbles);
        Assert.False(f.van.sceneObject.activeSelf);
        Assert.True(f.vanAnimator.IsInState("ParkVanStart"));
        Assert.False(f.smoke.isPlaying);
        Assert.False(f.fireSound.isPlaying);
        Assert.False(f.vanSound.isPlaying);
        Assert.False(f.loop.isPlaying);
        Assert.False(f.water.isPlaying);
        Assert.False(f.van.isSpraying);
        Assert.Equal(0f, f.thirdChildSound.volume);
        Assert.False(f.thread.activeSelf);
        Assert.False(CameraController.stop);

        float progress = f.vanAnimator.normalizedTime;
        f.Hold(30);
        // Playing the clip again each frame would hold its time near the start, so steady progress
        // shows that the finish ran once.
        Assert.True(f.vanAnimator.normalizedTime > progress, "the finish played the van's clip again");
        f.host.Release();
        Assert.Equal(0, f.engine.Log.ErrorCount);
    }

    [Fact]
    public void A_van_without_its_gauge_logs_one_line_and_sprays_without_running_dry()
    {
        var f = new FireVanFixture(withGauge: false);
        Assert.Single(f.engine.Log.Lines, l => l.Contains("no gauge", StringComparison.Ordinal));
        f.Press(Wall);
        // Longer than the 2000 or so frames a full tank lasts, so a hidden level would have run
        // out by now.
        f.Hold(2100);
        Assert.True(f.van.isSpraying);
        Assert.True(f.loop.isPlaying);
        Assert.Equal(0, f.engine.Log.ErrorCount);
    }

    /// <summary>
    /// Sets both depths to 0, so the comparison is about x and y alone.
    /// </summary>
    private static void TouchSceneNear(Vector2 expected, Vector3 actual) =>
        Core.TouchScene.Near(new Vector3(expected, 0f), actual with { Z = 0f });
}
