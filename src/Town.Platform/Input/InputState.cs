using System.Numerics;

namespace Town.Platform;

/// <summary>
/// The input of the current frame, computed at frame step 1 from what the host fed in since the
/// last frame. The desktop feeds the mouse as the pointer (and so as the first touch) and real
/// touch points where the system has them; tests feed the same calls. Screen positions are in
/// pixels with the origin at the bottom left and y up.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = new();
    // What the host reported, applied at the next frame.
    private Vector2 _rawPointer;
    private bool _rawDown;
    private bool _rawCancelled;
    private float _rawScroll;
    private bool _rawBack;
    private readonly List<(int id, Vector2 pos, bool cancelled)> _rawTouches = new();
    private bool _hasRawTouches;
    private readonly Dictionary<int, Vector2> _lastTouch = new();
    private readonly Dictionary<int, Vector2> _lastTouchScratch = new();
    private readonly List<int> _endedScratch = new();

    private bool _wasDown;
    private Vector2 _lastPointer;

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
    public bool GetMouseButton(int button) => button == 0 && _held;

    private bool _downThisFrame, _upThisFrame, _held;

    // ---- feeding (host side) ---------------------------------------------------------------

    /// <summary>The pointer (mouse or first finger) is at <paramref name="position"/>, pressed or not.</summary>
    public void FeedPointer(Vector2 position, bool down)
    {
        _rawPointer = position;
        _rawDown = down;
        _rawCancelled = false;
    }

    /// <summary>The system took the press away (a call came in): the touch ends as cancelled.</summary>
    public void FeedPointerCancelled()
    {
        _rawDown = false;
        _rawCancelled = true;
    }

    public void FeedScroll(float delta) => _rawScroll += delta;

    public void FeedBackKey() => _rawBack = true;

    /// <summary>Real touch points of this frame (replacing the mouse as touches while any are reported).</summary>
    public void FeedTouches(IEnumerable<(int id, Vector2 position)> points)
    {
        _rawTouches.Clear();
        foreach (var (id, pos) in points) _rawTouches.Add((id, pos, false));
        _hasRawTouches = _rawTouches.Count > 0 || _lastTouch.Count > 0;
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

        _downThisFrame = _rawDown && !_wasDown;
        _upThisFrame = !_rawDown && _wasDown;
        _held = _rawDown;
        mousePosition = new Vector3(_rawPointer, 0f);

        if (_hasRawTouches)
        {
            BuildRealTouches();
        }
        else
        {
            if (_rawDown && !_wasDown)
                _touches.Add(new Touch(0, TouchPhase.Began, _rawPointer, Vector2.Zero));
            else if (_rawDown && _wasDown)
            {
                var d = _rawPointer - _lastPointer;
                _touches.Add(new Touch(0, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, _rawPointer, d));
            }
            else if (!_rawDown && _wasDown)
                _touches.Add(new Touch(0, _rawCancelled ? TouchPhase.Cancelled : TouchPhase.Ended, _rawPointer, _rawPointer - _lastPointer));
        }
        _wasDown = _rawDown;
        _lastPointer = _rawPointer;
        _rawCancelled = false;
    }

    private void BuildRealTouches()
    {
        _lastTouchScratch.Clear();
        foreach (var (id, pos, _) in _rawTouches)
        {
            if (_lastTouch.TryGetValue(id, out var last))
            {
                var d = pos - last;
                _touches.Add(new Touch(id, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, pos, d));
            }
            else _touches.Add(new Touch(id, TouchPhase.Began, pos, Vector2.Zero));
            _lastTouchScratch[id] = pos;
        }
        _endedScratch.Clear();
        foreach (var (id, last) in _lastTouch)
            if (!_lastTouchScratch.ContainsKey(id)) { _touches.Add(new Touch(id, TouchPhase.Ended, last, Vector2.Zero)); _endedScratch.Add(id); }
        _lastTouch.Clear();
        foreach (var kv in _lastTouchScratch) _lastTouch[kv.Key] = kv.Value;
        _hasRawTouches = _lastTouch.Count > 0;
        if (!multiTouchEnabled && _touches.Count > 1) _touches.RemoveRange(1, _touches.Count - 1);
    }
}
