using System.Numerics;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.World;

/// <summary>What the pointer did in this frame, for a behaviour that reads it itself.</summary>
public enum PointerStep { None, Down, Up, Held }

/// <summary>
/// The pointer as read by the props that react to it directly instead of through the touch
/// dispatcher (the fire van's jet, the garden tap). They share the dispatcher's manners: a press
/// that begins on the screen-space UI or while an item is being dragged is not theirs.
/// </summary>
public static class DirectPointer
{
    /// <summary>A modal menu is open over the scene; the pointer is ignored meanwhile.</summary>
    public static bool paused => GameManager.instance is { gamePaused: true };

    /// <summary>
    /// Down, up or held this frame. A prop that is still <paramref name="running"/> while the
    /// button is no longer held gets an up: its release came while the pointer was ignored
    /// (under a pause menu), and without it the water would run on with no finger on it.
    /// </summary>
    public static PointerStep Read(Engine engine, bool running)
    {
        var input = engine.Input;
        if (input.GetMouseButtonDown(0)) return PointerStep.Down;
        if (input.GetMouseButtonUp(0)) return PointerStep.Up;
        if (input.GetMouseButton(0)) return PointerStep.Held;
        return running ? PointerStep.Up : PointerStep.None;
    }

    /// <summary>The press of this frame belongs to the UI or to an item already picked up.</summary>
    public static bool PressTakenElsewhere(Engine engine)
    {
        if (ItemMover.selectedItem != null) return true;
        var input = engine.Input;
        int finger = input.touchCount > 0 ? input.GetTouch(0).fingerId : InputState.PointerFinger;
        return engine.Ui.IsPointerOverUi(finger) || engine.Ui.currentSelected != null;
    }

    /// <summary>The world point under the pointer at depth 0, through the main camera; false without one.</summary>
    public static bool TryWorldPoint(Engine engine, out Vector3 point)
    {
        var camera = engine.MainCamera;
        if (camera == null)
        {
            point = default;
            return false;
        }
        var w = camera.ScreenToWorldPoint(engine.Input.mousePosition);
        point = new Vector3(w.X, w.Y, 0f);
        return true;
    }
}
