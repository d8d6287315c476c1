using System.Numerics;
using System.Text.Json;
using Engine.Graphics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;

namespace Quillon;

/// <summary>
/// The four-page consent panel: 0 asks (accept all or learn more), 1 explains, 2 holds the two consent toggles, 3 tells
/// what a refusal costs. Beside it, the warning banner over the game reopens the consent flow.
/// </summary>
/// <remarks>
/// When the panel wakes it switches its object off and sets itself up; from then on switching the object on shows the
/// panel (game sound muted, screen counted as visible) and switching it off hides it (sound back to what it was). Its
/// button bindings and its listeners on the static consent events live from wake to destroy, not from enable to
/// disable, because the warning banner is outside the panel object and must answer while the panel is hidden.
/// </remarks>
public sealed partial class DataPermissionPanel
{
    /// <summary>The resource holding the ad networks' privacy-policy links.</summary>
    public const string NetworkListPath = "Quillon/GDPR_QUILLON";

    /// <summary>The placeholder replaced by the product name in <see cref="textsWithGameName"/>.</summary>
    public const string GameNamePlaceholder = "{GameName}";

    /// <summary>The colour of the network links (8, 69, 120).</summary>
    public static readonly Color NetworkLinkColor = new(0.03137255f, 0.2705882f, 0.4705883f, 1f);

    /// <summary>The font size of the network links.</summary>
    public const float NetworkLinkFontSize = 40f;

    /// <summary>The four pages, index 0 to 3.</summary>
    public SceneObject[] pages = [];

    /// <summary>Page 0: accept all.</summary>
    public Button? page1AcceptButton;

    /// <summary>Page 0: open the explanation.</summary>
    public Button? manageDataSettingsButton;

    /// <summary>Page 1: accept all.</summary>
    public Button? page2AcceptButton;

    /// <summary>Page 1: go on to the settings.</summary>
    public Button? page2NextButton;

    /// <summary>Page 2: confirm the toggles.</summary>
    public Button? page3AcceptButton;

    /// <summary>Page 2: back to the explanation.</summary>
    public Button? page3BackButton;

    /// <summary>Page 2: the analytics consent toggle.</summary>
    public Toggle? analyticsToggleButton;

    /// <summary>Page 2: the advertising consent toggle.</summary>
    public Toggle? advertisingToggleButton;

    /// <summary>Page 3: back to the settings.</summary>
    public Button? letMeFixMySettingsButton;

    /// <summary>Page 3: keep the refusal and close.</summary>
    public Button? iUnderstandButton;

    /// <summary>The consent-missing banner over the game; its first child is the banner strip placed from the settings.</summary>
    public SceneObject? warningPanel;

    /// <summary>The banner's button, which reopens the consent flow.</summary>
    public Button? warningButton;

    /// <summary>Texts in which <see cref="GameNamePlaceholder"/> is replaced by the product name when the panel wakes.</summary>
    public Label[] textsWithGameName = [];

    /// <summary>The image that shows <see cref="QuillonSettings.GameLogo"/>.</summary>
    public Image? gameLogo;

    /// <summary>A scroll view reset to the top on every page change.</summary>
    public ScrollView? advertisingScrollRect;

    /// <summary>A scroll view reset to the top on every page change.</summary>
    public ScrollView? analyticsScrollRect;

    /// <summary>The font of the generated network links; null for the default font.</summary>
    public FontFace? networkFont;

    /// <summary>The parent of the generated network links.</summary>
    public Transform? networkLinkParent;

    /// <summary>Confirms both consents from page 0 and closes the panel.</summary>
    public void Page1AcceptAndContinue() => AcceptAll("page1_accept_button_clicked");

    /// <summary>Shows the explanation page.</summary>
    public void OpenExplanationPage()
    {
        Analytics.LogEvent("manage_data_settings_clicked", null);
        SetPage(1);
    }

    /// <summary>Confirms both consents from page 1 and closes the panel.</summary>
    public void Page2AcceptAndContinue() => AcceptAll("page2_accept_button_clicked");

