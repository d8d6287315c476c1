/*
 * Holds the texts of the game's interface as constants, each value serving as both the lookup key
 * and, for nearly all of them, the English wording. Rewording a constant therefore changes its
 * key, and the locale files must change with it. The list of keys further down is written by hand,
 * so a new constant has to be added there as well. The placeholder list names the tokens that the
 * values carry for later substitution.
 */
namespace Game.Content;

/// <summary>The translation keys of the game's own texts; the key is the English text.</summary>
public static class UiKeys
{
    /// <summary>
    /// The token is filled by name: with 3 for {LevelName} the text reads "Level 3". Being a named
    /// token and not an index, it would make string.Format throw.
    /// </summary>
    public const string LevelTitle = "Level {LevelName}";
    public const string Challenge = "Challenge";
    public const string QuestHeader = "Quest Header";
    public const string NewElement = "New element!";
    public const string Continue = "Continue";
    public const string LevelComplete = "Level complete!";
    public const string ChallengeComplete = "Challenge complete!";
    public const string LevelFailed = "Level failed";
    public const string TryAgain = "Try again";
    public const string NextLevel = "Next level";
    public const string Accept = "Accept";
    public const string NoThanks = "No thanks";
    public const string ChallengeLevel = "Challenge level";
    public const string WatchToPlay = "Watch a short video to play this level.";
    public const string SkipLevel = "Skip level";
    public const string Hint = "Hint";
    public const string Recipe = "Recipe";
    public const string NeedHint = "Need a hint?";
    public const string ShowHint = "Show hint";
    public const string GetMoreHints = "Get more hints";
    /// <summary>
    /// The 25 is part of the key, not a placeholder, so showing another amount takes a new key and
    /// new translations.
    /// </summary>
    public const string WatchForHints = "Watch a video to get +25 hints.";
    public const string WatchVideo = "Watch video";
    public const string Settings = "Settings";
    public const string Sound = "Sound";
    public const string Vibration = "Vibration";
    public const string Language = "Language";
    public const string Privacy = "Privacy";
    public const string Close = "Close";
    public const string Collection = "Collection";
    public const string Worlds = "Worlds";
    public const string ComingSoon = "Coming soon";
    public const string Goal = "Goal";
    public const string NextWorld = "Next world";
    /// <summary>
    /// Fire is plain text here, while the tile's label is looked up under its own "Item/" key, so a
    /// translation should use the same word in both.
    /// </summary>
    public const string DragFire = "Drag Fire onto the board";
    public const string DropWater = "Now drop Water onto Fire";
    /// <summary>
    /// Unlike {LevelName}, this token is positional: 5 gives "Get +5".
    /// </summary>
    public const string GetPlus = "Get +{0}";
    public const string EnergyRefill = "Energy refill";
    public const string SavingOff = "Saving is off: the data folder is read-only.";
    public const string Lives = "Lives";
    public const string Crafted = "Crafted";
    /// <summary>
    /// Ends in the single ellipsis character; a key typed with three full stops would not match.
    /// </summary>
    public const string Loading = "Loading…";
    /// <summary>
    /// An identifier and not an English phrase, so it reads badly if shown untranslated.
    /// </summary>
    public const string LanguageName = "LanguageName";
    public const string FinishToUnlock = "Finish {LevelName} To Unlock";
    public const string UnlockWorld = "Unlock world";
    public const string WatchToUnlock = "Watch videos to unlock";
    public const string Play = "Play";
    public const string OpenCards = "Open your cards!";
    public const string CardFree = "Free";
    /// <summary>
    /// The key is the bare word, so another text using "Open" would share this translation.
    /// </summary>
    public const string CardOpen = "Open";
    public const string Search = "Search";
    public const string NothingFound = "Nothing found";
    public const string CardChest = "Card chest";

    /// <summary>Gets every key, each of which every locale file translates.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        LevelTitle, Challenge, QuestHeader, NewElement, Continue, LevelComplete, ChallengeComplete, LevelFailed, TryAgain,
        NextLevel, Accept, NoThanks, ChallengeLevel, WatchToPlay, SkipLevel, Hint, Recipe, NeedHint, ShowHint, GetMoreHints,
        WatchForHints, WatchVideo, Settings, Sound, Vibration, Language, Privacy, Close, Collection, Worlds, ComingSoon, Goal,
        NextWorld, DragFire, DropWater, GetPlus, EnergyRefill, SavingOff, Lives, Crafted, Loading, LanguageName,
        FinishToUnlock, UnlockWorld, WatchToUnlock, Play,
        OpenCards, CardFree, CardOpen, Search, NothingFound, CardChest,
    ];

    /// <summary>Gets the placeholders a translation must keep exactly.</summary>
    public static IReadOnlyList<string> Placeholders { get; } = ["{LevelName}", "{0}"];
}
