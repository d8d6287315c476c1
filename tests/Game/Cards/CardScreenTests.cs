/*
 * Plays the card screen in the full game scene with scripted rewarded videos, and checks credit,
 * free cards, button visibility and when the game moves on. Most tests open the popup directly
 * through Open; the last one reaches it by winning a level that fills the chest. Starting values
 * are written with Save before the rig is created, since both use the same data directory. Waits
 * are given in simulated seconds and sit just before or after the delays being tested.
 */
using Engine.Scenes;
using Game.Cards;
using Game.Data;
using Game.Scene;
using Tests.Core;
using Tests.Game.Scene;
using Tests.Game.Support;

namespace Tests.Game.Cards;

/// <summary>The card screen and the chest bar in the real scene, worked through the pointer and Escape.</summary>
[Collection(CoreStatics.Name)]
public sealed class CardScreenTests : IDisposable
{
    /// <summary>
    /// A separate directory for each test instance, because xUnit constructs the class anew per
    /// test; no saved progress leaks from one test to the next.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("cards-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Opening_every_card_by_video_pays_its_amounts_shows_next_instead_of_close_and_next_moves_on_at_once()
    {
        using var rig = new GameSceneRig(_data);
        var ads = new ScriptedAds();
        var cards = Open(rig);
        // Read before any card is opened, so the checks compare gains and do not depend on the
        // starting credit.
        var credit = MnData.countFreeHint;

        for (var i = 0; i < cards.Length; i++)
        {
            // Close is hidden until the first card has been opened, then stays until the last one
            // is.
            Assert.True(rig.Screens.Cards.Close.SceneObject.ActiveSelf == (i > 0), $"close before card {i}");
            // The cards' buttons share this name. A turned card hides its own, so the same click
            // reaches the next card still face down.
            rig.Click("ButtonVideo");
        }

        Assert.Equal(Enumerable.Repeat("open_card", 4), ads.Rewarded.Placements);
        Assert.Equal(credit + CardScreens.CardBonuses.Sum(), MnData.countFreeHint);
        Assert.All(cards, c => Assert.False(c.canOpen));
        Assert.False(rig.Screens.Cards.Close.SceneObject.ActiveSelf);
        Assert.True(rig.Screens.Cards.Next.SceneObject.ActiveSelf);

        rig.Click("ButtonNext");
        Assert.False(rig.Screens.Cards.Popup.Root.ActiveSelf);
        Assert.Equal(1, MnData.levelCurrent);
    }

    [Fact]
    public void Close_turns_the_other_cards_over_for_nothing_and_moves_on_two_seconds_later()
    {
        using var rig = new GameSceneRig(_data);
        _ = new ScriptedAds();
        var cards = Open(rig);
        var opened = 0;
        // Counts the cards really opened; the ones that Close merely turns over must not raise
        // this event, so it ends at 1.
        global::Game.Events.MnEvent.onOpenCard += () => opened++;
        rig.Click("ButtonVideo");
        // Taken after the won card has paid, so any later change would come from the cards turned
        // over for nothing.
        var credit = MnData.countFreeHint;

        rig.Click("ButtonClose");
        Assert.All(cards, c => Assert.False(c.canOpen));
        Assert.False(rig.Screens.Cards.Close.SceneObject.ActiveSelf);
        // 1.5 seconds is still inside the two-second delay, and the further 0.6 makes 2.1, just
        // past it.
        rig.Host.AdvanceSeconds(1.5);
        Assert.True(rig.Screens.Cards.Popup.Root.ActiveSelf);
        Assert.Equal(0, MnData.levelCurrent);

        rig.Host.AdvanceSeconds(0.6);
        Assert.False(rig.Screens.Cards.Popup.Root.ActiveSelf);
        Assert.Equal(1, MnData.levelCurrent);
        Assert.Equal(credit, MnData.countFreeHint);
        Assert.Equal(1, opened);

        // The card won stands out from the ones only shown, until the screen deals again.
        Assert.Equal([1f, .. Enumerable.Repeat(global::Game.Theme.GameTheme.RevealedCardAlpha, cards.Length - 1)], cards.Select(Alpha));
        // Showing the popup again deals again, which must bring the faded cards back to full
        // alpha.
        rig.Screens.Cards.Popup.Root.SetActive(true);
        Assert.All(cards, c => Assert.Equal(1f, Alpha(c)));
    }

    private static float Alpha(CardBonus card) => card.trans!.SceneObject.GetComponent<global::Engine.UI.CanvasGroup>()!.Alpha;

    [Fact]
    public void A_video_that_pays_nothing_leaves_the_card_face_down_to_try_again()
    {
        using var rig = new GameSceneRig(_data);
        var ads = new ScriptedAds();
        // The video is requested but answers no reward, so the card must keep its button and can
        // be tried again.
        ads.Rewarded.Answer = false;
        var card = Open(rig)[0];
        var credit = MnData.countFreeHint;

        rig.Click("ButtonVideo");
        Assert.True(card.canOpen);
        Assert.True(card.rectVideo!.ActiveSelf);
        Assert.Equal(credit, MnData.countFreeHint);

        ads.Rewarded.Answer = true;
        rig.Click("ButtonVideo");
        Assert.False(card.canOpen);
        Assert.Equal(credit + card.bonusAmount, MnData.countFreeHint);
    }

