using System.Text.Json;
using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Replay;

/// <summary>
/// Writes what the player does in every battle of a hub to a replay file: the battle's set-up (the hero's deck,
/// difficulty, wounds and the generator), each action with the battle's state just before it, and the end.
/// Around the battles it writes the run: the state it began or was continued from, each item it went on to,
/// and every decision on the run's screens with the run's digest before it. Every line goes to the disk before
/// the game goes on.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    private readonly FileStream stream;
    private MenuControl? hub;
    private bool battleOpen;
    private bool runOpen;
    private string openSeed = "";
    private int lastItem;
    private bool disposed;

    /// <summary>Records the battles of <paramref name="hub"/>.</summary>
    public ReplayRecorder(string path, string contentHash, string mode, MenuControl hub)
        : this(path, contentHash, mode) => Attach(hub);

    /// <summary>Creates the file with its header; <see cref="Attach"/> says which hub's battles go into it.</summary>
    public ReplayRecorder(string path, string contentHash, string mode)
    {
        stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        Write(w =>
        {
            w.WriteString("format", ReplayFile.Format);
            w.WriteNumber("version", ReplayFile.Version);
            w.WriteString("contentHash", contentHash);
            w.WriteString("mode", mode);
        });
    }

    /// <summary>Follows this hub from now on (a new hub comes with every load of the main scene); the previous one is let go.</summary>
    public void Attach(MenuControl next)
    {
        Detach();
        hub = next;
        battleOpen = false;
        runOpen = false;
        var battle = next.battleMenu;
        battle.SettingUp += OnSettingUp;
        battle.PlayerActing += OnPlayerActing;
        battle.visualsControl.BattleEnded += OnBattleEnded;
        next.adventureMenu.Continuing += OnContinuing;
        next.RunChoiceMade += OnRunChoice;
        next.OutcomeShown += OnOutcomeShown;
    }

    private void Detach()
    {
        if (hub == null)
        {
            return;
        }

        var battle = hub.battleMenu;
        battle.SettingUp -= OnSettingUp;
        battle.PlayerActing -= OnPlayerActing;
        battle.visualsControl.BattleEnded -= OnBattleEnded;
        hub.adventureMenu.Continuing -= OnContinuing;
        hub.RunChoiceMade -= OnRunChoice;
        hub.OutcomeShown -= OnOutcomeShown;
        hub = null;
    }

    /// <summary>How many action lines were written.</summary>
    public int Actions { get; private set; }

    /// <summary>How many run decisions were written.</summary>
    public int Choices { get; private set; }

    // The first item of a run (new or continued) carries the whole state it starts from, so a replay can
    // begin there; later items carry only the digest to compare.
    private void OnContinuing()
    {
        WriteResultIfEnded();
        var h = hub!;
        int item = h.adventureMenu.currentIndex;
        string state = ReplayFile.RunHash();

        // A new run in the same session comes back to an earlier item or has another seed.
        if (runOpen && h.heroMenu.isAlive && h.currentSeed == openSeed && item >= lastItem)
        {
            lastItem = item;
            Write(w =>
            {
                w.WriteString("type", "item");
                w.WriteNumber("item", item);
                w.WriteString("state", state);
            });
            return;
        }

        runOpen = h.heroMenu.isAlive;
        openSeed = h.currentSeed;
        lastItem = item;
        if (!runOpen)
        {
            return;
        }

        string save = DataControl.Gather().ToJson();
        Write(w =>
        {
            w.WriteString("type", "run");
            w.WriteNumber("item", item);
            w.WriteString("state", state);
            w.WriteString("save", save);
        });
    }

    private void OnRunChoice(string control, int index)
    {
        // Without a screen no one tells of a battle's end; the first decision after it comes after it.
        WriteResultIfEnded();
        var h = hub!;

        // Only a run in progress is recorded: the menus before it and the screens after its end decide nothing it holds.
        if (!runOpen || !h.heroMenu.isAlive)
        {
            runOpen = runOpen && h.heroMenu.isAlive;
            return;
        }

        Write(w =>
        {
            w.WriteString("type", "choice");
            w.WriteString("control", control);
            if (index >= 0)
            {
                w.WriteNumber("index", index);
            }

            w.WriteNumber("item", h.adventureMenu.currentIndex);
            w.WriteString("state", ReplayFile.RunHash());
            WriteGenerator(w);
        });
        Choices++;

        // A battle given up has no end of its own: the defeat screen that follows is the decision's.
        if (control == "give-up")
        {
            battleOpen = false;
        }
    }

    private void OnSettingUp(AdventureItemBattleDefinition definition)
    {
        WriteResultIfEnded();
        var hero = hub!.heroMenu;
        Write(w =>
        {
            w.WriteString("type", "battle");
            w.WriteString("battle", definition.UniqueID);
            w.WriteString("faction", hero.factionID);
            w.WriteNumber("difficulty", hero.difficultyLevel);
            w.WriteNumber("monarchMissingHP", hero.monarchMissingHP);
            w.WriteStartArray("deck");
            foreach (var card in hero.deckCards)
            {
                w.WriteStartObject();
                w.WriteString("cardID", card.cardID);
                w.WriteStartArray("upgradeIDs");
                foreach (var upgrade in card.upgradeIDs)
                {
                    w.WriteStringValue(upgrade);
                }

                w.WriteEndArray();
                w.WriteEndObject();
            }

            w.WriteEndArray();
            WriteGenerator(w);
        });
        battleOpen = true;
    }

    private void OnPlayerActing(PlayerAction action)
    {
        if (!battleOpen)
        {
            return;
        }

        var battle = hub!.battleMenu;
        Write(w =>
        {
            w.WriteString("type", "action");
            w.WriteString("kind", action.kind switch
            {
                PlayerActionKind.Summon => "summon",
                PlayerActionKind.Cast => "cast",
                _ => "end-turn",
            });
            if (action.card is { } card)
            {
                w.WriteNumber("hand", battle.player1.cardsInHand.IndexOf(card));
                w.WriteString("card", card.cardDefinition.UniqueID);
            }

            if (action.kind == PlayerActionKind.Summon)
            {
                w.WriteNumber("floor", action.floor);
                w.WriteNumber("position", action.position);
            }

            if (action.target is { } target)
            {
                w.WriteNumber("targetSide", target.player == battle.player1 ? 0 : 1);
                w.WriteNumber("targetFloor", target.GetFloor()?.index ?? -1);
                w.WriteNumber("targetPosition", target.GetPosition());
                w.WriteString("target", target.cardDefinition.UniqueID);
            }

            WriteGenerator(w);
            w.WriteNumber("events", battle.gameEvents.Count);
            w.WriteString("hash", ReplayFile.BattleHash(battle));
        });
        Actions++;
    }

    // The outcome screens open for a battle fought on the screen and for one the autopilot fought without it.
    private void OnOutcomeShown(bool won) => WriteResult(won ? BattleMode.EndingVictory : BattleMode.EndingDefeat);

    // The screen hands an ended battle over (and clears its mode) before it tells of the end.
    private void OnBattleEnded(bool won) => WriteResult(won ? BattleMode.EndingVictory : BattleMode.EndingDefeat);

    /// <summary>Writes the open battle's end once the battle has one.</summary>
    public void WriteResultIfEnded()
    {
        if (hub?.battleMenu.battleMode is BattleMode.EndingVictory or BattleMode.EndingDefeat)
        {
            WriteResult(hub.battleMenu.battleMode);
        }
    }

    private void WriteResult(BattleMode outcome)
    {
        if (!battleOpen || hub == null)
        {
            return;
        }

        var battle = hub.battleMenu;
        battleOpen = false;
        Write(w =>
        {
            w.WriteString("type", "result");
            w.WriteString("outcome", outcome.ToString());
            w.WriteNumber("events", battle.gameEvents.Count);
            w.WriteString("hash", ReplayFile.BattleHash(battle));
        });
    }

    private void WriteGenerator(Utf8JsonWriter w)
    {
        w.WriteNumber("rngSeed", hub!.randomGenerator.Seed);
        w.WriteNumber("rngDraws", hub.randomGenerator.DrawCount);
    }

    private void Write(Action<Utf8JsonWriter> body)
    {
        if (disposed)
        {
            return;
        }

        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        stream.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
        stream.Flush(flushToDisk: true);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        WriteResultIfEnded();
        Detach();
        disposed = true;
        stream.Dispose();
    }
}
