namespace Town.Platform;

/// <summary>
/// Full-screen overlays, drawn above the screen-space UI and below the advertising overlays:
/// the registered <see cref="ScreenOverlay"/> entries that behaviours own (the screen fader), and
/// immediate-mode full-screen draws asked for with <see cref="DrawFullScreen"/>, which show only
/// in the frame that asked. All of them are sorted together by order, lowest first.
/// </summary>
public sealed class ScreenOverlays
{
    private struct Pending
    {
        public int order;
        public int sequence;
        public string? art;
        public Color color;
    }

    private readonly Engine _engine;
    private readonly List<ScreenOverlay> _overlays = new();
    private Pending[] _immediate = new Pending[8];
    private int _immediateCount;
    private int _immediateFrame = -1;
    private Pending[] _sorted = new Pending[16];
    private int _sequence;

    private static readonly Comparison<Pending> s_byOrder = static (a, b) =>
    {
        int c = a.order.CompareTo(b.order);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    };

    internal ScreenOverlays(Engine engine) => _engine = engine;

    /// <summary>The registered overlays in registration order.</summary>
    public IReadOnlyList<ScreenOverlay> overlays => _overlays;

    /// <summary>
    /// Registers an overlay that follows <paramref name="owner"/>: drawn while the owner is active
    /// and enabled, forgotten once it is destroyed (a fader leaving with its scene leaves no veil).
    /// </summary>
    public ScreenOverlay Add(Component owner, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var o = new ScreenOverlay(owner, order, _sequence++);
        _overlays.Add(o);
        return o;
    }

    /// <summary>Registers an overlay that nobody owns; it stays until <see cref="Remove"/>.</summary>
    public ScreenOverlay Add(int order = 0)
    {
        var o = new ScreenOverlay(null, order, _sequence++);
        _overlays.Add(o);
        return o;
    }

    public bool Remove(ScreenOverlay? overlay) => overlay != null && _overlays.Remove(overlay);

    /// <summary>
    /// Immediate mode: covers the whole screen with <paramref name="art"/> (none: a solid colour)
    /// tinted by <paramref name="color"/>, in this frame only. A behaviour that wants the texture
    /// to stay calls this every frame.
    /// </summary>
    public void DrawFullScreen(string? art, Color color, int order = 0)
    {
        int frame = _engine.Clock.frameCount;
        if (frame != _immediateFrame) { _immediateCount = 0; _immediateFrame = frame; }
        if (_immediateCount == _immediate.Length) Array.Resize(ref _immediate, _immediate.Length * 2);
        _immediate[_immediateCount++] = new Pending { order = order, sequence = _sequence++, art = art, color = color };
    }

    internal void Emit(DrawList list)
    {
        bool anyDead = false;
        int n = 0;
        foreach (var o in _overlays)
        {
            if (o.IsDead) { anyDead = true; continue; }
            if (!o.IsDrawn) continue;
            Put(ref n, new Pending { order = o.order, sequence = o.sequence, art = o.art, color = o.color.WithAlpha(o.color.a * Math.Clamp(o.alpha, 0f, 1f)) });
        }
        if (anyDead) _overlays.RemoveAll(static o => o.IsDead);

        // Draws asked for while the last frame ran (the host draws after the step), or during
        // the current one when the list is built mid-frame.
        if (_immediateFrame >= _engine.Clock.frameCount - 1)
            for (int i = 0; i < _immediateCount; i++)
                if (_immediate[i].color.a > 0f) Put(ref n, _immediate[i]);

        if (n == 0) return;
        var span = new Span<Pending>(_sorted, 0, n);
        span.Sort(s_byOrder);
        var screen = _engine.Screen;
        foreach (ref readonly var p in span)
        {
            ref var item = ref list.Add();
            item.kind = DrawKind.Quad;
            item.screenSpace = true;
            item.transform = DrawItem.Rect(0f, 0f, screen.width, screen.height);
            item.art = p.art;
            item.color = p.color;
        }
        Array.Clear(_sorted, 0, n);
    }

    private void Put(ref int n, in Pending p)
    {
        if (n == _sorted.Length) Array.Resize(ref _sorted, _sorted.Length * 2);
        _sorted[n++] = p;
    }
}
