namespace Town.Platform;

/// <summary>
/// Art keys ("house/cup") as small whole numbers, the same for the whole process: a sprite
/// resolves its key once, so whoever draws it finds its texture by index instead of by string.
/// 0 is no art. Safe to use from any thread.
/// </summary>
public static class ArtKeys
{
    private static readonly Lock s_lock = new();
    private static readonly Dictionary<string, int> s_ids = new(StringComparer.Ordinal);
    private static volatile string[] s_names = new string[64];
    private static int s_count = 1;

    /// <summary>The id of <paramref name="key"/>, given out on first use; 0 for none or an empty key.</summary>
    public static int Of(string? key)
    {
        if (string.IsNullOrEmpty(key)) return 0;
        lock (s_lock)
        {
            if (s_ids.TryGetValue(key, out var id)) return id;
            id = s_count++;
            if (id == s_names.Length)
            {
                var grown = new string[s_names.Length * 2];
                Array.Copy(s_names, grown, s_names.Length);
                s_names = grown;
            }
            s_names[id] = key;
            s_ids[key] = id;
            return id;
        }
    }

    /// <summary>The key of an id given out by <see cref="Of"/>; none for 0 or an id never given out.</summary>
    public static string? NameOf(int id)
    {
        var names = s_names;
        return id > 0 && id < names.Length ? names[id] : null;
    }

    /// <summary>One more than the highest id given out so far: the size of a table indexed by id.</summary>
    public static int Count
    {
        get { lock (s_lock) return s_count; }
    }
}