    /// <summary>Shows the settings page.</summary>
    public void Page2Next()
    {
        Analytics.LogEvent("page2_next_button_clicked", null);
        SetPage(2);
    }

    /// <summary>Goes back from the settings to the explanation.</summary>
    public void Page3Back()
    {
        Analytics.LogEvent("page3_back_button_clicked", null);
        SetPage(1);
    }

    /// <summary>
    /// Takes the toggles' states; when both consents now read true the panel closes, otherwise the consequences page
    /// is shown.
    /// </summary>
    public void Page3AcceptOrAskAgain()
    {
        Consent_Analytics = IsOn(analyticsToggleButton);
        Consent_Advertising = IsOn(advertisingToggleButton);
        if (Consent_Analytics && Consent_Advertising)
        {
            Page3AcceptAndContinue();
            return;
        }

        Analytics.LogEvent("page3_accept_without_consent", null);
        SetPage(3);
    }

    /// <summary>Confirms the toggles from page 2 and closes the panel.</summary>
    public void Page3AcceptAndContinue()
    {
        SetUserConsent();
        Analytics.LogEvent("page3_accept_button_clicked", ConsentParameters());
        HidePanel();
    }

    /// <summary>Sets <see cref="Consent_Analytics"/> to the analytics toggle at once.</summary>
    /// <param name="isOn">The toggle's new state.</param>
    public void OnToggleAnalytic(bool isOn) => Consent_Analytics = isOn;

    /// <summary>Sets <see cref="Consent_Advertising"/> to the advertising toggle at once.</summary>
    /// <param name="isOn">The toggle's new state.</param>
    public void OnToggleAdvertising(bool isOn) => Consent_Advertising = isOn;

    /// <summary>Goes back from the consequences to the settings.</summary>
    public void LetMeFix()
    {
        Analytics.LogEvent("let_me_fix_button_clicked", null);
        SetPage(2);
    }

    /// <summary>Keeps the toggles' refusal and closes the panel.</summary>
    public void UnderstandAndContinue()
    {
        SetUserConsent();
        Analytics.LogEvent("i_understand_button_clicked", ConsentParameters());
        HidePanel();
    }

    /// <summary>Hides the warning and opens the consent flow again.</summary>
    public void ReopenPanel()
    {
        Analytics.LogEvent("consent_warning_clicked", null);
        SetWarningActive(false);
        DisplayConsentScreen(0);
    }

    /// <summary>Sets <see cref="Consent_Analytics"/> and then <see cref="Consent_Advertising"/> to their toggles' states.</summary>
    public void SetUserConsent()
    {
        Consent_Analytics = IsOn(analyticsToggleButton);
        Consent_Advertising = IsOn(advertisingToggleButton);
    }

    /// <summary>Marks the player as asked, reports the close, checks the warning and switches the panel off.</summary>
    public void HidePanel()
    {
        Consent_Asked = true;
        Analytics.LogEvent("consent_screen_closed", null);
        CheckConsent();
        SceneObject.SetActive(false);
    }

    /// <summary>Shows page <paramref name="n"/> alone and scrolls both scroll views to the top.</summary>
    /// <param name="n">The page index, 0 to 3; another index is refused with a warning.</param>
    public void SetPage(int n)
    {
        if (n < 0 || n >= pages.Length)
        {
            SdkLog.Warning($"DataPermissionPanel:SetPage: no page {n}", this);
            return;
        }

        for (var i = 0; i < pages.Length; i++)
        {
            if (pages[i].IsAlive())
            {
                pages[i].SetActive(i == n);
            }
        }

        ScrollToTop(advertisingScrollRect);
        ScrollToTop(analyticsScrollRect);
    }

    /// <summary>Sets both toggles, and the on/off pictures of their <see cref="ToggleButton"/>s, to the current consent values.</summary>
    public void SetButtons()
    {
        ShowToggle(analyticsToggleButton, Consent_Analytics);
        ShowToggle(advertisingToggleButton, Consent_Advertising);
    }

