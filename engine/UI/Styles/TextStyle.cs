using Engine.Graphics;

namespace Engine.UI.Styles;

/// <summary>How a label's text looks: size, colour, font (null: the backend's default), alignment and wrapping.</summary>
/// <param name="Size">The font size in canvas units.</param>
/// <param name="Color">The text colour.</param>
/// <param name="Font">The font, or null for the backend's default.</param>
/// <param name="Alignment">Where the text sits in the label's rectangle.</param>
/// <param name="Wrap">Whether long lines wrap at the rectangle's width.</param>
public sealed record TextStyle(
    float Size, Color Color, FontFace? Font = null, Alignment Alignment = Alignment.MiddleCenter, bool Wrap = false);
