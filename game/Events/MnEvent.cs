using Engine.Scenes;

namespace Game.Events;

/// <summary>
/// The game's hub of gameplay news: tiles, levels and the saved state publish here; screens, feedback, analytics,
/// the tutorial and the levels listen.
/// </summary>
/// <remarks>
/// <para>Every event starts with a handler that does nothing, so raising one never needs a presence check.
/// Handlers run synchronously on the main thread in subscription order; unsubscribing removes the most recent
/// identical subscription. Listeners subscribe when enabled and unsubscribe when disabled.</para>
/// <para>Order matters for <see cref="onMergeSuccess"/>: the main screen, sound, haptics and the game root subscribe
/// at scene start, before any level, so on a craft of the stage element the main screen still reads the old
/// <see cref="stageElement"/> before the level moves on.</para>
/// <para><see cref="onCloseNewElement"/> is one-shot: <see cref="RaiseCloseNewElement"/> runs what was queued, then
/// empties the list.</para>
/// </remarks>
public sealed class MnEvent : Component
{
    private static readonly Action Nop = static () => { };

    private static string m_stageElement = "";

    /// <summary>Gets the instance recorded when it woke.</summary>
    public static MnEvent? ins { get; private set; }

    /// <summary>Gets or sets the current stage element; every write raises <see cref="onStageElementChanged"/>.</summary>
    public static string stageElement
    {
        get => m_stageElement;
        set
        {
            m_stageElement = value ?? "";
            onStageElementChanged(m_stageElement);
        }
    }

    public static event Action<SceneObject> onElementHold = static _ => { };

    public static event Action<SceneObject> onElementDrop = static _ => { };

    public static event Action onMergeCheck = Nop;

    public static event Action onMergeFail = Nop;

    public static event Action<SceneObject> onMergeSuccess = static _ => { };

    public static event Action onCloseNewElement = Nop;

    public static event Action<int> onStageChanged = static _ => { };

    public static event Action<string> onStageElementChanged = static _ => { };

    public static event Action<int> onStageCountChanged = static _ => { };

    public static event Action<int> onLevelStart = static _ => { };

    public static event Action<int> onLevelFail = static _ => { };

    public static event Action<int> onLevelSuccess = static _ => { };

    public static event Action<string> onTextLevel = static _ => { };

    public static event Action<string> onTextInfoChange = static _ => { };

    public static event Action<int> countFreeHint = static _ => { };

    public static event Action<int> countFreeCard = static _ => { };

    public static event Action onOpenCard = Nop;

    public static event Action onGiveBonus = Nop;

    public static event Action<int> countAtom = static _ => { };

    public static event Action onRequireAtom = Nop;

    public static event Action<TimeSpan> onTimerRefill = static _ => { };

    public static void RaiseElementHold(SceneObject tile) => onElementHold(tile);

    public static void RaiseElementDrop(SceneObject tile) => onElementDrop(tile);

    public static void RaiseMergeCheck() => onMergeCheck();

    public static void RaiseMergeFail() => onMergeFail();

    public static void RaiseMergeSuccess(SceneObject product) => onMergeSuccess(product);

    /// <summary>Runs every handler queued on <see cref="onCloseNewElement"/> once, then leaves only the empty handler.</summary>
    public static void RaiseCloseNewElement()
    {
        var queued = onCloseNewElement;
        onCloseNewElement = Nop;
        queued();
    }

    public static void RaiseStageChanged(int stage) => onStageChanged(stage);

    public static void RaiseStageCountChanged(int count) => onStageCountChanged(count);

    public static void RaiseLevelStart(int level) => onLevelStart(level);

    public static void RaiseLevelFail(int level) => onLevelFail(level);

    public static void RaiseLevelSuccess(int level) => onLevelSuccess(level);

    public static void RaiseTextLevel(string text) => onTextLevel(text);

    public static void RaiseTextInfoChange(string text) => onTextInfoChange(text);

    public static void RaiseCountFreeHint(int count) => countFreeHint(count);

    public static void RaiseCountFreeCard(int count) => countFreeCard(count);

    public static void RaiseOpenCard() => onOpenCard();

    public static void RaiseGiveBonus() => onGiveBonus();

    public static void RaiseCountAtom(int count) => countAtom(count);

    public static void RaiseRequireAtom() => onRequireAtom();

    public static void RaiseTimerRefill(TimeSpan left) => onTimerRefill(left);

    internal static void ResetForTests()
    {
        ins = null;
        m_stageElement = "";
        onElementHold = static _ => { };
        onElementDrop = static _ => { };
        onMergeCheck = Nop;
        onMergeFail = Nop;
        onMergeSuccess = static _ => { };
        onCloseNewElement = Nop;
        onStageChanged = static _ => { };
        onStageElementChanged = static _ => { };
        onStageCountChanged = static _ => { };
        onLevelStart = static _ => { };
        onLevelFail = static _ => { };
        onLevelSuccess = static _ => { };
        onTextLevel = static _ => { };
        onTextInfoChange = static _ => { };
        countFreeHint = static _ => { };
        countFreeCard = static _ => { };
        onOpenCard = Nop;
        onGiveBonus = Nop;
        countAtom = static _ => { };
        onRequireAtom = Nop;
        onTimerRefill = static _ => { };
    }

    protected override void OnWake() => ins = this;
}
