/*
 * Builds small scenes on a headless host, steps its clock by frames or seconds, and reads back
 * transforms, colliders, sounds and log lines. Scene puts a tagged main camera into each fixture
 * and then runs the test's own author callback; Vehicle builds on it for the wheel, smoke and
 * sound tests. The callbacks fill locals declared outside them, so those may be used once Scene
 * has returned. RunState is shared between tests and is reset before each one.
 */
using System.Numerics;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.Street;

/// <summary>The small parts of ambient motion: the scrolling sky, wheels driven by animation events, a collider that follows its behaviour, and a world button.</summary>
public class MotionPartsTests
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so this runs before every case
    /// and no run state carries over from the one before.
    /// </summary>
    public MotionPartsTests() => RunState.Reset();

    /// <summary>
    /// The camera is authored before the caller's objects, so a test need not bring its own. The
    /// callback has finished when this returns, which is why callers can start their captured
    /// locals at null! and use them straight afterwards.
    /// </summary>
    private static HeadlessHost Scene(Action<SceneBuilder> author)
    {
        var host = new HeadlessHost();
        host.LoadFixture(b =>
        {
            var camera = b.Object("Main Camera", z: -10f);
            camera.tag = Tags.MainCamera;
            camera.AddComponent<Camera>();
            author(b);
        });
        return host;
    }

    [Fact]
    public void The_sky_scrolls_by_time_and_its_offset_wraps_within_one_picture()
    {
        SpriteRenderer tile = null!;
        BGMoveScript scroll = null!;
        var host = Scene(b =>
        {
            tile = b.Object("Sky").AddComponent<SpriteRenderer>();
            tile.sprite = new Sprite("test/sky", 12f, 10.24f);
            scroll = tile.sceneObject.AddComponent<BGMoveScript>();
            scroll.scrollSpeed = 0.35f;
            scroll.startScroll = true;
        });
        // The fixture never sets rend, so the script must have found the renderer on its own
        // object while the scene loaded.
        Assert.Same(tile, scroll.rend);
        for (int second = 0; second < 20; second++)
        {
            host.Step(60);
            // The expected offset comes from the engine's clock, not from the loop counter, so any
            // time spent while loading is included. At 3 s it is 1.05 % 1 = 0.05: one whole
            // picture has gone by and the offset has started over.
            float expected = host.Engine.Clock.time * 0.35f % 1f;
            // InRange includes both ends, so the upper limit sits just under 1 to rule out an
            // offset of exactly one picture.
            Assert.InRange(tile.textureOffset.X, 0f, 1f - 1e-6f);
            Assert.Equal(expected, tile.textureOffset.X, 3);
            Assert.Equal(0f, tile.textureOffset.Y);
        }
        // Thirty more frames would add about 0.175 if the sky still scrolled, so an unchanged
        // offset shows that clearing the flag holds the picture where it is, with no jump back to
        // 0.
        scroll.startScroll = false;
        var held = tile.textureOffset;
        host.Step(30);
        Assert.Equal(held, tile.textureOffset);
    }

    /// <summary>A vehicle with two wheels (tagged "tyre", with rigid bodies), a third child that is no wheel, a collider, exhaust smoke and a sound.</summary>
    private static (HeadlessHost host, AnimatorScript vehicle, Transform[] wheels, Transform other) Vehicle(AnimationClip? drive = null)
    {
        AnimatorScript vehicle = null!;
        var wheels = new Transform[2];
        Transform other = null!;
        var host = Scene(b =>
        {
            var o = b.Object("Van");
            o.AddComponent<BoxCollider>().size = Vector2.One;
            // Sound and smoke are both kept from playing on their own, so that a test which later
            // finds them playing knows an event started them.
            o.AddComponent<AudioSource>().playOnStart = false;
            for (int i = 0; i < 2; i++)
            {
                // The x argument i * 2 - 1 gives −1 for the first wheel and 1 for the second.
                var w = b.Object($"Wheel {i}", o.transform, i * 2f - 1f, -0.5f);
                w.tag = Tags.tyre;
                w.AddComponent<Rigidbody>();
                wheels[i] = w.transform;
            }
            // The ladder has a rigid body like the wheels but lacks their tag. A script that chose
            // its wheels by body alone would turn it too, and the check on its angle would fail.
            var ladder = b.Object("Ladder", o.transform);
            ladder.AddComponent<Rigidbody>();
            other = ladder.transform;
            vehicle = o.AddComponent<AnimatorScript>();
            vehicle.wheelSpeed = 90f;
            vehicle.SmokePS = b.Object("Exhaust", o.transform).AddComponent<ParticleSystem>();
            vehicle.SmokePS.playOnStart = false;
            // Without a clip the vehicle gets no Animator, so nothing fires events and the test
            // calls the methods itself.
            if (drive != null) o.AddComponent<Animator>().controller = AnimatorController.Of(drive);
        });
        return (host, vehicle, wheels, other);
    }

    [Fact]
    public void The_wheels_turn_forwards_backwards_and_stop_with_the_clips_events()
    {
        // Each event calls the vehicle's method of that name: forwards from 0 s, backwards from 1
        // s, stopped from 2 s. The last reading comes at 3.5 s, past the clip's 3 s, so a clip
        // that began again would turn the wheels and fail the test.
        var drive = new AnimationClip("Drive")
            .Event(0f, "TyreAnimation")
            .Event(1f, "BackwardTyreAnimation")
            .Event(2f, "StopeTyreAnimation");
        drive.length = 3f;
        var (host, _, wheels, other) = Vehicle(drive);
        host.StepSeconds(1f);
        float forwards = wheels[0].eulerAngles.Z;
        Assert.InRange(forwards, 80f, 95f); // counter-clockwise at 90°/s
        Assert.Equal(forwards, wheels[1].eulerAngles.Z, 3);
        host.StepSeconds(0.5f);
        // Half a second backwards at 90°/s takes off about 45°, so wheels that stood near 90° now
        // stand near 45°. The band of 40° to 50° leaves room for a frame more or less at the
        // event.
        float half = MathUtil.Wrap(wheels[0].eulerAngles.Z);
        Assert.InRange(half, forwards - 50f, forwards - 40f); // backwards, clockwise
        host.StepSeconds(1f);
        // This reading is taken at about 2.5 s, half a second after the stop event, so the next
        // second must leave the angle exactly the same.
        float stopped = wheels[0].eulerAngles.Z;
        host.StepSeconds(1f);
        Assert.Equal(stopped, wheels[0].eulerAngles.Z);
        Assert.Equal(0f, other.eulerAngles.Z); // not a wheel
    }

    [Fact]
    public void Stopping_stops_every_wheel_at_once_also_when_they_were_not_told_to_move()
    {
        var (host, vehicle, wheels, _) = Vehicle();
        // The bodies are set spinning directly, past the script, so MoveWheel stays false.
        // Stopping must therefore not depend on that flag.
        foreach (var w in wheels) w.GetComponent<Rigidbody>()!.angularVelocity = 200f;
        Assert.False(vehicle.MoveWheel);
        vehicle.StopeTyreAnimation();
        host.Step(10);
        Assert.All(wheels, w => Assert.Equal(0f, w.GetComponent<Rigidbody>()!.angularVelocity));
        // No frame runs between setting the speed and stopping, so the angle must still be exactly
        // 0. A stop that took effect a frame late would leave about 200 / 60 = 3.3°.
        Assert.All(wheels, w => Assert.Equal(0f, w.eulerAngles.Z));
    }

    [Fact]
    public void The_collider_smoke_and_sound_switch_with_their_events()
    {
        var (host, vehicle, _, _) = Vehicle();
        var box = vehicle.GetComponent<Collider>()!;
        var sound = vehicle.GetComponent<AudioSource>()!;
        sound.clip = new AudioClip("engine", new float[44100]);
        // No frame runs between the messages and the checks, so each switch must act at once. The
        // smoke has no message of its own here: the first pair must start it and the second pair
        // stop it.
        vehicle.sceneObject.SendMessage("DisableCollider");
        vehicle.sceneObject.SendMessage("PlayAudio");
        Assert.False(box.enabled);
        Assert.True(vehicle.SmokePS!.isPlaying);
        Assert.True(sound.isPlaying);
        vehicle.sceneObject.SendMessage("EnableCollider");
        vehicle.sceneObject.SendMessage("StopAudio");
        Assert.True(box.enabled);
        Assert.False(vehicle.SmokePS.isPlaying);
        Assert.False(sound.isPlaying);
        Assert.Equal(0, host.Engine.Log.ErrorCount);
    }

    [Fact]
    public void Wheels_with_animators_of_their_own_start_and_stop_together()
    {
        // One turn clockwise each second, so a quarter of a second brings a wheel to about −90°.
        // The check asks for more than 1° either way, enough to show that it moved.
        var spin = new AnimationClip("Spin", loop: true).RotationZ("", (0f, 0f), (1f, -360f));
        TyreAnimationControll control = null!;
        var wheels = new Animator[2];
        var host = Scene(b =>
        {
            var jeep = b.Object("Jeep");
            control = jeep.AddComponent<TyreAnimationControll>();
            for (int i = 0; i < 2; i++)
            {
                wheels[i] = b.Object($"Wheel {i}", jeep.transform).AddComponent<Animator>();
                wheels[i].controller = AnimatorController.Of(spin);
                // The animators start switched off, so finding them enabled later proves that
                // TyreAnimStart did it.
                wheels[i].enabled = false;
                control.Tyre.Add(wheels[i].sceneObject);
            }
            // An empty slot in the list must be passed over by both start and stop; an exception
            // from either would fail the test.
            control.Tyre.Add(null);
        });
        control.TyreAnimStart();
        host.StepSeconds(0.25f);
        Assert.All(wheels, w => Assert.True(w.enabled && MathF.Abs(w.transform.eulerAngles.Z) > 1f));
        control.TyreAnimStop();
        float held = wheels[0].transform.eulerAngles.Z;
        host.StepSeconds(0.25f);
        Assert.All(wheels, w => Assert.False(w.enabled));
        Assert.Equal(held, wheels[0].transform.eulerAngles.Z);
    }

    [Fact]
    public void A_collider_follows_its_behaviour_being_switched_and_its_object_going_inactive()
    {
        AnimationScript follower = null!;
        var host = Scene(b =>
        {
            var o = b.Object("Button");
            // The box starts switched off, so the first check can hold only if the follower
            // switched it on as it was enabled itself.
            o.AddComponent<BoxCollider>().enabled = false;
            follower = o.AddComponent<AnimationScript>();
        });
        var box = follower.GetComponent<Collider>()!;
        Assert.True(box.enabled);
        follower.enabled = false;
        Assert.False(box.enabled);
        follower.enabled = true;
        // The follower is enabled again by now, so the box can go off only because the whole
        // object went inactive.
        follower.sceneObject.SetActive(false);
        Assert.False(box.enabled);
        follower.sceneObject.SetActive(true);
        Assert.True(box.enabled);
        host.Step();
    }

    /// <summary>Receives the world button's messages.</summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> heard = new();
        public void Honk() => heard.Add("honk");
        public void Siren(int seconds) => heard.Add($"siren {seconds}");
    }

    /// <summary>
    /// The first row passes −1 and must reach Honk, which takes no number; the second passes 3 and
    /// must reach Siren with it.
    /// </summary>
    [Theory]
    [InlineData("Honk", -1, "honk")]
    [InlineData("Siren", 3, "siren 3")]
    public void A_world_button_sends_its_message_when_pressed_with_its_number_unless_that_is_minus_one(string message, int argument, string heard)
    {
        Receiver receiver = null!;
        var host = Scene(b =>
        {
            receiver = b.Object("Van").AddComponent<Receiver>();
            var button = b.Object("Big Button", null, 2f, 1f);
            button.AddComponent<CircleCollider>().radius = 0.5f;
            var my = button.AddComponent<MyButton>();
            // Checked before the row's value is set: a button left as it is sends its message
            // without a number.
            Assert.Equal(-1, my.parameterInt);
            my.targetObject = receiver.sceneObject;
            my.methodName = message;
            my.parameterInt = argument;
        });
        // The first tap lies 2 units from the button's centre at (2, 1), outside its radius of
        // 0.5, and must send nothing. The second is about 0.22 away and hits.
        host.TapWorld(4f, 1f);
        Assert.Empty(receiver.heard);
        host.TapWorld(2.2f, 1.1f);
        // Comparing the whole list also catches a message sent twice by one tap.
        Assert.Equal(new[] { heard }, receiver.heard);
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Contains("no receiver", StringComparison.Ordinal));
    }

    [Fact]
    public void A_world_button_without_a_message_says_so_and_does_nothing()
    {
        var host = Scene(b =>
        {
            var button = b.Object("Big Button");
            button.AddComponent<CircleCollider>().radius = 0.5f;
            // Target and method name are left unset. The tap must then log one line that does not
            // count as an error.
            button.AddComponent<MyButton>();
        });
        host.TapWorld(0f, 0f);
        Assert.Single(host.Engine.Log.Lines, l => l.Contains("no target or no message", StringComparison.Ordinal));
        Assert.Equal(0, host.Engine.Log.ErrorCount);
    }
}
