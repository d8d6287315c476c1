using Engine.UI;
using Engine.UI.Controls;

namespace Platform.DebugConsole;

/// <summary>The controls of one entry's row; which are set depends on the entry's kind.</summary>
/// <param name="Value">The value shown (steppers, toggles' neighbours, plain values); null for a button.</param>
/// <param name="Button">The button of a method entry.</param>
/// <param name="Minus">The stepper's minus button.</param>
/// <param name="Plus">The stepper's plus button.</param>
/// <param name="Toggle">The toggle of a bool entry.</param>
internal sealed record OptionRow(Label? Value, Button? Button = null, Button? Minus = null, Button? Plus = null, Toggle? Toggle = null);
