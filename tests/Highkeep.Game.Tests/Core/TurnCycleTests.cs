/*
 * Checks the order of turns and rounds, from battle set-up to victory, together with mana, drawing
 * and the monarch's health. Tests of the set-up go through Start, which runs the real SetupBattle
 * with a deck; the others use Fight, which places the battle directly in a player turn of a chosen
 * round. Ending the player's turn runs combat and the whole enemy turn, and control comes back in
 * the player's next turn. The expected order is compared through the names of the events in the
 * battle's list, so a new or moved event changes these strings.
 */
using Highkeep.Engine.Diagnostics;
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Core;

public class TurnCycleTests
{
    /// <summary>
    /// Builds a deck of one monarch followed by the given number of cards with distinct
    /// identifiers, Card0 onwards.
    /// </summary>
    private static CardDefinition[] Deck(int cards) =>
        [Content.Monarch(), .. Enumerable.Range(0, cards).Select(i => Content.Unit(1, 1, id: "Card" + i))];

    [Fact]
    public void SetUpRunsTheFirstEnemyTurnAndTheWaveOfRoundOne()
    {
        var grunt = Content.Unit(1, 2, id: "Grunt");
        // The arguments after the first are 3 mana and 2 draws per turn, then the waves.
        var battle = Content.Battle(1, 3, 2, Content.Wave(grunt, grunt));
        var h = new BattleHarness().Start(battle, Deck(4));

        Assert.Equal(1, h.Battle.round);
        Assert.Same(h.Player, h.Battle.currentPlayer);
        Assert.Equal(BattleMode.Playing, h.Battle.battleMode);
        Assert.Equal(2, h.Player.cardsInHand.Count);
        Assert.Equal(3, h.Battle.GetCurrentMana());
        Assert.Equal(["Grunt", "Grunt"], h.FloorIds(h.Enemy, 0));
        Assert.Equal(["Monarch"], h.FloorIds(h.Player, 2));
        Assert.DoesNotContain(h.Battle.gameEvents, e => e is GameEventCombatStarted);

        // Events raised before BattleStarted are skipped, so preparing the deck does not affect
        // the comparison.
        string names = BattleHarness.Names(h.Battle.gameEvents.SkipWhile(e => e is not GameEventBattleStarted));
        Assert.StartsWith("BattleStarted, ManaChanged, ", names);
        Assert.EndsWith("TurnEnded, TurnStarted, CardCreated, CardMovedZone, UnitSummoned, CardCreated, CardMovedZone, UnitSummoned, TurnEnded, TurnStarted", names);
    }

    [Fact]
    public void TheTutorialStartsWithTheEnemyAndThePlayersFirstTurnIsRoundZero()
    {
        var grunt = Content.Unit(1, 2, id: "Grunt");
        var tutorial = Content.Battle(1, 3, 2, Content.Wave(grunt));
        var h = new BattleHarness();
        // A battle counts as the tutorial when it is the very object held here, so this must be
        // set before Start.
        h.Hub.tutorialBattleDefinition = tutorial;
        h.Start(tutorial, Deck(4));

        // The player gets mana in round 0 but draws nothing and meets no wave; the draw and the
        // first wave come with round 1.
        Assert.Equal(0, h.Battle.round);
        Assert.Same(h.Player, h.Battle.currentPlayer);
        Assert.Empty(h.Player.cardsInHand);
        Assert.Equal(3, h.Battle.GetCurrentMana());
        Assert.Empty(h.Enemy.allCardsOwned);

        h.EndTurn();
        Assert.Equal(1, h.Battle.round);
        Assert.Equal(2, h.Player.cardsInHand.Count);
        Assert.DoesNotContain(h.Battle.gameEvents, e => e is GameEventCombatStarted);
        Assert.Equal(["Grunt"], h.FloorIds(h.Enemy, 0));
    }

    [Fact]
    public void AFullCycleRunsInTheDocumentedOrder()
    {
        // The wave of round 1 is empty and Late belongs to round 2, the round this EndTurn leads
        // into. With both sides' floors empty, combat adds only its own start and end events.
        var h = new BattleHarness().Fight(Content.Battle(1, 3, 1, Content.Wave(), Content.Wave(Content.Unit(0, 5, id: "Late"))));
        h.InHand(Content.Unit(1, 1, id: "Held"));
        h.InLibrary(Content.Unit(1, 1, id: "Next"));
        int before = h.Battle.gameEvents.Count;
        h.EndTurn();

        // Held leaves the hand, mana is replenished and Next is drawn, all before TurnEnded.
        // Combat follows, then the enemy turn with its summoning, then the player's new turn.
        Assert.Equal(
            "CardMovedZone, ManaChanged, CardResetAllStats, CardMovedZone, TurnEnded, CombatStarted, "
            + "CombatRoundEnded, CombatRoundEnded, CombatRoundEnded, CombatEnded, TurnStarted, "
            + "CardCreated, CardMovedZone, UnitSummoned, TurnEnded, TurnStarted",
            BattleHarness.Names(h.EventsSince(before)));
        Assert.Equal(2, h.Battle.round);
    }

