using Engine.Scenes;
using Game.Ads;
using Game.Data;
using Game.Events;

namespace Game.Levels;

/// <summary>A level that is passed through at once.</summary>
public sealed class InfoLevelEmpty : Component
{
    protected override void OnEnable()
    {
        MnEvent.RaiseStageChanged(0);
        MnAnalytic.LogLevelSucceeded();
        MnLevel.ins?.ActivateLevel(MnData.levelCurrent + 1);
    }
}
