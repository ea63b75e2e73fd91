using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Core;

public partial class BattleMenu
{
    /// <summary>Past this many rounds a Bastion floor stops fighting, so two sides that cannot hurt each other end.</summary>
    public const int MaxCombatRounds = 100;

    public void ResolveCombat()
    {
        if (round == 0)
        {
            return;
        }

        new GameEventCombatStarted().BroadCast(this, null, null);
        for (int i = 2; i >= 0; i--)
        {
            var floor = playerAI.floors[i];
            int combatRound = 0;
            while (!ResolveCombatOnFloor(floor, combatRound))
            {
                combatRound++;
            }

            if (i < 2)
            {
                foreach (var unit in playerAI.floors[i].units.ToArray())
                {
                    if (unit.CanAscendFloor())
                    {
                        unit.ChangeFloorPosition(unit, i + 1, playerAI.floors[i + 1].units.Count);
                    }
                }
            }
        }

        new GameEventCombatEnded().BroadCast(this, null, null);
    }

    /// <summary>Performs at most one attack on the floor's index; true when that floor's fight is over.</summary>
    public bool ResolveCombatOnFloor(Floor floor, int combatRound)
    {
        int k = floor.index;

        // The three lists are reused between calls; a call made from inside an attack gets its own.
        var lists = combatListsInUse ? new CombatLists() : combatLists;
        combatListsInUse = true;
        try
        {
            return ResolveCombatOnFloor(k, combatRound, lists);
        }
        finally
        {
            if (lists == combatLists)
            {
                combatListsInUse = false;
            }
        }
    }

    private sealed class CombatLists
    {
        public readonly List<Unit> fast = [];
        public readonly List<Unit> enemies = [];
        public readonly List<Unit> rest = [];
    }

    private readonly CombatLists combatLists = new();
    private bool combatListsInUse;

    private bool ResolveCombatOnFloor(int k, int combatRound, CombatLists lists)
    {
        var fast = lists.fast;
        var enemies = lists.enemies;
        var rest = lists.rest;
        while (true)
        {
            fast.Clear();
            rest.Clear();
            enemies.Clear();
            foreach (var unit in player1.floors[k].units)
            {
                (unit.HasEffect(KeywordEffects.Fast) ? fast : rest).Add(unit);
            }

            enemies.AddRange(playerAI.floors[k].units);
            bool bastion = false;
            if (TakeNextAttack(fast, ref bastion) || TakeNextAttack(enemies, ref bastion) || TakeNextAttack(rest, ref bastion))
            {
                return false;
            }

            new GameEventCombatRoundEnded { combatRound = combatRound }.BroadCast(this, null, null);
            if (combatRound >= MaxCombatRounds || !bastion || playerAI.floors[k].units.Count == 0
                || player1.floors[k].units.Count == 0)
            {
                return true;
            }

            // Another round: clear every unit's attack marker of this turn, on all floors.
            foreach (var e in GetGameEventsThisTurn())
            {
                if (e is GameEventUnitAttackOpportunity or GameEventAttackSkipped)
                {
                    e.RemoveEvent();
                }
            }

            combatRound++;
        }
    }

    /// <summary>Gives the first unit that has not attacked its attack; true when one attacked.</summary>
    private static bool TakeNextAttack(IReadOnlyList<Unit> units, ref bool bastion)
    {
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (!unit.HasAttackedThisCombat())
            {
                if (unit.CanAttack())
                {
                    new GameEventUnitAttackOpportunity().BroadCast(unit, unit);
                    unit.PerformAttack();
                    return true;
                }

                new GameEventAttackSkipped().BroadCast(unit, unit);
            }

            if (unit.HasEffect(KeywordEffects.Bastion))
            {
                bastion = true;
            }
        }

        return false;
    }
}
