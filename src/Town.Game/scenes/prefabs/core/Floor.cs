using System.Numerics;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>A band of the room, from <paramref name="left"/> to <paramref name="right"/> and from <paramref name="bottom"/> to <paramref name="top"/> (world units).</summary>
public readonly record struct Band(float left, float right, float bottom, float top);

/// <summary>The floor and the ceiling of a room: the colliders released items fall to or rise to.</summary>
public static class Floor
{
    /// <summary>
    /// The floor: a collider tagged "Ground" over <paramref name="catches"/>; its object stands at
    /// <paramref name="restY"/>, the line an item released over nothing falls to.
    /// </summary>
    public static SceneObject Build(SceneBuilder b, Band catches, float restY, string name = "Floor") =>
        Tagged(b, name, Tags.Ground, catches, restY);

    /// <summary>
    /// The ceiling: a collider tagged "Ceiling" over <paramref name="band"/> (its bottom edge is where
    /// it begins); its object hangs at <paramref name="hangY"/>, the height a rising balloon's centre stops at.
    /// </summary>
    public static SceneObject Ceiling(SceneBuilder b, Band band, float hangY, string name = "Ceiling") =>
        Tagged(b, name, Tags.Ceiling, band, hangY);

    private static SceneObject Tagged(SceneBuilder b, string name, string tag, Band band, float y)
    {
        var o = b.Object(name, null, 0f, y);
        o.tag = tag;
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vector2(band.right - band.left, band.top - band.bottom);
        box.offset = new Vector2((band.left + band.right) * 0.5f, (band.top + band.bottom) * 0.5f - y);
        return o;
    }
}
