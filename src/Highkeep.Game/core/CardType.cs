namespace Highkeep.Game.Core;

/// <summary>Values are fixed: saves and content store the numbers.</summary>
public enum CardType
{
    Minion = 0,
    Spell = 1,
    Hero = 2,
    Monarch = 3,
    Support = 4,
    Boss = 5,
}
