/*
 * Checks props that toggle between two states when tapped: the openings, which play a clip each
 * way, and the machines, which run a looping animation and sound. Each test has PropScene build
 * its props through a callback, taps them, and steps time past the movement, because an opening's
 * tap colliders are off while it moves. The state is stored under the object's name as 1 for open
 * and 0 for closed. Later tests read it back through Revisit, which loads the scene again in the
 * same engine, or through a second PropScene over the same data directory, which acts as a
 * restart.
 */
using System.Numerics;
using Town.Game.Audio;
using Town.Game.Scenes.Prefabs;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.World;

/// <summary>The two-state openings and the looping props, played with the finger.</summary>
public class OpeningTests
{
    /// <summary>
    /// Maps a kind to its builder and its opening and closing sounds. The shared theories look rows
    /// up here, so a new kind added to the table is covered by them at once. Only the lift has two
    /// different sounds.
    /// </summary>
    private static readonly Dictionary<string, (Func<Location, Opening> build, string openSound, string closeSound)> s_openings = new()
    {
        ["CurtainScript"] = (l => Props.Curtains(l), Sounds.curtain, Sounds.curtain),
        ["CurtainButtonScript"] = (l => Props.CurtainButton(l), Sounds.curtain, Sounds.curtain),
        ["SingleCurtainButtonScript"] = (l => Props.SingleCurtainButton(l), Sounds.curtain, Sounds.curtain),
        ["ShutterOpenClose"] = (l => Props.Shutter(l), Sounds.shutter, Sounds.shutter),
        ["SliderDoor"] = (l => Props.SlidingDoor(l), Sounds.slideDoor, Sounds.slideDoor),
        ["LiftButtonScript"] = (l => Props.Lift(l), Sounds.liftChime, Sounds.slideDoor),
    };

    /// <summary>
    /// Hands xUnit just the keys: plain strings give each kind its own readable test case, which
    /// the builder delegates would not.
    /// </summary>
    public static TheoryData<string> Openings() => new(s_openings.Keys);

    /// <summary>What a finger presses to work the opening.</summary>
    private static SceneObject Target(Opening o) => o is CurtainScript c ? c.rightCurtain! : o.sceneObject;

    /// <summary>
    /// The colliders that must go off during a movement. Curtains are pressed on their two halves,
    /// so both boxes count; the other kinds carry a single box on their own object.
    /// </summary>
    private static IEnumerable<Collider> TapColliders(Opening o) => o is CurtainScript c
        ? new Collider[] { c.leftCurtain!.GetComponent<BoxCollider>()!, c.rightCurtain!.GetComponent<BoxCollider>()! }
        : new Collider[] { o.GetComponent<BoxCollider>()! };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Each_opening_plays_forward_and_back_storing_its_state_and_sees_no_tap_while_it_moves(string kind)
    {
        Opening opening = null!;
        var (build, openSound, closeSound) = s_openings[kind];
        // The callback runs inside the PropScene constructor, so opening is set by the next line
        // and not before.
        var scene = new PropScene(l => opening = build(l));
        var animator = opening.GetComponent<Animator>()!;
        var target = Target(opening);
        Assert.False(opening.isOpen);

        scene.Tap(target);
        Assert.True(opening.isOpen);
        Assert.Equal(1, scene.Stored(opening.name));
        Assert.Equal(1, scene.Played(openSound));
        Assert.Equal("Open", animator.currentStateName);
        // Tap steps only 0.1 s, which leaves the clip still playing and the colliders off.
        Assert.All(TapColliders(opening), c => Assert.False(c.enabled));

        scene.Tap(target); // while it moves: nothing under the finger takes it
        Assert.True(opening.isOpen);

        scene.Seconds(0.3f);
        Assert.All(TapColliders(opening), c => Assert.True(c.enabled));
        // Where the opening clip leaves the moving part, so the clip has been played to its end
        // and not merely started.
        Assert.Equal(new Vector3(1f, 0f, 0f), opening.transform.Find("Part")!.localPosition);

        scene.Tap(target);
        Assert.False(opening.isOpen);
        Assert.Equal(0, scene.Stored(opening.name));
        // Played counts since the start. A curtain uses one sound both ways and has now played it
        // twice; the lift chimed on opening, so its closing sound has played once.
        Assert.Equal(openSound == closeSound ? 2 : 1, scene.Played(closeSound));
        Assert.Equal("Close", animator.currentStateName);
        scene.Seconds(0.3f);
        Assert.All(TapColliders(opening), c => Assert.True(c.enabled));
        Assert.Equal(0, scene.engine.Log.ErrorCount);
    }

