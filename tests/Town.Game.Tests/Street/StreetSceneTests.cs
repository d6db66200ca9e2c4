/*
 * Plays the street scene by simulated touch and stepped time, then reads the state of objects
 * looked up by name. Each test builds its own StreetFixture, turns the view with Look where the
 * target needs it, and presses at a world point taken from StreetLayout or from the object's
 * centre. A press lasts until Release, so the steps run in between are time with the finger held
 * down. Moving the Release or a step therefore changes what the following assertions prove.
 */
using System.Numerics;
using Town.Game.Cameras;
using Town.Game.Core;
using Town.Game.Scenes.Prefabs;
using Town.Game.Scenes.Street;
using Town.Game.World;
using Town.Platform;
using static Town.Game.Scenes.Street.StreetLayout;

namespace Town.Game.Tests.Street;

/// <summary>The street as it is played: the fire van, the tap, the car wash, the traffic and the view.</summary>
public class StreetSceneTests
{
    /// <summary>
    /// Order matters to the van test: it presses these from first to last and treats the final
    /// entry differently, keeping the finger down after that fire goes out.
    /// </summary>
    private static readonly string[] s_fires = { "Big Window Fire", "Small Window Fire", "Bin Fire" };

    [Fact]
    public void The_van_puts_out_every_fire_then_drives_off_with_its_siren_and_parks_again()
    {
        var s = new StreetFixture();
        var fighting = s.Get<SoundsAndPS>("Water Tank");
        var van = s.Object("Fire Van");
        var wheel = s.Object("Front Wheel").transform;
        var pump = s.Get<AudioSource>("Van Pump");
        foreach (var fire in s_fires)
        {
            s.Press(s.Centre(fire));
            Assert.True(fighting.isSpraying, $"a press on the {fire} starts no water");
            s.host.Step(2);
            Assert.True(pump.isPlaying);
            s.host.RunUntil(() => !s.Object(fire).activeSelf, 150);
            // The finger stays down on the last fire, so the shutdown checked below comes from the
            // last fire going out and not from the finger lifting.
            if (fire != s_fires[^1]) s.host.Release();
        }
        Assert.False(s.Object("Water Tank").activeSelf);
        Assert.True(s.Get<Animator>("Fire Van").IsInState("ParkVanStart"));
        Assert.False(s.Get<AudioSource>("Fire Crackle").isPlaying);
        Assert.Equal(0f, pump.volume);
        s.host.Release();

        // One second catches the van on its way, over 3 units right of its parking place; the
        // further twelve seconds cover the rest of the drive and the return.
        s.host.StepSeconds(1f);
        Assert.True(van.transform.position.X > VanParked.X + 3f);
        Assert.True(s.Get<AudioSource>("Van Siren").isPlaying);
        // Only the speed of the spin is checked here, so the sign is dropped; once parked, the
        // wheel must read exactly zero.
        Assert.True(MathF.Abs(wheel.GetComponent<Rigidbody>()!.angularVelocity) > 100f);
        s.host.StepSeconds(12f);
        TouchSceneNear(VanParked, van.transform.position);
        Assert.Equal(0f, wheel.GetComponent<Rigidbody>()!.angularVelocity);
        Assert.False(s.Get<ParticleSystem>("Van Exhaust").isEmitting);
        Assert.Equal(0, s.engine.Log.ErrorCount);
    }

