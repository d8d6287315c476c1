using Game.Content;
using Game.Elements;
using Game.Levels;

namespace Game.Worlds;

/// <summary>
/// The button of an ordinary world: plays it. Its locked look names the world before it, which opens this one.
/// </summary>
/// <remarks>
/// The operation does not check the lock: the locked look lies over the button and takes the press itself, so a
/// locked ordinary world cannot be pressed.
/// </remarks>
public sealed class ButtonWorld : ButtonWorldBase
{
    /// <inheritdoc />
    public override void PlayWorld() => MnLevel.ins?.PlayWorld(Name);

    protected override void OnStart()
    {
        base.OnStart();
        var index = Transform.GetSiblingIndex();
        if (index == 0 || textRequire is null || Transform.Parent is not { } list)
        {
            return;
        }

        var previous = list.GetChild(index - 1).SceneObject.Name;
        textRequire.Text = Helper.GetLocalize(UiKeys.FinishToUnlock).Replace("{LevelName}", Helper.GetLocalize(previous), StringComparison.Ordinal);
    }
}
