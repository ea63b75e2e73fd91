using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>
/// Summons the template for the acting card's side at the front of the target's floor level, or removes
/// the new unit from play at once when there is no room, so it never reaches the hand or the deck.
/// </summary>
public class SummonAUnitTemplate : Ability
{
    public CardDefinition? unitTemplate;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        int? floorIndex = AbilityRules.FloorIndex(targetUnit);
        if (floorIndex != null)
        {
            AbilityRules.SummonOrRemove(thisCard, unitTemplate, floorIndex.Value);
        }
    }
}
