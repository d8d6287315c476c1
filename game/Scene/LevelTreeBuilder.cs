/*
 * Turns the game content into a tree of scene objects under the level manager. Build makes a child
 * per world, then an inactive child per level, and lets AddKind attach the one component that fits
 * the level's kind. While it walks the worlds it collects each InfoLevel in one flat list, and the
 * replay indices are resolved against that list only after the last world is done. Element names
 * become templates through TemplateLookup, which drops names it does not know.
 */
using Engine.Audio;
using Engine.Graphics;
using Engine.Scenes;
using Game.Content;
using Game.Elements;
using Game.Levels;
using Game.Worlds;

namespace Game.Scene;

/// <summary>
/// Lays the levels out under the level manager's own object: one child per world with its <see cref="InfoWorld"/>,
/// one inactive grandchild per level with its <see cref="InfoLevel"/> and its kind's component.
/// </summary>
internal static class LevelTreeBuilder
{
    public static void Build(
        MnLevel manager, GameContent content, IReadOnlyDictionary<string, Element> templates,
        Func<WorldDefinition, Sprite?> background, Func<WorldDefinition, Sprite?> icon,
        AudioSource? music = null)
    {
        var root = manager.SceneObject;
        manager.groupLevel = root.Transform;
        var levels = new List<InfoLevel>();
        foreach (var world in content.Worlds)
        {
            var worldObject = root.CreateChild(world.Name);
            var info = worldObject.AddComponent<InfoWorld>();
            info.spriteBackground = background(world);
            info.spriteWorldIcon = icon(world);
            info.rewardedPercent = [.. world.RewardedPercent];
            foreach (var level in world.Levels)
            {
                var levelObject = worldObject.CreateChild($"Level {level.Index + 1}");
                // Switched off before the components go on, so they are attached to an object that
                // is already inactive.
                levelObject.SetActive(false);
                levels.Add(levelObject.AddComponent<InfoLevel>());
                AddKind(levelObject, level, templates, music);
            }
        }

        var replay = new List<InfoLevel>(content.Replay.Count);
        foreach (var index in content.Replay)
        {
            // An index counts levels across all worlds in content order, not within one: with
            // worlds of 3 and 4 levels, 4 is the second world's second level, while 7 is out of
            // range and skipped. Repeated indices stay repeated.
            if (index >= 0 && index < levels.Count)
            {
                replay.Add(levels[index]);
            }
        }

        manager.randomLevel = [.. replay];
    }

    private static void AddKind(SceneObject obj, LevelDefinition level, IReadOnlyDictionary<string, Element> templates, AudioSource? music)
    {
        Element[] Pick(IReadOnlyList<string> names) => TemplateLookup.Found(names, templates);

        switch (level.Kind)
        {
            case LevelKind.Normal:
                var normal = obj.AddComponent<InfoLevelNormal>();
                normal.elementGiven = Pick(level.Given);
                normal.elementStage = Pick(level.Stages);
                normal.addFreeHint = level.AddFreeHint;
                normal.isRewarded = level.Rewarded;
                normal.audioSourceMusic = music;
                break;
            case LevelKind.Bonus:
                var bonus = obj.AddComponent<InfoLevelBonus>();
                bonus.elementGiven = Pick(level.Given);
                bonus.countTarget = level.CountTarget;
                bonus.lifeGiven = level.Lives;
                bonus.addFreeHint = level.AddFreeHint;
                break;
            case LevelKind.Quest:
                var quest = obj.AddComponent<InfoLevelQuest>();
                quest.elementGiven = Pick(level.Given);
                quest.elementSuccess = [.. Pick(level.Success)];
                quest.elementFail = [.. Pick(level.Fail)];
                quest.textQuest = level.Text;
                quest.addFreeHint = level.AddFreeHint;
                break;
            // Kinds without a case of their own still get a component, so a level object never
            // ends up with InfoLevel alone.
            default:
                obj.AddComponent<InfoLevelEmpty>();
                break;
        }
    }
}
