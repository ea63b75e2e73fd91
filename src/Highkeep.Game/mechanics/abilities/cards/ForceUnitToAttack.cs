using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>
/// The target performs its own attack at once, outside the combat order. No attack opportunity is
/// recorded, so it still has its attack in the current combat. A target off the floors cannot attack.
/// </summary>
public class ForceUnitToAttack : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (targetUnit == null || targetUnit.GetFloor() == null)
        {
            return;
        }

        targetUnit.cardDefinition.attackAbility?.PerformAbility(targetUnit, null, null);
    }
}
