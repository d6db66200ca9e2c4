using System.Numerics;
using Town.Game.Characters;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a tea set is made of.</summary>
/// <param name="pot">The tea pot as an item; its picture is the pot's own.</param>
/// <param name="cupParent">Where the cup stands (a point it keeps for itself), its base at the parent's origin.</param>
public sealed record TeaSetPlan(ItemPlan pot, Transform cupParent)
{
    public AudioClip? pouringSound { get; init; }
    public string cupLayer { get; init; } = SortingLayer.Default;
    public int cupOrder { get; init; }
}

/// <summary>The tea pot and the cup a tea set is made of.</summary>
public sealed record TeaSetParts(TeaPot pot, SpriteRenderer cup, SceneObject tea);

/// <summary>
/// A tea pot (<see cref="TeaPot"/>, with its stream of tea from the spout and a rigid body to
/// feel the cup) and its cup, named "cup", which stands still on its own spot with the tea in it
/// at scale 0. Dragged against the cup, the pot pours from over the cup, wherever the cup stands.
/// </summary>
public static class TeaSet
{
    public const string PotArt = "house/tea-pot";
    public const string CupArt = "house/tea-cup-empty";
    public const string TeaArt = "house/tea-in-cup";
    /// <summary>From the art: the spout's tip from the pot's base (the pot stands on it), and the tea's surface from the cup's middle.</summary>
    private static readonly Vector2 Spout = new(-0.78f, 0.84f), TeaAt = new(-0.02f, 0.14f);
    /// <summary>The tilted spout is this far above the cup's middle: the stream falls into it.</summary>
    private const float StreamDrop = 1.30f;

    public static TeaSetParts Build(SceneBuilder b, TeaSetPlan plan)
    {
        var cupArt = Art.Sprite(CupArt);
        var cup = Picture.Build(b, TeaPot.Cup, CupArt, 0f, cupArt.height / 2f, plan.cupLayer, plan.cupOrder, plan.cupParent);
        cup.sceneObject.AddComponent<BoxCollider>().size = cupArt.size;
        var tea = Picture.Build(b, "Tea", TeaArt, TeaAt.X, TeaAt.Y, plan.cupLayer, plan.cupOrder + 1, cup.transform).sceneObject;
        tea.transform.localScale = new Vector3(0f, 0f, 1f);

        var item = Item.Standing(b, plan.pot with { art = PotArt });
        var o = item.sceneObject;
        o.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
        var picture = o.GetComponent<SpriteRenderer>()!;
        var ps = Emitter.Looping(b, plan.pot.name + " Stream", o.transform, Spout, "house/tea-drop", picture.sortingLayerName, picture.sortingOrder + 1,
            maxParticles: 80, ParticleSimulationSpace.World);
        ps.shape = ParticleShape.Box;
        ps.shapeSize = new Vector2(0.06f, 0.02f);
        ps.rateOverTime = 40f;
        ps.startLifetime = new ParticleRange(0.45f, 0.55f);
        ps.startSpeed = new ParticleRange(0.3f, 0.5f);
        ps.startSize = new ParticleRange(0.12f, 0.16f);
        ps.directionAngle = -90f;
        ps.coneAngle = 6f;
        ps.gravity = new Vector2(0f, -8f);

        var pot = o.AddComponent<TeaPot>();
        pot.TeaPS = ps;
        pot.Tea = tea;
        pot.PourningSound = plan.pouringSound;
        pot.pourPosition = PourFrom(cup.transform.position);
        return new TeaSetParts(pot, cup, tea);
    }

    /// <summary>Where the pot's base goes so that its tilted spout is over the cup at <paramref name="cupMiddle"/>.</summary>
    public static Vector3 PourFrom(Vector3 cupMiddle)
    {
        float a = TeaPot.PourAngle * MathF.PI / 180f;
        var tip = new Vector2(Spout.X * MathF.Cos(a) - Spout.Y * MathF.Sin(a), Spout.X * MathF.Sin(a) + Spout.Y * MathF.Cos(a));
        return new Vector3(cupMiddle.X - tip.X, cupMiddle.Y + StreamDrop - tip.Y, 0f);
    }
}
