/*
 * Drives the tower scene without a display through a LocationPlay: props are looked up by name,
 * tapped or dragged, the clock is stepped by hand, and the state left behind is asserted. Order
 * matters within a test, because baselines such as sound counts and resting positions are read
 * before the action that changes them. Later steps then build on the time already run. The last
 * test touches nothing; it samples moving objects frame by frame and judges their paths
 * afterwards.
 */
using System.Numerics;
using Town.Game.Audio;
using Town.Game.Cameras;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Scenes.Tower;
using Town.Game.Tests.Kit;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.Tower;

/// <summary>The tower's props played by taps: the binoculars' look over the town, the helicopter's flight, the kiosk and the pigeon behind its shutter.</summary>
public class TowerPropsTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every fact and each row of a
    /// theory starts with its own freshly loaded tower.
    /// </summary>
    private readonly LocationPlay _t = new(TowerScene.Name);

    /// <summary>
    /// Both binoculars share the one "Binoculars View" object, so the same timeline is run for
    /// each. The collider is the measure of whether they can be tapped: off from the tap until
    /// EndAt, then on again.
    /// </summary>
    [Theory]
    [InlineData("Cafe Binoculars")]
    [InlineData("Deck Binoculars")]
    public void The_binoculars_turn_to_the_town_show_the_view_turn_back_and_take_taps_again(string name)
    {
        var binoculars = _t.Object(name);
        var view = _t.Object("Binoculars View");
        var box = binoculars.GetComponent<Collider>()!;
        // A baseline, since the counter runs on: the coin makes it +1, the shutter +2 and the coin
        // of the second look +3.
        int coins = _t.Played(Sounds.binoculars);
        _t.Tap(binoculars);
        Assert.False(box.enabled);
        // The coin drops in at the tap.
        Assert.Equal(coins + 1, _t.Played(Sounds.binoculars));

        // The look's events, in their order.
        _t.host.StepSeconds(CoinBinoculars.FlipAt + 0.05f - 0.1f);
        Assert.Equal(-1f, binoculars.transform.localScale.X);
        Assert.False(view.activeSelf);
        // From here each step is the difference between two event times, so the clock keeps the
        // same small margin past every event. Changing the first step shifts all the later checks.
        _t.host.StepSeconds(CoinBinoculars.ViewFrom - CoinBinoculars.FlipAt);
        Assert.True(view.activeSelf);
        // The view takes the presses: nothing behind it is touched, the camera stays.
        var camera = _t.cameraAt;
        _t.host.PressScreen(400, 300);
        _t.host.MoveScreen(900, 700);
        _t.host.Release();
        Assert.Equal(camera, _t.cameraAt);
        _t.host.StepSeconds(CoinBinoculars.ViewUntil - CoinBinoculars.ViewFrom);
        Assert.False(view.activeSelf);
        // Time is up: the shutter clunks.
        Assert.Equal(coins + 2, _t.Played(Sounds.binoculars));
        _t.host.StepSeconds(CoinBinoculars.UnflipAt - CoinBinoculars.ViewUntil);
        Assert.Equal(1f, binoculars.transform.localScale.X);
        // Turned back is not yet ready: the collider stays off between UnflipAt and EndAt.
        Assert.False(box.enabled);
        _t.host.StepSeconds(CoinBinoculars.EndAt - CoinBinoculars.UnflipAt);
        Assert.True(box.enabled);

        _t.Tap(binoculars);
        Assert.False(box.enabled);
        Assert.Equal(coins + 3, _t.Played(Sounds.binoculars));
    }

    /// <summary>
    /// Works by silence: the sound count is taken one second into the look, after the first coin
    /// has been counted, and a press on the same spot must leave it unchanged.
    /// </summary>
    [Fact]
    public void A_second_tap_on_the_looking_binoculars_does_not_reach_them()
    {
        var binoculars = _t.Object("Cafe Binoculars");
        _t.Tap(binoculars);
        _t.host.StepSeconds(1f);
        int coins = _t.Played(Sounds.binoculars);
        var c = LocationPlay.Centre(binoculars);
        _t.host.TapWorld(c.X, c.Y);
        Assert.Equal(coins, _t.Played(Sounds.binoculars));
    }

    /// <summary>
    /// Follows one flight on a running clock: checks shortly before and after lift-off, at 3
    /// seconds, and just after FlightSeconds. The pad and shadow positions are read before the
    /// first tap, as they are what the landing is compared with.
    /// </summary>
    [Fact]
    public void The_helicopter_spins_its_rotors_lifts_off_and_sets_down_on_its_pad()
    {
        var heli = _t.Get<SingleAnimationScript>("helicopter");
        var rotor = heli.transform.GetChild(0).GetComponent<Animator>()!;
        var tail = heli.transform.GetChild(1);
        var shadow = _t.Object("Helicopter Shadow").transform;
        var pad = heli.transform.position;
        var shadowOnPad = shadow.position;
        var dust = _t.Get<ParticleSystem>("Helicopter Dust");
        Assert.False(rotor.enabled);

        // A ride is bought first: until then a tap on it does nothing.
        _t.Tap(heli.sceneObject);
        Assert.False(heli.rotateObject);
        _t.Buy(TowerEconomy.HelicopterLock, TowerEconomy.HelicopterPrice);
        _t.Tap(heli.sceneObject);
        Assert.True(rotor.enabled && heli.rotateObject);
        Assert.True(heli.GetComponent<AudioSource>()!.isPlaying);
        // A puff as the rotor starts, settled while it spins up; at lift-off the clip raises another from the pad, where it stays.
        Assert.True(dust.particleCount > 0, "no dust as the rotor starts");
        _t.host.StepSeconds(Helicopter.LiftOffSeconds - 0.2f);
        Assert.Equal(0, dust.particleCount);
        _t.host.StepSeconds(0.4f);
        Assert.True(dust.particleCount > 0, "no dust at lift-off");
        var raised = dust.transform.position;
        Assert.InRange(raised.Y - pad.Y, 0f, 0.1f);
        // From the middle of the skids, where the shadow lies (not the foot of the picture, tail boom and all), out to both sides.
        Assert.Equal(shadowOnPad.X, raised.X, 2);
        // The clock now stands at lift-off + 0.5 s (-0.2, +0.4, +0.3), giving the puffs time to
        // spread before they are measured.
        _t.host.StepSeconds(0.3f);
        var puffs = new List<Particle>();
        foreach (var side in new[] { dust, _t.Get<ParticleSystem>("Helicopter Dust Left") })
        {
            var live = new Particle[side.maxParticles];
            // GetParticles fills the front of the buffer and returns how many are live. Without
            // Take, the unused entries at the end would be measured as if they were puffs.
            puffs.AddRange(live.Take(side.GetParticles(live)));
        }
        Assert.Contains(puffs, p => p.position.X < raised.X - 1.5f);
        Assert.Contains(puffs, p => p.position.X > raised.X + 1.5f);
        Assert.All(puffs, p => Assert.InRange(p.position.Y - pad.Y, -0.5f, 1f));
        // Takes off the 0.5 s already run past lift-off, so the flight is exactly 3 s old here
        // whatever LiftOffSeconds is.
        _t.host.StepSeconds(3f - Helicopter.LiftOffSeconds - 0.5f);
        Assert.Equal(raised, dust.transform.position);
        Assert.True(heli.transform.position.Y > pad.Y + 1f, "it did not lift off");
        // The shadow keeps its ground height, to one decimal place, while the helicopter is over a
        // unit up.
        Assert.Equal(shadowOnPad.Y, shadow.position.Y, 1);
        Assert.NotEqual(0f, tail.localEulerAngles.Z);
        Assert.True(_t.Object("Rotor Blur").activeSelf);

        // 3 s have passed, so this ends 0.1 s after the flight does.
        _t.host.StepSeconds(Helicopter.FlightSeconds - 3f + 0.1f);
        // Compared without tolerance: the helicopter must be put back exactly, not merely near the
        // pad.
        Assert.Equal(pad, heli.transform.position);
        Assert.False(rotor.enabled || heli.rotateObject);
        Assert.False(_t.Object("Rotor Blur").activeSelf);
        Assert.Equal(Vector3.One, heli.transform.GetChild(0).localScale);
        Assert.False(heli.GetComponent<AudioSource>()!.isPlaying);
        Assert.True(heli.GetComponent<Collider>()!.enabled);
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void A_balloon_on_a_string_dropped_on_the_open_bar_glides_home()
    {
        var balloon = _t.Get<AttacherObjects>("Green Balloon");
        var home = balloon.transform.position;
        var homeParent = balloon.transform.parent;
        _t.Look(new Vector2(home.X, home.Y + 2f));
        _t.ToggleBar();
        // Read after the bar is toggled, so the drop below aims at the strip where it now lies.
        var band = CharacterBarController.instance!.myBarRenderer!.bounds;
        // Let go in the open, and taken again on its way home: away from home when it is dropped on the bar.
        _t.DragItemTo(balloon, new Vector2(home.X - 3f, home.Y + 1.5f));
        // The drop was about 3.35 units from home (3 across, 1.5 up), so more than 0.5 left shows
        // the glide is still under way when the balloon is grabbed again.
        Assert.True(Vector3.Distance(home, balloon.transform.position) > 0.5f);
        _t.DragItemTo(balloon, new Vector2(home.X - 2f, band.center.Y));
        _t.host.StepSeconds(0.5f);
        Assert.Same(homeParent, balloon.transform.parent);
        Core.TouchScene.Near(home, balloon.transform.position);
        Assert.Equal(0, _t.engine.Log.ErrorCount);
    }

    /// <summary>
    /// The pigeon's picture tells who received a tap: the first gives Peck, the one through the
    /// open kiosk leaves Peck, and the next on the pigeon gives Flap.
    /// </summary>
    [Fact]
    public void The_pigeon_on_the_shut_kiosk_takes_taps_until_the_shutter_goes_up_and_again_once_it_is_down()
    {
        var kiosk = _t.Get<LockerObject>(Kiosk.Name);
        var pigeon = _t.Get<StateChangerObject>("Kiosk Pigeon");
        var picture = pigeon.GetComponent<SpriteRenderer>()!;
        _t.Tap(pigeon.sceneObject);
        Assert.Equal(Pigeons.Peck, picture.sprite!.art);
        Assert.Equal(lockerState.close, kiosk.currentState);

        // Tapped beside the pigeon, the kiosk opens; the open kiosk draws over the pigeon, and the shelves come out.
        _t.Tap(kiosk.sceneObject);
        Assert.Equal(lockerState.open, kiosk.currentState);
        Assert.False(pigeon.GetComponent<Collider>()!.enabled);
        var kioskPicture = kiosk.GetComponent<SpriteRenderer>()!;
        Assert.Equal(kioskPicture.sortingOrder, picture.sortingOrder);
        Assert.True(_t.Object("Kiosk Shelf").activeSelf);
        _t.host.StepSeconds(0.2f);
        Assert.True(_t.Item("Tower Model").isAllowToDrag);

        // A press where the pigeon sits now reaches the kiosk and shuts it.
        var c = new Vector2(pigeon.transform.position.X, pigeon.transform.position.Y);
        Assert.Same(kiosk.sceneObject, ItemMover.instance!.SelectableAt(c));
        _t.host.TapWorld(c.X, c.Y);
        _t.host.StepSeconds(0.1f);
        Assert.Equal(lockerState.close, kiosk.currentState);
        Assert.Equal(Pigeons.Peck, picture.sprite!.art);
        Assert.True(pigeon.GetComponent<Collider>()!.enabled);
        Assert.False(_t.Object("Kiosk Shelf").activeSelf);
        _t.Tap(pigeon.sceneObject);
        Assert.Equal(Pigeons.Flap, picture.sprite!.art);
    }

    /// <summary>
    /// The kiosk is opened first because the cap lies inside it, and the boy is set down on the
    /// plaza before his hands are looked up, since the drops aim at where they are then.
    /// </summary>
    [Fact]
    public void A_souvenir_goes_from_the_kiosk_into_a_tourists_hand_and_a_balloon_from_its_stand()
    {
        _t.Tap(_t.Object(Kiosk.Name));
        _t.host.StepSeconds(0.2f);
        _t.ToggleBar();
        var boy = _t.Get<Town.Game.Characters.CharacterManager>("Tourist Boy");
        _t.DragItemTo(boy, new Vector2(7f, TowerLayout.PlazaLevel.rest));
        _t.Settle();
        _t.ToggleBar();
        // No parent means he stands free in the scene and no longer belongs to the bar.
        Assert.Null(boy.transform.parent);

        var hand = _t.Object("Tourist Boy").transform.Find("Figure/Pose/Right Hand Hold")!;
        var cap = _t.Item("Star Cap");
        _t.DragItemTo(cap, new Vector2(hand.position.X, hand.position.Y));
        _t.Settle();
        // A held thing hangs from the first child of the hand's hold, not from the hold itself.
        Assert.Same(hand.GetChild(0), cap.transform.parent);

        var balloon = _t.Item("Blue Balloon");
        var left = _t.Object("Tourist Boy").transform.Find("Figure/Pose/Left Hand Hold")!;
        _t.DragItemTo(balloon, new Vector2(left.position.X, left.position.Y));
        _t.Settle();
        Assert.Same(left.GetChild(0), balloon.transform.parent);
        Assert.Equal(0, _t.engine.Log.ErrorCount);
    }

    /// <summary>
    /// Records the first and last x of each crosser over 2,400 frames, then looks for at least one
    /// of each kind whose path fits. Individual birds and clouds may still be on their way when the
    /// run ends.
    /// </summary>
    [Fact]
    public void Birds_cross_the_sky_both_ways_and_clouds_drift_across_going_out_of_sight_beyond_the_picture()
    {
        var seen = new Dictionary<string, (float first, float last)>();
        for (int i = 0; i < 60 * 40; i++)
        {
            _t.host.Step();
            foreach (var tag in new[] { Tags.leftBird, Tags.rightBird, Tags.cloud })
                foreach (var o in _t.engine.FindAllWithTag(tag))
                {
                    // Only objects at the scene's root are followed; a tagged one under a parent
                    // is left out.
                    if (o.transform.parent != null) continue;
                    // Crossers share a tag, so the object's identity hash tells them apart. The
                    // tag comes first so that the checks below can filter by it.
                    var key = tag + "#" + System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(o);
                    float x = o.transform.position.X;
                    // Keeps the first x and overwrites the last: sightings at -12, -5 and 1 leave
                    // (-12, 1).
                    seen[key] = seen.TryGetValue(key, out var s) ? (s.first, x) : (x, x);
                }
        }
        // Each way has crossers that came from beyond one end of the picture and passed its middle.
        Assert.Contains(seen, e => e.Key.StartsWith(Tags.leftBird) && e.Value.first < TowerLayout.Left && e.Value.last > 0f);
        Assert.Contains(seen, e => e.Key.StartsWith(Tags.rightBird) && e.Value.first > TowerLayout.Right && e.Value.last < 0f);
        // A cloud need only get 2 units inside the left edge, not past the middle as the birds
        // must.
        Assert.Contains(seen, e => e.Key.StartsWith(Tags.cloud) && e.Value.first < TowerLayout.Left && e.Value.last > TowerLayout.Left + 2f);
        Assert.Equal(0, _t.engine.Log.ErrorCount);
    }
}
