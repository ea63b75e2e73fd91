using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>Spends all mana, then hits the acting card's enemies on the target's floor level with M x P.</summary>
public class DealXDamageToAllEnemies : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        int? floorIndex = AbilityRules.FloorIndex(targetUnit);
        if (floorIndex == null)
        {
            return;
        }

        int power = AbilityRules.Power(thisCard);
        int amount = AbilityRules.SpendAllMana(thisCard) * power;
        List<Unit> enemies = AbilityRules.Snapshot(thisCard.player.GetOpponent(), floorIndex.Value);
        AbilityRules.ForEachOnBoard(enemies, unit => unit.SufferDamage(thisCard, amount));
    }
}
