using System.Numerics;
using Raylib_cs;
using Town.Platform;

namespace Town.Desktop.Rendering;

/// <summary>
/// Draws a frame's <see cref="DrawList"/> with raylib's batched immediate mode, in list order:
/// the world pass through the list's camera, then the screen passes in pixels. Quads may carry
/// any affine transform (rotation, flips, skew from scaled parents); art is sampled from the
/// atlas, solid quads from a white texel on the same page, so consecutive items rarely switch
/// textures; art cut into tiles draws one quad a tile. Clip rectangles become scissor rectangles.
/// Texture coordinates outside 0..1 (art scrolled by a texture offset) are split at the art's
/// edges so the art repeats. Art not made yet is left out until it is. Drawing only reads the list.
/// </summary>
internal sealed class ListRenderer : IDisposable
{
    private readonly ArtLibrary _art;
    private readonly TextCache _text;
    private uint _texture;
    private bool _scissor;
    private (int x, int y, int w, int h) _scissorRect;
    private int _frame;

    public ListRenderer(ArtLibrary art, TextCache text)
    {
        _art = art;
        _text = text;
    }

    public ArtLibrary Art => _art;
    public TextCache Text => _text;
    /// <summary>Texture switches and clip changes of the last frame: about the number of draw calls.</summary>
    public int Batches { get; private set; }
    public int QuadsDrawn { get; private set; }

    /// <summary>The world view: world units to pixels with the origin at the top left, y down.</summary>
    public static Matrix3x2 WorldView(DrawList list, int width, int height)
    {
        float ppu = height / (2f * MathF.Max(1e-4f, list.cameraHalfHeight));
        var c = list.cameraCenter;
        return new Matrix3x2(ppu, 0, 0, -ppu, width * 0.5f - c.X * ppu, height * 0.5f + c.Y * ppu);
    }

    /// <summary>The screen view: pixels with the origin at the bottom left to the top left.</summary>
    public static Matrix3x2 ScreenView(int height) => new(1, 0, 0, -1, 0, height);

