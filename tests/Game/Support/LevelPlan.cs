/*
 * Describes one level by element names, which GameScene turns into templates and components when
 * it builds the levels. The factory methods set the Kind strings that GameScene.AddKind switches
 * on, so the two must change together.
 */
namespace Tests.Game.Support;

/// <summary>A level of a test layout, built in code.</summary>
internal sealed record LevelPlan(string Kind)
{
    public string[] Given { get; init; } = [];
    public string[] Stages { get; init; } = [];
    public string[] Success { get; init; } = [];
    public string[] Fail { get; init; } = [];
    public int CountTarget { get; init; } = 1;
    public int Lives { get; init; } = 3;
    public int AddFreeHint { get; init; }
    public bool Rewarded { get; init; }
    public string Text { get; init; } = "Quest/Test";

    /// <summary>
    /// The stages are the elements to make, in order; Normal(given, "Steam", "Mud") has two stages.
    /// </summary>
    public static LevelPlan Normal(string[] given, params string[] stages) => new("normal") { Given = given, Stages = stages };

    public static LevelPlan Bonus(string[] given, int target, int lives = 3) => new("bonus") { Given = given, CountTarget = target, Lives = lives };

    public static LevelPlan Quest(string[] given, string[] success, string[] fail) => new("quest") { Given = given, Success = success, Fail = fail };

    public static LevelPlan Empty() => new("empty");
}
