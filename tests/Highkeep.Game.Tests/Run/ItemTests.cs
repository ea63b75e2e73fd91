/*
 * Plays single adventure items through a RunHarness: a test jumps to a position with GoTo, answers
 * the choice menu, deck menu, shop or battle panel that opens, then checks the deck, the current
 * index and the save count. Completing an item moves the index on by one, which is how the tests
 * tell a finished item from a waiting one. Some tests overwrite entries of adventureItems first,
 * to fix which item stands at a position or comes next. The fixed positions 3, 8, 11, 12 and 15
 * rely on the harness's adventure layout.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Run;
using Xunit;

namespace Highkeep.Game.Tests.Runs;

/// <summary>What each adventure item offers and what its callbacks do.</summary>
public sealed class ItemTests
{
    /// <summary>
    /// Finds the position of the nth item of type T, counting from zero and including derived
    /// types. ElementAt throws when there are too few, so a changed layout fails here and not in a
    /// later assertion.
    /// </summary>
    private static int PositionOf<T>(RunHarness run, int nth = 0) =>
        run.Adventure.adventureItems.Select((item, i) => (item, i)).Where(p => p.item is T).Select(p => p.i).ElementAt(nth);

    [Fact]
    public void A_card_event_offers_the_same_cards_when_reopened_and_confirm_adds_one_and_moves_on()
    {
        var run = new RunHarness().Track();
        int position = PositionOf<AdventureItemCardEvent>(run);

        run.GoTo(position);
        var first = run.Choice.cardsToShow.Select(d => d.cardID).ToList();
        // Draws from the hub's generator between the two openings, so the offer can only match if
        // it does not depend on how far that generator has advanced.
        run.Hub.randomGenerator.Range(0, 10);
        run.GoTo(position);
        Assert.Equal(first, run.Choice.cardsToShow.Select(d => d.cardID));
        Assert.Equal("CardEventPreamble\n\nCardEventPrompt", run.Choice.promptText);

        int deck = run.Hero.deckCards.Count;
        int saves = run.Saves.saves;
        // Confirm waits for a selection. After the pick it must append exactly the third offered
        // card, advance one position and save once.
        Assert.False(run.Choice.buttonObjects[1].interactable);
        run.Pick(2);
        run.Choice.PressedButton(1);

        Assert.Equal(deck + 1, run.Hero.deckCards.Count);
        Assert.Equal(first[2], run.Hero.deckCards[^1].cardID);
        Assert.Equal(position + 1, run.Adventure.currentIndex);
        Assert.Equal(saves + 1, run.Saves.saves);
    }

    [Fact]
    public void Skipping_a_card_event_adds_nothing()
    {
        var run = new RunHarness().Track();
        run.GoTo(PositionOf<AdventureItemCardEvent>(run));
        int deck = run.Hero.deckCards.Count;

        run.Choice.PressedButton(0);

        Assert.Equal(deck, run.Hero.deckCards.Count);
    }

    /// <summary>
    /// Without a hero the event offers heroes, with one it offers upgrades of that hero. In both
    /// cases 100 XP yields one offer and 400 XP yields two.
    /// </summary>
    [Theory]
    [InlineData(100, false, new[] { "HeroA" })]
    [InlineData(400, false, new[] { "HeroA", "HeroB" })]
    [InlineData(100, true, new[] { "HeroA2" })]
    [InlineData(400, true, new[] { "HeroA2", "HeroA3" })]
    public void A_hero_event_offers_heroes_or_hero_upgrades_one_at_level_1(int xp, bool hasHero, string[] offered)
    {
        var run = new RunHarness(factionXP: xp).Track();
        if (!hasHero)
        {
            // The harness deck starts with a hero, so the cases without one have to remove it
            // first.
            run.Hero.RemoveDeckCard(run.Hero.GetHero()!);
        }

        run.GoTo(11);

        Assert.Equal(offered, run.Choice.cardsToShow.Select(d => d.cardID));
        Assert.Equal(hasHero ? "HeroUpgradePrompt" : "HeroChoicePrompt", run.Choice.promptText);
        // Checks the button only when two cards are offered, where nothing may be confirmed before
        // a pick. With a single offer the condition holds whatever the button's state.
        Assert.False(run.Choice.buttonObjects[0].interactable && offered.Length > 1);
    }

    [Fact]
    public void Replacing_a_hero_removes_the_old_card_and_adds_the_new_one_without_upgrades()
    {
        var run = new RunHarness(factionXP: 400).Track();
        // Marks the old hero with an upgrade, so the empty list checked at the end shows that
        // upgrades do not carry over to the replacement.
        run.Hero.GetHero()!.upgradeIDs.Add("UnitUp");
        run.GoTo(11);

        // At 400 XP with a hero the offers are HeroA2 and HeroA3, so index 1 is HeroA3. Button 0
        // confirms here, unlike in the card event, where button 0 skips.
        run.Pick(1);
        run.Choice.PressedButton(0);

        var heroes = run.Hero.deckCards.Where(d => d.GetCardDefinition()?.cardType == CardType.Hero).ToList();
        Assert.Equal("HeroA3", Assert.Single(heroes).cardID);
        Assert.Empty(heroes[0].upgradeIDs);
        Assert.Equal(12, run.Adventure.currentIndex);
    }

    [Fact]
    public void The_monarch_event_adds_the_chosen_upgrade_even_when_it_is_already_there()
    {
        var run = new RunHarness().Track();
        // The second pass returns to the same position with Sceptre already owned. Both upgrades
        // must be offered again, and the monarch's list must hold the duplicate.
        for (int time = 0; time < 2; time++)
        {
            run.GoTo(15);
            Assert.Equal(["Crown", "Sceptre"], run.Choice.upgradesToShow.Select(u => u.UniqueID));
            run.Pick(1);
            run.Choice.PressedButton(0);
        }

        Assert.Equal(["Sceptre", "Sceptre"], run.Hero.GetMonarch()!.upgradeIDs);
    }

    [Fact]
    public void An_upgrade_event_gives_the_upgrade_to_a_card_and_backing_out_lets_the_player_choose_again()
    {
        var run = new RunHarness().Track();
        run.Adventure.adventureItems[4] = run.Adventure.GetItemOfType<AdventureItemUpgradeEvent>()!;
        Action? back = null;
        DeckCard? target = null;
        // Stands in for the deck pick and neither completes nor cancels it, which holds the event
        // half-way: the choice stays visible with its buttons disabled until back is called.
        run.Hub.runScreens.upgradeACard = (upgrade, unit, done, backAction) =>
        {
            back = backAction;
            // Reads as (type is Spell) == !unit, so with unit false it takes the first spell in
            // the deck. First throws if there is none, which is why a spell is added before the
            // event opens.
            target = run.Hero.deckCards.First(d => d.GetCardDefinition()?.cardType == CardType.Spell == !unit);
            Assert.False(unit);
        };
        run.Hero.AddDeckCard(run.SpellCommon.CreateDeckCard());
        run.GoTo(4);
        Assert.Equal("CardEventPreamble\n\nUpgradeSpellChoicePrompt", run.Choice.promptText);
        Assert.NotEmpty(run.Choice.upgradesToShow);

        run.Pick(0);
        run.Choice.PressedButton(1);
        Assert.True(run.Choice.isVisible);
        Assert.False(run.Choice.buttonObjects[0].interactable);
        back!();
        Assert.True(run.Choice.buttonObjects[0].interactable && run.Choice.buttonObjects[1].interactable);

        // The second stub applies the upgrade and calls done, which completes the item. Confirm is
        // pressed without a new pick, so the earlier selection has to survive backing out.
        run.Hub.runScreens.upgradeACard = (upgrade, unit, done, _) =>
        {
            target!.upgradeIDs.Add(upgrade.UniqueID);
            done();
        };
        run.Choice.PressedButton(1);
        Assert.Single(target!.upgradeIDs);
        Assert.False(run.Choice.isVisible);
        Assert.Equal(5, run.Adventure.currentIndex);
    }

    [Fact]
    public void Leaving_an_upgrade_event_while_its_deck_pick_is_open_drops_the_pick_so_it_cannot_complete_the_next_item()
    {
        var run = new RunHarness().Track();
        // Puts the upgrade event at 4 and a card event at 5, so that a wrongly completed next item
        // would show as index 6.
        run.Adventure.adventureItems[4] = run.Adventure.GetItemOfType<AdventureItemUpgradeEvent>()!;
        run.Adventure.adventureItems[5] = run.Adventure.GetItemOfType<AdventureItemCardEvent>()!;
        var spell = run.SpellCommon.CreateDeckCard();
        run.Hero.AddDeckCard(spell);
        run.GoTo(4);
        run.Pick(0);
        run.Choice.PressedButton(1);
        var deck = run.Hub.deckMenu;
        Assert.True(deck.isVisible && deck.IsActing);
        Assert.Contains(spell, deck.deckCards);

        // The event ends by its own skip while the pick is still open.
        run.Choice.EnableAllButtons();
        // Confirm had disabled the buttons, and a disabled button ignores presses, so they are
        // enabled above to let this skip through.
        run.Choice.PressedButton(0);
        Assert.Equal(5, run.Adventure.currentIndex);
        Assert.False(deck.isVisible || deck.IsActing);

        // A late pick of the card changes nothing and leaves the card event at 5 waiting.
        deck.SelectCard(spell);
        // The late pick may or may not ask for confirmation; if it does, it is confirmed, so the
        // checks below cover the whole path.
        if (run.Hub.confirmationMenu.isVisible)
        {
            run.Hub.confirmationMenu.PressedConfirm();
        }

        Assert.Equal(5, run.Adventure.currentIndex);
        Assert.Empty(spell.upgradeIDs);
        Assert.True(run.Choice.isVisible);
        Assert.Equal("CardEventPreamble\n\nCardEventPrompt", run.Choice.promptText);
    }

    [Fact]
    public void The_battle_panel_previews_at_the_preparation_and_offers_the_fight_at_the_battle()
    {
        var run = new RunHarness().Track();
        var panel = run.Adventure.battleOverview;

        run.GoTo(8);
        Assert.True(panel.shown && panel.prepareObjectShown && !panel.battleObjectShown);
        // The preparation at 8 previews the battle at 12, so the panel's boss and text are
        // compared with that later item.
        var coming = (AdventureItemBattleDefinition)run.Adventure.adventureItems[12];
        Assert.Equal(coming.GetBossDefinition()!.UniqueID, panel.bossCard!.cardID);
        Assert.Equal(coming.InfoString(), panel.prompt);
        panel.PressedPrepare();
        Assert.Equal(9, run.Adventure.currentIndex);

        run.GoTo(12);
        Assert.True(panel.shown && panel.battleObjectShown && !panel.prepareObjectShown);
        // The prepare button completes the item only at the preparation; at the battle itself the
        // same press must leave the index at 12.
        panel.PressedPrepare();
        Assert.Equal(12, run.Adventure.currentIndex);
    }

    [Theory]
    [InlineData("", "<b><size=32>BattleXItemName</size></b>\n\n<b>Boss 3 / 7</b>\n")]
    [InlineData("Mind the gate.", "<b><size=32>BattleXItemName</size></b>\n\n<b>Boss 3 / 7</b>\n\nMind the gate.")]
    public void The_battle_preview_text_names_the_battle_and_its_boss_number(string description, string expected)
    {
        var run = new RunHarness();
        // BattleXItemName is left out on purpose of the dictionary, so the title shows the key
        // itself. An empty description ends the text after the boss line; a filled one follows a
        // blank line.
        run.Hub.localizedTexts = new DictionaryTexts(new() { ["Boss"] = "Boss", ["BattleXItemDescription"] = description });

        Assert.Equal(expected, new AdventureItemBattleDefinition { UniqueID = "BattleX", battleIndex = 3 }.InfoString());
    }

    [Fact]
    public void The_shop_event_opens_its_panel_and_leaving_the_shop_completes_the_item()
    {
        var run = new RunHarness().Track();
        // Makes the item after the shop a card event, so the visible choice at the end proves that
        // leaving the shop also opened the next item.
        run.Adventure.adventureItems[4] = run.Adventure.GetItemOfType<AdventureItemCardEvent>()!;

        run.GoTo(3);
        Assert.True(run.Adventure.shopOverviewShown);
        Assert.True(run.Hub.shopOverview.isVisible);
        run.Hub.shopOverview.PressedUnitShop();
        Assert.True(run.Hub.shopMenu.isVisible);
        run.Hub.shopMenu.CloseMenu();

        Assert.Equal(4, run.Adventure.currentIndex);
        Assert.False(run.Adventure.shopOverviewShown);
        Assert.Null(run.Hub.runScreens.comingSoonItem);
        Assert.True(run.Choice.isVisible);
    }

    [Fact]
    public void Completing_without_the_adventure_screen_advances_and_saves_but_performs_nothing()
    {
        var run = new RunHarness().Track();
        // Closes the choice that is already open, so a visible menu after CompleteItem could only
        // come from the next item being performed.
        run.Choice.HideMenu(true);
        int saves = run.Saves.saves;

        run.Adventure.adventureItems[0].CompleteItem(false);

        Assert.Equal(1, run.Adventure.currentIndex);
        Assert.Equal(saves + 1, run.Saves.saves);
        Assert.False(run.Choice.isVisible);
    }
}

/// <summary>Texts from a dictionary; other keys show as themselves.</summary>
public sealed class DictionaryTexts(Dictionary<string, string> texts) : ILocalizedTextSource
{
    /// <summary>
    /// On a missing key this returns false and leaves text null, despite its non-nullable type;
    /// showing the key instead is up to the caller.
    /// </summary>
    public bool TryGetText(string key, out string text) => texts.TryGetValue(key, out text!);
}
