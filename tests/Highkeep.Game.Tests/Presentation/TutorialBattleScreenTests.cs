/*
 * Runs the tutorial battle from setup to the title screen, or to a skip or a defeat, on one
 * fixture per test. The rules run ahead of what is shown: their events become entries in the
 * render queue, prompts wait among them, and stepping the screen plays them off. The main test
 * loops over frames: it notes the queued prompts, steps, then either checks and dismisses the
 * prompt on screen or lets PlayOrEndTurn make one move. The other tests use StepUntil to reach a
 * certain prompt and go on from there. Prompts are recognised by their localized text, which KeyOf
 * turns back into a key.
 */
using System.Numerics;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Storage;
using Highkeep.Engine.UI;
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;
using Highkeep.Game.Run;
using Highkeep.Game.Tests.Harness;
using Xunit;
using TweenApi = Highkeep.Engine.Tweens.Tweens;

namespace Highkeep.Game.Tests.Presentation;

/// <summary>
/// The shipped tutorial battle on the real battle screen, headless: a scripted player drags cards with the pointer,
/// presses the real buttons and closes every prompt with its close button. The prompts wait their turn in the
/// playback, the parts they name pulse while they are up, and the battle ends on the title screen with the
/// tutorial saved as done.
/// </summary>
public sealed class TutorialBattleScreenTests : IDisposable
{
    /// <summary>
    /// Loading happens once, at first use, and is shared by the tests of this class; each test
    /// installs the content into its own hub.
    /// </summary>
    private static readonly Lazy<GameContent> Shipped = new(() => GameContentLoader.Load(GameContentLoader.FindContentDir()!));

    /// <summary>The prompts that come through the playback; the other three are shown at once by a dismissal.</summary>
    private static readonly string[] QueuedKeys = ["Tutorial01", "Tutorial02", "Tutorial03b", "Tutorial04aa", "Tutorial04b", "Tutorial05", "Tutorial06"];

    private static readonly string[] AllKeys = [.. QueuedKeys, "Tutorial03", "Tutorial04", "Tutorial04a"];

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("highkeep-tutorial-");
    private readonly ScreenFixture screen;
    /// <summary>
    /// Filled by NoteQueuedPrompts while prompts wait, and read when one appears, to prove it came
    /// through the queue.
    /// </summary>
    private readonly HashSet<string> seenInQueue = [];
    /// <summary>
    /// Counts the scripted player's own clicks on the button, not the turn that the tutorial ends
    /// by itself.
    /// </summary>
    private int endTurnClicks;

    public TutorialBattleScreenTests()
    {
        var directory = new DataDirectory(folder.FullName);
        // The fixed seed repeats the same random sequence from run to run, so the scripted player
        // meets the same battle. The save file is pointed at the temporary folder, where the tests
        // read it back.
        screen = new ScreenFixture(hub =>
        {
            Shipped.Value.Install(hub);
            NotificationTemplates.RegisterAll(hub.popups!);
            hub.randomGenerator.InitState(7);
            hub.dataControl.saveFile = new SaveFile(directory);
        });
    }

    private MenuControl Hub => screen.Hub;

    private BattleMenu Battle => Hub.battleMenu;

