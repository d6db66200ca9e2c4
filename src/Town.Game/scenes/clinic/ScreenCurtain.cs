using System.Numerics;
using Town.Game.Audio;
using Town.Game.Scenes.Prefabs;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Clinic;

using static ClinicLayout;

/// <summary>
/// The curtain on its rail round the examination bed, drawn open or shut by the button on the wall
/// beside it (<see cref="SingleCurtainButtonScript"/>): shut, it hides the bed and whoever lies on
/// it. It starts shut and remembers (by its name) how it was left.
/// <code>
/// Examination Screen (at the curtain's centre: its box is the button's; Animator, SingleCurtainButtonScript, SingleCurtainButtonTapScript)
/// ├─ Screen Curtain Picture (drawn over the bed and the blanket)
/// └─ Screen Button Picture
/// </code>
/// </summary>
public static class ScreenCurtain
{
    public const string Name = "Examination Screen";

    /// <param name="over">The order the curtain draws at, above the bed, its patient and the blanket.</param>
    public static SingleCurtainButtonScript Build(Location clinic, Furnisher things, int over)
    {
        var b = things.b;
        var centre = ScreenRail + ScreenCurtainDrop;
        var o = b.Object(Name, null, centre.X, centre.Y);
        string curtain = "Screen Curtain Picture", button = "Screen Button Picture";
        Picture.Build(b, curtain, "clinic/screen-curtain-closed", 0f, 0f, SortingLayer.Default, over, o.transform);
        var buttonAt = ScreenButton - centre;
        Picture.Build(b, button, "props/curtain-button", buttonAt.X, buttonAt.Y, SortingLayer.Default, things.furnitureOrder, o.transform);
        var box = o.AddComponent<BoxCollider>();
        box.offset = buttonAt;
        box.size = ScreenButtonBox;
        o.AddComponent<Core.SortOrderScript>();

        var open = new AnimationClip("Open")
            .Sprite(curtain, Tappable.Frames(ScreenFrameSeconds, "clinic/screen-curtain-half", "clinic/screen-curtain-open"))
            .Sprite(button, (0f, Art.Sprite("props/curtain-button-pressed")))
            .Event(2f * ScreenFrameSeconds, nameof(Opening.CurtainAnimationEnd));
        var shut = new AnimationClip("Close")
            .Sprite(curtain, Tappable.Frames(ScreenFrameSeconds, "clinic/screen-curtain-half", "clinic/screen-curtain-closed"))
            .Sprite(button, (0f, Art.Sprite("props/curtain-button")))
            .Event(2f * ScreenFrameSeconds, nameof(Opening.CurtainAnimationEnd));
        var controller = AnimatorController.Of(open, shut);
        controller.defaultState = "";
        o.AddComponent<Animator>().controller = controller;

        var screen = o.AddComponent<SingleCurtainButtonScript>();
        o.AddComponent<SingleCurtainButtonTapScript>();
        screen.ButtonColl = o;
        screen.curtainClip = new List<AnimationClip?> { open, shut };
        screen.curtainOpenSound = screen.curtainCloseSound = clinic.Clip(Sounds.curtain);
        return screen;
    }
}
