using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>Shuffles the acting side's hand spells (count - 1 draws) and changes the first one's stat by multiplier x N.</summary>
public class AlterStatsOfARandomSpellInHandByCharges : Ability
{
    public StatID statToChange;
    public int multiplier = 1;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        int amount = multiplier * AbilityRules.Charges(thisEffect);
        Card? spell = AbilityRules.ShuffledFirst(thisCard, thisCard.player.GetSpellsInHand());
        if (spell != null)
        {
            AbilityRules.GainStat(thisCard, spell, statToChange, amount);
        }
    }
}
