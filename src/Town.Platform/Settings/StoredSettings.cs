using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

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
/// replaces the file atomically: a temp file of its own name in the same folder, flushed to disk,
/// renamed over the old file, whose previous content is kept as "&lt;file&gt;.bak"; on Linux the
/// folder is synced too. A crash at any moment leaves either the old or the new file, never a mix.
/// </para>
/// <para>
/// One run at a time writes a file: it holds "&lt;file&gt;.lock" from the start (or from its first
/// write, when the folder does not exist yet) until <see cref="Dispose"/>. A second run on the same
/// file reads it but writes nothing, and says so in the log. The system lets go of the lock when
/// a process dies, so a crash leaves no stale lock. Temp files a killed writer left behind are
/// removed when the lock is taken.
/// </para>
/// <para>
/// A file that cannot be read at start is kept aside as "&lt;file&gt;.damaged-&lt;n&gt;" (never
/// deleted) and reported in the debug log. Only a regular file of at most <see cref="MaxFileBytes"/>
/// is read: an empty file, a link to nothing, a pipe or a device is damage too, so start-up never
/// blocks on it or reads without end; the backup is tried next, and failing that the game
/// starts with empty settings. A write that fails is reported, keeps every value in memory and
/// is tried again at the next flush. Nothing here throws into the frame loop.
/// </para>
/// Used from the frame loop only; not thread-safe.
/// </summary>
public sealed class StoredSettings : IDisposable
{
    private const string LogPrefix = "stored settings: ";

