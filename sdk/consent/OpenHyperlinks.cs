using Engine.Scenes;
using Engine.UI.Events;

namespace Quillon;

/// <summary>
/// A text that opens <see cref="url"/> when tapped, through the platform's link opener (which takes only http, https
/// and store links and logs any other).
/// </summary>
/// <remarks>Put it on an object whose label is a raycast target, so that taps reach it.</remarks>
public sealed class OpenHyperlinks : Component, IPointerClickHandler
{
    /// <summary>The link to open.</summary>
    public string url = "";

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => Runtime.Application.OpenUrl(url);
}
