/*
 * Links an animated property to the live object it belongs to and remembers the value to put back
 * later. Resolve looks up the transform and, where needed, the component; CaptureDefault then
 * stores the current value, Apply writes a track's sampled value, and RestoreDefault writes the
 * stored one back. Resolve has to run first, because the other three do nothing without a live
 * target. Values travel as a Vector4 whose layout depends on the property and is shared by Read
 * and Write, while sprites bypass both. The animator keeps one binding per path, property and
 * component type, so clips that animate the same thing share one default.
 */
using System.Numerics;

namespace Town.Platform;

/// <summary>
/// One animated property of one object, resolved from an animator's object by path: where a
/// track writes, and the value it had when the animator first bound it (the default pose).
/// </summary>
internal sealed class AnimationBinding
{
    private Transform? _transform;
    private Component? _component;
    /// <summary>
    /// Packed in the layout Read uses for this property; a sprite binding uses _defaultSprite
    /// instead.
    /// </summary>
    private Vector4 _default;
    private Sprite? _defaultSprite;
    /// <summary>
    /// Cleared again by a successful Resolve, so a target that is found and later lost is logged
    /// once more.
    /// </summary>
    private bool _reportedMissing;

    public AnimationBinding(string path, AnimatedProperty property, Type? componentType, string clipName)
    {
        this.clipName = clipName;
        this.path = path;
        this.property = property;
        this.componentType = componentType;
    }

    public string path { get; }
    public AnimatedProperty property { get; }
    public Type? componentType { get; }
    /// <summary>The first clip that animated this property (named in debug lines).</summary>
    public string clipName { get; }

    /// <summary>
    /// A null component here means the property sits on the transform or the object itself, since
    /// Resolve leaves _transform null when a required component is missing. That is why the casts
    /// after this check can use the null-forgiving operator.
    /// </summary>
    private bool Alive => _transform is { IsDestroyed: false } && (_component == null || !_component.IsDestroyed);

    /// <summary>Finds the target under <paramref name="root"/>; a missing one is logged once and skipped.</summary>
    public void Resolve(Transform root, DebugLog log)
    {
        // Cleared first so that a failed lookup leaves the binding inert rather than writing to
        // the previous target. The stored default is not touched, so Rebind can resolve again and
        // still restore it.
        _transform = null;
        _component = null;
        var t = path.Length == 0 ? root : root.Find(path);
        string? missing = null;
        if (t == null) missing = $"no child '{path}'";
        else
        {
            // Position, rotation, scale and the active flag need no component, so they have no
            // case here.
            switch (property)
            {
                case AnimatedProperty.Sprite or AnimatedProperty.SpriteColor:
                    _component = t.sceneObject.GetComponent<SpriteRenderer>();
                    if (_component == null) missing = $"no sprite renderer on '{Describe(path)}'";
                    break;
                case AnimatedProperty.ColliderSize:
                    _component = t.sceneObject.GetComponent<BoxCollider>();
                    if (_component == null) missing = $"no box collider on '{Describe(path)}'";
                    break;
                case AnimatedProperty.ColliderOffset:
                    _component = t.sceneObject.GetComponent<Collider>();
                    if (_component == null) missing = $"no collider on '{Describe(path)}'";
                    break;
                case AnimatedProperty.ComponentEnabled:
                    // Takes the first live match in component order; instances of derived types
                    // match too.
                    foreach (var c in t.sceneObject.Components)
                        if (componentType!.IsInstanceOfType(c) && !c.IsDestroyed) { _component = c; break; }
                    if (_component == null) missing = $"no {componentType!.Name} on '{Describe(path)}'";
                    break;
            }
        }
        if (missing != null)
        {
            if (!_reportedMissing)
                log.Info($"animator on '{root.sceneObject.name}': clip '{clipName}' animates {property}, but there is {missing}; that track is skipped");
            _reportedMissing = true;
            _component = null;
            return;
        }
        _transform = t;
        _reportedMissing = false;
    }

    /// <summary>Records the current value as the default pose.</summary>
    public void CaptureDefault()
    {
        if (!Alive) return;
        if (property == AnimatedProperty.Sprite) _defaultSprite = ((SpriteRenderer)_component!).sprite;
        else _default = Read();
    }

