namespace Town.Platform;

/// <summary>Stored settings. (Filled in by the settings work.)</summary>
public sealed class StoredSettings
{
    private readonly Dictionary<string, object> _values = new();
    private StoredSettings() { }
    public static StoredSettings InMemory(DebugLog log) { _ = log; return new StoredSettings(); }
    public static StoredSettings Open(string path, DebugLog log) { _ = path; _ = log; return new StoredSettings(); }
    public int GetInt(string key) => _values.TryGetValue(key, out var v) && v is int i ? i : 0;
    public void SetInt(string key, int value) => _values[key] = value;
    internal void FlushIfDirty() { }
    public void Flush() { }
}
