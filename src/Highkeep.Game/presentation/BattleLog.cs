using System.Globalization;
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Presentation;

/// <summary>One turn's worth of the battle log: a heading and the lines in the order things happened.</summary>
public sealed class BattleLogPage(string heading)
{
    public string heading = heading;
    public List<string> lines = [];

    /// <summary>Whether the player has made a play in this page's turn (an open page with only its draws is not news).</summary>
    public bool playerActed;

    /// <summary>The side whose turn the page is; null for the battle's opening and for combat.</summary>
    public Player? turnOf;

    /// <summary>A combat's page, which the enemy's turn after it joins: all that happened since the player ended the turn.</summary>
    public bool combat;
}

/// <summary>
/// What happened in the battle, in words, a page per turn (and one for each combat), for a player who skipped or
/// missed the playback. It is written from the battle's own events as they are broadcast, never from the combat
/// preview's simulated ones, and it only reads the rules: opening, paging or closing it changes nothing else.
/// </summary>
public sealed class BattleLog
{
    public readonly List<BattleLogPage> pages = [];

    /// <summary>Whether the panel is open; the view follows it.</summary>
    public bool isOpen;

    /// <summary>The page the panel shows, 0 the oldest.</summary>
    public int shownPage;

    /// <summary>Raised after a line or page was added, or the panel opened, closed or turned a page.</summary>
    public event Action? Changed;

    public BattleLogPage? ShownPage => shownPage >= 0 && shownPage < pages.Count ? pages[shownPage] : null;

    public void Clear()
    {
        pending.Clear();
        pages.Clear();
        shownPage = 0;
        Changed?.Invoke();
    }

