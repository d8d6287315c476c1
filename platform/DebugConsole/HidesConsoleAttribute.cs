namespace Platform.DebugConsole;

/// <summary>
/// Marks a button entry that opens a screen of its own: the console closes after running it, since the screen may lie
/// in a canvas band under the console's.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class HidesConsoleAttribute : Attribute
{
}
