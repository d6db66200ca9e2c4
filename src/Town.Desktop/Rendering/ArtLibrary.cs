using System.Collections.Concurrent;
using Raylib_cs;
using Town.Platform;

namespace Town.Desktop.Rendering;

/// <summary>
/// The game's SVG art as textures. Art is parsed and rasterised the first frame it is drawn,
/// at the density the screen shows it (several new pieces at once in parallel), and packed into
/// shared atlas pages so a frame needs few texture switches; art too big for a page gets a
/// texture of its own. When the camera zoom or the window's pixel density makes a piece look
/// blurry (or far sharper than needed) it is rasterised again in the background and swapped in.
/// A missing or broken file logs one line and draws a checkerboard.
/// </summary>
internal sealed class ArtLibrary : IDisposable
{
    public const int PageSize = 2048;
    /// <summary>Art larger than this on either side gets its own texture instead of a page slot.</summary>
    public const int OwnTextureSide = 1024;
    private const int ReviewEveryFrames = 15;
    // The top strip of each page holds a white block that solid quads sample, so drawing a solid
    // colour between two sprites does not switch textures.
    private const int WhiteBlock = 4;
    private const int ReservedTop = WhiteBlock + 2 * AtlasPacker.Gutter;

    private readonly string _artRoot;
    private readonly DebugLog _log;
    private readonly Dictionary<string, ArtEntry> _entries = new(StringComparer.Ordinal);
    private readonly List<AtlasPage> _pages = new();
    private readonly ConcurrentQueue<(ArtEntry entry, Raster raster, float density)> _redrawn = new();
    private readonly List<(string key, System.Numerics.Vector2 boxPixels)> _missing = new();
    private readonly HashSet<string> _missingKeys = new(StringComparer.Ordinal);
    private volatile int _redrawsInFlight;
    private string? _lastKey;
    private ArtEntry? _lastEntry;
    private int _frame;

    public ArtLibrary(string artRoot, DebugLog log)
    {
        _artRoot = artRoot;
        _log = log;
    }

    public int PageCount => _pages.Count;
    public int EntryCount => _entries.Count;
    /// <summary>Rasterisations done so far (first loads and redraws), for tests and the benchmark.</summary>
    public int RasterCount { get; private set; }
    public bool RedrawPending => _redrawsInFlight > 0 || !_redrawn.IsEmpty;

    /// <summary>The texture and texture coordinates of a white texel, for solid-colour quads.</summary>
    public void White(uint preferredTexture, out uint texture, out float u, out float v)
    {
        if (_pages.Count == 0) AddPage();
        var page = _pages[0];
        foreach (var p in _pages)
            if (p.textureId == preferredTexture) { page = p; break; }
        texture = page.textureId;
        u = (AtlasPacker.Gutter + WhiteBlock * 0.5f) / PageSize;
        v = (AtlasPacker.Gutter + WhiteBlock * 0.5f) / PageSize;
    }

    // ---- per frame ---------------------------------------------------------------------------

