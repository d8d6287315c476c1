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
/// The component keeps the operations its buttons call; page turning (<see cref="ConsentPanelPages"/>), the toggles
/// (<see cref="ConsentToggles"/>), the wake-time filling of the template (<see cref="ConsentPanelSetup"/>,
/// <see cref="ConsentNetworkLinks"/>) and the button bindings (<see cref="ConsentPanelBindings"/>) live beside it.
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
    public void OpenExplanationPage() => ConsentPanelPages.Go(this, "manage_data_settings_clicked", 1);

    /// <summary>Confirms both consents from page 1 and closes the panel.</summary>
    public void Page2AcceptAndContinue() => AcceptAll("page2_accept_button_clicked");

    /// <summary>Shows the settings page.</summary>
    public void Page2Next() => ConsentPanelPages.Go(this, "page2_next_button_clicked", 2);

    /// <summary>Goes back from the settings to the explanation.</summary>
    public void Page3Back() => ConsentPanelPages.Go(this, "page3_back_button_clicked", 1);

    /// <summary>
    /// Takes the toggles' states; when both consents now read true the panel closes, otherwise the consequences page
    /// is shown.
    /// </summary>
    public void Page3AcceptOrAskAgain()
    {
        SetUserConsent();
        if (ConsentState.AllGranted)
        {
            Page3AcceptAndContinue();
            return;
        }

        ConsentPanelPages.Go(this, "page3_accept_without_consent", 3);
    }

    /// <summary>Confirms the toggles from page 2 and closes the panel.</summary>
    public void Page3AcceptAndContinue() => Confirm("page3_accept_button_clicked");

    /// <summary>Sets <see cref="Consent_Analytics"/> to the analytics toggle at once.</summary>
    /// <param name="isOn">The toggle's new state.</param>
    public void OnToggleAnalytic(bool isOn) => Consent_Analytics = isOn;

    /// <summary>Sets <see cref="Consent_Advertising"/> to the advertising toggle at once.</summary>
    /// <param name="isOn">The toggle's new state.</param>
    public void OnToggleAdvertising(bool isOn) => Consent_Advertising = isOn;

    /// <summary>Goes back from the consequences to the settings.</summary>
    public void LetMeFix() => ConsentPanelPages.Go(this, "let_me_fix_button_clicked", 2);

    /// <summary>Keeps the toggles' refusal and closes the panel.</summary>
    public void UnderstandAndContinue() => Confirm("i_understand_button_clicked");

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
        Consent_Analytics = ConsentToggles.IsOn(analyticsToggleButton);
        Consent_Advertising = ConsentToggles.IsOn(advertisingToggleButton);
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
    public void SetPage(int n) => ConsentPanelPages.Show(this, n);

    /// <summary>Sets both toggles, and the on/off pictures of their <see cref="ToggleButton"/>s, to the current consent values.</summary>
    public void SetButtons()
    {
        ConsentToggles.Show(analyticsToggleButton, Consent_Analytics);
        ConsentToggles.Show(advertisingToggleButton, Consent_Advertising);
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

        var granted = ConsentState.AllGranted;
        SdkLog.Debug(granted ? "Consent granted" : "Consent not granted", this);
        SetWarningActive(!granted);
    }

    /// <summary>Builds one link under <see cref="networkLinkParent"/> per entry of the network list.</summary>
    /// <remarks>A missing or malformed list stops at the first fault with a warning; links built before it stay.</remarks>
    public void SetupNetworks() => ConsentNetworkLinks.Build(this);

    /// <inheritdoc />
    protected override void OnWake()
    {
        SceneObject.SetActive(false);
        ConsentPanelSetup.ShowLogo(gameLogo);
        SetWarningActive(false);
        ConsentPanelSetup.PlaceBanner(warningPanel);
        OnConsentScreenVisibilityChanged += OnScreenVisibilityChanged;
        OnConsentChanged_Analytics += OnConsentUpdated;
        OnConsentChanged_Advertising += OnConsentUpdated;
        ConsentPanelSetup.NameTheGame(textsWithGameName, Runtime.Application.Info.ProductName);
        SetupNetworks();
        CheckConsent();
        ConsentPanelBindings.Bind(this, true);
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
        ConsentPanelBindings.Bind(this, false);
        OnConsentScreenVisibilityChanged -= OnScreenVisibilityChanged;
        OnConsentChanged_Analytics -= OnConsentUpdated;
        OnConsentChanged_Advertising -= OnConsentUpdated;
        if (ins == this)
        {
            ins = null;
        }
    }

    private void AcceptAll(string eventName)
    {
        ConsentToggles.TurnOn(analyticsToggleButton);
        ConsentToggles.TurnOn(advertisingToggleButton);
        Confirm(eventName);
    }

    private void Confirm(string eventName)
    {
        SetUserConsent();
        Analytics.LogEvent(eventName, new Dictionary<string, object?>
        {
            ["advertising_consent"] = ConsentToggles.IsOn(advertisingToggleButton),
            ["analytics_consent"] = ConsentToggles.IsOn(analyticsToggleButton),
        });
        HidePanel();
    }

    private void OnScreenVisibilityChanged(bool visible)
    {
        if (!visible)
        {
            CheckConsent();
        }
    }
}
