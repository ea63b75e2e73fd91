namespace Highkeep.Game.Core;

/// <summary>What the coming combat would do to one unit that stands on the board now.</summary>
public readonly record struct UnitPrediction(
    Unit unit,
    int healthBefore,
    int healthAfter,
    int armorBefore,
    int armorAfter,
    int powerBefore,
    int powerAfter,
    bool destroyed)
{
    public int HealthChange => healthAfter - healthBefore;

    public int PowerChange => powerAfter - powerBefore;

    /// <summary>Health plus armour lost (negative for a gain): the number on the unit's preview badge.</summary>
    public int PredictedLoss => healthBefore + armorBefore - (healthAfter + armorAfter);
}

/// <summary>
/// The predicted results of the last combat preview, kept by the battle and refilled by each preview:
/// read it before the next one, and copy what must outlive it.
/// </summary>
public sealed class CombatPreview
{
    private readonly List<UnitPrediction> units = [];

    /// <summary>False when no preview ran or none was recorded (not the player's turn of a battle in play, or not asked for).</summary>
    public bool Ran { get; private set; }

    /// <summary>Every unit on the board before the preview, the player's side first, each in creation order.</summary>
    public IReadOnlyList<UnitPrediction> Units => units;

    public bool MonarchDestroyed { get; private set; }

    public bool BossDestroyed { get; private set; }

    /// <summary>The monarch's health after the combat; 0 when there is no monarch or it would fall.</summary>
    public int MonarchHealthAfter { get; private set; }

    /// <summary>The outcome the combat would bring: victory, defeat, or none while both stand.</summary>
    public BattleMode PredictedOutcome => MonarchDestroyed ? BattleMode.EndingDefeat
        : BossDestroyed ? BattleMode.EndingVictory : BattleMode.Playing;

    public UnitPrediction? For(Unit unit)
    {
        foreach (var prediction in units)
        {
            if (prediction.unit == unit)
            {
                return prediction;
            }
        }

        return null;
    }

    internal void Clear()
    {
        units.Clear();
        Ran = false;
        MonarchDestroyed = false;
        BossDestroyed = false;
        MonarchHealthAfter = 0;
    }

    internal void NoteBefore(BattleMenu battle)
    {
        NoteSide(battle.player1);
        NoteSide(battle.playerAI);
    }

    private void NoteSide(Player side)
    {
        foreach (var unit in side.BoardUnitsView())
        {
            int health = unit.GetCurrentHealth();
            int armor = unit.GetModifiedStat(StatID.Armor);
            int power = unit.GetModifiedStat(StatID.Power);
            units.Add(new UnitPrediction(unit, health, health, armor, armor, power, power, false));
        }
    }

    /// <summary>Reads the simulated state; called while the simulation is in place.</summary>
    internal void NoteAfter(BattleMenu battle)
    {
        Ran = true;
        for (int i = 0; i < units.Count; i++)
        {
            var before = units[i];
            var unit = before.unit;
            bool onBoard = unit.GetZone() == CardZone.Board;
            units[i] = before with
            {
                healthAfter = unit.GetCurrentHealth(),
                armorAfter = unit.GetModifiedStat(StatID.Armor),
                powerAfter = unit.GetModifiedStat(StatID.Power),
                destroyed = !onBoard,
            };
        }

        var monarch = battle.GetMonarch();
        MonarchDestroyed = monarch is not null && monarch.GetZone() != CardZone.Board;
        MonarchHealthAfter = monarch is null || MonarchDestroyed ? 0 : Math.Max(0, monarch.GetCurrentHealth());
        var boss = battle.GetBoss();
        BossDestroyed = boss is not null && boss.GetZone() != CardZone.Board;
    }
}