    private VisualsControl Visuals => Battle.visualsControl;

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void TheScriptedPlayerMeetsEveryPromptThroughThePlaybackWithItsPulsesAndEndsOnTheTitleScreen()
    {
        Assert.Same(Visuals, Hub.tutorialStage);
        Battle.SetupBattle(Hub.tutorialBattleDefinition!);

        // The rules have run the start at once; the first prompt waits in the playback behind the start's entries.
        var first = Assert.Single(Visuals.renderQueue.OfType<VisualEventTutorialPrompt>());
        Assert.Equal(Text("Tutorial01"), first.textToShow);
        // Nothing has been stepped yet, so the prompt exists in the queue but must not be on
        // screen.
        Assert.Null(screen.Host.Popups.CurrentQueued);
        CheckPromptsStandInEventOrder();

        var shown = new List<string>();
        // Each spell cast in round 2 must bring one Tutorial04b, so this number is compared with
        // the prompts shown at the end.
        int spellsCastInRoundTwo = 0;
        // Reaching the title screen is not enough to stop: the tutorial must be complete and the
        // last prompt closed as well. The cap of 20000 frames is about 667 seconds, not counting
        // the time that dismissals and clicks step themselves.
        for (int frame = 0; frame < 20000 && !(Hub.mainMenu.isVisible && Hub.tutorialComplete && TutorialPopup() == null); frame++)
        {
            // Comes before the step, because the step may take a prompt out of the queue and show
            // it at once, and the check on seenInQueue would then miss it.
            NoteQueuedPrompts();
            screen.Step(1f / 30f);
            if (TutorialPopup() is { } key)
            {
                Assert.True(!QueuedKeys.Contains(key) || seenInQueue.Contains(key), key + " was shown without waiting in the playback");
                shown.Add(key);
                CheckWhileShown(key);
                Dismiss();
                CheckAfterDismissal(key);
                continue;
            }

            // The player acts only when the playback has handed control back and no notice is up;
            // on other frames time just passes.
            if (Battle.isVisible && Visuals.endTurnInteractable && screen.Host.Popups.CurrentQueued == null)
            {
                spellsCastInRoundTwo += PlayOrEndTurn();
            }
        }

        Assert.True(Hub.mainMenu.isVisible, "never reached the title screen; prompts so far: " + string.Join(", ", shown));
        Assert.Equal(["Tutorial01", "Tutorial02", "Tutorial03", "Tutorial03b", "Tutorial04"], shown.Take(5));
        // From here the order is checked loosely: Tutorial04b depends on the spells cast,
        // Tutorial05 comes once, and Tutorial06 must come once and last.
        Assert.Equal(["Tutorial04aa", "Tutorial04a"], shown.Skip(5).Take(2));
        Assert.Equal(spellsCastInRoundTwo, shown.Count(k => k == "Tutorial04b"));
        Assert.True(spellsCastInRoundTwo > 0, "the scripted player cast no spell in round 2");
        Assert.Single(shown, "Tutorial05");
        Assert.Equal("Tutorial06", shown[^1]);
        Assert.Single(shown, "Tutorial06");
        Assert.False(Battle.isVisible);

        // Done, saved: a fresh start reads the tutorial as complete.
        Assert.True(Hub.tutorialComplete);
        // A new SaveFile on the same folder reads the disk, as the next start of the game would.
        var saved = new SaveFile(new DataDirectory(folder.FullName)).Read();
        Assert.NotNull(saved);
        Assert.True(saved.tutorialComplete);
    }

    [Fact]
    public void SkippingTheTutorialMidPlaybackLeavesForTheTitleScreenAndNoWaitingPromptFollows()
    {
        Battle.SetupBattle(Hub.tutorialBattleDefinition!);
        StepUntil(() => TutorialPopup() == "Tutorial01");
        Dismiss();

        // The tutorial's own press has ended the first turn; the enemy's turn and the next prompt are still to play.
        StepUntil(() => Battle.round == 1);
        // The rules are already in round 1 while the prompt is still queued. Without a waiting
        // prompt, the loop after the skip would prove nothing.
        Assert.Contains(Visuals.renderQueue, e => e is VisualEventTutorialPrompt);
        Hub.settingsMenu.ShowMenu(false);
        screen.Step(0.5f);
        Assert.True(screen.IsShown("SettingsMenu/Panel/Exits/SkipTutorial"));
        screen.Click("SettingsMenu/Panel/Exits/SkipTutorial");

        // 300 steps of 0.1 make 30 seconds, looked at after each step, so a prompt left behind in
        // the queue would have time to turn up.
        for (int i = 0; i < 300; i++)
        {
            screen.Step(0.1f);
            Assert.Null(screen.Host.Popups.CurrentQueued);
        }

        Assert.True(Hub.tutorialComplete);
        Assert.True(Hub.mainMenu.isVisible);
        Assert.False(Battle.isVisible);
        Assert.False(Hub.settingsMenu.isVisible);
    }

