/*
 * Checks what the player can reach from the title screen: the buttons, the cutscene, notices,
 * keyboard focus, the settings, and also the dissolve effect and music choice. Most tests build a
 * ScreenFixture, set hub fields in its callback before the first menu shows, then alternate clicks
 * or keys with Step, which advances time so that transitions are over before visibility is read.
 * Views are found by node path, such as MainMenu/Buttons/NewGame, so renaming a node breaks these
 * tests. The music test needs no screen and uses a bare MenuControl with silent audio.
 */
using Highkeep.Engine.Audio;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Storage;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;
using Highkeep.Game.Run;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Presentation;

/// <summary>The title screen, the cutscene and the keys they share, through the real views and pointer.</summary>
public class FrontDoorTests
{
    /// <summary>
    /// The four rows combine both flags, so a Continue button tied to test mode, or a test panel
    /// tied to a living run, would be caught.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void TheTitleScreenOffersContinueOnlyWhileARunLivesAndTheTestPanelOnlyInTestMode(bool alive, bool testMode)
    {
        var screen = new ScreenFixture(hub =>
        {
            hub.testMode = testMode;
            hub.versionString = "0.7";
            hub.heroMenu.isAlive = alive;
            // Added in the normal mode too, so that a missing TestBattle0 button is down to the
            // mode and not to an empty list.
            hub.testBattles.Add(new AdventureItemBattleDefinition { UniqueID = "TestBattleA" });
        });
        screen.Hub.ShowMainMenu();
        screen.Step(0.5f);

        Assert.Equal(alive, screen.IsShown("MainMenu/Buttons/Continue"));
        Assert.True(screen.IsShown("MainMenu/Buttons/NewGame"));
        Assert.Equal(testMode, screen.IsShown("MainMenu/TestPanel"));
        Assert.Equal(testMode, screen.IsShown("MainMenu/TestPanel/TestBattle0"));
        Assert.Equal("v0.7", screen.Get<Label>("MainMenu/Version").text);
    }

    [Fact]
    public void NewGameBeforeTheTutorialIsCompleteShowsTheCutsceneThenStartsTheTutorialBattleEvenWithARunStored()
    {
        var tutorial = new AdventureItemBattleDefinition { UniqueID = "Tutorial" };
        var screen = new ScreenFixture(hub =>
        {
            // With the tutorial done, a living run would bring up the confirmation;
            // tutorialComplete is left unset here, so the cutscene must come first regardless.
            hub.heroMenu.isAlive = true;
            hub.tutorialBattleDefinition = tutorial;
            hub.cutsceneMenu.cutsceneSprites = ["cutscene/0", "cutscene/1", "cutscene/2"];
        });
        screen.Hub.ShowMainMenu();
        screen.Step(0.5f);

        screen.Click("MainMenu/Buttons/NewGame");
        screen.Step(0.8f);

        var cutscene = screen.Hub.cutsceneMenu;
        Assert.True(cutscene.isVisible);
        Assert.False(screen.Hub.mainMenu.isVisible);
        Assert.Equal(("cutscene/0", "CutsceneText0"), (cutscene.shownSprite, cutscene.shownText));

        // A click during the cross-fade is ignored; two clicks advance, the third ends it.
        screen.Click("CutsceneMenu");
        screen.Click("CutsceneMenu");
        // Index 1 and not 2: no Step separates the two clicks, so the second falls within the fade
        // that the first began.
        Assert.Equal(1, cutscene.index);
        screen.Step(0.8f);
        Assert.Equal("CutsceneText1", cutscene.shownText);
        screen.Click("CutsceneMenu");
        screen.Step(0.8f);
        Assert.Equal("cutscene/2", cutscene.shownSprite);
        // The last picture is up but the battle must not have begun; it takes the click that
        // leaves the cutscene to start it.
        Assert.NotEqual(BattleMode.Playing, screen.Hub.battleMenu.battleMode);
        screen.Click("CutsceneMenu");
        screen.Step(0.8f);

        Assert.False(cutscene.isVisible);
        Assert.Same(tutorial, screen.Hub.battleMenu.battle);
        Assert.True(screen.Hub.battleMenu.IsTutorialBattle());
    }

