using System.Text.Json.Serialization;
using Engine.Scenes;

namespace Core;

/// <summary>An asset carrier of a scene object (<see cref="ValueSceneObject"/>).</summary>
public sealed class NodeSceneObject : NodeValue<SceneObject?>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueSceneObject nodeValue = new();

    /// <inheritdoc />
    [JsonIgnore]
    public override xValue<SceneObject?> Node => nodeValue;
}
