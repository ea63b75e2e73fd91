using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>Every unit on the acting unit's own floor; does nothing for a card that stands on no floor.</summary>
public class RetargetAlliesOfThisUnitOnFloor : Ability
{
    public Ability? abilityToPerform;
    public bool notThisUnit;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        Floor? floor = (thisCard as Unit)?.GetFloor();
        if (abilityToPerform == null || floor == null)
        {
            return;
        }

        Ability ability = abilityToPerform;
        AbilityRules.ForEachOnBoard(new List<Unit>(floor.units), unit =>
        {
            if (!(notThisUnit && unit == thisCard))
            {
                ability.PerformAbility(thisCard, thisEffect, unit);
            }
        });
    }
}
