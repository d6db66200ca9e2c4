using System.Numerics;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// What a button in the world is made of: its picture standing at <paramref name="at"/>, the
/// circle a press must land in (its centre from <paramref name="at"/>), and the message it sends.
/// </summary>
public sealed record WorldButtonPlan(string name, string art, Vector2 at, Vector2 pressCentre, float pressRadius, SceneObject target, string message)
{
    public string layer { get; init; } = SortingLayer.Default;
    public int order { get; init; }
    /// <summary>Sent with the message; −1 sends none.</summary>
    public int argument { get; init; } = -1;
}

/// <summary>A button standing in the world that sends a named message when pressed (<see cref="MyButton"/>).</summary>
public static class WorldButton
{
    public static MyButton Build(SceneBuilder b, WorldButtonPlan plan)
    {
        var picture = Picture.Build(b, plan.name, plan.art, plan.at.X, plan.at.Y, plan.layer, plan.order);
        var o = picture.sceneObject;
        var circle = o.AddComponent<CircleCollider>();
        circle.radius = plan.pressRadius;
        circle.offset = plan.pressCentre;
        var button = o.AddComponent<MyButton>();
        button.targetObject = plan.target;
        button.methodName = plan.message;
        button.parameterInt = plan.argument;
        return button;
    }
}
