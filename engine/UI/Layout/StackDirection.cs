namespace Engine.UI.Layout;

/// <summary>The axis a <see cref="StackLayout"/> lines its children up along.</summary>
public enum StackDirection
{
    /// <summary>Top to bottom.</summary>
    Vertical,

    /// <summary>Left to right.</summary>
    Horizontal,
}
