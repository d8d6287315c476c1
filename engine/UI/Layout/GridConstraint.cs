namespace Engine.UI.Layout;

/// <summary>What fixes the shape of a <see cref="GridLayout"/>.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width inside the padding, at least one.</summary>
    Flexible,

    /// <summary>A fixed number of columns; rows follow from the number of children.</summary>
    FixedColumnCount,

    /// <summary>A fixed number of rows; columns follow from the number of children.</summary>
    FixedRowCount,
}
