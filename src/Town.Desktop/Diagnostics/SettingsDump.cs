using System.Text.Json;
using Town.Platform;

namespace Town.Desktop.Diagnostics;

/// <summary>The stored settings as JSON members.</summary>
internal static class SettingsDump
{
    public static void Write(StoredSettings settings, Utf8JsonWriter w)
    {
        _ = settings;
        _ = w;
    }
}
