using System.Numerics;
using Engine.Content;
using Engine.Graphics;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using Engine.UI.Styles;
using static Quillon.ConsentPalette;

namespace Quillon;

/// <summary>
/// Builds the consent panel's template in code and registers it with the engine's content library as
/// "Quillon/DataCanvas": a canvas over the game with the warning banner and the <see cref="DataPermissionPanel"/>
/// object as children; <see cref="Instantiate"/> makes the copy the game runs.
/// </summary>
/// <remarks>
/// The template is kept by a <see cref="TemplateHolder"/>, so it never wakes itself while its copy comes out active
/// (and the panel's set-up runs in the copy). Sizes are in the canvas's 1080 × 1920 reference units: a dimmed backdrop
/// that takes every press and, per page, a white rounded card stacking its texts over its two buttons; each button's
/// object has a unique name ("Page1AcceptButton", "ManageDataSettingsButton", …) so that it can be found and pressed
/// by name.
/// </remarks>
public static class DataCanvasTemplate
{
    /// <summary>The resource path of the template.</summary>
    public const string ResourcePath = "Quillon/DataCanvas";

    /// <summary>The name of the object holding the template.</summary>
    public const string HolderName = "Quillon.ConsentTemplates";

    /// <summary>The canvas sort order: the consent band, above the game's screens and popups.</summary>
    public const int PanelSortOrder = CanvasOrder.Consent;

    private const float Inset = 60f;
    private const float ScrollInset = 30f;
    private static readonly Vector2 CardSize = new(960f, 1600f);
    private static readonly Vector2 SwitchSize = new(160f, 84f);

    /// <summary>Builds and registers the template unless this runtime has it already.</summary>
    /// <param name="runtime">The runtime whose content library gets the template.</param>
    public static void EnsureRegistered(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        TemplateHolder.Register(runtime, HolderName, (ResourcePath, holder => Build(runtime, holder)));
    }

    /// <summary>
    /// Makes a copy of the template (registering it first when needed), kept across scene loads, and gives its panel.
    /// </summary>
    /// <param name="runtime">The runtime to make the copy in.</param>
    /// <returns>The copy's panel; null when the template cannot be loaded or holds no panel (the log says which).</returns>
    public static DataPermissionPanel? Instantiate(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        EnsureRegistered(runtime);
        var template = runtime.Content.LoadTemplate(ResourcePath);
        if (template is null)
        {
            return null;
        }

        var canvas = runtime.Instantiate(template);
        var panel = canvas.GetComponentInChildren<DataPermissionPanel>(includeInactive: true);
        runtime.KeepAcrossScenes(canvas);
        if (panel is null)
        {
            SdkLog.Error("DataPermissionPanel:CheckInstance: the template has no panel");
        }

        return panel;
    }

    private static SceneObject Build(EngineRuntime runtime, Transform holder)
    {
        var ui = new ConsentPalette(LoadFont(runtime, "fonts/DejaVuSans.ttf"), LoadFont(runtime, "fonts/DejaVuSans-Bold.ttf"));
        var root = holder.SceneObject.CreateChild("DataCanvas");
        root.AddComponent<Canvas>().SortOrder = PanelSortOrder;
        root.Transform.Stretch();

        // The banner comes first so that the panel, when shown, draws over it.
        var warning = root.CreateChild("ConsentWarning");
        warning.Transform.Stretch();
        var panelObject = root.CreateChild("DataPermissionPanel");
        panelObject.Transform.Stretch();
        var panel = panelObject.AddComponent<DataPermissionPanel>();
        panel.warningPanel = warning;
        panel.networkFont = ui.Regular;
        var named = new List<Label>();
        panel.warningButton = BuildBanner(ui, warning.Transform, named);

        UiBuilder.Box(panelObject.Transform, "ConsentBackdrop", Backdrop).Transform.Stretch();
        panel.pages =
        [
            BuildAskPage(ui, panelObject.Transform, panel, named),
            BuildExplanationPage(ui, panelObject.Transform, panel, named),
            BuildSettingsPage(ui, panelObject.Transform, panel, named),
            BuildConsequencesPage(ui, panelObject.Transform, panel, named),
        ];
        for (var i = 1; i < panel.pages.Length; i++)
        {
            panel.pages[i].SetActive(false);
        }

        panel.textsWithGameName = [.. named];
        return root;
    }