    [Fact]
    public void ThePressOfTheFirstPromptWaitsForThePlaybackInsteadOfStartingASecondOne()
    {
        Battle.SetupBattle(Hub.tutorialBattleDefinition!);
        StepUntil(() => TutorialPopup() == "Tutorial01" && Visuals.endTurnInteractable);
        Assert.Equal(0, Battle.round);

        // A close while entries still play (here a long pause, started as a player's action starts its playback):
        // the turn ends only once they have played.
        new VisualEvent().QueueEvent(null, 2f);
        // Blocks the button before starting the queue, so the state is that of a running playback
        // when the prompt is closed.
        Visuals.SetEndTurnInteractable(false);
        Visuals.ProcessQueue();
        Dismiss();
        // The press is remembered by the flag and not carried out: the round stays 0 until the
        // queued pause of 2 seconds has played.
        Assert.True(Visuals.tutorialEndTurnWaiting);
        Assert.Equal(0, Battle.round);

        screen.Step(2f);
        Assert.False(Visuals.tutorialEndTurnWaiting);
        Assert.Equal(1, Battle.round);
        StepUntil(() => TutorialPopup() == "Tutorial02");
    }

    [Fact]
    public void LosingTheTutorialAlsoBringsTheLastPromptCompletesTheTutorialAndClearsTheNoticesForTheTitleScreen()
    {
        Battle.SetupBattle(Hub.tutorialBattleDefinition!);
        StepUntil(() => TutorialPopup() == "Tutorial01");
        Dismiss();
        StepUntil(() => TutorialPopup() == "Tutorial02");
        Dismiss();
        StepUntil(() => TutorialPopup() == "Tutorial03");
        Dismiss();
        // Waits for the player's own turn, so that no entries of the enemy's turn are still
        // playing when the monarch is struck.
        StepUntil(() => Visuals.endTurnInteractable);

        // The monarch falls in the player's turn, as a play of the player's would start the playback.
        Battle.GetMonarch()!.SufferDamage(null, 1000);
        // There is no frame loop here to note the prompts, so it is done by hand, before
        // ProcessQueue can take the last one out of the queue.
        NoteQueuedPrompts();
        Assert.Contains("Tutorial06", seenInQueue);
        Visuals.SetEndTurnInteractable(false);
        Visuals.ProcessQueue();
        // No Dismiss follows. The queue must run empty within these three seconds and the notices
        // must go without a click from the player.
        screen.Step(3f);

        Assert.Empty(Visuals.renderQueue);
        Assert.True(Hub.mainMenu.isVisible);
        Assert.False(Battle.isVisible);
        Assert.Null(screen.Host.Popups.CurrentQueued);
        // A popup may still be listed while it is inactive or faded out, so just an active one
        // with visible opacity counts as left over.
        Assert.DoesNotContain(screen.Host.Popups.Visible, p => p.Node.ActiveInHierarchy && p.Group.alpha > 0.01f);
        Assert.True(Hub.tutorialComplete);
        Assert.True(new SaveFile(new DataDirectory(folder.FullName)).Read()!.tutorialComplete);
    }

    [Fact]
    public void TheKeysThatCloseAPromptDoNotAlsoPlayTheBattleUnderIt()
    {
        Battle.SetupBattle(Hub.tutorialBattleDefinition!);
        StepUntil(() => TutorialPopup() == "Tutorial01");
        Dismiss();
        StepUntil(() => TutorialPopup() == "Tutorial02" && Visuals.endTurnInteractable);
        Dismiss();
        StepUntil(() => TutorialPopup() == "Tutorial03");
        // Dismiss waits the same 0.4 seconds before its click, so the keys meet the prompt in the
        // same state as the pointer does.
        screen.Step(0.4f);

        // Space and Enter close a blocking notice; under it, Space would end the turn and a digit pick a card.
        screen.PressKey(Key.D1);
        Assert.Null(Visuals.draggedVisibleCard);
        screen.PressKey(Key.Space);
        screen.Step(0.5f);

        Assert.Null(screen.Host.Popups.CurrentQueued);
        // Round 1 with player1 still to move shows that Space closed the prompt and was not also
        // taken as the end of the turn.
        Assert.Equal(1, Battle.round);
        Assert.Equal(Battle.player1, Battle.currentPlayer);
        Assert.True(Visuals.endTurnInteractable);
    }

