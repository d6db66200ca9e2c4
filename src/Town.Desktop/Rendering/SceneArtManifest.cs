using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Town.Platform;

namespace Town.Desktop.Rendering;

/// <summary>
/// The art each scene used the last time it was loaded, with the size it was shown at, kept in the
/// cache folder: what lets the art of a scene be made ready before the scene exists, while the
/// loading scene runs. A scene never seen has no list and its art loads when it loads. A damaged
/// line is skipped; a list that cannot be written is only missed.
/// </summary>
internal sealed class SceneArtManifest
{
    private readonly string? _folder;
    private readonly Dictionary<string, List<(string key, Vector2 boxPixels)>> _known = new(StringComparer.Ordinal);

    public SceneArtManifest(string? cacheRoot) => _folder = cacheRoot == null ? null : Path.Combine(cacheRoot, "scenes");

    public void Remember(string scene, List<(string key, Vector2 boxPixels)> art)
    {
        if (_known.TryGetValue(scene, out var old) && old.SequenceEqual(art)) return;
        _known[scene] = art;
        if (_folder == null) return;
        try
        {
            RasterCache.CreatePrivateFolder(_folder);
            var text = new StringBuilder();
            foreach (var (key, box) in art)
                text.Append(key).Append('\t').Append(box.X.ToString("R", CultureInfo.InvariantCulture)).Append('\t')
                    .Append(box.Y.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
            var path = PathOf(scene);
            var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
            File.WriteAllText(temp, text.ToString());
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a hint only: the art loads with its scene */ }
    }

    /// <summary>The art <paramref name="scene"/> used last time, or none.</summary>
    public List<(string key, Vector2 boxPixels)>? Recall(string scene)
    {
        if (_known.TryGetValue(scene, out var art)) return art;
        if (_folder == null) return null;
        string[] lines;
        try { lines = File.ReadAllLines(PathOf(scene)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        art = new List<(string, Vector2)>();
        foreach (var line in lines)
        {
            var parts = line.Split('\t');
            if (parts.Length == 3 && parts[0].Length > 0 &&
                float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var w) && float.IsFinite(w) && w > 0 &&
                float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var h) && float.IsFinite(h) && h > 0)
                art.Add((parts[0], new Vector2(w, h)));
        }
        _known[scene] = art;
        return art;
    }

    private string PathOf(string scene) =>
        Path.Combine(_folder!, Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(scene)).AsSpan(0, 12)).ToLowerInvariant() + ".txt");
}