    /// <summary>
    /// Used on Rebind, and on entering a state for the properties its clip does not animate.
    /// </summary>
    public void RestoreDefault()
    {
        if (!Alive) return;
        if (property == AnimatedProperty.Sprite) ((SpriteRenderer)_component!).sprite = _defaultSprite;
        else Write(_default);
    }

    /// <summary>
    /// The track must animate the same property as this binding, because its Vector4 is unpacked by
    /// that property's layout.
    /// </summary>
    public void Apply(AnimationTrack track, float time)
    {
        if (!Alive) return;
        if (property == AnimatedProperty.Sprite) ((SpriteRenderer)_component!).sprite = track.SampleSprite(time);
        else Write(track.Sample(time));
    }

    private Vector4 Read()
    {
        var t = _transform!;
        switch (property)
        {
            case AnimatedProperty.LocalPosition: return new Vector4(t.localPosition, 0f);
            case AnimatedProperty.LocalPositionXY: return new Vector4(t.localPosition.X, t.localPosition.Y, 0f, 0f);
            // The angle travels in X, not Z; Write reads it back from there.
            case AnimatedProperty.LocalRotationZ: return new Vector4(t.localEulerAngles.Z, 0f, 0f, 0f);
            case AnimatedProperty.LocalScale: return new Vector4(t.localScale, 0f);
            case AnimatedProperty.SpriteColor:
                var c = ((SpriteRenderer)_component!).color;
                return new Vector4(c.r, c.g, c.b, c.a);
            case AnimatedProperty.Active: return new Vector4(t.sceneObject.activeSelf ? 1f : 0f, 0f, 0f, 0f);
            case AnimatedProperty.ComponentEnabled: return new Vector4(_component!.enabled ? 1f : 0f, 0f, 0f, 0f);
            case AnimatedProperty.ColliderSize:
                var s = ((BoxCollider)_component!).size;
                return new Vector4(s, 0f, 0f);
            case AnimatedProperty.ColliderOffset:
                var o = ((Collider)_component!).offset;
                return new Vector4(o, 0f, 0f);
            default: return Vector4.Zero;
        }
    }

    /// <summary>
    /// Unpacks what Read packs, so a layout change must be made in both.
    /// </summary>
    private void Write(Vector4 v)
    {
        var t = _transform!;
        switch (property)
        {
            case AnimatedProperty.LocalPosition:
                t.localPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case AnimatedProperty.LocalPositionXY:
                // Depth is read from the target at each write, so z changes made by other code
                // survive.
                t.localPosition = new Vector3(v.X, v.Y, t.localPosition.Z);
                break;
            case AnimatedProperty.LocalRotationZ:
                var q = t.localRotation;
                // With no x or y part the rotation is purely about z and can be replaced outright.
                // An object turned 180 degrees about y has a Y part of 1 and takes the other
                // branch.
                if (q.X == 0f && q.Y == 0f) t.localRotation = MathUtil.FromZ(v.X);
                else
                {
                    // Keep a flip about x or y that the object was given.
                    var e = t.localEulerAngles;
                    e.Z = v.X;
                    t.localEulerAngles = e;
                }
                break;
            case AnimatedProperty.LocalScale:
                t.localScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case AnimatedProperty.SpriteColor:
                ((SpriteRenderer)_component!).color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case AnimatedProperty.Active:
                // Flags are stored as 1 or 0, so the 0.5 threshold turns 1 into true and 0 into
                // false.
                t.sceneObject.SetActive(v.X >= 0.5f);
                break;
            case AnimatedProperty.ComponentEnabled:
                _component!.enabled = v.X >= 0.5f;
                break;
            case AnimatedProperty.ColliderSize:
                ((BoxCollider)_component!).size = new Vector2(v.X, v.Y);
                break;
            case AnimatedProperty.ColliderOffset:
                ((Collider)_component!).offset = new Vector2(v.X, v.Y);
                break;
        }
    }

    private static string Describe(string path) => path.Length == 0 ? "(itself)" : path;
}