    [Fact]
    public void TheCollectionButtonOpensTheDeckScreenOnEveryFactionCard()
    {
        var screen = new ScreenFixture(hub => hub.tutorialComplete = true);
        screen.Hub.ShowMainMenu();
        screen.Step(0.5f);

        screen.Click("MainMenu/Buttons/Collection");
        screen.Step(0.5f);

        Assert.True(screen.Hub.deckMenu.isVisible);
        Assert.False(screen.Hub.deckMenu.IsActing);
    }

    [Fact]
    public void NewGameWithTheTutorialDoneAsksBeforeEndingTheStoredRun()
    {
        var screen = new ScreenFixture(hub =>
        {
            hub.tutorialComplete = true;
            hub.heroMenu.isAlive = true;
        });
        screen.Hub.ShowMainMenu();
        screen.Step(0.5f);

        screen.Click("MainMenu/Buttons/NewGame");
        screen.Step(0.5f);

        Assert.True(screen.Hub.confirmationMenu.isVisible);
        // Asking must not cost the player anything: while the question is up the run is still
        // alive and no cutscene has started.
        Assert.True(screen.Hub.heroMenu.isAlive);
        Assert.False(screen.Hub.cutsceneMenu.isVisible);
    }

    [Fact]
    public void EnterClosesABlockingNoticeOverTheTitleScreenAndItsStoredActionStays()
    {
        var screen = new ScreenFixture(hub => NotificationTemplates.RegisterAll(hub.popups!));
        screen.Hub.ShowMainMenu();
        screen.Step(0.5f);

        // The action does nothing, so this test can tell whether it stays stored, not whether it
        // was run.
        screen.Hub.ShowBlockingNotification(null, "Notice", "A notice over the title screen.", () => { });
        screen.Step(0.5f);

        var popup = screen.Host.Popups.CurrentQueued;
        Assert.NotNull(popup);
        var stored = screen.Hub.actionToPerformAfterBlockingPopup;
        Assert.NotNull(stored);

        // Enter closes a blocking notice, whatever screen is under it.
        screen.PressKey(Key.Enter);
        screen.Step(0.5f);
        Assert.Null(screen.Host.Popups.CurrentQueued);
        // Same delegate as before the key press, so a stored action is no sign that a notice is
        // still showing.
        Assert.Same(stored, screen.Hub.actionToPerformAfterBlockingPopup);
    }

    [Fact]
    public void QuitAsksTheHostToEndTheApplication()
    {
        int quits = 0;
        // The quit hook is replaced by a counter, which keeps the test process running and would
        // show a double call as 2.
        var screen = new ScreenFixture(hub => hub.quitApplication = () => quits++);
        screen.Hub.ShowMainMenu();
        screen.Step(0.5f);

        screen.Click("MainMenu/Buttons/Quit");

        Assert.Equal(1, quits);
    }

    [Fact]
    public void TheKeyboardMovesAVisibleFocusThroughTheTitleScreenAndEnterPressesIt()
    {
        int quits = 0;
        var screen = new ScreenFixture(hub => hub.quitApplication = () => quits++);
        screen.Hub.ShowMainMenu();
        screen.Step(0.5f);
        var focus = screen.Find("MainMenu").GetComponent<FocusGroup>()!;

        // Continue is hidden (no run), so the first press lands on new game and Up wraps round to quit.
        screen.PressKey(Key.Down);
        Assert.Equal("NewGame", focus.Focused!.Node.Name);
        Assert.True(focus.Focused.IsFocused);
        screen.PressKey(Key.Up);
        Assert.Equal("Quit", focus.Focused!.Node.Name);
        // Enter acts on the focused button, so the hook's count confirms that the wrap really
        // reached quit, beyond the node's name.
        screen.PressKey(Key.Enter);

        Assert.Equal(1, quits);
    }

    [Fact]
    public void EscapeOpensTheSettingsOverAScreenAndClosesThemAgain()
    {
        var screen = new ScreenFixture();
        screen.Hub.ShowMainMenu();
        screen.Step(0.5f);

        screen.PressKey(Key.Escape);
        screen.Step(0.5f);
        Assert.True(screen.Hub.settingsMenu.isVisible);
        Assert.True(screen.Hub.mainMenu.isVisible);
        // The title screen stays visible under the settings, so its focus group must be off;
        // otherwise arrows and Enter would still move through and press the buttons beneath.
        Assert.False(screen.Find("MainMenu").GetComponent<FocusGroup>()!.enabled);

        screen.PressKey(Key.Escape);
        screen.Step(0.5f);
        Assert.False(screen.Hub.settingsMenu.isVisible);
        Assert.True(screen.Find("MainMenu").GetComponent<FocusGroup>()!.enabled);
    }

