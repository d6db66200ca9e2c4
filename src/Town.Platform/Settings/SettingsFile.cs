/*
 * Converts the settings dictionary to file bytes and back. Serialize sorts the keys and lets
 * WriteSection pass over them once per kind, so a value's kind is recorded solely by the section
 * it sits in. TryParse strips the byte-order mark and parses the JSON, then TryRead walks the
 * sections and TryReadValue converts each entry by its section's kind. The first damage found
 * rejects the whole file with a reason, and no partly read values reach the caller. The class
 * holds no changing state, so calls need no particular order.
 */
using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Town.Platform;

/// <summary>
/// The settings file: UTF-8 JSON, indented, keys in ordinal order, one section per kind.
/// <code>
/// {
///   "version": 1,
///   "ints": { "CurrentCoinAmount": 120 },
///   "floats": { "Liquid": 0.5, "Broken": "NaN" },
///   "strings": { "Name": "Ana" }
/// }
/// </code>
/// Floats are written in their shortest form that reads back to the same bits; NaN and the
/// infinities, which JSON numbers cannot hold, are written as the strings "NaN", "Infinity"
/// and "-Infinity". Reading is strict about the shape (anything unexpected is damage, so a file
/// we do not understand is kept aside rather than overwritten) and lenient only about what a
/// hand edit adds: a byte-order mark, comments and trailing commas.
/// </summary>
internal static class SettingsFile
{
    /// <summary>
    /// Written into each file and matched exactly on reading, so raising it makes TryRead refuse
    /// files that carry the old number.
    /// </summary>
    public const int Version = 1;

