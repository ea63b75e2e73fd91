/*
 * Exercises the settings menu on a full screen fixture, partly through clicks and drags on its
 * nodes and partly by calling the menu's methods directly. Each test sets the hub up in the
 * fixture's callback, puts battle, hero or volume state in place by hand, shows the menu, and then
 * reads the effect from the hub, the mixer, the log or the settings file. CountingData takes the
 * place of the real data control where saves and resets have to be counted. Tests of remembered
 * choices write to a temporary folder and read the file back through a second SettingsStore.
 */
using Highkeep.Engine.Audio;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Storage;
using Highkeep.Engine.UI;
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;
using Highkeep.Game.Run;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Presentation;

/// <summary>The settings screen: what it offers where, the volumes, the ways out, the developer commands and the player's choices.</summary>
public sealed class SettingsMenuTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets a folder of
    /// its own and can't read a settings file left by another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "highkeep-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsMenuTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// Deletes recursively, because the settings tests leave a file in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);

    public enum Where
    {
        NoBattle,
        Battle,
        Tutorial,
    }

    /// <summary>
    /// With test mode off exactly one exit is offered, chosen by the situation. With test mode on
    /// it is the main menu in all three situations, even during a battle or the tutorial.
    /// </summary>
    [Theory]
    [InlineData(false, Where.NoBattle, true, false, false)]
    [InlineData(false, Where.Battle, false, true, false)]
    [InlineData(false, Where.Tutorial, false, false, true)]
    [InlineData(true, Where.NoBattle, true, false, false)]
    [InlineData(true, Where.Battle, true, false, false)]
    [InlineData(true, Where.Tutorial, true, false, false)]
    public void TheWayOutOfferedDependsOnTheBattleAndTestMode(bool testMode, Where where, bool mainMenu, bool surrender, bool skip)
    {
        var screen = new ScreenFixture(hub =>
        {
            hub.testMode = testMode;
            hub.tutorialBattleDefinition = new AdventureItemBattleDefinition { UniqueID = "Tutorial" };
        });
        var battle = screen.Hub.battleMenu;
        if (where != Where.NoBattle)
        {
            // Both battles have the same type. The tutorial case passes the very definition the
            // hub holds, while the other one differs from it in instance and UniqueID.
            battle.battle = where == Where.Tutorial ? screen.Hub.tutorialBattleDefinition : new AdventureItemBattleDefinition { UniqueID = "Other" };
            battle.battleMode = BattleMode.Playing;
        }

        screen.Hub.settingsMenu.ShowMenu(false);
        screen.Step(0.5f);

        Assert.Equal(mainMenu, screen.IsShown("SettingsMenu/Panel/Exits/MainMenu"));
        Assert.Equal(surrender, screen.IsShown("SettingsMenu/Panel/Exits/Surrender"));
        Assert.Equal(skip, screen.IsShown("SettingsMenu/Panel/Exits/SkipTutorial"));
        Assert.Equal(testMode, screen.IsShown("SettingsMenu/TestPanel"));
    }

    /// <summary>
    /// Positions are decibels and reach the mixer unchanged, except at the bottom of the slider:
    /// -39 stays -39, but -40 becomes -80.
    /// </summary>
    [Theory]
    [InlineData(-40f, -80f)]
    [InlineData(-39f, -39f)]
    [InlineData(-12f, -12f)]
    [InlineData(0f, 0f)]
    public void ASliderPositionIsTheMixerLevelInDecibelsAndTheLowestSilences(float position, float mixer)
    {
        var screen = new ScreenFixture();
        var menu = screen.Hub.settingsMenu;
        menu.sfxSlider.Value = position;
        menu.musicSlider.Value = position;

        // The sliders are set before the menu is first shown, and the menu is then closed and
        // opened again, so neither showing nor hiding may put another level in place.
        menu.ShowMenu(false);
        menu.HideMenu(false);
        menu.ShowMenu(false);

        // The result of GetFloat is asserted as well, so a parameter unknown to the mixer fails
        // here and is not compared as a plain number.
        Assert.True(menu.audioMixer.GetFloat(AudioMixer.SfxVolume, out float sfx));
        Assert.True(menu.audioMixer.GetFloat(AudioMixer.MusicVolume, out float music));
        Assert.Equal((mixer, mixer), (sfx, music));
    }

    [Fact]
    public void DraggingASliderOnTheTitleScreenSavesAtOnceButDuringABattleWaitsForTheNextSave()
    {
        var data = new CountingData();
        var screen = new ScreenFixture(hub => hub.dataControl = data);
        screen.Hub.ShowMainMenu();
        screen.Hub.settingsMenu.ShowMenu(false);
        screen.Step(0.5f);

        // Dropping the handle on the Down button pulls it to the lower end of the slider, where
        // the value is the minimum and the mixer goes silent.
        screen.Drag("SettingsMenu/Panel/SfxVolume/Slider", "SettingsMenu/Panel/SfxVolume/Down");
        Assert.Equal(SettingsMenu.SliderMinimum, screen.Hub.settingsMenu.sfxSlider.Value);
        screen.Hub.settingsMenu.audioMixer.GetFloat(AudioMixer.SfxVolume, out float silenced);
        Assert.Equal(Decibels.Silence, silenced);
        // One drag may save several times, so just a lower bound is checked. The count then serves
        // as the baseline for the click made during the battle.
        int saves = data.saves;
        Assert.True(saves > 0);

        // Showing the battle menu is the one change between the two halves, so it is what holds
        // the save back. The settings stay open over it and can still be clicked.
        screen.Hub.battleMenu.ShowMenu(true);
        screen.Click("SettingsMenu/Panel/MusicVolume/Up");
        // One press of Up adds 5 to the default, which shows that the click took effect although
        // no save followed.
        Assert.Equal(SettingsMenu.DefaultMusicVolume + 5f, screen.Hub.settingsMenu.musicSlider.Value);
        Assert.Equal(saves, data.saves);
    }

    [Fact]
    public void SkippingTheTutorialCompletesItAndReturnsToTheTitleScreenWithoutSaving()
    {
        var data = new CountingData();
        var screen = new ScreenFixture(hub =>
        {
            hub.dataControl = data;
            hub.tutorialBattleDefinition = new AdventureItemBattleDefinition { UniqueID = "Tutorial" };
        });
        // The battle state is set by hand, without SetupBattle. Using the hub's own tutorial
        // definition in Playing mode is what brings up the SkipTutorial exit.
        screen.Hub.battleMenu.battle = screen.Hub.tutorialBattleDefinition;
        screen.Hub.battleMenu.battleMode = BattleMode.Playing;
        screen.Hub.battleMenu.ShowMenu(true);
        screen.Hub.settingsMenu.ShowMenu(false);
        screen.Step(0.5f);

        screen.Click("SettingsMenu/Panel/Exits/SkipTutorial");
        screen.Step(0.5f);

        Assert.True(screen.Hub.tutorialComplete);
        Assert.Equal(BattleMode.None, screen.Hub.battleMenu.battleMode);
        Assert.True(screen.Hub.mainMenu.isVisible);
        Assert.False(screen.Hub.battleMenu.isVisible || screen.Hub.settingsMenu.isVisible);
        // The tutorial counts as complete on the hub, yet SaveData has not been called by the time
        // the title screen is up.
        Assert.Equal(0, data.saves);
    }

    [Fact]
    public void GivingUpEndsTheRunOnTheDefeatScreenWithoutAResultForTheBattle()
    {
        var screen = new ScreenFixture();
        // Set to true first, so that the false at the end shows the surrender ended the run and is
        // not just a starting value.
        screen.Hub.heroMenu.isAlive = true;
        screen.Hub.battleMenu.battle = new AdventureItemBattleDefinition { UniqueID = "Other" };
        screen.Hub.battleMenu.battleMode = BattleMode.Playing;
        screen.Hub.settingsMenu.ShowMenu(false);
        screen.Step(0.5f);

        screen.Click("SettingsMenu/Panel/Exits/Surrender");
        screen.Step(0.5f);

        Assert.Equal(BattleMode.None, screen.Hub.battleMenu.battleMode);
        Assert.True(screen.Hub.defeatMenu.isVisible);
        Assert.False(screen.Hub.settingsMenu.isVisible);
        Assert.False(screen.Hub.heroMenu.isAlive);
    }

    /// <summary>
    /// An https link with a space in it is refused like the other schemes are, so the scheme alone
    /// does not decide.
    /// </summary>
    [Theory]
    [InlineData("https://chat.example.org/invite/highkeep", true)]
    [InlineData("http://chat.example.org/invite", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://chat.example.org/a b", false)]
    [InlineData("", false)]
    public void TheInviteLinkOpensOnlyAnHttpsAddress(string link, bool opened)
    {
        using var log = new CapturingLogSink();
        var asked = new List<string>();
        var screen = new ScreenFixture(hub =>
        {
            hub.inviteLink = link;
            // Records the address in place of opening a browser, and reports success, so an
            // accepted link leaves no error in the log.
            hub.openUrl = url =>
            {
                asked.Add(url);
                return true;
            };
        });
        screen.Hub.settingsMenu.ShowMenu(false);
        screen.Step(0.5f);

        screen.Click("SettingsMenu/Panel/Exits/Invite");

        Assert.Equal(opened ? [link] : [], asked);
        // A refused link is not dropped silently: it must leave exactly one error, while openUrl
        // is not called at all.
        Assert.Equal(opened ? 0 : 1, log.Errors.Count);
    }

    [Theory]
    [InlineData("AddTokens")]
    [InlineData("AddCard")]
    [InlineData("AddUnknownCard")]
    [InlineData("ClearDeck")]
    [InlineData("WinBattle")]
    [InlineData("CompleteRun")]
    [InlineData("WipeMemory")]
    public void EachDeveloperCommandDoesItsWorkInTestModeAndNothingOutsideIt(string command)
    {
        // Both modes start from the same state on a fresh fixture. In the conditional expectations
        // below, the value for test mode off is the starting value, which the command must leave
        // alone.
        foreach (bool testMode in new[] { true, false })
        {
            var data = new CountingData();
            int restarts = 0;
            // The definition is added to the hub's general cards below, so its UniqueID can be
            // found there, while NoSuchCard matches nothing.
            var knight = Content.Unit(2, 3, id: "Knight" + command);
            var screen = new ScreenFixture(hub =>
            {
                hub.testMode = testMode;
                hub.dataControl = data;
                hub.restartGame = () => restarts++;
                hub.generalCardDefinitions.Add(knight);
                NotificationTemplates.RegisterAll(hub.popups!);
            });
            var hub = screen.Hub;
            hub.heroMenu.tokens = 5;
            hub.heroMenu.deckCards.Add(new DeckCard { cardID = "Old" });
            hub.adventureMenu.adventureItems.Add(new AdventureItemBattleDefinition { UniqueID = "B1" });
            hub.battleMenu.battle = new AdventureItemBattleDefinition { UniqueID = "B1" };
            hub.battleMenu.battleMode = BattleMode.Playing;
            hub.settingsMenu.ShowMenu(false);
            screen.Step(0.5f);
            var menu = hub.settingsMenu;

            switch (command)
            {
                case "AddTokens":
                    // Two calls show the amounts add up: each gives 2 tokens, so 5 becomes 9.
                    menu.AddTokens();
                    menu.AddTokens();
                    Assert.Equal(testMode ? 9 : 5, hub.heroMenu.tokens);
                    break;
                case "AddCard":
                case "AddUnknownCard":
                    bool known = command == "AddCard";
                    menu.cardIDInputField!.Text = known ? knight.UniqueID : "NoSuchCard";
                    // Goes through the button and not the method. With test mode off the panel is
                    // hidden, so this click must reach nothing.
                    screen.Click("SettingsMenu/TestPanel/AddCard");
                    screen.Step(0.5f);
                    bool added = testMode && known;
                    Assert.Equal(added ? ["Old", knight.UniqueID] : ["Old"], hub.heroMenu.deckCards.Select(d => d.cardID));
                    // The notice belongs to a successful addition: neither an unknown card ID nor
                    // a click outside test mode may queue one.
                    Assert.Equal(added, screen.Host.Popups.CurrentQueued != null);
                    if (added)
                    {
                        var texts = screen.Host.Popups.CurrentQueued!.Node.GetComponentsInChildren<Label>().Select(l => l.text).ToList();
                        Assert.Contains(SettingsMenu.AddedToDeck, texts);
                    }

                    break;
                case "ClearDeck":
                    menu.ClearDeck();
                    Assert.Equal(testMode ? 0 : 1, hub.heroMenu.deckCards.Count);
                    break;
                case "WinBattle":
                    menu.WinBattle();
                    // In test mode the battle is won and handed over at once (the victory or the main menu).
                    Assert.Equal(testMode ? BattleMode.None : BattleMode.Playing, hub.battleMenu.battleMode);
                    // Either screen is accepted as the place the won battle leads to; with test
                    // mode off neither may open and the settings stay up.
                    Assert.Equal(testMode, hub.victoryMenu.isVisible || hub.mainMenu.isVisible);
                    Assert.Equal(!testMode, menu.isVisible);
                    break;
                case "CompleteRun":
                    menu.CompleteRun();
                    // The adventure holds a single item, so index 1 is already past its end: the
                    // run is complete and the aftermath shows.
                    Assert.Equal(testMode ? 1 : 0, hub.adventureMenu.currentIndex);
                    Assert.Equal(testMode, hub.aftermathMenu.isVisible);
                    break;
                case "WipeMemory":
                    menu.WipeMemory();
                    // Wiping takes two steps, one reset of the data and one restart of the game.
                    // Comparing them as a pair catches a missing or doubled one.
                    Assert.Equal(testMode ? (1, 1) : (0, 0), (data.resets, restarts));
                    break;
            }
        }
    }

    [Fact]
    public void WinningTheBattleOutsideABattleDoesNothing()
    {
        // Test mode is on, so the command itself is allowed and the missing battle is the only
        // thing that can stop it.
        var screen = new ScreenFixture(hub => hub.testMode = true);
        screen.Hub.settingsMenu.ShowMenu(false);

        screen.Hub.settingsMenu.WinBattle();

        Assert.Equal(BattleMode.None, screen.Hub.battleMenu.battleMode);
        Assert.True(screen.Hub.settingsMenu.isVisible);
    }

    [Fact]
    public void ChoosingAnotherLanguageRelabelsTheScreensAtOnceAndIsRemembered()
    {
        var texts = new ContentLocalization();
        // The first column is the key and each further column one language. LanguageName gives a
        // language's name in that language, which the Language button shows after the
        // LanguageSetting text and a colon.
        texts.Table.LoadCsv("""
            Key,English,Chinese,ChineseTraditional
            NewGame,New game,新征程,新征程
            LanguageSetting,Language,语言,語言
            LanguageName,English,简体中文,繁體中文
            """, "test.csv");
        var store = new SettingsStore(Path.Combine(folder, "settings.json"));
        var screen = new ScreenFixture(hub =>
        {
            hub.localizedTexts = texts;
            hub.settingsStore = store;
        });
        screen.Hub.ShowMainMenu();
        screen.Hub.settingsMenu.ShowMenu(false);
        screen.Step(0.5f);
        Assert.Equal("New game", screen.Get<Label>("MainMenu/Buttons/NewGame/Label").text);
        Assert.Equal("Language: English", screen.Get<Label>("SettingsMenu/Panel/Choices/Language/Label").text);

        screen.Click("SettingsMenu/Panel/Choices/Language");
        screen.Step(0.1f);

        Assert.Equal("Chinese", texts.CurrentLanguage);
        Assert.Equal("新征程", screen.Get<Label>("MainMenu/Buttons/NewGame/Label").text);
        Assert.Equal("语言: 简体中文", screen.Get<Label>("SettingsMenu/Panel/Choices/Language/Label").text);
        // A second store on the same path reads what was written to disk, not what the first one
        // holds in memory. The language is kept as the number of its enum value.
        Assert.Equal((int)MenuControl.Languages.Chinese, new SettingsStore(store.FilePath).GetInt(PlayerSettings.Language));

        // The table has three languages, so two more presses go through ChineseTraditional and
        // wrap round to English.
        screen.Click("SettingsMenu/Panel/Choices/Language");
        screen.Click("SettingsMenu/Panel/Choices/Language");
        Assert.Equal("English", texts.CurrentLanguage);
    }

    /// <summary>
    /// Each row gives the key, the value before any press and the value after each press, wrap
    /// included. The interface scale climbs from 100 in tens to 150 and drops back to 100; the
    /// screen shake starts on its highest value, so its first press already wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(PlayerSettings.UiScale, 100, new[] { 110, 120, 130, 140, 150, 100 })]
    [InlineData(PlayerSettings.AnimationSpeed, 0, new[] { 1, 2, 3, 0 })]
    [InlineData(PlayerSettings.ScreenShake, 2, new[] { 0, 1, 2 })]
    [InlineData(PlayerSettings.Fullscreen, 0, new[] { 1, 0 })]
    [InlineData(PlayerSettings.ColourBlindMarks, 0, new[] { 1, 0 })]
    [InlineData(PlayerSettings.ReducedMotion, 0, new[] { 1, 0 })]
    [InlineData(PlayerSettings.HighContrast, 0, new[] { 1, 0 })]
    public void EachChoiceStepsThroughItsValuesAndIsKeptInTheSettingsStore(string key, int first, int[] presses)
    {
        var store = new SettingsStore(Path.Combine(folder, "settings.json"));
        var screen = new ScreenFixture(hub => hub.settingsStore = store);
        // The folder is new and nothing is stored yet, so this is the default. The fixture has to
        // come first, because it gets the store through the hub while Get takes nothing but the
        // key.
        Assert.Equal(first, PlayerSettings.Get(key));

        foreach (int expected in presses)
        {
            screen.Hub.settingsMenu.CycleSetting(key);
            Assert.Equal(expected, PlayerSettings.Get(key));
            // The fallback of -1 is none of the expected values, so a key that never reached the
            // file fails here and can't pass as a 0.
            Assert.Equal(expected, new SettingsStore(store.FilePath).GetInt(key, -1));
        }

        // Goes round the menu to put a value in the store that no press can produce. Reading it
        // back must not hand out 999; one common range serves for all the keys.
        store.SetInt(key, 999);
        Assert.InRange(PlayerSettings.Get(key), 0, PlayerSettings.MaxUiScale);
    }

    /// <summary>
    /// Neither override calls its base method, so a save or a reset does nothing here except raise
    /// its counter.
    /// </summary>
    private sealed class CountingData : DataControl
    {
        public int saves;
        public int resets;

        public override void SaveData() => saves++;

        public override void ResetData() => resets++;
    }
}
