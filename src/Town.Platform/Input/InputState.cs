using System.Numerics;

namespace Town.Platform;

/// <summary>
/// The input of the current frame, computed at frame step 1 from what the host fed in since the
/// last frame. The desktop feeds the mouse as the pointer and real touch points where the system
/// has them; tests feed the same calls. Screen positions are in pixels with the origin at the
/// bottom left and y up.
/// <para>
/// Pointer and touch points become one list of touches: the pointer is finger 0 while no touch
/// points are reported. When the source changes in the middle of a press (a second finger lands
/// and the system starts reporting touch points, or the fingers lift back to one), the point
/// nearest the one that was held continues that press under its finger id, so a press never
/// begins twice. The pointer (mouse position and button) follows the first touch.
/// </para>
/// <para>
/// A host whose system reports the button's presses and releases as they happen feeds each one
/// (<see cref="FeedPointerEdge"/>) besides the state at the frame. Each frame then takes at most
/// one change of the button from those edges, in order, so a press and release that both fell
/// between two frames (a quick tap on a touchpad) still begin a touch on one frame and end it on
/// the next, instead of being lost.
/// </para>
/// </summary>
public sealed class InputState
{
    /// <summary>The finger id of the pointer's touch.</summary>
    public const int PointerFinger = 0;
    /// <summary>Button edges kept for the coming frames; a host that stops stepping cannot grow the queue past this.</summary>
    public const int EdgeLimit = 64;

    private readonly List<Touch> _touches = new();
    // What the host reported, applied at the next frame.
    private Vector2 _rawPointer;
    private bool _rawDown;
    private bool _rawCancelled;
    private readonly Queue<(bool down, Vector2 pos)> _rawEdges = new();
    private float _rawScroll;
    private bool _rawBack;
    private readonly List<(int id, Vector2 pos)> _rawTouches = new();
    private bool _touchMode;

    // Fingers held in the last frame: engine finger id → (source id, position), in press order.
    private readonly List<(int finger, int source, Vector2 pos)> _held = new();
    private readonly List<(int finger, int source, Vector2 pos)> _next = new();
    private readonly List<(int source, Vector2 pos)> _current = new();

    private bool _downThisFrame, _upThisFrame, _heldButton;

    /// <summary>When false only the first finger is reported.</summary>
    public bool multiTouchEnabled { get; set; } = true;

