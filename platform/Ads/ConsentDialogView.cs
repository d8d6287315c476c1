using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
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
        var window = Box(_root.Transform, "TestAds.Consent.Window", new(90, 560), new(900, 800), Panel, 36);
        Text(window.Transform, "TestAds.Consent.Title", new(50, 50), new(800, 90), "Your privacy", 60, TitleText);
        Text(
            window.Transform,
            "TestAds.Consent.Text",
            new(60, 170),
            new(780, 360),
            "This game shows ads. With your consent, our ad partners may use data from this device to personalise the ads you see. You can change your choice later in the settings.",
            36,
            HintText,
            Alignment.TopLeft,
            wrap: true);
        Text(window.Transform, "TestAds.Consent.Badge", new(50, 540), new(800, 50), "Test consent flow", 28, Accent);
        var accept = TextButton(window.Transform, AcceptName, new(60, 620), new(370, 120), AcceptBack, "Accept", 44, TitleText);
        var refuse = TextButton(window.Transform, RefuseName, new(470, 620), new(370, 120), RefuseBack, "Refuse", 44, TitleText);
        accept.Clicked += () => Answered?.Invoke(true);
        refuse.Clicked += () => Answered?.Invoke(false);
        _root.SetActive(false);
    }

    /// <summary>Raised with true for accept, false for refuse.</summary>
    public event Action<bool>? Answered;

    public bool IsVisible => _root.ActiveSelf;

    public void Show()
    {
        _root.Transform.SetAsLastSibling();
        _root.SetActive(true);
    }

    public void Hide() => _root.SetActive(false);
}
