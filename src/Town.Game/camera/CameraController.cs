using System.Numerics;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Cameras;

using Camera = Town.Platform.Camera;

/// <summary>
/// Pans the main camera sideways across a location's background with one finger, keeping the
/// view inside the picture. Any part of the game raises <see cref="stop"/> while the finger is
/// busy with something else (an item held, a prop pressed) and the camera then stays put.
/// </summary>
public sealed class CameraController : Behaviour
{
    public static CameraController? instance;

    /// <summary>Set when the controller is created; kept for scenes that read it.</summary>
    public bool isTouchEnabled;
    public Camera? myCamera;

    /// <summary>
    /// The hold flag. While set no pan starts and a pan in progress does not move the camera.
    /// Class-wide: it outlives a scene change. The touch core raises it as <see cref="CameraHold.stop"/>, the same flag.
    /// </summary>
    public static bool stop
    {
        get => CameraHold.stop;
        set => CameraHold.stop = value;
    }

    public float minimum_CameraX;
    public float maximum_CameraX;
    /// <summary>Pointer position (screen pixels) when the pan started.</summary>
    public Vector3 TouchStartingPosition = Vector3.Zero;
    /// <summary>Pointer position (screen pixels) at the last move.</summary>
    public Vector3 currentTouchPosition = Vector3.Zero;
    /// <summary>Camera position (world units) when the pan started.</summary>
    public Vector3 CameraStartingPostion = Vector3.Zero;
    public Transform? bgTransform;
    /// <summary>A pan is in progress.</summary>
    public bool onTouchMove;
    public int currentFingerID;

    // The screen shape the range was measured for; none while the range is the authored one.
    private int? _measuredScreen;
    // The camera size the range is measured at: the opening one, so that a zoom never widens it.
    private float _rangeSize;

    protected override void OnCreated()
    {
        instance = this;
        CameraHold.panController = this;
        isTouchEnabled = true;
    }

    protected override void OnBeforeFirstFrame()
    {
        myCamera = engine.MainCamera;
        bgTransform = LocationBackground.Of(engine)?.transform;
        if (bgTransform == null || bgTransform.IsDestroyed) return;
        if (bgTransform.GetComponent<SpriteRenderer>() == null || myCamera == null)
        {
            Log.Info($"CameraController on '{name}' keeps its authored range: no background sprite or no main camera");
            return;
        }
        _rangeSize = myCamera.orthographicSize;
        MeasureRange();
    }

    protected override void OnFrame()
    {
        // A zoom keeps the range measured at the start, but a new window shape needs a new one (at the opening size).
        if (_measuredScreen is { } measured && measured != engine.Screen.version) MeasureRange(keepInside: true);
        var input = engine.Input;
        if (input.GetMouseButtonDown(0)) OnTouchBegin(input.mousePosition);
        else if (input.GetMouseButtonUp(0)) OnTouchEnded();
        else if (onTouchMove) OnTouchMoved();
    }

    /// <summary>
    /// The x range from the background and the view's half-width at the current screen shape and
    /// the opening camera size (a window resized while zoomed in must not widen the range);
    /// with <paramref name="keepInside"/> the camera moves into the new range at once, so that no
    /// band beyond the picture shows until the next pan.
    /// </summary>
    private void MeasureRange(bool keepInside = false)
    {
        var background = bgTransform?.GetComponent<SpriteRenderer>();
        if (background == null || myCamera == null || myCamera.IsDestroyed) return;
        _measuredScreen = engine.Screen.version;
        float w = CameraMath.HalfViewWidth(_rangeSize, engine.Screen);
        float bgX = bgTransform!.position.X;
        float bgWidth = background.bounds.size.X;
        minimum_CameraX = bgX - bgWidth / 2f + w;
        maximum_CameraX = bgX + bgWidth / 2f - w;
        if (!keepInside) return;
        var cam = myCamera.transform;
        var p = cam.position;
        cam.position = new Vector3(CameraMath.Clamp(p.X, minimum_CameraX, maximum_CameraX), p.Y, p.Z);
    }

    /// <summary>Starts a pan from the current pointer unless the press belongs to the UI or the camera is held; the argument is not used.</summary>
    public void OnTouchBegin(Vector3 mosPos)
    {
        _ = mosPos;
        if (CameraMath.PointerIsOnUi(engine) || stop || myCamera == null) return;
        TouchStartingPosition = engine.Input.mousePosition;
        CameraStartingPostion = myCamera.transform.position;
        onTouchMove = true;
    }

    public void OnTouchEnded() => onTouchMove = false;

    /// <summary>
    /// Keeps the world point under the finger fixed, within the x range; the camera's y is left
    /// as it is (the character bar tweens it while the camera is held).
    /// </summary>
    public void OnTouchMoved()
    {
        if (stop || myCamera == null) return;
        currentTouchPosition = engine.Input.mousePosition;
        var now = myCamera.ScreenToWorldPoint(currentTouchPosition);
        var start = myCamera.ScreenToWorldPoint(TouchStartingPosition);
        var target = CameraStartingPostion - (now - start);
        float x = CameraMath.Clamp(target.X, minimum_CameraX, maximum_CameraX);
        var cam = myCamera.transform;
        cam.position = new Vector3(x, cam.position.Y, -10f);
    }

    /// <summary>Forgets the scene's controller; the hold flag is the core's to reset.</summary>
    public static void ResetForNewRun() => instance = null;
}
