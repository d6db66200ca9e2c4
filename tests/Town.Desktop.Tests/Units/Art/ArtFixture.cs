using Town.Desktop.Rendering;
using Town.Platform;

namespace Town.Desktop.Tests;

/// <summary>
/// An art folder of a few SVGs, two scenes that use them, a cache folder, and an art library over
/// a recording texture device; the scenes are shown at 100 pixels a unit (one raster pixel an SVG pixel).
/// </summary>
internal sealed class ArtFixture : IDisposable
{
    public const float PixelsPerUnit = 100f;
    // 4000×1200 at density 1: 24 tiles, more than one page.
    public const string Wide = "t/wide";

    public ArtFixture(string? cacheRoot = null)
    {
        Folder = Path.Combine(Path.GetTempPath(), "town-art-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Folder, "art", "t"));
        CacheRoot = cacheRoot ?? Path.Combine(Folder, "cache");
        Svg("t/red", 80, 60, "<rect x='4' y='4' width='72' height='52' rx='8' fill='#ff6b6b' stroke='#3b2f4a' stroke-width='4'/>");
        Svg("t/blue", 50, 50, "<circle cx='25' cy='25' r='20' fill='#4dabf7'/>");
        Svg("t/open", 40, 90, "<rect x='2' y='2' width='36' height='86' fill='#ffd166'/>");
        Svg(Wide, 4000, 1200, "<rect width='4000' height='1200' fill='#fff3e0'/>" +
            string.Concat(Enumerable.Range(0, 40).Select(i => $"<circle cx='{i * 100 + 50}' cy='{(i % 12) * 100 + 50}' r='45' fill='#5fbf4f'/>")));
    }

    public string Folder { get; }
    public string ArtRoot => Path.Combine(Folder, "art");
    public string CacheRoot { get; }
    public List<string> LogLines { get; } = new();

    public void Svg(string key, int w, int h, string body) =>
        File.WriteAllText(Path.Combine(ArtRoot, key + ".svg"),
            $"<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 {w} {h}' width='{w}' height='{h}'>{body}</svg>");

    /// <summary>"One": the wide background, the red box, and a holder of the "open" picture kept in a field; "Two": red and blue.</summary>
    public HeadlessHost Scenes()
    {
        var host = new HeadlessHost();
        host.Engine.Log.AddSink(line => { lock (LogLines) LogLines.Add(line); });
        host.Scene("One", b =>
        {
            Camera(b);
            Picture(b, Wide, 40, 12);
            Picture(b, "t/red", 0.8f, 0.6f);
            var hidden = b.Object("Locker");
            hidden.AddComponent<PictureHolder>().other = new Sprite("t/open", 0.4f, 0.9f);
            hidden.SetActive(false);
        });
        host.Scene("Two", b =>
        {
            Camera(b);
            Picture(b, "t/red", 0.8f, 0.6f);
            Picture(b, "t/blue", 0.5f, 0.5f);
        });
        return host;
    }

    public ArtLibrary Library(RecordingTextures device, RasterCache? cache = null) =>
        new(new ArtLoader(ArtRoot, cache ?? new RasterCache(CacheRoot, Log())), Log(), device, CacheRoot);

    private DebugLog? _log;
    public DebugLog Log()
    {
        if (_log != null) return _log;
        _log = new DebugLog();
        _log.AddSink(line => { lock (LogLines) LogLines.Add(line); });
        return _log;
    }

    /// <summary>Loads a scene and lets the library make its art ready.</summary>
    public static void Show(HeadlessHost host, ArtLibrary art, string scene)
    {
        host.Load(scene);
        art.SceneLoaded(host.Engine, PixelsPerUnit);
        art.Settle();
    }

    private static void Camera(SceneBuilder b)
    {
        var cam = b.Object("Main Camera", null, 0, 0, -10);
        cam.tag = "MainCamera";
        cam.AddComponent<Town.Platform.Camera>();
    }

    private static void Picture(SceneBuilder b, string art, float w, float h) =>
        b.Object(art).AddComponent<SpriteRenderer>().sprite = new Sprite(art, w, h);

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}

/// <summary>A behaviour that keeps a picture to show later, as a locker keeps its open state.</summary>
public sealed class PictureHolder : Behaviour
{
    public Sprite? other;
}