    [Fact]
    public void TheHeroIsAlwaysDrawnFirst()
    {
        // The hero is last of ten cards and one card is drawn, so several seeds make it unlikely
        // that a plain shuffle would pass.
        for (int seed = 1; seed <= 5; seed++)
        {
            var hero = Content.Unit(2, 2, id: "Hero", type: CardType.Hero);
            var h = new BattleHarness(seed).Start(Content.Battle(1, 3, 1), [.. Deck(8), hero]);
            Assert.Equal("Hero", Assert.Single(h.Player.cardsInHand).cardDefinition.UniqueID);
        }
    }

    [Fact]
    public void TestOnlyBattlesKeepTheListedOrderAndSummonTheMonarch()
    {
        var battle = Content.Battle(1, 3, 2);
        battle.testOnlyBattle = true;
        var monarch = Content.Monarch();
        // The monarch stands between A and B to show that it is taken out of the list and the
        // others keep their order: A and B are drawn, C stays in the library.
        foreach (var definition in new[] { Content.Unit(1, 1, id: "A"), monarch, Content.Unit(1, 1, id: "B"), Content.Unit(1, 1, id: "C") })
        {
            battle.player1TestCards.Add(new TestCard { cardDefinition = definition });
        }

        var h = new BattleHarness();
        h.Hub.testMode = true;
        h.Hub.testBattles.Add(battle);
        h.Battle.SetupBattle(battle);
        Assert.Equal(["A", "B"], h.Player.cardsInHand.Select(c => c.cardDefinition.UniqueID));
        Assert.Equal(["C"], h.Player.cardsInLibrary.Select(c => c.cardDefinition.UniqueID));
        Assert.Same(h.Battle.GetMonarch(), h.Player.floors[2].units[0]);
        Assert.DoesNotContain(h.Battle.gameEvents, e => e is GameEventLibraryShuffled);
    }

    [Fact]
    public void TheMonarchKeepsItsDamageFromEarlierBattlesAndAVictoryStoresIt()
    {
        using var log = new CapturingLogSink();
        var h = new BattleHarness();
        h.Hub.heroMenu.monarchMissingHP = 7;
        h.Start(Content.Battle(1, 3, 1), Deck(2));
        var monarch = h.Battle.GetMonarch()!;
        // Full health is 30, less the 7 missing from earlier battles. Healing 3 then leaves 4
        // missing, which the victory stores in the hero menu.
        Assert.Equal(23, monarch.GetCurrentHealth());

        monarch.Heal(null, 3);
        h.Battle.BattleCompleted(true);
        Assert.Equal(BattleMode.EndingVictory, h.Battle.battleMode);
        Assert.Equal(4, h.Hub.heroMenu.monarchMissingHP);
        Assert.Contains("Battle ended: won: True", log.Debugs);
        Assert.IsType<GameEventBattleEnded>(h.Battle.gameEvents[^1]);
    }

    [Theory]
    [InlineData(3, -3, 0)]
    [InlineData(3, -5, 0)]
    [InlineData(3, 4, 7)]
    public void ManaReadsTheAllowancePlusChangesAndReplenishesToTheAllowance(int allowance, int change, int expected)
    {
        var h = new BattleHarness().Fight(Content.Battle(1, allowance));
        h.Battle.ChangeMana(null, change);
        Assert.Equal(expected, h.Battle.GetCurrentMana());
        h.Battle.ReplenishMana(null);
        Assert.Equal(allowance, h.Battle.GetCurrentMana());
        // The last event is the replenishment. Removing it brings back the earlier reading, so
        // mana follows from the events and not from a separately stored total.
        h.Battle.gameEvents[^1].RemoveEvent();
        Assert.Equal(expected, h.Battle.GetCurrentMana());
    }

    [Fact]
    public void EnemyTurnWithoutAWaveSpawnsNothing()
    {
        // The only wave belongs to round 1, so the enemy turn of round 4 finds none.
        var h = new BattleHarness().Fight(Content.Battle(1, 3, 0, Content.Wave(Content.Unit(1, 1))), round: 3);
        h.EndTurn();
        Assert.Null(h.Battle.wave);
        Assert.Empty(h.Enemy.allCardsOwned);
        Assert.Equal(4, h.Battle.round);
    }

    [Fact]
    public void EveryBroadcastReachesThePresentation()
    {
        var h = new BattleHarness().Fight();
        var seen = new List<GameEvent>();
        // The handler is attached before the first event of the battle; otherwise the two lists
        // could not be equal.
        h.Battle.visualsControl.onGameEvent = seen.Add;
        h.PlayerUnit(Content.Unit(1, 1), 0);
        h.EndTurn();
        Assert.Equal(h.Battle.gameEvents, seen);
        Assert.Equal(seen.Count, h.Battle.visualsControl.eventsReceived);
    }
}
