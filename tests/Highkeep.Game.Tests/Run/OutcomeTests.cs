/*
 * Calls the victory, defeat, closing and level-up menus directly on a RunHarness hub and checks
 * tokens, cards, prompts and track position. A test first calls Track to set up the faction, hero
 * and seed, then moves with GoTo, which also opens the item there, or sets the position alone. The
 * harness holds delayed calls back until RunDelayed, so a test can check the state at once and
 * again after the animations have run. No battle is fought: AtBattle writes the destroyed enemies
 * into the battle's log.
 */
using Highkeep.Game.Core.Events;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Runs;

/// <summary>After a battle: victory and its bounties, defeat, the closing screen and the level-up screen.</summary>
public sealed class OutcomeTests
{
    /// <summary>A run standing at a battle whose log shows the given bonus enemies destroyed.</summary>
    private static RunHarness AtBattle(int position, params string[] killed)
    {
        // Track must come before GoTo, because it generates the items that GoTo moves along.
        var run = new RunHarness().Track();
        run.GoTo(position);
        var battle = run.Hub.battleMenu;
        battle.bonusEnemies = [.. new[] { "Bounty01", "Bounty02", "Bounty05" }.Select(id => Content.Unit(1, 1, id))];
        foreach (string id in killed)
        {
            // An ID outside the three bounties above makes First throw.
            var card = battle.bonusEnemies.First(b => b.UniqueID == id).CreateCard();
            battle.gameEvents.Add(new GameEventUnitDestroyed { gameEventCard = card });
        }

        return run;
    }

    /// <summary>
    /// Destroying "Bounty01" twice still gives 3, not 4: the bounty is paid once, however often it
    /// appears in the log.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 2, 2, 2)]
    [InlineData(new[] { "Bounty01" }, 3, 2, 3)]
    [InlineData(new[] { "Bounty01", "Bounty01" }, 3, 2, 3)]
    public void A_victory_pays_two_tokens_at_once_and_a_token_bounty_on_continue(string[] killed, int counted, int paidAtOnce, int paidAfter)
    {
        var run = AtBattle(6, killed);
        int saves = run.Saves.saves;
        var victory = run.Hub.victoryMenu;

        victory.ShowVictory();
        // The counter starts at "0" and reaches its total only through delayed calls, while the
        // hero already holds the two tokens.
        Assert.Equal("0", victory.tokenText);
        Assert.Equal(paidAtOnce, run.Hero.tokens);
        // The battle is completed and saved when the screen opens, not on continue, so the
        // position is already 7 here.
        Assert.Equal(7, run.Adventure.currentIndex);
        Assert.Equal(saves + 1, run.Saves.saves);
        Assert.False(run.Choice.isVisible);
        run.RunDelayed();
        Assert.Equal(counted.ToString(System.Globalization.CultureInfo.InvariantCulture), victory.tokenText);

        victory.ContinuePressed();

        Assert.Equal(paidAfter, run.Hero.tokens);
        Assert.False(victory.isVisible);
        Assert.True(run.Choice.isVisible, "leaving goes on to the card event after the battle");
    }

    [Fact]
    public void Two_card_bounties_open_two_choices_in_order_and_skipping_the_first_opens_the_second()
    {
        var run = AtBattle(6, "Bounty05", "Bounty02");
        var victory = run.Hub.victoryMenu;
        victory.ShowVictory();
        // The log has "Bounty05" first, yet the prompt names "Bounty02" first, so the order does
        // not follow the kills.
        Assert.Equal("BattleRewardPrompt\n\nPromptBounty02\n\nPromptBounty05", victory.promptText);

        victory.ContinuePressed();
        Assert.Equal(["SpellEpic"], run.Choice.cardsToShow.Select(d => d.cardID));
        Assert.Equal("CardEventPrompt", run.Choice.promptText);
        // Button 0 skips the offer and button 1 confirms it.
        run.Choice.PressedButton(0);

        Assert.Equal(["SpellCommon", "SpellEpic"], run.Choice.cardsToShow.Select(d => d.cardID));
        run.Choice.PressedButton(1);
        Assert.True(run.Choice.isVisible, "confirm waits for a selection");
        run.Pick(0);
        run.Choice.PressedButton(1);

        Assert.Equal("SpellCommon", run.Hero.deckCards[^1].cardID);
        // With both bounties settled, the ordinary card event at position 7 opens; its preamble
        // tells it apart from the bounty choices.
        Assert.Equal("CardEventPreamble\n\nCardEventPrompt", run.Choice.promptText);
    }

