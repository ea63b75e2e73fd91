using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>Every unit on the acting unit's own floor; does nothing for a card that stands on no floor.</summary>
public class RetargetAlliesOfThisUnitOnFloor : RetargetAbility
{
    public bool notThisUnit;

    protected override void Retarget(Card thisCard, Effect? thisEffect, Unit? targetUnit, Ability ability)
    {
        Floor? floor = (thisCard as Unit)?.GetFloor();
        if (floor == null)
        {
            return;
        }

        AbilityRules.ForEachOnBoard(new List<Unit>(floor.units), unit =>
        {
            if (!(notThisUnit && unit == thisCard))
            {
                ability.PerformAbility(thisCard, thisEffect, unit);
            }
        });
    }
}
