using System.Numerics;

namespace Town.Platform.Tests.Drawing;

/// <summary>A headless engine with a main camera, and a draw list built from it on demand.</summary>
internal sealed class DrawFixture
{
    private readonly DrawListBuilder _builder = new();

    public DrawFixture(Action<SceneBuilder> build)
    {
        Host = new HeadlessHost();
        Host.LoadFixture(b =>
        {
            var cam = b.Object("Main Camera", null, 0, 0, -10);
            cam.tag = "MainCamera";
            cam.AddComponent<Camera>();
            build(b);
        });
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public DrawList List { get; } = new();
    public DrawListBuilder Builder => _builder;

    public DrawList Build()
    {
        _builder.Build(Engine, List);
        return List;
    }

    public static SpriteRenderer Sprite(SceneBuilder b, string name, float x = 0, float y = 0, float w = 1, float h = 1,
        Transform? parent = null, string layer = "Default", int order = 0, Vector2? pivot = null)
    {
        var r = b.Object(name, parent, x, y).AddComponent<SpriteRenderer>();
        r.sprite = new Sprite("test/" + name, w, h, pivot);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>The world corners of a quad: bottom left and top right of the unit square's image.</summary>
    public static (Vector2 lo, Vector2 hi) Corners(in DrawItem item)
    {
        var a = Vector2.Transform(Vector2.Zero, item.transform);
        var c = Vector2.Transform(Vector2.One, item.transform);
        return (Vector2.Min(a, c), Vector2.Max(a, c));
    }
}
