namespace Town.Desktop.Rendering;

/// <summary>
/// Places rectangles on one atlas page in shelves (rows). A gutter of empty pixels around each
/// rectangle keeps linear filtering from bleeding a neighbour's edge into a sprite. A freed
/// rectangle's span goes back to its shelf for the next rectangle of a fitting height; a shelf
/// left empty takes any height again, and an empty top shelf gives its rows back.
/// </summary>
internal sealed class AtlasPacker
{
    public const int Gutter = 2;

    // Shelves are kept in order of y, so the last one is the top one.
    private sealed class Shelf(int y, int height)
    {
        public readonly int y = y;
        public readonly int height = height;
        public int usedWidth;
        public int live;
        /// <summary>Freed spans below <see cref="usedWidth"/>, gutters included, in no order.</summary>
        public readonly List<(int x, int width)> free = new();
    }

    private readonly List<Shelf> _shelves = new();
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
    /// <summary>Pixels of the rectangles placed and not freed (gutters included), to judge how full the page is.</summary>
    public long UsedArea { get; private set; }
    /// <summary>Rectangles placed and not freed.</summary>
    public int LiveCount { get; private set; }

    /// <summary>Finds room for a w×h rectangle; false when the page has none left.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        int gw = w + 2 * Gutter, gh = h + 2 * Gutter;
        x = y = 0;
        if (gw > Width || gh > Height) return false;
        // A freed span first, then the end of the lowest shelf that is tall enough and not much
        // taller than needed (an empty shelf takes any height it can hold).
        Shelf? best = null;
        int bestSpan = -1;
        foreach (var s in _shelves)
        {
            if (s.height < gh || (s.height > gh * 2 && s.live > 0)) continue;
            for (int i = 0; i < s.free.Count; i++)
                if (s.free[i].width >= gw && (best == null || s.height < best.height)) { best = s; bestSpan = i; }
        }
        if (best == null)
            foreach (var s in _shelves)
                if (s.height >= gh && (s.height <= gh * 2 || s.live == 0) && s.usedWidth + gw <= Width && (best == null || s.height < best.height))
                    best = s;
        if (best is { live: 0 } && best.height > gh * 2)
        {
            // An empty shelf much taller than needed is cut in two, so its rest stays useful.
            int at = _shelves.IndexOf(best);
            var rest = new Shelf(best.y + gh, best.height - gh);
            best = new Shelf(best.y, gh);
            _shelves[at] = best;
            _shelves.Insert(at + 1, rest);
        }
        if (best == null)
        {
            if (_nextShelfY + gh > Height) return false;
            best = new Shelf(_nextShelfY, gh);
            _shelves.Add(best);
            _nextShelfY += gh;
        }
        int left;
        if (bestSpan >= 0)
        {
            var span = best.free[bestSpan];
            left = span.x;
            if (span.width == gw) best.free.RemoveAt(bestSpan);
            else best.free[bestSpan] = (span.x + gw, span.width - gw);
        }
        else
        {
            left = best.usedWidth;
            best.usedWidth += gw;
        }
        best.live++;
        x = left + Gutter;
        y = best.y + Gutter;
        UsedArea += (long)gw * gh;
        LiveCount++;
        return true;
    }

    /// <summary>Gives back a rectangle placed at (x, y) with <see cref="TryPlace"/>.</summary>
    public void Free(int x, int y, int w, int h)
    {
        int gw = w + 2 * Gutter, gh = h + 2 * Gutter;
        var shelf = _shelves.Find(s => s.y == y - Gutter) ?? throw new ArgumentException($"no shelf at y {y}");
        shelf.live--;
        LiveCount--;
        UsedArea -= (long)gw * gh;
        if (shelf.live == 0)
        {
            shelf.free.Clear();
            shelf.usedWidth = 0;
            // Empty shelves at the top give their rows back.
            while (_shelves.Count > 0 && _shelves[^1].live == 0)
            {
                _nextShelfY = _shelves[^1].y;
                _shelves.RemoveAt(_shelves.Count - 1);
            }
            return;
        }
        int start = x - Gutter, end = start + gw;
        // Merge with the spans that touch it, and with the shelf's end.
        for (int i = shelf.free.Count - 1; i >= 0; i--)
        {
            var f = shelf.free[i];
            if (f.x + f.width == start) { start = f.x; shelf.free.RemoveAt(i); }
            else if (f.x == end) { end = f.x + f.width; shelf.free.RemoveAt(i); }
        }
        if (end == shelf.usedWidth) shelf.usedWidth = start;
        else shelf.free.Add((start, end - start));
    }

    public void Clear()
    {
        _shelves.Clear();
        _nextShelfY = ReservedTop;
        UsedArea = 0;
        LiveCount = 0;
    }
}
