/*
 * Works the tower's lift through its three call buttons and checks that cage, doors, floor,
 * buttons and stored values agree whenever it comes to rest. The usual path is a tap on a call
 * button, a wait until the cage is no longer busy, then the assertions; checking before the wait
 * would read a state in between. Two tests carry a tourist as well, and the last one plays the
 * scene twice over one data directory to see what a later visit restores.
 */
using System.Numerics;
using Town.Game.Audio;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Scenes.Tower;
using Town.Game.Tests.Kit;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.Tower;

/// <summary>The tower's lift, worked by its call buttons: it stops at every level, takes a rider along, and ignores taps on the way.</summary>
public class TowerLiftTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts in a
    /// freshly loaded tower.
    /// </summary>
    private readonly LocationPlay _t = new(TowerScene.Name);

    private LiftCage Cage => _t.Get<LiftCage>("Lift Cage");
    /// <summary>
    /// Stops count from 0 but the objects' names from 1: Call(0) finds "Tower Lift Call 1".
    /// </summary>
    private SceneObject Call(int stop) => _t.Object($"Tower Lift Call {stop + 1}");
    private LiftButtonScript Opening(int stop) => Call(stop).GetComponent<LiftButtonScript>()!;

    private void TapCall(int stop) => _t.Tap(Call(stop));

    /// <summary>
    /// The limit of 1200 doubles as the failure sign: a result below it means that the cage came to
    /// rest in time.
    /// </summary>
    private void WaitForCage() => Assert.True(_t.host.RunUntil(() => !Cage.busy, 1200) < 1200, "the cage never came to rest");

    [Fact]
    public void Called_from_each_level_in_turn_the_cage_stops_there_and_opens()
    {
        var cage = Cage;
        Assert.Equal(TowerLayout.LiftStops[0], cage.transform.position.Y, 3);
        Assert.False(cage.doorsOpen);
        Assert.False(cage.floor!.enabled);

        // Starting from the bottom, this order gives a climb of one level twice, a descent past
        // the middle stop and a climb past it.
        foreach (int stop in new[] { 1, 2, 0, 2 })
        {
            int chimes = _t.Played(Sounds.liftChime);
            // Has to be read before the tap, since on arrival cage.stop equals the stop called.
            // Only a trip earns a chime; opening on the spot would add none.
            bool travels = cage.stop != stop;
            TapCall(stop);
            Assert.True(cage.busy);
            WaitForCage();
            Assert.Equal(stop, cage.stop);
            Assert.Equal(TowerLayout.LiftStops[stop], cage.transform.position.Y, 3);
            Assert.True(cage.doorsOpen);
            Assert.True(cage.floor!.enabled);
            Assert.Equal(travels ? chimes + 1 : chimes, _t.Played(Sounds.liftChime));
            Assert.False(cage.moveSource!.isPlaying);
            // Only the stop where it stands open is open, and that is what is stored.
            for (int s = 0; s < 3; s++)
            {
                Assert.Equal(s == stop, Opening(s).isOpen);
                // The stored value is kept under the button's own name, 1 for the open stop and 0
                // for the other two, so a call must also clear the stop that was left.
                Assert.Equal(s == stop ? 1 : 0, _t.Stored(Opening(s).name));
                // The buttons are off while the cage travels, so each one has to be back on once
                // it rests.
                Assert.True(Call(s).GetComponent<Collider>()!.enabled);
            }
        }

        // A tap where it stands open shuts its doors there.
        TapCall(2);
        WaitForCage();
        Assert.False(cage.doorsOpen);
        Assert.Equal(2, cage.stop);
        Assert.False(Opening(2).isOpen);
        Assert.Equal(0, _t.Stored(Opening(2).name));
        Assert.Empty(WorldStates.Problems(_t.engine));
        Assert.Equal(0, _t.engine.Log.ErrorCount);
    }

    [Fact]
    public void Taps_while_the_cage_travels_change_nothing()
    {
        var cage = Cage;
        TapCall(2);
        _t.host.StepSeconds(1.5f);
        Assert.True(cage.busy);
        var onTheWay = cage.transform.position.Y;
        // Makes sure the cage is between the end stops; if the lift grew so fast that 1.5 seconds
        // sufficed, the taps below would no longer test a moving cage.
        Assert.InRange(onTheWay, TowerLayout.LiftStops[0] + 0.01f, TowerLayout.LiftStops[2] - 0.01f);

        // Every call button is off meanwhile: a press on any of them reaches nothing.
        foreach (int stop in new[] { 0, 1, 2, 1 })
        {
            Assert.False(Call(stop).GetComponent<Collider>()!.enabled);
            var c = LocationPlay.Centre(Call(stop));
            _t.host.TapWorld(c.X, c.Y);
        }
        Assert.False(Opening(0).isOpen);
        Assert.False(Opening(1).isOpen);

        WaitForCage();
        Assert.Equal(2, cage.stop);
        Assert.True(cage.doorsOpen);
        Assert.True(Opening(2).isOpen);
        Assert.False(Opening(0).isOpen || Opening(1).isOpen);
        Assert.Empty(WorldStates.Problems(_t.engine));
        Assert.Equal(0, _t.engine.Log.ErrorCount);
    }

    [Fact]
    public void A_tourist_let_go_in_the_open_doorway_rides_up_and_steps_out_on_the_deck()
    {
        var cage = Cage;
        // The cage already stands at this stop with its doors shut, so the tap only opens them.
        // That is needed first, because the floor that takes a rider is enabled only with the
        // doors open.
        TapCall(0);
        WaitForCage();
        Assert.True(cage.doorsOpen);

        _t.ToggleBar();
        var dad = _t.Get<CharacterManager>("Tourist Dad");
        var doorway = new Vector2(TowerLayout.LiftX, TowerLayout.LiftStops[0] + TowerLayout.LiftCar.Y);
        _t.DragItemTo(dad, doorway);
        _t.Settle();
        var floorPoint = Cage.floor!.GetComponent<PlacingObjectData>()!.arrayOfPoints[0]!;
        // A rider hangs under the floor's first point in the hierarchy, which is what carries him
        // along when the cage moves.
        Assert.Same(floorPoint, dad.transform.parent);
        _t.ToggleBar();

        TapCall(2);
        WaitForCage();
        Assert.Same(floorPoint, dad.transform.parent);
        // The same offset above the stop as in the doorway below: he has risen with the cage and
        // kept his place in it.
        Assert.Equal(TowerLayout.LiftStops[2] + TowerLayout.LiftCar.Y, dad.transform.position.Y, 3);

        // Out onto the viewing deck's floor.
        _t.DragItemTo(dad, new Vector2(-2.5f, TowerLayout.DeckLevel.rest));
        _t.Settle();
        // Once out he must have no parent, or the next trip would take him along.
        Assert.Null(dad.transform.parent);
        Assert.InRange(dad.transform.position.Y, TowerLayout.DeckLevel.feetBottom, TowerLayout.DeckLevel.feetTop);
        Assert.Equal(0, _t.engine.Log.ErrorCount);
    }

    [Fact]
    public void Nobody_is_taken_out_through_the_shut_doors()
    {
        var cage = Cage;
        TapCall(0);
        WaitForCage();
        _t.ToggleBar();
        var mum = _t.Get<CharacterManager>("Tourist Mum");
        _t.DragItemTo(mum, new Vector2(TowerLayout.LiftX, TowerLayout.LiftStops[0] + TowerLayout.LiftCar.Y));
        _t.Settle();
        _t.ToggleBar();
        // The second tap at the same stop shuts the doors with her inside.
        TapCall(0);
        WaitForCage();
        Assert.False(cage.doorsOpen);

        // A press on the shut doors finds the doors, drawn over her: she stays in the car.
        var at = mum.transform.position + new Vector3(0f, 1.5f, 0f);
        _t.host.PressWorld(at.X, at.Y);
        // Checked while the finger is still down, as a release would end a hold and hide that she
        // had been picked up.
        Assert.Null(ItemMover.selectedItem);
        _t.host.Release();
        _t.Settle();
        Assert.Same(cage.floor!.GetComponent<PlacingObjectData>()!.arrayOfPoints[0], mum.transform.parent);
    }

    /// <summary>
    /// Stops 1 and 2 need a trip on the first visit; stop 0 is where the cage starts, so there the
    /// tap only opens the doors.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(0)]
    public void A_later_visit_opens_with_the_cage_standing_open_where_it_was_left_without_a_trip(int stop)
    {
        // Each case gets its own directory, so the second visit finds only what the first one
        // saved.
        var dir = Directory.CreateTempSubdirectory("town-tower-").FullName;
        try
        {
            var first = new LocationPlay(TowerScene.Name, dataDirectory: dir);
            first.Tap(first.Object($"Tower Lift Call {stop + 1}"));
            Assert.True(first.host.RunUntil(() => !first.Get<LiftCage>("Lift Cage").busy, 1200) < 1200);
            // Settings must be on disk before the second play opens the same directory.
            first.engine.Settings.Flush();

            var again = new LocationPlay(TowerScene.Name, dataDirectory: dir);
            var cage = again.Get<LiftCage>("Lift Cage");
            // Three seconds give an unwanted trip or door movement time to show itself and be
            // heard before the silence is checked.
            again.host.StepSeconds(3f);
            Assert.False(cage.busy);
            Assert.Equal(stop, cage.stop);
            Assert.Equal(TowerLayout.LiftStops[stop], cage.transform.position.Y, 3);
            Assert.True(cage.doorsOpen);
            Assert.True(cage.floor!.enabled);
            Assert.Equal(0, again.Played(Sounds.liftChime));
            Assert.Equal(0, again.Played(Sounds.liftMove));
            Assert.Equal(0, again.Played(Sounds.slideDoor));
            for (int s = 0; s < 3; s++)
            {
                var button = again.Object($"Tower Lift Call {s + 1}");
                Assert.Equal(s == stop, button.GetComponent<LiftButtonScript>()!.isOpen);
                Assert.Equal(s == stop ? 1 : 0, again.Stored(button.name));
                Assert.True(button.GetComponent<Collider>()!.enabled);
            }

            // And it works on from there: called elsewhere it travels, tapped here it shuts.
            int other = (stop + 1) % 3;
            again.Tap(again.Object($"Tower Lift Call {other + 1}"));
            Assert.True(again.host.RunUntil(() => !cage.busy, 1200) < 1200);
            Assert.Equal(other, cage.stop);
            Assert.Equal(1, again.Played(Sounds.liftChime));
            Assert.Empty(WorldStates.Problems(again.engine));
            Assert.Equal(0, again.engine.Log.ErrorCount);
        }
        finally
        {
            // Runs when an assertion fails too, so no test data stays behind in the temporary
            // folder.
            Directory.Delete(dir, recursive: true);
        }
    }
}
