using System.Runtime.InteropServices;

namespace Town.Platform;

/// <summary>
/// The persistent key/value store of the game: integers, floats and strings by key.
/// <para>
/// A key holds one value of one kind, and the last Set decides the kind. A key never written
/// reads 0, 0f or ""; so does a key written as another kind (GetInt of a key last set with
/// SetFloat reads 0), because reading it as that kind finds nothing written as that kind.
/// HasKey is true whatever the kind.
/// </para>
/// <para>
/// Changes stay in memory and are written behind: coalesced into at most one write a frame
/// (<see cref="FlushIfDirty"/>, frame step 6) and one at quit (<see cref="Flush"/>). A write
/// replaces the file atomically: a temp file in the same folder, flushed to disk, renamed over
/// the old file, whose previous content is kept as "&lt;file&gt;.bak"; on Linux the folder is
/// synced too. A crash at any moment leaves either the old or the new file, never a mix.
/// </para>
/// <para>
/// A file that cannot be read at start is kept aside as "&lt;file&gt;.damaged-&lt;n&gt;" (never
/// deleted) and reported in the debug log; the backup is tried next, and failing that the game
/// starts with empty settings. A write that fails is reported, keeps every value in memory and
/// is tried again at the next flush. Nothing here throws into the frame loop.
/// </para>
/// Used from the frame loop only; not thread-safe.
/// </summary>
public sealed class StoredSettings
{
    private const string LogPrefix = "stored settings: ";

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly DebugLog _log;
    private readonly string? _path;
    private bool _dirty;
    /// <summary>Why this run must not replace the file, when it must not.</summary>
    private string? _writeBlocked;
    private string? _lastWriteError;
    private int _failedWrites;
    private bool _folderSyncReported;

    private StoredSettings(string? path, DebugLog log)
    {
        _path = path;
        _log = log;
    }

    /// <summary>Settings that live for this run only (tests, or no data folder).</summary>
    public static StoredSettings InMemory(DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return new StoredSettings(null, log);
    }

    /// <summary>
    /// Settings stored in the file at <paramref name="path"/>, read now. The folder is created at
    /// the first write. Never throws for a missing, damaged or unreadable file.
    /// </summary>
    public static StoredSettings Open(string path, DebugLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        var settings = new StoredSettings(Path.GetFullPath(path), log);
        settings.Load();
        return settings;
    }

