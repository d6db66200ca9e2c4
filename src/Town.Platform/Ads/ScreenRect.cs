using System.Numerics;

namespace Town.Platform;

/// <summary>A rectangle in screen pixels, origin at the bottom left, y up (as the draw list's screen passes).</summary>
public readonly record struct ScreenRect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;

    public bool Contains(Vector2 point) => point.X >= x && point.X <= xMax && point.Y >= y && point.Y <= yMax;
}
