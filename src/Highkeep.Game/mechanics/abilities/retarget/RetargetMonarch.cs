using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>Always the human player's monarch, whichever side the acting card is on.</summary>
public class RetargetMonarch : Ability
{
    public Ability? abilityToPerform;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        Unit? monarch = thisCard.Battle.GetMonarch();
        if (abilityToPerform != null && monarch != null)
        {
            abilityToPerform.PerformAbility(thisCard, thisEffect, monarch);
        }
    }
}
