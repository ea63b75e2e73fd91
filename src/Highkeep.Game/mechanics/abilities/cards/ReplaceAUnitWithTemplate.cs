using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>
/// Removes the target from play and puts the template, made for the target's side, in its place without
/// a room test. Bosses are never replaced.
/// </summary>
public class ReplaceAUnitWithTemplate : Ability
{
    public CardDefinition? unitTemplate;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (targetUnit == null || unitTemplate == null || unitTemplate.cardType == CardType.Spell
            || targetUnit.cardDefinition.cardType == CardType.Boss || targetUnit.GetFloor() == null)
        {
            return;
        }

        var replacement = (Unit)targetUnit.player.CreateCard(thisCard, unitTemplate);
        if (targetUnit.GetFloor() is not Floor floor)
        {
            // Reactions to the creation took the target away; the newcomer has no place to take.
            replacement.ConsumeCard(thisCard);
            return;
        }

        int floorIndex = floor.index;
        int position = targetUnit.GetPosition();
        targetUnit.ConsumeCard(thisCard);
        replacement.SummonToFloor(replacement, floorIndex, position, false);
    }
}
