using Engine.Graphics;

namespace Engine.UI.Rendering;

/// <summary>Measures text for layout; the desktop measures with the real font, headless with a fixed estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Gets the width of one line of <paramref name="text"/> at <paramref name="fontSize"/> in the same units.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, FontFace? font, float fontSize);

    /// <summary>Gets the distance between two lines at <paramref name="fontSize"/>.</summary>
    float LineHeight(FontFace? font, float fontSize);
}