    public int touchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];
    public IReadOnlyList<Touch> touches => _touches;

    public Vector3 mousePosition { get; private set; }
    public float mouseScrollDelta { get; private set; }
    /// <summary>The platform back key (Escape on the desktop) went down this frame.</summary>
    public bool backKeyPressed { get; private set; }

    public bool GetMouseButtonDown(int button) => button == 0 && _downThisFrame;
    public bool GetMouseButtonUp(int button) => button == 0 && _upThisFrame;
    public bool GetMouseButton(int button) => button == 0 && _heldButton;

    // ---- feeding (host side) ---------------------------------------------------------------

    /// <summary>The pointer (mouse or first finger) is at <paramref name="position"/>, pressed or not.</summary>
    public void FeedPointer(Vector2 position, bool down)
    {
        _rawPointer = position;
        _rawDown = down;
        _rawCancelled = false;
    }

    /// <summary>
    /// The pointer's button went down (or up) at <paramref name="position"/> since the last frame.
    /// Feed every edge in the order they happened, then the state now with <see cref="FeedPointer"/>.
    /// </summary>
    public void FeedPointerEdge(Vector2 position, bool down)
    {
        if (_rawEdges.Count < EdgeLimit) _rawEdges.Enqueue((down, position));
    }

    /// <summary>The system took the press away (a call came in): the touch ends as cancelled.</summary>
    public void FeedPointerCancelled()
    {
        _rawDown = false;
        _rawCancelled = true;
        _rawEdges.Clear();
    }

    public void FeedScroll(float delta) => _rawScroll += delta;

    public void FeedBackKey() => _rawBack = true;

    /// <summary>
    /// Real touch points of this frame; while any are reported they replace the pointer. An
    /// empty list ends the touch points and hands back to the pointer.
    /// </summary>
    public void FeedTouches(IEnumerable<(int id, Vector2 position)> points)
    {
        _rawTouches.Clear();
        foreach (var p in points) _rawTouches.Add(p);
        _touchMode = _rawTouches.Count > 0;
    }

    // ---- frame step 1 ------------------------------------------------------------------------

    internal void BeginFrame(Engine engine)
    {
        _ = engine;
        _touches.Clear();
        mouseScrollDelta = _rawScroll;
        _rawScroll = 0f;
        backKeyPressed = _rawBack;
        _rawBack = false;

        // What is held now, by source id: touch points, or the pointer.
        _current.Clear();
        if (_touchMode)
        {
            _rawEdges.Clear();
            foreach (var t in _rawTouches) _current.Add(t);
        }
        else
        {
            var (down, at) = PointerThisFrame();
            if (down) _current.Add((-1, at));
        }

        _next.Clear();
        // Fingers still held under the same source id continue.
        foreach (var h in _held)
        {
            int i = IndexOfSource(h.source);
            if (i < 0) continue;
            Continue(h, _current[i].pos);
            _current.RemoveAt(i);
        }
        // A finger whose source vanished continues in the nearest new point, if one appeared at
        // the same time (the source changed between pointer and touch points); else it ended.
        foreach (var h in _held)
        {
            if (ContainsFinger(h.finger)) continue;
            int nearest = NearestCurrent(h.pos, fromPointer: h.source == -1);
            if (nearest >= 0)
            {
                Continue(h with { source = _current[nearest].source }, _current[nearest].pos);
                _current.RemoveAt(nearest);
            }
            else
            {
                var phase = _rawCancelled && h.source == -1 ? TouchPhase.Cancelled : TouchPhase.Ended;
                _touches.Add(new Touch(h.finger, phase, h.pos, Vector2.Zero));
            }
        }
        // What is left began this frame.
        foreach (var (source, pos) in _current)
        {
            int finger = source == -1 ? FreeFinger(PointerFinger) : FreeFinger(source);
            _next.Add((finger, source, pos));
            _touches.Add(new Touch(finger, TouchPhase.Began, pos, Vector2.Zero));
        }
        _held.Clear();
        _held.AddRange(_next);

        if (!multiTouchEnabled && _touches.Count > 1) _touches.RemoveRange(1, _touches.Count - 1);

        // The pointer follows the first touch; without one it rests where the mouse is.
        bool wasHeld = _heldButton;
        _heldButton = _held.Count > 0;
        _downThisFrame = _heldButton && !wasHeld;
        _upThisFrame = !_heldButton && wasHeld;
        mousePosition = _touches.Count > 0 ? new Vector3(_touches[0].position, 0f)
            : _touchMode ? mousePosition : new Vector3(_rawPointer, 0f);
        _rawCancelled = false;
    }

    /// <summary>
    /// The next queued edge that changes whether the pointer is held, at the place it happened;
    /// with none left, the state the host reported for the frame. Edges that change nothing are dropped.
    /// </summary>
    private (bool down, Vector2 at) PointerThisFrame()
    {
        bool held = false;
        foreach (var h in _held) if (h.source == -1) held = true;
        while (_rawEdges.Count > 0)
        {
            var edge = _rawEdges.Dequeue();
            if (edge.down != held) return edge;
        }
        return (_rawDown, _rawPointer);
    }

    private void Continue((int finger, int source, Vector2 pos) h, Vector2 pos)
    {
        var d = pos - h.pos;
        _touches.Add(new Touch(h.finger, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, pos, d));
        _next.Add((h.finger, h.source, pos));
    }

    private int IndexOfSource(int source)
    {
        for (int i = 0; i < _current.Count; i++) if (_current[i].source == source) return i;
        return -1;
    }

    private bool ContainsFinger(int finger)
    {
        foreach (var n in _next) if (n.finger == finger) return true;
        return false;
    }

    /// <summary>The nearest new point of the other source (touch points for the pointer, the pointer for a touch).</summary>
    private int NearestCurrent(Vector2 pos, bool fromPointer)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _current.Count; i++)
        {
            if ((_current[i].source == -1) == fromPointer) continue;
            float d = Vector2.DistanceSquared(_current[i].pos, pos);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    /// <summary>The wanted finger id, or the next one not in use this frame.</summary>
    private int FreeFinger(int wanted)
    {
        int id = wanted;
        while (ContainsFinger(id)) id++;
        return id;
    }
}
