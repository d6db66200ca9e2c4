/*
 * Fills a scene with a camera and a requested number of sprites whose places, turns, sizes and
 * sorting orders come from one fixed-seed generator, so runs with equal counts lay out the same
 * field.
 */
using System.Numerics;
using Town.Platform;

namespace Town.Bench.Desktop;

/// <summary>A scene of N sprites scattered over the view: a few pieces of demo art, turned and sized at random (seeded).</summary>
internal static class SpriteField
{
    public static readonly string[] Art = { "demo/ball", "demo/cup", "demo/sparkle", "demo/puff", "demo/fish", "demo/kite" };

    public static void Build(SceneBuilder b, int count)
    {
        var camera = b.Object("Main Camera", z: -10f);
        camera.tag = "MainCamera";
        camera.AddComponent<Camera>().orthographicSize = 5f;
        var random = new System.Random(42);
        var sprites = Art.Select(a => new Sprite(a, 0.6f, 0.6f)).ToArray();
        for (int i = 0; i < count; i++)
        {
            var o = b.Object("s" + i, x: (float)(random.NextDouble() * 17 - 8.5), y: (float)(random.NextDouble() * 9.4 - 4.7));
            o.transform.localEulerAngles = new Vector3(0, 0, (float)(random.NextDouble() * 360));
            // Scale runs from 0.5 up to just under 1.5, the same on both axes.
            float s = 0.5f + (float)random.NextDouble();
            o.transform.localScale = new Vector3(s, s, 1);
            var r = o.AddComponent<SpriteRenderer>();
            r.sprite = sprites[i % sprites.Length];
            // Next excludes its upper bound, so orders run from 0 to 7.
            r.sortingOrder = random.Next(0, 8);
        }
    }
}
