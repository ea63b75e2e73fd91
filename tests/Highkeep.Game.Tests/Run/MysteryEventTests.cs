/*
 * Plays mystery events on an in-memory hub and compares what a choice changed with what was
 * expected. Make builds an event with known IDs; Play opens the panel on it, presses a choice,
 * lets AnswerSubScreens work through the screens that follow and returns the differences as an
 * Outcome. The rows in Choices feed one theory through that path. Tests that back out, reopen the
 * panel or leave it call the panel's methods themselves, and the last one plays the game's loaded
 * content. A new RunFixture per case keeps tokens, deck and damage from carrying over.
 */
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Core;
using Highkeep.Game.Run;
using Xunit;

namespace Highkeep.Game.Tests.Run;

public sealed class MysteryEventTests
{
    /// <summary>What one choice did: token, deck size, monarch damage and upgrade count changes, and what the panel shows.</summary>
    public sealed record Outcome(int tokens, int cards, int monarchDamage, int upgrades, string result, bool shopOpen);

    /// <summary>
    /// A kind without an arm throws, so a mistyped row fails instead of playing another event.
    /// Upgrades and cards come from the given fixture, so pass the same one to Play.
    /// </summary>
    private static MysteryEvent Make(string kind, RunFixture f)
    {
        MysteryEvent e = kind switch
        {
            "Dummy" => new MysteryEventDummy(),
            "TaxBreak" => new Mystery01EventTaxBreak(),
            "APieceOfMe" => new Mystery02EventAPieceOfMe { healthUpgrade = f.UnitUpgrades[0] },
            "ReinforcementsNeeded" => new Mystery03EventReinforcementsNeeded(),
            "ReinforcementsArrive" => new Mystery04EventReinforcementsArrive(),
            "MysteriousSorcerer" => new Mystery05EventMysteriousSorcerer(),
            "TravellingMerchant" => new Mystery06EventTravellingMerchant(),
            "AnOffering" => new Mystery07EventAnOffering(),
            "TheBuilders" => new Mystery08EventTheBuilders { cardDefinitions = [f.Minions[0], f.SupportCard, f.Spells[1]] },
            "Support" => new Mystery11To13EventSupport { upgradeDefinitions = [f.UnitUpgrades[2], f.UnitUpgrades[3]] },
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        e.UniqueID = "Fix" + kind;
        // Three choices are set whatever the kind. The result index matches the choice index, so
        // "Result1" in an outcome shows that choice 1 ran to its end.
        e.choiceIDs = ["Choice0", "Choice1", "Choice2"];
        e.resultIDs = ["Result0", "Result1", "Result2"];
        return e;
    }

    /// <summary>Answers whatever the choice opened: the first card of the deck menu, the first offer, then OK or Confirm.</summary>
    private static void AnswerSubScreens(RunFixture f)
    {
        // One pass answers one screen, and the limit of six stops a screen that never closes from
        // hanging the test. The confirmation is checked before the deck menu because picking a
        // card can raise it; with the order swapped, a deck menu still visible could be picked
        // from again and never confirmed.
        for (int step = 0; step < 6; step++)
        {
            if (f.Hub.confirmationMenu.isVisible)
            {
                f.Hub.confirmationMenu.PressedConfirm();
            }
            else if (f.Deck.isVisible && f.Deck.IsActing && f.Deck.deckCards.Count > 0)
            {
                f.Deck.SelectCard(f.Deck.deckCards[0]);
            }
            else if (f.Hub.choiceMenu.isVisible)
            {
                var choice = f.Hub.choiceMenu;
                // With a maximum of 0 there is nothing to select, so only the button is pressed.
                if (choice.maxSelectedCards > 0)
                {
                    choice.Click(choice.visibleItemsShown[0]);
                }

                choice.PressedButton(0);
            }
            else
            {
                return;
            }
        }
    }

    private static Outcome Play(RunFixture f, MysteryEvent e, int choice)
    {
        var menu = f.Hub.mysteryEventMenu;
        menu.testMysteryEvent = e;
        int upgrades() => f.Hero.deckCards.Sum(d => d.upgradeIDs.Count);
        // The counts must be taken before the panel opens, as the result holds differences. The
        // call to upgrades() gives its tuple element no name, which is why it is read back as
        // Item4.
        var before = (f.Hero.tokens, f.Hero.deckCards.Count, f.Hero.monarchMissingHP, upgrades());

        menu.ShowMysteryEvent();
        menu.PressedChoice(choice);
        AnswerSubScreens(f);

        // A shown result wins over visibility, because the panel stays open while it waits for the
        // player to continue. "choices" therefore means the choice did not go through, and
        // "closed" that the panel gave way to something else.
        string shown = menu.continueShown ? menu.promptText : menu.isVisible ? "choices" : "closed";
        return new Outcome(f.Hero.tokens - before.tokens, f.Hero.deckCards.Count - before.Count, f.Hero.monarchMissingHP - before.monarchMissingHP,
            upgrades() - before.Item4, shown, f.Shop.isVisible);
    }

    /// <summary>
    /// A row holds the kind, the choice index, the tokens held at the start and the expected
    /// changes. For example, "TheBuilders" choice 2 with 1 token spends it (-1), adds a card (+1)
    /// and costs the monarch 20 health; choice 1 with 0 tokens changes nothing and leaves
    /// "choices".
    /// </summary>
    public static TheoryData<string, int, int, Outcome> Choices => new()
    {
        { "Dummy", 1, 1, new(0, 0, 0, 0, "Result1", false) },
        { "TaxBreak", 0, 1, new(1, 0, 0, 0, "Result0", false) },
        { "TaxBreak", 1, 0, new(1, 0, 0, 0, "Result1", false) },
        { "APieceOfMe", 0, 1, new(0, 0, 10, 1, "Result0", false) },
        { "APieceOfMe", 1, 1, new(0, 0, 0, 0, "Result1", false) },
        { "APieceOfMe", 2, 1, new(0, 0, 0, 0, "choices", false) },
        { "ReinforcementsNeeded", 1, 1, new(0, -1, 0, 0, "Result1", false) },
        { "ReinforcementsArrive", 0, 1, new(0, 1, 0, 0, "Result0", false) },
        { "MysteriousSorcerer", 0, 1, new(0, 0, 0, 1, "Result0", false) },
        { "MysteriousSorcerer", 1, 1, new(0, 1, 0, 0, "Result1", false) },
        { "TravellingMerchant", 0, 1, new(0, 0, 0, 0, "closed", true) },
        { "AnOffering", 0, 1, new(0, 1, 0, 0, "Result0", false) },
        { "TheBuilders", 0, 0, new(0, 1, 0, 0, "Result0", false) },
        { "TheBuilders", 1, 2, new(-1, 1, 0, 0, "Result1", false) },
        { "TheBuilders", 2, 1, new(-1, 1, 20, 0, "Result2", false) },
        { "TheBuilders", 1, 0, new(0, 0, 0, 0, "choices", false) },
        { "Support", 0, 1, new(0, 0, 0, 1, "Result0", false) },
        { "Support", 1, 1, new(0, 0, 0, 0, "Result1", false) },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Each_event_class_does_what_its_choice_says(string kind, int choice, int tokens, Outcome expected)
    {
        var f = new RunFixture(tokens: tokens);
        // An epic unit, so every altar roll has a unit to give.
        var epic = Harness.Content.Unit(4, 4, "FixEpicMinion");
        epic.rarity = Rarity.Epic;
        f.Faction.factionCards.Add(epic);

        // Outcome is a record, so this compares all six values at once and a failure prints both
        // sides.
        Assert.Equal(expected, Play(f, Make(kind, f), choice));
    }

    [Fact]
    public void Not_enough_tokens_for_the_builders_shows_the_notification_and_keeps_the_choices()
    {
        var f = new RunFixture(tokens: 0);

        Play(f, Make("TheBuilders", f), 2);

        Assert.Equal("NotEnoughTokensTitle", f.Hub.lastRefusal?.title);
        Assert.Equal(3, f.Hub.mysteryEventMenu.buttonLabels.Count);
    }

    [Fact]
    public void Backing_out_of_an_upgrade_pick_changes_nothing_and_the_choices_stay()
    {
        // Play is not used here, since AnswerSubScreens would pick a card instead of closing the
        // deck menu.
        var f = new RunFixture();
        var menu = f.Hub.mysteryEventMenu;
        menu.testMysteryEvent = Make("APieceOfMe", f);
        menu.ShowMysteryEvent();

        menu.PressedChoice(0);
        f.Deck.CloseMenu();

        // The price in health may be taken only once an upgrade is really picked, so closing the
        // menu must leave the damage at 0.
        Assert.Equal(0, f.Hero.monarchMissingHP);
        Assert.All(f.Hero.deckCards, d => Assert.Empty(d.upgradeIDs));
        Assert.False(menu.continueShown);
        Assert.Equal(["Choice0", "Choice1", "Choice2"], menu.buttonLabels);
    }

    [Fact]
    public void The_pick_skips_locked_events_repeats_after_a_reload_and_a_test_event_still_draws()
    {
        var f = new RunFixture();
        var menu = f.Hub.mysteryEventMenu;
        var locked = Make("Dummy", f);
        locked.factionUnlocked = f.Faction;
        // The fixture's faction has 0 experience and the next threshold is 10, so level 1 is not
        // reached and this event must stay out of the picks.
        locked.levelUnlocked = 1;
        menu.allMysteryEventDefinitions = [locked, Make("TaxBreak", f), Make("Support", f), Make("TheBuilders", f)];

        var picks = new List<string?>();
        for (int index = 0; index < 8; index++)
        {
            f.Hub.adventureMenu.currentIndex = index;
            menu.ShowMysteryEvent();
            picks.Add(menu.currentMysteryEvent?.UniqueID);
            // Putting the generator in an unrelated state between two openings shows that the pick
            // does not depend on what was drawn before, so a reloaded run meets the same event at
            // the same position.
            f.Hub.randomGenerator.InitState(index * 31);
            menu.ShowMysteryEvent();
            Assert.Equal(picks[^1], menu.currentMysteryEvent?.UniqueID);
        }

        Assert.DoesNotContain("FixDummy", picks);
        Assert.True(picks.Distinct().Count() > 1);

        // A test event is shown even when it is locked.
        menu.testMysteryEvent = locked;
        menu.ShowMysteryEvent();
        Assert.Same(locked, menu.currentMysteryEvent);
        // This is the 17th opening in the test, so a count of 2 relies on the count having started
        // again along the way. The draws are still made for a test event, which keeps later random
        // results in step.
        Assert.Equal(2, f.Hub.randomGenerator.DrawCount);
        Assert.Equal("FixDummyItemName", menu.titleText);
    }

    [Fact]
    public void Leaving_the_panel_completes_the_item()
    {
        var f = new RunFixture();
        f.Hub.mysteryEventMenu.testMysteryEvent = Make("Dummy", f);
        f.Hub.mysteryEventMenu.ShowMysteryEvent();
        f.Hub.mysteryEventMenu.PressedChoice(0);

        f.Hub.mysteryEventMenu.PressedSkip();

        // The fixture starts at position 4, so completing the item once gives 5.
        Assert.Equal(5, f.Hub.adventureMenu.currentIndex);
        Assert.False(f.Hub.mysteryEventMenu.isVisible);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_way_on_completes_only_the_item_the_panel_opened_for(bool completedElsewhere)
    {
        var f = new RunFixture();
        var menu = f.Hub.mysteryEventMenu;
        menu.testMysteryEvent = Make("Dummy", f);
        menu.ShowMysteryEvent();
        menu.PressedChoice(0);
        if (completedElsewhere)
        {
            // Completes the item at position 4 behind the panel's back, so the run has moved on
            // while the panel still belongs to the old item.
            f.Track[4].CompleteItem(false);
        }
        else
        {
            menu.PressedSkip();
        }

        // In both cases the item is already complete. This press must not complete the item now at
        // position 5, which would move the run to 6.
        menu.PressedSkip();

        Assert.Equal(5, f.Hub.adventureMenu.currentIndex);
        Assert.False(menu.isVisible);
    }

    [Fact]
    public void Every_shipped_event_ends_each_choice_with_its_result_or_a_shop()
    {
        var content = GameContentLoader.Load(GameContentLoader.FindContentDir()!);
        foreach (var e in content.MysteryEvents)
        {
            for (int choice = 0; choice < e.choiceIDs.Count; choice++)
            {
                // A new fixture for each choice keeps one choice's costs from affecting the next;
                // 3 tokens are there for choices that have a price.
                var f = new RunFixture(tokens: 3);
                content.Install(f.Hub);
                // Read after Install, so this is a faction of the loaded content. The hero is
                // switched to it and the deck rebuilt, because the fixture's own cards belong to
                // its made-up faction.
                var faction = f.Hero.allFactions[0];
                f.Hero.factionID = faction.UniqueID;
                f.Hero.deckCards.Clear();
                foreach (var card in (List<CardDefinition?>)[faction.monarchCardDefinition, .. faction.startingDeckList])
                {
                    f.Hero.AddDeckCard(card!.CreateDeckCard());
                }

                var outcome = Play(f, e, choice);

                // A refused or unfinished choice gives "choices" here and fails, with the event
                // and choice named in the message.
                Assert.True(outcome.shopOpen || outcome.result == f.Hub.GetLocalizedText(e.resultIDs[choice]), $"{e.UniqueID} choice {choice}: {outcome}");
            }
        }
    }
}
