/*
 * Drives whole battles through the battle screen and compares the written log with what the rules
 * did. The rules finish a play at once, while its log lines appear only as the playback works
 * through the render queue. The tests therefore settle the screen after setup, act by key, click
 * or direct call, and step the screen before they read the result. Lines reads the log's own
 * pages, and Shown reads the labels the player would see.
 */
using Highkeep.Engine.Backend;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;
using Highkeep.Game.Core.Targeting;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Presentation;

public sealed class BattleLogTests
{
    private static readonly CardDefinition Knight = Content.Unit(2, 4, "Knight", cost: 1);
    private static readonly CardDefinition Brute = Content.Unit(3, 2, "Brute");
    /// <summary>
    /// Deals 2 damage, exactly the health of the Brute, so one cast gives both a damage line and a
    /// destroyed line.
    /// </summary>
    private static readonly CardDefinition Bolt = Content.Spell(new DealDamageForTest { amount = 2 }, cost: 1, id: "Bolt", restriction: new TargetRestrictionAnyUnit());

    private static List<string> Lines(BattleScreenFixture f) => f.Visuals.battleLog.pages.SelectMany(p => p.lines).ToList();

    /// <summary>
    /// Includes inactive labels and joins with line breaks, so the result can be compared with a
    /// page's lines joined the same way.
    /// </summary>
    private static string Shown(BattleScreenFixture f) =>
        string.Join("\n", f.Screen.Find("BattleMenu/BattleLog/Lines/Content").GetComponentsInChildren<Label>(true).Select(l => l.text));

    [Fact]
    public void APlayIsWrittenInWordsAsThePlaybackReachesItAndThePreviewWritesNothing()
    {
        var f = new BattleScreenFixture();
        f.Harness.Fight();
        var enemy = f.Harness.EnemyUnit(Brute, 0);
        var bolt = f.Harness.InHand(Bolt);
        f.Settle();
        // Setup may have written lines already; skipping this many leaves those of the play under
        // test.
        int before = Lines(f).Count;

        // Index 0 is the first card in the hand. No target is named before the play, and the zone
        // and damage checks below show that the bolt went to the enemy.
        f.Visuals.PickByKeyboard(0);
        f.Visuals.PlayKeyboardChoice();

        // The rules have cast the spell already; the log waits for the screen to show it.
        Assert.Equal(CardZone.Discard, bolt.GetZone());
        Assert.True(f.Visuals.renderQueue.Count > 0);
        Assert.DoesNotContain(Lines(f).Skip(before), l => l.Contains("damage", StringComparison.Ordinal));

        // Long enough for the playback to reach the kill; a shorter step could leave the last
        // lines unwritten.
        f.Screen.Step(5f);
        var written = Lines(f).Skip(before).ToList();
        Assert.Contains(written, l => l.StartsWith("You cast", StringComparison.Ordinal) && l.Contains("Enemy", StringComparison.Ordinal));
        Assert.Contains(written, l => l.Contains("takes 2 damage", StringComparison.Ordinal));
        Assert.Contains(written, l => l.Contains("is destroyed", StringComparison.Ordinal));
        Assert.True(enemy.GetZone() != CardZone.Board);

        // The combat preview after the play ran a simulated combat: none of it is in the log.
        Assert.DoesNotContain(written, l => l.Contains("attacks", StringComparison.Ordinal));
        Assert.DoesNotContain(f.Visuals.battleLog.pages, p => p.heading.Contains("Combat", StringComparison.Ordinal));
    }

