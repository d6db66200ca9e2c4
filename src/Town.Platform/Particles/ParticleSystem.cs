using System.Numerics;

namespace Town.Platform;

/// <summary>
/// An emitter of small moving sprites: water from a tap or a shower, tea pouring, music notes,
/// sparkles, smoke. It simulates in the engine's every-frame step on scaled time (a time scale of
/// 0 freezes it) and draws through the <see cref="ParticleSystemRenderer"/> on the same object,
/// which it adds when it comes to life if the author did not. Random choices come from the
/// engine's seeded source.
///
/// A play runs in cycles of <see cref="duration"/> seconds (repeated while <see cref="loop"/>
/// is set): particles are emitted at <see cref="rateOverTime"/> per second plus the
/// <see cref="bursts"/>. Live particles are kept in a buffer of <see cref="maxParticles"/>,
/// allocated once; particles emitted while it is full are dropped. Each frame the live particles
/// age and move first, then the new ones are born at age 0, so a burst is visible in the frame
/// that fires it.
/// </summary>
public sealed class ParticleSystem : Component
{
    // ---- main --------------------------------------------------------------------------------
    /// <summary>Length of one cycle in seconds.</summary>
    public float duration = 5f;
    public bool loop = true;
    /// <summary>Plays (from the start of a cycle, with no particles left over) each time the emitter is enabled.</summary>
    public bool playOnStart = true;
    /// <summary>Capacity of the particle buffer.</summary>
    public int maxParticles = 200;
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;

    /// <summary>Seconds a particle lives.</summary>
    public ParticleRange startLifetime = 1f;
    /// <summary>World units per second at birth.</summary>
    public ParticleRange startSpeed = 2f;
    /// <summary>Size in world units (the longer side of the sprite) at birth.</summary>
    public ParticleRange startSize = 0.2f;
    /// <summary>Degrees about the depth axis at birth.</summary>
    public ParticleRange startRotation = 0f;
    /// <summary>Degrees per second about the depth axis.</summary>
    public ParticleRange angularVelocity = 0f;
    public Color startColor = Color.white;

    // ---- emission ----------------------------------------------------------------------------
    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime = 10f;
    public List<ParticleBurst> bursts = new();

    // ---- shape -------------------------------------------------------------------------------
    public ParticleShape shape = ParticleShape.Point;
    public float shapeRadius = 0.5f;
    public Vector2 shapeSize = new(1f, 1f);
    /// <summary>Direction of travel in degrees from the emitter's x axis (90: up, −90: down).</summary>
    public float directionAngle = 90f;
    /// <summary>Half-angle in degrees of the cone the directions are spread over.</summary>
    public float coneAngle = 25f;

    // ---- forces ------------------------------------------------------------------------------
    /// <summary>Acceleration in world units per second², along the axes of the simulation space.</summary>
    public Vector2 gravity;
    /// <summary>Part of its speed a particle loses per second (0: none; smoke slows with about 1).</summary>
    public float drag;

    // ---- over the lifetime ---------------------------------------------------------------------
    /// <summary>Tint multiplied with the start colour, from birth to death (fade out: end alpha 0).</summary>
    public Color colorOverLifeStart = Color.white;
    public Color colorOverLifeEnd = Color.white;
    /// <summary>Factor of the start size, from birth to death.</summary>
    public float sizeOverLifeStart = 1f;
    public float sizeOverLifeEnd = 1f;

    /// <summary>Picture of every particle; none draws solid squares of the particle colour.</summary>
    public Sprite? sprite;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _time;
    private float _emitCarry;
    private bool _playing;
    private bool _emitting;

    /// <summary>
    /// Between <see cref="Play"/> and <see cref="Stop"/>; a system that does not loop also stops
    /// playing once its cycle is over and its last particle has died.
    /// </summary>
    public bool isPlaying => _playing;
    /// <summary>Whether new particles are still being emitted.</summary>
    public bool isEmitting => _emitting;
    public int particleCount => _count;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    /// <summary>Playing or with particles still alive.</summary>
    public bool IsAlive() => _playing || _count > 0;

    /// <summary>The renderer on this object (added when missing).</summary>
    public ParticleSystemRenderer renderer =>
        sceneObject.GetComponent<ParticleSystemRenderer>() ?? sceneObject.AddComponent<ParticleSystemRenderer>();

    /// <summary>
    /// Starts emitting from the beginning of a cycle; live particles carry on. Calling it while
    /// the system is emitting changes nothing, so a behaviour may call it every frame.
    /// </summary>
    public void Play()
    {
        if (_playing && _emitting) return;
        _playing = _emitting = true;
        _time = 0f;
        _emitCarry = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives, or vanish at once with <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = _emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle; emission goes on if playing.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn();
    }

