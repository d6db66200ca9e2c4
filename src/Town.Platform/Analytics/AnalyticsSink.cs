using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Town.Platform;

/// <summary>
/// The analytics service: named custom events with a string-keyed parameter map, kept in memory,
/// written to the debug log and appended as JSON lines to "analytics.jsonl" in the data folder.
/// Lines carry the frame clock's real time and frame count, never wall time, so a seeded run
/// writes the same lines every time. Writes are buffered and appended at <see cref="Flush"/>, when
/// the buffer fills and every few seconds of real time; a failing write is logged once and loses
/// nothing that is still in memory. Nothing here throws into the game.
/// </summary>
public sealed class AnalyticsSink
{
    public const string FileName = "analytics.jsonl";
    /// <summary>Lines buffered before the sink appends them on its own.</summary>
    public const int BufferLimit = 32;
    /// <summary>Lines kept for a folder that cannot be written; older ones are dropped past this.</summary>
    public const int PendingLimit = 10_000;

    private readonly Engine _engine;
    private readonly List<AnalyticsEvent> _events = new();
    private readonly List<string> _pending = new();
    private readonly ArrayBufferWriter<byte> _json = new();
    // The file is for people and tools, never embedded in a web page: keep text readable.
    private static readonly JsonWriterOptions JsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private float _sinceFlush;
    private bool _writeFailing;
    private bool _reportedDisabled;
    private bool _reportedDropped;

    internal AnalyticsSink(Engine engine, string? dataDirectory)
    {
        _engine = engine;
        filePath = dataDirectory == null ? null : Path.Combine(dataDirectory, FileName);
    }

    /// <summary>
    /// The initialise-at-start setting: while set (the default) the service runs and records
    /// events; while cleared it never starts and events are dropped.
    /// </summary>
    public bool initializeOnStartup { get; set; } = true;

    /// <summary>Seconds of real time after which buffered lines are appended even if few.</summary>
    public float flushIntervalSeconds { get; set; } = 5f;

    /// <summary>The file the events are appended to, or none (memory and debug log only).</summary>
    public string? filePath { get; }

    /// <summary>Every event recorded in this run, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    /// <summary>Lines recorded but not yet appended to the file.</summary>
    public int pendingLines => _pending.Count;

    /// <summary>
    /// Records a custom event. Parameter values are text, whole numbers, numbers with a fraction or
    /// yes/no; other values are recorded as their text. Returns whether the event was recorded
    /// (not when the service is off or the name is empty).
    /// </summary>
    public bool CustomEvent(string eventName, IReadOnlyDictionary<string, object>? parameters = null)
    {
        var log = _engine.Log;
        if (!initializeOnStartup)
        {
            if (!_reportedDisabled) log.Info("analytics: not initialised on startup, events are not recorded");
            _reportedDisabled = true;
            return false;
        }
        if (string.IsNullOrWhiteSpace(eventName))
        {
            log.Warning("analytics: an event without a name was not recorded");
            return false;
        }

        var values = new Dictionary<string, object?>();
        if (parameters != null)
        {
            foreach (var (key, value) in parameters)
            {
                if (key == null) continue;
                values[key] = Normalise(value);
            }
        }
        var e = new AnalyticsEvent(eventName, values, _engine.Clock.unscaledTime, _engine.Clock.frameCount);
        _events.Add(e);

        string line = ToJsonLine(e, _engine.Random.Seed);
        log.Info("analytics: " + line);
        if (filePath != null)
        {
            if (_pending.Count == PendingLimit)
            {
                _pending.RemoveAt(0);
                if (!_reportedDropped) log.Warning($"analytics: more than {PendingLimit} lines could not be written, the oldest are dropped from the file (kept in memory)");
                _reportedDropped = true;
            }
            _pending.Add(line);
            if (_pending.Count >= BufferLimit) Flush();
        }
        return true;
    }

    /// <summary>A custom event with one parameter, the common case of the game's reports.</summary>
    public bool CustomEvent(string eventName, string parameter, object value) =>
        CustomEvent(eventName, new Dictionary<string, object> { [parameter] = value });

    /// <summary>Appends the buffered lines to the file. Called by the game after reporting and by the engine at shutdown.</summary>
    public void Flush()
    {
        _sinceFlush = 0f;
        if (filePath == null || _pending.Count == 0) return;
        try
        {
            var text = new StringBuilder();
            foreach (var line in _pending) text.Append(line).Append('\n');
            var directory = Path.GetDirectoryName(filePath);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            // Append only: lines of earlier runs (or another engine on the same folder) stay as they were.
            using (var stream = new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
                var bytes = Encoding.UTF8.GetBytes(text.ToString());
                stream.Write(bytes, 0, bytes.Length);
            }
            _pending.Clear();
            if (_writeFailing) _engine.Log.Info("analytics: writing " + filePath + " works again");
            _writeFailing = false;
        }
        catch (Exception e)
        {
            // Keep the lines for the next flush; say so once, not on every frame that retries.
            if (!_writeFailing) _engine.Log.Warning($"analytics: could not write {filePath}: {e.Message}; events are kept in memory and retried");
            _writeFailing = true;
        }
    }

    /// <summary>Called by the engine once a frame (step 6) with the frame's real delta.</summary>
    internal void Update(float realDelta)
    {
        _sinceFlush += realDelta;
        if (_sinceFlush >= flushIntervalSeconds) Flush();
    }

    private static object? Normalise(object? value) => value switch
    {
        null => null,
        string or bool or int or long or float or double => value,
        short or sbyte or byte or ushort or uint => Convert.ToInt64(value, CultureInfo.InvariantCulture),
        decimal d => (double)d,
        Enum en => en.ToString(),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };

    private string ToJsonLine(AnalyticsEvent e, int seed)
    {
        _json.Clear();
        using (var w = new Utf8JsonWriter(_json, JsonOptions))
        {
            w.WriteStartObject();
            w.WriteString("event", e.name);
            w.WriteStartObject("params");
            foreach (var (key, value) in e.parameters)
            {
                w.WritePropertyName(key);
                WriteValue(w, value);
            }
            w.WriteEndObject();
            w.WriteNumber("time", e.time);
            w.WriteNumber("frame", e.frame);
            w.WriteNumber("seed", seed);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(_json.WrittenSpan);
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            // JSON has no infinity or NaN: such a value is written as null rather than break the line.
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            case float or double: w.WriteNullValue(); break;
            default: w.WriteStringValue(value.ToString()); break;
        }
    }
}
