using System.Numerics;
using Engine.Graphics;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;

namespace Quillon;

/// <summary>
/// Builds the consent panel's template in code and registers it with the engine's content library as
/// "Quillon/DataCanvas": a canvas over everything with the warning banner and the <see cref="DataPermissionPanel"/>
/// object as children.
/// </summary>
/// <remarks>
/// The template is an active child of one inactive object kept across scene changes, so it never wakes itself while its
/// copy comes out active (and the panel's set-up runs in the copy). Sizes are in the canvas's 1080 × 1920 reference
/// units: a dimmed backdrop that takes every press and a white rounded card per page; each button's object has a unique
/// name ("Page1AcceptButton", "ManageDataSettingsButton", …) so that it can be found and pressed by name.
/// </remarks>
public static class DataCanvasTemplate
{
    /// <summary>The resource path of the template.</summary>
    public const string ResourcePath = "Quillon/DataCanvas";

    /// <summary>The name of the object holding the template.</summary>
    public const string HolderName = "Quillon.ConsentTemplates";

    /// <summary>The canvas sort order: above the game's screens and the SDK's debug panels.</summary>
    public const int PanelSortOrder = 5000;

    private const float CardWidth = 960f;
    private const float Inset = 60f;
    private const float ContentWidth = CardWidth - (2 * Inset);

    private static readonly Color Backdrop = new(0.04f, 0.06f, 0.1f, 0.72f);
    private static readonly Color Card = Color.FromRgba32(250, 251, 253);
    private static readonly Color Primary = Color.FromRgba32(8, 69, 120);
    private static readonly Color Secondary = Color.FromRgba32(228, 233, 241);
    private static readonly Color Well = Color.FromRgba32(240, 243, 248);
    private static readonly Color Heading = Color.FromRgba32(19, 31, 52);
    private static readonly Color Body = Color.FromRgba32(72, 82, 99);
    private static readonly Color SwitchOn = Color.FromRgba32(38, 150, 92);
    private static readonly Color SwitchOff = Color.FromRgba32(176, 184, 196);
    private static readonly Color Banner = Color.FromRgba32(255, 204, 77);

    /// <summary>Builds and registers the template unless this runtime has it already.</summary>
    /// <param name="runtime">The runtime whose content library gets the template.</param>
    public static void EnsureRegistered(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (var root in runtime.Scene.PersistentRoots)
        {
            if (root.Name == HolderName && root.IsAlive())
            {
                return;
            }
        }

        var holder = runtime.CreateObject(HolderName, active: false);
        runtime.KeepAcrossScenes(holder);
        runtime.Content.RegisterTemplate(ResourcePath, Build(new Builder(runtime), holder.Transform));
    }

