/*
 * Replays a run by comparing two streams: the recording's lines and what the replayed hub does.
 * Hub events put each item and battle the run reaches into a queue, while Play feeds the lines in
 * order to Apply. Decision, action and result lines drive the hub forward; run, item and battle
 * lines must match the head of the queue. An open battle's driver is kept from line to line, and
 * the first mismatch is stored in Divergence and ends the replay.
 */
using System.Globalization;
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Replay;

/// <summary>
/// Plays a recorded run back through the rules without a window: from the state it began (or was continued)
/// from, every decision on the run's screens made again by the same control, every battle fought again with the
/// recorded actions. Before each decision and at each item the run must be the one recorded, and each battle
/// must be met with the recorded deck; the first place it is not is named.
/// </summary>
public sealed class RunReplay
{
    private readonly MenuControl hub;
    private readonly ReplayRecording recording;
    private readonly TextWriter output;
    /// <summary>
    /// Items and battles the replayed run has reached that no line has matched yet, oldest first.
    /// The detail is the run's digest for an item and the battle's UniqueID for a battle.
    /// </summary>
    private readonly Queue<(ReplayEntryKind kind, int item, string detail)> live = new();
    /// <summary>
    /// Set by a battle line and cleared by its result or by giving up, so a value here means that a
    /// battle is open.
    /// </summary>
    private ReplayDriver? driver;
    private int battles;
    private int choices;
    private int items;

    private RunReplay(MenuControl hub, ReplayRecording recording, TextWriter output)
    {
        this.hub = hub;
        this.recording = recording;
        this.output = output;
        // The digest is taken while the event is raised, because the run may have changed by the
        // time the matching line is read.
        hub.adventureMenu.Continuing += () => live.Enqueue((ReplayEntryKind.Item, hub.adventureMenu.currentIndex, ReplayFile.RunHash()));
        hub.battleMenu.SettingUp += battle => live.Enqueue((ReplayEntryKind.Battle, hub.adventureMenu.currentIndex, battle.UniqueID));
    }

    /// <summary>The first divergence found, or none.</summary>
    public string? Divergence { get; private set; }

    /// <summary>Replays the whole recording; <see cref="ReplayRunner.Same"/> when it went as recorded to its last line.</summary>
    public static int Run(ReplayRecording recording, GameContent content, TextWriter output)
    {
        // Restored in the finally block, so the caller gets its own hub back whatever the replay
        // does.
        var previous = MenuControl.Instance;
        try
        {
            var hub = new MenuControl { testMode = true };
            content.Install(hub, attachLocalization: false);
            var replay = new RunReplay(hub, recording, output);
            return replay.Play();
        }
        finally
        {
            MenuControl.Instance = previous;
        }
    }

