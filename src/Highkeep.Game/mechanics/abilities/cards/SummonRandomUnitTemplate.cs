using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>
/// Picks one template (one draw) and summons it at the front of the acting unit's own floor, or removes
/// it from play when there is no room. Only a unit on a floor can use it.
/// </summary>
public class SummonRandomUnitTemplate : Ability
{
    public List<CardDefinition?> unitTemplates = new List<CardDefinition?>();

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        int? floorIndex = AbilityRules.FloorIndex(thisCard as Unit);
        if (floorIndex == null || unitTemplates.Count == 0)
        {
            return;
        }

        CardDefinition? picked = unitTemplates[thisCard.Battle.Random.Range(0, unitTemplates.Count)];
        AbilityRules.SummonOrRemove(thisCard, picked, floorIndex.Value);
    }
}
