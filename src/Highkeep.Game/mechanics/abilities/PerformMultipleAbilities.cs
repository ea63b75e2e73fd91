using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>Runs each ability in order with the same arguments; each finishes, reactions included, before the next.</summary>
public class PerformMultipleAbilities : Ability
{
    public List<Ability?> abilitiesToPerform = new List<Ability?>();

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        foreach (Ability? ability in abilitiesToPerform)
        {
            // An empty entry is a content slip; the rest of the list still runs.
            ability?.PerformAbility(thisCard, thisEffect, targetUnit);
        }
    }
}
