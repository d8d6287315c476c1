namespace Game.Debug;

/// <summary>The test groups of the level layout and the main screen; only group 0 ships.</summary>
public static class MnTestGroup
{
    public const int level_test = 0;
    public const int ui_test = 0;
}
