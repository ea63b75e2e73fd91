namespace Highkeep.Game.Core;

/// <summary>Values are fixed: saves and content store the numbers.</summary>
public enum StatID
{
    ManaCost = 0,
    Power = 1,
    MaxHealth = 2,
    Armor = 3,
    Attacks = 4,
    MissingHealth = 5,
    UpgradeSlots = 6,
}
