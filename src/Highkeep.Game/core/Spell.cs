/*
 * Casting holds the card in Limbo while its target ability runs, then discards it, with events
 * raised before the move, after the ability and at the end.
 */
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Core;

/// <summary>A card cast on a unit.</summary>
public class Spell : Card
{
    /// <summary>
    /// A definition without a restriction can target nothing.
    /// </summary>
    public bool CanTarget(Unit unit) =>
        cardDefinition.targetRestriction != null && cardDefinition.targetRestriction.CanTargetUnit(this, unit);

    public void CastOnUnit(Card? sourceCard, Unit targetUnit, bool payCost)
    {
        var battle = Battle;
        battle.BeginAction();
        battle.step++;
        if (payCost)
        {
            battle.NotePlayerAction(PlayerActionKind.Cast, this, -1, -1, targetUnit);
            PayManaCost(sourceCard);
        }

        // Read before the ability runs, so all three events carry the same floor even if the
        // target moves or dies; -1 when it stands on none.
        int floorIndex = targetUnit.GetFloor()?.index ?? -1;
        new GameEventBeforeSpellCast { targetUnit = targetUnit, payCost = payCost, floorIndex = floorIndex }
            .BroadCast(sourceCard, this);
        ChangeZone(sourceCard, CardZone.Limbo, -1);
        cardDefinition.targetAbility?.PerformAbility(this, null, targetUnit);
        new GameEventAfterSpellCast { targetUnit = targetUnit, payCost = payCost, floorIndex = floorIndex }
            .BroadCast(sourceCard, this);
        // A card that its ability or a trigger has already moved elsewhere stays there.
        if (GetZone() == CardZone.Limbo)
        {
            ChangeZone(sourceCard, CardZone.Discard, -1);
        }

        new GameEventSpellCastCompleted { targetUnit = targetUnit, payCost = payCost, floorIndex = floorIndex }
            .BroadCast(sourceCard, this);
    }
}