    /// <summary>What each prompt points at while it is up.</summary>
    private void CheckWhileShown(string key)
    {
        var player = Battle.player1;
        var monarch = Battle.GetMonarch()!;
        // Tutorial06 has no case: it only has to appear, and no part of the screen is checked for
        // it.
        switch (key)
        {
            case "Tutorial01":
                Assert.True(Pulsing(Visuals.ViewOf(monarch)));
                break;
            case "Tutorial02":
                var enemies = Battle.playerAI.GetUnitsOnFloor(0);
                Assert.NotEmpty(enemies);
                Assert.All(enemies, e => Assert.True(Pulsing(Visuals.ViewOf(e))));
                // One ghost card stands for each enemy on floor 0. The first is examined below: it
                // lies behind its siblings and lets the pointer through, so it can't get in the
                // way of a click.
                Assert.Equal(enemies.Count, Visuals.tutorialGhostCards.Count);
                var ghost = Assert.IsType<Node>(Visuals.tutorialGhostCards[0]);
                Assert.Equal(0, ghost.SiblingIndex);
                Assert.False(ghost.GetComponent<CanvasGroup>()!.blocksPointer);
                break;
            case "Tutorial03":
                Assert.True(Pulsing(screen.Find("BattleMenu/Hud/Mana")));
                Assert.All(player.cardsInHand, c => Assert.True(Pulsing(Visuals.PartOf(c, TutorialPart.CostHolder))));
                CheckMarkers(places: 3, spawns: 3);
                break;
            case "Tutorial03b":
                // The one unit summoned in round 1 brings the board to two, the same count at
                // which PlayOrEndTurn stops summoning.
                Assert.Equal(2, player.GetAllBoardUnits().Count);
                Assert.All(player.GetAllBoardUnits(), u => Assert.True(Pulsing(Visuals.PartOf(u, TutorialPart.PreviewHolder))));
                break;
            case "Tutorial04":
                CheckMarkers(places: 9, spawns: 0);
                Assert.True(Pulsing(screen.Find("BattleMenu/Hud/EndTurnButton")));
                break;
            case "Tutorial04aa":
                Assert.True(Pulsing(screen.Find("BattleMenu/Hud/Removed")));
                break;
            case "Tutorial04a":
                // The hand may hold no spell at this moment, and then there is nothing to pulse
                // and nothing to check.
                if (player.GetSpellsInHand().FirstOrDefault() is { } spell)
                {
                    Assert.True(Pulsing(Visuals.ViewOf(spell)));
                }

                break;
            case "Tutorial04b":
                Assert.True(Pulsing(screen.Find("BattleMenu/Hud/Discard")));
                break;
            case "Tutorial05":
                Assert.True(Pulsing(Visuals.PartOf(monarch, TutorialPart.FirstEffectIcon)));
                Assert.True(Pulsing(Visuals.PartOf(Battle.GetBoss()!, TutorialPart.FirstEffectIcon)));
                break;
        }
    }

    /// <summary>What each dismissal settles.</summary>
    private void CheckAfterDismissal(string key)
    {
        switch (key)
        {
            case "Tutorial01":
                // A pulse changes the scale while it runs, so closing the prompt must put the card
                // back to its normal size and not leave it at whatever size it had reached.
                Assert.Equal(new Vector3(TutorialScript.CardScale), Visuals.ViewOf(Battle.GetMonarch()!)!.LocalScale);
                break;
            case "Tutorial02":
                Assert.Empty(Visuals.tutorialGhostCards);
                // The round was over before Tutorial02 without a click from the scripted player,
                // so the tutorial's own press must have ended that turn.
                Assert.Equal(0, endTurnClicks);
                break;
            case "Tutorial03":
            case "Tutorial04":
                CheckMarkers(places: 0, spawns: 0);
                Assert.Null(Visuals.summoningControl.floorArea);
                var part = screen.Find(key == "Tutorial03" ? "BattleMenu/Hud/Mana" : "BattleMenu/Hud/EndTurnButton");
                Assert.False(Pulsing(part));
                // Stopping the pulse is not enough; the scale must be back at one as well.
                Assert.Equal(Vector3.One, part.LocalScale);
                break;
            case "Tutorial04aa":
                Assert.Equal(Vector3.One, screen.Find("BattleMenu/Hud/Removed").LocalScale);
                break;
        }
    }

