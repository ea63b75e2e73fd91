using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>
/// A random unlocked spell (one draw) is made for the human player and cast, free, on the first unit it
/// can target among the two floors of the target's level in shuffled order (count - 1 draws). With no
/// such unit the spell is taken out of play.
/// </summary>
public class CastRandomSpellRandomTarget : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (targetUnit == null || targetUnit.GetFloor() is not Floor floor)
        {
            return;
        }

        CardDefinition? picked = AbilityRules.PickUniform(thisCard, AbilityRules.UnlockedSpellCards(thisCard));
        if (picked == null)
        {
            return;
        }

        Card created = thisCard.Battle.player1.CreateCard(thisCard, picked);
        List<Unit> units = floor.GetAllUnitsOnThisAndOpponentFloor();
        units.Shuffle(thisCard.Battle.Random);
        if (created is Spell spell)
        {
            foreach (Unit unit in units)
            {
                if (unit.GetZone() == CardZone.Board && spell.CanTarget(unit))
                {
                    spell.CastOnUnit(spell, unit, false);
                    return;
                }
            }
        }

        created.ChangeZone(thisCard, CardZone.Removed, -1);
    }
}
