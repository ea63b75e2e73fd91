namespace Highkeep.Game.Core.Attacks;

/// <summary>Base of attack abilities: a concealed unit cannot be chosen.</summary>
public class Attack : Ability
{
    public virtual bool CanTargetUnit(Unit thisUnit, Unit targetUnit) => !targetUnit.HasEffect(KeywordEffects.Conceal);
}
