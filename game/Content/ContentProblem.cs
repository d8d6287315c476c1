namespace Game.Content;

/// <summary>One thing wrong with the authored content, named by file and entry.</summary>
/// <param name="File">The file, relative to the content folder ("elements.json", "locales/de.json").</param>
/// <param name="Entry">The entry within it (an element name, a level); empty for the file as a whole.</param>
/// <param name="Message">What is wrong, in plain words.</param>
public sealed record ContentProblem(string File, string Entry, string Message)
{
    /// <inheritdoc />
    public override string ToString() => Entry.Length == 0 ? $"{File}: {Message}" : $"{File}: {Entry}: {Message}";
}
