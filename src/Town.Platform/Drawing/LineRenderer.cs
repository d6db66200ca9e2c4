using System.Numerics;

namespace Town.Platform;

/// <summary>
/// A line through a list of points (a balloon's thread), drawn as one quad per segment. Width and
/// colour run from the start values at the first point to the end values at the last, by length
/// along the line; each segment takes them at its middle. Interior joints are closed by letting
/// neighbouring segments overlap by half the width, which suits opaque lines. With a sprite the
/// picture is stretched once along the whole line; without one the line is a solid colour.
/// Points are in world space, or in this transform's space when <see cref="useWorldSpace"/> is off;
/// z is ignored when drawing.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = new Vector3[2];
    private int _count = 2;

    public bool useWorldSpace = true;
    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    /// <summary>Optional picture of the line; none draws it in its colour.</summary>
    public Sprite? sprite;

    /// <summary>Number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int positionCount
    {
        get => _count;
        set
        {
            value = Math.Max(0, value);
            if (value > _positions.Length) Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            if (value > _count) Array.Clear(_positions, _count, value - _count);
            _count = value;
        }
    }

    /// <summary>Sets point <paramref name="index"/>; an index outside the points is logged and ignored.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) { OutOfRange(index); return; }
        _positions[index] = position;
    }

    /// <summary>Point <paramref name="index"/>, or the origin for an index outside the points (logged).</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) { OutOfRange(index); return Vector3.Zero; }
        return _positions[index];
    }

    /// <summary>Replaces every point; the count becomes the number given.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        positionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    public void SetPositions(Vector3[] positions) => SetPositions(new ReadOnlySpan<Vector3>(positions));

    /// <summary>Copies the points into <paramref name="into"/> (as many as fit); returns how many there are.</summary>
    public int GetPositions(Span<Vector3> into)
    {
        new ReadOnlySpan<Vector3>(_positions, 0, Math.Min(_count, into.Length)).CopyTo(into);
        return _count;
    }

    /// <summary>Sets both widths.</summary>
    public float width
    {
        get => startWidth;
        set { startWidth = value; endWidth = value; }
    }

    /// <summary>Sets both colours.</summary>
    public Color color
    {
        get => startColor;
        set { startColor = value; endColor = value; }
    }

    public override Bounds bounds
    {
        get
        {
            if (_count == 0) return new Bounds(transform.position, Vector3.Zero);
            var m = transform.localToWorldMatrix;
            var lo = new Vector3(float.MaxValue);
            var hi = new Vector3(float.MinValue);
            for (int i = 0; i < _count; i++)
            {
                var p = WorldPoint(i, m);
                lo = Vector3.Min(lo, p);
                hi = Vector3.Max(hi, p);
            }
            var pad = new Vector3(MathF.Max(startWidth, endWidth) * 0.5f, MathF.Max(startWidth, endWidth) * 0.5f, 0f);
            return Bounds.FromMinMax(lo - pad, hi + pad);
        }
    }

    protected internal override void OnCopied(Component original)
    {
        // The copy draws its own line: it must not move the template's points.
        _positions = (Vector3[])_positions.Clone();
    }

    private Vector3 WorldPoint(int i, in Matrix4x4 m) => useWorldSpace ? _positions[i] : Vector3.Transform(_positions[i], m);

    internal override void Emit(DrawList list, in DrawContext context)
    {
        if (_count < 2 || (startColor.a <= 0f && endColor.a <= 0f)) return;
        var m = transform.localToWorldMatrix;

        float total = 0f;
        for (int i = 1; i < _count; i++) total += Vector2.Distance(Flat(WorldPoint(i - 1, m)), Flat(WorldPoint(i, m)));
        if (total <= 0f) return;

        var r = sprite?.region ?? new Vector4(0, 0, 1, 1);
        float along = 0f;
        for (int i = 1; i < _count; i++)
        {
            var a = Flat(WorldPoint(i - 1, m));
            var b = Flat(WorldPoint(i, m));
            float length = Vector2.Distance(a, b);
            if (length <= 1e-6f) continue;
            float t0 = along / total, t1 = (along + length) / total;
            along += length;
            float mid = (t0 + t1) * 0.5f;
            float w = startWidth + (endWidth - startWidth) * mid;
            if (w <= 0f) continue;
            var dir = (b - a) / length;
            var normal = new Vector2(-dir.Y, dir.X);
            // Overlap at interior joints only, so the line still ends exactly at its end points.
            float back = i > 1 ? w * 0.5f : 0f;
            float ahead = i < _count - 1 ? w * 0.5f : 0f;
            var origin = a - dir * back - normal * (w * 0.5f);
            float span = length + back + ahead;

            ref var item = ref list.Add();
            item.kind = DrawKind.Quad;
            item.SetArt(sprite);
            item.color = Color.Lerp(startColor, endColor, mid);
            item.transform = new Matrix3x2(dir.X * span, dir.Y * span, normal.X * w, normal.Y * w, origin.X, origin.Y);
            item.uv = new Vector4(r.X + t0 * r.Z, r.Y, r.X + t1 * r.Z, r.Y + r.W);
        }
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    private void OutOfRange(int index)
    {
        if (owner != null) Log.Warning($"line renderer on '{name}': point {index} is outside its {_count} points");
    }
}
