/*
 * Keeps each object's local placement and derives world values from it lazily. World setters
 * convert their value into the parent's space and store it as a local one; storing a local value
 * marks this transform and its descendants stale, and the next world read recomputes the chain
 * from the topmost stale ancestor down. Reparenting also keeps the child lists, the scene's root
 * list, the graph version and the active flags in step, so hierarchy changes have to go through
 * SetParent and SetSiblingIndex.
 */
using System.Numerics;

namespace Town.Platform;

/// <summary>
/// Placement of a scene object: local position, rotation and scale under its parent, and the
/// ordered list of its children. World values are derived and cached until something above or
/// at this transform changes. z is drawing depth; the camera sits at z = −10.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    /// <summary>
    /// Sibling order is the list order. SceneObject walks this list directly for component searches
    /// and activity updates.
    /// </summary>
    internal readonly List<Transform> children = new();

    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    /// <summary>
    /// Starts true so that the identity values above are replaced on the first world read. A clean
    /// transform has only clean ancestors, because Refresh brings the parent up to date first;
    /// MarkDirty relies on this.
    /// </summary>
    private bool _dirty = true;

    /// <summary>Bumped whenever the world placement of this transform changes.</summary>
    internal int version;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public int childCount => children.Count;

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>The child at <paramref name="index"/>, or none when the index is out of range.</summary>
    public Transform? ChildOrNone(int index) => index >= 0 && index < children.Count ? children[index] : null;

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        // Normalizing here keeps rounding errors from building up over repeated Rotate calls.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (x, then y, then z applied as roll, pitch, yaw).</summary>
    public Vector3 localEulerAngles
    {
        // The angles are rebuilt from the quaternion, so they may differ from those set: a z of
        // -90 reads back as 270.
        get => MathUtil.ToEuler(_localRotation);
        set => localRotation = MathUtil.FromEuler(value);
    }

    public Vector3 position
    {
        get { Refresh(); return _localToWorld.Translation; }
        // With a parent at x = 10 and scale 2, unrotated, a world x of 14 is stored as a local x
        // of 2.
        set => localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get { Refresh(); return _worldRotation; }
        // Undoes the parent's turn: under a parent at 30 degrees about z, a world rotation of 90
        // is stored as 60.
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => MathUtil.ToEuler(rotation);
        set => rotation = MathUtil.FromEuler(value);
    }

    /// <summary>World scale, ignoring the skew that rotated, unevenly scaled parents would add.</summary>
    public Vector3 lossyScale
    {
        get { Refresh(); return _lossyScale; }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    /// <summary>
    /// Uses only the rotation, so the result keeps unit length and does not flip when the scale is
    /// negative.
    /// </summary>
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public void Translate(Vector3 delta) => position += delta;

    /// <summary>
    /// The new turn is the right-hand factor, so it is applied before the existing rotation, about
    /// this transform's own z axis.
    /// </summary>
    public void Rotate(float degreesAboutZ) => localRotation = _localRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degreesAboutZ * MathUtil.Deg2Rad);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (none: the scene root), as the last
    /// child. With <paramref name="worldPositionStays"/> the world placement is kept, otherwise
    /// the local values are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // Walks up from the new parent, itself included, before anything is modified, so a refused
        // move leaves the hierarchy as it was.
        for (var t = newParent; t != null; t = t._parent)
            if (t == this)
                throw new InvalidOperationException($"'{sceneObject.name}' cannot become a child of its own descendant");

        // Read while the old parent is still linked; after the relink these would be derived from
        // the new one.
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;

        if (_parent != null) _parent.children.Remove(this);
        else sceneObject.scene?.RemoveRoot(sceneObject);

        _parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            sceneObject.MoveToScene(newParent.sceneObject.scene);
        }
        else
        {
            sceneObject.scene?.AddRoot(sceneObject);
        }

        if (worldPositionStays)
        {
            if (newParent == null)
            {
                // Without a parent, local and world values are the same. The fields are written
                // directly here, and the single MarkDirty below covers them all.
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = newParent.InverseTransformPoint(worldPos);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
                var ps = newParent.lossyScale;
                // A world scale of 6 under a parent scale of 2 becomes a local 3, which Refresh
                // multiplies back to 6.
                _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            }
        }
        // Needed even when the local values are kept, since the world values now depend on another
        // parent. It comes before OnParentChanged so that lifecycle code run from there reads the
        // new placement.
        MarkDirty();
        sceneObject.engine.Graph.Changed();
        sceneObject.OnParentChanged();
    }

    public int GetSiblingIndex()
    {
        if (_parent != null) return _parent.children.IndexOf(this);
        // An object with neither parent nor scene reports 0.
        return sceneObject.scene?.roots.IndexOf(sceneObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        sceneObject.engine.Graph.Changed();
        if (_parent != null)
        {
            _parent.children.Remove(this);
            // The clamp uses the count after removal, so the index is the final position: with
            // three children, int.MaxValue becomes 2, the last place.
            _parent.children.Insert(Math.Clamp(index, 0, _parent.children.Count), this);
        }
        else if (sceneObject.scene is { } scene)
        {
            scene.roots.Remove(sceneObject);
            scene.roots.Insert(Math.Clamp(index, 0, scene.roots.Count), sceneObject);
        }
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// The descendant at a slash-separated path of child names ("Arm/Hand"), or none.
    /// Inactive children are found too.
    /// </summary>
    public Transform? Find(string path)
    {
        // Takes the first child with a matching name at each level and does not backtrack: if two
        // children are named "Arm" and only the second has a "Hand", "Arm/Hand" finds nothing.
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.sceneObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// A parent axis scaled to nearly zero cannot be divided out, so the world scale is kept as the
    /// local value.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        // When this one is already stale its descendants are too, so the walk down can stop.
        // Several setters in a row thus cost one walk.
        if (_dirty) { version++; return; }
        _dirty = true;
        version++;
        foreach (var c in children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // Row-vector order: points are scaled, then rotated, then moved, and the parent's matrix
        // follows on the right.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            // This getter refreshes the parent first; the next two lines read the parent's cached
            // fields directly and depend on that.
            _localToWorld = local * _parent.localToWorldMatrix;
            _worldRotation = _parent._worldRotation * _localRotation;
            _lossyScale = _parent._lossyScale * _localScale;
        }
        _dirty = false;
    }
}
