using Engine.Hosting;

namespace Tests.Sdk.Consent;

/// <summary>Keeps the links handed to the platform's opener instead of starting a browser.</summary>
internal sealed class FakeUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(Uri uri)
    {
        Opened.Add(uri.AbsoluteUri);
        return true;
    }
}
