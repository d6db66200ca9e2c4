using Town.Game.Characters;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a brush is made of.</summary>
/// <param name="item">The brush as an item standing on its handle's end.</param>
public sealed record BrushSpec(ItemSpec item)
{
    /// <summary>Its lean where it stands, degrees anticlockwise.</summary>
    public float lean { get; init; }
}

/// <summary>A brush (<see cref="BrushCollision"/>) that brushes the face it is dragged against; a rigid body lets it feel the face.</summary>
public static class Brush
{
    public static BrushCollision Build(SceneBuilder b, BrushSpec spec)
    {
        var item = Item.Standing(b, spec.item);
        item.transform.localRotation = MathUtil.FromZ(spec.lean);
        item.sceneObject.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
        return item.sceneObject.AddComponent<BrushCollision>();
    }
}
