/*
 * Checks how a faction's experience turns into a level, what that level and the difficulty unlock,
 * and what NewHero, ConfirmPressed and StartRun do to the deck, the collection and the adventure
 * track. Tests create a RunHarness, set the hero's state, call the hero and read the result back
 * from the hero, the choice menu or the adventure. Random offers are made repeatable by seeding
 * the hub's generator with InitState just before the call. A helper at the end redirects the hub's
 * analytics callback into a list, so a test can compare the events sent.
 */
using Highkeep.Engine.Random;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;
using Xunit;

namespace Highkeep.Game.Tests.Runs;

/// <summary>The hero state: levels from experience, locking, difficulty, the offers and the start of a run.</summary>
public sealed class HeroTests
{
    /// <summary>
    /// Level 1 starts at 100 and level 2 at 400, so 250 lies (250 - 100) / 300 = 0.5 of the way.
    /// Level 5 covers the 800 points before 3000, which puts 2999 at 799 / 800 = 0.99875. Level 6
    /// is the top: more experience changes neither the level nor the progress of 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(99, 0, 0.99f)]
    [InlineData(100, 1, 0f)]
    [InlineData(250, 1, 0.5f)]
    [InlineData(2999, 5, 0.99875f)]
    [InlineData(3000, 6, 0f)]
    [InlineData(99999, 6, 0f)]
    public void Experience_gives_the_level_and_the_progress_to_the_next(int xp, int level, float progress)
    {
        var run = new RunHarness(factionXP: xp);

        Assert.Equal(level, run.Hero.GetLevelOfFaction(0));
        Assert.Equal(progress, run.Hero.RemainingXPToNextLevelPercent(0), 4);
    }

