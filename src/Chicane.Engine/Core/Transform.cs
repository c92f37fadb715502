using System.Numerics;

namespace Chicane.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object, and its place in the hierarchy. Every object has
/// exactly one, created with it. World values are derived from the parent chain and cached until
/// something above changes. Positions in metres; Euler angles in degrees, read back in [0, 360).
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private Quaternion _rotation = Quaternion.Identity;
    private bool _dirty = true;
    private bool _inverseDirty = true;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public int ChildCount => _children.Count;

    /// <summary>The children in order (hierarchy order).</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Grows each time this transform's world pose changes (itself or through a parent).</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Grows each time the world pose changes of a transform that physics places a body or a static collider
    /// from: the many moves of wheels, needles and cameras between two rays need no look at the bodies.
    /// </summary>
    internal static long PhysicsChanges { get; private set; }

    /// <summary>How many bodies and static colliders physics places from this transform.</summary>
    internal int PhysicsUsers { get; set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _localToWorld.Translation;
        }

        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _rotation;
        }

        set => LocalRotation = _parent == null ? value : Quaternion.Conjugate(_parent.Rotation) * Quaternion.Normalize(value);
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    /// <summary>World scale, ignoring the skew a rotated non-uniform parent would add.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Rotations.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Rotations.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Matrix from local to world space (System.Numerics row-vector convention).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            if (_inverseDirty)
            {
                Matrix4x4.Invert(_localToWorld, out _worldToLocal);
                _inverseDirty = false;
            }

            return _worldToLocal;
        }
    }

    /// <summary>
    /// Where this object is drawn this frame: its pose carried from the exact pose of the nearest rigid
    /// body above it (itself included) to that body's <see cref="Physics.RigidBody.DrawnPosition"/>. The
    /// pose itself when no moving body carries it. Cameras that follow a body from outside its hierarchy
    /// read this so they move with the body as drawn.
    /// </summary>
    public Vector3 DrawnPosition => Physics.RigidBody.DrawnPoseOf(this).Position;

    /// <summary>The rotation that goes with <see cref="DrawnPosition"/>.</summary>
    public Quaternion DrawnRotation => Physics.RigidBody.DrawnPoseOf(this).Rotation;

    public Transform GetChild(int index) => _children[index];

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (_parent == null)
        {
            _localPosition = position;
            _localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            _localPosition = _parent.InverseTransformPoint(position);
            _localRotation = Quaternion.Normalize(Quaternion.Conjugate(_parent.Rotation) * rotation);
        }

        MarkDirty();
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the scene root), as the last child.
    /// With <paramref name="worldPositionStays"/> the world pose is kept; otherwise the local one is.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }

        if (parent != null && (parent == this || parent.IsChildOf(this)))
        {
            throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent.Name}'");
        }

        if (parent != null && parent.IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' cannot be parented to the destroyed '{parent.Name}'");
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        SceneObject.Reparent(parent?.SceneObject);
        if (worldPositionStays)
        {
            if (_parent == null)
            {
                _localPosition = position;
                _localRotation = rotation;
                _localScale = scale;
            }
            else
            {
                _localPosition = _parent.InverseTransformPoint(position);
                _localRotation = Quaternion.Normalize(Quaternion.Conjugate(_parent.Rotation) * rotation);
                var parentScale = _parent.LossyScale;
                _localScale = new Vector3(
                    parentScale.X == 0f ? scale.X : scale.X / parentScale.X,
                    parentScale.Y == 0f ? scale.Y : scale.Y / parentScale.Y,
                    parentScale.Z == 0f ? scale.Z : scale.Z / parentScale.Z);
            }
        }

        MarkDirty();
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t._parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    public int GetSiblingIndex() => _parent == null ? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0 : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
        {
            SceneObject.Scene?.MoveRoot(SceneObject, index);
            return;
        }

        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
        Scene.ActivityChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    /// <summary>Rotates a direction into world space; unaffected by scale.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    /// <summary>Transforms a vector into world space with rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Conjugate(Rotation));

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocal);

    /// <summary>Turns so that forward points at <paramref name="target"/>, up as close to <paramref name="worldUp"/> as it can be.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Rotations.LookRotation(direction, worldUp);
        }
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.Position, worldUp);

    /// <summary>Turns by Euler angles (degrees) about this transform's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerAngles, Space relativeTo = Space.Self) => Rotate(Rotations.Euler(eulerAngles), relativeTo);

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self) => Rotate(Rotations.AngleAxis(degrees, axis), relativeTo);

    /// <summary>Turns about a world axis through a world point, moving with it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Rotations.AngleAxis(degrees, axis);
        var position = point + Vector3.Transform(Position - point, q);
        SetPositionAndRotation(position, q * Rotation);
    }

    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    /// <summary>A descendant by name, or by a path of names separated by '/' ("Body/Wheel FL"); null if none.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>This transform, then its descendants depth-first in child order.</summary>
    public IEnumerable<Transform> SelfAndDescendants()
    {
        var stack = new Stack<Transform>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t;
            for (var i = t._children.Count - 1; i >= 0; i--)
            {
                stack.Push(t._children[i]);
            }
        }
    }

    /// <summary>The descendants, depth-first in child order, without this transform.</summary>
    public IEnumerable<Transform> Descendants() => SelfAndDescendants().Skip(1);

    /// <summary>Fills <paramref name="into"/> with this transform and its descendants, depth-first; allocation-free when it has room.</summary>
    public void CollectSelfAndDescendants(List<Transform> into)
    {
        into.Add(this);
        foreach (var child in _children)
        {
            child.CollectSelfAndDescendants(into);
        }
    }

    internal void AttachChild(Transform child)
    {
        _children.Add(child);
        Scene.Announce(child);
    }

    internal void DetachChild(Transform child)
    {
        _children.Remove(child);
        Scene.ActivityChanged();
    }

    internal void SetParentField(Transform? parent) => _parent = parent;

    /// <summary>Puts back a local pose read earlier, bit for bit (no normalising).</summary>
    internal void RestoreLocalPose(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = rotation;
        MarkDirty();
    }

    internal void CopyLocalPose(Transform from)
    {
        _localPosition = from._localPosition;
        _localRotation = from._localRotation;
        _localScale = from._localScale;
        MarkDirty();
    }

    private void Rotate(Quaternion q, Space relativeTo)
    {
        if (relativeTo == Space.Self)
        {
            LocalRotation = _localRotation * q;
        }
        else
        {
            Rotation = q * Rotation;
        }
    }

    private void MarkDirty()
    {
        Version++;
        if (PhysicsUsers > 0)
        {
            PhysicsChanges++;
        }

        _dirty = true;
        _inverseDirty = true;

        // Every body sync walks a whole vehicle's tree: an index loop, without the enumerator's checks.
        var children = _children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _rotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorld;
            _rotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }

        _dirty = false;
        _inverseDirty = true;
    }
}
