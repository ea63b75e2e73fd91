using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>
/// With exactly 1 charge the unit drops to the back of floor 0 and gains the bastion effect at 0 charges.
/// Otherwise one draw (the shuffle of floors 0 and 1) picks the floor it moves to the back of, staying put
/// when it already stands there.
/// </summary>
public class TeleportToBackOfLowerFloorOrBottom : Ability
{
    public EffectDefinition? bastionEffectTemplate;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (thisCard is not Unit unit || unit.GetZone() != CardZone.Board || unit.GetFloor() is not Floor floor)
        {
            return;
        }

        if (AbilityRules.Charges(thisEffect) == 1)
        {
            MoveToBack(unit, floor, 0);
            if (bastionEffectTemplate != null)
            {
                unit.AddOrCreateEffectFromDefinition(thisCard, bastionEffectTemplate, 0);
            }

            return;
        }

        var floors = new List<int> { 0, 1 };
        floors.Shuffle(thisCard.Battle.Random);
        if (floor.index != floors[0])
        {
            MoveToBack(unit, floor, floors[0]);
        }
    }

    private static void MoveToBack(Unit unit, Floor current, int floorIndex)
    {
        int position = unit.player.GetFloorByIndex(floorIndex).units.Count;
        if (current.index == floorIndex)
        {
            // Counted before the unit leaves its place, the back is one past the end; last is what is meant.
            position--;
        }

        unit.ChangeFloorPosition(unit, floorIndex, position);
    }
}