    /// <summary>
    /// 399 and 400 stand on either side of the level 2 threshold; the last row shows that test mode
    /// opens the faction without any experience.
    /// </summary>
    [Theory]
    [InlineData(399, false, false)]
    [InlineData(400, false, true)]
    [InlineData(0, true, true)]
    public void The_second_faction_opens_once_the_first_reaches_level_2(int firstXP, bool testMode, bool open)
    {
        var run = new RunHarness(factionXP: firstXP);
        run.Hub.testMode = testMode;

        Assert.True(run.Hero.IsFactionOpen(0));
        Assert.Equal(open, run.Hero.IsFactionOpen(1));
        run.Hero.NewHero();
        Assert.Equal(!open, run.Hero.factionPanels[1].locked);
        // A click on the monarch of a locked faction is ignored, so the hero stays with Kingdom.
        run.Hero.OnClickVisibleGameItem(new VisibleGameItem { item = run.Second.monarchCardDefinition!.CreateDeckCard() });
        Assert.Equal(open ? "Second" : "Kingdom", run.Hero.factionID);
    }

    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(false, 5, 5)]
    [InlineData(true, 0, 20)]
    public void Difficulty_rises_to_the_highest_unlocked_or_to_20_in_test_mode(bool testMode, int max, int reached)
    {
        var run = new RunHarness();
        run.Hub.testMode = testMode;
        run.Hero.maxDifficultyLevel = max;

        // Thirty presses overshoot the 20 levels, which shows that the value stops at its limit.
        // In test mode that limit is 20 even though the unlocked maximum is 0.
        for (int i = 0; i < 30; i++)
        {
            run.Hero.NextDifficultyLevel();
        }

        Assert.Equal(reached, run.Hero.difficultyLevel);
        Assert.Equal("Difficulty Level: " + reached + " / 20", run.Hero.difficultyLevelText);
        for (int i = 0; i < 30; i++)
        {
            run.Hero.PrevDifficultyLevel();
        }

        Assert.Equal(0, run.Hero.difficultyLevel);
    }

    [Fact]
    public void The_difficulty_list_colours_reached_unlocked_and_locked_levels()
    {
        var run = new RunHarness();
        run.Hero.maxDifficultyLevel = 3;
        run.Hero.SetDifficulty(2);

        var lines = run.Hero.DifficultyInfoText().Split('\n');

        Assert.Equal("DifficultyLevelPrompt", lines[0]);
        Assert.Equal(22, lines.Length);
        Assert.Equal("<b><color=green>Ascension2ItemName</color></b> - Ascension2ItemDescription", lines[3]);
        Assert.StartsWith("<b><color=red>Ascension3", lines[4], StringComparison.Ordinal);
        Assert.StartsWith("<b><color=grey>Ascension4", lines[5], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(2, 0, new string[0])]
    [InlineData(3, 1, new string[0])]
    [InlineData(6, 1, new[] { "DifficultyLevel6Blessing" })]
    [InlineData(18, 1, new[] { "DifficultyLevel6Blessing", "DifficultyLevel18Blessing" })]
    public void A_run_start_adds_the_difficulty_card_and_blessings(int difficulty, int generalCards, string[] blessings)
    {
        var run = new RunHarness();
        run.Hero.NewHero();
        run.Hero.SetDifficulty(difficulty);
        // The sink must be in place before StartRun, because the events are sent during that call.
        // The using declaration detaches it when the test ends.
        using var analytics = new List<string>().AsSink(run.Hub, out var events);

        run.Hero.StartRun();

        Assert.Equal(generalCards, run.Hero.deckCards.Count(d => d.cardID == "GeneralCard01"));
        // Blessings add up in rising order: difficulty 18 keeps the one from level 6 and puts its
        // own after it.
        Assert.Equal(blessings, run.Hero.GetMonarch()!.upgradeIDs);
        Assert.True(run.Hero.isAlive);
        Assert.Equal(38, run.Adventure.adventureItems.Count);
        Assert.Equal(["StartRun_Kingdom", "DifficultySet_" + difficulty], events);
        Assert.Equal(6, run.Hub.currentSeed.Length);
    }

    [Fact]
    public void A_typed_seed_replays_the_same_track_and_keeps_only_seed_glyphs()
    {
        // Plays a run start on a fresh harness, so nothing but the typed seed can link two
        // results. The seed comes first in the array, followed by the IDs of the track's items.
        string[] Track(string typed)
        {
            var run = new RunHarness();
            run.Hero.NewHero();
            run.Hero.SetTypedSeed(typed);
            run.Hero.StartRun();
            return [run.Hub.currentSeed, .. run.Adventure.adventureItems.Select(i => i.UniqueID)];
        }

        var first = Track("Ab/c..1 2");
        // The letters are lowered, and the slash, dots and space are dropped.
        Assert.Equal("abc12", first[0]);
        Assert.Equal(first, Track("abc12"));
        // Skip(1) leaves out the seed itself, which would make the two arrays differ even if the
        // tracks were equal.
        Assert.NotEqual(first.Skip(1), Track("zz9").Skip(1));
    }

    [Fact]
    public void Choosing_a_faction_rebuilds_the_deck_outside_the_collection_while_the_chosen_hero_enters_it()
    {
        var run = new RunHarness(factionXP: 0);
        run.Hero.collectionIDs.Add("Old");

        run.Hero.NewHero();
        Assert.Equal(["KingMonarch", "Starter", "Starter"], run.Hero.deckCards.Select(d => d.cardID));
        Assert.Equal(["Old"], run.Hero.collectionIDs);

        run.Hero.ConfirmPressed();
        // A single hero within bounds 1..1 starts selected.
        Assert.Single(run.Choice.visibleItemsShown);
        Assert.Equal(ChoiceMenu.RaisedPromptPosition, run.Choice.promptPosition);
        // Button 1 confirms without a click on the hero first. Until then the collection held only
        // Old, so HeroA enters through this choice and not through the deck rebuilt by NewHero.
        run.Choice.PressedButton(1);

        Assert.Equal(["Old", "HeroA"], run.Hero.collectionIDs);
        Assert.Equal(ChoiceMenu.DefaultPromptPosition, run.Choice.promptPosition);
        Assert.True(run.Hero.isAlive);
    }

    /// <summary>
    /// 0 and 100 experience are levels 0 and 1 and give a single hero; 400 reaches level 2 and
    /// gives both.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(100, 1)]
    [InlineData(400, 2)]
    public void The_hero_choice_offers_every_hero_from_level_2(int xp, int offered)
    {
        var run = new RunHarness(factionXP: xp);
        run.Hero.NewHero();

        run.Hero.ConfirmPressed();

        Assert.Equal(offered, run.Choice.visibleItemsShown.Count);
    }

    [Fact]
    public void The_rarity_roll_takes_one_draw_from_1_to_100_with_10_25_65_odds()
    {
        var run = new RunHarness();
        run.Hub.randomGenerator.InitState(99);
        // A second generator with the same seed yields the same numbers, so the expected rarity
        // can be worked out beside the real roll. An extra or missing draw in GetRandomRarity
        // would put the two out of step.
        var mirror = new RandomGenerator(99);
        var seen = new Dictionary<Rarity, int>();

        for (int i = 0; i < 2000; i++)
        {
            int r = mirror.Range(1, 101);
            // Rolls 1 to 10 are epic, 11 to 35 rare and 36 to 100 common, which gives 10, 25 and
            // 65 in a hundred.
            var expected = r <= 10 ? Rarity.Epic : r <= 35 ? Rarity.Rare : Rarity.Common;
            var rolled = run.Hero.GetRandomRarity();
            Assert.Equal(expected, rolled);
            seen[rolled] = seen.GetValueOrDefault(rolled) + 1;
        }

        Assert.Equal(2000, run.Hub.randomGenerator.DrawCount);
        // In 2000 rolls about 200 epics and 500 rares are expected; the ranges leave room for
        // chance around those.
        Assert.InRange(seen[Rarity.Epic], 140, 260);
        Assert.InRange(seen[Rarity.Rare], 400, 600);
        Assert.False(seen.ContainsKey(Rarity.Legendary));
    }

    [Fact]
    public void A_card_offer_is_a_spell_then_two_non_spells_unlocked_outside_the_starting_deck()
    {
        var run = new RunHarness(factionXP: 100);
        run.Hero.SetFaction("Kingdom");
        string[] spells = ["SpellCommon", "SpellEpic"];
        string[] others = ["UnitCommon", "UnitRare", "SupportCommon"];

        // One seed could meet the rule by luck, so 200 offers are checked for the fixed order of
        // one spell followed by two other cards.
        for (int seed = 0; seed < 200; seed++)
        {
            run.Hub.randomGenerator.InitState(seed);
            var offer = run.Hero.GetCardEventDeckCards().Select(d => d.cardID).ToList();

            Assert.Equal(3, offer.Count);
            Assert.Contains(offer[0], spells);
            Assert.Contains(offer[1], others);
            Assert.Contains(offer[2], others);
        }
    }

    [Fact]
    public void An_upgrade_at_its_limit_is_not_offered_but_an_unlimited_one_always_is()
    {
        var run = new RunHarness();
        run.Hero.SetFaction("Kingdom");
        run.Hub.randomGenerator.InitState(3);
        Assert.Contains(run.Hero.GetUpgradeEventUpgrades(), u => u.UniqueID == "SpellUp");

        // One copy in the deck is enough to bring SpellUp to its limit, while SpellUpFree stays on
        // offer although a card already carries it.
        run.Hero.deckCards[1].upgradeIDs.Add("SpellUp");
        run.Hero.deckCards[2].upgradeIDs.Add("SpellUpFree");
        for (int seed = 0; seed < 50; seed++)
        {
            run.Hub.randomGenerator.InitState(seed);
            var offer = run.Hero.GetUpgradeEventUpgrades();
            Assert.DoesNotContain(offer, u => u.UniqueID == "SpellUp");
            Assert.All(offer, u => Assert.Equal("SpellUpFree", u.UniqueID));
        }

        // The event offers the kind that the shop does not show: once the shop has spells, only
        // the unit upgrade is left.
        run.Hub.runScreens.shopShowsSpells = () => true;
        Assert.All(run.Hero.GetUpgradeEventUpgrades(), u => Assert.Equal("UnitUp", u.UniqueID));
    }
}

internal static class AnalyticsCapture
{
    /// <summary>Collects the analytics events the hub sends until disposed.</summary>
    public static IDisposable AsSink(this List<string> events, MenuControl hub, out List<string> captured)
    {
        // Caller and hub use the same list, so events sent later appear in captured without
        // another call.
        captured = events;
        hub.sendAnalyticsEvent = events.Add;
        // Disposing sets the callback to null; it does not bring back a handler that was there
        // before.
        return new Detach(() => hub.sendAnalyticsEvent = null);
    }

    private sealed class Detach(Action action) : IDisposable
    {
        public void Dispose() => action();
    }
}
