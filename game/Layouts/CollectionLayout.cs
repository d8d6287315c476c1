using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using Game.Content;
using Game.Screens;
using Game.Settings;
using Game.Theme;

namespace Game.Layouts;

/// <summary>
/// The collection panel: the search field beside the discovered/total counter, one small counter per world, the
/// scrolling list of recipe rows and Close. The row template lies in an inactive holder under the panel.
/// </summary>
public static class CollectionLayout
{
    /// <summary>The scale of the tiles in a row: three of them and the signs fit the card's width.</summary>
    public const float RowTileScale = 0.72f;

    private static readonly Vector2 CardSize = new(1000f, 1640f);
    private const float RowHeight = 170f;
    private const float ChipHeight = 84f;
    private const int ChipColumns = 3;
    private const float Gap = 20f;

    /// <summary>The panel's parts.</summary>
    public sealed record Parts(
        PopupParts Popup, Button Close, TextField Search, Label Counter, IReadOnlyList<Label> WorldCounts, ScrollView List,
        Transform Rows, SceneObject RowTemplate, SceneObject NoMatch);

    /// <summary>Builds the hidden panel named "Collection" with one counter per world of <paramref name="worlds"/> (their names, in play order).</summary>
    public static Parts Build(Transform parent, GameTheme theme, IReadOnlyList<string> worlds)
    {
        ArgumentNullException.ThrowIfNull(worlds);
        var popup = PopupLayout.Build(parent, "Collection", theme, UiKeys.Collection, CardSize);
        popup.Content.Spacing = Gap;
        var width = CardSize.X - 96f;

        var top = UiBuilder.Stack(popup.Content.Transform, "CollectionTop", StackDirection.Horizontal, Gap);
        top.Transform.SizeDelta = new Vector2(width, 100f);
        top.ChildAlignment = Alignment.MiddleLeft;
        var search = SearchField(top.Transform, theme, new Vector2(width - 240f - Gap, 96f));
        var counter = UiBuilder.Text(top.Transform, "UnlockedCount", "0/0", theme.Heading with { Alignment = Alignment.MiddleRight });
        counter.Transform.SizeDelta = new Vector2(240f, 96f);

        var chipRows = (worlds.Count + ChipColumns - 1) / ChipColumns;
        var chips = popup.Content.SceneObject.CreateChild("WorldCounts");
        var chipsHeight = chipRows == 0 ? 0f : (chipRows * ChipHeight) + ((chipRows - 1) * 12f);
        chips.Transform.SizeDelta = new Vector2(width, chipsHeight);
        var grid = chips.AddComponent<GridLayout>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = ChipColumns;
        grid.CellSize = new Vector2((width - ((ChipColumns - 1) * 12f)) / ChipColumns, ChipHeight);
        grid.Spacing = new Vector2(12f, 12f);
        var counts = new List<Label>(worlds.Count);
        foreach (var world in worlds)
        {
            counts.Add(Chip(chips.Transform, world, theme));
        }

        // The list takes what the card has left under the counters, above Close.
        var listHeight = CardSize.Y - 160f - 48f - 100f - chipsHeight - GameTheme.PopupButton.Y - (3 * Gap) - (chipRows == 0 ? 0f : Gap);
        var list = UiBuilder.Scroll(popup.Content.Transform, "RecipeList", new Engine.UI.Styles.BoxStyle(Engine.Graphics.Color.Clear), 14f);
        list.Transform.SizeDelta = new Vector2(width, listHeight);
        list.SizeContentToChildren = true;
        var rows = list.Content!;

        var noMatch = TranslatedText.Mark(UiBuilder.Text(list.Transform, "NothingFound", UiKeys.NothingFound, theme.BodySoft), UiKeys.NothingFound);
        noMatch.Transform.Anchor(AnchorPreset.StretchTop, new Vector2(0f, 120f), new Vector2(0f, 40f));
        noMatch.SceneObject.SetActive(false);

        var close = PopupLayout.Action(popup, "CollectionCloseButton", UiKeys.Close, GameTheme.PrimaryButton, theme.Caption);

        var holder = popup.Root.CreateChild("RowTemplates");
        holder.SetActive(false);
        var row = RowTemplate(holder.Transform, theme, width);
        return new Parts(popup, close, search, counter, counts, list, rows, row, noMatch.SceneObject);
    }

