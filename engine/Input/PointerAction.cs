namespace Engine.Input;

/// <summary>What the pointer did.</summary>
public enum PointerAction
{
    /// <summary>The button went down.</summary>
    Press,

    /// <summary>The pointer moved (with or without the button down).</summary>
    Move,

    /// <summary>The button went up.</summary>
    Release,

    /// <summary>The wheel turned; <see cref="PointerEvent.Wheel"/> holds the amount.</summary>
    Wheel,
}
