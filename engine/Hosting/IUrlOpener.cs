namespace Engine.Hosting;

/// <summary>Opens a checked link outside the game (a browser, a store page).</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="uri"/>; returns false when it could not.</summary>
    bool Open(Uri uri);
}
