using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Core.Attacks;

/// <summary>
/// The standard attack: strikes the foremost attackable enemy on the attacker's floor (the rearmost with
/// Snipe), once plus once per Multistrike charge, choosing its target afresh for every strike.
/// </summary>
public class AttackFrontEnemy : Attack
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (thisCard is not Unit attacker)
        {
            return;
        }

        var floor = attacker.GetFloor();
        if (floor == null)
        {
            return;
        }

        int k = floor.index;
        var multistrike = attacker.GetEffectByID(KeywordEffects.Multistrike);
        int strikes = multistrike == null ? 1 : 1 + multistrike.GetCharges();
        for (int s = 0; s < strikes; s++)
        {
            // Read in place: nothing below changes the floor before the one strike, after which the loop ends.
            var candidates = attacker.player.GetOpponent().GetFloorByIndex(k).units;
            if (candidates.Count == 0)
            {
                continue;
            }

            bool snipe = attacker.HasEffect(KeywordEffects.Snipe);
            for (int n = 0; n < candidates.Count; n++)
            {
                var candidate = candidates[snipe ? candidates.Count - 1 - n : n];
                if (attacker.GetZone() != CardZone.Board || !CanTargetUnit(attacker, candidate))
                {
                    continue;
                }

                Strike(attacker, candidate);
                break;
            }
        }
    }

    private static void Strike(Unit attacker, Unit target)
    {
        // Read before the event below, so Power changed by its listeners does not affect this
        // strike.
        int amount = attacker.GetModifiedStat(StatID.Power);
        new GameEventUnitBeforeAttack { totalPower = amount, targetUnit = target }.BroadCast(attacker, attacker);
        // The target's place is kept now because the damage may destroy it.
        var floor = target.GetFloor();
        int position = target.GetPosition();
        int remaining = target.SufferDamage(attacker, amount);
        new GameEventUnitAfterAttack
        {
            totalPower = amount,
            remainingDamage = remaining,
            floor = floor,
            position = position,
            targetUnit = target,
        }.BroadCast(attacker, attacker);
        new GameEventUnitAttackResolved { totalPower = amount, remainingDamage = remaining, targetUnit = target }
            .BroadCast(attacker, attacker);
    }
}
