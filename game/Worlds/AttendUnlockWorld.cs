using Engine.Scenes;
using Game.Events;
using Game.Levels;

namespace Game.Worlds;

/// <summary>
/// Now and then invites the player to unlock the next rewarded world: every <see cref="attendCounter"/>-th level
/// start, from level index <see cref="minimumLevelForAttend"/> on, shows the badge <see cref="target"/> while a rewarded
/// world is still locked. A press on the badge opens that world's unlock popup.
/// </summary>
/// <remarks>
/// Level starts below the minimum still count. The badge hides at every level start and whenever this component is
/// enabled or disabled; the count starts at 0 with each scene and is not saved.
/// </remarks>
public sealed class AttendUnlockWorld : Component
{
    public SceneObject? target;
    public int minimumLevelForAttend = 3;

    /// <summary>Shows the badge on every n-th level start; must be at least 1.</summary>
    public int attendCounter = 3;
    public int counterStart;
    public InfoWorld? infoWorldTemp;

    /// <summary>Opens the unlock popup of the world the badge offers (bound to the badge).</summary>
    public void OnClickButton() => MenuUnlockWorld.ins?.ShowPopup(infoWorldTemp);

    protected override void OnEnable()
    {
        target?.SetActive(false);
        MnEvent.onLevelStart += OnLevelStart;
    }

    protected override void OnDisable()
    {
        MnEvent.onLevelStart -= OnLevelStart;
        target?.SetActive(false);
    }

    private void OnLevelStart(int level)
    {
        target?.SetActive(false);
        counterStart += 1;
        if (level < minimumLevelForAttend)
        {
            return;
        }

        if (counterStart >= attendCounter)
        {
            infoWorldTemp = MnLevel.ins?.GetRewardedWorldToUnlock();
            if (infoWorldTemp is not null)
            {
                target?.SetActive(true);
            }
        }

        counterStart %= attendCounter;
    }
}
