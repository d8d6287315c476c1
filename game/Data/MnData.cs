using System.Globalization;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Storage;
using Game.Events;
using Game.Levels;
using Game.Root;
using Game.Screens;
using Game.Worlds;
using Quillon;

namespace Game.Data;

/// <summary>
/// The game's saved progress, read from and written to the engine's key-value store on every access (no copy is
/// kept here), and the process-lifetime tuning values of ad pacing and hints.
/// </summary>
/// <remarks>
/// A saved entry of the wrong type, or a refill time that is not a decimal number, reads as its default and writes
/// one line to the log; the game never crashes on its own save.
/// </remarks>
public sealed class MnData : Component
{
    public const string KeyLevelCurrent = "Level_Current";
    public const string KeyLevelMax = "Level_Max";
    public const string KeyCountFreeHint = "count_free_hint";
    public const string KeyCountFreeCard = "count_free_card";
    public const string KeyInterstitialTry = "interstitialTry";
    public const string KeyInterstitialShown = "interstitialShown";
    public const string KeyCountStage = "countStage";
    public const string KeyTimerSet = "timerSet";
    public const string KeyTimeNextFill = "time_next_fill";
    public const string KeyCountAtom = "count_atom";
    public const string PrefixUnlocked = "IsUnlocked_";
    public const string PrefixWorldUnlocked = "World_Unlocked_";
    public const string PrefixWorldLevel = "World_Level_";
    public const string PrefixRewardedWatched = "Rewarded_Watched_";

    public static int timeAdvertInterval = 20;
    public static int costHint = 1;
    public static int costSkip = 2;
    public static int atomMissing;

    private static float m_timeAdvertNext = 30f;

    public static MnData? ins { get; private set; }

    public static int levelCurrent
    {
        get => ReadInt(KeyLevelCurrent, 0);
        set
        {
            levelMax = value;
            Store.SetInt(KeyLevelCurrent, value);
        }
    }

    public static int levelMax
    {
        get => ReadInt(KeyLevelMax, 0);
        set
        {
            if (value >= ReadInt(KeyLevelMax, 0))
            {
                Store.SetInt(KeyLevelMax, value);
            }
        }
    }

    public static int countFreeHint
    {
        get => ReadInt(KeyCountFreeHint, -1);
        set
        {
            var stored = countFreeHint;
            MnUI.ins?.SetFreeHintEarned(value > stored);
            if (value > stored)
            {
                Analytics.LogEvent("add_free_hint", null);
            }
            else if (value < stored)
            {
                Analytics.LogEvent("use_free_hint", null);
            }

            MnEvent.RaiseCountFreeHint(value);
            Store.SetInt(KeyCountFreeHint, value);
        }
    }

    public static int countFreeCard
    {
        get => ReadInt(KeyCountFreeCard, 0);
        set
        {
            if (value < 0)
            {
                return;
            }

            MnEvent.RaiseCountFreeCard(value);
            Store.SetInt(KeyCountFreeCard, value);
        }
    }

    public static int interstitialTry
    {
        get => ReadInt(KeyInterstitialTry, 0);
        set => Store.SetInt(KeyInterstitialTry, value);
    }

    public static int interstitialShown
    {
        get => ReadInt(KeyInterstitialShown, 0);
        set => Store.SetInt(KeyInterstitialShown, value);
    }

    public static int countStage
    {
        get => ReadInt(KeyCountStage, 0);
        set => Store.SetInt(KeyCountStage, value);
    }

    public static bool timerSet
    {
        get => ReadInt(KeyTimerSet, 0) == 1;
        set => Store.SetInt(KeyTimerSet, value ? 1 : 0);
    }