    public void Toggle()
    {
        if (isOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    /// <summary>Opens on the last turn: the newest page, or the one before it while the player's own turn has only just begun.</summary>
    public void Open()
    {
        isOpen = true;
        shownPage = Math.Max(0, pages.Count - 1);
        if (pages.Count > 1 && pages[^1] is { turnOf: { } side, playerActed: false } && side.GetIndex() == 0)
        {
            shownPage = pages.Count - 2;
        }

        Changed?.Invoke();
    }

    public void Close()
    {
        isOpen = false;
        Changed?.Invoke();
    }

    /// <summary>Turns to an earlier (negative) or later (positive) page, stopping at the ends.</summary>
    public void Turn(int step)
    {
        int page = Math.Clamp(shownPage + step, 0, Math.Max(0, pages.Count - 1));
        if (page != shownPage)
        {
            shownPage = page;
            Changed?.Invoke();
        }
    }

    /// <summary>Lines written but waiting for the playback to reach the queue entry they follow.</summary>
    private readonly List<(object gate, Action write)> pending = [];

    /// <summary>
    /// Writes what an event says once the playback has rendered <paramref name="gate"/> (at once without one): the
    /// rules run a whole turn in one call, and the log must not tell what the screen has not yet shown.
    /// </summary>
    public void Record(GameEvent gameEvent, object? gate)
    {
        if (Describe(gameEvent) is not { } write)
        {
            return;
        }

        if (gate == null && pending.Count == 0)
        {
            write();
        }
        else
        {
            pending.Add((gate ?? pending[^1].gate, write));
        }
    }

    /// <summary>The playback rendered a queue entry: every line waiting for it, or for one before it, is written.</summary>
    public void Reveal(object rendered)
    {
        int last = pending.FindLastIndex(p => p.gate == rendered);
        if (last < 0)
        {
            return;
        }

        var due = pending.GetRange(0, last + 1);
        pending.RemoveRange(0, last + 1);
        foreach (var (_, write) in due)
        {
            write();
        }
    }

    public void RevealAll()
    {
        var due = pending.ToList();
        pending.Clear();
        foreach (var (_, write) in due)
        {
            write();
        }
    }

    /// <summary>What an event adds to the log; null for events that say nothing a player needs (counters, relayouts).</summary>
    private Action? Describe(GameEvent gameEvent)
    {
        // The words are taken now, while the names and numbers are those of this moment.
        var card = gameEvent.gameEventCard;
        string round = Number(MenuControl.Instance.battleMenu.round);
        switch (gameEvent)
        {
            case GameEventTurnStarted started when started.currentPlayer is { } side:
                bool ours = side.GetIndex() == 0;
                var page = new BattleLogPage(Text(ours ? "LogTurnYours" : "LogTurnEnemy", ours ? "Round {round} · Your turn" : "Round {round} · Enemy turn", ("round", round)))
                {
                    turnOf = side,
                };
                if (ours)
                {
                    return () => AddPage(page);
                }

                // The enemy's turn goes on the page of the combat before it, when there was one.
                string heading = "<b>" + Text("LogEnemyTurnLine", "Enemy turn") + "</b>";
                return () =>
                {
                    if (pages.Count > 0 && pages[^1].combat)
                    {
                        Add(heading);
                    }
                    else
                    {
                        AddPage(page);
                    }
                };
            case GameEventCombatStarted:
                var combat = new BattleLogPage(Text("LogCombat", "Round {round} · Combat and enemy turn", ("round", round))) { combat = true };
                return () => AddPage(combat);
            case GameEventUnitSummoned summoned when card != null:
                bool mine = card.player.GetIndex() == 0;
                bool played = mine && gameEvent.sourceCard == card;
                return Line(Text(mine ? "LogSummonYours" : "LogSummonEnemy", mine ? "You summon {unit} on floor {floor}" : "{unit} arrives on floor {floor}",
                    ("unit", Name(card)), ("floor", Number(summoned.floor.index + 1))), played);
            case GameEventBeforeSpellCast cast when card != null:
                bool yours = card.player.GetIndex() == 0;
                return Line(Text(yours ? "LogSpellYours" : "LogSpellEnemy", yours ? "You cast {spell} on {target}" : "{spell} is cast on {target}",
                    ("spell", Name(card)), ("target", Name(cast.targetUnit))), yours);
            case GameEventUnitBeforeAttack attack when card != null:
                return Line(Text("LogAttack", "{unit} attacks {target}", ("unit", Name(card)), ("target", Name(attack.targetUnit))));
            case GameEventAttackSkipped when card != null:
                return Line(Text("LogNoAttack", "{unit} does not attack", ("unit", Name(card))));
            case GameEventUnitSufferedDamage damage when card != null && damage.hpLost > 0:
                return Line(Text("LogDamage", "{unit} takes {amount} damage", ("unit", Name(card)), ("amount", Number(damage.hpLost))));
            case GameEventUnitBlockedDamage blocked when card != null && blocked.amountBlocked > 0:
                return Line(Text("LogBlocked", "{unit}'s armour blocks {amount}", ("unit", Name(card)), ("amount", Number(blocked.amountBlocked))));
            case GameEventUnitHealed healed when card != null:
                return Line(Text("LogHealed", "{unit} heals {amount}", ("unit", Name(card)), ("amount", Number(healed.amount))));
            case GameEventUnitDestroyed when card != null:
                return Line(Text("LogDestroyed", "{unit} is destroyed", ("unit", Name(card))));
            case GameEventTriggerFired fired when card != null && fired.effect?.effectDefinition is { } effect:
                return Line(Text("LogTrigger", "{unit}: {effect} triggers", ("unit", Name(card)), ("effect", effect.GetName())));
            case GameEventCardMovedZone { oldZone: CardZone.Library, newZone: CardZone.Hand } when card != null && card.player.GetIndex() == 0:
                return Line(Text("LogDraw", "You draw {unit}", ("unit", Name(card))));
            case GameEventBattleEnded ended:
                return Line(Text(ended.victory ? "LogVictory" : "LogDefeat", ended.victory ? "Victory" : "Defeat"));
            default:
                return null;
        }
    }

    private Action Line(string text, bool playerActed = false) => () =>
    {
        Add(text);
        if (playerActed)
        {
            MarkPlayerActed();
        }
    };

    private void AddPage(BattleLogPage page)
    {
        // A page that only ever got its heading (an enemy turn with nothing to do) makes way for the next one.
        if (pages.Count > 0 && pages[^1].lines.Count == 0 && pages[^1].turnOf != null && page.turnOf != null)
        {
            pages.RemoveAt(pages.Count - 1);
        }

        bool followingNewest = shownPage >= pages.Count - 1;
        pages.Add(page);
        if (followingNewest && !isOpen)
        {
            shownPage = pages.Count - 1;
        }

        Changed?.Invoke();
    }

    private void Add(string line)
    {
        if (pages.Count == 0)
        {
            pages.Add(new BattleLogPage(Text("LogBattleStart", "Battle start")));
        }

        pages[^1].lines.Add(line);
        Changed?.Invoke();
    }

    private void MarkPlayerActed()
    {
        if (pages.Count > 0)
        {
            pages[^1].playerActed = true;
        }
    }

    /// <summary>A card's name; an enemy's is marked as such in words, and tinted, so it never rests on colour alone.</summary>
    private static string Name(Card? card)
    {
        if (card == null)
        {
            return "?";
        }

        string name = card.cardDefinition.GetName();
        if (card.player.GetIndex() == 0)
        {
            return "<b>" + name + "</b>";
        }

        return "<color=#E09A8AFF>" + Text("LogEnemyUnit", "Enemy {name}", ("name", name)) + "</color>";
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A localized line with its named blanks filled. Blanks are replaced, not formatted, so a translation with a
    /// stray brace still reads instead of throwing.
    /// </summary>
    private static string Text(string key, string english, params (string name, string value)[] blanks)
    {
        string text = MenuControl.Instance.GetLocalizedString(key, english);
        foreach (var (name, value) in blanks)
        {
            text = text.Replace("{" + name + "}", value, StringComparison.Ordinal);
        }

        return text;
    }
}
