namespace Core;

/// <summary>
/// A free text note that documents an object for the people who edit the content. It has no behaviour.
/// </summary>
[Serializable]
public sealed class Note
{
    /// <summary>The note's text; it may span several lines.</summary>
    public string value = "";
}