    /// <summary>Gets or sets the UTC time of the next energy refill, saved as its tick count in decimal.</summary>
    public static DateTime timeNextFill
    {
        get
        {
            var text = ReadString(KeyTimeNextFill, "0");
            if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)
                && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
            {
                return new DateTime(ticks, DateTimeKind.Utc);
            }

            Log($"MnData:timeNextFill: '{text}' under \"{KeyTimeNextFill}\" is not a tick count; read as 0");
            return new DateTime(0, DateTimeKind.Utc);
        }
        set => Store.SetString(KeyTimeNextFill, value.Ticks.ToString(CultureInfo.InvariantCulture));
    }

    public static int countAtom
    {
        get => ReadInt(KeyCountAtom, 0);
        set
        {
            MnEvent.RaiseCountAtom(value);
            Store.SetInt(KeyCountAtom, value);
        }
    }

    /// <summary>Gets or sets the earliest game time of the next interstitial; it never moves back.</summary>
    public static float timeAdvertNext
    {
        get => m_timeAdvertNext;
        set
        {
            if (value >= m_timeAdvertNext)
            {
                m_timeAdvertNext = value;
            }
        }
    }

    private static KeyValueStore Store => EngineRuntime.Current.Store;

    public static bool GetUnlocked(string name) => ReadInt(PrefixUnlocked + name, 0) == 1;

    public static void SetUnlocked(string name, bool value) => Store.SetInt(PrefixUnlocked + name, value ? 1 : 0);

    /// <summary>Tells whether a world is open: an ordinary world by its flag, a rewarded one by the videos watched.</summary>
    public static bool GetWorldUnlocked(InfoWorld? world)
    {
        if (!world.IsAlive())
        {
            return false;
        }

        if (world!.rewardedPercent.Length == 0)
        {
            return ReadInt(PrefixWorldUnlocked + world.Name, 0) == 1;
        }

        return GetWorldRewardedWatched(world) >= world.rewardedPercent.Length - 1;
    }

    public static void SetWorldUnlocked(InfoWorld? world, bool value)
    {
        if (world.IsAlive())
        {
            Store.SetInt(PrefixWorldUnlocked + world!.Name, value ? 1 : 0);
        }
    }

    public static int GetWorldLevel(InfoWorld? world, int defaultLevel) =>
        world.IsAlive() ? ReadInt(PrefixWorldLevel + world!.Name, defaultLevel) : defaultLevel;

    public static void SetWorldLevel(InfoWorld? world, int level)
    {
        if (world.IsAlive())
        {
            Store.SetInt(PrefixWorldLevel + world!.Name, level);
        }
    }

    public static int GetWorldRewardedWatched(InfoWorld? world) =>
        world.IsAlive() ? ReadInt(PrefixRewardedWatched + world!.Name, 0) : 0;

    public static void AddWorldRewardedWatched(InfoWorld? world)
    {
        if (world.IsAlive())
        {
            Store.SetInt(PrefixRewardedWatched + world!.Name, GetWorldRewardedWatched(world) + 1);
        }
    }

    public static void ResetAtomCounters()
    {
        timerSet = false;
        interstitialTry = 0;
        interstitialShown = 0;
        countStage = 0;
    }

    public static void CalculateAtomMissing()
    {
        atomMissing = 0;
        countStage += 1;
    }

    /// <summary>The energy gate: energy is switched off, so it always passes and changes nothing.</summary>
    public static bool AddAtomClamp(int value) => true;

    /// <summary>
    /// Tells whether a product may be crafted now: always in a quest, when discovered before, when it is the stage
    /// element, or when it is an ingredient (at any depth) of the stage element.
    /// </summary>
    public static bool CanCraft(string nameCraft)
    {
        if (InfoLevelQuest.isQuest || GetUnlocked(nameCraft))
        {
            return true;
        }

        var stage = MnEvent.stageElement;
        return nameCraft == stage || CanCraftSub(nameCraft, stage);
    }

    /// <summary>Tells whether <paramref name="nameCraft"/> is an ingredient, at any depth, of <paramref name="nameParent"/>.</summary>
    /// <remarks>Answered from the catalogue's ingredient closure, computed once when the catalogue was set.</remarks>
    public static bool CanCraftSub(string nameCraft, string nameParent) =>
        MnTemp.ins is { } root && root.Closure.Contains(nameParent, nameCraft);

    internal static void ResetForTests()
    {
        ins = null;
        timeAdvertInterval = 20;
        costHint = 1;
        costSkip = 2;
        atomMissing = 0;
        m_timeAdvertNext = 30f;
    }

    protected override void OnWake() => ins = this;

    private static int ReadInt(string key, int defaultValue)
    {
        var store = Store;
        var value = store.GetInt(key, defaultValue);
        if (value == defaultValue && store.HasKey(key) && store.GetInt(key, ~defaultValue) == ~defaultValue)
        {
            Log($"MnData:Read: \"{key}\" does not hold an integer; read as {defaultValue}");
        }

        return value;
    }

    private static string ReadString(string key, string defaultValue)
    {
        var store = Store;
        var value = store.GetString(key, defaultValue);
        if (value == defaultValue && store.HasKey(key) && store.GetString(key, "\0") == "\0")
        {
            Log($"MnData:Read: \"{key}\" does not hold a text; read as \"{defaultValue}\"");
        }

        return value;
    }

    private static void Log(string line) => EngineRuntime.Current.Log.Warning(line);
}