    /// <summary>Copies the live particles, oldest first, into <paramref name="into"/>; returns how many there are.</summary>
    public int GetParticles(Span<Particle> into)
    {
        new ReadOnlySpan<Particle>(_particles, 0, Math.Min(_count, into.Length)).CopyTo(into);
        return _count;
    }

    internal ReadOnlySpan<Particle> live => new(_particles, 0, _count);

    protected internal override void OnCreated()
    {
        EnsureCapacity();
        if (sceneObject.GetComponent<ParticleSystemRenderer>() == null) sceneObject.AddComponent<ParticleSystemRenderer>();
    }

    protected internal override void OnEnabled()
    {
        if (!playOnStart) return;
        Clear();
        _playing = _emitting = false;
        Play();
    }

    protected internal override void OnCopied(Component original)
    {
        // The copy simulates on its own: the template's buffer must stay the template's.
        _particles = (Particle[])_particles.Clone();
    }

    protected internal override void OnFrame() => Simulate(Clock.deltaTime);

    /// <summary>Advances the system by <paramref name="dt"/> scaled seconds.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f || float.IsNaN(dt)) return;
        EnsureCapacity();
        Age(dt);
        if (_emitting) EmitFor(dt);
        if (_playing && !_emitting && !loop && _count == 0) _playing = false;
    }

    private void Age(float dt)
    {
        float keep = drag > 0f ? MathF.Max(0f, 1f - drag * dt) : 1f;
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime) continue;
            p.velocity = (p.velocity + gravity * dt) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            // Compacting in place keeps the oldest first, so the newest draw in front.
            if (kept != i) _particles[kept] = p;
            kept++;
        }
        _count = kept;
    }

    private void EmitFor(float dt)
    {
        float cycle = MathF.Max(duration, 1e-3f);
        float from = _time, to = _time + dt;
        // A frame longer than a few cycles only emits the last of them.
        if (loop && to - cycle * 4f > 0f) { to = cycle + (to % cycle); from = 0f; }
        while (true)
        {
            float end = MathF.Min(to, cycle);
            _emitCarry += MathF.Max(0f, rateOverTime) * (end - from);
            int n = (int)_emitCarry;
            _emitCarry -= n;
            Emit(n);
            EmitBursts(from, end, cycle);
            if (to < cycle) { _time = to; return; }
            if (!loop) { _time = cycle; _emitting = false; return; }
            // The next cycle starts within this frame.
            to -= cycle;
            from = 0f;
            if (to <= 0f) { _time = 0f; return; }
        }
    }

    /// <summary>Burst firings in [from, to) of the cycle.</summary>
    private void EmitBursts(float from, float to, float cycle)
    {
        foreach (var b in bursts)
        {
            int cycles = Math.Max(1, b.cycles);
            if (b.interval <= 0f)
            {
                // Every repetition at the same moment.
                if (b.time >= from && b.time < to && b.time < cycle) Emit(b.count * cycles);
                continue;
            }
            for (int k = 0; k < cycles; k++)
            {
                float at = b.time + k * b.interval;
                if (at >= cycle || at >= to) break;
                if (at >= from) Emit(b.count);
            }
        }
    }

    private void Spawn()
    {
        var random = Random;
        Vector2 at = shape switch
        {
            ParticleShape.Circle => InDisc(random) * shapeRadius,
            ParticleShape.Box => new Vector2((random.Value() - 0.5f) * shapeSize.X, (random.Value() - 0.5f) * shapeSize.Y),
            _ => Vector2.Zero,
        };
        float angle = (directionAngle + random.Range(-coneAngle, coneAngle)) * MathUtil.Deg2Rad;
        var velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * startSpeed.Pick(random);
        float rotation = startRotation.Pick(random);
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            var t = transform;
            var world = t.TransformPoint(new Vector3(at, 0f));
            at = new Vector2(world.X, world.Y);
            var v = Vector3.Transform(new Vector3(velocity, 0f), t.rotation);
            velocity = new Vector2(v.X, v.Y);
            rotation += t.eulerAngles.Z;
        }
        _particles[_count++] = new Particle
        {
            position = at,
            velocity = velocity,
            age = 0f,
            lifetime = MathF.Max(1e-3f, startLifetime.Pick(random)),
            startSize = startSize.Pick(random),
            rotation = rotation,
            angularVelocity = angularVelocity.Pick(random),
            startColor = startColor,
        };
    }

    private static Vector2 InDisc(GameRandom random)
    {
        float r = MathF.Sqrt(random.Value());
        float a = random.Value() * MathF.PI * 2f;
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    private void EnsureCapacity()
    {
        int capacity = Math.Max(0, maxParticles);
        if (_particles.Length == capacity) return;
        // Only when the author changed the capacity: the buffer is otherwise reused for ever.
        var next = new Particle[capacity];
        _count = Math.Min(_count, capacity);
        Array.Copy(_particles, next, _count);
        _particles = next;
    }
}
