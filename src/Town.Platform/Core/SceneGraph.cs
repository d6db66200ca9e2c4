namespace Town.Platform;

/// <summary>
/// A counter bumped whenever the shape of any scene changes: an object or component added or
/// destroyed, a parent or sibling order changed, something enabled or disabled. Readers that
/// walk the hierarchy every frame (the draw list) reuse their walk while it stays the same.
/// </summary>
internal static class SceneGraph
{
    private static int s_version;

    public static int version => Volatile.Read(ref s_version);

    public static void Changed() => Interlocked.Increment(ref s_version);
}
