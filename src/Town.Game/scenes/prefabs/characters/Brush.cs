using Town.Game.Characters;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a brush is made of.</summary>
/// <param name="item">The brush as an item standing on its handle's end.</param>
public sealed record BrushPlan(ItemPlan item)
{
    /// <summary>Its lean where it stands, degrees anticlockwise.</summary>
    public float lean { get; init; }
}

/// <summary>A brush (<see cref="BrushCollision"/>) that brushes the face it is dragged against; a rigid body lets it feel the face.</summary>
public static class Brush
{
    public static BrushCollision Build(SceneBuilder b, BrushPlan plan)
    {
        var item = Item.Standing(b, plan.item);
        item.transform.localRotation = MathUtil.FromZ(plan.lean);
        item.sceneObject.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
        return item.sceneObject.AddComponent<BrushCollision>();
    }
}
