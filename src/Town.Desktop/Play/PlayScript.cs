using System.Globalization;

namespace Town.Desktop.Play;

/// <summary>
/// A script of input events, one a line: <c>FRAME COMMAND [ARGS]</c>. Frames count from 1 and
/// never go back; several lines may share a frame and apply in order. Blank lines and lines
/// starting with <c>#</c> are skipped. Positions are window pixels from the top left, as read
/// off a screenshot.
/// </summary>
internal sealed class PlayScript
{
    /// <summary>Key names a script may press.</summary>
    public static readonly string[] Keys = { "Escape", "F11" };

    private readonly List<PlayEvent> _events;
    private int _next;

    private PlayScript(List<PlayEvent> events) => _events = events;

    public IReadOnlyList<PlayEvent> Events => _events;
    public bool Finished => _next >= _events.Count;

    public static PlayScript Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageError($"cannot read play script '{path}': {e.Message}");
        }
        return Parse(text, path);
    }

    public static PlayScript Parse(string text, string name = "script")
    {
        var events = new List<PlayEvent>();
        var lines = text.Split('\n');
        int lastFrame = 1;
        for (int n = 0; n < lines.Length; n++)
        {
            var raw = lines[n].Trim();
            if (raw.Length == 0 || raw.StartsWith('#')) continue;
            var e = ParseLine(raw, n + 1, name);
            if (e.frame < lastFrame)
                throw new UsageError($"{name} line {n + 1}: frame {e.frame} comes before frame {lastFrame} of an earlier line: '{raw}'");
            lastFrame = e.frame;
            events.Add(e);
        }
        return new PlayScript(events);
    }

    private static PlayEvent ParseLine(string raw, int line, string name)
    {
        var parts = raw.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        UsageError Bad(string why) => new($"{name} line {line}: {why}: '{raw}'");
        if (parts.Length < 2) throw Bad("expected a frame number and a command");
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            throw Bad($"'{parts[0]}' is not a frame number (1 or more)");
        var command = parts[1].ToLowerInvariant();
        void Args(int count, string what)
        {
            if (parts.Length - 2 != count) throw Bad($"'{command}' takes {what}");
        }
        float Number(int index, string what)
        {
            if (!float.TryParse(parts[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
                throw Bad($"'{parts[index]}' is not a number ({what})");
            return v;
        }
        switch (command)
        {
            case "press":
            case "move":
                Args(2, "two numbers: x y in window pixels");
                return new PlayEvent(line, frame, command == "press" ? PlayCommand.Press : PlayCommand.Move, Number(2, "x"), Number(3, "y"));
            case "release":
                Args(0, "nothing");
                return new PlayEvent(line, frame, PlayCommand.Release);
            case "scroll":
                Args(1, "one number: wheel steps, up positive");
                return new PlayEvent(line, frame, PlayCommand.Scroll, Number(2, "wheel steps"));
            case "key":
                Args(1, "a key name: " + string.Join(", ", Keys));
                var key = Array.Find(Keys, k => string.Equals(k, parts[2], StringComparison.OrdinalIgnoreCase))
                    ?? throw Bad($"unknown key '{parts[2]}' (known: {string.Join(", ", Keys)})");
                return new PlayEvent(line, frame, PlayCommand.Key, text: key);
            case "screenshot":
            case "dump":
                // A path may hold spaces: everything after the command.
                if (parts.Length < 3) throw Bad($"'{command}' takes a file path");
                var path = raw[(raw.IndexOf(parts[1], StringComparison.Ordinal) + parts[1].Length)..].Trim();
                return new PlayEvent(line, frame, command == "dump" ? PlayCommand.Dump : PlayCommand.Screenshot, text: path);
            case "quit":
                Args(0, "nothing");
                return new PlayEvent(line, frame, PlayCommand.Quit);
            default:
                throw Bad($"unknown command '{parts[1]}' (known: press, move, release, scroll, key, screenshot, dump, quit)");
        }
    }

    /// <summary>The events of <paramref name="frame"/>, in script order, each returned once.</summary>
    public void TakeFrame(int frame, List<PlayEvent> into)
    {
        into.Clear();
        while (_next < _events.Count && _events[_next].frame <= frame)
            into.Add(_events[_next++]);
    }
}
