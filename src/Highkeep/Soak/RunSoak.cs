using System.Globalization;
using System.Text;
using Highkeep.Engine.Storage;
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Core;
using Highkeep.Game.Run;
using Highkeep.Replay;
using Highkeep.Sim;

namespace Highkeep.Soak;

/// <summary>
/// Whole runs played by the balance bot through the game's run rules, with the real save file. A seed played
/// twice must give the same log; the save taken when the track reaches a random item, loaded into a fresh
/// game and continued from the main menu, must end the run exactly as the run without the reload ended. The
/// item is drawn among those the run reaches. The second playing is recorded, and the recording must replay as
/// the run went, decisions and battles alike.
/// </summary>
public static class RunSoak
{
    /// <summary>
    /// Bounds the step loop; a run that uses up the steps keeps its initial end of Stuck.
    /// </summary>
    private const int StepCap = 2000;
    /// <summary>
    /// Check recognises an unfinished run by this prefix, so each such ending written by Play has
    /// to begin with it.
    /// </summary>
    private const string Stuck = "stuck";

    /// <summary>How many checked runs reached their reload item, so the table can say how often the reload was tested.</summary>
    public static int reloadsChecked;

    public static string? Check(GameContent content, int seed, string folder)
    {
        var previous = MenuControl.Instance;
        try
        {
            string runSeed = "s" + seed.ToString(CultureInfo.InvariantCulture);
            var faction = content.Factions[seed % content.Factions.Count];
            var first = NewHub(content, Path.Combine(folder, "a"));
            StartRun(first, faction.UniqueID, runSeed);
            var visited = new SortedSet<int>();
            first.adventureMenu.Changed += () =>
            {
                if (first.adventureMenu.isVisible)
                {
                    visited.Add(first.adventureMenu.currentIndex);
                }
            };
            var logA = Play(first);

            // The reload comes at an item the run reaches, so a run lost early still tests one.
            var reachable = visited.Where(i => i > 0 && i < first.adventureMenu.adventureItems.Count).ToList();
            int reloadAt = reachable.Count == 0 ? -1 : reachable[new Random(seed).Next(reachable.Count)];
            var again = NewHub(content, Path.Combine(folder, "b"));
            StartRun(again, faction.UniqueID, runSeed);
            string? snapshot = null;
            string savePath = Path.Combine(folder, "b", SaveFile.FileName);
            again.adventureMenu.Changed += () =>
            {
                if (snapshot == null && again.adventureMenu.currentIndex == reloadAt && again.adventureMenu.isVisible)
                {
                    snapshot = File.ReadAllText(savePath);
                }
            };
            string replayFile = Path.Combine(folder, "b.jsonl");
            StringBuilder logB;
            using (new ReplayRecorder(replayFile, "soak", "run", again))
            {
                logB = Play(again);
            }
            if (Ending(logA).StartsWith("end " + Stuck, StringComparison.Ordinal))
            {
                return "the bot could not finish the run: " + Ending(logA)[..Math.Min(80, Ending(logA).Length)];
            }

            if (logA.ToString() != logB.ToString())
            {
                return "the same seed played twice gave different logs";
            }

            var (recording, unreadable) = ReplayFile.Read(replayFile);
            var replayed = new StringWriter();
            if (recording == null || ReplayRunner.Run(recording, content, recording.contentHash, replayed) != ReplayRunner.Same)
            {
                string said = unreadable ?? replayed.ToString().Trim().Split('\n')[^1];
                return "the recorded run did not replay as it went: " + said;
            }

            if (snapshot == null)
            {
                // The run never left its first item; the repeat above is the whole check.
                return null;
            }

            string reloadFolder = Path.Combine(folder, "c");
            Directory.CreateDirectory(reloadFolder);
            File.WriteAllText(Path.Combine(reloadFolder, SaveFile.FileName), snapshot);
            var reloaded = NewHub(content, reloadFolder);
            reloaded.dataControl.LoadData();
            if (!reloaded.heroMenu.isAlive || reloaded.adventureMenu.currentIndex != reloadAt)
            {
                return "the save taken at item " + reloadAt.ToString(CultureInfo.InvariantCulture) + " did not load as a run to continue";
            }

            reloadsChecked++;
            reloaded.mainMenu.ContinueGame();
            var logC = Play(reloaded);
            string endA = Ending(logA);
            string endC = Ending(logC);
            return endA == endC ? null : "continued after a reload at item " + reloadAt.ToString(CultureInfo.InvariantCulture) + " the run ended otherwise: " + endC + " instead of " + endA;
        }
        catch (Exception ex)
        {
            return "exception: " + ex.GetType().Name + ": " + ex.Message;
        }
        finally
        {
            MenuControl.Instance = previous;
        }
    }

    /// <summary>A hub with the content installed and its save file in the folder.</summary>
    public static MenuControl NewHub(GameContent content, string folder)
    {
        var hub = new MenuControl { testMode = true };
        content.Install(hub, attachLocalization: false);
        hub.dataControl.saveFile = new SaveFile(new DataDirectory(folder));
        return hub;
    }

    /// <summary>Starts a run at difficulty 0 as the hero menu does: faction, typed seed, confirm.</summary>
    public static void StartRun(MenuControl hub, string faction, string seed)
    {
        var hero = hub.heroMenu;
        hero.factionID = faction;
        hero.NewHero();
        hero.SetDifficulty(0);
        hero.SetTypedSeed(seed);
        hero.ConfirmPressed();
    }

