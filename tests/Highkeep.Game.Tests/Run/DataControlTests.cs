/*
 * Simulates closing and reopening the game by building several hubs over one temporary folder.
 * Start wires a new hub to the real save, history and settings stores and loads at once, so
 * whatever an earlier hub wrote is all that a later one can know of it. Tests change a first hub,
 * let the game save, call Start again and compare; others write a save record by hand before
 * starting. Time comes from a field the tests move forward, which makes run durations exact.
 */
using Highkeep.Engine.Storage;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;
using Highkeep.Game.Run;
using Highkeep.Game.Tests.Runs;
using Xunit;

namespace Highkeep.Game.Tests.Run;

public sealed class DataControlTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case has its own
    /// folder and Dispose removes it.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("highkeep-data-");

    /// <summary>
    /// The hubs read this field through a lambda, so changing it also moves the clock of hubs
    /// already started.
    /// </summary>
    private DateTime now = new(2026, 12, 24, 18, 0, 0, DateTimeKind.Utc);

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>A fresh process's hub over the test folder: the harness content, the real save file.</summary>
    private RunHarness Start()
    {
        var run = new RunHarness();
        var directory = new DataDirectory(folder.FullName);
        // The stores have to be in place before LoadData runs, because loading reads from them.
        run.Hub.dataControl = new DataControl { saveFile = new SaveFile(directory), runHistory = new RunHistory(directory), utcNow = () => now };
        run.Hub.settingsStore = SettingsStore.Open(directory);
        run.Hub.dataControl.LoadData();
        return run;
    }

    private void WriteRecord(SaveProgress record) => new SaveFile(new DataDirectory(folder.FullName)).Write(record);

    [Fact]
    public void AFirstStartHasTheFirstFactionTheDefaultVolumesAndNoRun()
    {
        var run = Start();
        Assert.Equal("Kingdom", run.Hero.factionID);
        Assert.Equal(-5f, run.Hub.settingsMenu.sfxSlider.Value);
        Assert.Equal(-10f, run.Hub.settingsMenu.musicSlider.Value);
        Assert.Equal([0, 0], run.Hero.factionXPs);
        Assert.False(run.Hero.isAlive);
        Assert.Empty(run.Hero.deckCards);
        Assert.Empty(run.Adventure.adventureItems);
        Assert.Equal("", run.Hub.currentSeed);
    }

    [Fact]
    public void ARunInProgressComesBackWholeInTheNextProcess()
    {
        var first = Start();
        first.Track("q7w8e9");
        first.Hero.tokens = 23;
        first.Hero.monarchMissingHP = 6;
        first.Hero.deckCards[1].upgradeIDs.Add("UnitUp");
        first.Hero.difficultyLevel = 2;
        first.Hero.maxDifficultyLevel = 3;
        first.Hero.factionXPs[0] = 450;
        first.Hub.tutorialComplete = true;
        first.Hub.firstRun = true;
        first.Hub.shopMenu.showSpells = true;
        first.Hub.settingsMenu.sfxSlider.Value = -12f;
        first.Hub.settingsMenu.musicSlider.Value = -40f;
        first.Adventure.NextItem();
        // Gather takes no hub, so the first run's state is captured before Start builds the second
        // one. Nothing here saves explicitly: the match below depends on the game itself having
        // saved by the time NextItem returns.
        string saved = DataControl.Gather().ToJson();

        var second = Start();
        Assert.Equal(saved, DataControl.Gather().ToJson());
        Assert.Equal(first.Adventure.adventureItems.Select(i => i.UniqueID), second.Adventure.adventureItems.Select(i => i.UniqueID));
        // The save holds only identifiers for the track, so loading must resolve them to items of
        // the second hub's own content.
        Assert.All(second.Adventure.adventureItems, item => Assert.Contains(item, second.Adventure.allAdventureItems));
        Assert.Equal(1, second.Adventure.currentIndex);
        Assert.Equal(["UnitUp"], second.Hero.deckCards[1].upgradeIDs);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 300)]
    [InlineData(7, 300)]
    public void AFactionTheSaveDoesNotKnowStartsAtZeroOrAtThreeHundredAfterAFinishedRun(int maxDifficulty, int expected)
    {
        // The record has one XP entry while the content has two factions. The known one keeps 120;
        // the missing one gets 0 at maximum difficulty 0 and a flat 300 above that, the same for 1
        // as for 7.
        WriteRecord(new SaveProgress { factionID = "Kingdom", maxDifficultyLevel = maxDifficulty, factionXPs = [120] });
        Assert.Equal([120, expected], Start().Hero.factionXPs);
    }

    [Fact]
    public void TrackItemsTheContentNoLongerHasAreSkippedAndThePositionKept()
    {
        WriteRecord(new SaveProgress { isAlive = true, advItemIndex = 2, advItemStrings = ["Battle1Plain", "RetiredEvent", "Card", "Heal"] });
        var run = Start();
        Assert.Equal(["Battle1Plain", "Card", "Heal"], run.Adventure.adventureItems.Select(i => i.UniqueID));
        // The position is kept as a number, not as an item: index 2 was "Card" in the saved list
        // and is "Heal" once "RetiredEvent" is dropped.
        Assert.Equal(2, run.Adventure.currentIndex);
    }

    [Fact]
    public void AResetEmptiesTheSettingsAndTheSaveSoTheNextStartIsAFirstStart()
    {
        var first = Start();
        first.Track();
        // Puts a key in the store, so that finding it empty after the reset proves something.
        first.Hub.settingsStore!.SetInt(MenuControl.ShowEAPrompt, 1);
        first.Hub.SaveProgress();
        first.Hub.SaveProgress();
        first.Hub.dataControl.ResetData();

        Assert.Empty(first.Hub.settingsStore.Keys);
        // The file must still exist after a reset, since ReadAllText throws on a missing one, and
        // the next start has to cope with what is left in it.
        Assert.Equal("", File.ReadAllText(Path.Combine(folder.FullName, SaveFile.FileName)));
        var second = Start();
        Assert.False(second.Hero.isAlive);
        Assert.Empty(second.Adventure.adventureItems);
        Assert.Empty(second.Hub.settingsStore!.Keys);
    }

    [Fact]
    public void WithoutAFileTheControlLeavesTheHubAsItIs()
    {
        var run = new RunHarness();
        run.Hub.dataControl = new DataControl();
        run.Hero.tokens = 5;
        run.Hub.dataControl.LoadData();
        run.Hub.dataControl.SaveData();
        run.Hub.dataControl.ResetData();
        Assert.Equal(5, run.Hero.tokens);
        // The load is counted even though there is no file to read.
        Assert.Equal(1, run.Hub.dataControl.loads);
    }

    public static TheoryData<string> OfferingItems() => new() { nameof(AdventureItemCardEvent), nameof(AdventureItemUpgradeEvent) };

    [Theory]
    [MemberData(nameof(OfferingItems))]
    public void ContinuingAfterAClosedGameReopensTheSavedItemWithTheSameChoices(string kind)
    {
        var first = Start();
        first.Track("zz9a01");
        // Matches by type name because the theory data carries names; the track built from this
        // seed must contain an item of that kind.
        int position = first.Adventure.adventureItems.FindIndex(item => item.GetType().Name == kind);
        // One before the wanted item, so that NextItem lands on it and the saved position points
        // there.
        first.Adventure.currentIndex = position - 1;
        first.Adventure.NextItem();
        // Puts the generator in an unrelated state before the item opens. The second process does
        // not repeat this, so the offer may not depend on where the generator happened to stand.
        first.Hub.randomGenerator.InitState(12345);
        first.Adventure.ContinueAdventure();
        var offered = Offered(first.Choice);
        Assert.NotEmpty(offered);

        var second = Start();
        Assert.True(second.Hero.isAlive);
        second.Hub.mainMenu.ContinueGame();
        Assert.Equal(kind, second.Adventure.GetCurrentItem()!.GetType().Name);
        Assert.Equal(position, second.Adventure.currentIndex);
        Assert.Equal(offered, Offered(second.Choice));
    }

    /// <summary>
    /// Reduces entries to identifiers, since two hubs hold different objects for the same content.
    /// Order is kept, so the choices must also match in sequence.
    /// </summary>
    private static List<string> Offered(ChoiceMenu choice) =>
        [.. choice.visibleItemsShown.Select(entry => entry.item switch
        {
            DeckCard card => card.cardID,
            UpgradeDefinition upgrade => upgrade.UniqueID,
            _ => "?",
        })];

    [Fact]
    public void ALostAndAFinishedRunAreListedInTheHistoryWithTheirDurationAcrossARestart()
    {
        var first = Start();
        first.Hero.difficultyLevel = 2;
        first.Track("lost01");
        first.Hub.SaveProgress();
        // The clock moves between the two processes, so the first run's 1800 seconds are right
        // only if its start time survives the restart.
        now = now.AddMinutes(30);
        var second = Start();
        second.Hub.mainMenu.ContinueGame();
        second.Hub.defeatMenu.ShowDefeat();
        second.Track("won002");
        second.Hub.SaveProgress();
        now = now.AddMinutes(50);
        second.Hub.aftermathMenu.ShowAftermath();
        second.Hero.NewHero();
        // Adds a malformed line, which Read must pass over while still returning the two real
        // runs.
        File.AppendAllText(Path.Combine(folder.FullName, RunHistory.FileName), "{not a run\n");

        var runs = new RunHistory(new DataDirectory(folder.FullName)).Read();
        // Fields are seed, result, battle reached, difficulty and seconds: 30 minutes give 1800
        // and 50 give 3000. Difficulty 2 was set only on the first hub, so the second run has it
        // through the save.
        Assert.Equal(["lost01 lost 1 2 1800", "won002 won 7 2 3000"], runs.Select(r => $"{r.seed} {r.result} {r.battleReached} {r.difficulty} {r.durationSeconds}"));
        Assert.Equal("Kingdom", runs[0].faction);
        Assert.Equal("HeroA", runs[0].hero);
        Assert.Contains("KingMonarch", runs[1].deck);
        // The list is indexed by difficulty and counts wins only, so the lost run at difficulty 2
        // adds nothing.
        Assert.Equal([0, 0, 1], RunHistory.WinsPerDifficulty(runs));
    }
}
