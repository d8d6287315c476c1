/*
 * Checks how OptionReader turns a ConsoleOptions object into console entries grouped by category.
 * Each test reads a ConsoleOptions of its own, so a value written or a button pressed in one test
 * does not show in another. The tests cover the grouping and order, then the control picked for a
 * member, and at last that an entry acts on the very object that was read.
 */
using Platform.DebugConsole;

namespace Tests.Platform.DebugConsole;

public sealed class OptionReaderTests
{
    [Fact]
    public void Entries_are_grouped_under_their_categories_in_declaration_order()
    {
        var groups = OptionReader.Read(new ConsoleOptions());

        // Names are joined into one string because a tuple compares a list inside it by reference,
        // not by content.
        var listed = groups.Select(g => (g.Category, string.Join(",", g.Entries.Select(e => e.Name)))).ToList();
        Assert.Equal(
            [
                (OptionEntry.DefaultCategory, "Count,Fixed,Text"),
                ("Tools", "Press,OpenScreen,Fail"),
                ("Flags", "Flag"),
            ],
            listed);
    }

    [Theory]
    [InlineData("Count", OptionKind.Stepper, true, false)]
    [InlineData("Fixed", OptionKind.Stepper, false, false)]
    [InlineData("Flag", OptionKind.Toggle, true, false)]
    [InlineData("Text", OptionKind.Value, false, false)]
    [InlineData("Press", OptionKind.Button, false, false)]
    [InlineData("OpenScreen", OptionKind.Button, false, true)]
    public void Each_member_gets_the_control_its_type_asks_for(string name, OptionKind kind, bool canWrite, bool hidesConsole)
    {
        var entry = OptionReader.Read(new ConsoleOptions()).SelectMany(g => g.Entries).Single(e => e.Name == name);

        Assert.Equal((kind, canWrite, hidesConsole), (entry.Kind, entry.CanWrite, entry.HidesConsole));
    }

    [Fact]
    public void Entries_read_and_write_the_object_and_let_its_exceptions_through_unwrapped()
    {
        var options = new ConsoleOptions();
        var entries = OptionReader.Read(options).SelectMany(g => g.Entries).ToDictionary(e => e.Name);

        entries["Count"].Write(4);
        // Fixed is not writable, so this write has to be dropped without an exception; the value
        // still reads "7" below.
        entries["Fixed"].Write(9);
        entries["Press"].Invoke();

        Assert.Equal((4, 1), (options.Count, options.presses));
        Assert.Equal("7", entries["Fixed"].ReadText());
        // Assert.Throws wants the exact type, so an exception wrapped by a reflection call would
        // fail here.
        Assert.Throws<InvalidOperationException>(entries["Fail"].Invoke);
    }
}
