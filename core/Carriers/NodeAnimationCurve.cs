using System.Text.Json.Serialization;
using Engine.Graphics;

namespace Core;

/// <summary>An asset carrier of an animation curve (<see cref="ValueAnimationCurve"/>).</summary>
public sealed class NodeAnimationCurve : NodeValue<AnimationCurve?>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueAnimationCurve nodeValue = new();

    /// <inheritdoc />
    [JsonIgnore]
    public override xValue<AnimationCurve?> Node => nodeValue;
}
