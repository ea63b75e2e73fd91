namespace Highkeep.Game.Core.Targeting;

/// <summary>Which units a spell may target. Never performed; the base allows nothing.</summary>
public class TargetRestriction : Ability
{
    public virtual bool CanTargetUnit(Card card, Unit unit) => false;
}
