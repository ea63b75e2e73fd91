namespace Highkeep.Game.Core;

/// <summary>Values are fixed: saves and content store the numbers.</summary>
public enum CardZone
{
    Library = 0,
    Hand = 1,
    Board = 2,
    Limbo = 3,
    Discard = 4,
    Removed = 5,
}