    private static TextField SearchField(Transform parent, GameTheme theme, Vector2 size)
    {
        var box = UiBuilder.Box(parent, "SearchField", GameTheme.FieldBox);
        box.Transform.SizeDelta = size;
        var field = box.AddComponent<TextField>();
        field.MaxLength = 24;
        // A pressed field keeps its colour: the caret says it has the focus.
        field.PressedColor = field.NormalColor;
        var style = theme.Body with { Alignment = Alignment.MiddleLeft, Wrap = false };
        var text = UiBuilder.Text(box.Transform, "SearchText", "", style);
        text.Transform.Stretch(new Padding(40f, 0f, 40f, 0f));
        var placeholder = TranslatedText.Mark(UiBuilder.Text(box.Transform, "SearchPlaceholder", UiKeys.Search, style with { Color = GameTheme.InkSoft }), UiKeys.Search);
        placeholder.Transform.Stretch(new Padding(40f, 0f, 40f, 0f));
        var caret = Decor.Box(box.Transform, "SearchCaret", new Engine.UI.Styles.BoxStyle(GameTheme.Ink, 2f));
        caret.Transform.Anchor(AnchorPreset.Left, new Vector2(4f, 52f));
        field.TextLabel = text;
        field.Placeholder = placeholder.SceneObject;
        field.Caret = caret.GetComponent<Image>();
        return field;
    }

    private static Label Chip(Transform parent, string world, GameTheme theme)
    {
        var chip = Decor.Box(parent, "World_" + world, GameTheme.RowBox);
        // Two-word names ("Ледяной край") take a second line rather than shrinking; a long single word still shrinks.
        var name = TranslatedText.Mark(UiBuilder.Text(chip.Transform, "WorldName", world, theme.BodySoft with { Alignment = Alignment.MiddleLeft }), world);
        name.Transform.Stretch(new Padding(24f, 0f, 110f, 0f));
        KeepWordsWhole.To(name);
        var count = UiBuilder.Text(chip.Transform, "WorldCount", "0/0", theme.CaptionDark with { Size = GameTheme.TextSmall, Alignment = Alignment.MiddleRight });
        count.Transform.Stretch(new Padding(0f, 0f, 24f, 0f));
        return count;
    }

    // Children 0, 1 and 2 are the spots of the first ingredient, the second and the product; the signs come after.
    private static SceneObject RowTemplate(Transform holder, GameTheme theme, float width)
    {
        var row = UiBuilder.Box(holder, "Recipe", GameTheme.RowBox);
        row.Transform.SizeDelta = new Vector2(width, RowHeight);
        // The tiles in a row take no presses, so a drag that starts on one scrolls the list.
        row.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var step = 190f;
        foreach (var (name, x) in new[] { ("Ingredient1", -step * 1.5f), ("Ingredient2", -step * 0.25f), ("Product", step * 1.4f) })
        {
            var spot = row.CreateChild(name);
            spot.Transform.Anchor(AnchorPreset.Center, GameTheme.TileSize, new Vector2(x, 0f));
            spot.Transform.LocalScale = new Vector3(RowTileScale, RowTileScale, 1f);
        }

        Sign(row.Transform, "Plus", "+", -step * 0.875f, theme);
        Sign(row.Transform, "Equals", "=", step * 0.575f, theme);
        return row;
    }

    private static void Sign(Transform row, string name, string text, float x, GameTheme theme)
    {
        var label = UiBuilder.Text(row, name, text, theme.Heading with { Size = GameTheme.TextHuge });
        label.Transform.Anchor(AnchorPreset.Center, new Vector2(70f, 120f), new Vector2(x, 0f));
    }
}
