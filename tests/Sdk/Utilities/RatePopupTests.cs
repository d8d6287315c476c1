/*
 * Opens the rate popup over a headless host, presses its stars, its refusal button or Escape, and
 * checks the opened links and whether the popup is gone. ShowAndLayOut shows it and steps a frame
 * so that clicks can land; another frame follows each press before the result is read. The popup
 * is tracked in the static RatePopup.instance, which must be null once a star has closed it.
 */
using Quillon.Utilities;
using Tests.Sdk.Core;

namespace Tests.Sdk.Utilities;

/// <summary>The rate popup driven through its buttons, as a player would.</summary>
[Collection(SdkStateCollection.Name)]
public sealed class RatePopupTests : IDisposable
{
    /// <summary>
    /// The popup in the scene is an instantiated copy of the template, so it is found under the
    /// root name with "(Clone)" added.
    /// </summary>
    private const string CopyName = RateCanvasTemplate.RootName + "(Clone)";

    private readonly SdkHost _sdk = new();

    public void Dispose() => _sdk.Dispose();

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void A_star_closes_the_popup_and_four_or_more_open_the_app_store_page(int stars, bool opensStore)
    {
        var host = _sdk.Host;
        ShowAndLayOut();

        Assert.True(host.Click(RateCanvasTemplate.StarName(stars)));
        host.AdvanceFrames(1);

        // Three stars expect an empty list; four expect exactly one market link ending in the
        // app's own identifier.
        var expected = opensStore ? ["market://details?id=" + host.Runtime.Application.Info.Identifier] : Array.Empty<string>();
        Assert.Equal(expected, host.OpenedLinks.Opened.Select(u => u.OriginalString));
        Assert.Null(host.Find(CopyName));
        Assert.Null(RatePopup.instance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_thanks_or_escape_closes_the_popup_without_a_link_and_the_next_show_makes_a_new_one(bool escape)
    {
        var host = _sdk.Host;
        ShowAndLayOut();
        // Kept so that the second show can be proved to build a new popup and not bring back the
        // closed one.
        var first = RatePopup.instance;

        if (escape)
        {
            host.Tap(global::Engine.Input.Key.Escape);
        }
        else
        {
            Assert.True(host.Click(RateCanvasTemplate.NoThanksName));
        }

        host.AdvanceFrames(1);
        Assert.Empty(host.OpenedLinks.Opened);
        Assert.Null(host.Find(CopyName));

        ShowAndLayOut();
        Assert.NotNull(RatePopup.instance);
        Assert.NotSame(first, RatePopup.instance);
        Assert.NotNull(host.FindActive(CopyName));
    }

    [Fact]
    public void Showing_twice_makes_one_popup()
    {
        RatePopup.Show();
        var shown = RatePopup.instance;
        RatePopup.Show();
        _sdk.Host.AdvanceFrames(1);

        // Without this check the next one would also pass if both references were null.
        Assert.NotNull(shown);
        Assert.Same(shown, RatePopup.instance);
        Assert.Single(_sdk.Host.Runtime.Scene.FindAll(CopyName));
    }

    private void ShowAndLayOut()
    {
        RatePopup.Show();
        // The card's stacks settle at late update; a click needs their places.
        _sdk.Host.AdvanceFrames(1);
    }
}
