using Town.Game.Audio;
using Town.Game.Scenes.Prefabs;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Clinic;

using static ClinicLayout;

/// <summary>
/// The heart monitor on its stand (<see cref="StateChangerObject"/> in animation mode): each tap
/// beeps and shows the next of its states, a calm line, a heart beating across the screen, off;
/// it starts off.
/// </summary>
public static class HeartMonitor
{
    public const string Name = "Heart Monitor";
    public const string Calm = "Calm", Beating = "Beating", Off = "Off";
    public const float BeatSeconds = 1f / 8f;

    public static StateChangerObject Build(Location clinic, Furnisher things)
    {
        var b = things.b;
        var monitor = Tappable.Build(b, Name, "clinic/heart-monitor-off", MonitorStandFoot + Monitor, SortingLayer.Default, things.furnitureOrder + 1,
            new Rect(System.Numerics.Vector2.Zero, MonitorBox));
        var o = monitor.sceneObject;
        var calm = new AnimationClip(Calm).Sprite("", (0f, Art.Sprite("clinic/heart-monitor-calm")));
        var beating = new AnimationClip(Beating, loop: true)
            .Sprite("", Tappable.Frames(BeatSeconds, "clinic/heart-monitor-beat-1", "clinic/heart-monitor-beat-2", "clinic/heart-monitor-beat-3"));
        beating.length = 3 * BeatSeconds;
        var off = new AnimationClip(Off).Sprite("", (0f, Art.Sprite("clinic/heart-monitor-off")));
        var controller = AnimatorController.Of(off, calm, beating);
        controller.defaultState = "";
        o.AddComponent<Animator>().controller = controller;

        var states = o.AddComponent<StateChangerObject>();
        states.arrayOfAnimatioinClips = new AnimationClip?[] { calm, beating, off };
        states.tappingSound = clinic.Clip(Sounds.heartBeep);
        return states;
    }
}
