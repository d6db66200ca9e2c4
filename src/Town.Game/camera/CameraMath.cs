using Town.Platform;

namespace Town.Game.Cameras;

// The engine's camera type; this namespace's own name would hide it otherwise.
using Camera = Town.Platform.Camera;

/// <summary>Arithmetic the pan components share.</summary>
internal static class CameraMath
{
    /// <summary>
    /// Half the view's width in world units: orthographic size × screen width / screen height.
    /// </summary>
    public static float HalfViewWidth(Camera camera, ScreenInfo screen) => HalfViewWidth(camera.orthographicSize, screen);

    /// <summary>Half the width of a view of orthographic size <paramref name="size"/> on the screen.</summary>
    public static float HalfViewWidth(float size, ScreenInfo screen) => size * ((float)screen.width / screen.height);

    /// <summary>
    /// Clamps into [min, max]. Bounds that cross (a background narrower than the view) give their
    /// midpoint: the view then overhangs the picture equally on both sides instead of all on one.
    /// </summary>
    public static float Clamp(float value, float min, float max)
    {
        if (min > max) return (min + max) * 0.5f;
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    /// <summary>
    /// A press must not pan when it lands on the screen-space UI or while a UI control holds the
    /// selection (a slider being dragged, a button just clicked).
    /// </summary>
    public static bool PointerIsOnUi(Engine engine) =>
        engine.Ui.IsPointerOverUi(PointerId) || engine.Ui.currentSelected != null;

    /// <summary>The id by which the UI knows the pointer (the mouse, or the first finger).</summary>
    public const int PointerId = 0;
}
