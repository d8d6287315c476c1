using System.Numerics;

namespace Engine.UI;

/// <summary>Turns an <see cref="Alignment"/> into the fractions of free space left before the content.</summary>
public static class AlignmentExtensions
{
    /// <summary>Gets (0, 0.5 or 1 horizontally, 0, 0.5 or 1 vertically): 0 is the left or top edge.</summary>
    public static Vector2 ToFraction(this Alignment alignment)
    {
        var index = (int)alignment;
        return new Vector2((index % 3) * 0.5f, (index / 3) * 0.5f);
    }
}
