namespace Highkeep.Game.Core.Targeting;

/// <summary>Any unit on the board except a monarch.</summary>
public class TargetRestrictionAnyUnit : TargetRestriction
{
    public override bool CanTargetUnit(Card card, Unit unit) =>
        unit != null && unit.GetZone() == CardZone.Board && unit.cardDefinition.cardType != CardType.Monarch;
}
