using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>Changes a stat of every spell in the acting card's hand by multiplier x N; the target is not used.</summary>
public class AlterStatsOfSpellsInHandByCharges : Ability
{
    public StatID statToChange;
    public int multiplier = 1;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        int amount = multiplier * AbilityRules.Charges(thisEffect);
        foreach (Card spell in thisCard.player.GetSpellsInHand())
        {
            AbilityRules.GainStat(thisCard, spell, statToChange, amount);
        }
    }
}
