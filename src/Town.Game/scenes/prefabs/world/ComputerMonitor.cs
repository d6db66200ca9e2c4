using System.Numerics;
using Town.Game.Audio;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a computer monitor is made of.</summary>
/// <param name="name">The monitor's object name.</param>
/// <param name="foot">The middle of its stand, on the desk top.</param>
/// <param name="pictures">What its screen shows, one a tap, in order, then from the first again.</param>
public sealed record MonitorPlan(string name, Vector2 foot, string[] pictures)
{
    public string layer { get; init; } = SortingLayer.Default;
    public int order { get; init; } = 11;
    /// <summary>The screen before the first tap.</summary>
    public string startPicture { get; init; } = "office/monitor-off-bottom";
}

/// <summary>A monitor whose screen a tap changes, with a click (<see cref="StateChangerObject"/> in sprite mode).</summary>
public static class ComputerMonitor
{
    public static StateChangerObject Build(SceneBuilder b, Location location, MonitorPlan plan)
    {
        var o = Tappable.Build(b, plan.name, plan.startPicture, plan.foot, plan.layer, plan.order).sceneObject;
        var screen = o.AddComponent<StateChangerObject>();
        screen.isSpriteBased = true;
        screen.arrayOfSpritesToChangeWith = plan.pictures.Select(p => (Sprite?)Art.Sprite(p)).ToArray();
        screen.tappingSound = location.Clip(Sounds.click);
        return screen;
    }
}
