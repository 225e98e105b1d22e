/*
 * Keeps each object's place in the hierarchy and converts between local and world space. The local
 * position, rotation and scale are the stored truth; the world matrix and rotation are caches.
 * Each change goes through MarkDirty, which flags the whole subtree, and a later read calls
 * Refresh, which rebuilds from the nearest clean ancestor down. SetParent also keeps the child
 * lists, the scene's root list and the active state in step with the new parent.
 */
using System.Numerics;

namespace Platform.Core;

public enum Space { Self, World }

/// <summary>
/// Placement of an object: local position, rotation and scale under an optional parent.
/// y is up, +z forward, +x right when looking along +z.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Matrix4x4 _worldMatrix = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// While true, _worldMatrix and _worldRotation are out of date and must not be read without
    /// Refresh. A dirty transform has only dirty descendants.
    /// </summary>
    private bool _dirty = true;

    /// <summary>Grows every time this transform's world placement changes (itself or an ancestor).</summary>
    public int Revision { get; private set; }

    /// <summary>Changes whenever any transform moves: lets a cache of many transforms skip its scan when nothing moved.</summary>
    internal static int AnyMoveStamp { get; private set; }

    /// <summary>Hears every change of this transform's world placement, its ancestors' moves included.</summary>
    internal IMoveWatcher? Watcher { get; set; }

    public Transform? Parent
    {
        // A destroyed parent reads as null here, though the link itself may still be set.
        get => _parent is not null && !_parent.IsDestroyed ? _parent : null;
        set => SetParent(value, true);
    }

    /// <summary>
    /// The raw link, which may lead to a destroyed parent; walks up the tree use it.
    /// </summary>
    internal Transform? ParentOrNull => _parent;
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public Transform Root => _parent is null ? this : _parent.Root;

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    /// <summary>
    /// Normalized on the way in, because a quaternion that isn't of unit length would distort the
    /// matrix built from it.
    /// </summary>
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    public Vector3 Position
    {
        get { Refresh(); return _worldMatrix.Translation; }
        // Only local values are stored, so a world position is first brought into the parent's
        // space.
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // World rotation is parent * local, so the local part is the parent's inverse times the
        // wanted rotation.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * Quaternion.Normalize(value);
    }

    public Vector3 EulerAngles { get => Rotations.ToEuler(Rotation); set => Rotation = Rotations.FromEuler(value); }
    public Vector3 LocalEulerAngles { get => Rotations.ToEuler(LocalRotation); set => LocalRotation = Rotations.FromEuler(value); }

    /// <summary>
    /// Multiplies the scales axis by axis and ignores rotations: local 3 under parents of 2 and 0.5
    /// gives 3. Under a rotated parent with uneven scale this is only an approximation.
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    /// <summary>
    /// The three setters replace the whole rotation; a former roll about the axis is not kept.
    /// </summary>
    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = Rotations.LookRotation(value, Vector3.UnitY); }
    public Vector3 Right { get => Vector3.Transform(Vector3.UnitX, Rotation); set => Rotation = Rotations.FromToRotation(Vector3.UnitX, value); }
    public Vector3 Up { get => Vector3.Transform(Vector3.UnitY, Rotation); set => Rotation = Rotations.FromToRotation(Vector3.UnitY, value); }

    public Matrix4x4 LocalToWorld { get { Refresh(); return _worldMatrix; } }

    /// <summary>
    /// Inverted anew on each read, so keep the result when converting many points.
    /// </summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    /// <summary>Both in one change: the children are marked moved once, where two sets would walk them twice.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (_parent is null) SetLocalPositionAndRotation(position, rotation);
        else SetLocalPositionAndRotation(_parent.InverseTransformPoint(position), Quaternion.Inverse(_parent.Rotation) * Quaternion.Normalize(rotation));
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world placement is kept, else the local one.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent is not null && parent.IsDestroyed) parent = null;
        if (ReferenceEquals(parent, _parent)) return;
        // Checked before anything is changed, so a refused parent leaves the hierarchy as it was.
        for (var p = parent; p is not null; p = p._parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("a transform cannot be its own ancestor");

        // World values must be read while _parent is still the old one, since the getters go
        // through it.
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        bool wasActive = Owner.ActiveInHierarchy;

        var oldScene = Owner.Scene;
        if (_parent is not null) _parent._children.Remove(this);
        else oldScene?.RemoveRoot(Owner);

        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            // The subtree follows its parent's scene. Under a template that scene is null, so the
            // subtree becomes part of the template.
            if (!ReferenceEquals(parent.Owner.Scene, oldScene)) SetSceneRecursive(parent.Owner.Scene);
        }
        else
        {
            oldScene?.AddRoot(Owner);
        }

        // Solves for the local values that give the old world placement. World position (5,0,0)
        // under an unrotated, unscaled parent at (2,0,0) becomes local (3,0,0); world scale 4
        // under a parent scale of 2 becomes 2.
        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localPosition = parent is null ? pos : parent.InverseTransformPoint(pos);
            _localRotation = parent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            _localScale = SafeDivide(scale, parentScale);
        }
        // Needed even when the local values stayed the same, as the new parent gives them another
        // world placement.
        MarkDirty();

        bool isActive = Owner.ActiveInHierarchy;
        // Moving under an inactive parent, or out from one, changes the effective state without
        // touching any flag.
        if (wasActive != isActive && Owner.Scene is not null) World.Current.Lifecycle.HierarchyActiveChanged(Owner, isActive);
    }

    private void SetSceneRecursive(Scene? scene)
    {
        Owner.Scene = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    /// <summary>
    /// Roots answer 0 whatever their place in the scene's root list.
    /// </summary>
    public int GetSiblingIndex() => _parent is null ? 0 : _parent._children.IndexOf(this);

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            // The first match at each step is final: with two children named a, the path a/b looks
            // for b only under the first. Inactive children are found too.
            current = current._children.FirstOrDefault(c => c.Owner.Name == part && !c.IsDestroyed);
            if (current is null) return null;
        }
        return current;
    }

    /// <summary>The first descendant with this name, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.IsDestroyed) continue;
            // A child is tested before its own descendants, and those before its next sibling.
            if (c.Owner.Name == name) return c;
            var found = c.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// A transform counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>
    /// Points take scale, rotation and position; directions rotation only; vectors scale and
    /// rotation. With position (10,0,0), scale 2 and no rotation, (1,0,0) becomes (12,0,0) as a
    /// point, (1,0,0) as a direction and (2,0,0) as a vector.
    /// </summary>
    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocal);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorld);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, WorldToLocal);

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        // Closer than about a millionth of a unit there is no usable direction, so the rotation
        // stays.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Turns by Euler angles in degrees, about the local axes or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var q = Rotations.FromEuler(eulerDegrees);
        // The right-hand factor acts first: q on the right turns about the object's own axes, q on
        // the left about the world's.
        if (relativeTo == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        // CreateFromAxisAngle expects a unit axis and radians; the check above keeps Normalize
        // from dividing by zero.
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad);
        if (relativeTo == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad);
        // Swings the offset from the point, then turns the object by the same angle. At (1,0,0),
        // 90 degrees about +y round the origin leads to (0,0,-1).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void Translate(Vector3 delta, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(delta) : delta;

    private void MarkDirty()
    {
        _dirty = true;
        Revision++;
        AnyMoveStamp++;
        if (Watcher != null) Watcher.Moved(this);
        // Children are walked even if already dirty, because their Revision and Watcher must
        // register each move. The watcher above is called first, while the children may still hold
        // old cached values.
        foreach (var c in _children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // Vectors multiply from the left, so the order reads scale, rotate, translate, and the
        // parent's matrix follows on the right.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _worldMatrix = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _worldMatrix = local * _parent.LocalToWorld;
            // Built from quaternions instead of being taken from the matrix, which uneven scales
            // can skew.
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _dirty = false;
    }

    internal void DetachFromParentForDestroy()
    {
        // Only the parent's or scene's list lets go; _parent stays set, which is why Parent checks
        // IsDestroyed.
        if (_parent is not null) _parent._children.Remove(this);
        else Owner.Scene?.RemoveRoot(Owner);
    }

    /// <summary>
    /// An axis with divisor 0 keeps its value: 3 over 0 stays 3, where a division would give
    /// infinity.
    /// </summary>
    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? a.X : a.X / b.X, b.Y == 0 ? a.Y : a.Y / b.Y, b.Z == 0 ? a.Z : a.Z / b.Z);
}
