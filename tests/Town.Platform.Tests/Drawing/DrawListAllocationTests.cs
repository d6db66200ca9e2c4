/*
 * Guards the draw list against allocating once its storage has grown, by building one crowded
 * scene repeatedly and measuring through Allocations.Steady. The scene mixes a thousand sprites
 * with slicing, masks, a line, particles and an overlay, so a kind of drawing that allocates in
 * each build fails the test.
 */
using System.Numerics;

namespace Town.Platform.Tests.Drawing;

public class DrawListAllocationTests
{
    [Fact]
    public void Building_the_list_of_a_thousand_sprites_allocates_nothing_in_steady_frames()
    {
        var f = new DrawFixture(b =>
        {
            string[] layers = { "Default", "Default_Layer", "Character_Layer", "Drag_Layer" };
            for (int i = 0; i < 1000; i++)
            {
                // Every tenth sprite is a root and the nine after it become its children, which
                // gives the hierarchy walk some depth.
                var parent = i % 10 == 0 ? null : b.scene.Roots[^1].transform;
                // The multiplication scatters orders over 0 to 49, so sorting has real work: i =
                // 1, 2, 3 give 19, 38, 7.
                DrawFixture.Sprite(b, "s" + (i % 17), i % 13, i % 7, parent: parent, layer: layers[i % 4], order: (i * 7919) % 50);
            }
            // One of every other kind of world drawing, and a veil.
            var sliced = DrawFixture.Sprite(b, "panel");
            sliced.sprite = new Sprite("ui/panel", 1, 1) { border = new Vector4(0.2f) };
            sliced.drawMode = SpriteDrawMode.Sliced;
            sliced.size = new Vector2(3, 2);
            sliced.textureOffset = new Vector2(0.3f, 0.6f);
            b.Object("slot").AddComponent<SpriteMask>().sprite = new Sprite("slot", 2, 2);
            DrawFixture.Sprite(b, "sheet", 0.5f).maskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
            // An unregistered layer name takes the fallback path, which must not allocate in
            // steady frames either.
            DrawFixture.Sprite(b, "sheet2", 0.5f, layer: "Nope").maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            var line = b.Object("thread").AddComponent<LineRenderer>();
            line.SetPositions(new[] { Vector3.Zero, Vector3.One, new Vector3(2, 0, 0) });
            var ps = b.Object("sparkles").AddComponent<ParticleSystem>();
            ps.bursts.Add(new ParticleBurst(0f, 50));
            // The long lifetime keeps the burst's 50 particles alive while builds are measured.
            ps.startLifetime = 100f;
        });
        f.Engine.Overlays.Add(order: 1).alpha = 0.5f;
        f.Host.Step(2);

        // Warmed up first: storage grows to its size once.
        long allocated = Allocations.Steady(() => f.Build());

        Assert.Equal(0, allocated);
        // Proves the scene was really drawn: a thousand sprites, nine pieces of the sliced panel
        // and 50 particles, with the other drawings making the count larger still.
        Assert.True(f.List.Count > 1000 + 9 + 50);
    }
}
