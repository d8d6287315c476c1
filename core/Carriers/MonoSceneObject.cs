using Engine.Scenes;

namespace Core;

/// <summary>A component carrier of a scene object (<see cref="ValueSceneObject"/>).</summary>
public sealed class MonoSceneObject : MonoValue<SceneObject?>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueSceneObject nodeValue = new();

    /// <inheritdoc />
    public override xValue<SceneObject?> Node => nodeValue;
}
