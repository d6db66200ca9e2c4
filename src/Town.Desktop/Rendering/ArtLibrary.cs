using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Town.Platform;

namespace Town.Desktop.Rendering;

/// <summary>
/// The game's SVG art as textures, whose lifetime follows the scenes. When a scene loads, the
/// art it uses (<see cref="SceneArt"/>) is made ready on worker threads: read from the disk cache,
/// or parsed and rasterised, large pictures in tiles at once; and the art of the scene before that
/// the new one does not use is released, its atlas slots given back and empty pages freed. The
/// loading scene can start that work earlier with <see cref="PrepareScene"/>. Rasters live only
/// until they are written into an atlas page, one rectangle each.
/// <para>
/// A frame draws only art that is ready. The first frame of a scene waits for the art it shows
/// (ready already when the loading scene prepared it); later frames wait at most
/// <see cref="FrameWait"/> for art they show for the first time, and draw the rest once it is
/// there. When the camera zoom or the window's pixel density makes a piece look blurry (or far
/// sharper than needed) it is made again in the background and swapped in. A missing or broken
/// file logs one line and draws a checkerboard.
/// </para>
/// </summary>
internal sealed class ArtLibrary : IDisposable
{
    public const int PageSize = 2048;
    /// <summary>How long a frame after a scene's first waits for art it shows for the first time.</summary>
    public static readonly TimeSpan FrameWait = TimeSpan.FromMilliseconds(8);
    /// <summary>How long the first frame of a scene waits for its art at most, should a worker hang.</summary>
    public static readonly TimeSpan FirstFrameWait = TimeSpan.FromSeconds(10);
    /// <summary>Time a frame spends at most writing finished art that it does not show into textures.</summary>
    private static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(4);
    private const int ReviewEveryFrames = 15;
    // The top strip of each page holds a white block that solid quads sample, so drawing a solid
    // colour between two sprites does not switch textures.
    private const int WhiteBlock = 4;
    private const int ReservedTop = WhiteBlock + 2 * AtlasPacker.Gutter;

    private readonly DebugLog _log;
    private readonly ITextureDevice _device;
    private readonly ArtLoader _loader;
    private readonly SceneArtManifest _manifest;
    private ArtEntry?[] _byId = new ArtEntry?[256];
    private readonly List<ArtEntry> _resident = new();
    private readonly List<AtlasPage> _pages = new();
    private readonly ConcurrentQueue<LoadedArt> _done = new();
    private readonly SemaphoreSlim _doneSignal = new(0);
    private readonly List<ArtEntry> _waiting = new();
    private readonly List<ArtUse> _uses = new();
    private readonly List<ArtEntry> _release = new();
    private readonly List<ArtEntry> _kept = new();
    private HashSet<int> _prepared = new();
    private int _inFlight;
    private int _generation = 1;
    private int _frame;
    private bool _sceneFirstFrame = true;
    private string? _lastArt;
    private int _lastArtId;

    public ArtLibrary(string artRoot, DebugLog log, ITextureDevice device, string? cacheRoot)
    {
        _log = log;
        _device = device;
        _loader = new ArtLoader(artRoot, cacheRoot == null ? null : new RasterCache(cacheRoot, log));
        _manifest = new SceneArtManifest(cacheRoot);
    }

    internal ArtLibrary(ArtLoader loader, DebugLog log, ITextureDevice device, string? manifestRoot)
    {
        _log = log;
        _device = device;
        _loader = loader;
        _manifest = new SceneArtManifest(manifestRoot);
    }

    public int PageCount => _pages.Count;
    /// <summary>Pieces of art in textures now.</summary>
    public int ResidentCount => _resident.Count;
    /// <summary>Bytes of texture the art holds: its atlas pages.</summary>
    public long TextureBytes => (long)_pages.Count * PageSize * PageSize * 4;
    /// <summary>Rasterisations done so far (first loads and redraws, a tile each), for tests and the benchmark.</summary>
    public int RasterCount => _loader.Rasterised;
    public int CacheHits => _loader.Cache?.Hits ?? 0;
    public bool Busy => Volatile.Read(ref _inFlight) > 0 || !_done.IsEmpty;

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

    /// <summary>The entry of an art id, made on first use (not loaded: see <see cref="BeginFrame"/>).</summary>
    public ArtEntry Entry(int id)
    {
        if (id >= _byId.Length) Array.Resize(ref _byId, Math.Max(id + 1, _byId.Length * 2));
        return _byId[id] ??= new ArtEntry(id, ArtKeys.NameOf(id) ?? "");
    }

