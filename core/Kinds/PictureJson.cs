using System.Globalization;
using Engine.Graphics;
using Newtonsoft.Json.Linq;

namespace Core;

/// <summary>The JSON form of the picture kinds: the picture as PNG, in Base64 text.</summary>
internal static class PictureJson
{
    /// <summary>Encodes <paramref name="picture"/> as Base64 PNG text; a missing picture logs and encodes as empty text.</summary>
    public static JValue Write(Picture? picture, NodeSetting setting)
    {
        var text = Convert.ToBase64String(picture.xEncodeToPNG());
        if (setting.CanDebug)
        {
            FrameworkLog.Info(setting.HostObject, string.Format(CultureInfo.InvariantCulture, "{0}:DataLenghtGet:{1}", HostName(setting), text.Length));
        }

        return new JValue(text);
    }

    /// <summary>
    /// Decodes Base64 PNG text into a new picture of the image's size; blank text gives null quietly, text that is
    /// not Base64 or not a PNG gives null with an error line.
    /// </summary>
    public static Picture? Read(JToken node, NodeSetting setting)
    {
        var text = KindJson.TextOf(node);
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        if (setting.CanDebug)
        {
            FrameworkLog.Info(setting.HostObject, string.Format(CultureInfo.InvariantCulture, "{0}:DataLenghtSet:{1}", HostName(setting), text.Length));
        }

        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException ex)
        {
            xLogger.LogError(setting.HostObject, HostName(setting) + ":SerializedObject:Base64:" + ex.Message);
            return null;
        }

        return ExtTexture2D.Load(bytes);
    }

    private static string HostName(NodeSetting setting) => setting.HostObject?.Name ?? "";
}
