/*
 * Exercises the upgrade shop through a RunFixture, from dealing a stock to leaving the shop. A
 * test opens the shop with ShowUnitShop or ShowSpellShop, then buys by slot index, where 0 to 2
 * are the upgrades and 3 is the purge. An affordable purchase only opens the deck menu; payment,
 * the change to the card and the save follow once a card is picked and confirmed. The tests then
 * read tokens, deck, stock and save count back from the fixture, so a refusal or a cancelled
 * purchase shows up as unchanged state.
 */
using Highkeep.Game.Core;
using Xunit;

namespace Highkeep.Game.Tests.Run;

public sealed class ShopTests
{
    /// <summary>
    /// Keeps slot order and yields null for a sold slot, so comparing two of these lists also
    /// catches a reordered or emptied stock.
    /// </summary>
    private static List<string?> Stock(RunFixture f) => [.. f.Shop.upgradeDefinitions.Select(u => u?.UniqueID)];

    [Fact]
    public void A_stock_is_three_different_upgrades_of_the_shop_kind_and_the_same_again_after_a_reload()
    {
        var first = new RunFixture();
        first.Shop.ShowUnitShop();
        var reloaded = new RunFixture();
        // Puts this generator in another state before the shop opens, so equal stocks show that
        // the deal does not depend on where the generator was left.
        reloaded.Hub.randomGenerator.InitState(987);
        reloaded.Shop.ShowUnitShop();

        var stock = Stock(first);
        Assert.Equal(3, stock.Distinct().Count());
        // A null id fails here, which also rules out an empty slot being counted among the three
        // distinct values above.
        Assert.All(stock, id => Assert.StartsWith("FixU", id));
        Assert.Equal(stock, Stock(reloaded));
        Assert.True(first.Shop.hasPurge);
        Assert.Equal("Upgrade Units", first.Shop.shopTitleText);
    }

    [Fact]
    public void Rerolls_give_repeatable_stocks_that_follow_the_reroll_count()
    {
        var a = new RunFixture(tokens: 20);
        var b = new RunFixture(tokens: 20);
        a.Shop.ShowSpellShop();
        b.Shop.ShowSpellShop();
        var stocks = new List<List<string?>>();
        for (int i = 0; i < 4; i++)
        {
            // Compared before each reroll, so the first pass covers the opening stock and the
            // later passes cover the stocks after one, two and three rerolls.
            Assert.Equal(Stock(a), Stock(b));
            stocks.Add(Stock(a));
            a.Shop.PurchaseReroll();
            b.Shop.PurchaseReroll();
        }

        // Only three spell upgrades exist, so every stock holds them all; the order is what the reroll re-deals.
        Assert.All(stocks, s => Assert.Equal(["FixS0", "FixS1", "FixS2"], s.Order()));
        // The ids are the same in each stock, so the joined strings can differ only by order.
        // Rerolls that were refused or did nothing would leave one distinct string and fail here.
        Assert.True(stocks.Select(s => string.Join(",", s)).Distinct().Count() > 1);
        Assert.True(a.Shop.showSpells);
    }

    [Theory]
    [InlineData(8, new[] { 1, 3, 3 })]
    [InlineData(9, new[] { 2, 3, 3 })]
    public void Reroll_prices_rise_within_a_visit_and_reset_when_the_shop_opens_again(int difficulty, int[] prices)
    {
        // At difficulty 8 the three rerolls cost 1, 3 and 3; at 9 only the first rises, to 2. The
        // 20 tokens cover either total, 7 or 8, so no reroll is refused.
        var f = new RunFixture(tokens: 20, difficulty: difficulty);
        f.Shop.ShowUnitShop();
        var paid = new List<int>();
        foreach (var _ in prices)
        {
            int before = f.Hero.tokens;
            f.Shop.PurchaseReroll();
            paid.Add(before - f.Hero.tokens);
        }

        // Opening the shop again must bring the price back to the first one, for example from 3 to
        // 1 at difficulty 8.
        f.Shop.ShowUnitShop();

        Assert.Equal(prices, paid);
        Assert.Equal(prices[0], f.Shop.RerollCost());
    }

