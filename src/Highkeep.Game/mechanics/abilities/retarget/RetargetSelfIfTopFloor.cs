using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>The acting unit itself, only while it stands on floor 2.</summary>
public class RetargetSelfIfTopFloor : RetargetAbility
{
    protected override void Retarget(Card thisCard, Effect? thisEffect, Unit? targetUnit, Ability ability)
    {
        if (thisCard is Unit unit && unit.GetFloor()?.index == 2)
        {
            ability.PerformAbility(thisCard, thisEffect, unit);
        }
    }
}
