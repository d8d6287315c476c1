using System.Numerics;
using Engine.Content;
using Engine.Graphics;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using Engine.UI.Styles;
using static Quillon.Utilities.RatePalette;

namespace Quillon.Utilities;

/// <summary>
/// Builds the rate popup's template in code and registers it with the engine's content library as
/// "Quillon/RateCanvas": a canvas with the <see cref="RatePopup"/> on its root, a dimmed backdrop that takes every
/// press, and a card with a title, a line of text, five star buttons ("Star1" … "Star5") and "NoThanksButton".
/// </summary>
/// <remarks>
/// The template is kept by a <see cref="TemplateHolder"/>, so it never wakes itself; the popup's copy comes out
/// active. Sizes are in the canvas's 1080 × 1920 reference units.
/// </remarks>
public static class RateCanvasTemplate
{
    /// <summary>The name of the object holding the template.</summary>
    public const string HolderName = "Quillon.RateTemplates";

    /// <summary>The name of the template's root (its copy is "RateCanvas(Clone)").</summary>
    public const string RootName = "RateCanvas";

    /// <summary>The name of the dismiss button.</summary>
    public const string NoThanksName = "NoThanksButton";

    /// <summary>The number of star buttons.</summary>
    public const int StarCount = 5;

    /// <summary>The canvas sort order: the top of the popup band, over the game's own popups, under consent and ads.</summary>
    public const int SortOrder = CanvasOrder.Popups + 90;

    private const float StarSide = 136f;

    /// <summary>Gets the object name of the star button that gives <paramref name="stars"/> stars.</summary>
    public static string StarName(int stars) => "Star" + stars;

    /// <summary>Builds and registers the template unless this runtime has it already.</summary>
    /// <param name="runtime">The runtime whose content library gets the template.</param>
    public static void EnsureRegistered(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        TemplateHolder.Register(runtime, HolderName, (RatePopup.TemplatePath, holder => Build(runtime, holder)));
    }

    private static SceneObject Build(EngineRuntime runtime, Transform holder)
    {
        var ui = new RatePalette(LoadFont(runtime, "fonts/DejaVuSans.ttf"), LoadFont(runtime, "fonts/DejaVuSans-Bold.ttf"));
        var root = holder.SceneObject.CreateChild(RootName);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        root.Transform.Stretch();
        var popup = root.AddComponent<RatePopup>();

        UiBuilder.Box(root.Transform, "RateBackdrop", Backdrop).Transform.Stretch();
        var card = UiBuilder.Stack(root.Transform, "RateCard", StackDirection.Vertical, 40f, new Padding(60f, 70f, 60f, 60f));
        card.SceneObject.AddComponent<Image>().Apply(Card);
        card.StretchCross = true;
        card.SizeToChildren = true;
        card.Transform.Anchor(AnchorPreset.Center, new(900f, 0f));

        var product = runtime.Application.Info.ProductName;
        UiBuilder.Text(card.Transform, "RateTitle", $"Enjoying {product}?", ui.Title).Transform.SetSize(new(0f, 150f));
        UiBuilder.Text(card.Transform, "RateText", "Tap a star to rate it. Your stars help other players find the game.", ui.Text)
            .Transform.SetSize(new(0f, 110f));

        var row = UiBuilder.Stack(card.Transform, "RateStars", StackDirection.Horizontal, 22f);
        row.ChildAlignment = Alignment.MiddleCenter;
        row.Transform.SetSize(new(0f, StarSide));
        var stars = new Button[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            stars[i] = UiBuilder.Button(row.Transform, StarName(i + 1), StarBack, "\u2605", ui.Star);
            stars[i].Transform.SetSize(new Vector2(StarSide, StarSide));
        }

        var dismiss = UiBuilder.Button(card.Transform, NoThanksName, Dismiss, "No thanks", ui.DismissCaption);
        dismiss.Transform.SetSize(new(0f, 120f));

        popup.starButtons = stars;
        popup.noThanksButton = dismiss;
        return root;
    }

    private static FontFace? LoadFont(EngineRuntime runtime, string path) =>
        runtime.Content.Exists(path, ".ttf") ? runtime.Content.LoadFont(path) : null;
}