    /// <summary>
    /// Position 6 is a battle, so the prompt counts it (2 of 7) and an event is sent. Position 7 is
    /// not a battle, so both the count and the event are left out.
    /// </summary>
    [Theory]
    [InlineData(6, "DefeatPrompt 2 / 7\n\nDifficulty Level: 4 / 20")]
    [InlineData(7, "DefeatPrompt\n\nDifficulty Level: 4 / 20")]
    public void A_defeat_ends_the_run_where_it_stands(int position, string prompt)
    {
        var run = new RunHarness().Track();
        run.Hero.difficultyLevel = 4;
        run.GoTo(position);
        run.Hub.sendAnalyticsEvent = null;
        var events = new List<string>();
        // Attached after GoTo, so events sent on arrival are not recorded.
        run.Hub.sendAnalyticsEvent = events.Add;

        run.Hub.defeatMenu.ShowDefeat();

        Assert.Equal(prompt, run.Hub.defeatMenu.prompt);
        Assert.False(run.Hero.isAlive);
        // A defeat does not complete the item.
        Assert.Equal(position, run.Adventure.currentIndex);
        Assert.Equal(position == 6 ? ["Defeated_2"] : [], events);
        run.Hub.defeatMenu.PressedContinue();
        Assert.True(run.Hub.levelUpMenu.isVisible);
    }

    /// <summary>
    /// Only a win at the highest unlocked level opens another: 3 of 3 gives 4, 2 of 3 stays at 3,
    /// and 20 is the cap.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(2, 3, 3)]
    [InlineData(20, 20, 20)]
    public void Finishing_at_the_highest_unlocked_difficulty_opens_the_next(int difficulty, int max, int newMax)
    {
        var run = new RunHarness().Track();
        run.Hero.difficultyLevel = difficulty;
        run.Hero.maxDifficultyLevel = max;

        // One past the last item, which ends the run and shows the closing screen.
        run.GoTo(run.Adventure.adventureItems.Count);

        Assert.Equal(newMax, run.Hero.maxDifficultyLevel);
        Assert.False(run.Hero.isAlive);
        Assert.Equal("AftermathPrompt\n\nDifficulty Level: " + difficulty + " / 20", run.Hub.aftermathMenu.prompt);
        Assert.EndsWith("abc123", run.Hub.aftermathMenu.seedText, StringComparison.Ordinal);
    }

    /// <summary>Track position at the end of the run, experience before, gained, and the bar's movements.</summary>
    [Theory]
    [InlineData(0, 150, 0, 0, "Level 1", "Bosses Defeated: 0\n+0XP")]
    [InlineData(19, 150, 300, 2, "Level 2", "Bosses Defeated: 3\n+300XP")]
    [InlineData(38, 150, 700, 2, "Level 2", "Bosses Defeated: 7\n+700XP")]
    [InlineData(38, 0, 700, 3, "Level 2", "Bosses Defeated: 7\n+700XP")]
    [InlineData(12, 100, 200, 1, "Level 1", "Bosses Defeated: 2\n+200XP")]
    [InlineData(25, 3000, 0, 0, "Level 6", "Bosses Defeated: 4\nMax Level Reached")]
    public void The_level_up_screen_grants_100_per_boss_and_fills_a_bar_per_level(int position, int xpBefore, int gained, int steps, string finalLabel, string prompt)
    {
        var run = new RunHarness(factionXP: xpBefore).Track();
        // Set directly rather than through GoTo, so no item is opened on the way.
        run.Adventure.currentIndex = position;
        var screen = run.Hub.levelUpMenu;

        screen.ShowLevelUp();

        Assert.Equal(xpBefore + gained, run.Hero.factionXPs[0]);
        // One step per level the bar moves through. From 0, a gain of 700 fills 0 to 100, 100 to
        // 400 and then part of the next level, so 3 steps; from 150, a gain of 300 crosses only
        // 400, so 2. At 3000, the last threshold, nothing is gained and the bar does not move.
        Assert.Equal(steps, screen.barSteps.Count);
        Assert.Equal(prompt, screen.promptText);
        run.RunDelayed();
        // The label and slider are checked after the delayed calls, when the last step has been
        // applied.
        Assert.Equal(finalLabel, screen.levelText);
        Assert.Equal(run.Hero.RemainingXPToNextLevelPercent(0), screen.levelSliderValue, 4);
    }
}