    [Theory]
    [InlineData(14, 1)]
    [InlineData(15, 2)]
    public void The_purge_costs_more_from_difficulty_15_and_upgrades_always_cost_one(int difficulty, int purgePrice)
    {
        var f = new RunFixture(difficulty: difficulty);
        f.Shop.ShowUnitShop();

        Assert.Equal(purgePrice, f.Shop.GetCostOfItemAtIndex(3));
        Assert.Equal(["1", "1", "1"], Enumerable.Range(0, 3).Select(f.Shop.PriceLabel));
        // Set after the price checks because a free pick changes the label: the purge then reads
        // "0" instead of 1 or 2.
        f.Shop.freePicks = 1;
        Assert.Equal("0", f.Shop.PriceLabel(3));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 15, 3)]
    [InlineData(0, 0, -1)]
    public void Too_few_tokens_are_refused_with_the_notification_and_nothing_changes(int tokens, int difficulty, int slot)
    {
        // Slot -1 stands for a reroll. The rows try an upgrade with no tokens, the purge with 1
        // token at difficulty 15, where it costs 2, and a reroll with no tokens.
        var f = new RunFixture(tokens: tokens, difficulty: difficulty);
        f.Shop.ShowUnitShop();
        var stock = Stock(f);
        // Copied into a new list, so a card removed from the hero's deck later would show as a
        // difference.
        var deck = f.Hero.deckCards.ToList();

        if (slot < 0)
        {
            f.Shop.PurchaseReroll();
        }
        else
        {
            f.Shop.PurchaseUpgrade(slot);
        }

        Assert.Equal(("NotEnoughTokensTitle", "NotEnoughTokensPrompt"), f.Hub.lastRefusal);
        Assert.Equal(tokens, f.Hero.tokens);
        // The deck menu staying closed shows that the price is checked before a card can be
        // chosen.
        Assert.False(f.Deck.isVisible);
        Assert.Equal(stock, Stock(f));
        Assert.Equal(deck, f.Hero.deckCards);
        Assert.Equal(0, f.Saves.Count);
    }

    [Fact]
    public void Buying_an_upgrade_applies_it_to_the_chosen_unit_pays_one_token_empties_the_slot_and_saves()
    {
        var f = new RunFixture(tokens: 2);
        f.Shop.ShowUnitShop();
        // Held before the purchase, because the slot is null once the upgrade is sold.
        var bought = f.Shop.upgradeDefinitions[1]!;
        var target = f.Entry(f.Minions[2]);

        f.Shop.PurchaseUpgrade(1);
        Assert.True(f.Deck.upgradePromptShown);
        // The upgrade is offered to the minions alone, in deck order; the monarch and the spells
        // are left out.
        Assert.Equal(f.Minions.Select(m => m.UniqueID), f.Deck.deckCards.Select(d => d.cardID));
        f.Pick(target);

        Assert.Equal([bought.UniqueID], target.upgradeIDs);
        Assert.Equal(1, f.Hero.tokens);
        Assert.Null(f.Shop.upgradeDefinitions[1]);
        Assert.Equal(1, f.Saves.Count);
        Assert.False(f.Deck.isVisible);
        Assert.True(f.Shop.isVisible);

        // A full card is not offered for the next upgrade.
        f.Shop.PurchaseUpgrade(0);
        Assert.DoesNotContain(target, f.Deck.deckCards);
    }

    [Fact]
    public void Backing_out_of_the_deck_menu_or_the_confirmation_pays_nothing_and_keeps_the_stock()
    {
        var f = new RunFixture(tokens: 3);
        f.Shop.ShowUnitShop();
        var stock = Stock(f);
        var minion = f.Entry(f.Minions[0]);

        f.Shop.PurchaseUpgrade(0);
        // Covers both ways out: here the confirmation is declined after a card was picked, while
        // the purge below is left from the deck menu before a pick.
        f.Pick(minion, confirm: false);
        f.Deck.CloseMenu();
        f.Shop.PurchaseUpgrade(3);
        f.Deck.CloseMenu();

        Assert.Empty(minion.upgradeIDs);
        Assert.Equal(3, f.Hero.tokens);
        Assert.Equal(stock, Stock(f));
        Assert.True(f.Shop.hasPurge);
        Assert.Equal(5, f.Hero.deckCards.Count);
        Assert.Equal(0, f.Saves.Count);
    }

    [Fact]
    public void The_purge_removes_the_card_once_per_stock_and_a_reroll_offers_it_again()
    {
        var f = new RunFixture(tokens: 5);
        f.Shop.ShowUnitShop();
        var spell = f.Entry(f.Spells[0]);

        f.Shop.PurchaseUpgrade(3);
        Assert.DoesNotContain(f.Entry(f.Monarch), f.Deck.deckCards);
        f.Pick(spell);

        Assert.DoesNotContain(spell, f.Hero.deckCards);
        Assert.False(f.Shop.hasPurge);
        Assert.Equal((4, 1), (f.Hero.tokens, f.Saves.Count));
        // Four tokens are left and the purge cost one, so it is the used-up purge that keeps the
        // deck menu closed, not a lack of tokens.
        f.Shop.PurchaseUpgrade(3);
        Assert.False(f.Deck.isVisible);
        f.Shop.PurchaseReroll();
        Assert.True(f.Shop.hasPurge);
    }

    [Fact]
    public void The_last_card_a_deck_could_draw_cannot_be_purged()
    {
        var f = new RunFixture();
        // Leaves the monarch and a single minion, so purging that minion would leave nothing to
        // draw.
        f.Hero.deckCards.RemoveAll(d => d.cardID != f.Monarch.UniqueID && d.cardID != f.Minions[0].UniqueID);
        f.Shop.ShowUnitShop();

        f.Shop.PurchaseUpgrade(3);
        // Selects the card directly because the refusal must come at this step, before a
        // confirmation opens.
        f.Deck.SelectCard(f.Entry(f.Minions[0]));

        Assert.Equal("PurgeLastCardPrompt", f.Hub.lastRefusal?.body);
        Assert.False(f.Hub.confirmationMenu.isVisible);
        Assert.Equal(2, f.Hero.deckCards.Count);
        Assert.Equal(5, f.Hero.tokens);
    }

    [Fact]
    public void Upgrades_at_their_limit_are_never_stocked_and_common_ones_fill_in_for_missing_rarities()
    {
        var f = new RunFixture(tokens: 50);
        f.UnitUpgrades.RemoveAll(u => u.rarity != Rarity.Common);
        f.UnitUpgrades.Add(new UpgradeDefinition { UniqueID = "FixLimited", rarity = Rarity.Common, maxAllowed = 1 });
        f.UnitUpgrades.Add(new UpgradeDefinition { UniqueID = "FixFree", rarity = Rarity.Common, maxAllowed = 0 });
        // One copy in the deck brings FixLimited to its maxAllowed of 1 and bars it from the
        // stock. FixFree has maxAllowed 0, which means no limit, so it stays available.
        f.Entry(f.Minions[0]).upgradeIDs.Add("FixLimited");

        for (int i = 0; i < 6; i++)
        {
            // Setting the counter directly gives six different deals without paying. Just three
            // upgrades remain eligible, so each deal must hold those three whatever the order.
            f.Shop.rerolls = i;
            f.Shop.RerollUpgrades();
            Assert.Equal(["FixFree", "FixU0", "FixU1"], Stock(f).Order());
        }
    }

    [Fact]
    public void Leaving_the_shop_completes_the_item()
    {
        var f = new RunFixture();
        f.Shop.ShowUnitShop();

        f.Shop.CloseMenu();

        Assert.Equal(5, f.Hub.adventureMenu.currentIndex);
        Assert.False(f.Shop.isVisible);
        // The save comes from closing the shop, since opening it alone saves nothing.
        Assert.Equal(1, f.Saves.Count);
    }

    [Fact]
    public void An_upgrade_with_no_card_to_take_it_says_so_and_backs_out_unchanged()
    {
        var f = new RunFixture();
        foreach (var minion in f.Minions)
        {
            // One upgrade fills a card in this fixture, so no minion can take another and the deck
            // menu opens with an empty list.
            f.Entry(minion).upgradeIDs.Add("FixU0");
        }

        f.Shop.ShowUnitShop();
        f.Shop.PurchaseUpgrade(0);

        Assert.Empty(f.Deck.deckCards);
        Assert.Equal("NoEligibleCardPrompt", f.Deck.promptText);
        f.Deck.CloseMenu();
        Assert.Equal(5, f.Hero.tokens);
        Assert.True(f.Shop.isVisible);
    }
}