    [Fact]
    public void A_tap_on_the_refill_button_starts_no_water_and_refills_only_an_empty_tank()
    {
        var s = new StreetFixture();
        var gauge = s.Get<Image>("Gauge");
        // Half full is a level that neither draining nor refilling would leave alone, so an
        // unchanged 0.5 rules out both at once.
        gauge.fillAmount = 0.5f;
        var refill = s.Object("Refill Button");
        // The button is laid out by the UI and not placed in the world, so its local origin is
        // turned into screen pixels and tapped with TapScreen.
        var onScreen = s.engine.Ui.TryLocalToScreen(refill.GetComponent<UiRect>()!, Vector2.Zero, out var at);
        Assert.True(onScreen);
        s.host.TapScreen(at.X, at.Y);
        Assert.False(s.Get<SoundsAndPS>("Water Tank").isSpraying);
        Assert.Equal(0.5f, gauge.fillAmount); // greyed: not interactable while water is left

        // Half of one frame's drain is left, so the first frame of spraying uses up the tank and
        // the button becomes interactable without a long hold.
        gauge.fillAmount = SoundsAndPS.DrainPerFrame / 2f;
        s.Press(s.Centre("Bin Fire") + new Vector2(0f, 3f));
        s.host.Step(2);
        s.host.Release();
        Assert.True(refill.GetComponent<Button>()!.interactable);
        s.host.TapScreen(at.X, at.Y);
        Assert.Equal(1f, gauge.fillAmount);
    }

