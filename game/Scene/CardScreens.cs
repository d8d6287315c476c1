using Game.Cards;
using Game.Collection;
using Game.Content;
using Game.Layouts;
using Game.Screens;
using Game.Theme;

namespace Game.Scene;

/// <summary>
/// Puts the chest bar, the card screen and the collection into the scene and connects them.
/// </summary>
/// <remarks>
/// <para>The chest bar lies on the level-success panel above Next level, so it fills (one opening in
/// <see cref="ChestSteps"/>) each time a normal level is won; while it moves, Next level (and Escape) wait. When it
/// is full the card screen opens over the panel. Challenge wins have their own panel and no chest.</para>
/// <para>The card screen deals <see cref="CardBonuses"/>, hint credit the size of a level's reward or a little
/// more. Both its exits, and Escape while one of them shows, reveal what is left and start the next level. Every
/// card's video goes through the game's rewarded pattern under "open_card".</para>
/// </remarks>
public static class CardScreens
{
    /// <summary>Won levels that fill the chest.</summary>
    public const int ChestSteps = 5;

    /// <summary>The amounts dealt over the four cards.</summary>
    public static readonly IReadOnlyList<int> CardBonuses = [1, 1, 2, 3];

    /// <summary>Connects the three screens; <paramref name="closer"/> gets the card screen's Escape.</summary>
    /// <param name="shares">The worlds' shares of <paramref name="content"/>, built ahead; built here when null.</param>
    public static void Wire(GameScreens screens, GameContent content, GameTheme theme, PopupCloser closer, IReadOnlyList<WorldShare>? shares = null)
    {
        ArgumentNullException.ThrowIfNull(screens);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(closer);
        var menu = WireCards(screens.Cards);
        WireChest(screens, theme, menu, closer);
        WireCollection(screens.Collection, shares ?? WorldShares.Build(content));
        closer.Add(screens.Cards.Popup.Root, () =>
        {
            if (menu.buttonNext!.ActiveSelf || menu.buttonClose!.ActiveSelf)
            {
                menu.PreviewAll();
            }
        });
    }

    private static MenuCard WireCards(CardScreenLayout.Parts parts)
    {
        var menu = parts.Popup.Root.AddComponent<MenuCard>();
        menu.buttonNext = parts.Next.SceneObject;
        menu.buttonClose = parts.Close.SceneObject;
        menu.groupBonus = [.. CardBonuses];
        menu.groupCardBonus = [.. parts.Cards.Select(card =>
        {
            var bonus = card.Column.AddComponent<CardBonus>();
            bonus.trans = card.Visual;
            bonus.rectFree = card.Free.SceneObject;
            bonus.rectVideo = card.Video.SceneObject;
            bonus.textBonus = card.Bonus;
            bonus.objFace = card.Face;
            bonus.objBack = card.Back;
            bonus.groupVisual = card.Visual.SceneObject.AddComponent<Engine.UI.CanvasGroup>();
            bonus.alphaRevealed = GameTheme.RevealedCardAlpha;
            card.Free.Clicked += bonus.OpenCard;
            card.Video.Clicked += bonus.WatchRewarded;
            return bonus;
        })];
        parts.Next.Clicked += menu.PreviewAll;
        parts.Close.Clicked += menu.PreviewAll;
        return menu;
    }

    private static void WireChest(GameScreens screens, GameTheme theme, MenuCard menu, PopupCloser closer)
    {
        var success = screens.LevelSuccess;
        var next = success.Next;
        var bar = ChestLayout.Into(success.Popup, next.Transform, theme);
        var chest = bar.Root.AddComponent<ProgressChest>();
        chest.progressStep = ChestSteps;
        chest.sliderProgress = bar.Bar;
        DisabledLook.On(next, GameTheme.DisabledAlpha);
        chest.eventBusy.eventReverse.AddListener(free => next.Interactable = free);
        chest.eventFull.eventPlain.AddListener(() => menu.SceneObject.SetActive(true));

        // Over the panel's own Escape (next level), which would leave while the bar still moves.
        closer.Add(success.Popup.Root, () =>
        {
            if (next.Interactable)
            {
                MnUI.ins?.OnClickNextLevel();
            }
        });
    }

    internal static MenuCollection WireCollection(CollectionLayout.Parts parts, IReadOnlyList<WorldShare> shares)
    {
        var collection = parts.Popup.Root.AddComponent<MenuCollection>();
        collection.rectContent = parts.Rows;
        collection.prefabRecipie = parts.RowTemplate;
        collection.textUnlockedCount = parts.Counter;
        collection.fieldSearch = parts.Search;
        collection.objNoMatch = parts.NoMatch;
        collection.scrollRows = parts.List;
        collection.worldShares = shares;
        collection.textWorldCounts = [.. parts.WorldCounts];
        return collection;
    }
}
