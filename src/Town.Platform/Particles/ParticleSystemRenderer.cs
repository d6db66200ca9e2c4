using System.Numerics;

namespace Town.Platform;

/// <summary>
/// Draws the live particles of the <see cref="ParticleSystem"/> on its object, oldest first, in
/// its sorting layer and order like any renderer. Each particle is a quad of its current size
/// (the longer side of the sprite; the sprite's proportions are kept), turned by its rotation and
/// tinted by its colour. Local-space particles follow the emitter's transform, scale included;
/// world-space particles are drawn where they are.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private ParticleSystem? _system;

    /// <summary>The particle system drawn: the one on this object.</summary>
    public ParticleSystem? system => _system is { IsDestroyed: false } && _system.owner == owner
        ? _system
        : _system = sceneObject.GetComponent<ParticleSystem>();

    public override Bounds bounds
    {
        get
        {
            var ps = system;
            var t = transform;
            if (ps == null || ps.particleCount == 0) return new Bounds(t.position, Vector3.Zero);
            var local = ps.simulationSpace == ParticleSimulationSpace.Local;
            var m = t.localToWorldMatrix;
            var lo = new Vector2(float.MaxValue);
            var hi = new Vector2(float.MinValue);
            foreach (ref readonly var p in ps.live)
            {
                float half = SizeOf(ps, p) * 0.5f;
                var at = local ? Flat(Vector3.Transform(new Vector3(p.position, 0f), m)) : p.position;
                if (local) half *= MathF.Max(MathF.Abs(t.lossyScale.X), MathF.Abs(t.lossyScale.Y));
                lo = Vector2.Min(lo, at - new Vector2(half));
                hi = Vector2.Max(hi, at + new Vector2(half));
            }
            float z = t.position.Z;
            return Bounds.FromMinMax(new Vector3(lo, z), new Vector3(hi, z));
        }
    }

    internal override void Emit(DrawList list, in DrawContext context)
    {
        var ps = system;
        if (ps == null || ps.particleCount == 0) return;
        var sprite = ps.sprite;
        float aspectW = 1f, aspectH = 1f;
        if (sprite != null && sprite.width > 0f && sprite.height > 0f)
        {
            float longer = MathF.Max(sprite.width, sprite.height);
            aspectW = sprite.width / longer;
            aspectH = sprite.height / longer;
        }
        var uv = sprite?.region is { } r ? new Vector4(r.X, r.Y, r.X + r.Z, r.Y + r.W) : new Vector4(0, 0, 1, 1);
        bool local = ps.simulationSpace == ParticleSimulationSpace.Local;
        var m = transform.localToWorldMatrix;
        var world2d = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

        foreach (ref readonly var p in ps.live)
        {
            float t = p.normalizedAge;
            var color = p.startColor * Color.Lerp(ps.colorOverLifeStart, ps.colorOverLifeEnd, t);
            if (color.a <= 0f) continue;
            float size = SizeOf(ps, p);
            if (size <= 0f) continue;
            float w = size * aspectW, h = size * aspectH;
            float a = p.rotation * MathUtil.Deg2Rad;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            // Unit square centred on the particle, turned by its rotation.
            var quad = new Matrix3x2(
                w * cos, w * sin,
                -h * sin, h * cos,
                p.position.X - 0.5f * (w * cos - h * sin),
                p.position.Y - 0.5f * (w * sin + h * cos));

            ref var item = ref list.Add();
            item.kind = DrawKind.Quad;
            item.SetArt(sprite);
            item.color = color;
            item.transform = local ? quad * world2d : quad;
            item.uv = uv;
        }
    }

    private static float SizeOf(ParticleSystem ps, in Particle p) =>
        p.startSize * (ps.sizeOverLifeStart + (ps.sizeOverLifeEnd - ps.sizeOverLifeStart) * p.normalizedAge);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
