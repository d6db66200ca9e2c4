/*
 * Builds a headless host whose scene mixes grouped sprites, colliders and endless tweens, and
 * steps it before handing it over. The fixture creates the objects first; the tweens are attached
 * afterwards by walking the active scene.
 */
using System.Numerics;
using Town.Platform;

namespace Town.Bench;

/// <summary>
/// The scene the frame benchmark measures: 1,000 sprite objects (a third of them under parents),
/// 300 of them with colliders, and 50 tweens that run forever (yo-yo loops), behind a camera.
/// </summary>
public static class BenchScene
{
    public static HeadlessHost Build(int sprites = 1000, int colliders = 300, int tweens = 50)
    {
        var host = new HeadlessHost();
        host.LoadFixture(b =>
        {
            var cam = b.Object("Main Camera", null, 0, 0, -10);
            cam.tag = "MainCamera";
            cam.AddComponent<Camera>();
            var art = new Sprite("bench/box", 0.6f, 0.6f);
            Transform? group = null;
            for (int i = 0; i < sprites; i++)
            {
                // Each third index opens a group that also parents the next two sprites: 42, 43
                // and 44 share group42, at x = 2 * 0.5 - 10 = -9 and y = 1 * 0.4 - 5 = -4.6.
                if (i % 3 == 0) group = b.Object("group" + i, null, (i % 40) * 0.5f - 10f, (i / 40) * 0.4f - 5f).transform;
                var o = b.Object("sprite" + i, group, 0.1f * (i % 3), 0.1f * (i % 5));
                var r = o.AddComponent<SpriteRenderer>();
                r.sprite = art;
                r.sortingOrder = i % 17;
                r.sortingLayerName = (i % 4) switch { 0 => "Default", 1 => "Default_Layer", 2 => "Character_Layer", _ => "Drag_Layer" };
                if (i < colliders) o.AddComponent<BoxCollider>().size = new Vector2(0.6f, 0.6f);
            }
        });
        var engine = host.Engine;
        int started = 0;
        foreach (var o in engine.Scenes.active.AllObjects())
        {
            // Tested before starting one, so zero tweens starts none.
            if (started == tweens) break;
            if (!o.name.StartsWith("sprite", StringComparison.Ordinal)) continue;
            BenchTweens.StartEndless(o.transform);
            started++;
        }
        host.Step(5);
        return host;
    }
}
