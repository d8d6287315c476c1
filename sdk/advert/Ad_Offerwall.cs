namespace Quillon.Advert;

/// <summary>The offer-wall slot. No ad service in this system offers one, so showing it does nothing.</summary>
public class Ad_Offerwall : Ad_Base
{
    /// <summary>Opens the offer wall.</summary>
    public virtual void Show()
    {
    }
}
