using Town.Game.Audio;
using Town.Game.Scenes.House;
using Town.Game.Tests.Kit;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.Scenes;

/// <summary>The garden's bubble machine: tapped on, it puffs bubbles with its whirr until tapped off; nothing of it is stored.</summary>
public class HouseBubbleMachineTests
{
    [Fact]
    public void A_tap_starts_the_bubbles_and_the_whirr_the_next_stops_both_and_nothing_is_stored()
    {
        var house = new LocationPlay(HouseScene.Name);
        var machine = house.Object(BubbleMachine.Name);
        var switcher = machine.GetComponent<SwitcherObject>()!;
        var bubbles = house.Get<ParticleSystem>(BubbleMachine.Bubbles);
        var whirr = machine.GetComponent<AudioSource>()!;
        Assert.False(bubbles.isPlaying);
        // The garden's end in view: the machine stands left of the bar's tab at the bottom middle.
        house.Look(new System.Numerics.Vector2(HouseLayout.HouseRight, 0f));
        void Tap()
        {
            var c = LocationPlay.Centre(machine);
            house.host.TapWorld(c.X, c.Y);
            house.host.StepSeconds(0.1f);
        }

        Tap();
        Assert.True(bubbles.isPlaying);
        Assert.True(whirr.isPlaying && whirr.loop);
        Assert.Equal(Sounds.fan, whirr.clip?.name);
        Assert.Equal(1, house.Played(Sounds.@switch));
        house.host.StepSeconds(2f);
        Assert.True(bubbles.particleCount > 0, "no bubble rose");
        Assert.True(bubbles.isPlaying, "the bubbles stopped by themselves");

        Tap();
        Assert.False(bubbles.isPlaying);
        Assert.False(whirr.isPlaying);
        Assert.Null(whirr.clip);
        Assert.Equal(1, house.Played(Sounds.@switch)); // turning off is silent
        Assert.True(switcher.touchCount);

        Tap();
        Assert.True(bubbles.isPlaying);
        Assert.DoesNotContain(house.engine.Settings.Entries, e => e.Key.Contains(BubbleMachine.Name, StringComparison.Ordinal));
    }
}
