namespace Town.Desktop.Rendering;

/// <summary>
/// The SVG library's first parse and raster costs a few hundred milliseconds of one-time set-up.
/// Doing one small piece of art on a worker thread while the window opens and the sounds are
/// made takes that cost off the path to the first frame.
/// </summary>
internal static class ArtWarmUp
{
    private const string Sample =
        "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 16 16' width='16' height='16'>" +
        "<defs><linearGradient id='g' x1='0' y1='0' x2='0' y2='1'><stop offset='0' stop-color='#ffd166'/>" +
        "<stop offset='1' stop-color='#ff9f43'/></linearGradient></defs>" +
        "<g transform='translate(1 1)'><rect x='0' y='0' width='14' height='14' rx='4' fill='url(#g)' " +
        "stroke='#3b2f4a' stroke-width='2' stroke-linejoin='round'/><circle cx='7' cy='7' r='3' fill='#fff'/>" +
        "<path d='M2 12 Q7 8 12 12' fill='none' stroke='#3b2f4a' stroke-linecap='round'/></g></svg>";

    public static Task Start() => Task.Run(() =>
    {
        var path = Path.Combine(Path.GetTempPath(), $"little-town-warmup-{Environment.ProcessId}.svg");
        try
        {
            File.WriteAllText(path, Sample);
            using var art = SvgArt.Load(path, out _);
            art?.Rasterize(1f);
        }
        catch (Exception)
        {
            // Only a head start: the real art reports its own failures.
        }
        finally
        {
            try { File.Delete(path); } catch (IOException) { }
        }
    });
}
