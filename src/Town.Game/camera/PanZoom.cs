using System.Numerics;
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
    /// <summary>Keeps the whole view on the location's background (centred where the view is the larger).</summary>
    public bool stayOnBackground;

    private SpriteRenderer? _background;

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

        if (input.GetMouseButtonDown(0))
            touchStart = camera.ScreenToWorldPoint(input.mousePosition);

        if (input.touchCount == 2)
        {
            var first = input.GetTouch(0);
            var second = input.GetTouch(1);
            float previous = Vector2.Distance(first.position - first.deltaPosition, second.position - second.deltaPosition);
            float current = Vector2.Distance(first.position, second.position);
            // Spreading the fingers zooms in.
            zoom((current - previous) * 0.01f);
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

        zoom(input.mouseScrollDelta);
        KeepOnBackground(camera);
    }

    /// <summary>The main camera's orthographic size becomes its value minus <paramref name="increment"/>, clamped to the zoom range.</summary>
    public void zoom(float increment)
    {
        var camera = engine.MainCamera;
        if (camera == null) return;
        camera.orthographicSize = CameraMath.Clamp(camera.orthographicSize - increment, zoomOutMin, zoomOutMax);
        KeepOnBackground(camera);
    }

    private void KeepOnBackground(Town.Platform.Camera camera)
    {
        if (!stayOnBackground || _background == null || _background.IsDestroyed) return;
        var area = _background.bounds;
        float h = camera.orthographicSize, w = CameraMath.HalfViewWidth(camera, engine.Screen);
        var p = camera.transform.position;
        float x = area.size.X >= 2f * w ? Math.Clamp(p.X, area.min.X + w, area.max.X - w) : area.center.X;
        float y = area.size.Y >= 2f * h ? Math.Clamp(p.Y, area.min.Y + h, area.max.Y - h) : area.center.Y;
        if (x != p.X || y != p.Y) camera.transform.position = new Vector3(x, y, p.Z);
    }
}
