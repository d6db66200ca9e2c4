using System.Numerics;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a balloon on a string is made of.</summary>
/// <param name="name">The balloon's object name.</param>
/// <param name="art">Its picture, the knot at the bottom.</param>
/// <param name="knot">Where its knot floats at home (world units): the item's position.</param>
/// <param name="anchor">Where its string is tied.</param>
/// <param name="reach">The rectangle its knot is kept in while it is held: left, right, bottom, top.</param>
/// <param name="hands">The places it may be given to, in the order they are tried.</param>
public sealed record ThreadedBalloonPlan(string name, string art, Vector2 knot, Vector2 anchor, Band reach, Collider?[] hands)
{
    /// <summary>How far the picture's knot is above its bottom edge (px).</summary>
    public float knotAboveBottom { get; init; } = 5f;
    public string layer { get; init; } = SortingLayer.Default_Layer;
    public int order { get; init; } = 2;
    public AudioClip? tappingSound { get; init; }
    public AudioClip?[] placedSounds { get; init; } = Array.Empty<AudioClip?>();
}

/// <summary>
/// A balloon on a string tied to something in the room (an <see cref="AttacherObjects"/>): it can
/// be given to a character's hand and glides home when let go anywhere else. The item is its knot,
/// so a hand holds it by the string. It is authored upside down and turned half a turn: it looks
/// upright at home, and the turn to −160° it takes in a hand leaves it upright, tilted 20°.
/// </summary>
public static class ThreadedBalloon
{
    public static readonly Color StringColour = Color.FromHex("#3b2f4a");
    public const float StringWidth = 0.035f;

    /// <summary>The one string template of a scene: two points, from the anchor to the knot.</summary>
    public static SceneObject StringTemplate(SceneBuilder b, string name = "Balloon String")
    {
        var o = b.Object(name);
        o.tag = Tags.Thread;
        var line = o.AddComponent<LineRenderer>();
        line.useWorldSpace = true;
        line.sortingLayerName = SortingLayer.Default_Layer;
        line.sortingOrder = 1;
        var renderer = o.AddComponent<ThreadRenderer>();
        renderer.arrayOfThreadPoints = new Transform?[] { b.Object("From", o.transform).transform, b.Object("To", o.transform).transform };
        // Only its copies are drawn.
        o.SetActive(false);
        return o;
    }

    public static AttacherObjects Build(SceneBuilder b, ThreadedBalloonPlan plan, SceneObject stringTemplate)
    {
        var o = b.Object(plan.name, null, plan.knot.X, plan.knot.Y);
        o.tag = Tags.Balloon;
        o.transform.localEulerAngles = new Vector3(0f, 0f, 180f);
        var r = o.AddComponent<SpriteRenderer>();
        var size = Art.SizeOf(plan.art) * Art.PixelsPerUnit;
        r.sprite = Art.Sprite(plan.art, new Vector2(0.5f, plan.knotAboveBottom / size.Y));
        r.flipX = r.flipY = true;
        r.sortingLayerName = plan.layer;
        r.sortingOrder = plan.order;
        o.AddComponent<BoxCollider>().FitToSprite();
        o.AddComponent<SortOrderScript>();
        o.AddComponent<ThreadHandler>();
        var knot = b.Object(plan.name + " Knot", o.transform).transform;
        var anchor = b.Object(plan.name + " Tie", null, plan.anchor.X, plan.anchor.Y).transform;

        var balloon = o.AddComponent<AttacherObjects>();
        balloon.startingStaticPoint = anchor;
        balloon.endingMovingPoint = knot;
        balloon.ThreadPrefab = stringTemplate;
        balloon.threadColor = StringColour;
        balloon.threadWidth = StringWidth;
        balloon.minX = plan.reach.left;
        balloon.maxX = plan.reach.right;
        balloon.minY = plan.reach.bottom;
        balloon.maxY = plan.reach.top;
        balloon.arrayOfAreasToCollideWith = plan.hands;
        balloon.tappingSound = plan.tappingSound;
        balloon.arrayOfObjectPlacedSounds = plan.placedSounds;
        return balloon;
    }
}
