/*
 * Checks emission, ageing, movement, drawing and copying of the ParticleSystem. Emitter loads a
 * host with 0.1 s frames and one quiet system; each test configures it, steps the host and reads
 * particleCount, GetParticles or a freshly built DrawList. Loading already runs the first frame,
 * so the system's time is one frame ahead of the steps a test asks for, while a particle born in
 * that frame starts to age only with the next step. The expected numbers depend on both facts.
 */
using System.Numerics;

namespace Town.Platform.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// The defaults are no rate and a 10 s lifetime, so a test sees only the particles it asks for
    /// and none die by accident. They are set before configure runs, which lets a test override
    /// them.
    /// </summary>
    private static (HeadlessHost host, ParticleSystem ps) Emitter(Action<ParticleSystem> configure, float x = 0f)
    {
        ParticleSystem ps = null!;
        var host = new HeadlessHost(frameSeconds: 0.1f);
        host.LoadFixture(b =>
        {
            ps = b.Object("tap", null, x, 0).AddComponent<ParticleSystem>();
            ps.rateOverTime = 0f;
            ps.startLifetime = 10f;
            configure(ps);
        });
        return (host, ps);
    }

    [Fact]
    public void A_burst_emits_its_count_once_per_cycle_even_when_Play_is_called_every_frame()
    {
        var (host, ps) = Emitter(p =>
        {
            p.duration = 1f;
            p.bursts.Add(new ParticleBurst(0f, 30));
            p.bursts.Add(new ParticleBurst(0.25f, 5, cycles: 3, interval: 0.2f));
        });
        Assert.Equal(30, ps.particleCount); // the load's first frame fired the burst at 0
        // Seven frames have now run, 0.7 s in all. The second burst fired at 0.25, 0.45 and 0.65,
        // giving 3 × 5 = 15. If Play restarted a running system, the burst at 0 would fire again
        // and the count would be higher.
        for (int i = 0; i < 6; i++) { ps.Play(); host.Step(); }
        Assert.Equal(30 + 15, ps.particleCount);
        // Time is now 1.1 s: the cycle restarted at 1.0 and fired its 30, while the second burst
        // is not due again until 1.25.
        host.Step(4); // into the second cycle
        Assert.Equal(30 + 15 + 30, ps.particleCount);
    }

    [Fact]
    public void Rate_emits_particles_per_second_and_a_full_buffer_drops_the_rest()
    {
        var (host, ps) = Emitter(p => { p.rateOverTime = 20f; p.maxParticles = 30; });
        host.Step(9); // ten frames of 0.1 s in all
        // 20 per second for 1 s makes 20. The range leaves room for rounding in the summed frame
        // times, which can hold back the last particle.
        Assert.InRange(ps.particleCount, 19, 20);
        host.Step(10);
        // Another second would bring the total to 40, but maxParticles stops it at 30.
        Assert.Equal(30, ps.particleCount);
    }

    [Fact]
    public void Particles_die_when_their_lifetime_is_over()
    {
        var (host, ps) = Emitter(p =>
        {
            p.loop = false;
            p.duration = 0.5f;
            p.startLifetime = 0.35f;
            p.bursts.Add(new ParticleBurst(0f, 12));
        });
        Assert.Equal(12, ps.particleCount);
        // After three steps the particles are 0.3 s old, still under 0.35. The fourth step takes
        // them to 0.4 and they go.
        host.Step(3);
        Assert.Equal(12, ps.particleCount);
        Assert.True(ps.isPlaying);
        host.Step();
        Assert.Equal(0, ps.particleCount);
        host.Step(2);
        Assert.False(ps.isPlaying); // a one-shot stops once its cycle is over and its particles are gone
    }

    [Fact]
    public void Stop_lets_live_particles_die_and_stop_with_clear_removes_them_at_once()
    {
        var (host, ps) = Emitter(p => { p.rateOverTime = 50f; p.startLifetime = 0.5f; });
        host.Step(10);
        int live = ps.particleCount;
        Assert.True(live > 0);
        ps.Stop();
        Assert.False(ps.isPlaying);
        host.Step();
        // The step after Stop may remove particles but must not add any, so the count before it is
        // the upper limit.
        Assert.InRange(ps.particleCount, 1, live);
        // Six steps after Stop make 0.6 s, longer than the 0.5 s lifetime, so even the youngest
        // particle is gone.
        host.Step(5);
        Assert.Equal(0, ps.particleCount);

        ps.Play();
        host.Step(3);
        Assert.True(ps.particleCount > 0);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Particles_move_by_speed_and_gravity_and_a_time_scale_of_zero_freezes_them()
    {
        var (host, ps) = Emitter(p =>
        {
            p.directionAngle = 0f;
            p.coneAngle = 0f;
            p.startSpeed = 2f;
            p.gravity = new Vector2(0f, -10f);
            p.bursts.Add(new ParticleBurst(0f, 1));
        });
        host.Step(10); // one second after birth
        var one = new Particle[1];
        ps.GetParticles(one);
        // With the angle and cone at 0 the particle heads along +X: 2 units per second for 1 s
        // gives 2, and gravity of −10 brings the vertical speed to −10.
        Assert.Equal(2f, one[0].position.X, 3);
        Assert.Equal(-10f, one[0].velocity.Y, 3);

        host.Engine.Clock.timeScale = 0f;
        var frozen = one[0];
        host.Step(20);
        ps.GetParticles(one);
        // Compares the whole particle, so age must stand still along with position and velocity.
        Assert.Equal(frozen, one[0]);

        host.Engine.Clock.timeScale = 1f;
        host.Step();
        ps.GetParticles(one);
        Assert.True(one[0].age > frozen.age);
    }

    [Fact]
    public void Local_particles_follow_the_emitter_and_world_particles_stay_behind()
    {
        foreach (var space in new[] { ParticleSimulationSpace.Local, ParticleSimulationSpace.World })
        {
            var (host, ps) = Emitter(p =>
            {
                p.simulationSpace = space;
                p.startSpeed = 0f;
                p.bursts.Add(new ParticleBurst(0f, 1));
            }, x: 3f);
            // The emitter moves without a step before the list is built. A local particle is
            // therefore placed from the emitter's current transform, and a world particle keeps
            // its birth place at 3.
            ps.transform.position = new Vector3(10, 0, 0);
            var list = new DrawList();
            new DrawListBuilder().Build(host.Engine, list);
            // An item's transform maps the unit quad into the world, so (0.5, 0.5) lands on the
            // particle's centre.
            var centre = Vector2.Transform(new Vector2(0.5f), list.Items[0].transform);
            Assert.Equal(space == ParticleSimulationSpace.Local ? 10f : 3f, centre.X, 4);
        }
    }

    [Fact]
    public void Colour_and_size_change_over_the_life_and_the_renderer_sorts_like_any_other()
    {
        var (host, ps) = Emitter(p =>
        {
            p.startLifetime = 1f;
            p.startSize = 0.4f;
            p.sizeOverLifeEnd = 0f;
            p.startColor = Color.red;
            p.colorOverLifeEnd = Color.white.WithAlpha(0f);
            p.sprite = new Sprite("fx/note", 1, 2);
            p.bursts.Add(new ParticleBurst(0f, 1));
            p.renderer.sortingLayerName = "Drag_Layer";
        });
        var other = host.Engine.CreateObject("cup").AddComponent<SpriteRenderer>();
        other.sprite = new Sprite("cup", 1, 1);
        // The cup's order of 500 must not lift it over the particles: the sorting layer is
        // compared before the order, and Drag_Layer comes later than the cup's layer.
        other.sortingOrder = 500;
        host.Step(5); // half way through the particle's life
        var list = new DrawList();
        new DrawListBuilder().Build(host.Engine, list);
        var note = list.Items[1];
        Assert.Equal("cup", list.Items[0].art);
        Assert.Equal("fx/note", note.art);
        // At half life the alpha is midway between 1 and 0, and the size midway between 0.4 and 0.
        // That 0.2 goes to the longer side of the 1×2 sprite, and the width follows at 0.1.
        Assert.Equal(0.5f, note.color.a, 3);
        Assert.Equal(0.2f, new Vector2(note.transform.M21, note.transform.M22).Length(), 3); // the longer side
        Assert.Equal(0.1f, new Vector2(note.transform.M11, note.transform.M12).Length(), 3);
    }

    [Fact]
    public void A_copy_simulates_in_its_own_buffer()
    {
        var (host, ps) = Emitter(p => { p.startSpeed = 1f; p.bursts.Add(new ParticleBurst(0f, 8)); });
        var copy = host.Engine.Instantiate(ps.sceneObject).GetComponent<ParticleSystem>()!;
        Assert.NotNull(copy.GetComponent<ParticleSystemRenderer>());
        var before = new Particle[8];
        ps.GetParticles(before);

        // Ageing and then clearing the copy would change or empty the source's particles if the
        // two shared a buffer.
        copy.Simulate(1f);
        copy.Stop(clear: true);

        var after = new Particle[8];
        Assert.Equal(8, ps.GetParticles(after));
        Assert.Equal(before, after);
    }

    [Fact]
    public void Simulating_allocates_nothing()
    {
        var (_, ps) = Emitter(p => { p.rateOverTime = 500f; p.startLifetime = 0.3f; p.bursts.Add(new ParticleBurst(0f, 10, 4, 0.1f)); });
        // Half a second of simulation is longer than the 0.3 s lifetime, so births and deaths are
        // both under way before the measuring starts. That is why no further warm-up is requested.
        for (int i = 0; i < 10; i++) ps.Simulate(0.05f);
        Assert.Equal(0, Allocations.Steady(() => ps.Simulate(1f / 60f), warmUp: 0, repeats: 100));
    }
}