    private static Button BuildBanner(ConsentPalette ui, Transform warning, List<Label> named)
    {
        var banner = UiBuilder.Stack(warning, "ConsentWarningBanner", StackDirection.Horizontal, 40f, new Padding(40f, 0f, 40f, 0f));
        banner.SceneObject.AddComponent<Image>().Apply(Banner);
        banner.ChildAlignment = Alignment.MiddleLeft;
        banner.Transform.Anchor(AnchorPreset.Center, new(1000f, 180f));
        // A default height; the panel moves the banner to the settings' anchor and offset when it wakes.
        banner.Transform.AnchorMin = banner.Transform.AnchorMax = new Vector2(0.5f, 0.8f);

        var texts = UiBuilder.Stack(banner.Transform, "ConsentWarningTexts", StackDirection.Vertical, 2f);
        texts.StretchCross = true;
        texts.SizeToChildren = true;
        texts.Transform.SetSize(new(640f, 0f));
        UiBuilder.Text(texts.Transform, "ConsentWarningTitle", "Some data uses are switched off", ui.BannerTitle).Transform.SetSize(new(0f, 60f));
        named.Add(Sized(UiBuilder.Text(texts.Transform, "ConsentWarningText", "{GameName} may show less relevant ads.", ui.BannerText), 70f));
        var button = UiBuilder.Button(banner.Transform, "ConsentWarningButton", BannerButton, "Review", ui.BannerCaption);
        button.Transform.SetSize(new(240f, 100f));
        return button;
    }

    private static SceneObject BuildAskPage(ConsentPalette ui, Transform parent, DataPermissionPanel panel, List<Label> named)
    {
        var (page, card) = Page(parent, "ConsentPage1", new Padding(0f, 0f, 0f, Inset));

        // The band's lower corners are squared by a plain box behind it, so that it meets the card's body in a line.
        var band = card.SceneObject.CreateChild("ConsentHeaderBand");
        band.Transform.SetSize(new(0f, 300f));
        UiBuilder.Box(band.Transform, "ConsentHeaderBase", SquareBand).Transform.Anchor(AnchorPreset.StretchBottom, new(0f, 150f));
        var header = UiBuilder.Stack(band.Transform, "ConsentHeader", StackDirection.Horizontal, 30f, new Padding(Inset, 0f, Inset, 0f));
        header.SceneObject.AddComponent<Image>().Apply(Band);
        header.ChildAlignment = Alignment.MiddleLeft;
        header.Transform.Stretch();
        var frame = UiBuilder.Box(header.Transform, "GameLogoFrame", LogoFrame);
        frame.Transform.SetSize(new(200f, 200f));
        var logo = UiBuilder.Box(frame.Transform, "GameLogo", Logo);
        logo.Transform.Stretch(Padding.Uniform(10f));
        panel.gameLogo = logo.GetComponent<Image>();
        var gameName = UiBuilder.Text(header.Transform, "ConsentGameName", "{GameName}", ui.GameName);
        gameName.Transform.SetSize(new(620f, 200f));
        named.Add(gameName);

        var body = Column(card, "ConsentPage1Body", 20f, new Padding(Inset, 0f, Inset, 0f));
        Sized(UiBuilder.Text(body.Transform, "ConsentAskTitle", "We value your privacy", ui.Title), 90f);
        named.Add(Sized(
            UiBuilder.Text(
                body.Transform,
                "ConsentAskText",
                "We and our partners use data from this device to keep {GameName} free to play: to show you ads, "
                + "to measure how those ads perform and to learn how the game is played, so that we can make it better.\n\n"
                + "You can accept all of these uses, or choose which ones you allow. You can change your choice at any "
                + "time in the game's settings.",
                ui.Paragraph),
            700f));
        (panel.page1AcceptButton, panel.manageDataSettingsButton) = Buttons(
            ui, card, new Padding(Inset, 30f, Inset, 0f), ("Page1AcceptButton", "Accept all"), ("ManageDataSettingsButton", "Manage data settings"));
        return page;
    }

