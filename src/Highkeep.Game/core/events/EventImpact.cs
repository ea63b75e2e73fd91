namespace Highkeep.Game.Core.Events;

[Flags]
internal enum EventImpact
{
    None = 0,

    /// <summary>Changes which cards the battle lists, or which are on the board.</summary>
    Structure = 1,

    /// <summary>Changes a card's effect list.</summary>
    Effects = 2,

    /// <summary>Changes the mana reading.</summary>
    Mana = 4,

    /// <summary>Changes an effect's charges.</summary>
    Charges = 8,
}
