namespace Highkeep.Game.Core;

/// <summary>Why the player may not make a play; <see cref="None"/> when the play is allowed.</summary>
public enum PlayRefusal
{
    None = 0,
    BattleNotPlaying,
    NotPlayersTurn,
    PreviewRunning,
    NotPlayersCard,
    NotInHand,
    NotEnoughMana,
    WrongCardKind,
    AlreadyOnBoard,
    NoSuchFloor,
    NoRoom,
    NoTarget,
    TargetNotAllowed,
}

/// <summary>
/// One legal play of a card from the hand: a unit onto a floor at an insert position (0 is the
/// player's rightmost slot), or a spell onto a target unit.
/// </summary>
public readonly record struct LegalPlay(Card card, int floor, int position, Unit? target)
{
    public bool IsSummon => target is null;
}

public static class PlayRefusalTexts
{
    /// <summary>The log wording of a refusal.</summary>
    public static string Describe(this PlayRefusal refusal) => refusal switch
    {
        PlayRefusal.None => "allowed",
        PlayRefusal.BattleNotPlaying => "the battle is not being played",
        PlayRefusal.NotPlayersTurn => "it is not the player's turn",
        PlayRefusal.PreviewRunning => "a combat preview is running",
        PlayRefusal.NotPlayersCard => "the card is not the player's",
        PlayRefusal.NotInHand => "the card is not in the hand",
        PlayRefusal.NotEnoughMana => "not enough mana",
        PlayRefusal.WrongCardKind => "the card cannot be played that way",
        PlayRefusal.AlreadyOnBoard => "the unit is already on the board",
        PlayRefusal.NoSuchFloor => "there is no such floor",
        PlayRefusal.NoRoom => "no room on the floor",
        PlayRefusal.NoTarget => "the spell has no target",
        PlayRefusal.TargetNotAllowed => "the spell cannot target that unit",
        _ => refusal.ToString(),
    };

    /// <summary>
    /// The localization key of the warning the battle screen shows, or null for refusals it passes over
    /// in silence (an untargetable unit, a drag the input gate already forbids).
    /// </summary>
    public static string? PromptKey(this PlayRefusal refusal) => refusal switch
    {
        PlayRefusal.NotEnoughMana => "OutOfManaPrompt",
        PlayRefusal.NoRoom => "NoSpacePrompt",
        _ => null,
    };
}
