/*
 * Covers where units may stand and how they move: the space limit of a floor, summoning, the climb
 * of enemies after combat, and the link between facing floors. Tests build a layout with
 * BattleHarness, run one move or a whole combat, then read the unit identifiers of a floor in
 * order, front first. That order matters, since both summoning and undo must hit an exact
 * position. Combat tests go through ResolveCombat, which handles the attacks and the climb in one
 * call, so they judge its end state.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Core;

/// <summary>
/// Floor indexes 0 to 2 are used here for both sides, and the same index on the two sides means
/// facing floors.
/// </summary>
public class FloorTests
{
    // Floor contents are written as M (minion), S (support); the newcomer is the last letter.
    [Theory]
    [InlineData("MM", 'S', 0, true)]
    [InlineData("MM", 'M', 0, false)]
    [InlineData("MMS", 'S', 0, false)]
    [InlineData("MMS", 'M', 0, false)]
    [InlineData("M", 'M', 0, true)]
    [InlineData("M", 'S', 0, true)]
    [InlineData("MS", 'M', 0, true)]
    [InlineData("S", 'S', 0, true)]
    [InlineData("SSS", 'M', 0, false)]
    [InlineData("MM", 'M', 1, true)]
    [InlineData("MMM", 'S', 1, true)]
    [InlineData("MMM", 'M', 1, false)]
    public void PlayerFloorsHoldTheLimitPlusOneSupportPlace(string floor, char newcomer, int floorspace, bool fits)
    {
        // Floorspace sits on the monarch, who stands on floor 2, yet raises the limit tested on
        // floor 0. Keeping the monarch away from floor 0 also means it takes up none of the space
        // being counted.
        var monarch = floorspace > 0 ? Content.Monarch(effects: (Content.Keyword(KeywordEffects.Floorspace), floorspace)) : Content.Monarch();
        var h = new BattleHarness().Fight();
        h.PlayerUnit(monarch, 2);
        foreach (char c in floor)
        {
            h.PlayerUnit(c == 'S' ? Content.Support(0, 1) : Content.Unit(1, 1), 0);
        }

        var unit = (Unit)h.Player.CreateCard(null, newcomer == 'S' ? Content.Support(0, 1) : Content.Unit(1, 1));
        // The rows fit two conditions: minions may not exceed the limit, and all units together
        // may not exceed the limit plus one. With limit 2, MM takes S (3 in all) but not M (3
        // minions), and SSS refuses M because it would be the fourth unit.
        Assert.Equal(2 + floorspace, h.Battle.GetFloorSpaceNormalUnitLimit());
        Assert.Equal(fits, unit.CanSummonToFloor(0, 0));
    }

    /// <summary>
    /// The monarch counts as one of the two normal units. One minion fills the limit, a support
    /// takes the extra place, and a second support would be the fourth unit and is refused.
    /// </summary>
    [Fact]
    public void TheMonarchsFloorTakesOneMoreMinionAndOneSupport()
    {
        var h = new BattleHarness().Fight();
        h.PlayerUnit(Content.Monarch(), 2);
        var minion = (Unit)h.Player.CreateCard(null, Content.Unit(1, 1));
        Assert.True(minion.CanSummonToFloor(2, 1));
        minion.SummonToFloor(null, 2, 1, false);
        var support = (Unit)h.Player.CreateCard(null, Content.Support(0, 1));
        Assert.True(support.CanSummonToFloor(2, 2));
        support.SummonToFloor(null, 2, 2, false);
        Assert.False(((Unit)h.Player.CreateCard(null, Content.Support(0, 1))).CanSummonToFloor(2, 0));
    }

    [Fact]
    public void TheEnemySideHasNoLimit()
    {
        var h = new BattleHarness().Fight();
        // Eight units are far past the player's limit of two plus one, and a ninth must still be
        // accepted.
        for (int i = 0; i < 8; i++)
        {
            h.EnemyUnit(Content.Unit(1, 1), 0);
        }

        Assert.True(((Unit)h.Enemy.CreateCard(null, Content.Unit(1, 1))).CanSummonToFloor(0, 0));
    }

    [Fact]
    public void SummoningFromTheHandPaysMovesAndPlacesInFront()
    {
        var h = new BattleHarness().Fight();
        h.PlayerUnit(Content.Unit(1, 1, id: "Old"), 1);
        var card = (Unit)h.InHand(Content.Unit(1, 1, id: "New", cost: 2));
        int before = h.Battle.gameEvents.Count;
        // Position 0 puts the newcomer ahead of the unit already there. The payment is logged
        // before the move out of the hand, and the summoning comes last; the cost of 2 leaves 1
        // mana.
        card.SummonToFloor(card, 1, 0, true);

        Assert.Equal("ManaChanged, CardMovedZone, UnitSummoned", BattleHarness.Names(h.EventsSince(before)));
        Assert.Equal(["New", "Old"], h.FloorIds(h.Player, 1));
        Assert.Equal(1, h.Battle.GetCurrentMana());
        Assert.Empty(h.Player.cardsInHand);
    }

    /// <summary>
    /// The caller's effect fires at its own attack opportunity, so the reinforcement arrives in the
    /// middle of combat. It must already be marked as having attacked.
    /// </summary>
    [Fact]
    public void AUnitSummonedDuringCombatDoesNotAttackInIt()
    {
        var h = new BattleHarness().Fight();
        var reinforcement = Content.Unit(5, 5, id: "Reinforcement");
        var summoner = new SummonForTest { definition = reinforcement };
        var herald = Content.Effect("Herald", new OnOwnEventForTest<GameEventUnitAttackOpportunity> { abilityToPerform = summoner });
        h.PlayerUnit(Content.Unit(1, 10, id: "Caller", effects: (herald, 1)), 0);
        var target = h.EnemyUnit(Content.Unit(0, 20), 0);

        h.Battle.ResolveCombat();
        var summoned = h.Player.floors[0].units.Single(u => u.cardDefinition == reinforcement);
        Assert.True(summoned.HasAttackedThisCombat());
        // Only the caller's 1 damage lands: 20 - 1 = 19. An attack by the reinforcement would take
        // 5 more and leave 14.
        Assert.Equal(19, target.GetCurrentHealth());
    }

    /// <summary>
    /// The counterpart to the test above: a unit present from the start does strike, 20 - 3 = 17.
    /// </summary>
    [Fact]
    public void AUnitSummonedBeforeCombatAttacksNormally()
    {
        var h = new BattleHarness().Fight();
        h.PlayerUnit(Content.Unit(3, 1), 0);
        var target = h.EnemyUnit(Content.Unit(0, 20), 0);
        h.Battle.ResolveCombat();
        Assert.Equal(17, target.GetCurrentHealth());
    }

    /// <summary>
    /// Each free enemy climbs one floor per combat. Waiting goes from 1 to 2 and Climber from 0 to
    /// 1, so no floor ends up shared, while Held keeps its place on floor 0.
    /// </summary>
    [Theory]
    [InlineData(KeywordEffects.Rooted)]
    [InlineData(KeywordEffects.Stunned)]
    public void RootedOrStunnedEnemiesStayWhileTheOthersClimbToTheBack(string keyword)
    {
        var h = new BattleHarness().Fight();
        h.EnemyUnit(Content.Unit(1, 1, id: "Waiting"), 1);
        h.EnemyUnit(Content.Unit(1, 1, id: "Climber"), 0);
        h.EnemyUnit(Content.Unit(1, 1, id: "Held", effects: (Content.Keyword(keyword), 1)), 0);
        h.Battle.ResolveCombat();
        Assert.Equal(["Held"], h.FloorIds(h.Enemy, 0));
        Assert.Equal(["Climber"], h.FloorIds(h.Enemy, 1));
        Assert.Equal(["Waiting"], h.FloorIds(h.Enemy, 2));
    }

    /// <summary>
    /// Both units have 50 health and 1 power, so neither dies. The climb does not depend on
    /// clearing the player's side of the floor.
    /// </summary>
    [Fact]
    public void EnemiesClimbEvenWhenPlayerUnitsSurviveThere()
    {
        var h = new BattleHarness().Fight();
        h.PlayerUnit(Content.Unit(1, 50, id: "Wall"), 0);
        h.EnemyUnit(Content.Unit(1, 50, id: "Brute"), 0);
        h.Battle.ResolveCombat();
        Assert.Equal(["Brute"], h.FloorIds(h.Enemy, 1));
        Assert.Equal(["Wall"], h.FloorIds(h.Player, 0));
    }

    [Fact]
    public void ChangingFloorPositionIsUndoneToTheOldPlace()
    {
        var h = new BattleHarness().Fight();
        var a = h.EnemyUnit(Content.Unit(1, 1, id: "A"), 0);
        h.EnemyUnit(Content.Unit(1, 1, id: "B"), 0);
        int count = h.Battle.gameEvents.Count;
        a.ChangeFloorPosition(a, 2, 0);
        Assert.Equal(["B"], h.FloorIds(h.Enemy, 0));
        Assert.Equal(["A"], h.FloorIds(h.Enemy, 2));
        // A starts in front of B, so undo must reinsert it at its old index. Adding it back at the
        // end would give B, A.
        h.Battle.UndoEventsAfter(count);
        Assert.Equal(["A", "B"], h.FloorIds(h.Enemy, 0));
        Assert.Empty(h.Enemy.floors[2].units);
    }

    [Fact]
    public void OpponentFloorsFaceEachOther()
    {
        var h = new BattleHarness().Fight();
        var mine = h.PlayerUnit(Content.Unit(1, 1), 1);
        var theirs = h.EnemyUnit(Content.Unit(1, 1), 1);
        Assert.Same(h.Enemy.floors[1], h.Player.floors[1].GetOpponentFloor());
        Assert.Same(h.Player.floors[1], h.Enemy.floors[1].GetOpponentFloor());
        // The opposing side's units come first even though the call is made on the player's floor.
        Assert.Equal([theirs, mine], h.Player.floors[1].GetAllUnitsOnThisAndOpponentFloor());
    }
}
