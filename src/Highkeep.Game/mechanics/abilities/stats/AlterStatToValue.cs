using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>
/// Writes base - modified + 1, which brings the modified stat to 1 while its modifiers are additive.
/// <c>value</c> is carried by the content but the rule sets the stat to 1 whatever it says.
/// </summary>
public class AlterStatToValue : Ability
{
    public int value;
    public StatID statID;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (targetUnit == null)
        {
            return;
        }

        int newValue = targetUnit.GetBaseStat(statID) - targetUnit.GetModifiedStat(statID) + 1;
        targetUnit.SetBaseStat(thisCard, statID, newValue);
    }
}
