namespace Tests.Sdk.Core;

/// <summary>A temporary content folder holding only a settings file (or none), deleted when disposed.</summary>
public sealed class SettingsContent : IDisposable
{
    public SettingsContent(string? settingsJson)
    {
        Root = Directory.CreateTempSubdirectory("sdk-content-").FullName;
        if (settingsJson is not null)
        {
            Directory.CreateDirectory(Path.Combine(Root, "Quillon"));
            File.WriteAllText(Path.Combine(Root, "Quillon", "QuillonSettings.json"), settingsJson);
        }
    }

    public string Root { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }
}