    [Fact]
    public void TheFirstStartShowsTheEarlyAccessNoticeOnceThenTheTitleScreenBehindIt()
    {
        // A unique name keeps parallel or repeated runs from reading each other's settings file.
        var folder = Path.Combine(Path.GetTempPath(), "highkeep-front-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var store = new SettingsStore(Path.Combine(folder, "settings.json"));
            // 1 marks the notice as due. Showing it writes 0 back to the same store, which is what
            // keeps it from coming up again.
            store.SetInt(MenuControl.ShowEAPrompt, 1);
            var screen = new ScreenFixture(hub =>
            {
                hub.settingsStore = store;
                NotificationTemplates.RegisterAll(hub.popups!);
            });
            // Start and not ShowMainMenu as in the other tests: the start-up path looks at the
            // prompt setting and brings up the title screen by itself.
            screen.Start();
            screen.Step(0.5f);

            Assert.NotNull(screen.Host.Popups.CurrentQueued);
            Assert.True(screen.Hub.mainMenu.isVisible);
            Assert.Equal(0, store.GetInt(MenuControl.ShowEAPrompt));

            // A second hub over the same store stands for the next launch: it reads the 0 left by
            // the first and shows no notice.
            var again = new ScreenFixture(hub =>
            {
                hub.settingsStore = store;
                NotificationTemplates.RegisterAll(hub.popups!);
            });
            again.Start();
            again.Step(0.5f);
            Assert.Null(again.Host.Popups.CurrentQueued);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void TheDissolveBurnsAPictureInAndLeavesItPlainOrBurnsItOutAndKeepsItGone()
    {
        var screen = new ScreenFixture();
        var image = screen.Find("MainMenu/Background").GetComponent<Image>()!;

        // One second of burning after a delay of 0.5, with noise scale 2. At 0.4 s the amount is
        // therefore still 1, fully dissolved, and at 1.7 s, past 0.5 + 1, the material has been
        // taken off and the picture is plain.
        screen.Hub.Dissolve2DImageIn(image, 1f, 0.5f, 2f);
        Assert.Equal(1f, image.material!.GetFloat(Engine.Effects.Material.DissolveAmount));
        Assert.Equal(2f, image.material.GetFloat(Engine.Effects.Material.NoiseScale));
        screen.Step(0.4f);
        Assert.Equal(1f, image.material!.GetFloat(Engine.Effects.Material.DissolveAmount));
        screen.Step(1.3f);
        Assert.Null(image.material);

        screen.Hub.Dissolve2DImageOut(image, 1f, 0f, 1f);
        screen.Step(1.2f);
        // After burning out, the material has to stay on with the amount at 1; removing it, as the
        // burn-in does, would bring the whole picture back.
        Assert.Equal(1f, image.material!.GetFloat(Engine.Effects.Material.DissolveAmount));
        // The image must have a material of its own, since writing the amount into the hub's
        // shared one would change any other image that uses it.
        Assert.NotSame(screen.Hub.dissolve2DOutMaterial, image.material);
    }

    [Fact]
    public void MusicRestartsWithARandomClipOfTheMenuOrBattleList()
    {
        var hub = new MenuControl
        {
            audio = new AudioSystem(new SilentAudioBackend(), new Engine.Random.RandomGenerator()),
            musicMenuClips = ["menu-a", "menu-b"],
            musicBattleClips = ["battle-a", "battle-b", "battle-c"],
        };
        // A fixed seed makes the picks repeatable, so 40 rounds either cover both lists on each
        // run or on none.
        hub.randomGenerator.InitState(11);
        var menu = new HashSet<string>();
        var battle = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            hub.PlayMenuMusic();
            menu.Add(hub.audio.Music.Clip!);
            hub.PlayBattleMusic();
            battle.Add(hub.audio.Music.Clip!);
        }

        // A HashSet promises no order, so the clips are sorted before they are compared.
        Assert.Equal(["menu-a", "menu-b"], menu.Order());
        Assert.Equal(["battle-a", "battle-b", "battle-c"], battle.Order());
        // 40 rounds of two calls make 80 draws: one per call from the hub's own generator, even
        // when the same clip comes up again. The audio system was given a separate generator, so
        // its draws would not count here.
        Assert.Equal(80, hub.randomGenerator.DrawCount);
    }
}
