using Core;
using Engine.Scenes;

namespace Game.Elements;

/// <summary>Transform helpers the game's components share (plain calls, so they never clash with the framework's extensions).</summary>
public static class Extensions
{
    /// <summary>Local position and rotation to zero; with <paramref name="resetScale"/> the scale to one.</summary>
    public static void ResetTransform(Transform trans, bool resetScale) => ExtTransform.ResetTransform(trans, resetScale);

    /// <summary>Destroys the children from <paramref name="startAfter"/> up to <paramref name="endBefore"/> from the end (0, 0: all).</summary>
    public static void DestroyChildren(Transform trans, int startAfter = 0, int endBefore = 0) =>
        ExtTransform.DestroyChildren(trans, startAfter, endBefore);

    /// <summary>Moves each child of <paramref name="trans"/> to the world position of the child of <paramref name="target"/> with the same index.</summary>
    /// <remarks>World positions, unlike the framework's local remap: the layout templates live under another parent.</remarks>
    public static void RemapChildren(Transform trans, Transform target, int startAfter = 0, int endBefore = 0)
    {
        var n = Math.Min(trans.ChildCount, target.ChildCount);
        for (var i = startAfter; i < n - endBefore; i++)
        {
            trans.GetChild(i).Position = target.GetChild(i).Position;
        }
    }
}
