using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>
/// Picks one of the faction's unlocked minions and supports (one draw) and summons it at the front of the
/// target's floor level, or removes it from play when there is no room. No candidate: nothing, no draw.
/// </summary>
public class SummonRandomUnit : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        int? floorIndex = AbilityRules.FloorIndex(targetUnit);
        if (floorIndex == null)
        {
            return;
        }

        List<CardDefinition> candidates = AbilityRules.UnlockedFactionCards(thisCard)
            .FindAll(card => card.cardType == CardType.Minion || card.cardType == CardType.Support);
        CardDefinition? picked = AbilityRules.PickUniform(thisCard, candidates);
        if (picked != null)
        {
            AbilityRules.SummonOrRemove(thisCard, picked, floorIndex.Value);
        }
    }
}
