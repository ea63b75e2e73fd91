namespace Highkeep.Game.Core;

/// <summary>One floor of a side's tower: units front (position 0) to back.</summary>
public class Floor
{
    public List<Unit> units = [];
    public int index;

    public Floor GetOpponentFloor()
    {
        var battle = MenuControl.Instance.battleMenu;
        bool isPlayers = index < battle.player1.floors.Count && battle.player1.floors[index] == this;
        return (isPlayers ? battle.playerAI : battle.player1).floors[index];
    }

    public List<Unit> GetAllUnitsOnThisAndOpponentFloor() => [.. GetOpponentFloor().units, .. units];
}
