namespace Engine.UI.Text;

/// <summary>One laid-out line: a range of the label's text and its measured width.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);
