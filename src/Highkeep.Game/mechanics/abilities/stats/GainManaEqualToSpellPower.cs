using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

public class GainManaEqualToSpellPower : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit) =>
        MenuControl.Instance.battleMenu.ChangeMana(thisCard, AbilityRules.Power(thisCard));
}
