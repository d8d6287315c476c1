using Game.Data;
using Game.Levels;

namespace Game.Worlds;

/// <summary>The button of a rewarded world: plays it once unlocked, otherwise opens the unlock popup for it.</summary>
public sealed class ButtonWorldRewarded : ButtonWorldBase
{
    /// <inheritdoc />
    public override void PlayWorld()
    {
        var world = MnLevel.ins?.GetInfoWorld(Name);
        if (MnData.GetWorldUnlocked(world))
        {
            MnLevel.ins?.PlayWorld(Name);
        }
        else
        {
            MenuUnlockWorld.ins?.ShowPopup(world);
        }
    }
}
