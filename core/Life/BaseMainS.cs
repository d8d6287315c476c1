using Engine.Assets;

namespace Core;

/// <summary>The root of the framework's assets: an engine asset with an editor note.</summary>
public abstract class BaseMainS : AssetObject
{
    /// <summary>A note for the people who edit the content; it has no behaviour.</summary>
    public Note note = new();
}
