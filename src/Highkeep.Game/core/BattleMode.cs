namespace Highkeep.Game.Core;

/// <summary>Values are fixed: saves and content store the numbers.</summary>
public enum BattleMode
{
    None = 0,
    Setup = 1,
    EndingVictory = 2,
    EndingDefeat = 3,
    Playing = 4,
}
