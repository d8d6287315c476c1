using System.Numerics;
using Engine.Scenes;

namespace Core;

/// <summary>
/// A movable world origin: positions read and written through it are relative to <see cref="origin"/>, so a large
/// world can be moved back near zero while everything keeps its place relative to the origin.
/// </summary>
/// <remarks>The origin is process-wide and belongs to the main thread.</remarks>
public static class ExtSpace
{
    private static Vector3 _origin;
    private static Action<Vector3>? _listeners;

    /// <summary>Gets the current origin; it starts at zero.</summary>
    public static Vector3 origin => _origin;

    /// <summary>Adds <paramref name="v"/> to the origin, then tells the listeners of the move <paramref name="v"/>.</summary>
    public static void Translate(Vector3 v)
    {
        _origin += v;
        _listeners?.Invoke(v);
    }

    /// <summary>Adds (<paramref name="addition"/> true) or removes a listener told of every move of the origin.</summary>
    public static void Listener(Action<Vector3> call, bool addition)
    {
        if (addition)
        {
            _listeners += call;
        }
        else
        {
            _listeners -= call;
        }
    }

    /// <summary>Gets the world position of <paramref name="trans"/> relative to the origin.</summary>
    public static Vector3 SpacePositionGet(this Transform trans) => trans.Position - _origin;

    /// <summary>Sets the world position of <paramref name="trans"/> to <paramref name="v"/> relative to the origin.</summary>
    public static void SpacePositionSet(this Transform trans, Vector3 v) => trans.Position = v + _origin;

    internal static void Reset()
    {
        _origin = Vector3.Zero;
        _listeners = null;
    }
}
