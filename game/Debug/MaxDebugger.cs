using Engine.Scenes;
using Engine.UI.Controls;

namespace Game.Debug;

/// <summary>Turns the button on the same object into an entry to the ad-mediation service's debugger.</summary>
public sealed class MaxDebugger : Component
{
    private Button? _button;

    /// <inheritdoc />
    protected override void OnWake()
    {
        _button = SceneObject.GetComponent<Button>();
        if (_button is not null)
        {
            _button.Clicked += SROptions.ShowMediationDebugger;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_button is not null)
        {
            _button.Clicked -= SROptions.ShowMediationDebugger;
        }
    }
}