    /// <summary>Shows or hides the warning banner and records its visibility.</summary>
    /// <param name="active">Whether the warning shows.</param>
    public void SetWarningActive(bool active)
    {
        if (warningPanel.IsAlive())
        {
            warningPanel!.SetActive(active);
        }

        ConsentWarningVisibilityChanged(active);
    }

    /// <summary>Refreshes the toggles when a consent value changed.</summary>
    /// <param name="value">The new value (the toggles read both values again).</param>
    public void OnConsentUpdated(bool value) => SetButtons();

    /// <summary>
    /// Refreshes the toggles, then shows the warning when the player was asked and refused something, and hides it when
    /// both consents are given; before the player was asked the warning is left as it is.
    /// </summary>
    public void CheckConsent()
    {
        SetButtons();
        if (!Consent_Asked)
        {
            SdkLog.Debug("Consent not complete yet", this);
            return;
        }

        if (Consent_Analytics && Consent_Advertising)
        {
            SdkLog.Debug("Consent granted", this);
            SetWarningActive(false);
        }
        else
        {
            SdkLog.Debug("Consent not granted", this);
            SetWarningActive(true);
        }
    }

    /// <summary>Builds one link under <see cref="networkLinkParent"/> per entry of the network list.</summary>
    /// <remarks>A missing or malformed list stops at the first fault with a warning; links built before it stay.</remarks>
    public void SetupNetworks()
    {
        try
        {
            var content = Runtime.Content;
            var text = content.Exists(NetworkListPath, ".json", ".txt") ? content.LoadText(NetworkListPath) : null;
            if (text is null)
            {
                throw new FileNotFoundException("The network list is missing", NetworkListPath);
            }

            foreach (var (name, link) in ConsentNetworkList.Read(text))
            {
                AddNetworkLink(name, link);
            }
        }
        catch (Exception ex)
        {
            SdkLog.Warning($"DataPermissionPanel:SetupNetworks: {ex.Message}", this);
        }
    }

    /// <inheritdoc />
    protected override void OnWake()
    {
        SceneObject.SetActive(false);
        if (gameLogo.IsAlive())
        {
            var logo = QuillonSettings.ins.GameLogo;
            gameLogo!.Sprite = logo;

            // Without a logo the image would be a blank box; the title carries the game's name instead.
            gameLogo.Enabled = logo is not null;
        }

        SetWarningActive(false);
        PlaceBanner();
        OnConsentScreenVisibilityChanged += OnScreenVisibilityChanged;
        OnConsentChanged_Analytics += OnConsentUpdated;
        OnConsentChanged_Advertising += OnConsentUpdated;
        var productName = Runtime.Application.Info.ProductName;
        foreach (var label in textsWithGameName)
        {
            if (label.IsAlive())
            {
                label.Text = label.Text.Replace(GameNamePlaceholder, productName, StringComparison.Ordinal);
            }
        }

        SetupNetworks();
        CheckConsent();
        BindEvents(true);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        SdkLog.Debug("consent_screen_opened", this);
        isPanelActive = true;
        SetWarningActive(false);
        SetPage(0);
        Analytics.LogEvent("consent_screen_opened", null);
        oldVolume = Runtime.Audio.MasterVolume;
        Runtime.Audio.MasterVolume = 0f;
        ConsentScreenVisibilityChanged(true);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Runtime.Audio.MasterVolume = oldVolume;
        isPanelActive = false;
        ConsentScreenVisibilityChanged(false);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        BindEvents(false);
        OnConsentScreenVisibilityChanged -= OnScreenVisibilityChanged;
        OnConsentChanged_Analytics -= OnConsentUpdated;
        OnConsentChanged_Advertising -= OnConsentUpdated;
        if (ins == this)
        {
            ins = null;
        }
    }

    private static bool IsOn(Toggle? toggle) => toggle.IsAlive() && toggle!.IsOn;

