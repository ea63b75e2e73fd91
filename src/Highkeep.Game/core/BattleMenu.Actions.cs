using Highkeep.Game.Run;

namespace Highkeep.Game.Core;

/// <summary>What the player did in a battle: a unit summoned or a spell cast from the hand, or the end of a turn.</summary>
public enum PlayerActionKind
{
    Summon,
    Cast,
    EndTurn,
}

/// <summary>
/// One player action, told before the rules carry it out, so the hand and the board are as the player saw them.
/// A summon has a floor and an insert position; a cast has a target.
/// </summary>
public sealed record PlayerAction(PlayerActionKind kind, Card? card, int floor, int position, Unit? target);

/// <summary>The battle's report of the player's own actions, for recording; previews and the set-up turn are not told.</summary>
public partial class BattleMenu
{
    /// <summary>Raised before a player action is carried out.</summary>
    public event Action<PlayerAction>? PlayerActing;

    /// <summary>Raised when a battle begins its set-up, before any draw of it.</summary>
    public event Action<AdventureItemBattleDefinition>? SettingUp;

    // The set-up ends the first turn itself; that is not the player's doing.
    private bool settingUp;

    internal void NotePlayerAction(PlayerActionKind kind, Card? card, int floor, int position, Unit? target)
    {
        if (PlayerActing == null || settingUp || simulatingCombatOnly || battleMode != BattleMode.Playing)
        {
            return;
        }

        if (card != null && card.player != player1)
        {
            return;
        }

        PlayerActing(new PlayerAction(kind, card, floor, position, target));
    }
}
