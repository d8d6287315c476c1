using System.Numerics;

namespace Engine.Scenes;

/// <summary>
/// Place, rotation, scale and rectangle of a scene object, and its place among its parent's children.
/// </summary>
/// <remarks>
/// Every transform is a rectangle transform: anchors and pivot are fractions of the parent's rectangle
/// (0,0 is the top-left corner; y grows downwards), <see cref="AnchoredPosition"/> is the pivot's offset from
/// the anchor reference point and <see cref="SizeDelta"/> the size beyond the anchors' span. For an object
/// whose parent has no size the anchored position is simply its local position. World space is the screen's
/// pixel space under a canvas. A rotation about y is drawn as a horizontal squash (its cosine).
/// </remarks>
public sealed class Transform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private readonly List<Transform> _children = [];
    private Vector2 _anchoredPosition;
    private float _localZ;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>Gets the scene object this transform belongs to.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>Gets the parent transform, or null for a root.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Gets the number of children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>Gets the children in sibling order (earlier siblings draw first).</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Gets or sets the top-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = Half;

    /// <summary>Gets or sets the bottom-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = Half;

    /// <summary>Gets or sets the pivot as a fraction of this rectangle.</summary>
    public Vector2 Pivot { get; set; } = Half;

    /// <summary>Gets or sets the size beyond the span of the anchors.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Gets or sets the pivot's offset from the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => _anchoredPosition = value;
    }

    /// <summary>Gets or sets the rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles { get; set; }

    /// <summary>Gets or sets the local scale.</summary>
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Gets the size of this rectangle after the anchors have been applied.</summary>
    public Vector2 Size
    {
        get
        {
            var parentSize = Parent?.Size ?? Vector2.Zero;
            return parentSize * (AnchorMax - AnchorMin) + SizeDelta;
        }
    }

    /// <summary>Gets this rectangle in local space (relative to the pivot).</summary>
    public Graphics.RectF LocalRect
    {
        get
        {
            var size = Size;
            return new Graphics.RectF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets the size so that the rectangle measures <paramref name="size"/> whatever its anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var parentSize = Parent?.Size ?? Vector2.Zero;
        SizeDelta = size - parentSize * (AnchorMax - AnchorMin);
    }

    /// <summary>Gets or sets the position relative to the parent's pivot, in the parent's space.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            var p = AnchorReference() + _anchoredPosition;
            return new Vector3(p, _localZ);
        }
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
            _localZ = value.Z;
        }
    }

    /// <summary>Gets or sets the world position (screen pixels under a canvas).</summary>
    public Vector3 Position
    {
        get
        {
            var m = WorldMatrix;
            return new Vector3(m.Translation, WorldZ);
        }
        set
        {
            var local = new Vector2(value.X, value.Y);
            if (Parent is not null && Matrix3x2.Invert(Parent.WorldMatrix, out var inverse))
            {
                local = Vector2.Transform(local, inverse);
            }

            LocalPosition = new Vector3(local, value.Z - (Parent?.WorldZ ?? 0f));
        }
    }

    /// <summary>Gets the matrix from local space to the parent's space.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var e = LocalEulerAngles;
            var squashX = MathF.Cos(e.Y * (MathF.PI / 180f));
            var squashY = MathF.Cos(e.X * (MathF.PI / 180f));
            var scale = Matrix3x2.CreateScale(LocalScale.X * squashX, LocalScale.Y * squashY);
            var rotation = Matrix3x2.CreateRotation(e.Z * (MathF.PI / 180f));
            var p = LocalPosition;
            return scale * rotation * Matrix3x2.CreateTranslation(p.X, p.Y);
        }
    }

    /// <summary>Gets the matrix from local space to world space.</summary>
    public Matrix3x2 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    /// <summary>Gets the product of the scales down the hierarchy (rotation ignored).</summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : LocalScale * Parent.LossyScale;

    private float WorldZ => _localZ + (Parent?.WorldZ ?? 0f);

    /// <summary>Maps a point from local space to world space.</summary>
    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    /// <summary>Maps a point from world space to local space.</summary>
    /// <returns>The local point, or (NaN, NaN) when the transform is squashed flat (a zero scale) and has no inverse.</returns>
    public Vector2 InverseTransformPoint(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var inverse) ? Vector2.Transform(world, inverse) : new Vector2(float.NaN, float.NaN);

    /// <summary>Puts this transform under <paramref name="parent"/> (null: a scene root) as its last child.</summary>
    /// <param name="parent">The new parent, or null.</param>
    /// <param name="keepWorldPosition">True to keep the world position; false to keep the local values.</param>
    /// <remarks>Objects that become active or inactive in hierarchy by the move are enabled or disabled at once.</remarks>
    public void SetParent(Transform? parent, bool keepWorldPosition)
    {
        if (parent == this || (parent is not null && parent.IsChildOf(this)))
        {
            SceneObject.Runtime.Log.Error("Transform:SetParent: a transform cannot be put under itself", SceneObject);
            return;
        }

        if (parent == Parent)
        {
            return;
        }

        var world = Position;
        var wasActive = SceneObject.ActiveInHierarchy;
        Detach();
        Parent = parent;
        if (parent is null)
        {
            SceneObject.Runtime.Scene.AddRoot(SceneObject);
        }
        else
        {
            parent._children.Add(this);
        }

        if (keepWorldPosition)
        {
            Position = world;
        }

        SceneObject.Runtime.LifeCycle.OnHierarchyActiveChanged(SceneObject, wasActive);
    }

    /// <summary>Tells whether this transform is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Gets the child at <paramref name="index"/>.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>Gets the index of this transform among its siblings.</summary>
    public int GetSiblingIndex() =>
        Parent is null ? SceneObject.Runtime.Scene.IndexOfRoot(SceneObject) : Parent._children.IndexOf(this);

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings (clamped).</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.Runtime.Scene.MoveRoot(SceneObject, index);
            return;
        }

        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Moves this transform after all its siblings, so it draws on top of them.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves this transform before all its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a direct child by exact name, or a path of names joined by "/".</summary>
    public Transform? Find(string path)
    {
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

    internal void Detach()
    {
        if (Parent is null)
        {
            SceneObject.Runtime.Scene.RemoveRoot(SceneObject);
        }
        else
        {
            Parent._children.Remove(this);
        }

        Parent = null;
    }

    internal void AttachInitial(Transform? parent)
    {
        Parent = parent;
        if (parent is null)
        {
            SceneObject.Runtime.Scene.AddRoot(SceneObject);
        }
        else
        {
            parent._children.Add(this);
        }
    }

    internal void CopyLocalFrom(Transform source)
    {
        AnchorMin = source.AnchorMin;
        AnchorMax = source.AnchorMax;
        Pivot = source.Pivot;
        SizeDelta = source.SizeDelta;
        _anchoredPosition = source._anchoredPosition;
        _localZ = source._localZ;
        LocalEulerAngles = source.LocalEulerAngles;
        LocalScale = source.LocalScale;
    }

    private Vector2 AnchorReference()
    {
        if (Parent is null)
        {
            return Vector2.Zero;
        }

        var parentRect = Parent.LocalRect;
        var anchor = Vector2.Lerp(AnchorMin, AnchorMax, Pivot);
        return new Vector2(parentRect.X + parentRect.Width * anchor.X, parentRect.Y + parentRect.Height * anchor.Y);
    }
}
