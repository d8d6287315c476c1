namespace Quillon.Advert;

/// <summary>
/// The root of the ad slot classes: the readiness and the descriptive texts (placement, format, network) every ad unit
/// keeps. On its own it stands for a format with no ad service behind it.
/// </summary>
/// <remarks>
/// The mediation units derive from the format classes and keep these members current from the service's callbacks.
/// Used on the main thread only.
/// </remarks>
public class Ad_Base
{
    /// <summary>The text stored for a missing placement or network name.</summary>
    public const string DefaultName = "default";

    private string _source = DefaultName;
    private string _adType = DefaultName;
    private string _network = DefaultName;

    /// <summary>Gets or sets whether a load has been requested from the ad service.</summary>
    public bool hasRequested { get; protected set; }

    /// <summary>Gets or sets the last known readiness of the unit.</summary>
    public bool isAvaible { get; protected set; }

    /// <summary>Gets or sets the placement name of the current or last show; null or empty is stored as "default".</summary>
    public string Source
    {
        get => _source;
        protected set => _source = string.IsNullOrEmpty(value) ? DefaultName : value;
    }

    /// <summary>Gets or sets the ad format name; null or empty values are ignored.</summary>
    public string AdType
    {
        get => _adType;
        protected set
        {
            if (!string.IsNullOrEmpty(value))
            {
                _adType = value;
            }
        }
    }

    /// <summary>Gets or sets the network that served the ad; null or empty is stored as "default".</summary>
    public string Network
    {
        get => _network;
        protected set => _network = string.IsNullOrEmpty(value) ? DefaultName : value;
    }

    /// <summary>Tells whether an ad can be shown now for <paramref name="placementName"/>.</summary>
    /// <param name="placementName">The placement asking; the base ignores it.</param>
    /// <returns>The last known readiness (<see cref="isAvaible"/>).</returns>
    public virtual bool IsAvailable(string placementName) => isAvaible;
}
