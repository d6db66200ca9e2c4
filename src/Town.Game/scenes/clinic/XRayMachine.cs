using Town.Game.Audio;
using Town.Game.Scenes.Prefabs;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Clinic;

using static ClinicLayout;

/// <summary>
/// The x-ray machine (<see cref="LoopAnimation"/>): a tap starts its scan, the screen glowing with a
/// friendly skeleton as the scan line runs down, the warning lamp lit and the machine humming; the
/// next tap stops it and the screen goes dark. It remembers (by its name) whether it was left on.
/// <code>
/// X-Ray Machine (SpriteRenderer, BoxCollider, SortOrderScript, Animator "Scan", LoopAnimation, LoopAnimationBtn)
/// ├─ X-Ray Screen (its frames, hidden while off)
/// └─ X-Ray Lamp (hidden while off)
/// </code>
/// </summary>
public static class XRayMachine
{
    public const string Name = "X-Ray Machine", ScanState = "Scan";
    public const float FrameSeconds = 1f / 6f;

    public static LoopAnimation Build(Location clinic, Furnisher things)
    {
        var b = things.b;
        var machine = Tappable.Build(b, Name, "clinic/xray-machine-bottom", XRayFoot, SortingLayer.Default, things.furnitureOrder, new Rect(XRayBoxOffset, XRayBoxSize));
        var o = machine.sceneObject;
        var screen = Picture.Build(b, "X-Ray Screen", "clinic/xray-screen-1", XRayScreen.X, XRayScreen.Y, SortingLayer.Default, machine.sortingOrder + 1, o.transform);
        var lamp = Picture.Build(b, "X-Ray Lamp", "clinic/xray-lamp-on", XRayLamp.X, XRayLamp.Y, SortingLayer.Default, machine.sortingOrder + 1, o.transform);
        screen.sceneObject.SetActive(false);
        lamp.sceneObject.SetActive(false);
        var scan = new AnimationClip(ScanState, loop: true)
            .Active(screen.name, (0f, true))
            .Active(lamp.name, (0f, true))
            .Sprite(screen.name, Tappable.Frames(FrameSeconds, "clinic/xray-screen-1", "clinic/xray-screen-2", "clinic/xray-screen-3", "clinic/xray-screen-4"));
        scan.length = 4 * FrameSeconds;
        var controller = AnimatorController.Of(scan);
        controller.defaultState = "";
        var animator = o.AddComponent<Animator>();
        animator.controller = controller;
        animator.enabled = false;

        var loop = o.AddComponent<LoopAnimation>();
        o.AddComponent<LoopAnimationBtn>();
        loop.animationClipToPlay = scan;
        loop.ButtonTab = clinic.Clip(Sounds.click);
        loop.ItemSound = clinic.Clip(Sounds.xray);
        return loop;
    }
}
