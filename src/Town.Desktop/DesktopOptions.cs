/*
 * Turns the command-line arguments into one options object, or throws UsageError at the first
 * argument it cannot take. Parse walks the list once from left to right, and its local functions
 * share the loop's index and the current option's name, so reading a value also moves the walk
 * past it. Fields that no argument touches keep their initial values; null in a nullable field
 * means the option was not given.
 */
using System.Globalization;
using Town.Desktop.Diagnostics;
using Town.Platform;

namespace Town.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed class DesktopOptions
{
    /// <summary>
    /// The defaults 1280 and 720 are typed into this text by hand, so change them together with the
    /// width and height fields.
    /// </summary>
    public const string Usage = """
        Usage: Town.Desktop [options]

          --scene NAME       start in this scene instead of the main menu
          --width N          window width in pixels (default 1280)
          --height N         window height in pixels (default 720)
          --fullscreen       start in full screen (F11 toggles it)
          --frames N         exit after N frames; the clock advances 1/60 s per frame
          --screenshot FILE  write a PNG of the last frame to FILE when the game ends
          --offline          the platform reports no internet
          --data-dir DIR     where stored settings and analytics go (created if missing)
          --seed N           seed of the game's random choices
          --play FILE        drive the game from a script of input events (see the README);
                             the clock advances 1/60 s per frame; a script without events
                             ends after the first frame
          --help             print this and exit

        Play script lines: FRAME COMMAND [ARGS], window pixels from the top left, # comments, e.g.
          30 press 640 360 | 40 move 700 380 | 50 release | 55 scroll -1 | 60 key Escape
          90 screenshot out.png | 100 dump state.json | 120 quit

        Exit codes: 0 ended normally, 1 crashed, 2 bad command line, play script or data folder.
        """;

    public string? scene;
    public int width = 1280;
    public int height = 720;
    public bool fullscreen;
    public int? frames;
    public string? screenshot;
    public bool offline;
    public string? dataDir;
    public int? seed;
    public string? playFile;
    public bool help;

    /// <summary>With a script or a frame count the clock advances a fixed 1/60 s per frame, so a run repeats exactly.</summary>
    public bool fixedStep => frames != null || playFile != null;

    /// <summary>
    /// A repeated option overwrites the earlier value: --width 800 --width 900 gives 900. Help only
    /// sets a flag, so a bad argument after it still throws.
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // A next argument starting with two dashes counts as a missing value, so --scene
            // --offline fails. A single dash passes, which lets --seed -5 through.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageError($"option {a} needs a value");
                // Moving the loop's own index keeps the value from being parsed as an option: with
                // --width at 0, i becomes 1 and the loop resumes at 2.
                return args[++i];
            }
            // A path: not empty and without NUL, which no file system takes.
            string PathValue()
            {
                var v = Value();
                if (v.Length == 0) throw new UsageError($"option {a} needs a path, not an empty value");
                if (v.Contains('\0')) throw new UsageError($"option {a}: the path holds a NUL character");
                return v;
            }
            // Both bounds are inclusive. A number too big for an int fails TryParse, so 3000000000
            // gets the same message as a word.
            int Number(int min, int max)
            {
                var v = Value();
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
                    throw new UsageError($"option {a} needs a whole number from {min} to {max}, not '{LogText.Escape(v)}'");
                return n;
            }
            switch (a)
            {
                case "--scene": o.scene = Value(); break;
                case "--width": o.width = Number(160, 16384); break;
                case "--height": o.height = Number(120, 16384); break;
                case "--fullscreen": o.fullscreen = true; break;
                // At least 1, because RunFrame compares the count only after drawing a frame.
                case "--frames": o.frames = Number(1, int.MaxValue); break;
                case "--screenshot":
                    o.screenshot = PathValue();
                    // Checked while parsing, so a folder name is refused before any frame is
                    // drawn.
                    if (OutputPath.Problem(o.screenshot) is { } problem) throw new UsageError($"option {a}: {problem}");
                    break;
                case "--offline": o.offline = true; break;
                case "--data-dir": o.dataDir = PathValue(); break;
                case "--seed": o.seed = Number(int.MinValue, int.MaxValue); break;
                case "--play": o.playFile = PathValue(); break;
                case "--help" or "-h": o.help = true; break;
                default: throw new UsageError($"unknown option '{LogText.Escape(a)}'");
            }
        }
        return o;
    }
}
