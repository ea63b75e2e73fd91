namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>The moments of the tutorial battle at which the script shows a prompt.</summary>
public enum TutorialStep
{
    None,

    /// <summary>The battle has started: the monarch.</summary>
    BattleStarted,

    /// <summary>The player's turn of round 1: the enemies that climb.</summary>
    ClimbingEnemies,

    /// <summary>The player's turn of round 2: the removed pile, then a spell in hand.</summary>
    RemovedPile,

    /// <summary>A spell completed in the player's turn of round 2: the discard pile.</summary>
    DiscardPile,

    /// <summary>A player summon that leaves exactly two player units on the board: the combat preview.</summary>
    CombatPreview,

    /// <summary>A boss has been summoned: its Bastion.</summary>
    Bastion,

    /// <summary>The battle has ended, won or lost.</summary>
    BattleEnded,
}
