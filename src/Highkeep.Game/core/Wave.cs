namespace Highkeep.Game.Core;

/// <summary>One wave of a battle: the enemies it brings, front to back.</summary>
public class Wave
{
    public List<CardDefinition> enemyUnits = [];

    /// <summary>Wave k of the current battle (from 0) arrives in round k + 1; 0 when it is not in that battle.</summary>
    public int GetRoundToSpawn()
    {
        var battle = MenuControl.Instance.battleMenu.battle;
        return battle == null ? 0 : battle.waves.IndexOf(this) + 1;
    }
}
