using System.Globalization;
using Game.Content;
using Game.Elements;

namespace Game.Levels;

/// <summary>The title a normal level shows over the board, in the current language.</summary>
public static class LevelTitle
{
    /// <summary>The placeholder of <see cref="UiKeys.LevelTitle"/> that takes the level's number.</summary>
    public const string NumberPlaceholder = "{LevelName}";

    /// <summary>Translates the title of the level at <paramref name="levelIndex"/>; players count levels from 1.</summary>
    public static string Normal(int levelIndex) =>
        Helper.GetLocalize(UiKeys.LevelTitle)
            .Replace(NumberPlaceholder, (levelIndex + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
