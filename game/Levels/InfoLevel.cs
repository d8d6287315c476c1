using Engine.Scenes;

namespace Game.Levels;

/// <summary>The index of a level object in the level manager's list.</summary>
public sealed class InfoLevel : Component
{
    public int levelIndex = -1;
}
