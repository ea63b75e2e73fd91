namespace Highkeep.Game.Core;

/// <summary>Which enemy cards a difficulty raise strengthens.</summary>
public enum DifficultyRaiseTarget
{
    /// <summary>Every enemy card that is not a boss.</summary>
    Enemies = 0,

    Bosses = 1,

    /// <summary>The boss of the seventh battle only.</summary>
    LastBoss = 2,
}

/// <summary>
/// One stat raise the difficulty gives enemy cards: from <see cref="level"/> on, the cards that
/// <see cref="target"/> names get <see cref="amount"/> more of <see cref="stat"/> when they are made. Designer
/// content (the settings' <c>difficultyRaises</c>); the levels' texts ("Ascension" + level) describe them.
/// </summary>
public sealed class DifficultyRaise
{
    public int level;

    public DifficultyRaiseTarget target;

    public StatID stat;

    public int amount;

    public DifficultyRaise()
    {
    }

    public DifficultyRaise(int level, DifficultyRaiseTarget target, StatID stat, int amount)
    {
        this.level = level;
        this.target = target;
        this.stat = stat;
        this.amount = amount;
    }

    /// <summary>The raises of content that lists none: the game's first table.</summary>
    public static IReadOnlyList<DifficultyRaise> Standard { get; } =
    [
        new(1, DifficultyRaiseTarget.Enemies, StatID.Power, 1),
        new(2, DifficultyRaiseTarget.Enemies, StatID.MaxHealth, 1),
        new(4, DifficultyRaiseTarget.Bosses, StatID.Power, 1),
        new(5, DifficultyRaiseTarget.Bosses, StatID.MaxHealth, 5),
        new(7, DifficultyRaiseTarget.Enemies, StatID.Power, 1),
        new(8, DifficultyRaiseTarget.Enemies, StatID.MaxHealth, 1),
        new(10, DifficultyRaiseTarget.Bosses, StatID.Power, 1),
        new(11, DifficultyRaiseTarget.Bosses, StatID.MaxHealth, 5),
        new(12, DifficultyRaiseTarget.Bosses, StatID.MaxHealth, 20),
        new(13, DifficultyRaiseTarget.Enemies, StatID.Power, 1),
        new(14, DifficultyRaiseTarget.Enemies, StatID.MaxHealth, 1),
        new(16, DifficultyRaiseTarget.Bosses, StatID.Power, 1),
        new(17, DifficultyRaiseTarget.Bosses, StatID.MaxHealth, 5),
        new(19, DifficultyRaiseTarget.LastBoss, StatID.Power, 1),
        new(20, DifficultyRaiseTarget.LastBoss, StatID.MaxHealth, 200),
    ];

    /// <summary>Whether this raise applies at difficulty <paramref name="difficulty"/> to a card of that kind.</summary>
    public bool Applies(int difficulty, bool boss, bool lastBattle) => difficulty >= level && target switch
    {
        DifficultyRaiseTarget.Enemies => !boss,
        DifficultyRaiseTarget.Bosses => boss,
        _ => boss && lastBattle,
    };
}
