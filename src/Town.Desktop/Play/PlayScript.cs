using System.Globalization;
using System.Text;
using Town.Desktop.Diagnostics;
using Town.Platform;

namespace Town.Desktop.Play;

/// <summary>
/// A script of input events, one a line: <c>FRAME COMMAND [ARGS]</c>. Frames count from 1 and
/// never go back; several lines may share a frame and apply in order. A <c>#</c> at the start of
/// a word starts a comment to the end of the line; blank lines are skipped. Positions are window
/// pixels from the top left, as read off a screenshot. A script is read up to
/// <see cref="MaxBytes"/>; what it echoes in an error is escaped, so a binary file cannot write
/// to the terminal.
/// </summary>
internal sealed class PlayScript
{
    /// <summary>Key names a script may press.</summary>
    public static readonly string[] Keys = { "Escape", "F11" };

    /// <summary>Scripts are read up to this size; a long soak script is well under it.</summary>
    public const int MaxBytes = 4 << 20;

    // Lines are echoed in errors up to this many characters.
    private const int EchoLength = 120;

    private readonly List<PlayEvent> _events;
    private int _next;

    private PlayScript(List<PlayEvent> events) => _events = events;

    public IReadOnlyList<PlayEvent> Events => _events;
    public bool Finished => _next >= _events.Count;

    public static PlayScript Load(string path)
    {
        string shown = LogText.Escape(path);
        byte[] bytes;
        try { bytes = ReadAtMost(path, MaxBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageError($"cannot read play script '{shown}': {e.Message}");
        }
        if (bytes.Length > MaxBytes)
            throw new UsageError($"play script '{shown}' is longer than {MaxBytes >> 20} MiB, the most a script may hold");
        int nul = Array.IndexOf(bytes, (byte)0);
        if (nul >= 0)
        {
            int line = 1 + bytes.AsSpan(0, nul).Count((byte)'\n');
            throw new UsageError($"play script '{shown}' is not text: line {line} holds a NUL byte");
        }
        return Parse(new UTF8Encoding(false, false).GetString(bytes), path);
    }

    /// <summary>Up to <paramref name="limit"/> + 1 bytes, so a longer file (or an endless device) shows as longer.</summary>
    private static byte[] ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        var buffer = new byte[Math.Min(limit + 1, 64 * 1024)];
        int read = 0;
        while (true)
        {
            if (read == buffer.Length)
            {
                if (read > limit) break;
                Array.Resize(ref buffer, Math.Min(limit + 1, buffer.Length * 2));
            }
            int n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0) break;
            read += n;
        }
        return buffer.AsSpan(0, read).ToArray();
    }

    public static PlayScript Parse(string text, string name = "script")
    {
        name = LogText.Escape(name);
        var events = new List<PlayEvent>();
        var lines = text.Split('\n');
        int lastFrame = 1;
        for (int n = 0; n < lines.Length; n++)
        {
            var raw = WithoutComment(lines[n]).Trim();
            if (raw.Length == 0) continue;
            var e = ParseLine(raw, n + 1, name);
            if (e.frame < lastFrame)
                throw new UsageError($"{name} line {n + 1}: frame {e.frame} comes before frame {lastFrame} of an earlier line: '{LogText.Escape(raw, EchoLength)}'");
            lastFrame = e.frame;
            events.Add(e);
        }
        return new PlayScript(events);
    }

    /// <summary>The line up to a <c>#</c> that starts a word; a <c>#</c> inside a word (a file named "take#2.png") stays.</summary>
    private static string WithoutComment(string line)
    {
        for (int i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
                return line[..i];
        return line;
    }

    private static PlayEvent ParseLine(string raw, int line, string name)
    {
        var parts = raw.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        UsageError Bad(string why) => new($"{name} line {line}: {why}: '{LogText.Escape(raw, EchoLength)}'");
        string Shown(string part) => LogText.Escape(part, EchoLength);
        if (parts.Length < 2) throw Bad("expected a frame number and a command");
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            throw Bad($"'{Shown(parts[0])}' is not a frame number (1 or more)");
        var command = parts[1].ToLowerInvariant();
        void Args(int count, string what)
        {
            if (parts.Length - 2 != count) throw Bad($"'{command}' takes {what}");
        }
        float Number(int index, string what)
        {
            if (!float.TryParse(parts[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
                throw Bad($"'{Shown(parts[index])}' is not a number ({what})");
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
                    ?? throw Bad($"unknown key '{Shown(parts[2])}' (known: {string.Join(", ", Keys)})");
                return new PlayEvent(line, frame, PlayCommand.Key, text: key);
            case "screenshot":
            case "dump":
                // A path may hold spaces: everything after the command.
                if (parts.Length < 3) throw Bad($"'{command}' takes a file path");
                var path = raw[(raw.IndexOf(parts[1], StringComparison.Ordinal) + parts[1].Length)..].Trim();
                if (OutputPath.Problem(path) is { } problem) throw Bad(problem);
                return new PlayEvent(line, frame, command == "dump" ? PlayCommand.Dump : PlayCommand.Screenshot, text: path);
            case "quit":
                Args(0, "nothing");
                return new PlayEvent(line, frame, PlayCommand.Quit);
            default:
                throw Bad($"unknown command '{Shown(parts[1])}' (known: press, move, release, scroll, key, screenshot, dump, quit)");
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