    [Fact]
    public void Curtains_reshape_both_halves_and_keep_the_next_button_for_the_closed_curtains()
    {
        CurtainScript curtains = null!;
        var scene = new PropScene(l => curtains = Props.Curtains(l));
        var left = curtains.leftCurtain!.GetComponent<BoxCollider>()!;
        var right = curtains.rightCurtain!.GetComponent<BoxCollider>()!;
        var next = curtains.NextBtn!.GetComponent<BoxCollider>()!;

        // Only the left half is tapped, yet both boxes must change.
        scene.Tap(curtains.leftCurtain);
        // Each half shrinks to its outer edge: the left box spans x -0.5 to -0.1 and the right one
        // 0.1 to 0.5, against -0.5 to 0.5 when closed.
        Assert.Equal((new Vector2(-0.3f, 0f), new Vector2(0.4f, 1f)), (left.offset, left.size));
        Assert.Equal((new Vector2(0.3f, 0f), new Vector2(0.4f, 1f)), (right.offset, right.size));
        Assert.False(next.enabled);

        scene.Seconds(0.3f);
        scene.Tap(curtains.leftCurtain);
        Assert.Equal((Vector2.Zero, new Vector2(1f, 1f)), (left.offset, left.size));
        Assert.True(next.enabled);
    }

    [Theory]
    [InlineData("ShutterOpenClose")]
    [InlineData("SliderDoor")]
    [InlineData("CurtainButtonScript")]
    [InlineData("LiftButtonScript")]
    public void What_follows_the_state_shows_while_open_and_hides_again_when_closed(string kind)
    {
        Opening opening = null!;
        var scene = new PropScene(l => opening = s_openings[kind].build(l));
        // Collects the objects tied to the open state, which differ by kind; the shutter has two.
        // A kind added to the rows above needs an arm here or the test throws.
        var followers = opening switch
        {
            ShutterOpenClose s => new[] { s.NextButton!, s.OpenDoor! },
            SliderDoor d => new[] { d.NextButton! },
            CurtainButtonScript c => new[] { c.NextBtn! },
            LiftButtonScript lift => new[] { lift.NextBtn! },
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };

        scene.Tap(Target(opening));
        Assert.All(followers, f => Assert.True(f.activeSelf));
        if (opening is ShutterOpenClose shutter)
        {
            var box = shutter.GetComponent<BoxCollider>()!;
            // Offset 0.4 and height 0.2 leave a strip from y 0.3 to 0.5, the top of the shutter.
            Assert.Equal((new Vector2(0f, 0.4f), new Vector2(1f, 0.2f)), (box.offset, box.size));
        }
        scene.Seconds(0.3f);
        // The spot is worked out again after the movement because the shutter's box has shrunk: a
        // press at its old middle, y 0, would miss the strip.
        var spot = opening is ShutterOpenClose ? PropScene.Spot(opening.sceneObject) : PropScene.Spot(Target(opening));
        scene.host.TapWorld(spot.X, spot.Y);
        scene.Seconds(0.1f);
        Assert.All(followers, f => Assert.False(f.activeSelf));
    }

    [Fact]
    public void A_sliding_door_under_a_held_item_or_under_something_drawn_above_it_does_not_slide()
    {
        SliderDoor door = null!;
        var scene = new PropScene(l =>
        {
            door = Props.SlidingDoor(l);
            // A picture in front of the door's left half, selectable and drawn higher.
            Props.Body(l.b, "Plant", -0.4f, 0f, order: 40, w: 0.4f, h: 1f);
        });

        // The plant is 0.4 wide around x -0.4, so it covers -0.6 to -0.2. This tap lands on it,
        // while the later one at 0.3 meets the door alone.
        scene.host.TapWorld(-0.4f, 0f);
        Assert.False(door.isOpen);
        scene.Seconds(0.1f);
        scene.host.TapWorld(0.3f, 0f);
        Assert.True(door.isOpen);
        // The camera must be free again once the tap on the door has ended.
        Assert.False(PropScene.CameraHeld);
    }