    /// <summary>
    /// Checks the number of both kinds of marker, then colour, blinking and visibility of each
    /// place marker. With zero places the loop is skipped, which is how the dismissals check that
    /// the markers are gone.
    /// </summary>
    private void CheckMarkers(int places, int spawns)
    {
        var control = Visuals.summoningControl;
        Assert.Equal(places, control.visibleFloorPlaceIndicators.Count);
        Assert.Equal(spawns, control.visibleSpawnIndicators.Count);
        for (int i = 0; i < places; i++)
        {
            var marker = control.visibleFloorPlaceIndicators[i];
            // Every third place has the helper colour: of nine markers those are indices 2, 5 and
            // 8.
            Assert.Equal(i % 3 == 2 ? control.helperUnitColor : control.normalUnitColor, marker.GetComponent<Image>()!.color);
            Assert.True(TweenApi.IsTweening(marker), "a place marker does not blink");
            Assert.True(marker.ActiveInHierarchy);
        }
    }

    /// <summary>
    /// One move of the scripted player: in round 1 one unit only (a second summon is no moment), in round 2 a spell
    /// first, otherwise any play; with nothing to play, the end-turn button. Returns 1 for a spell cast in round 2.
    /// </summary>
    private int PlayOrEndTurn()
    {
        var player = Battle.player1;
        bool roundOneDone = Battle.round == 1 && player.GetAllBoardUnits().Count >= 2;
        // OrderBy is stable, so outside round 2 the hand keeps its order, and in round 2 the
        // spells move to the front. The copy also keeps the loop clear of changes to the hand when
        // a card is played.
        var hand = player.cardsInHand.OrderBy(c => Battle.round == 2 && c is Spell ? 0 : 1).ToList();
        // With round 1 done the list is empty, so the method goes straight on to ending the turn.
        foreach (var card in roundOneDone ? [] : hand)
        {
            var plays = Battle.GetLegalPlays(card);
            // A card needs both a legal play and a view on screen, since it is dragged from where
            // its view stands; otherwise the next card is tried.
            if (plays.Count == 0 || Visuals.GetVisibleCard(card, true) is not { } view)
            {
                continue;
            }

            var play = plays[0];
            // A play with a target is dropped on the target's card, one without a target on the
            // chosen floor.
            var to = play.target is { } target ? Visuals.GetVisibleCard(target, true)!.Node.CanvasPosition : BackOfFloor(play.floor);
            // Read before the drag, so the result counts the round in which the card was played
            // even if playing it moves the battle on.
            int round = Battle.round;
            screen.Host.Drag(view.Node.CanvasPosition, to, 8);
            // A drag that missed would leave the card in hand, and the caller would try the same
            // move again until its frames ran out.
            Assert.NotEqual(CardZone.Hand, card.GetZone());
            return card is Spell && round == 2 ? 1 : 0;
        }

        endTurnClicks++;
        screen.Click("BattleMenu/Hud/EndTurnButton");
        if (Hub.confirmationMenu.isVisible)
        {
            // The end-turn guard asks once when mana and a play are left (the scripted player holds back in round 1).
            screen.Step(0.3f);
            screen.Click("ConfirmationMenu/Panel/Confirm");
        }

        return 0;
    }

    private Vector2 BackOfFloor(int floor)
    {
        var area = Visuals.floorMarkers[floor].GetChild(0);
        // A point 24 units inside the left edge of an area centred on its position: for a width of
        // 400 that is 200 - 24 = 176 units left of the centre.
        return area.CanvasPosition - new Vector2((area.Size.X / 2f) - 24f, 0f);
    }

