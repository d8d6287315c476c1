using Engine.Scenes;
using Game.Data;

namespace Game.Ads;

/// <summary>Reports the start of play when it starts and the end of play, with the level, at every pause.</summary>
public sealed class KAEventTracker : Component
{
    protected override void OnStart() => PublisherReports.GameStart();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            PublisherReports.GameEnd(new Dictionary<string, object?> { ["Level"] = MnData.levelCurrent });
        }
    }
}
