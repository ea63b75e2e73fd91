using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>
/// Meant for a trigger aimed at its own card: the acting card leaves play and a new card of a random
/// ally's definition (neither itself nor a monarch) takes its place, for the human player, without a
/// room test. The acting card is removed before the pick, so reactions to its removal come first.
/// </summary>
public class ReplaceWithAnotherAlliedUnitNotMonarch : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (targetUnit == null || targetUnit.GetFloor() is not Floor floor)
        {
            return;
        }

        List<Unit> candidates = new List<Unit>(floor.units)
            .FindAll(unit => unit != thisCard && unit.cardDefinition.cardType != CardType.Monarch);
        if (candidates.Count == 0)
        {
            return;
        }

        int floorIndex = floor.index;
        int position = targetUnit.GetPosition();
        thisCard.ConsumeCard(thisCard);
        Unit picked = candidates[thisCard.Battle.Random.Range(0, candidates.Count)];
        Player human = thisCard.Battle.player1;
        var newUnit = (Unit)human.CreateCard(thisCard, picked.cardDefinition);
        newUnit.SummonToFloor(thisCard, floorIndex, position, false);
    }
}
