using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>
/// Deathwish: one spell of the player's hand that still costs something, picked at random, costs
/// nothing from now on. With no such spell nothing happens and the trigger does not fire.
/// </summary>
public class TriggerDeathwishReduceARandomSpellToZeroCost : Trigger<GameEventUnitDestroyed>
{
    protected override void OnEvent(Card thisCard, Effect thisEffect, GameEventUnitDestroyed destroyed)
    {
        if (destroyed.gameEventCard != thisCard)
        {
            return;
        }

        var hand = thisCard.Battle.player1.cardsInHand;
        var spells = hand.Where(card => card.cardDefinition.cardType == CardType.Spell
            && card.GetModifiedStat(StatID.ManaCost) > 0).ToList();
        if (spells.Count == 0)
        {
            return;
        }

        spells.Shuffle(thisCard.Battle.Random);
        spells[0].SetBaseStat(thisCard, StatID.ManaCost, 0);
        PerformTrigger(thisCard, thisEffect, null);
    }
}
