using System.Numerics;
using Town.Game.Characters;
using Town.Platform;

namespace Town.Game.Cameras;

using Camera = Town.Platform.Camera;

/// <summary>
/// Pinch zoom of the camera on its own object: closing the fingers zooms out, spreading them
/// zooms in; on the desktop the scroll wheel zooms too (up zooms in). The orthographic size
/// always stays within [2, 10], and where the scene says what it has drawn round its picture
/// (<see cref="drawnArea"/>), small enough that the view stays on it. While the character bar is
/// out (opening, open or closing) the zoom holds: the bar is laid out for the opening size, and
/// brings the camera back to it before it opens.
/// </summary>
public sealed class ZoomInZoomOut : Behaviour
{
    private const float MinimumSize = 2f;
    private const float MaximumSize = 10f;

    public Camera? mainCamera;
    /// <summary>Distance in pixels between the two fingers in the previous frame.</summary>
    public float touchesPrevPosDifference;
    /// <summary>Distance in pixels between the two fingers in this frame.</summary>
    public float touchesCurPosDifference;
    /// <summary>Size change of this frame.</summary>
    public float zoomModifier;
    public Vector2 firstTouchPrevPos;
    public Vector2 secondTouchPrevPos;
    public float zoomModifierSpeed = 0.1f;
    /// <summary>Size change per step of the scroll wheel.</summary>
    public float wheelZoomStep = 1f;
    /// <summary>An authored label; the zoom does not write to it.</summary>
    public Text? text;
    /// <summary>
    /// The world box drawn round the scene, when it has one: the zoom-out stops where a view
    /// centred anywhere in the pan range (or where the camera is) would reach past it, as on a
    /// very wide window.
    /// </summary>
    public Bounds? drawnArea;

    protected override void OnBeforeFirstFrame() => mainCamera = GetComponent<Camera>();

    protected override void OnFrame()
    {
        if (mainCamera == null) return;
        if (CharacterBarController.instance is { IsDestroyed: false, isOut: true }) return;
        var input = engine.Input;
        if (input.touchCount == 2)
        {
            var first = input.GetTouch(0);
            var second = input.GetTouch(1);
            firstTouchPrevPos = first.position - first.deltaPosition;
            secondTouchPrevPos = second.position - second.deltaPosition;
            touchesPrevPosDifference = (firstTouchPrevPos - secondTouchPrevPos).Length();
            touchesCurPosDifference = (first.position - second.position).Length();
            zoomModifier = (first.deltaPosition - second.deltaPosition).Length() * zoomModifierSpeed;
            if (touchesPrevPosDifference > touchesCurPosDifference) mainCamera.orthographicSize += zoomModifier;
            else if (touchesPrevPosDifference < touchesCurPosDifference) mainCamera.orthographicSize -= zoomModifier;
        }
        mainCamera.orthographicSize -= input.mouseScrollDelta * wheelZoomStep;
        mainCamera.orthographicSize = Math.Clamp(mainCamera.orthographicSize, MinimumSize, Math.Max(MinimumSize, LargestSize()));
    }

    /// <summary>The largest size whose view, anywhere the camera may stand, stays on <see cref="drawnArea"/>.</summary>
    private float LargestSize()
    {
        if (drawnArea is not { } area || mainCamera == null) return MaximumSize;
        var p = mainCamera.transform.position;
        float lo = p.X, hi = p.X;
        if (GetComponent<CameraController>() is { } pan)
        {
            float a = pan.minimum_CameraX, b = pan.maximum_CameraX;
            if (a > b) a = b = (a + b) * 0.5f;
            lo = MathF.Min(lo, a);
            hi = MathF.Max(hi, b);
        }
        float aspect = (float)engine.Screen.width / engine.Screen.height;
        float across = MathF.Min(area.max.X - hi, lo - area.min.X) / aspect;
        float up = MathF.Min(area.max.Y - p.Y, p.Y - area.min.Y);
        return MathF.Min(MaximumSize, MathF.Min(across, up));
    }
}
