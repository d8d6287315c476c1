using Engine.Scenes;
using Engine.UI;

namespace Game.Settings;

/// <summary>Marks a label whose text is the translation of <see cref="Key"/>; the language refresher rewrites it.</summary>
public sealed class TranslatedText : Component
{
    /// <summary>The translation key; the English text.</summary>
    [Authored]
    public string Key = "";

    /// <summary>Marks <paramref name="label"/> as showing the translation of <paramref name="key"/> and shows the key's English text for now.</summary>
    public static Label Mark(Label label, string key)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.SceneObject.AddComponent<TranslatedText>().Key = key;
        label.Text = key;
        return label;
    }

    /// <summary>Writes the translation into the label on the same object.</summary>
    public void Translate(Func<string, string> translate)
    {
        ArgumentNullException.ThrowIfNull(translate);
        if (SceneObject.GetComponent<Label>() is { } label)
        {
            label.Text = translate(Key);
        }
    }
}
