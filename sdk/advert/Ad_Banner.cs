using Engine.Graphics;

namespace Quillon.Advert;

/// <summary>The banner slot. Without an ad service every operation does nothing.</summary>
public class Ad_Banner : Ad_Base
{
    /// <summary>Creates the banner view with its background colour at a screen position.</summary>
    /// <param name="bgColor">The colour behind the banner.</param>
    /// <param name="position">Where on the screen the banner sits.</param>
    public virtual void Init(Color bgColor, AdViewPosition position)
    {
    }

    /// <summary>Asks for the banner to be visible.</summary>
    public virtual void Show()
    {
    }

    /// <summary>Asks for the banner to be hidden.</summary>
    public virtual void Hide()
    {
    }

    /// <summary>Requests a banner ad after <paramref name="delaySeconds"/> of unscaled time.</summary>
    /// <param name="delaySeconds">The delay before the request, in seconds.</param>
    public virtual void Load(float delaySeconds)
    {
    }
}
