using System.Text;

namespace Town.Desktop.Rendering;

/// <summary>
/// The SVG library's first parse and raster costs a few hundred milliseconds of one-time set-up.
/// Doing one small piece of art on a worker thread while the window opens takes that cost off the
/// path to the first frame. The sample is parsed from memory: nothing is written to disk.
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

    /// <summary>Starts the warm-up; the task's result says whether the sample was drawn.</summary>
    public static Task<bool> Start() => Task.Run(Run);

    /// <summary>Parses and draws the sample once; false (and nothing else) when that failed.</summary>
    public static bool Run()
    {
        try
        {
            using var art = SvgArt.Parse(Encoding.UTF8.GetBytes(Sample), out _);
            if (art == null) return false;
            using var raster = art.Rasterize(1f);
            return raster.pixels[(8 * raster.width + 8) * 4 + 3] != 0; // the middle is opaque
        }
        catch (Exception)
        {
            return false; // only a head start: the real art reports its own failures
        }
    }
}