    private static void ShowToggle(Toggle? toggle, bool on)
    {
        if (!toggle.IsAlive())
        {
            return;
        }

        toggle!.SetIsOnWithoutNotify(on);
        toggle.SceneObject.GetComponent<ToggleButton>()?.ToggleState(on);
    }

    private static void ScrollToTop(ScrollView? scroll)
    {
        if (scroll.IsAlive())
        {
            scroll!.ScrollToTop();
        }
    }

    private void AcceptAll(string eventName)
    {
        // Switching the toggles on goes through their change listeners, as a tap on them would.
        if (analyticsToggleButton.IsAlive())
        {
            analyticsToggleButton!.IsOn = true;
        }

        if (advertisingToggleButton.IsAlive())
        {
            advertisingToggleButton!.IsOn = true;
        }

        SetUserConsent();
        Analytics.LogEvent(eventName, ConsentParameters());
        HidePanel();
    }

    private Dictionary<string, object?> ConsentParameters() => new()
    {
        ["advertising_consent"] = IsOn(advertisingToggleButton),
        ["analytics_consent"] = IsOn(analyticsToggleButton),
    };

    private void OnScreenVisibilityChanged(bool visible)
    {
        if (!visible)
        {
            CheckConsent();
        }
    }

    private void PlaceBanner()
    {
        if (!warningPanel.IsAlive() || warningPanel!.Transform.ChildCount == 0)
        {
            return;
        }

        var settings = QuillonSettings.ins;
        var banner = warningPanel.Transform.GetChild(0);
        banner.AnchorMin = new Vector2(banner.AnchorMin.X, settings.GDPRBannerAnchorY);
        banner.AnchorMax = new Vector2(banner.AnchorMax.X, settings.GDPRBannerAnchorY);
        banner.AnchoredPosition = new Vector2(banner.AnchoredPosition.X, settings.GDPRBannerPosY);
    }

    private void AddNetworkLink(string name, string link)
    {
        if (networkLinkParent is null || !networkLinkParent.SceneObject.IsAlive())
        {
            throw new InvalidOperationException("The panel has no parent for network links");
        }

        var obj = Runtime.CreateObject(name + " Privacy Policy", networkLinkParent);
        obj.Transform.LocalScale = Vector3.One;
        var label = obj.AddComponent<Label>();
        label.Text = name + " Privacy Policy";
        label.Color = NetworkLinkColor;
        label.FontSize = NetworkLinkFontSize;
        label.Font = networkFont;
        label.Alignment = Alignment.MiddleLeft;
        label.Wrap = false;
        obj.AddComponent<OpenHyperlinks>().url = link;
    }

    private void BindEvents(bool bind)
    {
        Bind(page1AcceptButton, Page1AcceptAndContinue, bind);
        Bind(manageDataSettingsButton, OpenExplanationPage, bind);
        Bind(page2AcceptButton, Page2AcceptAndContinue, bind);
        Bind(page2NextButton, Page2Next, bind);
        Bind(page3AcceptButton, Page3AcceptOrAskAgain, bind);
        Bind(page3BackButton, Page3Back, bind);
        Bind(letMeFixMySettingsButton, LetMeFix, bind);
        Bind(iUnderstandButton, UnderstandAndContinue, bind);
        Bind(warningButton, ReopenPanel, bind);
        Bind(analyticsToggleButton, OnToggleAnalytic, bind);
        Bind(advertisingToggleButton, OnToggleAdvertising, bind);
    }

    private static void Bind(Button? button, Action action, bool bind)
    {
        if (button is null)
        {
            return;
        }

        button.Clicked -= action;
        if (bind)
        {
            button.Clicked += action;
        }
    }

    private static void Bind(Toggle? toggle, Action<bool> action, bool bind)
    {
        if (toggle is null)
        {
            return;
        }

        toggle.ValueChanged -= action;
        if (bind)
        {
            toggle.ValueChanged += action;
        }
    }
}
