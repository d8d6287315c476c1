using Game.Root;

namespace Game.Elements;

/// <summary>Translation of the game's texts.</summary>
public static class Helper
{
    /// <summary>The translation of <paramref name="key"/>; without one, the part after its last "/" (or the whole key).</summary>
    public static string GetLocalize(string key)
    {
        key ??= "";
        var text = MnTemp.ins?.Services?.Localization?.Translate(key);
        if (!string.IsNullOrEmpty(text))
        {
            return text;
        }

        var slash = key.LastIndexOf('/');
        return slash < 0 ? key : key[(slash + 1)..];
    }
}
