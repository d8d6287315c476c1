/*
 * Builds the consent dialog once, hidden, as a full-screen backdrop with a centred window of texts
 * and two buttons. Show brings it up, and a press on either button raises Answered with the
 * choice. The dialog stays on screen after an answer until Hide is called, so whoever listens has
 * to close it.
 */
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Styles;
using static Platform.Ads.TestAdsPalette;
using static Platform.Ads.TestAdsWidgets;

namespace Platform.Ads;

/// <summary>The consent flow's dialog: a title, an explanation and the accept and refuse buttons; main thread only.</summary>
internal sealed class ConsentDialogView
{
    public const string RootName = "TestAds.Consent";
    public const string AcceptName = "TestAds.Consent.Accept";
    public const string RefuseName = "TestAds.Consent.Refuse";

    private readonly SceneObject _root;

    public ConsentDialogView(Transform layer)
    {
        // The backdrop takes every press, so the game underneath cannot be played while the player decides.
        _root = FullBox(layer, RootName, Backdrop);
        var window = UiBuilder.Stack(_root.Transform, "TestAds.Consent.Window", StackDirection.Vertical, 30f, new Padding(60f, 50f, 60f, 60f));
        window.SceneObject.AddComponent<Image>().Apply(Panel);
        window.StretchCross = true;
        window.SizeToChildren = true;
        // The height of 0 is only a start, as the window sizes itself to its children: padding 50
        // + 60, contents 90 + 340 + 50 + 120 and three gaps of 30 make 800.
        window.Transform.Anchor(AnchorPreset.Center, new(900f, 0f));

        UiBuilder.Text(window.Transform, "TestAds.Consent.Title", "Your privacy", DialogTitle).Transform.SetSize(new(0f, 90f));
        UiBuilder.Text(
            window.Transform,
            "TestAds.Consent.Text",
            "This game shows ads. With your consent, our ad partners may use data from this device to personalise the ads you see. You can change your choice later in the settings.",
            Body).Transform.SetSize(new(0f, 340f));
        UiBuilder.Text(window.Transform, "TestAds.Consent.Badge", "Test consent flow", SmallBadge).Transform.SetSize(new(0f, 50f));

        var buttons = UiBuilder.Stack(window.Transform, "TestAds.Consent.Buttons", StackDirection.Horizontal, 40f);
        buttons.Transform.SetSize(new(0f, 120f));
        // The two buttons fill the row exactly: 370 + 40 + 370 = 780, which is the window's 900
        // less 60 of padding on each side. A change to one of these widths needs the others
        // adjusted.
        var accept = UiBuilder.Button(buttons.Transform, AcceptName, Accept, "Accept", Button, captionSuffix: ".Text");
        accept.Transform.SetSize(new(370f, 120f));
        var refuse = UiBuilder.Button(buttons.Transform, RefuseName, Refuse, "Refuse", Button, captionSuffix: ".Text");
        refuse.Transform.SetSize(new(370f, 120f));
        accept.Clicked += () => Answered?.Invoke(true);
        refuse.Clicked += () => Answered?.Invoke(false);
        _root.SetActive(false);
    }

    /// <summary>Raised with true for accept, false for refuse.</summary>
    public event Action<bool>? Answered;

    public bool IsVisible => _root.ActiveSelf;

    public void Show()
    {
        // Being the last sibling puts the dialog over whatever was added to the same layer after
        // it was built.
        _root.Transform.SetAsLastSibling();
        _root.SetActive(true);
    }

    public void Hide() => _root.SetActive(false);
}