    /// <summary>The last lines of a log: how the run ended and the state it was saved with.</summary>
    private static string Ending(StringBuilder log)
    {
        string text = log.ToString();
        int at = text.LastIndexOf("end ", StringComparison.Ordinal);
        // Runs to the end of the text, so comparing two endings also compares the saved JSON. A
        // log without the marker is returned whole.
        return at < 0 ? text : text[at..];
    }

    /// <summary>Plays the run to its end, writing one line per step and battle, then the end and the saved state.</summary>
    public static StringBuilder Play(MenuControl hub)
    {
        var log = new StringBuilder();
        var tally = new SimTally();
        string end = Stuck;
        object? lastAsked = null;
        for (int step = 0; step < StepCap; step++)
        {
            var adventure = hub.adventureMenu;
            log.Append(CultureInfo.InvariantCulture, $"{adventure.currentIndex} ");
            if (hub.aftermathMenu.isVisible)
            {
                end = "finished";
                break;
            }

            if (hub.defeatMenu.isVisible)
            {
                end = "defeated at " + adventure.currentIndex.ToString(CultureInfo.InvariantCulture);
                break;
            }

            // The deck menu and its confirmation open over the choice that asked for them (an upgrade event's pick).
            if (hub.confirmationMenu.isVisible || (hub.deckMenu.isVisible && hub.deckMenu.IsActing))
            {
                log.Append("deck pick\n");
                DeckPicks.AnswerOpenDialogs(hub, DeckPicks.Best);
                continue;
            }

            if (hub.choiceMenu.isVisible)
            {
                var choice = hub.choiceMenu;

                // Asked the same again (a pick with no card to take backed out of): leave it, as the balance bot does.
                object asked = choice.visibleItemsShown.FirstOrDefault() ?? (object)choice.actionsToPerform;
                bool again = ReferenceEquals(lastAsked, asked);
                lastAsked = asked;
                var (clicks, button) = RunPolicy.Answer(choice, again);
                log.Append("choice ").AppendJoin(",", choice.visibleItemsShown.Select(e => e.item is DeckCard d ? d.cardID : (e.item as UpgradeDefinition)?.UniqueID)).Append('\n');
                foreach (int index in clicks)
                {
                    choice.Click(choice.visibleItemsShown[index]);
                }

                bool wasVisible = choice.isVisible;
                int before = adventure.currentIndex;
                choice.PressedButton(button);
                if (wasVisible && choice.isVisible && adventure.currentIndex == before && choice.doNotHideAfterChoice && !choice.buttonObjects.Any(b => b.interactable)
                    && !hub.deckMenu.isVisible && !hub.confirmationMenu.isVisible)
                {
                    choice.EnableAllButtons();
                    choice.PressedButton(0);
                }

                continue;
            }

            lastAsked = null;
            var overview = adventure.battleOverview;
            if (overview.shown && overview.prepareObjectShown)
            {
                overview.PressedPrepare();
            }
            else if (overview.shown && overview.battleObjectShown)
            {
                adventure.StartBattle();
                var battle = hub.battleMenu;
                new BattleBot(battle).PlayToTheEnd();
                log.Append("battle ").Append(adventure.GetCurrentBattle()?.UniqueID).Append(' ').Append(battle.gameEvents.Count)
                    .Append(' ').Append(EventHash(battle)).Append(' ').Append(battle.battleMode).Append('\n');
                if (battle.battleMode == BattleMode.EndingVictory)
                {
                    hub.victoryMenu.ShowVictory();
                    hub.victoryMenu.ContinuePressed();
                }
                else if (battle.battleMode == BattleMode.EndingDefeat)
                {
                    hub.defeatMenu.ShowDefeat();
                }
                else
                {
                    // Stalled at the bot's round cap: it gives the battle up as a player would, from the settings.
                    hub.settingsMenu.LoseGame();
                }
            }
            else if (adventure.GetCurrentItem() is { } item && TrackPolicy.TryPlay(hub, item, tally))
            {
                log.Append("item ").Append(item.UniqueID).Append(' ').Append(hub.heroMenu.tokens).Append(' ').Append(hub.heroMenu.deckCards.Count).Append('\n');
            }
            else if (hub.runScreens.comingSoonItem != null)
            {
                log.Append("screen ").Append(hub.runScreens.comingSoonItem.UniqueID).Append('\n');
                hub.runScreens.ContinueComingSoon();
            }
            else
            {
                end = Stuck + " with no screen to act on at " + adventure.currentIndex.ToString(CultureInfo.InvariantCulture);
                break;
            }
        }

        log.Append("end ").Append(end).Append(' ').Append(DataControl.Gather().ToJson());
        return log;
    }

    /// <summary>
    /// Hashes the type names of the events in order, not their contents. HashCode is seeded anew in
    /// each process, so the value can be compared between runs of one Check but not stored or
    /// compared across processes.
    /// </summary>
    private static string EventHash(BattleMenu battle)
    {
        var hash = new HashCode();
        foreach (var gameEvent in battle.gameEvents)
        {
            hash.Add(gameEvent.GetType().Name, StringComparer.Ordinal);
        }

        return hash.ToHashCode().ToString("x8", CultureInfo.InvariantCulture);
    }
}