    /// <summary>
    /// The platform's usual folder for the game's data: on Linux "$XDG_DATA_HOME/little-town" or
    /// "~/.local/share/little-town", on Windows "%APPDATA%\LittleTown", on macOS
    /// "~/Library/Application Support/LittleTown". The folder is not created here.
    /// </summary>
    public static string DefaultDataDirectory()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "LittleTown");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile); // $HOME on Unix
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "LittleTown");
        return XdgDataDirectory(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    /// <summary>The Linux rule: XDG_DATA_HOME when it is an absolute path, else ~/.local/share.</summary>
    internal static string XdgDataDirectory(string? xdgDataHome, string home)
    {
        // Relative values are to be ignored, as the XDG base directory rules say.
        string root = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(root, "little-town");
    }

    /// <summary>Successful file writes so far; tests use it to see writes coalesce.</summary>
    internal int writeCount { get; private set; }

    /// <summary>Whether a change waits to be written.</summary>
    internal bool isDirty => _dirty;

    public int GetInt(string key) => TryGet(key, StoredValueKind.Int, out var v) ? v.intValue : 0;

    public float GetFloat(string key) => TryGet(key, StoredValueKind.Float, out var v) ? v.floatValue : 0f;

    public string GetString(string key) => TryGet(key, StoredValueKind.String, out var v) ? v.text! : "";

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoredValue.Of(value));
    }

    /// <summary>Every key with its value (a boxed int, float or string), in no set order; for diagnostics such as state dumps.</summary>
    public IEnumerable<KeyValuePair<string, object>> Entries
    {
        get
        {
            foreach (var (key, v) in _values)
                yield return new(key, v.kind switch { StoredValueKind.Int => v.intValue, StoredValueKind.Float => v.floatValue, _ => (object)v.text! });
        }
    }

    /// <summary>Whether the key holds a value of any kind.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key))
            _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0)
            return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>Frame step 6: writes the changes of this frame, if any. Free when nothing changed.</summary>
    internal void FlushIfDirty()
    {
        if (_dirty)
            Write();
    }

    /// <summary>Writes any change now; the host calls it (through the engine) when the game ends.</summary>
    public void Flush()
    {
        if (_dirty)
            Write();
    }

    private bool TryGet(string key, StoredValueKind kind, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value) && value.kind == kind;
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool existed);
        if (existed && slot.Equals(value))
            return;
        slot = value;
        _dirty = true;
    }

    private void Load()
    {
        string path = _path!;
        string backup = path + ".bak";
        var values = Read(path, out string? damage);
        if (values != null)
        {
            Adopt(values);
            _log.Info(LogPrefix + "read " + values.Count + " keys from " + path);
            return;
        }
        bool damaged = damage != null;
        if (damaged)
            KeepAside(path, damage!);

        values = Read(backup, out string? backupDamage);
        if (values != null)
        {
            Adopt(values);
            _log.Warning(LogPrefix + "restored " + values.Count + " keys from the backup " + backup);
            // Puts the main file back at the first frame.
            _dirty = true;
            return;
        }
        if (backupDamage != null)
        {
            damaged = true;
            KeepAside(backup, backupDamage);
        }
        if (damaged)
            _log.Warning(LogPrefix + "starting with empty settings");
    }

    private void Adopt(Dictionary<string, StoredValue> values)
    {
        foreach (var (key, value) in values)
            _values[key] = value;
    }

    /// <summary>The file's values; none with no damage when there is no file.</summary>
    private static Dictionary<string, StoredValue>? Read(string file, out string? damage)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            damage = null;
            return null;
        }
        catch (Exception e)
        {
            damage = e.Message;
            return null;
        }
        return SettingsFile.TryParse(bytes, out var values, out damage) ? values : null;
    }

    /// <summary>
    /// Renames a damaged file to the first free "&lt;file&gt;.damaged-&lt;n&gt;". When that is not
    /// possible the file stays where it is, and this run writes nothing so it is not overwritten.
    /// </summary>
    private void KeepAside(string file, string damage)
    {
        string why = "every name is taken";
        for (int n = 1; n <= 999; n++)
        {
            string aside = file + ".damaged-" + n;
            if (File.Exists(aside) || Directory.Exists(aside))
                continue;
            try
            {
                File.Move(file, aside);
                _log.Warning(LogPrefix + file + " could not be read (" + damage + "); kept aside as " + aside);
                return;
            }
            catch (Exception e)
            {
                why = e.Message;
                break;
            }
        }
        _writeBlocked = file + " could not be kept aside";
        _log.Warning(LogPrefix + file + " could not be read (" + damage + ") nor kept aside (" + why +
            "); it is left untouched and settings stay in memory for this run");
    }

    private void Write()
    {
        if (_path == null || _writeBlocked != null)
        {
            // Nowhere to write: the values live in memory, as they always do.
            _dirty = false;
            return;
        }
        string folder = Path.GetDirectoryName(_path)!;
        string temp = _path + ".tmp";
        try
        {
            byte[] bytes = SettingsFile.Serialize(_values);
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // The rename is the commit point: before it the old file is whole, after it the new one.
            if (File.Exists(_path))
                File.Replace(temp, _path, _path + ".bak", ignoreMetadataErrors: true);
            else
                File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e)
        {
            WriteFailed(temp, e.Message);
            return;
        }
        _dirty = false;
        writeCount++;
        if (!DirectorySync.TryFlush(folder, out string? syncError) && !_folderSyncReported)
        {
            _folderSyncReported = true;
            _log.Warning(LogPrefix + "wrote " + _path + " but " + syncError + "; a power cut may undo the last write");
        }
        if (_failedWrites > 0)
        {
            _log.Info(LogPrefix + "wrote " + _path + " again after " + _failedWrites + " failed attempts");
            _failedWrites = 0;
            _lastWriteError = null;
        }
    }

    private void WriteFailed(string temp, string error)
    {
        _failedWrites++;
        try
        {
            // A partial temp file only takes space (perhaps on a full disk).
            File.Delete(temp);
        }
        catch (Exception)
        {
            // Left for the next write, which truncates it.
        }
        // One line per distinct failure: a full disk would otherwise log every frame.
        if (error == _lastWriteError)
            return;
        _lastWriteError = error;
        _log.Warning(LogPrefix + "could not write " + _path + " (" + error +
            "); the values are kept in memory and the write is tried again at the next flush");
    }
}