    /// <summary>The art id of a quad: the one its emitter resolved, else its key's (looked up once while the key repeats).</summary>
    public int IdOf(in DrawItem item)
    {
        if (item.artId != 0) return item.artId;
        if (item.art == null) return 0;
        if (!ReferenceEquals(item.art, _lastArt)) { _lastArt = item.art; _lastArtId = ArtKeys.Of(item.art); }
        return _lastArtId;
    }

    // ---- scenes ----------------------------------------------------------------------------------

    /// <summary>
    /// A scene has loaded: starts making its art ready, at the size it will be shown with
    /// <paramref name="pixelsPerUnit"/>, and releases the art of the scenes before that it does not
    /// use (art prepared for a scene still to come is kept). Its first frame then waits for what it shows.
    /// </summary>
    public void SceneLoaded(Engine engine, float pixelsPerUnit)
    {
        SceneArt.Collect(engine, _uses);
        _generation++;
        _sceneFirstFrame = true;
        foreach (var e in _kept) e.generation = _generation;
        var remembered = new List<(string, Vector2)>(_uses.Count);
        foreach (var use in _uses)
        {
            var box = BoxOf(use, pixelsPerUnit);
            remembered.Add((use.sprite.art, box));
            Use(Entry(use.sprite.artId), box);
        }
        _prepared.Remove(0);
        foreach (var id in _prepared)
            if (id < _byId.Length && _byId[id] is { } e) e.generation = _generation;
        _prepared = new HashSet<int>();
        ReleaseUnused();
        _manifest.Remember(engine.Scenes.activeSceneName, remembered);
    }

    /// <summary>
    /// The scene about to be loaded is <paramref name="scene"/>: starts making the art it used last
    /// time ready, so its first frame finds it there. Nothing happens for a scene never loaded.
    /// </summary>
    public void PrepareScene(string scene)
    {
        var art = _manifest.Recall(scene);
        if (art == null) return;
        foreach (var (key, box) in art)
        {
            var entry = Entry(ArtKeys.Of(key));
            _prepared.Add(entry.id);
            Use(entry, box);
        }
        _log.Info($"preparing the art of '{scene}': {art.Count} pieces");
    }

    /// <summary>
    /// Art the window shows over every scene (the pointer's hands): made ready now at about
    /// <paramref name="boxPixels"/> and never released with a scene.
    /// </summary>
    public void Keep(string key, Vector2 boxPixels)
    {
        var entry = Entry(ArtKeys.Of(key));
        if (!_kept.Contains(entry)) _kept.Add(entry);
        Use(entry, boxPixels);
    }

    private void Use(ArtEntry entry, Vector2 box)
    {
        entry.generation = _generation;
        if (entry.state == ArtState.None) Request(entry, box);
    }

    /// <summary>The pixel size of a sprite's whole art on screen, from its world size and its holder's scale.</summary>
    private static Vector2 BoxOf(in ArtUse use, float pixelsPerUnit)
    {
        var s = use.holder.lossyScale;
        var r = use.sprite.region;
        float w = use.sprite.width * MathF.Abs(s.X) * pixelsPerUnit / MathF.Max(1e-3f, r.Z);
        float h = use.sprite.height * MathF.Abs(s.Y) * pixelsPerUnit / MathF.Max(1e-3f, r.W);
        return new Vector2(MathF.Max(1f, w), MathF.Max(1f, h));
    }

    private void ReleaseUnused()
    {
        _release.Clear();
        foreach (var e in _resident)
            if (e.generation < _generation) _release.Add(e);
        foreach (var e in _release) Release(e);
        // Art still on its way for an old scene is dropped when it arrives.
        foreach (var e in _byId)
            if (e is { state: ArtState.Loading } && e.generation < _generation) { e.state = ArtState.None; e.ticket++; }
        if (_release.Count > 0) _log.Info($"art released: {_release.Count} pieces; {_resident.Count} kept on {_pages.Count} pages");
    }

    private void Release(ArtEntry e)
    {
        FreePieces(e);
        e.state = ArtState.None;
        e.redrawing = false;
        e.ticket++;
        _resident.Remove(e);
    }

    // ---- per frame ---------------------------------------------------------------------------