    private int Play()
    {
        bool unfinishedBattle = false;
        foreach (var entry in recording.entries)
        {
            if (!Apply(entry))
            {
                break;
            }
        }

        // Something left in the queue means the run went further than the recording, for example
        // when the last decision led to an item with no line. In a truncated recording the
        // matching line may simply have been cut off, so it is let pass there.
        if (Divergence == null && live.Count > 0 && recording.truncation == null)
        {
            var (kind, item, _) = live.Peek();
            Divergence = $"after the last line the run went on to {(kind == ReplayEntryKind.Battle ? "a battle" : "an item")} at item {item.ToString(CultureInfo.InvariantCulture)} that the recording does not have";
        }

        if (driver != null && Divergence == null)
        {
            // The recording stops inside a battle (the game was closed, or the file cut short).
            output.WriteLine($"replay: battle {battles}: " + driver.Finish());
            // Nothing has differed, yet the exit code will be Diverged, because the battle's end
            // could not be compared.
            unfinishedBattle = true;
        }

        if (Divergence != null)
        {
            output.WriteLine("replay: run: " + Divergence);
            return ReplayRunner.Diverged;
        }

        string end = hub.aftermathMenu.isVisible ? "the run was won"
            : hub.defeatMenu.isVisible || !hub.heroMenu.isAlive ? "the run was lost"
            : "the run goes on at item " + hub.adventureMenu.currentIndex.ToString(CultureInfo.InvariantCulture);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"replay: run: {choices} decisions, {items} items and {battles} battles replayed as recorded; {end}"));
        return unfinishedBattle ? ReplayRunner.Diverged : ReplayRunner.Same;
    }

    /// <summary>
    /// Handles one line and returns false only through Diverge, which makes Play stop.
    /// </summary>
    private bool Apply(ReplayEntry entry)
    {
        string where = "line " + entry.line.ToString(CultureInfo.InvariantCulture);
        switch (entry.kind)
        {
            case ReplayEntryKind.Run:
                if (!NothingUnmatched(where))
                {
                    return false;
                }

                SaveProgress? start;
                // Text that is not valid JSON throws and a JSON null gives null; both become a
                // divergence instead of an exception out of the replay.
                try
                {
                    start = SaveProgress.FromJson(entry.save);
                }
                catch (System.Text.Json.JsonException ex)
                {
                    return Diverge($"{where}: the run's starting state does not read: {ex.Message}");
                }

                if (start == null)
                {
                    return Diverge($"{where}: the run's starting state is empty");
                }

                // The state must be in place before the adventure continues, since continuing
                // raises the event that queues the first item with its digest.
                DataControl.Distribute(start);
                hub.adventureMenu.ContinueAdventure();

                // The run line stands for the first item it went on to.
                return Match(entry with { kind = ReplayEntryKind.Item }, where);
            case ReplayEntryKind.Item:
            case ReplayEntryKind.Battle:
                return Match(entry, where);
            case ReplayEntryKind.Choice:
                // A decision is made only once everything the run reached has been matched;
                // otherwise a missing item line would show up later as a less clear mismatch.
                if (!NothingUnmatched(where))
                {
                    return false;
                }

                if (driver != null)
                {
                    if (entry.control != "give-up")
                    {
                        return Diverge($"{where}: the decision {entry.control} comes in the middle of the battle {driver.Recorded.battleID}");
                    }

                    output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"replay: battle {battles}: {driver.Recorded.battleID}: given up after {driver.Recorded.steps.Count} actions, as recorded"));
                    driver = null;
                }

                // Compared before anything is pressed, so a difference is blamed on what came
                // before this decision and not on the decision itself.
                string state = ReplayFile.RunHash();
                if (state != entry.state || hub.adventureMenu.currentIndex != entry.item)
                {
                    return Diverge($"{where}: before the decision {entry.control} the run differs from the recording: at item {hub.adventureMenu.currentIndex} (digest {state}) where the recording was at item {entry.item} (digest {entry.state})");
                }

                // Puts the generator where the recording had it, so that the decision's random
                // draws start from the same point.
                ReplayDriver.RestoreGenerator(hub, entry.generator);
                if (RunChoices.Make(hub, entry.control, entry.index) is { } refused)
                {
                    return Diverge($"{where}: the decision {entry.control} cannot be made again: {refused}");
                }

                choices++;
                return true;
            case ReplayEntryKind.Action:
                // Compared by reference: the action must belong to the very battle entry the
                // driver was made for, as the same battle ID could occur twice in a recording.
                if (driver == null || !ReferenceEquals(driver.Recorded, entry.battle))
                {
                    return Diverge($"{where}: an action of a battle the run did not come to");
                }

                var battle = hub.battleMenu;
                // Diverge runs only when ApplyNext returns false; the line's place stands in when
                // the driver gives no reason.
                return driver.ApplyNext(play => battle.Play(play), () => battle.PlayerEndTurn()) || Diverge(driver.Divergence ?? where);
            case ReplayEntryKind.Result:
                if (driver == null || !ReferenceEquals(driver.Recorded, entry.battle))
                {
                    return Diverge($"{where}: the end of a battle the run did not come to");
                }

                string said = driver.Finish();
                output.WriteLine($"replay: battle {battles}: " + said);
                if (driver.Divergence != null)
                {
                    return Diverge(driver.Divergence);
                }

                // Cleared before the next line is read, or a decision such as victory.continue
                // would be refused as coming in the middle of a battle.
                driver = null;

                // What the battle screen does with an ended battle: the victory screen, or the run lost.
                if (hub.battleMenu.battleMode == BattleMode.EndingVictory)
                {
                    hub.victoryMenu.ShowVictory();
                }
                else
                {
                    hub.defeatMenu.ShowDefeat();
                }

                return true;
            default:
                return true;
        }
    }

    // A recorded item or battle must be what the replayed run went on to since the last line.
    private bool Match(ReplayEntry entry, string where)
    {
        // An empty queue means the earlier lines did not lead the run to anything new, so there is
        // nothing to compare this line with.
        if (live.Count == 0)
        {
            string what = entry.kind == ReplayEntryKind.Battle ? "the battle " + entry.battle!.battleID : "item " + entry.item.ToString(CultureInfo.InvariantCulture);
            return Diverge($"{where}: the recording goes on to {what}; the replayed run did not");
        }

        var (kind, item, detail) = live.Dequeue();
        if (entry.kind == ReplayEntryKind.Battle)
        {
            if (kind != ReplayEntryKind.Battle)
            {
                return Diverge($"{where}: the recording starts the battle {entry.battle!.battleID}; the replayed run went on to item {item} instead");
            }

            // The driver is made before the battle is checked, so Adopt can compare the recorded
            // set-up with the live one and hold the reason if they differ.
            driver = new ReplayDriver(hub, entry.battle!);
            battles++;
            return driver.Adopt(detail) || Diverge(driver.Divergence!);
        }

        // The right item with another digest gets its own message: item 3 against item 3 stops
        // here, item 4 against item 3 below.
        if (kind == ReplayEntryKind.Item && item == entry.item && detail != entry.state)
        {
            return Diverge($"{where}: at item {item} the run differs from the recording (digest {detail} where the recording has {entry.state})");
        }

        if (kind != ReplayEntryKind.Item || item != entry.item || detail != entry.state)
        {
            string came = kind == ReplayEntryKind.Battle ? "the battle " + detail : $"item {item} (digest {detail})";
            return Diverge($"{where}: the recording goes on to item {entry.item} (digest {entry.state}); the replayed run to {came}");
        }

        // Run lines are counted here too, as Apply passes them in as items.
        items++;
        return true;
    }

    private bool NothingUnmatched(string where)
    {
        if (live.Count == 0)
        {
            return true;
        }

        // Only peeks: the entry is named in the message and stays in the queue.
        var (kind, item, detail) = live.Peek();
        string what = kind == ReplayEntryKind.Battle ? "the battle " + detail : "item " + item.ToString(CultureInfo.InvariantCulture);
        return Diverge($"{where}: the replayed run went on to {what}, which the recording does not have here");
    }

    /// <summary>
    /// Keeps the first reason given and returns false, so callers can report and stop in one return
    /// statement.
    /// </summary>
    private bool Diverge(string reason)
    {
        Divergence ??= reason;
        return false;
    }
}
