using Engine.Scenes;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Core;

/// <summary>
/// JSON text of objects, and reading and writing nodes of a JSON object by path, with failures logged, never thrown.
/// </summary>
/// <remarks>
/// Texts are written compact, leaving out members that hold their default value or null. Paths use JSON path syntax
/// with members separated by "."; a path with ".." (a search through every level) is refused.
/// </remarks>
public static class ExtNewtonsoft
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        Formatting = Formatting.None,
        DefaultValueHandling = DefaultValueHandling.Ignore,
        NullValueHandling = NullValueHandling.Ignore,
    };

    /// <summary>Gets the compact JSON text of <paramref name="obj"/>; "null" for nothing.</summary>
    /// <remarks>A value that cannot be written is reported as the error "ToJsonString:" + the reason and gives "null".</remarks>
    public static string ToJsonString(this object? obj)
    {
        try
        {
            return JsonConvert.SerializeObject(obj, Settings);
        }
        catch (Exception ex)
        {
            xLogger.LogError(null, "ToJsonString:" + ex.Message);
            return "null";
        }
    }

    /// <summary>Reads <paramref name="data"/> as JSON into the type of <paramref name="output"/>.</summary>
    /// <returns>
    /// The value read; <paramref name="output"/> itself when the text is JSON null or cannot be read, the latter
    /// reported as the error "FromJsonString:" + the reason + ":data:" + the text.
    /// </returns>
    public static T FromJsonStringSafe<T>(this T output, string? data)
    {
        try
        {
            var type = output is null ? typeof(T) : output.GetType();
            return JsonConvert.DeserializeObject(data!, type, Settings) is T read ? read : output;
        }
        catch (Exception ex)
        {
            xLogger.LogError(null, "FromJsonString:" + ex.Message + ":data:" + data);
            return output;
        }
    }

    /// <summary>Reads the node at <paramref name="path"/> converted to <typeparamref name="T"/>.</summary>
    /// <returns>
    /// False when there is no object, the path holds "..", no node is there, or the node does not convert (reported as
    /// the error "TryGetToken:" + path + ":" + the reason).
    /// </returns>
    public static bool TryGetToken<T>(this JObject? obj, string? path, out T value)
    {
        value = default!;
        var token = Select(obj, path);
        if (token is null)
        {
            return false;
        }

        try
        {
            value = token.ToObject<T>()!;
            return true;
        }
        catch (Exception ex)
        {
            xLogger.LogError(null, "TryGetToken:" + path + ":" + ex.Message);
            return false;
        }
    }

    /// <summary>Gets the node at <paramref name="path"/> converted to <typeparamref name="T"/>, or <paramref name="defaultValue"/>.</summary>
    public static T GetTokenSafe<T>(this JObject? obj, string? path, T defaultValue) =>
        obj.TryGetToken<T>(path, out var value) ? value : defaultValue;

    /// <summary>
    /// Puts the JSON of <paramref name="value"/> at <paramref name="path"/>, first creating an empty object for every
    /// member of the path that is missing.
    /// </summary>
    /// <returns>
    /// True when the value was written; false, with the error "SetTokenSafe:" + path + ":" + the reason, when there
    /// is no object, the path is empty, holds "..", or runs through a node that is not an object.
    /// </returns>
    public static bool SetTokenSafe<T>(this JObject? obj, string? path, T value)
    {
        if (obj is null || string.IsNullOrEmpty(path) || path.Contains("..", StringComparison.Ordinal))
        {
            xLogger.LogError(null, "SetTokenSafe:" + path + ":no object or unusable path");
            return false;
        }

        JToken token;
        try
        {
            token = value is null ? JValue.CreateNull() : JToken.FromObject(value, JsonSerializer.Create(Settings));
        }
        catch (Exception ex)
        {
            xLogger.LogError(null, "SetTokenSafe:" + path + ":" + ex.Message);
            return false;
        }

        var existing = Select(obj, path);
        if (existing is not null && existing != obj)
        {
            existing.Replace(token);
            return true;
        }

        // No node there: walk the members from the root, creating the missing ones.
        var names = path.Split('.');
        var current = obj;
        for (var i = 0; i < names.Length - 1; i++)
        {
            var next = current[names[i]];
            if (next is null)
            {
                next = new JObject();
                current[names[i]] = next;
            }

            if (next is not JObject child)
            {
                xLogger.LogError(null, "SetTokenSafe:" + path + ":" + names[i] + " is not an object");
                return false;
            }

            current = child;
        }

        current[names[^1]] = token;
        return true;
    }

    /// <summary>Reads the node at <paramref name="path"/> of an asset carrier's current object, or <paramref name="defaultValue"/>.</summary>
    public static T GetTokenSafe<T>(this NodeJObject? carrier, string? path, T defaultValue) =>
        carrier.IsAlive() ? carrier!.Value.GetTokenSafe(path, defaultValue) : defaultValue;

    /// <summary>Reads the node at <paramref name="path"/> of a component carrier's current object, or <paramref name="defaultValue"/>.</summary>
    public static T GetTokenSafe<T>(this MonoJObject? carrier, string? path, T defaultValue) =>
        carrier.IsAlive() ? carrier!.Value.GetTokenSafe(path, defaultValue) : defaultValue;

    /// <summary>
    /// Writes <paramref name="value"/> at <paramref name="path"/> of an asset carrier's current object, then calls the
    /// carrier's listeners: the object changed in place, so no assignment would tell them.
    /// </summary>
    public static bool SetTokenSafe<T>(this NodeJObject? carrier, string? path, T value)
    {
        if (!carrier.IsAlive() || !carrier!.Value.SetTokenSafe(path, value))
        {
            return false;
        }

        carrier.Call();
        return true;
    }

    /// <summary>As the asset overload, for a component carrier.</summary>
    public static bool SetTokenSafe<T>(this MonoJObject? carrier, string? path, T value)
    {
        if (!carrier.IsAlive() || !carrier!.Value.SetTokenSafe(path, value))
        {
            return false;
        }

        carrier.Call();
        return true;
    }

    /// <summary>Tells whether a node exists at <paramref name="path"/>.</summary>
    public static bool HasPath(this JObject? obj, string? path) => Select(obj, path) is not null;

    /// <summary>Puts an empty object at <paramref name="path"/> (creating the path when needed), so the member stays.</summary>
    /// <returns>True when the empty object was written, as <see cref="SetTokenSafe"/>.</returns>
    public static bool DeletePath(this JObject? obj, string? path) => obj.SetTokenSafe(path, new JObject());

    private static JToken? Select(JObject? obj, string? path)
    {
        if (obj is null || path is null || path.Contains("..", StringComparison.Ordinal))
        {
            return null;
        }

        try
        {
            return obj.SelectToken(path);
        }
        catch (JsonException)
        {
            // A malformed path selects nothing.
            return null;
        }
    }
}
