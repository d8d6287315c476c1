using Engine.Graphics;

namespace Core;

/// <summary>A texture value (see <see cref="PictureValue"/>).</summary>
[Serializable]
[System.Text.Json.Serialization.JsonConverter(typeof(PictureKindContent<ValueTexture, Picture>))]
public sealed class ValueTexture : PictureValue;
