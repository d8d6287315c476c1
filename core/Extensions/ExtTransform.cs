using System.Numerics;
using Engine.Scenes;

namespace Core;

/// <summary>
/// Helpers on transforms: finding descendants by name, resetting, copying and blending places, and working on ranges
/// of children.
/// </summary>
/// <remarks>
/// The engine keeps rotations as Euler angles; a world rotation here is the sum of the angles down the hierarchy, and
/// rotations blend per axis along the shortest way round.
/// </remarks>
public static class ExtTransform
{
    /// <summary>
    /// Finds a descendant by exact name, depth first: the direct children in order first, then each child's subtree in
    /// order. Gives null when none has the name.
    /// </summary>
    public static Transform? FindChildRecursive(this Transform? trans, string name)
    {
        if (trans is null)
        {
            return null;
        }

        foreach (var child in trans.Children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }
        }

        foreach (var child in trans.Children)
        {
            var found = child.FindChildRecursive(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Finds a descendant as <see cref="FindChildRecursive"/> does; when none has the name, reports the error
    /// trans's name + ":FindChildDeep:null:" + name.
    /// </summary>
    public static Transform? FindChildDeep(this Transform? trans, string name)
    {
        var found = trans.FindChildRecursive(name);
        if (found is null)
        {
            xLogger.LogError(trans?.SceneObject, trans?.SceneObject.Name + ":FindChildDeep:null:" + name);
        }

        return found;
    }

    /// <summary>Sets the local position and rotation to zero and, when <paramref name="resetScale"/>, the local scale to one.</summary>
    public static void ResetTransform(this Transform trans, bool resetScale = true)
    {
        trans.LocalPosition = Vector3.Zero;
        trans.LocalEulerAngles = Vector3.Zero;
        if (resetScale)
        {
            trans.LocalScale = Vector3.One;
        }
    }

    /// <summary>
    /// Gives <paramref name="trans"/> the world position and rotation of <paramref name="to"/> and, when
    /// <paramref name="resetScale"/>, a local scale equal to <paramref name="to"/>'s world scale.
    /// </summary>
    public static void SetTransform(this Transform trans, Transform to, bool resetScale = true)
    {
        trans.Position = to.Position;
        SetWorldAngles(trans, WorldAngles(to));
        if (resetScale)
        {
            trans.LocalScale = to.LossyScale;
        }
    }

    /// <summary>
    /// Places <paramref name="trans"/> between <paramref name="from"/> and <paramref name="to"/>: position and rotation
    /// at <paramref name="t"/> (not clamped); with <paramref name="scale"/>, the local scale between their world scales
    /// with <paramref name="t"/> clamped to 0 … 1.
    /// </summary>
    public static void Lerp(this Transform trans, Transform from, Transform to, float t, bool scale = false) =>
        Blend(trans, from, to, t, scale, spherical: false);

    /// <summary>As <see cref="Lerp"/>, starting from <paramref name="trans"/> itself.</summary>
    public static void LerpTo(this Transform trans, Transform to, float t, bool scale = false) =>
        Blend(trans, trans, to, t, scale, spherical: false);

    /// <summary>As <see cref="LerpTo"/>, with the position moved along a sphere (direction and length blended).</summary>
    public static void SlerpTo(this Transform trans, Transform to, float t, bool scale = false) =>
        Blend(trans, trans, to, t, scale, spherical: true);

    /// <summary>
    /// Destroys (at the end of the frame) the children with index from <paramref name="startAfter"/> while the index is
    /// below the child count − <paramref name="endBefore"/>; 0 and 0 destroy all children.
    /// </summary>
    public static void DestroyChildren(this Transform trans, int startAfter = 0, int endBefore = 0)
    {
        var count = trans.ChildCount;
        for (var i = Math.Max(0, startAfter); i < count - endBefore; i++)
        {
            trans.SceneObject.Runtime.Destroy(trans.GetChild(i).SceneObject);
        }
    }

    /// <summary>
    /// Over the same range as <see cref="DestroyChildren"/>, gives each child the local position of
    /// <paramref name="target"/>'s child with the same index (as far as <paramref name="target"/> has children).
    /// </summary>
    public static void RemapChildren(this Transform trans, Transform target, int startAfter = 0, int endBefore = 0)
    {
        // The range is the one DestroyChildren walks, bounded by this transform's own children; the target's count
        // only decides which of them have a counterpart to move to.
        var end = trans.ChildCount - endBefore;
        for (var i = Math.Max(0, startAfter); i < end && i < target.ChildCount; i++)
        {
            trans.GetChild(i).LocalPosition = target.GetChild(i).LocalPosition;
        }
    }

    /// <summary>Gets the last child, or null when there is none.</summary>
    public static Transform? GetChildLast(this Transform trans) =>
        trans.ChildCount == 0 ? null : trans.GetChild(trans.ChildCount - 1);

    private static void Blend(Transform trans, Transform from, Transform to, float t, bool scale, bool spherical)
    {
        var fromPosition = from.Position;
        var toPosition = to.Position;
        var fromAngles = WorldAngles(from);
        var toAngles = WorldAngles(to);
        var fromScale = from.LossyScale;
        var toScale = to.LossyScale;

        trans.Position = spherical ? MathVector3.SlerpUnclamped(fromPosition, toPosition, t) : Vector3.Lerp(fromPosition, toPosition, t);
        SetWorldAngles(trans, new Vector3(
            MathAngle.LerpAngleUnclamped(fromAngles.X, toAngles.X, t),
            MathAngle.LerpAngleUnclamped(fromAngles.Y, toAngles.Y, t),
            MathAngle.LerpAngleUnclamped(fromAngles.Z, toAngles.Z, t)));
        if (scale)
        {
            trans.LocalScale = Vector3.Lerp(fromScale, toScale, Math.Clamp(t, 0f, 1f));
        }
    }

    private static Vector3 WorldAngles(Transform trans)
    {
        var sum = Vector3.Zero;
        for (var t = trans; t is not null; t = t.Parent)
        {
            sum += t.LocalEulerAngles;
        }

        return sum;
    }

    private static void SetWorldAngles(Transform trans, Vector3 world) =>
        trans.LocalEulerAngles = world - (trans.Parent is null ? Vector3.Zero : WorldAngles(trans.Parent));
}
