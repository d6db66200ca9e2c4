using System.Numerics;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.Street;

/// <summary>A frame of the street allocates nothing while nothing comes or goes, with the jet running and the finger held.</summary>
public class StreetFrameAllocationTests
{
    [Fact]
    public void A_frame_with_the_jet_running_allocates_nothing_while_nothing_comes_or_goes()
    {
        var s = new StreetFixture();
        s.Press(new Vector2(11.3f, -1f)); // on the house's wall, beside the fires
        var fighting = s.Get<SoundsAndPS>("Water Tank");
        var gauge = s.Get<Image>("Gauge");
        // Nothing comes or goes: no more are made, and those under way hold still where they are
        // (the spawners still walk them every frame), so none reaches its destroyer meanwhile.
        foreach (var c in s.engine.FindAll<CloudAnimation>()) { c.cloudsToInstantiate.Clear(); c.speed = 0f; }
        foreach (var b in s.engine.FindAll<BirdScript>()) { b.carsToInstantiate.Clear(); b.speed = 0f; }
        var list = new DrawList();
        var builder = new DrawListBuilder();

        long bytes = Allocations.Steady(() =>
        {
            gauge.fillAmount = 1f;
            s.host.Step();
            builder.Build(s.engine, list);
        }, warmUp: 600, rounds: 5);

        Assert.Equal(0, bytes);
        Assert.True(fighting.isSpraying);
        Assert.True(s.Get<ParticleSystem>("Jet Drops").particleCount > 0);
        Assert.True(s.Get<SpriteRenderer>("Jet Stream").enabled);
    }
}
