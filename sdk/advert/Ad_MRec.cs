using Engine.Scenes;

namespace Quillon.Advert;

/// <summary>The medium-rectangle slot. Without an ad service every operation does nothing.</summary>
public class Ad_MRec : Ad_Base
{
    /// <summary>Shows the rectangle over the screen area of a UI rectangle.</summary>
    /// <param name="rectTransform">The UI rectangle whose corners and rotation place the ad.</param>
    public virtual void Show(Transform rectTransform)
    {
    }

    /// <summary>Hides the rectangle.</summary>
    public virtual void Hide()
    {
    }
}
