using System.Numerics;

namespace Town.Platform;

/// <summary>
/// An orthographic camera: it shows 2 × <see cref="orthographicSize"/> world units of height,
/// centred on its transform's position, with the width following the screen's aspect.
/// </summary>
public sealed class Camera : Component
{
    public float orthographicSize = 5f;
    public Color backgroundColor = new(0.56f, 0.83f, 1f);

    public ScreenInfo screen => engine.Screen;

    public float aspect => (float)screen.width / screen.height;

    /// <summary>Half the visible width in world units.</summary>
    public float halfWidth => orthographicSize * aspect;

    /// <summary>Screen pixels (origin bottom-left) to a world point; z of the result is the camera's z + the given z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var p = transform.position;
        float unitsPerPixel = orthographicSize * 2f / screen.height;
        return new Vector3(
            p.X + (screenPoint.X - screen.width * 0.5f) * unitsPerPixel,
            p.Y + (screenPoint.Y - screen.height * 0.5f) * unitsPerPixel,
            p.Z + screenPoint.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = transform.position;
        float pixelsPerUnit = screen.height / (orthographicSize * 2f);
        return new Vector3(
            (world.X - p.X) * pixelsPerUnit + screen.width * 0.5f,
            (world.Y - p.Y) * pixelsPerUnit + screen.height * 0.5f,
            world.Z - p.Z);
    }

    /// <summary>The world rectangle the camera shows.</summary>
    public Bounds ViewBounds
    {
        get
        {
            var p = transform.position;
            return new Bounds(new Vector3(p.X, p.Y, 0f), new Vector3(halfWidth * 2f, orthographicSize * 2f, 0f));
        }
    }

    internal static Camera? FindMain(Engine engine)
    {
        var cached = engine.mainCameraCache;
        if (cached is { IsDestroyed: false, enabled: true } && cached.sceneObject.activeInHierarchy && cached.tag == "MainCamera")
            return cached;
        engine.mainCameraCache = null;
        foreach (var o in engine.AllObjects())
        {
            if (o.tag != "MainCamera" || !o.activeInHierarchy) continue;
            var cam = o.GetComponent<Camera>();
            if (cam != null && cam.enabled) { engine.mainCameraCache = cam; return cam; }
        }
        return null;
    }
}
