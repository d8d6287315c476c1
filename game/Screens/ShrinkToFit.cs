using Engine.UI;

namespace Game.Screens;

/// <summary>Keeps a one-line label inside its rectangle by lowering its font size, down to a floor.</summary>
public sealed class ShrinkToFit : LabelFit
{
    /// <summary>Adds the behaviour to <paramref name="label"/>, at its current size, shrinking to at most 60 % of it.</summary>
    public static void To(Label label) => Add<ShrinkToFit>(label, 0.6f);

    /// <inheritdoc />
    protected override bool Overflows(Label label, float width) => label.PreferredSize.X > width;
}