    [Fact]
    public void The_garden_tap_runs_while_held_and_the_flowers_perk_up_after_a_drink()
    {
        var s = new StreetFixture();
        s.Look(Tap.X);
        var bed = s.Get<SpriteRenderer>("Flower Bed");
        s.Press(Tap);
        Assert.True(s.Get<SoundsAndPSOnly>("Garden Tap").isRunning);
        // Two checks bracket the change: after 0.5 seconds of water the bed is still thirsty, and
        // after 2 seconds in all it is happy. A drinking time outside that span fails one of them.
        s.host.StepSeconds(0.5f);
        Assert.True(s.Get<SpriteRenderer>("Tap Stream").enabled);
        Assert.EndsWith("thirsty-bottom", bed.sprite!.art, StringComparison.Ordinal);
        s.host.StepSeconds(1.5f);
        Assert.EndsWith("happy-bottom", bed.sprite!.art, StringComparison.Ordinal);
        s.host.Release();
        // The stream's renderer is read only after one more frame has run since the release.
        s.host.Step();
        Assert.False(s.Get<SpriteRenderer>("Tap Stream").enabled);
        // The flag is static and a held tap shares it with the camera, so it has to be down again
        // once the finger lifts.
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void The_lift_moves_while_a_button_is_held_turning_the_jeeps_wheels_and_at_the_top_the_jeep_is_washed()
    {
        var s = new StreetFixture();
        s.Look(LiftFoot.X);
        var platform = s.Object("Lift Platform").transform;
        var wheel = s.Object("Jeep Rear Wheel").transform;
        var camera = s.camera.transform.position;

        s.Press(LiftUpButton);
        s.host.MoveWorld(LiftUpButton.X - 3f, LiftUpButton.Y); // sliding off the button neither pans nor lets go
        s.host.StepSeconds(1f);
        Assert.Equal(camera, s.camera.transform.position);
        float halfWay = platform.position.Y;
        // The margin of 0.3 at both ends proves that the lift has moved and has not arrived, which
        // the stop in mid-travel below depends on.
        Assert.InRange(halfWay, LiftLowest + 0.3f, LiftHighest - 0.3f);
        Assert.NotEqual(0f, wheel.eulerAngles.Z);
        s.host.Release();
        float still = wheel.eulerAngles.Z;
        s.host.StepSeconds(1f);
        // Exact equality is meant: with no button held, neither the platform nor the wheel may
        // drift at all.
        Assert.Equal(halfWay, platform.position.Y);
        Assert.Equal(still, wheel.eulerAngles.Z);

        s.Press(LiftUpButton);
        // The hold outlasts the rest of the climb, so landing exactly on LiftHighest shows that
        // the lift stops at its end and does not overshoot.
        s.host.StepSeconds(6f);
        Assert.Equal(LiftHighest, platform.position.Y);
        Assert.True(s.Get<JeepWash>("Jeep").isClean);
        s.host.Release();

        s.Press(LiftDownButton);
        s.host.StepSeconds(4f);
        s.host.Release();
        Assert.Equal(LiftLowest, platform.position.Y);
    }

    [Fact]
    public void Passing_cars_roll_along_the_near_lane_with_turning_wheels_and_leave_at_the_far_end()
    {
        var s = new StreetFixture(seed: 4);
        var traffic = s.Get<BirdScript>("Traffic");
        s.host.RunUntil(() => traffic.car.Count > 0, 60);
        var car = traffic.car[0]!;
        var wheel = car.transform.GetChild(1);
        // Guards the child index above: if the car's children are reordered, the test fails here
        // and not in the rolling sum.
        Assert.Equal(Tags.tyre, wheel.sceneObject.tag);
        float x = car.transform.position.X, turned = wheel.eulerAngles.Z;
        s.host.StepSeconds(0.5f);
        Assert.Equal(NearLane, car.transform.position.Y);
        // Start minus end is positive because the cars drive left; 1.2 to 1.4 units in half a
        // second is a speed of 2.4 to 2.8 units per second.
        float moved = x - car.transform.position.X;
        Assert.InRange(moved, 1.2f, 1.4f);
        // Rolling without slipping: the wheel turns by the distance over its radius.
        var art = new[] { Traffic.SmallCar, Traffic.Taxi, Traffic.DeliveryVan, Traffic.Bus }.Single(v => v.name == car.name);
        // The radius is in pixels, so it is first turned into world units; distance over radius
        // gives radians. With a radius of 0.5 units, 1.3 units of travel make 2.6 radians, about
        // 149 degrees, positive because a wheel rolling left turns anticlockwise.
        float expected = moved / (art.wheelRadius / Art.PixelsPerUnit) * MathUtil.Rad2Deg;
        Assert.InRange(MathUtil.Wrap(wheel.eulerAngles.Z - turned), MathUtil.Wrap(expected - 20f), MathUtil.Wrap(expected + 20f));
        s.host.RunUntil(() => car.IsDestroyed, 60 * 40);
        // One more frame passes after the car is destroyed before the traffic's list is checked.
        s.host.Step();
        Assert.DoesNotContain(car, traffic.car);
    }

    [Fact]
    public void Dragging_the_dog_moves_the_dog_not_the_view_and_the_siren_button_sounds_the_siren_once_at_a_time()
    {
        var s = new StreetFixture();
        s.Look(-5f);
        var dog = s.Get<Interactable>("Dog");
        var camera = s.camera.transform.position;
        var grip = s.Centre("Dog");
        s.host.DragWorld(grip, grip + new Vector2(2.5f, 0.3f));
        s.host.StepSeconds(1f);
        Assert.Equal(camera, s.camera.transform.position);
        Assert.True(dog.transform.position.X > DogX + 2f);
        Assert.Null(ItemMover.selectedItem);

        var siren = s.Get<Siren>("Fire Van");
        s.Press(SirenButtonFoot + SirenButtonCap);
        s.host.Release();
        Assert.True(siren.isSounding);
        Assert.EndsWith("pressed-bottom", s.Get<SpriteRenderer>("Siren Button").sprite!.art, StringComparison.Ordinal);
        // Counted after the first press, so the second press, made while the siren still sounds,
        // must leave the number as it is.
        int plays = s.engine.Audio.PlayedCount(Town.Game.Audio.Sounds.siren);
        s.Press(SirenButtonFoot + SirenButtonCap);
        s.host.Release();
        Assert.Equal(plays, s.engine.Audio.PlayedCount(Town.Game.Audio.Sounds.siren));
        s.host.StepSeconds(FireStation.SirenSeconds + 0.5f);
        Assert.False(siren.isSounding);
        Assert.False(s.Get<AudioSource>("Van Siren").isPlaying);
    }

    /// <summary>
    /// Compares place on the street only: both depths are set to zero, so a difference in Z cannot
    /// fail the check.
    /// </summary>
    private static void TouchSceneNear(Vector2 expected, Vector3 actual) =>
        Core.TouchScene.Near(new Vector3(expected, 0f), actual with { Z = 0f });
}
