/*
 * Drives the deck menu through its modes and checks which cards it lists, what a click does and
 * when the running adventure item completes. A test builds its own RunFixture, opens a mode such
 * as UpgradeASpell or PurgeACard, may choose a card, then reads the outcome from the deck menu,
 * the hero and the adventure menu's currentIndex. Opening a mode refills deckCards, so the list
 * has to be read after the call it belongs to. The last two tests come in through the heal and
 * deck event panels instead.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Run;

public sealed class DeckMenuTests
{
    [Fact]
    public void A_card_with_full_slots_is_not_offered_until_an_upgrade_raises_its_slots()
    {
        var f = new RunFixture();
        var spell = f.Entry(f.Spells[0]);
        var extraSlot = Content.Upgrade("FixExtraSlot", (Content.Effect("FixSlotEffect", Content.ByCharges(StatID.UpgradeSlots)), 1));
        // The spell stores only upgrade IDs, so the new upgrade joins the faction's spell upgrades
        // to give its ID a definition.
        f.Faction.spellUpgrades.Add(extraSlot);

        spell.upgradeIDs.Add("FixS0");
        f.Deck.UpgradeASpell(f.SpellUpgrades[1], null, null);
        Assert.Empty(f.Deck.deckCards);

        // Swapping the ID in place keeps the spell at one upgrade, so it is offered again only
        // because its UpgradeSlots stat has risen by 1.
        spell.upgradeIDs[0] = extraSlot.UniqueID;
        f.Deck.UpgradeASpell(f.SpellUpgrades[1], null, null);
        Assert.Equal([spell], f.Deck.deckCards);
    }

    [Theory]
    [InlineData("PurgeACard", new[] { "FixCostly", "FixMinion0", "FixMinion1", "FixMinion2", "FixSpell0", "FixSupport" }, "PurgeCardPrompt")]
    [InlineData("PurgeAUnit", new[] { "FixCostly", "FixMinion0", "FixMinion1", "FixMinion2", "FixSupport" }, "PurgeUnitPrompt")]
    [InlineData("DuplicateACard", new[] { "FixCostly", "FixMinion0", "FixMinion1", "FixMinion2", "FixSpell0", "FixSupport" }, "DuplicateCardPrompt")]
    [InlineData("ShowDeckList", new[] { "FixMonarch", "FixMinion0", "FixMinion1", "FixMinion2", "FixCostly", "FixSupport", "FixSpell0" }, "DecklistPrompt")]
    public void Each_mode_lists_its_cards_without_the_legendary_ones_and_the_deck_list_sorts_by_type_and_cost(string mode, string[] shown, string prompt)
    {
        var f = new RunFixture();
        var costly = Content.Unit(1, 1, "FixCostly", cost: 3);
        f.Faction.factionCards.Add(costly);
        // At index 1 only one card can stand before the costly one, yet the deck list shows it
        // behind three minions, and the support added last comes before the spell. That order must
        // come from sorting, not from the deck.
        f.Hero.deckCards.Insert(1, costly.CreateDeckCard());
        f.Hero.deckCards.Add(f.SupportCard.CreateDeckCard());

        switch (mode)
        {
            case "PurgeACard": f.Deck.PurgeACard(null); break;
            case "PurgeAUnit": f.Deck.PurgeAUnit(null); break;
            case "DuplicateACard": f.Deck.DuplicateACard(null); break;
            default: f.Deck.ShowDeckList(); break;
        }

        Assert.Equal(shown, f.Deck.deckCards.Select(d => d.cardID));
        Assert.Equal(prompt, f.Deck.promptText);
        Assert.False(f.Deck.upgradePromptShown);
    }

    [Fact]
    public void A_duplicate_keeps_the_upgrades_but_is_independent_and_enters_the_collection()
    {
        var f = new RunFixture();
        f.Hero.collectionIDs.Clear();
        var minion = f.Entry(f.Minions[0]);
        minion.upgradeIDs.Add("FixU0");
        bool done = false;

        f.Deck.DuplicateACard(() => done = true);
        f.Pick(minion);
        var copy = f.Hero.deckCards[^1];
        // If the two cards shared one upgrade list, this change to the copy would also show up on
        // the minion.
        copy.upgradeIDs.Add("FixU1");

        Assert.True(done);
        Assert.NotSame(minion, copy);
        Assert.Equal(["FixU0"], minion.upgradeIDs);
        Assert.Equal(["FixU0", "FixU1"], copy.upgradeIDs);
        Assert.Equal([f.Minions[0].UniqueID], f.Hero.collectionIDs);
    }

    [Fact]
    public void Clicks_outside_the_acting_modes_do_nothing_and_the_upgrade_confirmation_previews_a_copy()
    {
        var f = new RunFixture();
        var minion = f.Entry(f.Minions[1]);
        f.Deck.ShowDeckList();
        f.Deck.SelectCard(minion);
        Assert.False(f.Hub.confirmationMenu.isVisible);

        f.Deck.UpgradeAUnit(f.UnitUpgrades[0], null, null);
        f.Deck.SelectCard(minion);

        Assert.Equal("UpgradeConfirmation", f.Hub.confirmationMenu.textToShow);
        // The preview carries FixU0 while the real card stays bare, since nothing has been
        // confirmed yet.
        Assert.Equal(["FixU0"], f.Hub.confirmationMenu.deckCard!.upgradeIDs);
        Assert.Empty(minion.upgradeIDs);
    }

    [Fact]
    public void The_collection_is_sorted_and_shows_unfound_cards_face_down_except_in_test_mode()
    {
        var f = new RunFixture();
        f.Hero.collectionIDs.Remove(f.Spells[0].UniqueID);

        f.Deck.ShowCollection();
        // ToList takes the IDs now, because the test-mode call below leaves the face-down list
        // empty.
        var faceDown = f.Deck.faceDownCards.Select(d => d.cardID).Order().ToList();
        f.Hub.testMode = true;
        f.Deck.ShowCollection();

        Assert.Equal(f.Deck.deckCards.Select(d => d.cardID).Order(StringComparer.Ordinal), f.Deck.deckCards.Select(d => d.cardID));
        Assert.Equal(["FixSpell1", "FixSupport"], faceDown);
        Assert.Empty(f.Deck.faceDownCards);
    }

    /// <summary>
    /// A fifth of 45 is 9, so 20 missing becomes 11; a fifth of 41 is 8.2, rounded up to the same
    /// 9. With 3 missing the result stops at 0 instead of reaching -6.
    /// </summary>
    [Theory]
    [InlineData(45, 20, 11)]
    [InlineData(41, 20, 11)]
    [InlineData(45, 3, 0)]
    public void Healing_gives_back_a_fifth_of_the_monarchs_health_rounded_up_never_below_full(int maxHealth, int missing, int after)
    {
        var f = new RunFixture();
        f.Monarch.initialStats.First(s => s.statID == StatID.MaxHealth).value = maxHealth;
        f.Hero.monarchMissingHP = missing;

        f.Hub.healOverview.PressedHeal();

        Assert.Equal(after, f.Hero.monarchMissingHP);
        Assert.Equal(5, f.Hub.adventureMenu.currentIndex);
    }

    [Fact]
    public void Taking_tokens_instead_gives_two_and_the_deck_event_completes_only_once_confirmed()
    {
        var f = new RunFixture(tokens: 1);
        f.Hub.healOverview.PressedToken();
        Assert.Equal((3, 5), (f.Hero.tokens, f.Hub.adventureMenu.currentIndex));

        f.Hub.deckEventOverview.ChoosePurgeCard();
        // Closing the menu without a pick leaves the index at 5; the confirmed duplicate then
        // moves it to 6 and turns three minions into four.
        f.Deck.CloseMenu();
        Assert.Equal(5, f.Hub.adventureMenu.currentIndex);
        f.Hub.deckEventOverview.ChooseDuplicateCard();
        f.Pick(f.Entry(f.Minions[0]));
        Assert.Equal(6, f.Hub.adventureMenu.currentIndex);
        Assert.Equal(4, f.Hero.deckCards.Count(d => d.cardID.StartsWith("FixMinion", StringComparison.Ordinal)));
    }
}
