using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>Always the human player's monarch, whichever side the acting card is on.</summary>
public class RetargetMonarch : RetargetAbility
{
    protected override void Retarget(Card thisCard, Effect? thisEffect, Unit? targetUnit, Ability ability)
    {
        Unit? monarch = thisCard.Battle.GetMonarch();
        if (monarch != null)
        {
            ability.PerformAbility(thisCard, thisEffect, monarch);
        }
    }
}
