using Engine.Scenes;

namespace Quillon;

/// <summary>The on and off pictures of a consent toggle: exactly one of them shows, as <see cref="isOn"/> says.</summary>
public sealed class ToggleButton : Component
{
    /// <summary>The picture shown while the toggle is on.</summary>
    public SceneObject? onObject;

    /// <summary>The picture shown while the toggle is off.</summary>
    public SceneObject? offObject;

    /// <summary>Whether the toggle shows as on.</summary>
    public bool isOn;

    /// <summary>Stores <paramref name="on"/> and shows the matching picture.</summary>
    /// <param name="on">Whether the toggle is on.</param>
    public void ToggleState(bool on)
    {
        isOn = on;
        if (onObject.IsAlive())
        {
            onObject!.SetActive(on);
        }

        if (offObject.IsAlive())
        {
            offObject!.SetActive(!on);
        }
    }
}
