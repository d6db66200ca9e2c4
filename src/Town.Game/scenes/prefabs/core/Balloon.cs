using System.Numerics;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a balloon is made of.</summary>
/// <param name="name">The balloon's object name.</param>
/// <param name="art">Its picture, pivoted at its centre.</param>
/// <param name="at">Where its centre hangs (world units).</param>
/// <param name="knotBelowCentre">How far under the centre its thread starts.</param>
/// <param name="threadLength">How long its thread hangs.</param>
public sealed record BalloonPlan(string name, string art, Vector2 at, float knotBelowCentre, float threadLength)
{
    public string layer { get; init; } = SortingLayer.Drag_Layer;
    public int order { get; init; } = 50;
    public AudioClip? tappingSound { get; init; }
}

/// <summary>A balloon tagged "Balloon" that floats up to the ceiling, with a thread hanging from its knot.</summary>
public static class Balloon
{
    public static readonly Color ThreadColour = Color.FromHex("#3b2f4a");

    public static Interactable Build(SceneBuilder b, BalloonPlan plan)
    {
        var o = b.Object(plan.name, null, plan.at.X, plan.at.Y);
        o.tag = Tags.Balloon;
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = Art.Sprite(plan.art);
        r.sortingLayerName = plan.layer;
        r.sortingOrder = plan.order;
        o.AddComponent<BoxCollider>().size = r.sprite.size;
        o.AddComponent<SortOrderScript>();

        // Drawn just behind the balloon, as a lazy S: the thread sways a little as it hangs.
        var thread = b.Object(plan.name + " Thread", o.transform, 0f, -plan.knotBelowCentre).AddComponent<LineRenderer>();
        thread.useWorldSpace = false;
        thread.width = 0.035f;
        thread.color = ThreadColour;
        thread.sortingLayerName = plan.layer;
        thread.sortingOrder = plan.order - 1;
        float length = plan.threadLength;
        thread.SetPositions(new[]
        {
            new Vector3(0f, 0f, 0f),
            new Vector3(0.07f, -length * 0.3f, 0f),
            new Vector3(-0.05f, -length * 0.65f, 0f),
            new Vector3(0.03f, -length, 0f),
        });

        var balloon = o.AddComponent<Interactable>();
        balloon.tappingSound = plan.tappingSound;
        return balloon;
    }
}