    /// <summary>
    /// Before drawing: puts finished art in textures and asks for the art this frame shows that is
    /// not there yet. The first frame of a scene waits for all of it; a later one briefly.
    /// </summary>
    public void BeginFrame(DrawList list, Matrix3x2 worldView, Matrix3x2 screenView)
    {
        _frame++;
        Pump(UploadBudget);
        _waiting.Clear();
        var items = list.Items;
        int lastId = -1;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.kind != DrawKind.Quad) continue;
            int id = IdOf(in item);
            if (id == 0 || id == lastId) continue;
            lastId = id;
            var e = Entry(id);
            e.generation = _generation;
            if (e.state == ArtState.Ready) continue;
            if (e.state == ArtState.None)
            {
                var m = item.transform * (i < list.ScreenStart ? worldView : screenView);
                Request(e, BoxPixels(m, item.uv));
            }
            if (!_waiting.Contains(e)) _waiting.Add(e);
        }
        if (_waiting.Count > 0) WaitFor(_waiting, _sceneFirstFrame ? FirstFrameWait : FrameWait);
        _sceneFirstFrame = false;
    }

    private void WaitFor(List<ArtEntry> entries, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            Pump(TimeSpan.MaxValue);
            bool all = true;
            foreach (var e in entries) all &= e.state != ArtState.Loading;
            if (all) return;
            var left = limit - clock.Elapsed;
            if (left <= TimeSpan.Zero)
            {
                if (limit == FirstFrameWait) _log.Warning($"art not ready after {limit.TotalSeconds:0} s: drawing without it");
                return;
            }
            _doneSignal.Wait(left);
        }
    }

    /// <summary>After drawing: every few frames, asks for art shown at another density to be made again.</summary>
    public void EndFrame()
    {
        if (_frame % ReviewEveryFrames != 0) return;
        foreach (var e in _resident)
        {
            if (e.isPlaceholder || e.redrawing || e.wanted <= 0f) { e.wanted = 0f; continue; }
            if (Density.ShouldRedraw(e.density, e.wanted, e.svgWidth, e.svgHeight))
            {
                e.redrawing = true;
                // The box that makes the loader choose the wanted density.
                Start(e, new Vector2(e.wanted * e.svgWidth, e.wanted * e.svgHeight));
            }
            e.wanted = 0f;
        }
    }

    /// <summary>Waits for the art in flight and puts it in textures (tests and screenshots want settled art).</summary>
    public void Settle()
    {
        var clock = Stopwatch.StartNew();
        while (Busy && clock.Elapsed < FirstFrameWait)
        {
            Pump(TimeSpan.MaxValue);
            if (Busy) _doneSignal.Wait(TimeSpan.FromMilliseconds(20));
        }
        Pump(TimeSpan.MaxValue);
    }

    /// <summary>The pixel size the whole art box would have on screen, for a quad of <paramref name="m"/> (unit square to pixels) showing the <paramref name="uv"/> part of it.</summary>
    public static Vector2 BoxPixels(in Matrix3x2 m, Vector4 uv)
    {
        float wx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12) / MathF.Max(1e-3f, MathF.Abs(uv.Z - uv.X));
        float wy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22) / MathF.Max(1e-3f, MathF.Abs(uv.W - uv.Y));
        return new Vector2(wx, wy);
    }

    /// <summary>Raster pixels per SVG pixel that art of this box size needs to look sharp at <paramref name="boxPixels"/>.</summary>
    public static float WantedDensity(Vector2 boxPixels, float svgWidth, float svgHeight) =>
        MathF.Max(boxPixels.X / MathF.Max(1f, svgWidth), boxPixels.Y / MathF.Max(1f, svgHeight));

    // ---- loading -----------------------------------------------------------------------------

    private void Request(ArtEntry e, Vector2 boxPixels)
    {
        e.state = ArtState.Loading;
        Start(e, boxPixels);
    }

    private void Start(ArtEntry e, Vector2 boxPixels)
    {
        int ticket = ++e.ticket;
        Interlocked.Increment(ref _inFlight);
        Task.Run(() =>
        {
            try { _done.Enqueue(_loader.Load(e, ticket, boxPixels)); }
            finally
            {
                Interlocked.Decrement(ref _inFlight);
                _doneSignal.Release();
            }
        });
    }

    /// <summary>Puts finished art in textures, for at most <paramref name="budget"/> (at least one piece).</summary>
    private void Pump(TimeSpan budget)
    {
        if (_done.IsEmpty) return;
        long start = Stopwatch.GetTimestamp();
        while (_done.TryDequeue(out var art))
        {
            using (art) Install(art);
            if (Stopwatch.GetElapsedTime(start) > budget) break;
        }
    }

    private void Install(LoadedArt art)
    {
        var e = art.entry;
        if (art.ticket != e.ticket || (e.state != ArtState.Loading && !e.redrawing)) return; // released or asked again since
        bool redraw = e.state == ArtState.Ready;
        e.redrawing = false;
        if (art.error != null)
        {
            if (redraw) { _log.Warning($"redrawing art '{e.key}' failed ({art.error}); keeping the old raster"); return; }
            _log.Warning($"art '{e.key}' is missing or broken ({art.error}): drawing a placeholder");
            art.Dispose();
            art.layout = new ArtLayout(64, 64, new[] { new ArtLayout.Piece(0, 0, 64, 64) });
            art.rasters = new[] { Placeholder() };
            art.density = 1f;
            art.svgWidth = art.svgHeight = 64f;
            e.isPlaceholder = true;
        }
        FreePieces(e);
        var pieces = new ArtPiece[art.rasters.Length];
        for (int i = 0; i < pieces.Length; i++) pieces[i] = Place(art.rasters[i], art.layout, art.layout.pieces[i]);
        e.pieces = pieces;
        e.density = art.density;
        e.svgWidth = art.svgWidth;
        e.svgHeight = art.svgHeight;
        if (e.state != ArtState.Ready) _resident.Add(e);
        e.state = ArtState.Ready;
    }

    private static Raster Placeholder()
    {
        using var board = Raster.Placeholder();
        int a = ArtLayout.Apron, w = board.width + 2 * a;
        var r = new Raster(w, board.height + 2 * a);
        for (int y = 0; y < board.height; y++)
            board.pixels.Slice(y * board.width * 4, board.width * 4).CopyTo(r.pixels.Slice(((y + a) * w + a) * 4));
        return r;
    }

    private ArtPiece Place(Raster raster, in ArtLayout layout, in ArtLayout.Piece piece)
    {
        AtlasPage? page = null;
        int x = 0, y = 0;
        foreach (var p in _pages)
            if (p.TryAdd(raster, out x, out y)) { page = p; break; }
        if (page == null)
        {
            page = AddPage();
            if (!page.TryAdd(raster, out x, out y))
                throw new InvalidOperationException($"a raster of {raster.width}×{raster.height} does not fit an empty page");
        }
        int a = ArtLayout.Apron;
        float size = page.Size, half = 0.5f / size;
        float tu0 = (x + a) / size, tv0 = (y + a) / size;
        float tu1 = (x + a + piece.width) / size, tv1 = (y + a + piece.height) / size;
        return new ArtPiece
        {
            page = page,
            x = x, y = y, rasterWidth = raster.width, rasterHeight = raster.height,
            u0 = piece.x / (float)layout.width,
            u1 = (piece.x + piece.width) / (float)layout.width,
            v0 = 1f - (piece.y + piece.height) / (float)layout.height,
            v1 = 1f - piece.y / (float)layout.height,
            tu0 = tu0, tv0 = tv0, tu1 = tu1, tv1 = tv1,
            su0 = piece.x == 0 ? tu0 + half : tu0,
            su1 = piece.x + piece.width >= layout.width ? tu1 - half : tu1,
            sv0 = piece.y == 0 ? tv0 + half : tv0,
            sv1 = piece.y + piece.height >= layout.height ? tv1 - half : tv1,
        };
    }

    private void FreePieces(ArtEntry e)
    {
        foreach (var p in e.pieces)
        {
            p.page.Remove(p.x, p.y, p.rasterWidth, p.rasterHeight);
            if (p.page.isEmpty && _pages.Count > 1)
            {
                _pages.Remove(p.page);
                p.page.Dispose();
            }
        }
        e.pieces = Array.Empty<ArtPiece>();
    }

    private AtlasPage AddPage()
    {
        var page = new AtlasPage(_device, PageSize, ReservedTop, WhiteBlock);
        _pages.Add(page);
        return page;
    }

    public void Dispose()
    {
        var clock = Stopwatch.StartNew();
        while (Volatile.Read(ref _inFlight) > 0 && clock.Elapsed < TimeSpan.FromSeconds(5)) Thread.Sleep(2);
        while (_done.TryDequeue(out var art)) art.Dispose();
        foreach (var p in _pages) p.Dispose();
        _pages.Clear();
        _resident.Clear();
        foreach (var e in _byId)
            if (e != null) { e.state = ArtState.None; e.pieces = Array.Empty<ArtPiece>(); }
        _doneSignal.Dispose();
    }
}
