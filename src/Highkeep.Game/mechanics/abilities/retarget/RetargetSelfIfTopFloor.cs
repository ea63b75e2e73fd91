using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>The acting unit itself, only while it stands on floor 2.</summary>
public class RetargetSelfIfTopFloor : Ability
{
    public Ability? abilityToPerform;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (abilityToPerform != null && thisCard is Unit unit && unit.GetFloor()?.index == 2)
        {
            abilityToPerform.PerformAbility(thisCard, thisEffect, unit);
        }
    }
}
