using Engine.Input;
using Engine.Scenes;

namespace Game.Screens;

/// <summary>Escape closes the top popup the way its own close (or decline) button would; popups without one stay.</summary>
public sealed class PopupCloser : Component
{
    private readonly List<(SceneObject Popup, Action Close)> _popups = [];

    /// <summary>Adds a popup, in draw order (later ones lie on top), with what closing it means.</summary>
    public void Add(SceneObject popup, Action close) => _popups.Add((popup, close));

    /// <summary>Closes the top open popup; false when none is open.</summary>
    public bool CloseTop()
    {
        for (var i = _popups.Count - 1; i >= 0; i--)
        {
            var (popup, close) = _popups[i];
            if (popup.IsAlive() && popup.ActiveInHierarchy)
            {
                close();
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Runtime.Input.WasKeyPressed(Key.Escape))
        {
            CloseTop();
        }
    }
}
