namespace Town.Platform;

/// <summary>
/// What one frame draws, in order: world renderers by (sorting layer, sorting order, hierarchy
/// order), then the screen-space UI by canvas order, then full-screen overlays, then advertising
/// overlays. Rebuilt each frame into the same storage, so steady frames allocate nothing.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[1024];

    public int Count { get; private set; }
    /// <summary>Bumped by <see cref="Clear"/>: a builder that finds it moved knows someone else wrote the list.</summary>
    internal int clears;
    /// <summary>Index of the first screen-space item (everything before it is in the world pass).</summary>
    public int ScreenStart { get; internal set; }
    /// <summary>The camera of the world pass: centre and half height in world units.</summary>
    public System.Numerics.Vector2 cameraCenter;
    public float cameraHalfHeight = 5f;
    public Color background = Color.black;

    public ReadOnlySpan<DrawItem> Items => new(_items, 0, Count);

    public ref DrawItem this[int index] => ref _items[index];

    public void Clear() { Count = 0; ScreenStart = 0; clears++; }

    /// <summary>Drops the items from <paramref name="count"/> on, keeping those before it as they are.</summary>
    internal void Truncate(int count) => Count = Math.Clamp(count, 0, Count);

    /// <summary>Goes back to <paramref name="count"/> items: the items up to there must have been written before.</summary>
    internal void RestoreCount(int count) => Count = count;

    public ref DrawItem Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[Count++];
        item = default;
        item.color = Color.white;
        item.uv = new System.Numerics.Vector4(0, 0, 1, 1);
        return ref item;
    }
}
