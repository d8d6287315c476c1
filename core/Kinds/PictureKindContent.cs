using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Graphics;
using Engine.Runtime;

namespace Core;

/// <summary>
/// Reads a picture kind (sprite or texture) from a data asset: its settings and comparison flags as written, and its
/// editor value as the content path of a PNG picture, loaded through the content library of the calling thread's
/// runtime.
/// </summary>
/// <remarks>
/// The engine's pictures hold their pixels in a span, which the asset reader cannot describe, so the kinds that hold
/// pictures are read by hand: { "nodeSetting": { "key": "icon" }, "isCompare": true, "value": "pictures/star" }.
/// A path that does not load leaves the editor value empty (the content library logs why).
/// </remarks>
/// <typeparam name="TKind">The picture kind.</typeparam>
/// <typeparam name="V">The picture type it holds: <see cref="Sprite"/> or <see cref="Picture"/>.</typeparam>
internal sealed class PictureKindContent<TKind, V> : JsonConverter<TKind>
    where TKind : xValueEqual<V?>, new()
    where V : class
{
    private const string Setting = "nodeSetting";
    private const string Compare = "isCompare";
    private const string SkipCompare = "skipCompareRpc";
    private const string EditorValue = "value";

    public override TKind Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"A {typeof(TKind).Name} is read from an object.");
        }

        var kind = new TKind();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            switch (name)
            {
                case Setting:
                    kind.nodeSetting = JsonSerializer.Deserialize<NodeSetting>(ref reader, options) ?? new NodeSetting();
                    break;
                case Compare:
                    kind.isCompare = reader.GetBoolean();
                    break;
                case SkipCompare:
                    kind.skipCompareRpc = reader.GetBoolean();
                    break;
                case EditorValue:
                    kind.value = reader.TokenType == JsonTokenType.Null ? null! : Load(reader.GetString()!)!;
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }

        return kind;
    }

    public override void Write(Utf8JsonWriter writer, TKind value, JsonSerializerOptions options)
    {
        var setting = value.nodeSetting;
        writer.WriteStartObject();
        writer.WriteStartObject(Setting);
        writer.WriteString(nameof(NodeSetting.key), setting.key);
        writer.WriteBoolean(nameof(NodeSetting.isMulti), setting.isMulti);
        writer.WriteString(nameof(NodeSetting.rpcTarget), setting.rpcTarget);
        writer.WriteBoolean(nameof(NodeSetting.useRpc), setting.useRpc);
        writer.WriteEndObject();
        writer.WriteBoolean(Compare, value.isCompare);
        writer.WriteBoolean(SkipCompare, value.skipCompareRpc);

        // A picture made in code has no path; its name is the best hint of where it came from.
        var name = value.value switch
        {
            Sprite sprite => sprite.Picture.Name,
            Picture picture => picture.Name,
            _ => null,
        };
        writer.WriteString(EditorValue, name);
        writer.WriteEndObject();
    }

    private static V? Load(string path)
    {
        var content = EngineRuntime.CurrentOrNull?.Content;
        if (content is null)
        {
            return null;
        }

        return typeof(V) == typeof(Sprite) ? content.LoadSprite(path) as V : content.LoadPicture(path) as V;
    }
}