    private static SceneObject BuildExplanationPage(ConsentPalette ui, Transform parent, DataPermissionPanel panel, List<Label> named)
    {
        var (page, card) = Page(parent, "ConsentPage2", Padding.Uniform(Inset));
        var body = Body(card, "ConsentPage2Body");
        Sized(UiBuilder.Text(body, "ConsentExplainTitle", "How we use your data", ui.Title), 90f);
        var scroll = Scroll(body, "ExplanationScroll");
        panel.analyticsScrollRect = scroll;
        var content = scroll.Content!;

        var analytics = Column(content, "AnalyticsSection", 10f);
        Sized(UiBuilder.Text(analytics.Transform, "AnalyticsHeading", "Analytics", ui.Section), 60f);
        named.Add(Sized(
            UiBuilder.Text(
                analytics.Transform,
                "AnalyticsExplanation",
                "{GameName} records how you play: which levels you start and finish, how long a session lasts and which "
                + "buttons you use. The records carry a random identifier of this installation, never your name or "
                + "contacts. We use them to find levels that are too hard, to fix faults and to decide what to build next.",
                ui.Paragraph),
            420f));
        var advertising = Column(content, "AdvertisingSection", 10f);
        Sized(UiBuilder.Text(advertising.Transform, "AdvertisingHeading", "Personalised ads", ui.Section), 60f);
        Sized(
            UiBuilder.Text(
                advertising.Transform,
                "AdvertisingExplanation",
                "Ads pay for the game. Our advertising partners may use your device's advertising identifier to choose ads "
                + "that suit your interests, to limit how often you see the same ad and to count views and taps. Without "
                + "your permission you still see ads, but they are chosen without your data.",
                ui.Paragraph),
            520f);
        (panel.page2AcceptButton, panel.page2NextButton) = Buttons(
            ui, card, default, ("Page2AcceptButton", "Accept all"), ("Page2NextButton", "Choose my settings"));
        return page;
    }

    private static SceneObject BuildSettingsPage(ConsentPalette ui, Transform parent, DataPermissionPanel panel, List<Label> named)
    {
        var (page, card) = Page(parent, "ConsentPage3", Padding.Uniform(Inset));
        var body = Body(card, "ConsentPage3Body");
        Sized(UiBuilder.Text(body, "ConsentSettingsTitle", "Your data settings", ui.Title), 90f);
        var scroll = Scroll(body, "SettingsScroll");
        panel.advertisingScrollRect = scroll;
        var content = scroll.Content!;

        var analytics = Column(content, "AnalyticsSetting", 16f);
        panel.analyticsToggleButton = SwitchLine(ui, analytics.Transform, "AnalyticsToggle", "Analytics");
        named.Add(Sized(
            UiBuilder.Text(analytics.Transform, "AnalyticsToggleText", "Helps us understand how {GameName} is played and what to improve.", ui.Paragraph),
            150f));
        var advertising = Column(content, "AdvertisingSetting", 16f);
        panel.advertisingToggleButton = SwitchLine(ui, advertising.Transform, "AdvertisingToggle", "Personalised ads");
        Sized(UiBuilder.Text(advertising.Transform, "AdvertisingToggleText", "Lets our partners choose ads that match your interests.", ui.Paragraph), 150f);

        var partners = Column(content, "PartnersSection", 10f);
        Sized(UiBuilder.Text(partners.Transform, "PartnersHeading", "Our advertising partners", ui.Partners), 60f);
        // The panel adds one link per network at run time; the grid gives each the list's width and grows with them.
        var links = partners.SceneObject.CreateChild("NetworkLinks");
        var grid = links.AddComponent<GridLayout>();
        grid.ColumnCount = 1;
        grid.CellSize = new Vector2(CardSize.X - (2f * Inset) - (2f * ScrollInset), 72f);
        grid.Spacing = new Vector2(0f, 8f);
        grid.FitHeightToRows = true;
        panel.networkLinkParent = links.Transform;

        (panel.page3AcceptButton, panel.page3BackButton) = Buttons(
            ui, card, default, ("Page3AcceptButton", "Confirm my choices"), ("Page3BackButton", "Back"));
        return page;
    }

    private static SceneObject BuildConsequencesPage(ConsentPalette ui, Transform parent, DataPermissionPanel panel, List<Label> named)
    {
        var (page, card) = Page(parent, "ConsentPage4", Padding.Uniform(Inset));
        var body = Body(card, "ConsentPage4Body");
        Sized(UiBuilder.Text(body, "ConsentWarnTitle", "Are you sure?", ui.Title), 90f);
        named.Add(Sized(
            UiBuilder.Text(
                body,
                "ConsentWarnText",
                "You can play {GameName} without giving us permission, but:\n\n"
                + "- the ads you see will not match your interests, and the same ones may come back more often;\n\n"
                + "- we cannot learn which levels are too hard or which faults to fix first.\n\n"
                + "You can change your choice at any time in the game's settings.",
                ui.Paragraph),
            900f));
        (panel.letMeFixMySettingsButton, panel.iUnderstandButton) = Buttons(
            ui, card, default, ("LetMeFixMySettingsButton", "Let me fix my settings"), ("IUnderstandButton", "I understand"));
        return page;
    }

