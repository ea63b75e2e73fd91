/*
 * Ends real turns to check two end-of-turn triggers: one that removes its own card from whatever
 * zone it is in, and one that fires for a unit on the board. The tests read the outcome from the
 * event list, because the order and source of the zone moves matter as much as the final zone.
 * Cards without the effect, or with a separate trigger instance, serve as controls.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Mechanics.Triggers;
using Highkeep.Game.Tests.Harness;
using Xunit;
using static Highkeep.Game.Tests.Mechanics.Triggers.TriggerTestKit;

namespace Highkeep.Game.Tests.Mechanics.Triggers;

public class EndOfTurnTriggerTests
{
    [Fact]
    public void ConsumeThisCardRemovesTemporaryCardsOfTheEndingSideFromAnyZone()
    {
        // No draws: a draw would shuffle the discarded hand back and strip the gained effect.
        var h = new BattleHarness().Fight(Content.Battle(draws: 0));
        var consume = new TriggerEOTConsumeThisCard();
        var (temporary, record) = Carrying(consume, "Temporary");
        var inHand = h.InHand(Content.Spell(null));
        // The effect is added with 0 charges, here and on the enemy unit, and the removal must
        // work all the same.
        inHand.AddOrCreateEffectFromDefinition(null, temporary, 0);
        var inLibrary = h.InLibrary(Content.Spell(null));
        inLibrary.AddOrCreateEffectFromDefinition(null, temporary, 0);
        var enemy = h.EnemyUnit(Content.Unit(0, 9, effects: (temporary, 0)), 0);
        var kept = h.InHand(Content.Spell(null));
        // Marks the end of the setup, so that only zone moves made during the end of turn are
        // examined.
        int start = h.Battle.gameEvents.Count;

        h.EndTurn();

        // The hand is discarded before the turn ends, so the removal starts from the discard pile.
        var moves = h.EventsSince(start).OfType<GameEventCardMovedZone>().Where(e => e.newZone == CardZone.Removed).ToList();
        Assert.Contains(moves, m => m.gameEventCard == inHand && m.oldZone == CardZone.Discard && m.sourceCard == inHand);
        Assert.Contains(moves, m => m.gameEventCard == inLibrary && m.oldZone == CardZone.Library);
        Assert.Equal(CardZone.Removed, inHand.GetZone());
        Assert.Equal(CardZone.Removed, enemy.GetZone());
        Assert.NotEqual(CardZone.Removed, kept.GetZone());
        // The card is removed by the trigger directly: no firing is recorded and no ability is
        // performed.
        Assert.Empty(Fired(h, consume));
        Assert.Empty(record.performed);

        // The enemy card went at the end of the enemy's own turn, not the player's.
        var turnEnds = h.Battle.gameEvents.OfType<GameEventTurnEnded>().ToList();
        var enemyRemoved = h.Battle.gameEvents.OfType<GameEventCardMovedZone>().Single(e => e.gameEventCard == enemy && e.newZone == CardZone.Removed);
        Assert.Same(h.Enemy, enemyRemoved.currentPlayer);
        Assert.True(h.Battle.gameEvents.IndexOf(enemyRemoved) > h.Battle.gameEvents.IndexOf(turnEnds[0]));
    }

    [Fact]
    public void ConsumeThisCardLeavesAnAlreadyRemovedCardAlone()
    {
        var h = new BattleHarness().Fight();
        var consume = new TriggerEOTConsumeThisCard();
        var card = h.InHand(Content.Spell(null));
        card.AddOrCreateEffectFromDefinition(null, Content.Effect("Temporary", consume), 0);
        card.ConsumeCard(null);
        // Counted after the card was consumed, so the baseline already includes that move and a
        // second removal would raise the count.
        int moves = card.gameEvents.OfType<GameEventCardMovedZone>().Count();

        h.EndTurn();

        Assert.Equal(moves, card.gameEvents.OfType<GameEventCardMovedZone>().Count());
    }

    [Fact]
    public void AnEndOfTurnUnitDestroyedDuringTheTurnDoesNotFire()
    {
        var h = new BattleHarness().Fight();
        // Two instances of the same trigger let Fired tell the survivor's firing from the
        // victim's.
        var standing = new TriggerEndOfTurnOnBoardTargetSelf();
        var fallen = new TriggerEndOfTurnOnBoardTargetSelf();
        var survivor = h.PlayerUnit(Content.Unit(0, 5, effects: (Carrying(standing, "A").effect, 1)), 0);
        var victim = h.PlayerUnit(Content.Unit(0, 1, effects: (Carrying(fallen, "B").effect, 1)), 1);
        victim.SufferDamage(null, 1);

        h.EndTurn();

        Assert.Single(Fired(h, standing));
        Assert.Same(survivor, Fired(h, standing)[0].targetUnit);
        Assert.Empty(Fired(h, fallen));
    }
}
