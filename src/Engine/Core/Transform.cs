/*
 * Stores the pose relative to the parent and derives the world pose from it on demand. Changing a
 * local value marks this transform and its descendants stale; reading a world value refreshes it,
 * pulling fresh values from the ancestors first. World setters convert their value through the
 * parent and store it as a local one. SetParent also keeps the scene's root list and the lifecycle
 * in step with the tree, while SetParentRaw and Detach change just the links.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale relative to the parent, and the world pose derived from them.
/// Euler angles are degrees, applied z, then x, then y.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    [Serialized] private Vector3 _localPosition;
    [Serialized] private Quaternion _localRotation = Quaternion.Identity;
    [Serialized] private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private Matrix4x4 _worldMatrix;
    private Quaternion _worldRotation;
    /// <summary>
    /// True while the cached world matrix and rotation are out of date. A stale transform has no
    /// up-to-date descendant, because refreshing a child refreshes its parent first; MarkDirty
    /// relies on this.
    /// </summary>
    private bool _dirty = true;

    public Transform? Parent => _parent;

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Transform Root => _parent is null ? this : _parent.Root;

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
            // Kept at unit length, because a quaternion of another length would distort the matrix
            // built from it in Refresh.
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

    public Vector3 LocalEulerAngles
    {
        // The quaternion is what is stored, so the angles are computed anew and need not equal the
        // numbers once set: 0 and 720 degrees are the same rotation.
        get => Euler.ToAngles(_localRotation);
        set => LocalRotation = Euler.ToRotation(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _worldMatrix.Translation;
        }
        // With an unrotated parent at x = 10 and scale 2, a world x of 14 is stored as (14 - 10) /
        // 2 = 2.
        set => LocalPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        // Refresh computes world = parent * local, so the local rotation is the parent's inverse
        // times the world one.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Euler.ToAngles(Rotation);
        set => Rotation = Euler.ToRotation(value);
    }

    /// <summary>The world scale: the product of the local scales up the hierarchy.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return _worldMatrix;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            // A zero scale on an axis leaves the matrix without an inverse; the identity then
            // stands in, and a child's world position is stored unconverted.
            return Matrix4x4.Invert(_worldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the forward axis (+z) towards <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var direction = target - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays as it
        // is.
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }
        Rotation = Euler.LookRotation(direction, up);
    }

    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        // A cycle would make the walks up the parents, such as Root, run without end.
        if (parent == this || (parent is not null && parent.IsChildOf(this)))
        {
            throw new InvalidOperationException($"{Name} cannot become a child of itself or of its own descendant.");
        }
        if (parent is not null && parent.SceneObject.IsTemplate != SceneObject.IsTemplate)
        {
            throw new InvalidOperationException($"{Name} cannot move between a template and the live scene.");
        }
        // World pose and active state must be read before Detach, while the old parent still
        // counts.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;
        Detach();
        if (parent is null)
        {
            if (!SceneObject.IsTemplate)
            {
                Scene.AddRoot(SceneObject);
            }
        }
        else
        {
            SetParentRaw(parent);
        }
        if (keepWorldPose)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // A world scale of 2 under a parent of world scale 4 becomes a local scale of 0.5.
            LocalScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }
        // Needed when the object moves to the root without keeping its pose: nothing above has
        // then marked the cache stale, and it would still hold the old parent's share.
        MarkDirty();
        // Moving an active object under an inactive parent, or back out, changes its state without
        // SetActive, so the lifecycle is told here.
        if (wasActive != SceneObject.ActiveInHierarchy)
        {
            Lifecycle.RefreshTree(SceneObject);
        }
    }

    /// <summary>
    /// The walk starts at this transform itself, so a transform counts as its own child.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Takes the first child of that name at each step and does not go back: with two children
        // "a", "a/b" gives null if the first has no "b". Inactive objects are found too.
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Makes no checks and leaves the old parent or root list alone, so the transform must be
    /// detached beforehand. It becomes the last child.
    /// </summary>
    internal void SetParentRaw(Transform parent)
    {
        _parent = parent;
        parent._children.Add(this);
        MarkDirty();
    }

    /// <summary>
    /// Unlinks from the parent, or from the scene's roots if there is none; a root template is not
    /// in that list, so nothing changes for it. Its own children stay attached.
    /// </summary>
    internal void Detach()
    {
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent = null;
        }
        else
        {
            Scene.RemoveRoot(SceneObject);
        }
    }

    /// <summary>
    /// A parent scale near zero cannot be divided out, so the value is kept: 3 by 0 gives 3.
    /// </summary>
    private static float SafeDivide(float value, float by) => MathF.Abs(by) < 1e-12f ? value : value / by;

    private void MarkDirty()
    {
        // The descendants are already stale in this case, so repeated changes between two reads
        // cost no further walk.
        if (_dirty)
        {
            return;
        }
        _dirty = true;
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }
        // Vectors multiply from the left here, so scale applies first, then rotation, translation
        // and, below, the parent.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _worldMatrix = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _worldMatrix = local * _parent.LocalToWorldMatrix;
            // Quaternions compose the other way round: the right factor, the local rotation,
            // applies first. The rotation is kept apart from the matrix, which also contains
            // scale.
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
