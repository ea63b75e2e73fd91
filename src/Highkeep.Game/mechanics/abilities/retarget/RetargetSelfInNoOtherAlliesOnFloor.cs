using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>The acting unit itself, only while it stands alone on its floor.</summary>
public class RetargetSelfInNoOtherAlliesOnFloor : Ability
{
    public Ability? abilityToPerform;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (abilityToPerform != null && thisCard is Unit unit && unit.GetFloor()?.units.Count == 1)
        {
            abilityToPerform.PerformAbility(thisCard, thisEffect, unit);
        }
    }
}
