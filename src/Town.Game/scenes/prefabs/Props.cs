using System.Numerics;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// The still parts of a location: pictures (background, furniture), placing areas with their
/// points, the floor and the ceiling. Every function authors objects and fields the way a scene
/// author would and returns what the scene needs to refer to later.
/// </summary>
public static class Props
{
    /// <summary>A sprite object sized from its art (pivot bottom centre for "-bottom" art).</summary>
    public static SpriteRenderer Picture(SceneBuilder b, string name, string art, float x, float y, string layer, int order, Transform? parent = null)
    {
        var r = b.Object(name, parent, x, y).AddComponent<SpriteRenderer>();
        r.sprite = Art.Sprite(art);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// A placing area whose object stands on the surface items rest on (<paramref name="x"/>,
    /// <paramref name="surfaceY"/>): an item falling onto an area without points comes to rest at
    /// the area object's height. The drop zone is a box <paramref name="zone"/> big, its centre
    /// <paramref name="zoneOffset"/> from the surface point; <paramref name="points"/> are offsets
    /// along the surface (none: items stay where they are dropped). Items placed here draw just
    /// above <paramref name="reference"/> when one is given.
    /// </summary>
    public static PlacingObjectData Area(SceneBuilder b, string name, float x, float surfaceY, Vector2 zone, Vector2 zoneOffset,
        SpriteRenderer? reference, params Vector2[] points)
    {
        var o = b.Object(name, null, x, surfaceY);
        var box = o.AddComponent<BoxCollider>();
        box.size = zone;
        box.offset = zoneOffset;
        var area = o.AddComponent<PlacingObjectData>();
        area.objectForReference_SP = reference;
        if (reference == null)
        {
            area.isManualMode = true;
            area.sortingOrderOfPlacingObject = 1;
            area.sortingLayerNameOfPlacingObject = SortingLayers.Default;
        }
        var list = new Transform?[points.Length];
        for (int i = 0; i < points.Length; i++)
            list[i] = b.Object($"{name} Point {i + 1}", o.transform, points[i].X, points[i].Y).transform;
        area.arrayOfPoints = list;
        return area;
    }

    /// <summary>
    /// The floor: a collider tagged "Ground" over the band from <paramref name="top"/> down to
    /// <paramref name="bottom"/> and from <paramref name="left"/> to <paramref name="right"/>; its
    /// object stands at <paramref name="restY"/>, the line an item released over nothing falls to.
    /// </summary>
    public static SceneObject Floor(SceneBuilder b, float restY, float top, float bottom, float left, float right, string name = "Floor")
    {
        var o = b.Object(name, null, 0f, restY);
        o.tag = "Ground";
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vector2(right - left, top - bottom);
        box.offset = new Vector2((left + right) * 0.5f, (top + bottom) * 0.5f - restY);
        return o;
    }

    /// <summary>
    /// The ceiling: a collider tagged "Ceiling" whose bottom edge is <paramref name="edgeY"/>,
    /// <paramref name="thickness"/> high, from <paramref name="left"/> to <paramref name="right"/>;
    /// its object hangs at <paramref name="hangY"/>, the height a rising balloon's centre stops at.
    /// </summary>
    public static SceneObject Ceiling(SceneBuilder b, float hangY, float edgeY, float thickness, float left, float right, string name = "Ceiling")
    {
        var o = b.Object(name, null, 0f, hangY);
        o.tag = "Ceiling";
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vector2(right - left, thickness);
        box.offset = new Vector2((left + right) * 0.5f, edgeY + thickness * 0.5f - hangY);
        return o;
    }

    /// <summary>The collider of each area, in order: what an item's list of areas holds.</summary>
    public static Collider?[] Colliders(params PlacingObjectData[] areas)
    {
        var list = new Collider?[areas.Length];
        for (int i = 0; i < areas.Length; i++) list[i] = areas[i].GetComponent<Collider>();
        return list;
    }

    /// <summary>The synthesised clips of these names (a name not in the sound bank logs a line and gives none).</summary>
    public static AudioClip?[] Clips(SceneBuilder b, params string[] names)
    {
        var clips = new AudioClip?[names.Length];
        for (int i = 0; i < names.Length; i++) clips[i] = b.engine.Audio.Clips.Get(names[i]);
        return clips;
    }
}
