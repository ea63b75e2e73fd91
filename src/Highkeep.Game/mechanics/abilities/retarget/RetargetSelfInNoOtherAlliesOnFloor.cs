using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>The acting unit itself, only while it stands alone on its floor.</summary>
public class RetargetSelfInNoOtherAlliesOnFloor : RetargetAbility
{
    protected override void Retarget(Card thisCard, Effect? thisEffect, Unit? targetUnit, Ability ability)
    {
        if (thisCard is Unit unit && unit.GetFloor()?.units.Count == 1)
        {
            ability.PerformAbility(thisCard, thisEffect, unit);
        }
    }
}
