using Engine.Scenes;

namespace Core;

/// <summary>Helpers on rectangle transforms.</summary>
public static class ExtRect
{
    /// <summary>Gives <paramref name="rect"/> the world position and the size of <paramref name="target"/>.</summary>
    public static void SetRect(this Transform rect, Transform target)
    {
        rect.Position = target.Position;
        rect.SetSize(target.Size);
    }
}
