namespace Core;

/// <summary>A component that carries a note documenting its scene object for the people who edit the content.</summary>
public sealed class NoteM : BaseMainM
{
    /// <summary>The note; it has no behaviour.</summary>
    public Note note = new();
}
