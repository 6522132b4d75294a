using System.Numerics;

namespace Corvane.Engine.Objects;

/// <summary>
/// Position, rotation (Euler degrees) and scale of an object relative to its parent, and the hierarchy:
/// a parent and ordered children. Local Euler angles are kept as set, so rotations beyond 360 survive.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _localEulerAngles;
    private Quaternion _localRotation = Quaternion.Identity;

    // The world matrix as last built, kept until this transform or an ancestor moves. A rect transform's
    // layout follows its parent's rectangle, so rect transforms and everything under them build it afresh.
    private Matrix4x4 _world;
    private bool _worldValid;

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    /// <summary>Position relative to the parent; a <see cref="RectTransform"/> derives it from its layout.</summary>
    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            InvalidateWorld();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            InvalidateWorld();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localEulerAngles;
        set
        {
            _localEulerAngles = value;
            _localRotation = EulerRotation.ToQuaternion(value);
            InvalidateWorld();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            _localEulerAngles = EulerRotation.FromQuaternion(_localRotation);
            InvalidateWorld();
        }
    }

    /// <summary>The topmost ancestor, or this transform when it has no parent.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    /// <summary>Local space to world space: scale, then rotation, then translation, then the parent's.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldValid)
            {
                return _world;
            }

            var world = LocalMatrix();
            if (Parent is { } parent)
            {
                world *= parent.LocalToWorldMatrix;
            }

            if (this is not RectTransform && (Parent is null || Parent._worldValid))
            {
                _world = world;
                _worldValid = true;
            }

            return world;
        }
    }

    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation * _localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler degrees in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => EulerRotation.FromQuaternion(Rotation);
        set => Rotation = EulerRotation.ToQuaternion(value);
    }

    /// <summary>The world scale, ignoring skew from rotated parents.</summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : Parent.LossyScale * LocalScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Transform GetChild(int index) => _children[index];

    /// <summary>Moves this transform under a new parent (or to the scene root when null).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var t = parent; t is not null; t = t.Parent)
        {
            if (t == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot be parented under its own descendant.");
            }
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        var scene = GameObject.Scene;
        if (Parent is null)
        {
            scene.RemoveRoot(GameObject);
        }
        else
        {
            Parent._children.Remove(this);
        }

        Parent = parent;
        InvalidateWorld();
        if (parent is null)
        {
            GameObject.OwnerScene = scene;
            scene.AddRoot(GameObject);
        }
        else
        {
            parent._children.Add(this);
        }

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        }

        var isActive = GameObject.ActiveInHierarchy;
        if (!wasActive && isActive)
        {
            Lifecycle.ActivateTree(GameObject);
        }
        else if (wasActive && !isActive)
        {
            Lifecycle.DeactivateTree(GameObject);
        }
    }

    public int GetSiblingIndex() =>
        Parent is null ? GameObject.Scene.RootIndexOf(GameObject) : Parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.Scene.MoveRoot(GameObject, index);
            return;
        }

        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    internal Transform[] ChildrenSnapshot() => [.. _children];

    internal void DetachForDestroy()
    {
        if (Parent is null)
        {
            GameObject.Scene.RemoveRoot(GameObject);
        }
        else
        {
            Parent._children.Remove(this);
        }
    }

    /// <summary>Forgets the built world matrix of this transform and every descendant that still holds one.</summary>
    private void InvalidateWorld()
    {
        if (!_worldValid)
        {
            return;
        }

        _worldValid = false;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].InvalidateWorld();
        }
    }

    /// <summary>Scale, then rotation, then translation, composed directly rather than by two matrix products.</summary>
    private Matrix4x4 LocalMatrix()
    {
        var matrix = Matrix4x4.CreateFromQuaternion(_localRotation);
        var scale = _localScale;
        var position = LocalPosition;
        return new Matrix4x4(
            matrix.M11 * scale.X, matrix.M12 * scale.X, matrix.M13 * scale.X, 0f,
            matrix.M21 * scale.Y, matrix.M22 * scale.Y, matrix.M23 * scale.Y, 0f,
            matrix.M31 * scale.Z, matrix.M32 * scale.Z, matrix.M33 * scale.Z, 0f,
            position.X, position.Y, position.Z, 1f);
    }

    private static float Divide(float value, float by) => by == 0f ? value : value / by;
}
