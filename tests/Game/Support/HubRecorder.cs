/*
 * Subscribes to the static events of MnEvent on construction and appends one text per event to
 * Seen. Build it after the GameScene, whose constructor resets MnEvent, and before the action
 * under test.
 */
using Game.Events;

namespace Tests.Game.Support;

/// <summary>Writes the hub's events into a list as "name" or "name:argument", in the order they are raised.</summary>
internal sealed class HubRecorder
{
    public HubRecorder()
    {
        MnEvent.onElementHold += o => Seen.Add("hold:" + o.Name);
        MnEvent.onElementDrop += o => Seen.Add("drop:" + o.Name);
        MnEvent.onMergeCheck += () => Seen.Add("check");
        MnEvent.onMergeFail += () => Seen.Add("fail");
        MnEvent.onMergeSuccess += o => Seen.Add("success:" + o.Name);
        MnEvent.onStageChanged += s => Seen.Add("stage:" + s);
        MnEvent.onStageElementChanged += s => Seen.Add("stageElement:" + s);
        MnEvent.onLevelStart += l => Seen.Add("levelStart:" + l);
        MnEvent.onLevelSuccess += l => Seen.Add("levelSuccess:" + l);
        MnEvent.onLevelFail += l => Seen.Add("levelFail:" + l);
        MnEvent.onGiveBonus += () => Seen.Add("giveBonus");
    }

    public List<string> Seen { get; } = [];

    /// <summary>
    /// Matches by prefix and keeps the order: "stage" also picks up "stageElement:1", while
    /// "stage:" does not. Without prefixes the result is empty.
    /// </summary>
    public List<string> Only(params string[] prefixes) => [.. Seen.Where(s => prefixes.Any(p => s.StartsWith(p, StringComparison.Ordinal)))];
}