    /// <summary>Each prompt in the playback stands after every entry of its own event and earlier ones, before any later one's.</summary>
    private void CheckPromptsStandInEventOrder()
    {
        // An event's index in gameEvents serves as its time, so queue order can be compared with
        // the order in which the rules ran.
        var queue = Visuals.renderQueue;
        var events = Battle.gameEvents;
        for (int i = 0; i < queue.Count; i++)
        {
            if (queue[i] is not VisualEventTutorialPrompt prompt)
            {
                continue;
            }

            int own = events.IndexOf(prompt.gameEvent!);
            Assert.True(own >= 0);
            for (int j = 0; j < queue.Count; j++)
            {
                // Entries without a game event have no place in that order, and prompts are not
                // compared with one another.
                if (j == i || queue[j].gameEvent is not { } other || queue[j] is VisualEventTutorialPrompt)
                {
                    continue;
                }

                int at = events.IndexOf(other);
                // For a prompt of event 5, an entry ahead of it in the queue may belong to event 5
                // or earlier, and one behind it must belong to event 6 or later.
                Assert.True(j < i ? at <= own : at > own, $"entry {j} ({queue[j].GetType().Name}, event {at}) is on the wrong side of the prompt at {i} (event {own})");
            }
        }
    }

    private void NoteQueuedPrompts()
    {
        if (!Visuals.renderQueue.OfType<VisualEventTutorialPrompt>().Any())
        {
            return;
        }

        // The order is checked on each call with a prompt waiting, since the rules add entries to
        // the queue as the battle goes on.
        CheckPromptsStandInEventOrder();
        foreach (var prompt in Visuals.renderQueue.OfType<VisualEventTutorialPrompt>())
        {
            // Called frame after frame while the same prompt waits; the set ignores the repeats.
            seenInQueue.Add(KeyOf(prompt.textToShow));
        }
    }

    /// <summary>The key of the tutorial prompt on screen, or none.</summary>
    private string? TutorialPopup()
    {
        // A missing popup, notification view or body text all give null, the same answer as when
        // no prompt is up.
        if (screen.Host.Popups.CurrentQueued is not { } popup || popup.GetComponent<NotificationView>()?.bodyText?.text is not { } body)
        {
            return null;
        }

        string key = KeyOf(body);
        // Other notices can be on screen too. Their text matches no key and comes back from KeyOf
        // unchanged, so they are not taken for a prompt.
        return AllKeys.Contains(key) ? key : null;
    }

    /// <summary>Closes the shown prompt with the pointer on its close button.</summary>
    private void Dismiss()
    {
        // Taken before the step, so the click goes to the prompt that was up at the call. There
        // must be one: callers check TutorialPopup first.
        var popup = screen.Host.Popups.CurrentQueued!;
        screen.Step(0.4f);
        var close = popup.Node.GetComponentInChildren<ClosePopup>()!.Node;
        screen.Host.Click(close);
        screen.Step(0.05f);
    }

    private void StepUntil(Func<bool> condition, float seconds = 60f)
    {
        // The condition is tested before each step, so one that already holds costs no time. The
        // default of 60 seconds allows about 1200 steps before the test fails.
        for (float t = 0f; t < seconds; t += 0.05f)
        {
            if (condition())
            {
                return;
            }

            screen.Step(0.05f);
        }

        Assert.Fail("the condition never came true");
    }

    private string Text(string key) => Hub.GetLocalizedString(key);

    /// <summary>
    /// Works backwards by comparing the text with each key's localized string, so it relies on the
    /// prompts having different texts. An unknown text is returned as it is, which keeps it
    /// readable in a failure message.
    /// </summary>
    private string KeyOf(string text) => AllKeys.FirstOrDefault(k => Text(k) == text) ?? text;

    /// <summary>
    /// A part that can't be found counts as not pulsing, so a missing view fails the positive
    /// checks and does not throw.
    /// </summary>
    private static bool Pulsing(Node? node) => node != null && TweenApi.IsTweening(node);
}
