namespace Town.Desktop.Rendering;

/// <summary>
/// Places rectangles on one atlas page in shelves (rows). A gutter of empty pixels around each
/// rectangle keeps linear filtering from bleeding a neighbour's edge into a sprite.
/// </summary>
internal sealed class AtlasPacker
{
    public const int Gutter = 2;
    private readonly List<(int y, int height, int usedWidth)> _shelves = new();
    private int _nextShelfY;

    public AtlasPacker(int width, int height, int reservedTop = 0)
    {
        Width = width;
        Height = height;
        _nextShelfY = reservedTop;
        ReservedTop = reservedTop;
    }

    public int Width { get; }
    public int Height { get; }
    public int ReservedTop { get; }
    /// <summary>Pixels handed out so far (gutters included), to judge how full the page is.</summary>
    public long UsedArea { get; private set; }

    /// <summary>Finds room for a w×h rectangle; false when the page has none left.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        int gw = w + 2 * Gutter, gh = h + 2 * Gutter;
        x = y = 0;
        if (gw > Width || gh > Height) return false;
        // The lowest shelf that is tall enough and not much taller than needed.
        int best = -1;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            if (s.height >= gh && s.height <= gh * 2 && s.usedWidth + gw <= Width && (best < 0 || s.height < _shelves[best].height))
                best = i;
        }
        if (best < 0)
        {
            if (_nextShelfY + gh > Height) return false;
            _shelves.Add((_nextShelfY, gh, 0));
            _nextShelfY += gh;
            best = _shelves.Count - 1;
        }
        var shelf = _shelves[best];
        x = shelf.usedWidth + Gutter;
        y = shelf.y + Gutter;
        _shelves[best] = (shelf.y, shelf.height, shelf.usedWidth + gw);
        UsedArea += (long)gw * gh;
        return true;
    }

    public void Clear()
    {
        _shelves.Clear();
        _nextShelfY = ReservedTop;
        UsedArea = 0;
    }
}
