namespace Highkeep.Game.Core.Targeting;

/// <summary>A unit of the caster's opponent on the board, except a monarch.</summary>
public class TargetRestrictionAnyEnemyUnit : TargetRestriction
{
    public override bool CanTargetUnit(Card card, Unit unit) =>
        unit != null && unit.GetZone() == CardZone.Board && unit.cardDefinition.cardType != CardType.Monarch
        && unit.player != card.player;
}
