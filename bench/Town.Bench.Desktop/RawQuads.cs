using System.Numerics;
using Raylib_cs;
using Town.Desktop.Rendering;
using Town.Platform;

namespace Town.Bench.Desktop;

/// <summary>
/// The baseline: the quads of a draw list as plain raylib calls, one DrawTexturePro a quad from
/// the same atlas texture and rectangle, placed by position, size and rotation (the bench's
/// sprites are turned and evenly scaled, so that is exact).
/// </summary>
internal sealed class RawQuads
{
    private readonly (Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation)[] _quads;

    private RawQuads((Texture2D, Rectangle, Rectangle, Vector2, float)[] quads) => _quads = quads;

    public static RawQuads From(DrawList list, ArtLibrary art, int width, int height)
    {
        var view = ListRenderer.WorldView(list, width, height);
        var quads = new List<(Texture2D, Rectangle, Rectangle, Vector2, float)>();
        for (int i = 0; i < list.ScreenStart; i++)
        {
            var item = list[i];
            if (item.art == null) continue;
            var e = art.Entry(art.IdOf(in item));
            if (e.state != ArtState.Ready) continue;
            var piece = e.pieces[0];
            var m = item.transform * view;
            float w = new Vector2(m.M11, m.M12).Length(), h = new Vector2(m.M21, m.M22).Length();
            // The unit square's (0,1) corner is the top left on screen (y flips).
            var topLeft = new Vector2(m.M31 + m.M21, m.M32 + m.M22);
            float rotation = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
            var texture = new Texture2D { Id = piece.textureId, Width = ArtLibrary.PageSize, Height = ArtLibrary.PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            int a = ArtLayout.Apron;
            var source = new Rectangle(piece.x + a, piece.y + a, piece.rasterWidth - 2 * a, piece.rasterHeight - 2 * a);
            quads.Add((texture, source, new Rectangle(topLeft.X, topLeft.Y, w, h), Vector2.Zero, rotation));
        }
        return new RawQuads(quads.ToArray());
    }

    public void Draw()
    {
        var tint = Raylib_cs.Color.White;
        foreach (var (texture, source, dest, origin, rotation) in _quads)
            Raylib.DrawTexturePro(texture, source, dest, origin, rotation, tint);
    }
}