    private static SceneObject Build(Builder ui, Transform holder)
    {
        var root = ui.Runtime.CreateObject("DataCanvas", holder);
        root.AddComponent<Canvas>().SortOrder = PanelSortOrder;
        root.Transform.StretchToParent();

        // The banner comes first so that the panel, when shown, draws over it.
        var warning = ui.Runtime.CreateObject("ConsentWarning", root.Transform);
        warning.Transform.StretchToParent();
        var panelObject = ui.Runtime.CreateObject("DataPermissionPanel", root.Transform);
        panelObject.Transform.StretchToParent();
        var panel = panelObject.AddComponent<DataPermissionPanel>();
        panel.warningPanel = warning;
        panel.networkFont = ui.Regular;
        var named = new List<Label>();
        panel.warningButton = BuildBanner(ui, warning.Transform, named);

        var backdrop = ui.Box(panelObject.Transform, "ConsentBackdrop", Vector2.Zero, Canvas.ReferenceSize, Backdrop);
        backdrop.Transform.StretchToParent();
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

    private static Button BuildBanner(Builder ui, Transform warning, List<Label> named)
    {
        var banner = ui.Runtime.CreateObject("ConsentWarningBanner", warning);
        var t = banner.Transform;
        t.AnchorMin = new Vector2(0.5f, 0.8f);
        t.AnchorMax = new Vector2(0.5f, 0.8f);
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = new Vector2(1000f, 180f);
        t.AnchoredPosition = Vector2.Zero;
        var back = banner.AddComponent<Image>();
        back.Color = Banner;
        back.CornerRadius = 36f;
        ui.Text(t, "ConsentWarningTitle", new(40, 24), new(640, 60), "Some data uses are switched off", 36, Heading, Alignment.MiddleLeft, bold: true);
        named.Add(ui.Text(t, "ConsentWarningText", new(40, 86), new(640, 70), "{GameName} may show less relevant ads.", 30, Heading, Alignment.MiddleLeft));
        return ui.TextButton(t, "ConsentWarningButton", new(720, 40), new(240, 100), Heading, "Review", Color.White, 36);
    }

    private static SceneObject BuildAskPage(Builder ui, Transform parent, DataPermissionPanel panel, List<Label> named)
    {
        var (page, card) = ui.Page(parent, "ConsentPage1", 1600f);
        // The band's lower corners are squared by a plain box behind it, so that it meets the card's body in a line.
        ui.Box(card, "ConsentHeaderBase", new(0, 150), new(CardWidth, 150), Primary);
        var header = ui.Box(card, "ConsentHeader", Vector2.Zero, new(CardWidth, 300), Primary, 44);
        var frame = ui.Box(header.Transform, "GameLogoFrame", new(60, 50), new(200, 200), new Color(1f, 1f, 1f, 0.16f), 40);
        var logo = ui.Box(frame.Transform, "GameLogo", new(10, 10), new(180, 180), Color.White, 32);
        panel.gameLogo = logo.GetComponent<Image>();
        panel.gameLogo!.PreserveAspect = true;
        named.Add(ui.Text(header.Transform, "ConsentGameName", new(290, 50), new(620, 200), "{GameName}", 64, Color.White, Alignment.MiddleLeft, bold: true));

        ui.Text(card, "ConsentAskTitle", new(Inset, 360), new(ContentWidth, 90), "We value your privacy", 56, Heading, Alignment.MiddleLeft, bold: true);
        named.Add(ui.Paragraph(
            card,
            "ConsentAskText",
            new(Inset, 470),
            new(ContentWidth, 700),
            "We and our partners use data from this device to keep {GameName} free to play: to show you ads, "
            + "to measure how those ads perform and to learn how the game is played, so that we can make it better.\n\n"
            + "You can accept all of these uses, or choose which ones you allow. You can change your choice at any "
            + "time in the game's settings."));
        panel.page1AcceptButton = ui.PrimaryButton(card, "Page1AcceptButton", 1260, "Accept all");
        panel.manageDataSettingsButton = ui.SecondaryButton(card, "ManageDataSettingsButton", 1420, "Manage data settings");
        return page;
    }

    private static SceneObject BuildExplanationPage(Builder ui, Transform parent, DataPermissionPanel panel, List<Label> named)
    {
        var (page, card) = ui.Page(parent, "ConsentPage2", 1600f);
        ui.Text(card, "ConsentExplainTitle", new(Inset, 60), new(ContentWidth, 90), "How we use your data", 56, Heading, Alignment.MiddleLeft, bold: true);
        var (scroll, content) = ui.Scroll(card, "ExplanationScroll", new(40, 180), new(880, 1020));
        panel.analyticsScrollRect = scroll;
        ui.Text(content, "AnalyticsHeading", new(40, 40), new(800, 60), "Analytics", 44, Heading, Alignment.MiddleLeft, bold: true);
        named.Add(ui.Paragraph(
            content,
            "AnalyticsExplanation",
            new(40, 110),
            new(800, 420),
            "{GameName} records how you play: which levels you start and finish, how long a session lasts and which "
            + "buttons you use. The records carry a random identifier of this installation, never your name or "
            + "contacts. We use them to find levels that are too hard, to fix faults and to decide what to build next."));
        ui.Text(content, "AdvertisingHeading", new(40, 560), new(800, 60), "Personalised ads", 44, Heading, Alignment.MiddleLeft, bold: true);
        ui.Paragraph(
            content,
            "AdvertisingExplanation",
            new(40, 630),
            new(800, 520),
            "Ads pay for the game. Our advertising partners may use your device's advertising identifier to choose ads "
            + "that suit your interests, to limit how often you see the same ad and to count views and taps. Without "
            + "your permission you still see ads, but they are chosen without your data.");
        panel.page2AcceptButton = ui.PrimaryButton(card, "Page2AcceptButton", 1260, "Accept all");
        panel.page2NextButton = ui.SecondaryButton(card, "Page2NextButton", 1420, "Choose my settings");
        return page;
    }

    private static SceneObject BuildSettingsPage(Builder ui, Transform parent, DataPermissionPanel panel, List<Label> named)
    {
        var (page, card) = ui.Page(parent, "ConsentPage3", 1600f);
        ui.Text(card, "ConsentSettingsTitle", new(Inset, 60), new(ContentWidth, 90), "Your data settings", 56, Heading, Alignment.MiddleLeft, bold: true);
        var (scroll, content) = ui.Scroll(card, "SettingsScroll", new(40, 180), new(880, 1020));
        panel.advertisingScrollRect = scroll;

        ui.Text(content, "AnalyticsToggleLabel", new(40, 40), new(600, 84), "Analytics", 44, Heading, Alignment.MiddleLeft, bold: true);
        panel.analyticsToggleButton = ui.Switch(content, "AnalyticsToggle", new(680, 40));
        named.Add(ui.Paragraph(content, "AnalyticsToggleText", new(40, 140), new(800, 150), "Helps us understand how {GameName} is played and what to improve."));

        ui.Text(content, "AdvertisingToggleLabel", new(40, 320), new(600, 84), "Personalised ads", 44, Heading, Alignment.MiddleLeft, bold: true);
        panel.advertisingToggleButton = ui.Switch(content, "AdvertisingToggle", new(680, 320));
        ui.Paragraph(content, "AdvertisingToggleText", new(40, 420), new(800, 150), "Lets our partners choose ads that match your interests.");

        ui.Text(content, "PartnersHeading", new(40, 600), new(800, 60), "Our advertising partners", 40, Heading, Alignment.MiddleLeft, bold: true);
        var links = ui.Runtime.CreateObject("NetworkLinks", content);
        // Pivot on the top edge: the grid grows the list downwards as links are added.
        links.Transform.PlaceAt(new(40, 670), new(800, 0));
        links.Transform.Pivot = Vector2.Zero;
        links.Transform.AnchoredPosition = new Vector2(40, 670);
        var grid = links.AddComponent<GridLayout>();
        grid.ColumnCount = 1;
        grid.CellSize = new Vector2(800f, 72f);
        grid.Spacing = new Vector2(0f, 8f);
        grid.FitHeightToRows = true;
        panel.networkLinkParent = links.Transform;

        panel.page3AcceptButton = ui.PrimaryButton(card, "Page3AcceptButton", 1260, "Confirm my choices");
        panel.page3BackButton = ui.SecondaryButton(card, "Page3BackButton", 1420, "Back");
        return page;
    }

    private static SceneObject BuildConsequencesPage(Builder ui, Transform parent, DataPermissionPanel panel, List<Label> named)
    {
        var (page, card) = ui.Page(parent, "ConsentPage4", 1600f);
        ui.Text(card, "ConsentWarnTitle", new(Inset, 60), new(ContentWidth, 90), "Are you sure?", 56, Heading, Alignment.MiddleLeft, bold: true);
        named.Add(ui.Paragraph(
            card,
            "ConsentWarnText",
            new(Inset, 180),
            new(ContentWidth, 900),
            "You can play {GameName} without giving us permission, but:\n\n"
            + "- the ads you see will not match your interests, and the same ones may come back more often;\n\n"
            + "- we cannot learn which levels are too hard or which faults to fix first.\n\n"
            + "You can change your choice at any time in the game's settings."));
        panel.letMeFixMySettingsButton = ui.PrimaryButton(card, "LetMeFixMySettingsButton", 1260, "Let me fix my settings");
        panel.iUnderstandButton = ui.SecondaryButton(card, "IUnderstandButton", 1420, "I understand");
        return page;
    }

    /// <summary>Makes the template's widgets, sharing the runtime and its fonts.</summary>
    private sealed class Builder(EngineRuntime runtime)
    {
        public EngineRuntime Runtime { get; } = runtime;

        public FontFace? Regular { get; } = LoadFont(runtime, "fonts/DejaVuSans");

        public FontFace? Bold { get; } = LoadFont(runtime, "fonts/DejaVuSans-Bold");

        public (SceneObject Page, Transform Card) Page(Transform parent, string name, float height)
        {
            var page = Runtime.CreateObject(name, parent);
            page.Transform.StretchToParent();
            var top = (Canvas.ReferenceSize.Y - height) / 2f;
            var card = Box(page.Transform, name + "Card", new((Canvas.ReferenceSize.X - CardWidth) / 2f, top), new(CardWidth, height), Card, 44);
            return (page, card.Transform);
        }

        public SceneObject Box(Transform parent, string name, Vector2 topLeft, Vector2 size, Color color, float radius = 0f) =>
            UiBuilder.Box(parent, name, topLeft, size, color, radius);

        public Label Text(Transform parent, string name, Vector2 topLeft, Vector2 size, string text, float fontSize, Color color, Alignment alignment, bool bold = false) =>
            UiBuilder.Text(parent, name, topLeft, size, text, fontSize, color, alignment, font: bold ? Bold : Regular);

        public Label Paragraph(Transform parent, string name, Vector2 topLeft, Vector2 size, string text)
        {
            var label = Text(parent, name, topLeft, size, text, 38, Body, Alignment.TopLeft);
            label.Wrap = true;
            return label;
        }

        public Button PrimaryButton(Transform card, string name, float top, string text) =>
            TextButton(card, name, new(Inset, top), new(ContentWidth, 130), Primary, text, Color.White, 44);

        public Button SecondaryButton(Transform card, string name, float top, string text) =>
            TextButton(card, name, new(Inset, top), new(ContentWidth, 120), Secondary, text, Heading, 40);

        public Button TextButton(Transform parent, string name, Vector2 topLeft, Vector2 size, Color back, string text, Color textColor, float fontSize) =>
            UiBuilder.TextButton(parent, name, topLeft, size, back, text, fontSize, textColor, font: Bold);

        public (ScrollView Scroll, Transform Content) Scroll(Transform parent, string name, Vector2 topLeft, Vector2 size)
        {
            var viewport = Box(parent, name, topLeft, size, Well, 28);
            var content = Runtime.CreateObject(name + "Content", viewport.Transform);
            var ct = content.Transform;
            ct.AnchorMin = Vector2.Zero;
            ct.AnchorMax = new Vector2(1f, 0f);
            ct.Pivot = Vector2.Zero;
            ct.SizeDelta = Vector2.Zero;
            ct.AnchoredPosition = Vector2.Zero;
            var scroll = viewport.AddComponent<ScrollView>();
            scroll.Content = ct;
            scroll.Vertical = true;
            scroll.SizeContentToChildren = true;
            return (scroll, ct);
        }

        // A switch: the toggle's object holds an "On" picture (green track, knob right) and an "Off" one (grey, knob left).
        public Toggle Switch(Transform parent, string name, Vector2 topLeft)
        {
            var size = new Vector2(160, 84);
            var obj = Runtime.CreateObject(name, parent);
            obj.Transform.PlaceAt(topLeft, size);
            var toggle = obj.AddComponent<Toggle>();
            toggle.SetIsOnWithoutNotify(true);
            var pictures = obj.AddComponent<ToggleButton>();
            pictures.onObject = Track(obj.Transform, name + "On", size, SwitchOn, knobRight: true);
            pictures.offObject = Track(obj.Transform, name + "Off", size, SwitchOff, knobRight: false);
            pictures.ToggleState(true);
            return toggle;
        }

        private SceneObject Track(Transform parent, string name, Vector2 size, Color color, bool knobRight)
        {
            var track = Box(parent, name, Vector2.Zero, size, color, size.Y / 2f);
            var knobSize = size.Y - 16f;
            var knob = Box(track.Transform, name + "Knob", new(knobRight ? size.X - knobSize - 8f : 8f, 8f), new(knobSize, knobSize), Color.White, knobSize / 2f);
            knob.GetComponent<Image>()!.RaycastTarget = false;
            return track;
        }

        private static FontFace? LoadFont(EngineRuntime runtime, string path) =>
            runtime.Content.Exists(path, ".ttf") ? runtime.Content.LoadFont(path) : null;
    }
}
