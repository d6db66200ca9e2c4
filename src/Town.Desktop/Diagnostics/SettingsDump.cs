using System.Text.Json;
using Town.Platform;

namespace Town.Desktop.Diagnostics;

/// <summary>The stored settings as JSON members, sorted by key so two dumps compare line by line.</summary>
internal static class SettingsDump
{
    public static void Write(StoredSettings settings, Utf8JsonWriter w)
    {
        foreach (var (key, value) in settings.Entries.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            switch (value)
            {
                case int i: w.WriteNumber(key, i); break;
                case float f when float.IsFinite(f): w.WriteNumber(key, f); break;
                case float f: w.WriteString(key, f.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
                default: w.WriteString(key, value.ToString()); break;
            }
        }
    }
}
