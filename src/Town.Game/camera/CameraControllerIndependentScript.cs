using System.Numerics;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Cameras;

using Camera = Town.Platform.Camera;

/// <summary>
/// Pans an authored camera in both directions over an authored background, for scenes taller
/// and wider than the view. It has a hold flag of its own, rests while the game is paused, and
/// is held by the shared flag too (<see cref="CameraController.stop"/>): a held item, a pressed
/// prop or the character bar would otherwise drag the whole view along with the finger, so that
/// nothing could be carried anywhere.
/// </summary>
public sealed class CameraControllerIndependentScript : Behaviour
{
    public static CameraControllerIndependentScript? instance;

    public bool isTouchEnabled;
    public Camera? myCamera;
    public static bool stop;
    public float minimum_CameraX;
    /// <summary>Authored: the lowest camera y; never computed.</summary>
    public float minimum_CameraY;
    public float maximum_CameraX;
    public float maximum_CameraY;
    public Vector3 TouchStartingPosition = Vector3.Zero;
    public Vector3 currentTouchPosition = Vector3.Zero;
    public Vector3 CameraStartingPostion = Vector3.Zero;
    public Transform? bgTransform;
    public bool onTouchMove;

    // The screen shape the range was measured for; none while the range is the authored one.
    private int? _measuredScreen;

    protected override void OnCreated()
    {
        instance = this;
        isTouchEnabled = true;
    }

    protected override void OnBeforeFirstFrame()
    {
        stop = false;
        if (bgTransform?.GetComponent<SpriteRenderer>() == null || myCamera == null)
        {
            Log.Info($"CameraControllerIndependentScript on '{name}' keeps its authored range: no background sprite or no camera");
            return;
        }
        MeasureRange();
    }

    protected override void OnFrame()
    {
        // A new window shape needs a new range, and the camera inside it.
        if (_measuredScreen is { } measured && measured != engine.Screen.version) MeasureRange(keepInside: true);
        if (GameManager.instance is { gamePaused: true }) return;
        var input = engine.Input;
        if (input.GetMouseButtonDown(0)) OnTouchBegin();
        else if (input.GetMouseButtonUp(0)) onTouchMove = false;
        else if (onTouchMove) OnTouchMoved();
    }

    private void MeasureRange(bool keepInside = false)
    {
        var background = bgTransform?.GetComponent<SpriteRenderer>();
        if (background == null || myCamera == null || myCamera.IsDestroyed) return;
        _measuredScreen = engine.Screen.version;
        float w = CameraMath.HalfViewWidth(myCamera, engine.Screen);
        var bgPosition = bgTransform!.position;
        var bgSize = background.bounds.size;
        minimum_CameraX = bgPosition.X - bgSize.X / 2f + w;
        maximum_CameraX = bgPosition.X + bgSize.X / 2f - w;
        // The upper bound keeps the horizontal half-width as its margin, as the tall scenes were laid out for.
        maximum_CameraY = bgPosition.Y + bgSize.Y / 2f - w;
        if (!keepInside) return;
        var cam = myCamera.transform;
        var p = cam.position;
        cam.position = new Vector3(CameraMath.Clamp(p.X, minimum_CameraX, maximum_CameraX), CameraMath.Clamp(p.Y, minimum_CameraY, maximum_CameraY), p.Z);
    }

    /// <summary>Either hold flag keeps the camera still.</summary>
    private static bool held => stop || CameraHold.stop;

    private void OnTouchBegin()
    {
        if (CameraMath.PointerIsOnUi(engine) || held || myCamera == null) return;
        TouchStartingPosition = engine.Input.mousePosition;
        CameraStartingPostion = myCamera.transform.position;
        onTouchMove = true;
    }

    private void OnTouchMoved()
    {
        if (held || myCamera == null) return;
        currentTouchPosition = engine.Input.mousePosition;
        var target = CameraStartingPostion
            - (myCamera.ScreenToWorldPoint(currentTouchPosition) - myCamera.ScreenToWorldPoint(TouchStartingPosition));
        float x = CameraMath.Clamp(target.X, minimum_CameraX, maximum_CameraX);
        float y = CameraMath.Clamp(target.Y, minimum_CameraY, maximum_CameraY);
        myCamera.transform.position = new Vector3(x, y, -10f);
    }

    /// <summary>Forgets the scene's controller and lowers its own hold flag.</summary>
    public static void ResetForNewRun()
    {
        instance = null;
        stop = false;
    }
}
