using System.Numerics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Town.Platform;

/// <summary>
/// The 2D physics of the engine: the colliders that are enabled on active objects, queries over
/// them, the fixed step that moves rigid bodies and raises contact and trigger enter events, and
/// presses on an object's own collider.
/// <para>
/// Registration order, the order every query reports colliders in: the order in which the
/// colliders were added to their objects, which is the scene author's order, with colliders
/// added or copied at run time after those that existed before. A collider switched off and on
/// again takes its old place, so the order never depends on what was switched when.
/// </para>
/// <para>
/// The list-filling forms of the queries allocate nothing once the caller's list has grown to
/// its working size; the forms returning arrays allocate the result. Triggers are found by
/// every query.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>The mask of every layer: the default of every query.</summary>
    public const int AllLayers = -1;

    private readonly Engine _engine;
    // Registered colliders in registration order, and what queries read of each, side by side.
    private readonly List<Collider> _colliders = new();
    private ShapeEntry[] _entries = new ShapeEntry[64];
    private readonly List<Collider> _shapeChanges = new();
    private readonly List<Rigidbody> _bodies = new();
    private long _serials;
    // Bumped whenever a body comes or goes: the bodies cached in the entries are then looked up again.
    private int _bodyEpoch = 1;

    // Fixed step scratch, kept between steps so that a steady scene allocates nothing.
    private int[] _withBody = new int[16];
    private HashSet<ContactPairKey> _touching = new();
    private HashSet<ContactPairKey> _touchingNext = new();
    private readonly List<(Collider first, Collider second, long firstSerial, long secondSerial)> _entered = new();

    // Hook calls without a closure per call: the argument travels in a field.
    private Component[] _hookTargets = new Component[16];
    private Collider? _hookOther;
    private Contact _hookContact;
    private readonly Action<Component> _triggerHook;
    private readonly Action<Component> _contactHook;
    private static readonly Action<Component> s_pressedHook = static c => c.OnPressed();
    private static readonly Action<Component> s_releasedHook = static c => c.OnReleased();
    private static readonly Dictionary<Type, bool> s_pressHandlers = new();

    // The press on a collider in progress.
    private readonly List<Collider> _pressCandidates = new();
    private SceneObject? _pressed;
    private int _pressFinger;

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _triggerHook = c => c.OnTriggerEnter(_hookOther!);
        _contactHook = c => c.OnContactEnter(_hookContact);
    }

    /// <summary>World acceleration of dynamic bodies, scaled by each body's gravity scale.</summary>
    public Vector2 gravity = new(0f, -9.81f);

    /// <summary>How many colliders are registered (enabled on active objects).</summary>
    public int colliderCount => _colliders.Count;

    // ---- registration ------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        var i = Find(_colliders, c);
        if (i >= 0) return;
        i = ~i;
        int n = _colliders.Count;
        if (_entries.Length == n) Array.Resize(ref _entries, n * 2);
        Array.Copy(_entries, i, _entries, i + 1, n - i);
        _colliders.Insert(i, c);
        c.serial = ++_serials;
        c.holder = c.sceneObject;
        c.shapeChangeQueued = false;
        var t = c.holder.transform;
        _entries[i] = new ShapeEntry { transform = t, version = ~t.version };
    }

    internal void Unregister(Collider c)
    {
        c.serial = 0;
        var i = Find(_colliders, c);
        if (i < 0) return;
        int n = _colliders.Count;
        _colliders.RemoveAt(i);
        Array.Copy(_entries, i + 1, _entries, i, n - i - 1);
        _entries[n - 1] = default;
    }

    /// <summary>A registered collider's size or offset changed: its entry is refreshed at the next use.</summary>
    internal void ShapeChanged(Collider c)
    {
        c.shapeChangeQueued = true;
        _shapeChanges.Add(c);
    }

    /// <summary>
    /// Brings every entry up to date and returns them. An entry is refreshed when its transform's
    /// version moved or its shape changed; an empty shape gets bounds that nothing passes.
    /// </summary>
    private Span<ShapeEntry> Entries()
    {
        if (_shapeChanges.Count > 0)
        {
            foreach (var c in _shapeChanges)
            {
                c.shapeChangeQueued = false;
                if (c.serial == 0) continue;
                var i = Find(_colliders, c);
                if (i >= 0) _entries[i].version = ~_entries[i].transform.version;
            }
            _shapeChanges.Clear();
        }
        var entries = _entries.AsSpan(0, _colliders.Count);
        for (int i = 0; i < entries.Length; i++)
        {
            ref var e = ref entries[i];
            if (e.transform.version != e.version) Refresh(ref e, _colliders[i]);
        }
        return entries;
    }

    private static void Refresh(ref ShapeEntry e, Collider c)
    {
        c.EnsureShape(e.transform);
        e.version = e.transform.version;
        e.box = c.isEmpty ? ShapeEntry.Nothing : ShapeEntry.Pack(c.minX, c.minY, c.maxX, c.maxY);
    }

    internal void Register(Rigidbody b)
    {
        var i = Find(_bodies, b);
        if (i < 0) _bodies.Insert(~i, b);
        _bodyEpoch++;
    }

    internal void Unregister(Rigidbody b)
    {
        var i = Find(_bodies, b);
        if (i >= 0) _bodies.RemoveAt(i);
        _bodyEpoch++;
    }

    /// <summary>Index of the component in a list sorted by creation, or the complement of where it belongs.</summary>
    private static int Find<T>(List<T> list, T item) where T : Component
    {
        long key = item.creationIndex;
        int lo = 0, hi = list.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            long k = list[mid].creationIndex;
            if (k == key) return ReferenceEquals(list[mid], item) ? mid : ~mid;
            if (k < key) lo = mid + 1;
            else hi = mid - 1;
        }
        return ~lo;
    }

    // ---- overlap queries -----------------------------------------------------------------------

    /// <summary>
    /// The colliders on the layers of <paramref name="layerMask"/> that intersect the circle (edges
    /// touching count), in registration order (see the class summary).
    /// </summary>
    public Collider[] OverlapCircleAll(Vector2 center, float radius, int layerMask = AllLayers)
    {
        var list = new List<Collider>();
        OverlapCircle(center, radius, list, layerMask);
        return list.ToArray();
    }

    /// <summary>
    /// As <see cref="OverlapCircleAll"/>, into <paramref name="results"/> (cleared first), in
    /// registration order; returns the count. Allocates nothing once the list has grown.
    /// </summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider> results, int layerMask = AllLayers)
    {
        results.Clear();
        var r = radius > 0f ? radius : 0f;
        var probe = ShapeEntry.Probe(center.X - r, center.Y - r, center.X + r, center.Y + r);
        var entries = Entries();
        for (int i = 0; i < entries.Length; i++)
        {
            if (!entries[i].Overlaps(probe)) continue;
            var c = _colliders[i];
            if (LayerMask.Contains(layerMask, c.holder!.layer) && c.OverlapsCircle(center, r)) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>The first collider in registration order that contains the point, or none.</summary>
    public Collider? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        var probe = ShapeEntry.Probe(point.X, point.Y, point.X, point.Y);
        var entries = Entries();
        for (int i = 0; i < entries.Length; i++)
            if (entries[i].Overlaps(probe) && ContainsPoint(_colliders[i], point, layerMask)) return _colliders[i];
        return null;
    }

    /// <summary>Every collider that contains the point (edges included), in registration order.</summary>
    public Collider[] OverlapPointAll(Vector2 point, int layerMask = AllLayers)
    {
        var list = new List<Collider>();
        OverlapPoint(point, list, layerMask);
        return list.ToArray();
    }

    /// <summary>As <see cref="OverlapPointAll"/>, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int OverlapPoint(Vector2 point, List<Collider> results, int layerMask = AllLayers)
    {
        results.Clear();
        var probe = ShapeEntry.Probe(point.X, point.Y, point.X, point.Y);
        var entries = Entries();
        for (int i = 0; i < entries.Length; i++)
            if (entries[i].Overlaps(probe) && ContainsPoint(_colliders[i], point, layerMask)) results.Add(_colliders[i]);
        return results.Count;
    }

    private static bool ContainsPoint(Collider c, Vector2 p, int layerMask) =>
        LayerMask.Contains(layerMask, c.holder!.layer) && c.ContainsPoint(p);

    // ---- ray queries ---------------------------------------------------------------------------

    /// <summary>
    /// Every collider on the layers of <paramref name="layerMask"/> that the ray meets within
    /// <paramref name="distance"/> (unlimited by default), nearest first; equal distances keep
    /// registration order. A ray that starts inside a collider hits it at distance 0, at the
    /// origin. The direction need not be of unit length; a zero direction meets nothing.
    /// </summary>
    public RaycastHit[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var list = new List<RaycastHit>();
        RaycastAll(origin, direction, list, distance, layerMask);
        return list.ToArray();
    }

    /// <summary>
    /// As <see cref="RaycastAll(Vector2, Vector2, float, int)"/>, into <paramref name="results"/>
    /// (cleared first), nearest first; returns the count. Allocates nothing once the list has grown.
    /// </summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit> results, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        results.Clear();
        if (!Direction(direction, out var dir)) return 0;
        var max = distance >= 0f ? distance : 0f;
        var ray = new RayBox(origin, dir, max);
        var entries = Entries();
        for (int i = 0; i < entries.Length; i++)
        {
            if (!entries[i].Overlaps(ray.probe) || !ray.MayHit(ref entries[i])) continue;
            var c = _colliders[i];
            if (!LayerMask.Contains(layerMask, c.holder!.layer) || !c.Ray(origin, dir, max, out var d)) continue;
            // Insertion keeps earlier-registered colliders first among equal distances.
            int at = results.Count;
            while (at > 0 && results[at - 1].distance > d) at--;
            results.Insert(at, new RaycastHit(c, origin + dir * d, d));
        }
        return results.Count;
    }

    /// <summary>The nearest hit of the ray (the earliest registered among equal distances), or none.</summary>
    public RaycastHit? Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        if (!Direction(direction, out var dir)) return null;
        var max = distance >= 0f ? distance : 0f;
        var ray = new RayBox(origin, dir, max);
        Collider? best = null;
        float bestD = float.PositiveInfinity;
        var entries = Entries();
        for (int i = 0; i < entries.Length; i++)
        {
            if (!entries[i].Overlaps(ray.probe) || !ray.MayHit(ref entries[i])) continue;
            var c = _colliders[i];
            if (!LayerMask.Contains(layerMask, c.holder!.layer) || !c.Ray(origin, dir, max, out var d)) continue;
            if (best == null || d < bestD) { best = c; bestD = d; }
        }
        return best == null ? null : new RaycastHit(best, origin + dir * bestD, bestD);
    }

    private static bool Direction(Vector2 direction, out Vector2 unit)
    {
        var len = direction.Length();
        unit = len > 0f && float.IsFinite(len) ? direction / len : default;
        return unit != default;
    }

    // ---- fixed step ----------------------------------------------------------------------------

    /// <summary>
    /// Frame step 5, once per fixed step after every behaviour's fixed step: moves the rigid bodies,
    /// then raises the enter events of colliders that started touching.
    /// <para>
    /// A pair counts when the shapes overlap (edges touching count) and the two colliders belong to
    /// different bodies, at least one of them real (a collider belongs to the nearest enabled
    /// <see cref="Rigidbody"/> on its object or its ancestors). When either collider is a trigger,
    /// every enabled component of each collider's object gets <c>OnTriggerEnter</c> with the other
    /// collider; otherwise <c>OnContactEnter</c> with a <see cref="Contact"/> whose
    /// <c>collider</c> is its own. Events fire on the step the pair starts touching and again
    /// only after the pair was apart for a step, or after either collider was switched off and on.
    /// Pairs fire in registration order of their earlier collider, then of the later one; the
    /// earlier collider's object hears first. A pair whose collider an earlier event switched off
    /// fires no more in that step.
    /// </para>
    /// </summary>
    internal void Step(float dt)
    {
        MoveBodies(dt);
        FindEnteredPairs();
        RaiseEnterEvents();
    }

    private void MoveBodies(float dt)
    {
        foreach (var b in CollectionsMarshal.AsSpan(_bodies))
        {
            if (b.bodyType == RigidbodyType.Static) continue;
            if (b.bodyType == RigidbodyType.Dynamic && b.gravityScale != 0f)
                b.velocity += gravity * (b.gravityScale * dt);
            var t = b.transform;
            if (b.velocity != Vector2.Zero)
            {
                var p = t.position;
                t.position = new Vector3(p.X + b.velocity.X * dt, p.Y + b.velocity.Y * dt, p.Z);
            }
            if (b.angularVelocity != 0f) t.Rotate(b.angularVelocity * dt);
        }
    }

    private void FindEnteredPairs()
    {
        _entered.Clear();
        _touchingNext.Clear();
        var entries = Entries();
        int m = 0;
        if (_bodies.Count > 0)
        {
            if (_withBody.Length < entries.Length) _withBody = new int[entries.Length * 2];
            for (int i = 0; i < entries.Length; i++)
            {
                ref var e = ref entries[i];
                if (e.bodyVersion != e.version || e.bodyEpoch != _bodyEpoch)
                {
                    e.body = _colliders[i].attachedRigidbody;
                    e.bodyVersion = e.version;
                    e.bodyEpoch = _bodyEpoch;
                }
                if (e.body != null) _withBody[m++] = i;
            }
        }
        // Each collider with a body against every other: bodies are few (wheels, blades, movers).
        for (int k = 0; k < m; k++)
        {
            int i = _withBody[k];
            ref var a = ref entries[i];
            var probe = ShapeEntry.Probe(a.box);
            for (int j = 0; j < entries.Length; j++)
            {
                ref var b = ref entries[j];
                if (!b.Overlaps(probe)) continue;
                // Colliders of one body never touch; a pair of bodies is taken once, from its earlier side.
                if (b.body == a.body || (b.body != null && j < i)) continue;
                var ca = _colliders[i];
                var cb = _colliders[j];
                if (!Collider.Overlaps(ca, cb)) continue;
                var key = new ContactPairKey(ca.serial, cb.serial);
                _touchingNext.Add(key);
                if (_touching.Contains(key)) continue;
                _entered.Add(i < j ? (ca, cb, ca.serial, cb.serial) : (cb, ca, cb.serial, ca.serial));
            }
        }
        (_touching, _touchingNext) = (_touchingNext, _touching);
        if (_entered.Count > 1)
            CollectionsMarshal.AsSpan(_entered).Sort(static (x, y) =>
            {
                var byFirst = x.first.creationIndex.CompareTo(y.first.creationIndex);
                return byFirst != 0 ? byFirst : x.second.creationIndex.CompareTo(y.second.creationIndex);
            });
    }

    private void RaiseEnterEvents()
    {
        for (int i = 0; i < _entered.Count; i++)
        {
            var (a, b, sa, sb) = _entered[i];
            if (a.serial != sa || b.serial != sb) continue;
            bool trigger = a.isTrigger || b.isTrigger;
            Enter(a, b, trigger);
            Enter(b, a, trigger);
        }
        _entered.Clear();
    }

    private void Enter(Collider own, Collider other, bool trigger)
    {
        if (own.owner is not { } o) return;
        if (trigger)
        {
            _hookOther = other;
            CallOnComponents(o, "trigger enter", _triggerHook, enabledOnly: true);
            _hookOther = null;
        }
        else
        {
            _hookContact = new Contact(own, other);
            CallOnComponents(o, "contact enter", _contactHook, enabledOnly: true);
            _hookContact = default;
        }
    }

    /// <summary>Calls a hook on the object's components as they are now (additions made by the hooks wait).</summary>
    private void CallOnComponents(SceneObject o, string what, Action<Component> hook, bool enabledOnly)
    {
        var list = o.components;
        int n = list.Count;
        if (_hookTargets.Length < n) _hookTargets = new Component[n * 2];
        list.CopyTo(_hookTargets);
        for (int i = 0; i < n; i++)
        {
            var c = _hookTargets[i];
            _hookTargets[i] = null!;
            if (c.isDestroyed || !c.isCreated || (enabledOnly && !c.isEnabledNow)) continue;
            _engine.Lifecycle.Invoke(c, what, hook);
        }
    }

    // ---- presses on colliders ------------------------------------------------------------------

    /// <summary>
    /// Frame step 2, after the starts: presses and releases on an object's own collider.
    /// <para>
    /// When the first touch begins and the pointer is not over the UI, the colliders under its
    /// world point (through the main camera) are taken in registration order, and the first whose
    /// object has an enabled component overriding <c>OnPressed</c> or <c>OnReleased</c> is
    /// pressed: every enabled component of that object gets <c>OnPressed</c>. When that finger
    /// ends or is cancelled, the same object's components get <c>OnReleased</c>, also if the
    /// object went inactive meanwhile (a press always gets its release); destroyed components get
    /// nothing. One press on a collider is followed at a time.
    /// </para>
    /// </summary>
    internal void DispatchPresses()
    {
        var input = _engine.Input;
        if (_pressed != null)
        {
            bool ended = true; // a finger that is no longer reported has ended
            for (int i = 0; i < input.touchCount; i++)
            {
                var t = input.GetTouch(i);
                if (t.fingerId != _pressFinger) continue;
                ended = t.phase is TouchPhase.Ended or TouchPhase.Cancelled;
                break;
            }
            if (ended)
            {
                var o = _pressed;
                _pressed = null;
                if (!o.isDestroyed) CallOnComponents(o, "released", s_releasedHook, enabledOnly: false);
            }
        }
        if (_pressed != null || input.touchCount == 0) return;
        var touch = input.GetTouch(0);
        if (touch.phase != TouchPhase.Began || _engine.Ui.IsPointerOverUi(touch.fingerId)) return;
        if (_engine.MainCamera is not { } camera) return;
        var w = camera.ScreenToWorldPoint(new Vector3(touch.position, 0f));
        OverlapPoint(new Vector2(w.X, w.Y), _pressCandidates);
        foreach (var c in _pressCandidates)
        {
            var o = c.sceneObject;
            if (!HasPressHandler(o)) continue;
            _pressed = o;
            _pressFinger = touch.fingerId;
            CallOnComponents(o, "pressed", s_pressedHook, enabledOnly: true);
            break;
        }
        _pressCandidates.Clear();
    }

    private static bool HasPressHandler(SceneObject o)
    {
        foreach (var c in o.components)
            if (c.isEnabledNow && HandlesPress(c.GetType())) return true;
        return false;
    }

    private static bool HandlesPress(Type t)
    {
        lock (s_pressHandlers)
        {
            if (s_pressHandlers.TryGetValue(t, out var handles)) return handles;
            handles = Overrides(t, nameof(Component.OnPressed)) || Overrides(t, nameof(Component.OnReleased));
            s_pressHandlers[t] = handles;
            return handles;
        }
    }

    private static bool Overrides(Type t, string method)
    {
        var mi = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return mi != null && mi.DeclaringType != typeof(Component);
    }
}