    /// <summary>
    /// Before drawing: swaps in finished redraws and loads every piece of art this frame uses
    /// that was never seen, so the draw loop only looks entries up.
    /// </summary>
    public void BeginFrame(DrawList list, System.Numerics.Matrix3x2 worldView, System.Numerics.Matrix3x2 screenView)
    {
        _frame++;
        while (_redrawn.TryDequeue(out var done))
        {
            done.entry.redrawing = false;
            Replace(done.entry, done.raster, done.density);
        }

        _missing.Clear();
        _missingKeys.Clear();
        var items = list.Items;
        string? last = null;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            var key = item.art;
            if (key == null || item.kind != DrawKind.Quad || ReferenceEquals(key, last)) continue;
            last = key;
            if (_entries.ContainsKey(key) || !_missingKeys.Add(key)) continue;
            var m = item.transform * (i < list.ScreenStart ? worldView : screenView);
            _missing.Add((key, BoxPixels(m, item.uv)));
        }
        if (_missing.Count > 0) LoadNew();
    }

    /// <summary>The entry of a key (loaded on the spot if <see cref="BeginFrame"/> did not see it).</summary>
    public ArtEntry Get(string key)
    {
        if (ReferenceEquals(key, _lastKey)) return _lastEntry!;
        if (!_entries.TryGetValue(key, out var entry))
        {
            _missing.Clear();
            _missing.Add((key, new System.Numerics.Vector2(100f, 100f)));
            LoadNew();
            entry = _entries[key];
        }
        _lastKey = key;
        _lastEntry = entry;
        return entry;
    }

    /// <summary>After drawing: every few frames, asks for redraws of art shown at another density.</summary>
    public void EndFrame()
    {
        if (_frame % ReviewEveryFrames != 0 || _redrawsInFlight > 0) return;
        List<(ArtEntry entry, float density)>? jobs = null;
        foreach (var e in _entries.Values)
        {
            if (e.isPlaceholder || e.redrawing || e.wanted <= 0f) { e.wanted = 0f; continue; }
            if (Density.ShouldRedraw(e.density, e.wanted, e.svgWidth, e.svgHeight))
            {
                e.redrawing = true;
                (jobs ??= new()).Add((e, Density.ForArt(e.wanted, e.svgWidth, e.svgHeight)));
            }
            e.wanted = 0f;
        }
        if (jobs == null) return;
        _redrawsInFlight = 1;
        Task.Run(() =>
        {
            try
            {
                foreach (var (entry, density) in jobs)
                {
                    var svg = entry.svg;
                    if (svg != null) _redrawn.Enqueue((entry, svg.Rasterize(density), density));
                }
            }
            catch (Exception e) { _log.Warning($"redrawing art failed: {e.Message}"); }
            finally { _redrawsInFlight = 0; }
        });
    }

    /// <summary>Waits for redraws in flight and swaps them in (tests and screenshots want settled art).</summary>
    public void SettleRedraws(DrawList list)
    {
        for (int i = 0; i < 500 && _redrawsInFlight > 0; i++) Thread.Sleep(2);
        BeginFrame(list, default, default);
        _frame--;
    }

    /// <summary>
    /// The pixel size the whole art box would have on screen, for a quad of <paramref name="m"/>
    /// (unit square to pixels) showing the <paramref name="uv"/> part of it.
    /// </summary>
    public static System.Numerics.Vector2 BoxPixels(in System.Numerics.Matrix3x2 m, System.Numerics.Vector4 uv)
    {
        float wx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12) / MathF.Max(1e-3f, MathF.Abs(uv.Z - uv.X));
        float wy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22) / MathF.Max(1e-3f, MathF.Abs(uv.W - uv.Y));
        return new System.Numerics.Vector2(wx, wy);
    }

    /// <summary>Raster pixels per SVG pixel that art of this box size needs to look sharp at <paramref name="boxPixels"/>.</summary>
    public static float WantedDensity(System.Numerics.Vector2 boxPixels, float svgWidth, float svgHeight) =>
        MathF.Max(boxPixels.X / MathF.Max(1f, svgWidth), boxPixels.Y / MathF.Max(1f, svgHeight));

    // ---- loading -----------------------------------------------------------------------------

    private void LoadNew()
    {
        var loaded = new (SvgArt? svg, string? error, Raster raster, float density)[_missing.Count];
        Parallel.For(0, _missing.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) }, i =>
        {
            var (key, boxPixels) = _missing[i];
            var path = PathOf(key);
            string? error = "not a valid art name";
            SvgArt? svg = null;
            if (path != null) svg = SvgArt.Load(path, out error);
            if (svg == null)
            {
                loaded[i] = (null, error, Raster.Placeholder(), 1f);
                return;
            }
            var b = svg.Bounds;
            var density = Density.ForArt(WantedDensity(boxPixels, b.Width, b.Height), b.Width, b.Height);
            loaded[i] = (svg, null, svg.Rasterize(density), density);
        });
        for (int i = 0; i < _missing.Count; i++)
        {
            var key = _missing[i].key;
            var (svg, error, raster, density) = loaded[i];
            var entry = new ArtEntry(key) { svg = svg };
            if (svg == null)
                _log.Warning($"art '{key}' is missing or broken ({error}): drawing a placeholder");
            else
            {
                entry.svgWidth = svg.Bounds.Width;
                entry.svgHeight = svg.Bounds.Height;
            }
            _entries[key] = entry;
            RasterCount++;
            Replace(entry, raster, density);
        }
        _missing.Clear();
    }

    /// <summary>The file of an art key, or none for a key that would leave the art folder.</summary>
    private string? PathOf(string key)
    {
        if (key.Length == 0 || key.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(key) || key.Contains('\\'))
            return null;
        return Path.Combine(_artRoot, key + ".svg");
    }

    // ---- placing rasters in textures -----------------------------------------------------------

    private void Replace(ArtEntry entry, Raster raster, float density)
    {
        if (entry.page < 0 && entry.textureId != 0)
            Rlgl.UnloadTexture(entry.textureId);
        else if (entry.page >= 0)
            _pages[entry.page].Remove(entry);
        entry.textureId = 0;
        entry.page = -1;
        entry.raster = raster;
        entry.density = density;
        if (_lastEntry == entry) { _lastKey = null; _lastEntry = null; }

        if (raster.width > OwnTextureSide || raster.height > OwnTextureSide)
        {
            var id = TextureUpload.Create(raster.pixels, raster.width, raster.height);
            entry.SetPlacement(id, raster.width, raster.height, 0, 0, -1);
            return;
        }
        for (int i = 0; i < _pages.Count; i++)
            if (_pages[i].TryAdd(entry, i)) return;
        if (_pages.Count >= 2 && WastedShare() > 0.33f)
        {
            Repack(entry);
            return;
        }
        var page = AddPage();
        if (!page.TryAdd(entry, _pages.Count - 1))
            throw new InvalidOperationException($"art '{entry.key}' ({raster.width}×{raster.height}) does not fit an empty page");
    }

    private float WastedShare()
    {
        long used = 0, live = 0;
        foreach (var p in _pages) { used += p.packer.UsedArea; live += p.LiveArea; }
        return used == 0 ? 0f : 1f - live / (float)used;
    }

    /// <summary>Lays every page-held entry out again from its kept pixels (slots of replaced rasters are reclaimed).</summary>
    private void Repack(ArtEntry adding)
    {
        var all = new List<ArtEntry> { adding };
        foreach (var p in _pages) { all.AddRange(p.entries); p.Reset(); }
        all.Sort((a, b) => b.raster.height.CompareTo(a.raster.height));
        foreach (var e in all)
        {
            bool placed = false;
            for (int i = 0; i < _pages.Count && !placed; i++) placed = _pages[i].TryAdd(e, i, upload: false);
            if (!placed && !AddPage().TryAdd(e, _pages.Count - 1, upload: false))
                throw new InvalidOperationException($"art '{e.key}' does not fit an empty page");
        }
        foreach (var p in _pages) p.UploadAll();
        _lastKey = null;
        _lastEntry = null;
        _log.Info($"art atlas repacked: {all.Count} pieces on {_pages.Count} pages");
    }

    private AtlasPage AddPage()
    {
        var page = new AtlasPage(PageSize, ReservedTop, WhiteBlock);
        _pages.Add(page);
        return page;
    }

    public void Dispose()
    {
        for (int i = 0; i < 500 && _redrawsInFlight > 0; i++) Thread.Sleep(2);
        foreach (var e in _entries.Values)
        {
            if (e.page < 0 && e.textureId != 0) Rlgl.UnloadTexture(e.textureId);
            e.svg?.Dispose();
        }
        foreach (var p in _pages) p.Dispose();
        _entries.Clear();
        _pages.Clear();
    }
}