    // A page fills the panel; its card is centred on it and stacks its parts top to bottom.
    private static (SceneObject Page, Transform Card) Page(Transform parent, string name, Padding padding)
    {
        var page = parent.SceneObject.CreateChild(name);
        page.Transform.Stretch();
        var card = UiBuilder.Stack(page.Transform, name + "Card", StackDirection.Vertical, Inset, padding);
        card.SceneObject.AddComponent<Image>().Apply(Card);
        card.StretchCross = true;
        card.Transform.Anchor(AnchorPreset.Center, CardSize);
        return (page, card.Transform);
    }

    // The texts above a card's buttons: a title over a scrolling list or a paragraph, as tall on every page.
    private static Transform Body(Transform card, string name)
    {
        var body = Column(card, name, 30f);
        body.SizeToChildren = false;
        body.Transform.SetSize(new(0f, 1140f));
        return body.Transform;
    }

    private static StackLayout Column(Transform parent, string name, float spacing, Padding padding = default)
    {
        var column = UiBuilder.Stack(parent, name, StackDirection.Vertical, spacing, padding);
        column.StretchCross = true;
        column.SizeToChildren = true;
        return column;
    }

    private static ScrollView Scroll(Transform body, string name)
    {
        var scroll = UiBuilder.Scroll(body, name, Well, 30f, Padding.Uniform(ScrollInset));
        scroll.Transform.SetSize(new(0f, 1020f));
        return scroll;
    }

    private static (Button Primary, Button Secondary) Buttons(
        ConsentPalette ui, Transform card, Padding padding, (string Name, string Text) primary, (string Name, string Text) secondary)
    {
        var column = Column(card, primary.Name + "Row", 30f, padding);
        var first = UiBuilder.Button(column.Transform, primary.Name, PrimaryButton, primary.Text, ui.PrimaryCaption);
        first.Transform.SetSize(new(0f, 130f));
        var second = UiBuilder.Button(column.Transform, secondary.Name, SecondaryButton, secondary.Text, ui.SecondaryCaption);
        second.Transform.SetSize(new(0f, 120f));
        return (first, second);
    }

    // A line with the setting's name on the left and its switch on the right.
    private static Toggle SwitchLine(ConsentPalette ui, Transform parent, string name, string caption)
    {
        var line = parent.SceneObject.CreateChild(name + "Line");
        line.Transform.SetSize(new(0f, SwitchSize.Y));
        UiBuilder.Text(line.Transform, name + "Label", caption, ui.Section).Transform.Stretch(new Padding(0f, 0f, SwitchSize.X + 40f, 0f));
        return Switch(line.Transform, name);
    }

    // A switch: the toggle's object holds an "On" picture (green track, knob right) and an "Off" one (grey, knob left).
    private static Toggle Switch(Transform parent, string name)
    {
        var obj = parent.SceneObject.CreateChild(name);
        obj.Transform.Anchor(AnchorPreset.Right, SwitchSize);
        var toggle = obj.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(true);
        var pictures = obj.AddComponent<ToggleButton>();
        pictures.onObject = Track(obj.Transform, name + "On", SwitchOn, knobRight: true);
        pictures.offObject = Track(obj.Transform, name + "Off", SwitchOff, knobRight: false);
        pictures.ToggleState(true);
        return toggle;
    }

    private static SceneObject Track(Transform parent, string name, BoxStyle style, bool knobRight)
    {
        var track = UiBuilder.Box(parent, name, style);
        track.Transform.Stretch();
        const float gap = 8f;
        var knobSize = SwitchSize.Y - (2f * gap);
        var knob = UiBuilder.Box(track.Transform, name + "Knob", Knob);
        knob.Transform.Anchor(knobRight ? AnchorPreset.Right : AnchorPreset.Left, new(knobSize, knobSize), new(knobRight ? -gap : gap, 0f));
        knob.GetComponent<Image>()!.RaycastTarget = false;
        return track;
    }

    private static Label Sized(Label label, float height)
    {
        label.Transform.SetSize(new(0f, height));
        return label;
    }

    private static FontFace? LoadFont(EngineRuntime runtime, string path) =>
        runtime.Content.Exists(path, ".ttf") ? runtime.Content.LoadFont(path) : null;
}
