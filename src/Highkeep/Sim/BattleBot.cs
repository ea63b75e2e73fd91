using Highkeep.Game.Core;

namespace Highkeep.Sim;

/// <summary>
/// A greedy player for balance runs: before each play it tries every affordable card on every legal floor or
/// target, looks at how the coming combat would end (the same simulate-and-undo the game's preview uses),
/// and makes the play that leaves the best board, until no play beats passing. Then it ends the turn.
/// </summary>
public sealed class BattleBot(BattleMenu battle, int roundCap = 60)
{
    private const int PlaysPerTurnCap = 30;

    /// <summary>How often each card (by its UniqueID) was played.</summary>
    public Dictionary<string, int> Played { get; } = [];

    /// <summary>Plays until the battle ends or the round cap is reached; true when it ended by itself.</summary>
    public bool PlayToTheEnd()
    {
        while (battle.battleMode == BattleMode.Playing && battle.round < roundCap)
        {
            for (int plays = 0; plays < PlaysPerTurnCap && battle.battleMode == BattleMode.Playing; plays++)
            {
                var best = BestPlay();
                if (best is null)
                {
                    break;
                }

                best.Value.Make();
                string id = best.Value.card.cardDefinition.UniqueID;
                Played[id] = Played.GetValueOrDefault(id) + 1;
            }

            if (battle.battleMode == BattleMode.Playing)
            {
                battle.EndTurn();
            }
        }

        return battle.battleMode != BattleMode.Playing;
    }

    private Play? BestPlay()
    {
        double passing = Score(null);
        Play? best = null;
        double bestScore = passing;
        foreach (var card in battle.player1.cardsInHand.ToList())
        {
            if (!card.CanAffordManaCost())
            {
                continue;
            }

            foreach (var play in PlaysOf(card))
            {
                double score = Score(play);
                if (score > bestScore + 0.001)
                {
                    bestScore = score;
                    best = play;
                }
            }
        }

        return best;
    }

    private IEnumerable<Play> PlaysOf(Card card)
    {
        if (card is Unit unit)
        {
            for (int floor = 0; floor < battle.player1.floors.Count; floor++)
            {
                if (unit.CanSummonToFloor(floor, battle.player1.floors[floor].units.Count))
                {
                    yield return new Play(card, floor, null);
                }
            }
        }
        else if (card is Spell spell)
        {
            foreach (var target in battle.player1.GetAllBoardUnits().Concat(battle.playerAI.GetAllBoardUnits()))
            {
                if (spell.CanTarget(target))
                {
                    yield return new Play(card, -1, target);
                }
            }
        }
    }

    /// <summary>How good the board looks after the play (none: passing) and the combat that would follow.</summary>
    private double Score(Play? play)
    {
        double score = 0;
        battle.simulatingCombatOnly = true;
        int noted = battle.gameEvents.Count;
        try
        {
            play?.Make();
            battle.EndTurn();
            score = Evaluate();
        }
        finally
        {
            battle.UndoEventsAfter(noted);
            battle.simulatingCombatOnly = false;
        }

        return score;
    }

    private double Evaluate()
    {
        var monarch = battle.GetMonarch();
        var boss = battle.GetBoss();
        if (monarch is null || monarch.GetZone() != CardZone.Board)
        {
            return -1_000_000;
        }

        double score = boss is not null && boss.GetZone() == CardZone.Removed ? 1_000_000 : 0;
        score += 4.0 * monarch.GetCurrentHealth();
        score += Strength(battle.player1) - Strength(battle.playerAI);
        if (boss is not null && boss.GetZone() == CardZone.Board)
        {
            score -= 2.0 * boss.GetCurrentHealth();
        }

        return score;
    }

    private static double Strength(Player side)
    {
        double total = 0;
        foreach (var unit in side.GetAllBoardUnits())
        {
            total += unit.GetCurrentHealth() + unit.GetModifiedStat(StatID.Armor) + 2.0 * unit.GetModifiedStat(StatID.Power);
        }

        return total;
    }

    private readonly record struct Play(Card card, int floor, Unit? target)
    {
        public void Make()
        {
            if (card is Unit unit)
            {
                int position = unit.player.floors[floor].units.Count;
                unit.SummonToFloor(unit, floor, position, payCost: true);
            }
            else if (card is Spell spell && target is not null)
            {
                spell.CastOnUnit(spell, target, payCost: true);
            }

        }
    }
}