    private static readonly JsonWriterOptions s_writerOptions = new()
    {
        Indented = true,
        // Keeps letters and quotes readable; the file is never embedded in a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Without these two options a trailing comma or a comment would raise a JsonException and
    /// count as damage. Skipped comments are not kept in the values, so the next Serialize drops
    /// them.
    /// </summary>
    private static readonly JsonDocumentOptions s_readerOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public static byte[] Serialize(Dictionary<string, StoredValue> values)
    {
        // Sorting makes equal contents give equal bytes whatever the dictionary's insertion order.
        // Ordinal order ignores the culture and puts "B" before "a".
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);

        // Only a starting size, 576 bytes for ten keys; the buffer grows when the text is longer.
        var buffer = new ArrayBufferWriter<byte>(256 + keys.Length * 32);
        // Disposing the writer flushes its pending output into the buffer, so this block must end
        // before the final newline is appended.
        using (var writer = new Utf8JsonWriter(buffer, s_writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            WriteSection(writer, "ints", StoredValueKind.Int, keys, values);
            WriteSection(writer, "floats", StoredValueKind.Float, keys, values);
            WriteSection(writer, "strings", StoredValueKind.String, keys, values);
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Scans all keys and skips those of other kinds. A kind without values still yields an empty
    /// object.
    /// </summary>
    private static void WriteSection(Utf8JsonWriter writer, string name, StoredValueKind kind,
        string[] keys, Dictionary<string, StoredValue> values)
    {
        writer.WriteStartObject(name);
        foreach (var key in keys)
        {
            var value = values[key];
            if (value.kind != kind)
                continue;
            writer.WritePropertyName(key);
            switch (kind)
            {
                case StoredValueKind.Int:
                    writer.WriteNumberValue(value.intValue);
                    break;
                case StoredValueKind.Float:
                    float f = value.floatValue;
                    // WriteNumberValue throws for NaN and the infinities, so they must branch off
                    // to strings first.
                    if (float.IsFinite(f))
                        writer.WriteNumberValue(f);
                    else
                        writer.WriteStringValue(float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
                    break;
                default:
                    writer.WriteStringValue(value.text);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    /// <summary>Reads a whole file; false with a short reason for the log when it is damaged.</summary>
    public static bool TryParse(byte[] bytes,
        [NotNullWhen(true)] out Dictionary<string, StoredValue>? values,
        [NotNullWhen(false)] out string? damage)
    {
        values = null;
        var content = bytes.AsMemory();
        // The JSON parser rejects a byte-order mark. Its three bytes are sliced off without
        // copying, and a file holding nothing else then counts as empty.
        if (content.Span.StartsWith("\uFEFF"u8))
            content = content[3..];
        if (content.IsEmpty)
        {
            damage = "the file is empty";
            return false;
        }
        try
        {
            // The document is disposed on return, so TryRead must hand back copied strings and
            // numbers, never a JsonElement.
            using var document = JsonDocument.Parse(content, s_readerOptions);
            return TryRead(document.RootElement, out values, out damage);
        }
        catch (JsonException e)
        {
            damage = "not valid JSON: " + e.Message;
            return false;
        }
        catch (InvalidOperationException e)
        {
            // Text that is not valid UTF-8 inside a key or a string.
            damage = "unreadable text: " + e.Message;
            return false;
        }
    }

    private static bool TryRead(JsonElement root,
        [NotNullWhen(true)] out Dictionary<string, StoredValue>? values,
        [NotNullWhen(false)] out string? damage)
    {
        values = null;
        if (root.ValueKind != JsonValueKind.Object)
        {
            damage = "the file holds " + root.ValueKind + " where an object was expected";
            return false;
        }
        // Filled locally and handed out only after the last check, so a failure midway leaves the
        // result null.
        var read = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        bool versionSeen = false;
        var sectionsSeen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            if (property.NameEquals("version"))
            {
                if (versionSeen)
                {
                    damage = "\"version\" appears twice";
                    return false;
                }
                // The version may stand anywhere in the object, so its absence can be judged only
                // after the loop.
                if (!property.Value.TryGetInt32Strict(out int version) || version != Version)
                {
                    damage = "\"version\" is " + property.Value.GetRawText() + ", this game reads version " + Version;
                    return false;
                }
                versionSeen = true;
                continue;
            }
            StoredValueKind kind;
            if (property.NameEquals("ints")) kind = StoredValueKind.Int;
            else if (property.NameEquals("floats")) kind = StoredValueKind.Float;
            else if (property.NameEquals("strings")) kind = StoredValueKind.String;
            else
            {
                damage = "unexpected entry \"" + property.Name + "\"";
                return false;
            }
            // JsonDocument accepts repeated property names, so repeats are caught here. A missing
            // section is no damage: a file with just a valid version gives an empty dictionary.
            if (!sectionsSeen.Add(property.Name) || property.Value.ValueKind != JsonValueKind.Object)
            {
                damage = "\"" + property.Name + "\" must appear once, as an object";
                return false;
            }
            foreach (var entry in property.Value.EnumerateObject())
            {
                if (!TryReadValue(entry.Value, kind, out var value))
                {
                    damage = "\"" + entry.Name + "\" in \"" + property.Name + "\" is " + entry.Value.GetRawText();
                    return false;
                }
                // One dictionary serves the three sections, so "A" under both "ints" and "floats"
                // is refused, just as Serialize can never write it twice.
                if (!read.TryAdd(entry.Name, value))
                {
                    damage = "the key \"" + entry.Name + "\" appears twice";
                    return false;
                }
            }
        }
        if (!versionSeen)
        {
            damage = "\"version\" is missing";
            return false;
        }
        values = read;
        damage = null;
        return true;
    }

    private static bool TryReadValue(JsonElement element, StoredValueKind kind, out StoredValue value)
    {
        value = default;
        switch (kind)
        {
            case StoredValueKind.Int:
                if (!element.TryGetInt32Strict(out int i))
                    return false;
                value = StoredValue.Of(i);
                return true;
            case StoredValueKind.Float:
                // Whole numbers pass too, which is needed because 2f is written as 2.
                if (element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out float f))
                {
                    value = StoredValue.Of(f);
                    return true;
                }
                if (element.ValueKind != JsonValueKind.String)
                    return false;
                // The match is exact and case-sensitive: "nan" or a quoted "0.5" is damage.
                switch (element.GetString())
                {
                    case "NaN": f = float.NaN; break;
                    case "Infinity": f = float.PositiveInfinity; break;
                    case "-Infinity": f = float.NegativeInfinity; break;
                    default: return false;
                }
                value = StoredValue.Of(f);
                return true;
            // A JSON null is refused here, so GetString cannot return null below.
            default:
                if (element.ValueKind != JsonValueKind.String)
                    return false;
                value = StoredValue.Of(element.GetString()!);
                return true;
        }
    }

    /// <summary>
    /// TryGetInt32 throws InvalidOperationException on anything but a number, which TryParse would
    /// report as unreadable text; testing the kind first turns that into a plain false. Fractions
    /// and overflow, such as 1.5 or 2147483648, also give false.
    /// </summary>
    private static bool TryGetInt32Strict(this JsonElement element, out int value)
    {
        value = 0;
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }
}
