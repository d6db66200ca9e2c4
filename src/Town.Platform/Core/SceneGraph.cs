namespace Town.Platform;

/// <summary>
/// A counter, one per engine, bumped whenever the shape of its scenes changes: an object or
/// component added or destroyed, a parent or sibling order changed, something enabled or
/// disabled. Readers that walk the hierarchy every frame (the draw list) reuse their walk while
/// it stays the same; another engine's changes (a second game in the same process, tests in
/// parallel) never count.
/// </summary>
internal sealed class SceneGraph
{
    private int _version;

    public int version => Volatile.Read(ref _version);

    public void Changed() => Interlocked.Increment(ref _version);
}