    [Fact]
    public void Free_cards_are_spent_one_each_and_once_none_is_left_the_cards_still_down_ask_for_a_video_while_turned_ones_show_no_button()
    {
        // Must come before the rig, which reads the stored count when it starts.
        Save("count_free_card", 2);
        using var rig = new GameSceneRig(_data);
        var ads = new ScriptedAds();
        var cards = Open(rig);
        Assert.All(cards, c => Assert.True(c.rectFree!.ActiveSelf && !c.rectVideo!.ActiveSelf));

        rig.Click("ButtonFree");
        Assert.Equal(1, MnData.countFreeCard);
        // One free card is left, so all the cards still down keep offering it; the count is shared
        // and not tied to a card.
        Assert.All(cards.Skip(1), c => Assert.True(c.rectFree!.ActiveSelf && !c.rectVideo!.ActiveSelf));
        rig.Click("ButtonFree");

        Assert.Equal(0, MnData.countFreeCard);
        Assert.Empty(ads.Rewarded.Placements);
        Assert.All(cards.Take(2), c => Assert.False(c.rectFree!.ActiveSelf || c.rectVideo!.ActiveSelf));
        Assert.All(cards.Skip(2), c => Assert.True(!c.rectFree!.ActiveSelf && c.rectVideo!.ActiveSelf));
    }

    /// <summary>
    /// Samples a whole turn from 0 to 180 degrees, one entry per frame, and checks the visible side
    /// against the angle in each.
    /// </summary>
    [Fact]
    public void A_turning_card_shows_its_back_until_half_way_then_its_face_never_mirrored()
    {
        using var rig = new GameSceneRig(_data);
        var card = Open(rig)[0];
        var parts = rig.Screens.Cards.Cards[0];
        var seen = new List<(float Angle, bool Face, bool Back)>();

        card.PreviewCard();
        for (var frame = 0; frame < 60; frame++)
        {
            var angle = parts.Visual.LocalEulerAngles.Y;
            seen.Add((angle, parts.Face.ActiveSelf, parts.Back.ActiveSelf));
            // A child that merely followed the turn would have an M11 near -1 at 180 degrees and
            // read mirrored, so the face is checked whenever it is visible.
            if (parts.Face.ActiveSelf)
            {
                // Drawn left to right: the x axis of the face and of its text points right on screen.
                Assert.True(parts.Face.Transform.WorldMatrix.M11 >= 0f, $"face mirrored at {angle}°");
                Assert.True(parts.Bonus.Transform.WorldMatrix.M11 >= 0f, $"amount mirrored at {angle}°");
            }

            rig.Host.AdvanceFrames();
        }

        // Exactly one side is visible at a time, and the change falls at 90 degrees, where the
        // card is edge-on.
        Assert.All(seen, s => Assert.Equal(s.Angle >= 90f, s.Face));
        Assert.All(seen, s => Assert.NotEqual(s.Face, s.Back));
        // Guards against a card that jumps straight to its end: both halves of the turn must have
        // been seen in motion.
        Assert.Contains(seen, s => s.Angle is > 10f and < 80f);
        Assert.Contains(seen, s => s.Angle is > 100f and < 170f);
        Assert.Equal(180f, parts.Visual.LocalEulerAngles.Y);
        Assert.True(parts.Bonus.Transform.WorldMatrix.M11 > 0f);
        Assert.Equal(card.bonusAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), parts.Bonus.Text);
    }

    [Fact]
    public void The_fifth_won_level_fills_the_chest_while_next_waits_then_the_cards_open_over_the_success_panel()
    {
        // Four openings are stored, so the win below is the fifth and fills the bar.
        Save("count_progress_chest", 4);

        using var rig = new GameSceneRig(_data);
        var spot = rig.BoardPoint(0.4f, 0.5f);
        // Both elements go to the same spot so that they merge; the product wins the first level.
        rig.DragFromPanel("Fire", spot);
        rig.DragFromPanel("Water", spot);
        rig.Click("ContinueButton");
        var success = rig.Screens.LevelSuccess;
        Assert.True(success.Popup.Root.ActiveInHierarchy);
        // Next stays locked while the chest bar is moving, and Escape must respect the same lock
        // or the player could leave before the cards open.
        Assert.False(success.Next.Interactable);
        rig.Escape();
        Assert.True(success.Popup.Root.ActiveInHierarchy);

        rig.Host.AdvanceSeconds(1);
        Assert.True(rig.Screens.Cards.Popup.Root.ActiveInHierarchy);
        Assert.True(success.Popup.Root.ActiveInHierarchy);
        Assert.True(success.Next.Interactable);
        Assert.Equal(0, ProgressChest.countProgressChest);

        // No exit shows for two seconds, and Escape waits as well; then it leaves as Close does.
        rig.Escape();
        Assert.True(rig.Screens.Cards.Popup.Root.ActiveInHierarchy);
        rig.Host.AdvanceSeconds(2);
        rig.Escape();
        // Escape acts as Close, so its own two-second delay has to pass before both panels go and
        // level 2 begins.
        rig.Host.AdvanceSeconds(2.1);
        Assert.False(rig.Screens.Cards.Popup.Root.ActiveInHierarchy);
        Assert.False(success.Popup.Root.ActiveInHierarchy);
        Assert.Equal("Level 2", rig.Screens.Main.Title.Text);
        Assert.Empty(rig.Errors);
    }

    private void Save(string key, int value)
    {
        // Disposed at the end of the method, so this host has let go of the data directory before
        // a rig opens it.
        using var before = new global::Engine.Testing.HeadlessHost(_data);
        before.Runtime.Store.SetInt(key, value);
    }

    private static CardBonus[] Open(GameSceneRig rig)
    {
        rig.Screens.Cards.Popup.Root.SetActive(true);
        // Two frames let the newly shown popup settle before a test clicks in it.
        rig.Host.AdvanceFrames(2);
        return rig.Screens.Cards.Popup.Root.GetComponent<MenuCard>()!.groupCardBonus;
    }
}
