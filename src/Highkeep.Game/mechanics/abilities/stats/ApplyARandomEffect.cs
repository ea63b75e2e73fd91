/*
 * Gives the target one effect chosen with the battle's random source; with no target or an empty
 * list it returns before any draw is made.
 */
using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>Applies one uniformly picked definition (one draw) with <c>charges</c>; an empty list does nothing.</summary>
public class ApplyARandomEffect : Ability
{
    public List<EffectDefinition?> effectDefinitions = new List<EffectDefinition?>();
    public int charges;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (targetUnit == null || effectDefinitions.Count == 0)
        {
            return;
        }

        EffectDefinition? picked = effectDefinitions[thisCard.Battle.Random.Range(0, effectDefinitions.Count)];
        // A null entry can be picked: its draw is spent and the target gets nothing.
        if (picked != null)
        {
            targetUnit.AddOrCreateEffectFromDefinition(thisCard, picked, charges);
        }
    }
}
