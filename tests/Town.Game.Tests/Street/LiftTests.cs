/*
 * Moves a lift platform between two heights with the calls its buttons make, and checks where it
 * stops. HoldUp and HoldDown name the target first, then switch movement on, step the host, and
 * switch it off; up and down have their own pair of calls. A test builds a fresh lift through
 * Lift, which also resets the run state.
 */
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.Street;

/// <summary>The car-wash lift: it moves only while a button is held, and never past the ends its buttons name.</summary>
public class LiftTests
{
    /// <summary>
    /// The platform starts at Bottom, so the full way up is 2.56 units.
    /// </summary>
    private const float Bottom = -2.44f, Top = 0.12f;

    private static (HeadlessHost host, UpDown lift) Lift()
    {
        RunState.Reset();
        var host = new HeadlessHost();
        UpDown lift = null!;
        host.LoadFixture(b => lift = b.Object("Lift Platform", null, 14f, Bottom).AddComponent<UpDown>());
        return (host, lift);
    }

    private static float Y(UpDown lift) => lift.transform.position.Y;

    private static void HoldUp(HeadlessHost host, UpDown lift, float seconds)
    {
        lift.BtnUp(Top);
        lift.MoveCarPlateform(true);
        host.StepSeconds(seconds);
        lift.MoveCarPlateform(false);
    }

    private static void HoldDown(HeadlessHost host, UpDown lift, float seconds)
    {
        lift.BtnDown(Bottom);
        lift.MoveCarPlateform2(true);
        host.StepSeconds(seconds);
        lift.MoveCarPlateform2(false);
    }

    [Fact]
    public void Held_long_enough_the_lift_stops_exactly_at_each_end_and_goes_no_further()
    {
        var (host, lift) = Lift();
        HoldUp(host, lift, 5f);
        // Compared exactly, so the lift must land on the target itself and not merely close to it.
        Assert.Equal(Top, Y(lift));
        HoldUp(host, lift, 2f);
        Assert.Equal(Top, Y(lift));
        HoldDown(host, lift, 5f);
        Assert.Equal(Bottom, Y(lift));
        Assert.Equal(14f, lift.transform.position.X);
    }

    [Fact]
    public void Let_go_half_way_it_waits_and_the_other_button_takes_it_back_without_the_first_move_pulling()
    {
        var (host, lift) = Lift();
        HoldUp(host, lift, 1f);
        float halfWay = Y(lift);
        // After one second the height must lie between −1.94 and −0.38, clear of both ends, so
        // that the stop which follows comes from letting go.
        Assert.InRange(halfWay, Bottom + 0.5f, Top - 0.5f);
        host.StepSeconds(1f);
        Assert.Equal(halfWay, Y(lift));

        lift.BtnDown(Bottom);
        lift.MoveCarPlateform2(true);
        float last = Y(lift);
        // Checks each frame, since an upward pull left over from the first move could be hidden by
        // a correct end position. The 1e-5 allows for rounding.
        for (int i = 0; i < 200; i++)
        {
            host.Step();
            Assert.True(Y(lift) <= last + 1e-5f, $"the lift went up at frame {i} ({last} → {Y(lift)})");
            last = Y(lift);
        }
        Assert.Equal(Bottom, Y(lift));
    }
}