    [Fact]
    public void A_press_on_a_shutter_let_down_over_a_sliding_door_works_the_shutter_only_and_the_next_press_the_door()
    {
        SliderDoor door = null!;
        ShutterOpenClose shutter = null!;
        var scene = new PropScene(l =>
        {
            door = Props.SlidingDoor(l);
            shutter = Props.Shutter(l);
            // Both props stand at the same place, so the order decides which takes the press; 40
            // puts the shutter in front.
            shutter.GetComponent<SpriteRenderer>()!.sortingOrder = 40;
        });

        // Below the strip the raised shutter keeps, so the same point can reach the door on the
        // second press.
        scene.host.TapWorld(0f, -0.2f);
        Assert.True(shutter.isOpen);
        Assert.False(door.isOpen);

        scene.Seconds(0.4f); // the shutter is up: only its housing, at the top, takes taps now
        scene.host.TapWorld(0f, -0.2f);
        Assert.True(door.isOpen);
        // Still open, so the second press did not also work the shutter.
        Assert.True(shutter.isOpen);
    }

    [Fact]
    public void A_later_visit_takes_each_opening_back_to_the_state_it_stored()
    {
        var built = new List<Opening>();
        // ToList at the end matters: Select is lazy, and without it the props would not be built
        // while the callback runs.
        var scene = new PropScene(l => built = s_openings.Values.Select((k, i) =>
        {
            var o = k.build(l);
            // Spreads the six openings 4 units apart, at x -10, -6, -2, 2, 6 and 10, so that a tap
            // reaches only the one meant.
            o.transform.position = new Vector3(-10f + 4f * i, 0f, 0f);
            return o;
        }).ToList());
        // Opens every second one, at indexes 0, 2 and 4, and leaves the others closed, so both
        // states are carried to the next visit.
        foreach (var o in built.Where((_, i) => i % 2 == 0)) scene.Tap(Target(o));
        // Names are kept because Revisit builds new objects; the name is also the key the state is
        // stored under.
        var openNames = built.Where((_, i) => i % 2 == 0).Select(o => o.name).ToHashSet();
        scene.Seconds(0.4f);

        scene.Revisit();

        foreach (var o in scene.engine.FindAll<Opening>())
        {
            bool open = openNames.Contains(o.name);
            Assert.Equal(open, o.isOpen);
            // Openings that were never tapped show "Close" too: a later visit puts an animator
            // into its state either way.
            Assert.Equal(open ? "Open" : "Close", o.GetComponent<Animator>()!.currentStateName);
        }
        // What hangs on the state must be restored as well: the open curtains have narrow boxes
        // and no next button, the open door shows its button, and the closed shutter hides its
        // door.
        var curtains = scene.engine.FindFirst<CurtainScript>()!;
        Assert.Equal(new Vector2(0.4f, 1f), curtains.leftCurtain!.GetComponent<BoxCollider>()!.size);
        Assert.False(curtains.NextBtn!.GetComponent<BoxCollider>()!.enabled);
        Assert.True(scene.engine.FindFirst<SliderDoor>()!.NextButton!.activeSelf);
        Assert.False(scene.engine.FindFirst<ShutterOpenClose>()!.OpenDoor!.activeSelf);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_stored_value_the_openings_never_write_reads_as_closed(int stored)
    {
        CurtainScript curtains = null!;
        var scene = new PropScene(l => curtains = Props.Curtains(l));
        // The value is written under the object's own name, the key it reads on the next visit.
        // Neither 7 nor -1 is the 1 that means open.
        scene.engine.Settings.SetInt(curtains.name, stored);

        scene.Revisit();

        curtains = scene.engine.FindFirst<CurtainScript>()!;
        Assert.False(curtains.isOpen);
        Assert.Equal("Close", curtains.GetComponent<Animator>()!.currentStateName);
        Assert.True(curtains.NextBtn!.GetComponent<BoxCollider>()!.enabled);
    }

    [Fact]
    public void The_first_visit_starts_as_authored_whatever_is_stored()
    {
        // Both scenes below share this folder, so the second one starts from the settings the
        // first wrote to disk.
        var dir = Directory.CreateTempSubdirectory("town-openings-").FullName;
        try
        {
            var first = new PropScene(l => Props.Lift(l), dir);
            first.engine.Settings.SetInt("Lift", 1);
            first.engine.Settings.SetInt(PropScene.Name, 0); // as on a machine that never played it
            // Flush writes the settings out; the second engine can only see what has reached the
            // disk.
            first.engine.Settings.Flush();

            var again = new PropScene(l => Props.Lift(l), dir);
            var lift = again.engine.FindFirst<LiftButtonScript>()!;
            Assert.False(lift.isOpen);
            // Null means that no clip was played at all, unlike a later visit, where a closed
            // opening is put into "Close".
            Assert.Null(lift.GetComponent<Animator>()!.currentStateName);
        }
        finally
        {
            // In a finally block so that the folder goes even when an assertion fails.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void An_opening_left_open_is_open_after_a_restart_of_the_game()
    {
        var dir = Directory.CreateTempSubdirectory("town-openings-").FullName;
        try
        {
            LiftButtonScript lift = null!;
            var first = new PropScene(l => lift = Props.Lift(l), dir);
            first.Tap(lift.sceneObject);
            first.Seconds(0.4f);
            first.engine.Settings.Flush();

            // The callback assigns lift again, so the checks below look at the newly built lift
            // and not at the one from before the restart.
            var again = new PropScene(l => lift = Props.Lift(l), dir);
            Assert.True(lift.isOpen);
            Assert.True(lift.NextBtn!.activeSelf);
            // Leaves time for any movement from restoring the open state to end, so that the tap
            // is taken.
            again.Seconds(0.4f);
            again.Tap(lift.sceneObject);
            Assert.False(lift.isOpen);
            Assert.Equal(0, again.Stored(lift.name));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void An_opening_without_an_animator_or_clips_says_so_once_a_tap_and_stays_as_it_is()
    {
        ShutterOpenClose noAnimator = null!, noClips = null!;
        var scene = new PropScene(l =>
        {
            noAnimator = Props.Shutter(l, "Bare Shutter", x: -3f);
            // Removed while the scene is being authored, so the shutter never has an animator when
            // it is tapped.
            l.b.engine.Destroy(noAnimator.GetComponent<Animator>());
            noClips = Props.Shutter(l, "Clipless Shutter", x: 3f);
            // One clip is left where an opening needs two, one for each direction.
            noClips.curtainClip = new List<AnimationClip?> { noClips.curtainClip[0] };
        });

        scene.Tap(noAnimator.sceneObject);
        scene.Tap(noClips.sceneObject);

        Assert.Equal(1, scene.LinesWith("'Bare Shutter': no animator; the tap does nothing"));
        Assert.Equal(1, scene.LinesWith("'Clipless Shutter': no opening and closing clips; the tap does nothing"));
        Assert.False(noAnimator.isOpen || noClips.isOpen);
        Assert.Equal(0, scene.Stored("Bare Shutter") + scene.Stored("Clipless Shutter"));
        // The refused tap must not leave the collider off, or the shutter would take no further
        // taps.
        Assert.True(noClips.GetComponent<Collider>()!.enabled);
    }

    [Fact]
    public void Two_running_machines_share_the_one_loop_and_either_switched_off_stops_it_for_both()
    {
        LoopAnimation xray = null!, scanner = null!;
        var scene = new PropScene(l =>
        {
            xray = Props.Machine(l, "X-ray", x: -3f);
            scanner = Props.Machine(l, "Scanner", x: 3f, sound: Sounds.heartBeep);
        });
        // The location's sound manager has one loop source, which both machines use, so the
        // machine switched on last decides its clip.
        var loop = scene.location.sound.loopSource!;

        scene.Tap(xray.sceneObject);
        Assert.True(xray.isOpen);
        Assert.True(xray.GetComponent<Animator>()!.enabled);
        Assert.True(xray.PS!.isPlaying);
        Assert.Equal(Sounds.xray, loop.clip!.name);
        Assert.Equal(1, scene.Stored("X-ray"));

        scene.Tap(scanner.sceneObject); // taps are taken at any time
        Assert.Equal(Sounds.heartBeep, loop.clip!.name);

        // The loop is playing the scanner's clip by now, yet switching the X-ray off stops and
        // clears it. The scanner keeps its open state without a sound.
        scene.Tap(xray.sceneObject);
        Assert.False(loop.isPlaying);
        Assert.Null(loop.clip);
        Assert.True(scanner.isOpen);
        Assert.False(xray.GetComponent<Animator>()!.enabled);
        Assert.Equal(0, scene.Stored("X-ray"));
        // One click for each of the three taps, whether it switched a machine on or off.
        Assert.Equal(3, scene.Played(Sounds.click));
    }

    [Fact]
    public void A_machine_left_running_runs_again_on_the_next_visit()
    {
        LoopAnimation xray = null!;
        var scene = new PropScene(l => xray = Props.Machine(l, "X-ray"));
        scene.Tap(xray.sceneObject);

        scene.Revisit();

        // Looked up again because the visit built a new machine; the old reference could not show
        // what was restored.
        xray = scene.engine.FindFirst<LoopAnimation>()!;
        Assert.True(xray.isOpen);
        Assert.Equal("Run", xray.GetComponent<Animator>()!.currentStateName);
        // Revisit also replaces scene.location, so this reads the loop source of the new visit.
        Assert.Equal(Sounds.xray, scene.location.sound.loopSource!.clip!.name);
    }
}
