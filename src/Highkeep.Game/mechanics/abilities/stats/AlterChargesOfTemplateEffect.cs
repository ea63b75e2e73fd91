using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>Changes the charges of the target's effect with the given identifier, when it has one.</summary>
public class AlterChargesOfTemplateEffect : Ability
{
    public int amount;
    public EffectDefinition? effectDefinition;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (targetUnit == null || effectDefinition == null)
        {
            return;
        }

        Effect? effect = targetUnit.GetEffectByID(effectDefinition.UniqueID);
        if (effect != null)
        {
            AbilityRules.AlterCharges(thisCard, effect, amount);
        }
    }
}
