using System.Numerics;

namespace Town.Platform;

/// <summary>A circle collider of <see cref="radius"/> in local units (scaled by the larger world scale axis).</summary>
public sealed class CircleCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units (0.5 by default).</summary>
    public float radius
    {
        get => _radius;
        set { if (value != _radius) { _radius = value; ShapeChanged(); } }
    }

    public CircleCollider() : base(circle: true) { }

    /// <summary>The circle's centre in the world (the offset turned and scaled with the transform).</summary>
    public Vector2 worldCenter
    {
        get { EnsureShape(transform); return center; }
    }

    /// <summary><see cref="radius"/> times the larger of the world scale's x and y.</summary>
    public float worldRadius
    {
        get { EnsureShape(transform); return worldRadius2D; }
    }

    private protected override Vector2 ShapeParameter => new(radius, 0f);

    private protected override void BuildShape(in Matrix4x4 m, Transform t)
    {
        var s = t.lossyScale;
        SetCircle(MathF.Abs(radius) * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)));
    }
}
