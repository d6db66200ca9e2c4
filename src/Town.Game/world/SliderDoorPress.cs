using System.Numerics;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// Binds a press on a sliding door to its <see cref="SliderDoor.OnCurtainTap"/>, as a scene
/// binds it. The door has no tap kind, so the item mover never dispatches to it: the door claims
/// a press on its own collider when that press, as the mover sees it, would select this object
/// (the one under the finger that draws highest) and the mover is not finishing a drag, and
/// works once the mover has handled the press, so a shutter or item in front keeps the press.
/// The camera is held from the press until it ends. Frozen with the scene's tap objects, through
/// the door's collider.
/// </summary>
public sealed class SliderDoorPress : Behaviour, IAnswersSelectedPress
{
    public SliderDoor? door;

    private bool _claimed;
    private bool _pressing;

    protected override void OnEnabled()
    {
        MainScript.OnMouseDown += OnTouchBegin;
        MainScript.OnMouseEnded += OnTouchEnded;
    }

    protected override void OnDisabled()
    {
        MainScript.OnMouseDown -= OnTouchBegin;
        MainScript.OnMouseEnded -= OnTouchEnded;
        if (_pressing) TapCamera.Release();
        _pressing = _claimed = false;
    }

    /// <summary>Before the frame's touch events: decided on the scene as the press found it.</summary>
    protected override void OnPressed()
    {
        _claimed = false;
        var mover = ItemMover.instance;
        var camera = engine.MainCamera;
        var input = engine.Input;
        if (mover == null || mover.IsDestroyed || mover.stop || camera == null || input.touchCount < 1) return;
        var world = camera.ScreenToWorldPoint(new Vector3(input.GetTouch(0).position, 0f));
        _claimed = mover.SelectableAt(new Vector2(world.X, world.Y)) == sceneObject;
    }

    protected override void OnReleased() => _claimed = false;

    private void OnTouchBegin(Vector3 mosPos)
    {
        if (!_claimed) return;
        _claimed = false;
        TapCamera.Hold();
        _pressing = true;
        if (door is { IsDestroyed: false }) door.OnCurtainTap();
        else Log.Info($"SliderDoorPress '{name}': no sliding door to work");
    }

    private void OnTouchEnded()
    {
        if (!_pressing) return;
        _pressing = false;
        TapCamera.Release();
    }
}
