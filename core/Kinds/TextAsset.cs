using Engine.Scenes;

namespace Core;

/// <summary>A text held as an engine object, as content texts are handed to the text-asset kind.</summary>
/// <remarks>The engine loads texts as plain strings; this wraps one so that it has an identity and a name.</remarks>
public sealed class TextAsset : EngineObject
{
    /// <summary>Creates a text asset holding <paramref name="text"/>.</summary>
    public TextAsset(string text, string name = "")
    {
        Text = text ?? "";
        Name = name;
    }

    /// <summary>Gets the text.</summary>
    public string Text { get; }
}
