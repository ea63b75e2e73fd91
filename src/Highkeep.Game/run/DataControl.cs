using Highkeep.Game.Core;
using Highkeep.Game.Presentation;

namespace Highkeep.Game.Run;

/// <summary>
/// Saving and loading the player's progress: gathers the hub, the hero state, the track, the shop and the
/// volumes into one <see cref="SaveProgress"/> and hands it back at start-up. Without a save file (headless,
/// tests) it records nothing and leaves the hub as it is.
/// </summary>
public class DataControl
{
    /// <summary>Experience given to a faction added after the player finished a run.</summary>
    public const int LateFactionXP = 300;

    /// <summary>How many times progress was loaded; the hub loads once per start.</summary>
    public int loads;

    /// <summary>The file on disk; the composition root attaches it, none headless.</summary>
    public SaveFile? saveFile;

    /// <summary>Where finished and lost runs are listed; none headless.</summary>
    public RunHistory? runHistory;

    /// <summary>The clock of the history's times, given with the history by the composition root.</summary>
    public Func<DateTime> utcNow = () => default;

    // Whether the last save or load had a run in progress: a save that ends one writes it to the history.
    private bool runWasAlive;

    private static MenuControl Hub => MenuControl.Instance;

    public virtual void LoadData()
    {
        loads++;
        if (saveFile == null)
        {
            return;
        }

        Distribute(saveFile.Read() ?? Defaults());
        runWasAlive = Hub.heroMenu.isAlive;
    }

    public virtual void SaveData()
    {
        if (saveFile == null)
        {
            return;
        }

        var record = Gather();
        saveFile.Write(record);
        NoteRunInHistory(record);
    }

    /// <summary>A run that began is marked with its start; a run that ended on the defeat or closing screen is listed.</summary>
    private void NoteRunInHistory(SaveProgress record)
    {
        var hub = Hub;
        if (!runWasAlive && record.isAlive)
        {
            runHistory?.MarkStart(record.currentSeed ?? "", utcNow());
        }

        bool won = hub.aftermathMenu.isVisible;
        if (runWasAlive && !record.isAlive && (won || hub.defeatMenu.isVisible) && runHistory != null)
        {
            var now = utcNow();
            var started = runHistory.StartOf(record.currentSeed ?? "");
            runHistory.Append(new RunRecord(
                record.currentSeed ?? "",
                record.factionID ?? "",
                hub.heroMenu.GetHero()?.cardID ?? "",
                record.difficultyLevel,
                won ? RunRecord.Won : RunRecord.Lost,
                won ? 7 : hub.adventureMenu.GetCurrentBattle()?.battleIndex ?? 0,
                [.. record.deckCards.Select(card => card.cardID)],
                now,
                started is { } at ? Math.Max(0, (now - at).TotalSeconds) : 0));
        }

        runWasAlive = record.isAlive;
    }

    /// <summary>Empties the settings store and the save; the next start-up loads the defaults.</summary>
    public virtual void ResetData()
    {
        Hub.settingsStore?.DeleteAll();
        saveFile?.Reset();
    }

    /// <summary>The record of the hub's state as it is now, in the order the fields are gathered.</summary>
    public static SaveProgress Gather()
    {
        var hub = Hub;
        var hero = hub.heroMenu;
        var record = new SaveProgress
        {
            currentSeed = hub.currentSeed,
            firstRun = hub.firstRun,
            tutorialComplete = hub.tutorialComplete,
            isAlive = hero.isAlive,
            monarchMissingHP = hero.monarchMissingHP,
            deckCards = [.. hero.deckCards.Select(card => card.MakeCopy())],
            tokens = hero.tokens,
            factionID = hero.factionID,
            difficultyLevel = hero.difficultyLevel,
            maxDifficultyLevel = hero.maxDifficultyLevel,
            collectionIDs = [.. hero.collectionIDs],
            advItemIndex = hub.adventureMenu.currentIndex,
            advItemStrings = [.. hub.adventureMenu.adventureItems.Select(item => item.UniqueID)],
            sfxVolume = hub.settingsMenu.sfxSlider.Value,
            musicVolume = hub.settingsMenu.musicSlider.Value,
            showSpells = hub.shopMenu.showSpells,
            factionXPs = [.. hero.factionXPs],
        };
        return record;
    }

    /// <summary>A first start's record: the first faction, the default volumes, nothing else.</summary>
    public static SaveProgress Defaults() => new()
    {
        factionID = Hub.heroMenu.allFactions.FirstOrDefault()?.UniqueID,
        sfxVolume = SettingsMenu.DefaultSfxVolume,
        musicVolume = SettingsMenu.DefaultMusicVolume,
    };

    /// <summary>
    /// Puts a record into the hub. The lists replace what the hub holds: content installation pre-fills the
    /// experience list, and a record's lists are the whole truth about the player.
    /// </summary>
    public static void Distribute(SaveProgress record)
    {
        var hub = Hub;
        var hero = hub.heroMenu;
        hub.currentSeed = record.currentSeed ?? "";
        hub.firstRun = record.firstRun;
        hub.tutorialComplete = record.tutorialComplete;
        hero.isAlive = record.isAlive;
        hero.monarchMissingHP = record.monarchMissingHP;
        hero.deckCards.Clear();
        hero.deckCards.AddRange(record.deckCards.Select(card => card.MakeCopy()));
        hero.tokens = record.tokens;
        hero.factionID = record.factionID ?? "";
        hero.difficultyLevel = record.difficultyLevel;
        hero.maxDifficultyLevel = record.maxDifficultyLevel;
        hub.adventureMenu.currentIndex = record.advItemIndex;
        hub.settingsMenu.sfxSlider.Value = record.sfxVolume;
        hub.settingsMenu.musicSlider.Value = record.musicVolume;

        var track = hub.adventureMenu.adventureItems;
        track.Clear();
        foreach (string id in record.advItemStrings)
        {
            if (hub.adventureMenu.GetItemByID(id) is { } item)
            {
                track.Add(item);
            }
        }

        hero.collectionIDs.Clear();
        hero.collectionIDs.AddRange(record.collectionIDs);
        hub.shopMenu.showSpells = record.showSpells;
        hero.factionXPs.Clear();
        hero.factionXPs.AddRange(record.factionXPs);
        while (hero.factionXPs.Count < hero.allFactions.Count)
        {
            hero.factionXPs.Add(hero.maxDifficultyLevel <= 0 ? 0 : LateFactionXP);
        }
    }
}
