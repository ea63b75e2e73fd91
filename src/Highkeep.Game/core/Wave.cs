namespace Highkeep.Game.Core;

/// <summary>One wave of a battle: the enemies it brings, front to back.</summary>
public class Wave
{
    public List<CardDefinition> enemyUnits = [];

    /// <summary>Wave k of the hub's current battle (from 0) arrives in round k + 1; 0 when it is not in that battle.</summary>
    public int GetRoundToSpawn() => GetRoundToSpawn(MenuControl.Instance.battleMenu);

    /// <summary>Wave k of the battle's definition (from 0) arrives in round k + 1; 0 when it is not in it.</summary>
    public int GetRoundToSpawn(BattleMenu battle)
    {
        var definition = battle.battle;
        return definition == null ? 0 : definition.waves.IndexOf(this) + 1;
    }
}
