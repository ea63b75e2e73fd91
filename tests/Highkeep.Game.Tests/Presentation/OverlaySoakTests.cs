using System.Numerics;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Random;
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;
using Highkeep.Game.Tests.Harness;
using Highkeep.Game.Tests.Property;
using Xunit;

namespace Highkeep.Game.Tests.Presentation;

/// <summary>
/// Soft-lock soak: a bot plays shipped battles through the real pointer, frame by frame, while every overlay (the
/// settings, the deck list, the glossary, the battle log, a zoomed card) is opened and closed at seeded random
/// moments: in the middle of drags, playback and the enemy's turn. Each battle must end by itself, and whenever
/// the input gate is open every card must be where the rules say, with the screen showing exactly those cards.
/// </summary>
public sealed class OverlaySoakTests(ITestOutputHelper output)
{
    private const int FrameCap = 60_000;

    private static readonly Lazy<GameContent> Shipped = new(() =>
        GameContentLoader.Load(GameContentLoader.FindContentDir() ?? throw new InvalidOperationException("no content folder above the test directory")));

    private enum Overlay
    {
        Settings,
        DeckList,
        Glossary,
        BattleLog,
        ZoomedCard,
    }

    /// <summary>
    /// Four battles by default; HIGHKEEP_OVERLAY_SOAK=N asks for N, going round every shipped battle with a new
    /// seed each time (left out by default, to keep the suite quick).
    /// </summary>
    public static TheoryData<string, int> Battles()
    {
        var rows = new TheoryData<string, int>();
        if (int.TryParse(Environment.GetEnvironmentVariable("HIGHKEEP_OVERLAY_SOAK"), out int count) && count > 0)
        {
            var ids = Shipped.Value.Battles.Where(b => !b.testOnlyBattle && b.UniqueID.StartsWith("Battle", StringComparison.Ordinal)).Select(b => b.UniqueID).ToList();
            for (int i = 0; i < count; i++)
            {
                rows.Add(ids[i % ids.Count], 1000 + i);
            }

            return rows;
        }

        rows.Add("Battle1Bogwater", 11);
        rows.Add("Battle1Tuskfang", 12);
        rows.Add("Battle2RustedBridge", 13);
        rows.Add("Battle3HollowRoad", 14);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Battles))]
    public void OverlaysOpenedAtRandomMomentsNeverLoseInputCardsOrTheBattle(string battleId, int seed)
    {
        // A whole battle through the screen is the dearest test of the suite, and mutation testing runs it
        // once per rules mutant: there one battle stands for the four.
        Assert.SkipWhen(PropertyRuns.UnderMutation && seed != 11, "one soak battle under mutation");
        var content = Shipped.Value;
        var definition = content.Battles.Single(b => b.UniqueID == battleId);
        var screen = new ScreenFixture(hub =>
        {
            content.Install(hub);
            hub.randomGenerator.InitState(seed);
            var faction = hub.heroMenu.allFactions.First(f => f != null);
            hub.heroMenu.factionID = faction.UniqueID;
            hub.heroMenu.deckCards.Clear();
            hub.heroMenu.deckCards.Add(new DeckCard { cardID = faction.monarchCardDefinition!.UniqueID });
            hub.heroMenu.deckCards.AddRange(faction.startingDeckList.Where(c => c != null).Select(c => new DeckCard { cardID = c.UniqueID }));
        });
        var hub = screen.Hub;
        var battle = hub.battleMenu;
        var visuals = battle.visualsControl;
        visuals.standaloneBattle = true;
        bool? won = null;
        visuals.BattleEnded += victory => won = victory;
        battle.ShowMenu(true);
        battle.SetupBattle(definition);

        var random = new RandomGenerator(seed);
        var host = screen.Host;
        var open = new Dictionary<Overlay, int>();
        int openings = 0;
        int checks = 0;
        var plan = new Queue<Action>();
        int frame = 0;
        for (; frame < FrameCap && won == null; frame++)
        {
            // At a random moment open an overlay that is closed, to close it a random while later.
            if (random.Range(0, 30) == 0)
            {
                var overlay = (Overlay)random.Range(0, 5);
                if (!open.ContainsKey(overlay))
                {
                    Open(hub, overlay, screen);
                    open[overlay] = frame + random.Range(2, 90);
                    openings++;
                }
            }

            foreach (var (overlay, until) in open.Where(o => o.Value <= frame).ToList())
            {
                Close(hub, overlay, screen);
                open.Remove(overlay);
            }

            if (plan.Count == 0 && visuals.endTurnInteractable && visuals.draggedVisibleCard == null)
            {
                if (open.Count == 0 && !hub.settingsMenu.isVisible && !hub.deckMenu.isVisible)
                {
                    CheckCardsAreWhereTheRulesSay(battle, visuals);
                    checks++;
                }

                Plan(battle, visuals, screen, plan);
            }

            if (plan.TryDequeue(out var step))
            {
                step();
            }

            host.StepFrames(1);
        }

        foreach (var overlay in open.Keys.ToList())
        {
            Close(hub, overlay, screen);
        }

        output.WriteLine($"{battleId}: {(won == true ? "victory" : won == false ? "defeat" : "no end")} after {frame} frames, round {battle.round}, "
            + $"{openings} overlay openings, {checks} card checks");
        Assert.True(won != null, $"{battleId} did not end within {FrameCap} frames (round {battle.round}, gate {visuals.endTurnInteractable}, queue {visuals.renderQueue.Count})");
        Assert.True(openings >= 20, $"only {openings} overlays were opened");
        Assert.Null(visuals.draggedVisibleCardDummy);
        Assert.Null(visuals.draggedVisibleCard);
        CheckZones(battle.player1);
        CheckZones(battle.playerAI);
    }

    private static void Open(MenuControl hub, Overlay overlay, ScreenFixture screen)
    {
        switch (overlay)
        {
            case Overlay.Settings:
                screen.PressKey(Key.Escape);
                break;
            case Overlay.DeckList:
                hub.deckMenu.ShowDeckList();
                break;
            case Overlay.Glossary:
                hub.glossaryMenu.ShowMenu(false);
                break;
            case Overlay.BattleLog:
                screen.PressKey(Key.L);
                break;
            case Overlay.ZoomedCard:
                if (hub.battleMenu.visualsControl.visibleCards.LastOrDefault()?.data is { } data)
                {
                    hub.infoMenu.DisplayZoomedCard(data, true);
                }

                break;
        }
    }

    private static void Close(MenuControl hub, Overlay overlay, ScreenFixture screen)
    {
        switch (overlay)
        {
            case Overlay.Settings:
                if (hub.settingsMenu.isVisible)
                {
                    hub.settingsMenu.Close();
                }

                break;
            case Overlay.DeckList:
                hub.deckMenu.CloseMenu();
                break;
            case Overlay.Glossary:
                hub.glossaryMenu.CloseMenu();
                break;
            case Overlay.BattleLog:
                if (hub.battleMenu.visualsControl.battleLog.isOpen)
                {
                    screen.PressKey(Key.L);
                }

                break;
            case Overlay.ZoomedCard:
                hub.infoMenu.HideInfo();
                break;
        }
    }

    /// <summary>The next play as pointer steps (a drag from the card to its place, frame by frame), or a press of end turn.</summary>
    private static void Plan(BattleMenu battle, VisualsControl visuals, ScreenFixture screen, Queue<Action> plan)
    {
        var input = screen.Host.ScriptedInput;
        foreach (var card in battle.player1.cardsInHand)
        {
            var plays = battle.GetLegalPlays(card);
            if (plays.Count == 0 || visuals.GetVisibleCard(card, true) is not { } view)
            {
                continue;
            }

            var play = plays[0];
            Func<Vector2> target;
            if (play.target is { } unit && visuals.GetVisibleCard(unit, true) is { } targetView)
            {
                target = () => targetView.Node.CanvasPosition;
            }
            else if (play.target == null)
            {
                var area = visuals.floorMarkers[play.floor].GetChild(0);
                target = () => area.CanvasPosition - new Vector2((area.Size.X / 2f) - 24f, 0f);
            }
            else
            {
                continue;
            }

            plan.Enqueue(() => input.MousePosition = view.Node.CanvasPosition);
            plan.Enqueue(() => input.PressMouse());
            for (int i = 1; i <= 8; i++)
            {
                float t = i / 8f;
                plan.Enqueue(() => input.MousePosition = Vector2.Lerp(view.Node.CanvasPosition, target(), t));
            }

            plan.Enqueue(() => input.ReleaseMouse());
            return;
        }

        if (visuals.endTurnButton is { } endTurn)
        {
            plan.Enqueue(() => input.MousePosition = endTurn.Node.CanvasBounds.Center);
            plan.Enqueue(() => input.PressMouse());
            plan.Enqueue(() => input.ReleaseMouse());
            plan.Enqueue(() => input.MousePosition = new Vector2(-5000f, -5000f));
        }
    }

    /// <summary>With the gate open the screen shows the player's hand and every unit on the board, and nothing else.</summary>
    private static void CheckCardsAreWhereTheRulesSay(BattleMenu battle, VisualsControl visuals)
    {
        CheckZones(battle.player1);
        CheckZones(battle.playerAI);
        var shown = visuals.visibleCards.Select(v => v.card).ToHashSet();
        var expected = battle.player1.cardsInHand.Concat(battle.player1.GetAllBoardCards()).Concat(battle.playerAI.GetAllBoardCards()).ToHashSet();
        Assert.True(shown.SetEquals(expected), "views " + string.Join(",", shown.Select(c => c?.cardDefinition.UniqueID + ":" + c?.GetZone()))
            + " but the rules hold " + string.Join(",", expected.Select(c => c.cardDefinition.UniqueID + ":" + c.GetZone())));
        foreach (var view in visuals.visibleCards)
        {
            Assert.Equal(view.card!.GetZone(), view.data!.cardZone);
        }

        Assert.Null(visuals.draggedVisibleCardDummy);
        Assert.Empty(visuals.renderQueue);
    }

    /// <summary>Each card the side owns is in exactly one place, and that place is the zone the card reports.</summary>
    private static void CheckZones(Player side)
    {
        var board = side.GetAllBoardCards();
        foreach (var card in side.allCardsOwned)
        {
            var zone = card.GetZone();
            int places = (board.Contains(card) ? 1 : 0) + new[] { CardZone.Library, CardZone.Hand, CardZone.Discard, CardZone.Removed, CardZone.Limbo }
                .Count(z => side.GetZoneList(z)!.Contains(card));
            Assert.True(places <= 1, $"{card.cardDefinition.UniqueID} is in {places} places");
            if (zone == CardZone.Board)
            {
                Assert.Contains(card, board);
            }
            else if (side.GetZoneList(zone) is { } list)
            {
                Assert.Contains(card, list);
            }
        }
    }
}
