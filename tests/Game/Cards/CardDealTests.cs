/*
 * Builds a bare card menu in a headless host and checks how amounts are spread over its cards.
 * Screen returns an inactive menu with its amounts and cards filled in; activating the object
 * deals, and deactivating it makes the next activation deal again. The tests read the result from
 * the cards' amounts and labels.
 */
using Engine.Logging;
using Engine.Scenes;
using Engine.Testing;
using Engine.UI;
using Game.Cards;
using Tests.Game.Support;
using Tests.Sdk.Core;

namespace Tests.Game.Cards;

/// <summary>The card screen's deal: every amount goes to one card, at random, fresh at each opening.</summary>
[Collection(SdkStateCollection.Name)]
public sealed class CardDealTests : IDisposable
{
    private readonly HeadlessHost _host;

    public CardDealTests()
    {
        GameStatics.Reset();
        // A fixed seed makes the shuffles repeatable, so the check that the first card saw every
        // amount cannot fail by chance from run to run.
        _host = new HeadlessHost(randomSeed: 7);
        _host.Runtime.MakeCurrent();
    }

    public void Dispose()
    {
        _host.Dispose();
        GameStatics.Reset();
    }

    /// <summary>
    /// Equal amounts count as separate entries: [5, 5, 10] may deal 5 twice in one round, but not
    /// three times.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 5, 10 }, 3)]
    [InlineData(new[] { 1, 1, 2, 3 }, 4)]
    [InlineData(new[] { 4, 3, 2, 1, 9 }, 3)] // more amounts than cards: three of them, none twice
    public void Each_deal_gives_every_card_one_of_the_amounts_and_never_one_entry_twice(int[] amounts, int cards)
    {
        var (menu, bonuses) = Screen(amounts, cards);
        var firstCard = new HashSet<int>();
        for (var deal = 0; deal < 30; deal++)
        {
            menu.SceneObject.SetActive(true);
            var dealt = bonuses.Select(b => b.bonusAmount).ToList();
            Assert.Equal(dealt.Select(v => v.ToString(System.Globalization.CultureInfo.InvariantCulture)), bonuses.Select(b => b.textBonus!.Text));
            // A copy to strike from: Remove takes out one occurrence and returns false when none
            // is left, which is how an entry dealt twice is caught.
            var left = amounts.ToList();
            Assert.All(dealt, v => Assert.True(left.Remove(v), $"{v} dealt more often than it is in [{string.Join(", ", amounts)}]: [{string.Join(", ", dealt)}]"));
            firstCard.Add(dealt[0]);
            menu.SceneObject.SetActive(false);
        }

        // Shuffled, not dealt in order: over 30 deals the first card saw every amount.
        Assert.Equal(amounts.Distinct().Order(), firstCard.Order());
    }

    [Fact]
    public void Too_few_amounts_deal_what_there_is_log_the_shortage_and_leave_the_rest_empty()
    {
        var (menu, bonuses) = Screen([7], 3);

        menu.SceneObject.SetActive(true);

        // With a single amount there is nothing to shuffle: the first card gets 7 and the other
        // two stay at 0.
        Assert.Equal([7, 0, 0], bonuses.Select(b => b.bonusAmount));
        Assert.Contains(_host.LogLines.AtLeast(LogLevel.Error), l => l.ToString().Contains("MenuCard:Deal", StringComparison.Ordinal));
    }

    private (MenuCard Menu, CardBonus[] Cards) Screen(int[] amounts, int cards)
    {
        // Created inactive so that the amounts and cards are in place before the first activation
        // deals them.
        var root = _host.Runtime.CreateObject("MenuCard", active: false);
        var menu = root.AddComponent<MenuCard>();
        menu.groupBonus = amounts;
        menu.groupCardBonus = [.. Enumerable.Range(0, cards).Select(i =>
        {
            var card = root.CreateChild("Card" + i).AddComponent<CardBonus>();
            card.textBonus = card.SceneObject.CreateChild("Text").AddComponent<Label>();
            return card;
        })];
        return (menu, menu.groupCardBonus);
    }
}