    /// <summary>A settings file is read up to this size; real ones are a few kilobytes.</summary>
    public const long MaxFileBytes = 16 << 20;

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly DebugLog _log;
    private readonly string? _path;
    private bool _dirty;
    /// <summary>Why this run must not replace the file, when it must not.</summary>
    private string? _writeBlocked;
    private string? _lastWriteError;
    private int _failedWrites;
    private bool _folderSyncReported;
    private FileStream? _lock;
    /// <summary>Another run holds the lock: this one reads and never writes or moves a file.</summary>
    private bool _lockHeldElsewhere;
    private bool _closed;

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
        settings.TakeLock();
        settings.Load();
        return settings;
    }

    /// <summary>
    /// The platform's usual folder for the game's data: on Linux "$XDG_DATA_HOME/little-town" or
    /// "~/.local/share/little-town", on Windows "%APPDATA%\LittleTown", on macOS
    /// "~/Library/Application Support/LittleTown". The folder is not created here. False, with
    /// the reason, when the platform names no home folder that exists as an absolute path: the
    /// data never goes to the working folder instead.
    /// </summary>
    public static bool TryGetDefaultDataDirectory([NotNullWhen(true)] out string? folder, out string why)
    {
        // Unverified: a folder that does not exist comes back as itself rather than as "", so the
        // reason can name it.
        if (OperatingSystem.IsWindows())
            return InHome(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify),
                "the application data folder", out folder, out why, "LittleTown");
        // $HOME, else the user database
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (OperatingSystem.IsMacOS())
            return InHome(home, "the home folder", out folder, out why, "Library", "Application Support", "LittleTown");
        return XdgDataDirectory(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home, out folder, out why);
    }

    /// <summary>The Linux rule: XDG_DATA_HOME when it is an absolute path, else ~/.local/share.</summary>
    internal static bool XdgDataDirectory(string? xdgDataHome, string? home, [NotNullWhen(true)] out string? folder, out string why)
    {
        // Relative values are to be ignored, as the XDG base directory rules say.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
        {
            folder = Path.Combine(xdgDataHome, "little-town");
            why = "";
            return true;
        }
        return InHome(home, "the home folder", out folder, out why, ".local", "share", "little-town");
    }

    private static bool InHome(string? home, string what, [NotNullWhen(true)] out string? folder, out string why, params string[] below)
    {
        folder = null;
        if (string.IsNullOrEmpty(home))
            why = what + " is not known (HOME is not set)";
        else if (!Path.IsPathFullyQualified(home))
            why = what + " '" + LogText.Escape(home) + "' is not an absolute path";
        else if (!Directory.Exists(home))
            why = what + " '" + LogText.Escape(home) + "' does not exist";
        else
        {
            folder = Path.Combine([home, .. below]);
            why = "";
            return true;
        }
        return false;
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

    /// <summary>
    /// Writes any change, then lets go of the file for another run (the engine calls it at
    /// shutdown). Later changes stay in memory only.
    /// </summary>
    public void Dispose()
    {
        if (_closed)
            return;
        Flush();
        _closed = true;
        _lock?.Dispose();
        _lock = null;
    }

    /// <summary>
    /// Takes "&lt;file&gt;.lock" for this run when the folder exists; a lock held by another run
    /// blocks every write. Removes temp files a killed writer left once the lock is ours.
    /// </summary>
    private void TakeLock()
    {
        if (_path == null || _lock != null || _lockHeldElsewhere)
            return;
        string lockPath = _path + ".lock";
        try
        {
            // Exclusive sharing is an advisory lock on Unix, released by the system when the process ends.
            _lock = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return; // no folder yet: the first write takes the lock
        }
        catch (Exception e) when (e is UnauthorizedAccessException or NotSupportedException)
        {
            return; // no lock can be made here; writes report their own failure
        }
        catch (IOException e)
        {
            _lockHeldElsewhere = true;
            _writeBlocked = "another run uses it";
            _log.Warning(LogPrefix + _path + " is in use by another run of the game (" + lockPath + ": " + e.Message +
                "); this run reads the settings but writes none");
            return;
        }
        RemoveLeftoverTemps();
    }

    private void RemoveLeftoverTemps()
    {
        string folder = Path.GetDirectoryName(_path!)!;
        string name = Path.GetFileName(_path!);
        try
        {
            foreach (string temp in Directory.EnumerateFiles(folder, name + ".*.tmp").Append(_path + ".tmp"))
            {
                if (File.Exists(temp))
                    File.Delete(temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only space is lost; the next start tries again.
        }
    }

    /// <summary>Pins the temp file's name; tests use it to put an obstacle where the write goes.</summary>
    internal string? tempPathForTests { get; set; }

    private string NextTempPath() =>
        tempPathForTests ?? _path + "." + Convert.ToHexString(RandomNumberGenerator.GetBytes(6)).ToLowerInvariant() + ".tmp";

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
        byte[]? bytes;
        try
        {
            bytes = ReadRegularFile(file, out damage);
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
        if (bytes == null)
            return null;
        return SettingsFile.TryParse(bytes, out var values, out damage) ? values : null;
    }

    /// <summary>
    /// The bytes of a regular file of at most <see cref="MaxFileBytes"/> (through links); none,
    /// with the damage, for anything else, which is never opened. None without damage when nothing
    /// is there at all.
    /// </summary>
    private static byte[]? ReadRegularFile(string file, out string? damage)
    {
        damage = null;
        var info = new FileInfo(file);
        if (!info.Exists && info.LinkTarget == null)
        {
            if (Directory.Exists(file))
                damage = "it is a folder";
            return null;
        }
        FileSystemInfo target = info;
        if (info.LinkTarget != null)
        {
            target = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
            if (Directory.Exists(target.FullName))
            {
                damage = "it is a link to the folder " + target.FullName;
                return null;
            }
            if (!target.Exists)
            {
                damage = "it is a link to " + target.FullName + ", which does not exist";
                return null;
            }
        }
        // Pipes, sockets and devices report no length: taken as empty, they are never opened, so
        // neither a pipe without a writer nor an endless device can hold up the start.
        long length = ((FileInfo)target).Length;
        if (length == 0)
        {
            damage = "the file is empty or not a regular file";
            return null;
        }
        if (length > MaxFileBytes)
        {
            damage = "the file holds " + length + " bytes, more than the " + MaxFileBytes + " a settings file is read up to";
            return null;
        }
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        var buffer = new byte[(int)length + 1];
        int read = 0;
        while (true)
        {
            int n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0)
                break;
            read += n;
            if (read == buffer.Length)
            {
                if (read > MaxFileBytes)
                {
                    damage = "the file grew past the " + MaxFileBytes + " bytes a settings file is read up to";
                    return null;
                }
                Array.Resize(ref buffer, (int)Math.Min(MaxFileBytes + 1, buffer.Length * 2L));
            }
        }
        return buffer.AsSpan(0, read).ToArray();
    }

    /// <summary>Whether a write keeps the current file as the backup: only a file that is there, never a link to nothing.</summary>
    private static bool HasFileToKeep(string file)
    {
        var info = new FileInfo(file);
        if (!info.Exists)
            return false;
        if (info.LinkTarget == null)
            return true;
        try
        {
            return info.ResolveLinkTarget(returnFinalTarget: true) is { Exists: true };
        }
        catch (IOException)
        {
            return false; // a loop of links
        }
    }

    /// <summary>
    /// Renames a damaged file to the first free "&lt;file&gt;.damaged-&lt;n&gt;". When that is not
    /// possible the file stays where it is, and this run writes nothing so it is not overwritten.
    /// </summary>
    private void KeepAside(string file, string damage)
    {
        if (_lockHeldElsewhere)
        {
            // The other run owns the folder: its files stay where they are.
            _log.Warning(LogPrefix + file + " could not be read (" + damage + "); it is left to the run that holds the folder");
            return;
        }
        string why = "every name is taken";
        for (int n = 1; n <= 999; n++)
        {
            string aside = file + ".damaged-" + n;
            if (File.Exists(aside) || Directory.Exists(aside))
                continue;
            try
            {
                // A link moves as itself, also one to a folder; its target stays where it is.
                if (new FileInfo(file).LinkTarget != null && Directory.Exists(file))
                    Directory.Move(file, aside);
                else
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
        if (_path == null || _writeBlocked != null || _closed)
        {
            // Nowhere to write: the values live in memory, as they always do.
            _dirty = false;
            return;
        }
        string folder = Path.GetDirectoryName(_path)!;
        string temp = NextTempPath();
        try
        {
            byte[] bytes = SettingsFile.Serialize(_values);
            if (bytes.Length > MaxFileBytes)
            {
                // A file the next start would refuse is not written; the one on disk stays good.
                WriteFailed(null, "the settings take " + bytes.Length + " bytes, more than the " + MaxFileBytes + " a settings file is read up to");
                return;
            }
            Directory.CreateDirectory(folder);
            TakeLock();
            if (_writeBlocked != null)
            {
                _dirty = false;
                return;
            }
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // The rename is the commit point: before it the old file is whole, after it the new one.
            if (HasFileToKeep(_path))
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

    private void WriteFailed(string? temp, string error)
    {
        _failedWrites++;
        try
        {
            // A partial temp file only takes space (perhaps on a full disk).
            if (temp != null)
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
