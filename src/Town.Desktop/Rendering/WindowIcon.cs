using System.Runtime.InteropServices;
using Raylib_cs;
using Town.Platform;
using RayImage = Raylib_cs.Image;

namespace Town.Desktop.Rendering;

/// <summary>
/// The window's icon, the game's emblem (art "ui/window-icon"): drawn at a few sizes on a worker
/// while the window opens, so the first frame does not wait for it, and handed to the window
/// from the game's thread once ready. A missing or broken file logs one line and the window
/// keeps the system's icon.
/// </summary>
internal sealed class WindowIcon
{
    public const string Art = "ui/window-icon";
    /// <summary>Sizes the window system can choose from (title bars, task switchers, docks).</summary>
    public static readonly int[] Sizes = { 32, 64, 128, 256 };

    private readonly Task<List<(int size, byte[] rgba)>?> _drawing;
    private readonly DebugLog _log;
    private string? _error;
    private bool _done;

    private WindowIcon(string artRoot, DebugLog log)
    {
        _log = log;
        _drawing = Task.Run(() => Draw(Path.Combine(artRoot, Art + ".svg"), out _error));
    }

    /// <summary>Starts drawing the icon from the art folder.</summary>
    public static WindowIcon Start(string artRoot, DebugLog log) => new(artRoot, log);

    /// <summary>
    /// The icon at each of <see cref="Sizes"/> as straight (not premultiplied) RGBA rows, as the
    /// window system wants them; none, with the reason, when the art cannot be read.
    /// </summary>
    public static List<(int size, byte[] rgba)>? Draw(string svgPath, out string? error)
    {
        using var art = SvgArt.Load(svgPath, out error);
        if (art == null) return null;
        var icons = new List<(int, byte[])>(Sizes.Length);
        foreach (int size in Sizes)
        {
            using var raster = art.Rasterize(size / MathF.Max(art.Bounds.Width, art.Bounds.Height));
            if (raster.width != size || raster.height != size)
            {
                error = $"its box is not square ({art.Bounds.Width}×{art.Bounds.Height})";
                return null;
            }
            var rgba = raster.pixels.ToArray();
            Unpremultiply(rgba);
            icons.Add((size, rgba));
        }
        return icons;
    }

    private static void Unpremultiply(byte[] rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 0 || a == 255) continue;
            for (int c = 0; c < 3; c++) rgba[i + c] = (byte)Math.Min(255, (rgba[i + c] * 255 + a / 2) / a);
        }
    }

    /// <summary>Gives the window its icon once it is drawn; call once a frame on the game's thread, cheap once done.</summary>
    public unsafe void TryApply()
    {
        if (_done || !_drawing.IsCompleted) return;
        _done = true;
        List<(int size, byte[] rgba)>? icons;
        try { icons = _drawing.Result; }
        catch (AggregateException e)
        {
            _log.Warning($"window icon: {e.InnerException?.Message ?? e.Message}; the window keeps the system's icon");
            return;
        }
        if (icons == null)
        {
            _log.Warning($"window icon '{Art}' could not be drawn ({_error}); the window keeps the system's icon");
            return;
        }
        var handles = new GCHandle[icons.Count];
        var images = new RayImage[icons.Count];
        try
        {
            for (int i = 0; i < icons.Count; i++)
            {
                handles[i] = GCHandle.Alloc(icons[i].rgba, GCHandleType.Pinned);
                images[i] = new RayImage
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = icons[i].size,
                    Height = icons[i].size,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window system copies the pixels.
            fixed (RayImage* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var h in handles) if (h.IsAllocated) h.Free();
        }
    }
}