    [Fact]
    public void EndingTheTurnWritesCombatAndThenTheEnemyTurnOnOnePageAndTheLogOpensOnIt()
    {
        var f = new BattleScreenFixture();
        f.Harness.Fight();
        f.Harness.PlayerUnit(Knight, 0);
        f.Harness.EnemyUnit(Brute, 0);
        f.Settle();

        f.Visuals.PlayerPressedEndTurn();
        f.Screen.Step(12f);

        var log = f.Visuals.battleLog;
        var headings = log.pages.Select(p => p.heading).ToList();
        // Combat and the enemy turn share one page, so they are told apart by line order within it
        // and not by heading.
        int combat = headings.FindIndex(h => h == "Round 1 · Combat and enemy turn");
        Assert.True(combat >= 0, string.Join(" | ", headings));
        var lines = log.pages[combat].lines;
        int attack = lines.FindIndex(l => l.Contains("attacks", StringComparison.Ordinal));
        int enemyTurn = lines.IndexOf("<b>Enemy turn</b>");
        // IndexOf gives -1 for a missing line, so being greater than a valid attack index also
        // proves that the enemy turn line exists.
        Assert.True(attack >= 0 && enemyTurn > attack, string.Join(" | ", lines));
        Assert.Equal("Round 2 · Your turn", headings[^1]);

        // The player's new turn has no play yet, so the log opens on the turn before it.
        f.Screen.PressKey(Key.L);
        Assert.True(log.isOpen);
        Assert.True(f.Screen.IsShown("BattleMenu/BattleLog"));
        // With three pages, for example, the newest is index 2 and the log opens on index 1.
        Assert.Equal(log.pages.Count - 2, log.shownPage);
        Assert.Equal(log.pages[^2].heading, f.Screen.Get<Label>("BattleMenu/BattleLog/Heading").text);
        Assert.Equal(string.Join("\n", log.pages[^2].lines), Shown(f));

        // Earlier and later stop at the ends.
        for (int i = 0; i < log.pages.Count + 2; i++)
        {
            // The loop presses more often than there are pages, so the surplus presses show that
            // the page number stops at 0.
            f.Screen.PressKey(Key.PageUp);
        }

        Assert.Equal(0, log.shownPage);
        Assert.False(f.Screen.Get<Button>("BattleMenu/BattleLog/Earlier").interactable);
        f.Screen.Click("BattleMenu/BattleLog/Later");
        Assert.Equal(1, log.shownPage);

        // The log was opened by key and is closed by the button here, so both act on the same open
        // state.
        f.Screen.Click("BattleMenu/Hud/BattleLogButton");
        Assert.False(log.isOpen);
        Assert.False(f.Screen.IsShown("BattleMenu/BattleLog"));
    }

    [Fact]
    public void OpeningAndClosingTheLogDuringACarryOrThePlaybackKeepsTheCarryTheGateAndThePlayback()
    {
        var f = new BattleScreenFixture();
        f.Harness.Fight();
        f.Harness.EnemyUnit(Brute, 0);
        var knight = f.Harness.InHand(Knight);
        f.Harness.InHand(Knight);
        f.Settle();

        f.Screen.Host.Click(f.CanvasOf(knight));
        Assert.True(f.Visuals.carriedByClick);
        // The first press opens the log and the second closes it; neither may drop the carried
        // card or lock the end of turn.
        f.Screen.PressKey(Key.L);
        f.Screen.PressKey(Key.L);
        Assert.Same(f.View(knight), f.Visuals.draggedVisibleCard);
        Assert.True(f.Visuals.carriedByClick);
        Assert.True(f.Visuals.endTurnInteractable);

        f.Screen.Host.Click(f.BackOfFloor(0));
        // The unit is on the board for the rules at once, but the end of turn stays locked while
        // the render queue still holds its playback.
        Assert.Equal(CardZone.Board, knight.GetZone());
        f.Screen.PressKey(Key.L);
        Assert.True(f.Visuals.battleLog.isOpen);
        Assert.NotEmpty(f.Visuals.renderQueue);
        Assert.False(f.Visuals.endTurnInteractable);

        f.Screen.Step(5f);
        Assert.True(f.Visuals.endTurnInteractable);
        // The log has stayed open since before the playback, so the summon line must reach labels
        // that are already showing, without a reopening to refresh them.
        Assert.Contains("You summon", Shown(f), StringComparison.Ordinal);
    }

    [Fact]
    public void AResetBattleEmptiesTheLogAndDropsLinesStillWaitingForThePlayback()
    {
        var f = new BattleScreenFixture();
        f.Harness.Fight();
        f.Harness.EnemyUnit(Brute, 0);
        f.Harness.InHand(Bolt);
        f.Settle();
        f.Visuals.PickByKeyboard(0);
        f.Visuals.PlayKeyboardChoice();

        // Nothing steps the screen between the play and this second fight, so the bolt's lines are
        // still waiting when the battle is reset.
        f.Harness.Fight();
        f.Settle();

        Assert.Empty(Lines(f));
    }
}
