namespace Highkeep.Game.Core;

/// <summary>Values are fixed: saves and content store the numbers.</summary>
public enum Rarity
{
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
}
