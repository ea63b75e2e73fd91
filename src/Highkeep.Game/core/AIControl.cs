using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Core;

/// <summary>The enemy side's turn: it plays no cards, it only brings in waves and the bonus enemy.</summary>
public class AIControl(BattleMenu battle)
{

    public void TakeTurn()
    {
        SpawnWaveFirstFloor();
        SpawnBonusEnemies();
    }

    public void SpawnWaveFirstFloor()
    {
        var wave = battle.wave;
        if (wave == null || wave.GetRoundToSpawn(battle) != battle.round)
        {
            return;
        }

        for (int p = 0; p < wave.enemyUnits.Count; p++)
        {
            var definition = wave.enemyUnits[p];
            if (definition == null || definition.cardType == CardType.Spell)
            {
                continue;
            }

            if (battle.playerAI.CreateCard(null, definition) is Unit unit)
            {
                unit.SummonToFloor(null, 0, p, false);
            }
        }
    }

    /// <summary>At most one per battle, in rounds 2 to 4: one chance in three in rounds 2 and 3, certain in round 4.</summary>
    public void SpawnBonusEnemies()
    {
        var definition = battle.battle;
        if ((definition != null && definition.testOnlyBattle) || battle.IsTutorialBattle() || battle.round < 2
            || battle.round > 4 || battle.bonusEnemies.Count == 0)
        {
            return;
        }

        foreach (var e in battle.gameEvents)
        {
            if (e is GameEventUnitSummoned && e.gameEventCard != null
                && battle.bonusEnemies.Contains(e.gameEventCard.cardDefinition))
            {
                return;
            }
        }

        var random = battle.Random;
        if (battle.round != 4 && random.Range(0, 3) != 0)
        {
            return;
        }

        var candidates = new List<Floor>();
        foreach (var floor in battle.playerAI.floors)
        {
            if (floor.units.Count <= 3)
            {
                candidates.Add(floor);
            }
        }

        candidates.Shuffle(battle.Random);

        // Stable, so floors with equal counts keep the shuffled order and ties fall at random. The type
        // arguments are spelled out because mutation testing rewrites the key, and an inferred key type
        // then fails to compile, which would leave this whole method untested there.
        var ordered = candidates.OrderBy<Floor, int>(f => f.units.Count).ToList();
        if (ordered.Count == 0)
        {
            return;
        }

        var chosen = ordered[0];
        var bonus = battle.bonusEnemies[random.Range(0, battle.bonusEnemies.Count)];
        if (bonus == null || bonus.cardType == CardType.Spell)
        {
            return;
        }

        if (battle.playerAI.CreateCard(null, bonus) is Unit unit)
        {
            unit.SummonToFloor(null, chosen.index, chosen.units.Count, false);
        }
    }
}
