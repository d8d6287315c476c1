namespace Platform.DebugConsole;

/// <summary>How the console shows an entry of an options object.</summary>
public enum OptionKind
{
    /// <summary>A public method without parameters: a button that calls it.</summary>
    Button,

    /// <summary>A public int property: its value between a minus and a plus button (read only without a public setter).</summary>
    Stepper,

    /// <summary>A public bool property: a toggle (read only without a public setter).</summary>
    Toggle,

    /// <summary>Any other public property: its value as text.</summary>
    Value,
}
