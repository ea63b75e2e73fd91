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
            for (int made = 0; made < PlaysPerTurnCap && battle.battleMode == BattleMode.Playing; made++)
            {
                var best = BestPlay();
                if (best is null)
                {
                    break;
                }

                battle.Play(best.Value);
                string id = best.Value.card.cardDefinition.UniqueID;
                Played[id] = Played.GetValueOrDefault(id) + 1;
            }

            if (battle.battleMode == BattleMode.Playing)
            {
                battle.PlayerEndTurn();
            }
        }

        return battle.battleMode != BattleMode.Playing;
    }

    private readonly List<LegalPlay> plays = [];

    private LegalPlay? BestPlay()
    {
        double passing = Score(null);
        LegalPlay? best = null;
        double bestScore = passing;
        plays.Clear();
        foreach (var card in battle.player1.cardsInHand)
        {
            battle.AppendLegalPlays(card, plays);
        }

        foreach (var play in plays)
        {
            // A unit is tried once per floor, at the back; where it stands on a floor rarely decides a combat.
            if (play.IsSummon && play.position != battle.player1.floors[play.floor].units.Count)
            {
                continue;
            }

            double score = Score(play);
            if (score > bestScore + 0.001)
            {
                bestScore = score;
                best = play;
            }
        }

        return best;
    }

    /// <summary>How good the board looks after the play (none: passing) and the combat that would follow.</summary>
    private double Score(LegalPlay? play)
    {
        double score = 0;
        battle.SimulateEndOfTurn(play, () => score = Evaluate());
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
        var units = side.BoardUnits;
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            total += unit.GetCurrentHealth() + unit.GetModifiedStat(StatID.Armor) + 2.0 * unit.GetModifiedStat(StatID.Power);
        }

        return total;
    }
}
