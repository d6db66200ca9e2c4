using System.Numerics;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// Binds a press on a sliding door to its <see cref="SliderDoor.OnCurtainTap"/>, as a scene
/// binds it: the door has no tap kind, so this listens to the touch events itself and acts only
/// when the press would select this object (the one under the finger that draws highest) and the
/// item mover is not finishing a drag. The camera is held from the press until it ends. Frozen
/// with the scene's tap objects, through the door's collider.
/// </summary>
public sealed class SliderDoorPress : Behaviour
{
    public SliderDoor? door;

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
        _pressing = false;
    }

    private void OnTouchBegin(Vector3 mosPos)
    {
        var mover = ItemMover.instance;
        var camera = engine.MainCamera;
        if (mover == null || mover.IsDestroyed || mover.stop || camera == null) return;
        var world = camera.ScreenToWorldPoint(mosPos);
        if (mover.SelectableAt(new Vector2(world.X, world.Y)) != sceneObject) return;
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
