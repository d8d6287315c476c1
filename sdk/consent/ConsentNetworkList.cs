using System.Text.Json;
using Engine.Content;
using Engine.Logging;

namespace Quillon;

/// <summary>The consent panel's list of ad networks: a JSON array of { "name": …, "link": … } at <see cref="DataPermissionPanel.NetworkListPath"/>.</summary>
public static class ConsentNetworkList
{
    /// <summary>Reads the entries in order; a fault throws when it is reached, after the entries before it were given.</summary>
    /// <exception cref="JsonException">The text is not JSON.</exception>
    /// <exception cref="InvalidOperationException">The text is not an array of objects with text members.</exception>
    /// <exception cref="KeyNotFoundException">An entry lacks "name" or "link".</exception>
    public static IEnumerable<(string Name, string Link)> Read(string text)
    {
        using var document = JsonDocument.Parse(text);
        foreach (var element in document.RootElement.EnumerateArray())
        {
            yield return (element.GetProperty("name").GetString() ?? "", element.GetProperty("link").GetString() ?? "");
        }
    }

    /// <summary>
    /// Reads the list file and logs one error line when it is missing or broken, so the fault shows at start rather than
    /// when the consent panel first opens. Safe on any thread.
    /// </summary>
    public static void CheckAtStart(ContentLibrary content, Log log)
    {
        string? problem = null;
        try
        {
            // Uncached reads only: this runs on a worker while the window opens.
            var bytes = content.Exists(DataPermissionPanel.NetworkListPath, ".json", ".txt") ? content.LoadBytes(DataPermissionPanel.NetworkListPath, ".json", ".txt") : null;
            if (bytes is null)
            {
                problem = "is missing";
            }
            else
            {
                _ = Read(System.Text.Encoding.UTF8.GetString(bytes)).Count();
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            problem = "is broken: " + ex.Message;
        }

        if (problem is not null)
        {
            log.Error($"DataPermissionPanel: content/{DataPermissionPanel.NetworkListPath}.json {problem}; the consent panel will list no ad networks");
        }
    }
}
