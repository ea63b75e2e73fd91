using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>
/// Gives a uniformly picked spell of the human player's hand (whatever side acts) the effect with N
/// charges; one draw, none when the hand holds no spell.
/// </summary>
public class ApplyEffectToRandomSpellChargesEqualChargesOfThisEffect : Ability
{
    public EffectDefinition? effectDefinition;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (effectDefinition == null)
        {
            return;
        }

        int charges = AbilityRules.Charges(thisEffect);
        Card? spell = AbilityRules.PickUniform(thisCard, thisCard.Battle.player1.GetSpellsInHand());
        spell?.AddOrCreateEffectFromDefinition(thisCard, effectDefinition, charges);
    }
}
