using Engine.Hosting;

namespace Engine.Testing;

/// <summary>A link opener that only remembers the links, so headless runs never start a browser.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> _opened = [];

    /// <summary>Gets the links opened so far, in order.</summary>
    public IReadOnlyList<Uri> Opened => _opened;

    /// <inheritdoc />
    public bool Open(Uri uri)
    {
        _opened.Add(uri);
        return true;
    }
}
