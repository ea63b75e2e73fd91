using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>Adds or removes charges of the performing effect; removing down to 0 removes the effect.</summary>
public class AlterChargesOfThisEffect : Ability
{
    public int amount;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (thisEffect != null)
        {
            AbilityRules.AlterCharges(thisCard, thisEffect, amount);
        }
    }
}
