using System.Numerics;
using Town.Game.Characters;
using Town.Platform;

namespace Town.Game.Cameras;

/// <summary>
/// Free panning of the main camera with the pointer, pinch zoom with two fingers and zoom with
/// the scroll wheel. No range limits the pan; the zoom stays within [<see cref="zoomOutMin"/>, <see cref="zoomOutMax"/>].
/// While the hold flag <see cref="CameraController.stop"/> is raised (an item dragged, a prop
/// held) the finger does not pan, and when the flag drops mid-press the pan goes on from where
/// the finger is then, without a jump. A scene may keep the view on its background
/// (<see cref="stayOnBackground"/>); otherwise the view goes wherever the finger takes it.
/// </summary>
public sealed class PanZoom : Behaviour
{
    /// <summary>World point under the pointer when the button went down.</summary>
    public Vector3 touchStart;
    public float zoomOutMin = 1f;
    public float zoomOutMax = 8f;
    /// <summary>
    /// No pan or zoom takes the view further off the location's background than it already was
    /// (centred where the view is the larger): a view others have lowered or raised off it (the
    /// character bar lowers the camera below the picture while it is open) stays where they put
    /// it. Sideways the view always stays on the background, as nothing moves it off there on
    /// purpose: the bar's return to its size, about the middle of a view at a picture's end,
    /// would otherwise leave a strip beside the picture and the bar. A new window shape brings
    /// the whole view back onto the background. While the view is held off it, the finger and
    /// the wheel do not zoom.
    /// </summary>
    public bool stayOnBackground;

    private SpriteRenderer? _background;
    private int _screenWidth, _screenHeight;

    protected override void OnBeforeFirstFrame()
    {
        if (!stayOnBackground) return;
        _background = LocationBackground.Of(engine)?.GetComponent<SpriteRenderer>();
        if (_background == null) Log.Info($"PanZoom on '{name}': no background to stay on; the view goes anywhere");
    }

    protected override void OnFrame()
    {
        var camera = engine.MainCamera;
        if (camera == null) return;
        var input = engine.Input;
        var allowed = Overhang(camera);

        if (input.GetMouseButtonDown(0))
            touchStart = camera.ScreenToWorldPoint(input.mousePosition);

        if (input.touchCount == 2)
        {
            var first = input.GetTouch(0);
            var second = input.GetTouch(1);
            float previous = Vector2.Distance(first.position - first.deltaPosition, second.position - second.deltaPosition);
            float current = Vector2.Distance(first.position, second.position);
            // Spreading the fingers zooms in.
            if (!IsHeldOff(allowed)) ZoomBy(camera, (current - previous) * 0.01f);
        }
        else if (input.GetMouseButton(0) && CameraController.stop)
        {
            touchStart = camera.ScreenToWorldPoint(input.mousePosition);
        }
        else if (input.GetMouseButton(0))
        {
            // Keeps the world point under the finger where it was when the press began.
            var direction = touchStart - camera.ScreenToWorldPoint(input.mousePosition);
            camera.transform.position += direction;
        }

        if (!IsHeldOff(allowed)) ZoomBy(camera, input.mouseScrollDelta);
        KeepOnBackground(camera, allowed);
    }

    // While another part holds the view off the picture, or the character bar is out (laid out for
    // the size it opens at, to which it brings the camera back), the zoom waits.
    private static bool IsHeldOff(Vector4 overhang) =>
        MathF.Max(MathF.Max(overhang.X, overhang.Y), MathF.Max(overhang.Z, overhang.W)) > 1e-3f
        || CharacterBarController.instance is { IsDestroyed: false, isOut: true };

    /// <summary>The main camera's orthographic size becomes its value minus <paramref name="increment"/>, clamped to the zoom range.</summary>
    public void zoom(float increment)
    {
        var camera = engine.MainCamera;
        if (camera == null) return;
        var allowed = Overhang(camera);
        ZoomBy(camera, increment);
        KeepOnBackground(camera, allowed);
    }

    private void ZoomBy(Town.Platform.Camera camera, float increment) =>
        camera.orthographicSize = CameraMath.Clamp(camera.orthographicSize - increment, zoomOutMin, zoomOutMax);

    /// <summary>How far the view now reaches past each edge of the background: left, right, bottom, top (none once the window changed shape).</summary>
    private Vector4 Overhang(Town.Platform.Camera camera)
    {
        if (!stayOnBackground || _background == null || _background.IsDestroyed) return Vector4.Zero;
        var screen = engine.Screen;
        if (screen.width != _screenWidth || screen.height != _screenHeight)
        {
            (_screenWidth, _screenHeight) = (screen.width, screen.height);
            return Vector4.Zero;
        }
        var area = _background.bounds;
        float h = camera.orthographicSize, w = CameraMath.HalfViewWidth(camera, screen);
        var p = camera.transform.position;
        return Vector4.Max(Vector4.Zero, new Vector4(area.min.X - (p.X - w), p.X + w - area.max.X, area.min.Y - (p.Y - h), p.Y + h - area.max.Y));
    }

    private void KeepOnBackground(Town.Platform.Camera camera, Vector4 allowed)
    {
        if (!stayOnBackground || _background == null || _background.IsDestroyed) return;
        var area = _background.bounds;
        float h = camera.orthographicSize, w = CameraMath.HalfViewWidth(camera, engine.Screen);
        var p = camera.transform.position;
        float x = Within(p.X, area.min.X, area.max.X, w);
        float y = Within(p.Y, area.min.Y - allowed.Z, area.max.Y + allowed.W, h);
        if (x != p.X || y != p.Y) camera.transform.position = new Vector3(x, y, p.Z);
    }

    /// <summary>The centre of a view of half size <paramref name="half"/> kept within [low, high], or the span's middle when the view is the larger.</summary>
    private static float Within(float centre, float low, float high, float half) =>
        high - low >= 2f * half ? Math.Clamp(centre, low + half, high - half) : (low + high) * 0.5f;
}
