/*
 * Plays one visit to the real street: the character bar opens and lowers the view, a firefighter
 * is dragged from it to the bench, and the bar closes again. The order matters, as he is dragged
 * while the bar is open and the view is lowered.
 */
using System.Numerics;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Scenes.Street;
using Town.Platform;
using static Town.Game.Scenes.Street.StreetLayout;

namespace Town.Game.Tests.Street;

/// <summary>The street's people: they wait in the character bar, and the free pan leaves the view the bar lowers alone.</summary>
public class StreetPeopleTests
{
    [Fact]
    public void A_firefighter_comes_out_of_the_bar_onto_the_bench_while_the_view_stays_where_the_bar_put_it()
    {
        var s = new StreetFixture();
        var bar = s.engine.FindFirst<CharacterBarController>(includeInactive: true)!;
        Assert.Equal(Neighbours.People.Length, bar.arrayOfStandingPoints.Length);
        var ben = s.Get<CharacterManager>("Firefighter Ben");
        // He starts as a direct child of a standing point, which the drag must change.
        Assert.Contains(ben.transform.parent!, bar.arrayOfStandingPoints);

        s.Look(BenchFoot.X + 2f);
        bar.PanelButtonFunction();
        s.host.StepSeconds(0.85f);
        Assert.True(bar.isCharacterPanelOpen);
        float lowered = s.camera.transform.position.Y;
        Assert.Equal(-bar.barHeight, lowered, 3);
        // Half a second more with no touch: a free pan that pulled the view back would show here.
        s.host.Step(30);
        Assert.Equal(lowered, s.camera.transform.position.Y, 3);

        var seat = BenchFoot + BenchSeats[0];
        var box = ben.GetComponent<BoxCollider>()!;
        // The finger takes him by the middle of his box: the offset is in his own units, so it is
        // scaled before being added to his position.
        var grip = new Vector2(ben.transform.position.X + box.offset.X * ben.transform.lossyScale.X,
            ben.transform.position.Y + box.offset.Y * ben.transform.lossyScale.Y);
        var feet = new Vector2(ben.transform.position.X, ben.transform.position.Y);
        s.host.DragWorld(grip, seat + (grip - feet), steps: 12); // the feet end on the seat's point
        s.host.StepSeconds(1.5f);
        // His parent is a point on the seat, so the seat itself is two levels up.
        Assert.Equal("Bench Seat", ben.transform.parent?.parent?.name);

        bar.PanelButtonFunction();
        s.host.StepSeconds(0.85f);
        Assert.Equal(0f, s.camera.transform.position.Y, 2);
        Assert.Equal(0, s.engine.Log.ErrorCount);
    }
}
