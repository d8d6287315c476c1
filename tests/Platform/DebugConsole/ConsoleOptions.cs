using System.ComponentModel;
using Platform.DebugConsole;

namespace Tests.Platform.DebugConsole;

/// <summary>An options object with one entry of every kind, a few members the console must leave out, and a failing entry.</summary>
public sealed class ConsoleOptions : INotifyPropertyChanged
{
    public int presses;

    public event PropertyChangedEventHandler? PropertyChanged;

    public int Count { get; set; }

    [OptionCategory("Tools")]
    public void Press() => presses++;

    [OptionCategory("Tools")]
    [HidesConsole]
    public void OpenScreen() => presses += 10;

    [OptionCategory("Flags")]
    public bool Flag { get; set; }

    [OptionCategory("Tools")]
    public void Fail() => throw new InvalidOperationException("boom");

    public int Fixed => 7;

    public string Text => "seven";

    public static int Shared { get; set; }

    public int this[int index] => index;

    public static void StaticMethod()
    {
    }

    public void WithArgument(int value) => presses = value;

    public override string ToString() => "options";

    /// <summary>Changes <see cref="Count"/> behind the console's back and says so, as a game would.</summary>
    public void SetQuietly(int count)
    {
        Count = count;
        PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(nameof(Count)));
    }
}
