using Platform.Ads;

namespace Quillon.MedMaxSdk;

/// <summary>The consent state's view of the mediation service: its consent flow and has-user-consent flag.</summary>
internal sealed class MaxConsentFlow(IAdMediationService service) : IConsentFlow
{
    private readonly IAdMediationService _service = service;

    public bool HasUserConsent => _service.HasUserConsent;

    public void ShowConsentFlow(Action<string?> completed) =>
        _service.ShowConsentFlow(error => completed?.Invoke(error is null ? null : error.Code + ": " + error.Message));
}
