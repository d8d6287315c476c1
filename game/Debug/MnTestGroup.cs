namespace Game.Debug;

/// <summary>The A/B test variants of the game, fixed: the level layout, the main screen and the energy bonus all ship group 0.</summary>
public static class MnTestGroup
{
    public const int level_test = 0;
    public const int test_ui = 0;
    public const int energy_bonus = 0;
}
