using Engine.Graphics;
using Engine.Scenes;
using Game.Ads;
using Game.Data;
using Game.Debug;
using Game.Events;
using Game.Root;
using Game.Worlds;
using Quillon.Advert;

namespace Game.Levels;

/// <summary>
/// The level manager: numbers the levels under the level root (worlds, then their levels), activates exactly one at
/// a time, picks a replay level after the last one, and starts a world from the world screen.
/// </summary>
/// <remarks>
/// It wakes as the instance only when its layout's test group is the running one; other layouts remove themselves.
/// At its start step (after every component woke, so the game root has restored the level to resume) it numbers
/// the levels and activates the saved one.
/// </remarks>
public sealed class MnLevel : Component
{
    public int levelTestGroup;
    public Transform? groupLevel;
    public InfoLevel[] groupInfoLevel = [];
    public InfoLevel[] randomLevel = [];

    private int _activations;

    public static MnLevel? ins { get; private set; }

    /// <summary>Gets or sets whether a bonus or quest level is active (held by the game root's value).</summary>
    public static bool isChallenge
    {
        get => MnTemp.ins?.isChallenge?.Value ?? false;
        set
        {
            if (MnTemp.ins?.isChallenge is { } node)
            {
                node.Value = value;
            }
        }
    }

    public void FindLevels()
    {
        var root = groupLevel ?? Transform;
        groupInfoLevel = [.. root.SceneObject.GetComponentsInChildren<InfoLevel>(includeInactive: true)];
        for (var i = 0; i < groupInfoLevel.Length; i++)
        {
            groupInfoLevel[i].levelIndex = i;
        }
    }

    public void ActivateLevel(int value)
    {
        if (groupInfoLevel.Length == 0)
        {
            Runtime.Log.Error("MnLevel:ActivateLevel: no levels");
            return;
        }

        InfoWorld? world;
        // Every pass moves on by one level at least; past every level plus every replay pick, the layout has no
        // playable level (all of them in locked rewarded worlds) and nothing is activated.
        var passes = groupInfoLevel.Length + randomLevel.Length + 1;
        while (true)
        {
            MnData.levelCurrent = value;
            if (value >= groupInfoLevel.Length)
            {
                if (randomLevel.Length == 0)
                {
                    Runtime.Log.Error("MnLevel:ActivateLevel: the replay list is empty");
                    return;
                }

                value = randomLevel[Runtime.Random.Range(0, randomLevel.Length)].levelIndex;
            }

            value = Math.Max(value, 0);
            world = groupInfoLevel[value].SceneObject.GetComponentInParent<InfoWorld>();
            if (world is null || world.rewardedPercent.Length == 0 || MnData.GetWorldUnlocked(world))
            {
                break;
            }

            if (--passes <= 0)
            {
                Runtime.Log.Error("MnLevel:ActivateLevel: every level left lies in a locked rewarded world");
                return;
            }

            value += 1;
        }

        foreach (var level in groupInfoLevel)
        {
            level.SceneObject.SetActive(false);
        }

        var activation = ++_activations;
        groupInfoLevel[value].SceneObject.SetActive(true);
        if (activation != _activations)
        {
            // The level moved on while it was enabled (an empty level does): the later activation has announced,
            // recorded and reported its own level, and this one must not announce a level that is no longer active.
            return;
        }

        MnEvent.RaiseLevelStart(value);
        MnData.SetWorldUnlocked(world, true);
        MnData.SetWorldLevel(world, value);
        PublisherReports.LevelStart();
        MnAdvert.banner.Init(Color.White, AdViewPosition.BottomCenter);
        MnAdvert.banner.Show();
    }

    /// <summary>Starts a world where the player left it, or over from its first level once its last was reached.</summary>
    public void PlayWorld(string nameWorld)
    {
        var world = FindWorldObject(nameWorld);
        if (world is null)
        {
            return;
        }

        var levels = world.GetComponentsInChildren<InfoLevel>(includeInactive: true);
        if (levels.Count == 0)
        {
            return;
        }

        var first = levels[0].levelIndex;
        var last = levels[^1].levelIndex;
        var target = Math.Max(MnData.GetWorldLevel(world.GetComponent<InfoWorld>(), first), first);
        ActivateLevel(target < last ? target : first);
        // The list is the world menu's own object; the level's start has already brought the banner back.
        MenuWorld.ins?.SceneObject.SetActive(false);
    }

    public InfoWorld? GetInfoWorld(string nameWorld) => FindWorldObject(nameWorld)?.GetComponent<InfoWorld>();

    /// <summary>The first rewarded world, in level order, that is not unlocked yet.</summary>
    public InfoWorld? GetRewardedWorldToUnlock()
    {
        var root = groupLevel ?? Transform;
        foreach (var world in root.SceneObject.GetComponentsInChildren<InfoWorld>(includeInactive: true))
        {
            if (world.rewardedPercent.Length > 0 && !MnData.GetWorldUnlocked(world))
            {
                return world;
            }
        }

        return null;
    }

    internal static void ResetForTests() => ins = null;

    protected override void OnWake()
    {
        if (levelTestGroup == MnTestGroup.level_test)
        {
            ins = this;
        }

        if (ins != this)
        {
            Destroy(SceneObject);
        }
    }

    protected override void OnStart()
    {
        FindLevels();
        ActivateLevel(MnData.levelCurrent);
    }

    private SceneObject? FindWorldObject(string nameWorld)
    {
        var root = groupLevel ?? Transform;
        foreach (var child in root.Children)
        {
            if (child.SceneObject.Name == nameWorld)
            {
                return child.ChildCount > 0 ? child.SceneObject : null;
            }
        }

        return null;
    }
}
