namespace Highkeep.Game.Core;

/// <summary>One floor of a side's tower: units front (position 0) to back.</summary>
public class Floor
{
    public List<Unit> units = [];
    public int index;

    /// <summary>The side whose tower this floor is in.</summary>
    public Player player = null!;

    public Floor GetOpponentFloor() => player.GetOpponent().floors[index];

    public List<Unit> GetAllUnitsOnThisAndOpponentFloor() => [.. GetOpponentFloor().units, .. units];
}