    /// <summary>
    /// Clears to the list's background and draws every item, with the hover <paramref name="outline"/>
    /// (if any) just behind its object's first item. Call between BeginDrawing and EndDrawing.
    /// </summary>
    public void Draw(DrawList list, int width, int height, HoverOutline? outline = null)
    {
        _frame++;
        var worldView = WorldView(list, width, height);
        var screenView = ScreenView(height);
        float ppu = worldView.M11;
        _art.BeginFrame(list, worldView, screenView);

        Raylib.ClearBackground(ToRaylib(list.background));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling(); // flipped sprites have mirrored quads
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        _texture = uint.MaxValue;
        Batches = 0;
        QuadsDrawn = 0;

        Rlgl.Begin(DrawMode.Quads);
        var items = list.Items;
        int screenStart = list.ScreenStart;
        int outlineAt = outline?.First ?? -1;
        for (int i = 0; i < items.Length; i++)
        {
            if (i == outlineAt && i < screenStart) DrawOutline(list, outline!, in worldView, width, height);
            ref readonly var item = ref items[i];
            bool screen = i >= screenStart;
            UpdateClip(in item, screen, ppu, list.cameraCenter, width, height);
            var m = item.transform * (screen ? screenView : worldView);
            if (item.kind == DrawKind.Quad) DrawQuad(in item, in m);
            else DrawText(in item, in m, screen ? 1f : ppu);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        if (_scissor)
        {
            Rlgl.DisableScissorTest();
            _scissor = false;
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        _art.EndFrame();
        _text.EndFrame(_frame);
    }

    private void UpdateClip(in DrawItem item, bool screen, float ppu, Vector2 camera, int width, int height)
    {
        if (!item.clipped)
        {
            if (!_scissor) return;
            Flush();
            Rlgl.DisableScissorTest();
            _scissor = false;
            return;
        }
        var r = item.clipRect;
        float x0 = r.X, y0 = r.Y, x1 = r.Z, y1 = r.W;
        if (!screen)
        {
            // World rectangle to pixels with the origin at the bottom left, as the scissor wants.
            x0 = (x0 - camera.X) * ppu + width * 0.5f;
            x1 = (x1 - camera.X) * ppu + width * 0.5f;
            y0 = (y0 - camera.Y) * ppu + height * 0.5f;
            y1 = (y1 - camera.Y) * ppu + height * 0.5f;
        }
        int ix = (int)MathF.Floor(MathF.Min(x0, x1)), iy = (int)MathF.Floor(MathF.Min(y0, y1));
        var rect = (ix, iy, Math.Max(0, (int)MathF.Ceiling(MathF.Max(x0, x1)) - ix), Math.Max(0, (int)MathF.Ceiling(MathF.Max(y0, y1)) - iy));
        if (_scissor && rect == _scissorRect) return;
        Flush();
        if (!_scissor) Rlgl.EnableScissorTest();
        Rlgl.Scissor(rect.Item1, rect.Item2, rect.Item3, rect.Item4);
        _scissor = true;
        _scissorRect = rect;
    }

    /// <summary>Draws what was batched so far (before a state change that the batch cannot carry).</summary>
    private void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        _texture = uint.MaxValue; // a drawn batch starts again on the default texture
        Batches++;
    }

    private void UseTexture(uint id)
    {
        if (id == _texture) return;
        Rlgl.SetTexture(id);
        _texture = id;
        Batches++;
    }

    /// <summary>
    /// The outline's rings, the outer one first: every quad of the object drawn as a silhouette
    /// once per direction, offset by the ring's distance in pixels.
    /// </summary>
    private void DrawOutline(DrawList list, HoverOutline outline, in Matrix3x2 worldView, int width, int height)
    {
        Flush();
        if (!outline.Begin()) return;
        float ppu = worldView.M11;
        for (int ring = 0; ring < HoverOutline.RingCount; ring++)
        {
            float distance = HoverOutline.Distance(ring, height);
            var (r, g, b, a) = HoverOutline.ColourOf(ring);
            foreach (var (start, count) in outline.Ranges)
            {
                for (int i = start; i < start + count; i++)
                {
                    ref readonly var item = ref list[i];
                    if (item.kind != DrawKind.Quad || item.color.a <= 0f) continue;
                    UpdateClip(in item, false, ppu, list.cameraCenter, width, height);
                    var m = item.transform * worldView;
                    var alpha = (byte)(a * Math.Clamp(item.color.a, 0f, 1f) + 0.5f);
                    foreach (var d in HoverOutline.DirectionsAround)
                    {
                        var shifted = m;
                        shifted.M31 += d.X * distance;
                        shifted.M32 += d.Y * distance;
                        DrawArt(in item, in shifted, r, g, b, alpha);
                    }
                }
            }
        }
        Flush();
        outline.End();
    }

    private void DrawQuad(in DrawItem item, in Matrix3x2 m)
    {
        var (r, g, b, a) = Premultiplied(item.color);
        if (a == 0 && r == 0 && g == 0 && b == 0) return;
        DrawArt(in item, in m, r, g, b, a);
    }

    /// <summary>A quad in the given vertex colour: its art (all its pieces), or a solid block without art.</summary>
    private void DrawArt(in DrawItem item, in Matrix3x2 m, byte r, byte g, byte b, byte a)
    {
        int id = _art.IdOf(in item);
        if (id == 0)
        {
            _art.White(_texture, out var white, out var wu, out var wv);
            UseTexture(white);
            FastRlgl.Color4ub(r, g, b, a);
            Corners(in m, 0f, 0f, 1f, 1f, wu, wv, wu, wv);
            QuadsDrawn++;
            return;
        }

        var e = _art.Entry(id);
        if (e.state != ArtState.Ready) return; // not made yet: drawn the frame it is
        var uv = item.uv;
        var wanted = ArtLibrary.WantedDensity(ArtLibrary.BoxPixels(in m, uv), e.svgWidth, e.svgHeight);
        if (wanted > e.wanted) e.wanted = wanted;

        const float eps = 1e-4f;
        bool inside = uv.X >= -eps && uv.X <= 1f + eps && uv.Z >= -eps && uv.Z <= 1f + eps &&
                      uv.Y >= -eps && uv.Y <= 1f + eps && uv.W >= -eps && uv.W <= 1f + eps;
        if (inside && e.pieces.Length == 1)
        {
            ref readonly var piece = ref e.pieces[0];
            UseTexture(piece.textureId);
            FastRlgl.Color4ub(r, g, b, a);
            Textured(in m, in piece, 0f, 0f, 1f, 1f, uv.X, uv.Y, uv.Z, uv.W);
            QuadsDrawn++;
            return;
        }
        if (inside) DrawPieces(in m, e, 0f, 0f, 1f, 1f, uv.X, uv.Y, uv.Z, uv.W, r, g, b, a);
        else DrawRepeated(in m, e, uv, r, g, b, a);
    }

    /// <summary>Splits a quad whose art coordinates leave 0..1 into pieces that each stay inside one copy of the art.</summary>
    private void DrawRepeated(in Matrix3x2 m, ArtEntry e, Vector4 uv, byte r, byte g, byte b, byte a)
    {
        float shiftU = MathF.Floor(MathF.Min(uv.X, uv.Z)), shiftV = MathF.Floor(MathF.Min(uv.Y, uv.W));
        float u0 = uv.X - shiftU, u1 = uv.Z - shiftU, v0 = uv.Y - shiftV, v1 = uv.W - shiftV;
        int cellsU = Math.Clamp((int)MathF.Ceiling(MathF.Max(u0, u1) - 1e-4f), 1, 64);
        int cellsV = Math.Clamp((int)MathF.Ceiling(MathF.Max(v0, v1) - 1e-4f), 1, 64);
        float du = u1 - u0, dv = v1 - v0;
        float uLo = MathF.Min(u0, u1), uHi = MathF.Max(u0, u1), vLo = MathF.Min(v0, v1), vHi = MathF.Max(v0, v1);
        for (int j = 0; j < cellsV; j++)
        {
            float va = MathF.Max(vLo, j), vb = MathF.Min(vHi, j + 1);
            if (vb <= va) continue;
            float ta = MathF.Abs(dv) < 1e-6f ? 0f : (va - v0) / dv, tb = MathF.Abs(dv) < 1e-6f ? 1f : (vb - v0) / dv;
            for (int i = 0; i < cellsU; i++)
            {
                float ua = MathF.Max(uLo, i), ub = MathF.Min(uHi, i + 1);
                if (ub <= ua) continue;
                float sa = MathF.Abs(du) < 1e-6f ? 0f : (ua - u0) / du, sb = MathF.Abs(du) < 1e-6f ? 1f : (ub - u0) / du;
                DrawPieces(in m, e, sa, ta, sb, tb, ua - i, va - j, ub - i, vb - j, r, g, b, a);
            }
        }
    }

    /// <summary>
    /// The part (s0,t0)–(s1,t1) of the unit quad showing art coordinates (u0,v0)–(u1,v1), inside
    /// 0..1, cut where the art's tiles meet: each tile draws the share of the quad that it holds.
    /// </summary>
    private void DrawPieces(in Matrix3x2 m, ArtEntry e, float s0, float t0, float s1, float t1,
        float u0, float v0, float u1, float v1, byte r, byte g, byte b, byte a)
    {
        float uLo = MathF.Min(u0, u1), uHi = MathF.Max(u0, u1), vLo = MathF.Min(v0, v1), vHi = MathF.Max(v0, v1);
        float du = u1 - u0, dv = v1 - v0;
        foreach (ref readonly var p in e.pieces.AsSpan())
        {
            float ua = MathF.Max(uLo, p.u0), ub = MathF.Min(uHi, p.u1);
            float va = MathF.Max(vLo, p.v0), vb = MathF.Min(vHi, p.v1);
            if (ub <= ua || vb <= va) continue;
            float sa = MathF.Abs(du) < 1e-6f ? s0 : s0 + (ua - u0) / du * (s1 - s0), sb = MathF.Abs(du) < 1e-6f ? s1 : s0 + (ub - u0) / du * (s1 - s0);
            float ta = MathF.Abs(dv) < 1e-6f ? t0 : t0 + (va - v0) / dv * (t1 - t0), tb = MathF.Abs(dv) < 1e-6f ? t1 : t0 + (vb - v0) / dv * (t1 - t0);
            UseTexture(p.textureId);
            FastRlgl.Color4ub(r, g, b, a);
            Textured(in m, in p, sa, ta, sb, tb, ua, va, ub, vb);
            QuadsDrawn++;
        }
    }

    /// <summary>The part (s0,t0)–(s1,t1) of the unit quad showing art coordinates (u0,v0)–(u1,v1), v up, from one piece.</summary>
    private static void Textured(in Matrix3x2 m, in ArtPiece p, float s0, float t0, float s1, float t1, float u0, float v0, float u1, float v1)
    {
        float su = (p.tu1 - p.tu0) / (p.u1 - p.u0), sv = (p.tv1 - p.tv0) / (p.v1 - p.v0);
        Corners(in m, s0, t0, s1, t1,
            Math.Clamp(p.tu0 + (u0 - p.u0) * su, p.su0, p.su1), Math.Clamp(p.tv1 - (v0 - p.v0) * sv, p.sv0, p.sv1),
            Math.Clamp(p.tu0 + (u1 - p.u0) * su, p.su0, p.su1), Math.Clamp(p.tv1 - (v1 - p.v0) * sv, p.sv0, p.sv1));
    }

    /// <summary>Four vertices of the quad part (s0,t0)–(s1,t1), texture coordinates interpolated between the two given corners.</summary>
    private static void Corners(in Matrix3x2 m, float s0, float t0, float s1, float t1, float ta, float tb, float tc, float td)
    {
        // point(s, t) = translation + s·x axis + t·y axis
        float ox = m.M31, oy = m.M32;
        float x0 = ox + s0 * m.M11 + t0 * m.M21, y0 = oy + s0 * m.M12 + t0 * m.M22;
        float ax = (s1 - s0) * m.M11, ay = (s1 - s0) * m.M12;
        float bx = (t1 - t0) * m.M21, by = (t1 - t0) * m.M22;
        FastRlgl.TexCoord2f(ta, tb); FastRlgl.Vertex2f(x0, y0);
        FastRlgl.TexCoord2f(tc, tb); FastRlgl.Vertex2f(x0 + ax, y0 + ay);
        FastRlgl.TexCoord2f(tc, td); FastRlgl.Vertex2f(x0 + ax + bx, y0 + ay + by);
        FastRlgl.TexCoord2f(ta, td); FastRlgl.Vertex2f(x0 + bx, y0 + by);
    }

    /// <summary>
    /// A text item: the string in its box, aligned left, centred or right and centred vertically.
    /// Its font size is in the pass's units (world units or screen pixels).
    /// </summary>
    private void DrawText(in DrawItem item, in Matrix3x2 m, float pixelsPerUnit)
    {
        if (string.IsNullOrEmpty(item.text)) return;
        var (r, g, b, a) = Premultiplied(item.color);
        if (a == 0) return;
        float boxW = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), boxH = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        if (boxW < 0.5f || boxH < 0.5f) return;
        int pixelSize = (int)MathF.Round(item.fontSize * pixelsPerUnit);
        if (pixelSize < 2) return;
        var t = _text.Get(item.text, pixelSize, item.align, _frame);
        float fw = t.width / boxW, fh = t.height / boxH;
        float s0 = item.align switch { TextAlign.Left => 0f, TextAlign.Right => 1f - fw, _ => (1f - fw) * 0.5f };
        float t0 = (1f - fh) * 0.5f;
        var placed = m;
        if (MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f)
        {
            // An upright box: put the text's first pixel on a whole pixel so glyphs stay sharp.
            float px = m.M31 + s0 * m.M11, py = m.M32 + t0 * m.M22;
            placed.M31 += MathF.Round(px) - px;
            placed.M32 += MathF.Round(py) - py;
        }
        UseTexture(t.textureId);
        FastRlgl.Color4ub(r, g, b, a);
        Corners(in placed, s0, t0, s0 + fw, t0 + fh, 0f, 1f, 1f, 0f);
        QuadsDrawn++;
    }

    internal static (byte r, byte g, byte b, byte a) Premultiplied(Town.Platform.Color c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return ((byte)(Math.Clamp(c.r, 0f, 1f) * a * 255f + 0.5f),
                (byte)(Math.Clamp(c.g, 0f, 1f) * a * 255f + 0.5f),
                (byte)(Math.Clamp(c.b, 0f, 1f) * a * 255f + 0.5f),
                (byte)(a * 255f + 0.5f));
    }

    internal static Raylib_cs.Color ToRaylib(Town.Platform.Color c) =>
        new((byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
            (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f), (byte)255);

    public void Dispose()
    {
        _art.Dispose();
        _text.Dispose();
    }
}
