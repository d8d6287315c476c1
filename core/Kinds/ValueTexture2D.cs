using Engine.Graphics;

namespace Core;

/// <summary>A 2D texture value (see <see cref="PictureValue"/>).</summary>
[Serializable]
[System.Text.Json.Serialization.JsonConverter(typeof(PictureKindContent<ValueTexture2D, Picture>))]
public sealed class ValueTexture2D : PictureValue;
