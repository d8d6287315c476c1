namespace Core;

/// <summary>Integer helpers.</summary>
public static class MathInt
{
    /// <summary>Gets a + (b − a) × t rounded to the nearest integer, halves to even; t is not clamped.</summary>
    public static int LerpUnclamped(int a, int b, float t) =>
        (int)Math.Round(a + ((double)(b - a) * t), MidpointRounding.ToEven);

    /// <summary>Gets <paramref name="value"/> wrapped into 0 … length − 1; 0 for a length of 0 or less.</summary>
    public static int Repeat(int value, int length)
    {
        if (length <= 0)
        {
            return 0;
        }

        var r = value % length;
        return r < 0 ? r + length : r;
    }
}
