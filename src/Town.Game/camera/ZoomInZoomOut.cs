using System.Numerics;
using Town.Platform;

namespace Town.Game.Cameras;

using Camera = Town.Platform.Camera;

/// <summary>
/// Pinch zoom of the camera on its own object: closing the fingers zooms out, spreading them
/// zooms in; on the desktop the scroll wheel zooms too (up zooms in). The orthographic size
/// always stays within [2, 10].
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

    protected override void OnBeforeFirstFrame() => mainCamera = GetComponent<Camera>();

    protected override void OnFrame()
    {
        if (mainCamera == null) return;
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
        mainCamera.orthographicSize = Math.Clamp(mainCamera.orthographicSize, MinimumSize, MaximumSize);
    }
}
