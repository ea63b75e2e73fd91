using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Presentation;
using Xunit;

namespace Highkeep.Game.Tests.Presentation;

/// <summary>
/// The tutorial script over the shipped tutorial battle, played by a scripted player that dismisses every
/// prompt as it comes: the moments in their order, the second prompts, the one end-turn press and the pulses.
/// The stage stands in for the battle screen, with a node for each card and screen part it is asked about.
/// </summary>
public sealed class TutorialScriptTests : IDisposable
{
    private static readonly Lazy<GameContent> Shipped = new(() => GameContentLoader.Load(GameContentLoader.FindContentDir()!));

    private readonly MenuControl previous = MenuControl.Instance;
    private readonly HeadlessHost host = new();
    private readonly MenuControl hub;
    private readonly RecordingStage stage = new();

    public TutorialScriptTests()
    {
        host.Activate();
        hub = new MenuControl { tutorialStage = stage };
        Shipped.Value.Install(hub);
        hub.randomGenerator.InitState(7);
    }

    public void Dispose() => MenuControl.Instance = previous;

    [Fact]
    public void TheScriptedPlayerMeetsEveryMomentInOrderWithItsSecondPromptsAndTheOneEndTurnPress()
    {
        var battle = hub.battleMenu;
        battle.SetupBattle(hub.tutorialBattleDefinition!);

        // The first prompt points at the monarch; its dismissal ends the empty first turn for the player.
        var first = stage.Next("Tutorial01");
        Assert.True(stage.IsPulsing(battle.GetMonarch()!));
        Assert.Equal(0, battle.round);
        first.Dismiss();
        Assert.Equal(1, stage.endTurnPresses);
        Assert.False(stage.IsPulsing(battle.GetMonarch()!));
        Assert.Equal(new Vector3(TutorialScript.CardScale), stage.ViewOf(battle.GetMonarch()!)!.LocalScale);
        Assert.Equal(1, battle.round);

        // The climbing enemies: each bottom-floor enemy pulses with a faint copy behind it; then mana and the floor.
        var climbing = stage.Next("Tutorial02");
        var enemies = battle.playerAI.GetUnitsOnFloor(0);
        Assert.NotEmpty(enemies);
        Assert.All(enemies, e => Assert.True(stage.IsPulsing(e)));
        var ghosts = battle.visualsControl.tutorialGhostCards;
        Assert.Equal(enemies.Count, ghosts.Count);
        var ghost = Assert.IsType<Node>(ghosts[0]);
        Assert.Equal(0, ghost.SiblingIndex);
        climbing.Dismiss();
        Assert.Empty(ghosts);
        Assert.True(ghost.IsDestroyPending || ghost.IsDestroyed);
        var mana = stage.Next("Tutorial03");
        Assert.True(stage.IsPulsing(stage.ScreenPart(TutorialPart.ManaDisplay)!));
        Assert.Equal([(0, true)], stage.markersShown);
        mana.Dismiss();
        Assert.False(stage.IsPulsing(stage.ScreenPart(TutorialPart.ManaDisplay)!));
        Assert.Equal(1, stage.markersCleared);

        // The first summon: the combat preview, then the floors and the end-turn button.
        SummonOne(battle);
        var preview = stage.Next("Tutorial03b");
        Assert.All(battle.player1.GetAllBoardUnits(), u => Assert.True(stage.IsPulsing(stage.PartOf(u, TutorialPart.PreviewHolder)!)));
        preview.Dismiss();
        var floors = stage.Next("Tutorial04");
        Assert.Equal([(0, true), (0, false), (1, false), (2, false)], stage.markersShown);
        Assert.True(stage.IsPulsing(stage.ScreenPart(TutorialPart.EndTurnButton)!));
        floors.Dismiss();
        Assert.False(stage.IsPulsing(stage.ScreenPart(TutorialPart.EndTurnButton)!));

        // A second summon (three units on the board) is no moment.
        SummonOne(battle);
        Assert.DoesNotContain(stage.pending, p => p.text == "Tutorial03b");

        // Round 2: the removed pile, then a spell in hand; casting it shows the discard pile.
        battle.EndTurn();
        Assert.Equal(2, battle.round);
        stage.Next("Tutorial04aa").Dismiss();
        var spell = battle.player1.GetSpellsInHand().FirstOrDefault();
        var spells = stage.Next("Tutorial04a");
        if (spell != null)
        {
            Assert.True(stage.IsPulsing(spell));
        }

        spells.Dismiss();
        if (spell is Spell castable && castable.CanAffordManaCost()
            && battle.playerAI.GetAllBoardUnits().Concat(battle.player1.GetAllBoardUnits()).FirstOrDefault(castable.CanTarget) is { } target)
        {
            castable.CastOnUnit(castable, target, true);
            stage.Next("Tutorial04b").Dismiss();
        }

        // Then to the end, dismissing what comes: the boss's arrival shows its Bastion; the end shows the last prompt.
        var seen = new List<string>();
        while (battle.battleMode == BattleMode.Playing && battle.round < 30)
        {
            SummonOne(battle);
            seen.AddRange(stage.DismissAll());
            battle.RunCombatPreview();
            if (battle.battleMode == BattleMode.Playing)
            {
                battle.EndTurn();
            }

            seen.AddRange(stage.DismissAll());
        }

        Assert.NotEqual(BattleMode.Playing, battle.battleMode);
        Assert.Contains("Tutorial05", seen);
        Assert.Equal("Tutorial06", seen[^1]);
        Assert.Single(seen, "Tutorial06");
        Assert.Equal(1, stage.endTurnPresses);
    }

    [Fact]
    public void TheCombatPreviewPlaysNoMoments()
    {
        var battle = hub.battleMenu;
        battle.SetupBattle(hub.tutorialBattleDefinition!);
        stage.Next("Tutorial01").Dismiss();
        stage.DismissAll();

        battle.RunCombatPreview();

        Assert.Empty(stage.pending);
    }

    [Fact]
    public void TheSpellsPromptStillShowsWhenThePlayerHoldsNoSpell()
    {
        var battle = hub.battleMenu;
        battle.SetupBattle(hub.tutorialBattleDefinition!);
        stage.DismissAll();
        battle.EndTurn();
        var removedPile = stage.Next("Tutorial04aa");
        battle.player1.cardsInHand.RemoveAll(c => c is Spell);

        removedPile.Dismiss();

        stage.Next("Tutorial04a").Dismiss();
    }

    [Fact]
    public void WithReducedMotionAPulsedPartIsHeldEnlargedInsteadOfMoving()
    {
        var path = Path.Combine(Path.GetTempPath(), "highkeep-motion-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            hub.settingsStore = new Engine.Storage.SettingsStore(path);
            var part = stage.ScreenPart(TutorialPart.ManaDisplay)!;
            TutorialScript.Pulse(part, 1.5f, sine: false);
            Assert.True(stage.IsPulsing(part));
            TutorialScript.Settle(part, 1f);

            PlayerSettings.Set(PlayerSettings.ReducedMotion, 1);
            TutorialScript.Pulse(part, 1.5f, sine: false);

            Assert.False(stage.IsPulsing(part));
            Assert.Equal(new Vector3(1.5f), part.LocalScale);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private Highkeep.Game.Mechanics.Triggers.TriggerTutorial FindTrigger() =>
        hub.battleMenu.GetAllCards().SelectMany(c => c.GetCurrentEffects()).SelectMany(e => e.effectDefinition.triggers)
            .OfType<Highkeep.Game.Mechanics.Triggers.TriggerTutorial>().First();

    private static void SummonOne(BattleMenu battle)
    {
        foreach (var card in battle.player1.cardsInHand.ToList())
        {
            if (card is Unit unit && unit.CanAffordManaCost())
            {
                for (int floor = 0; floor < battle.player1.floors.Count; floor++)
                {
                    int position = battle.player1.floors[floor].units.Count;
                    if (unit.CanSummonToFloor(floor, position))
                    {
                        unit.SummonToFloor(unit, floor, position, true);
                        return;
                    }
                }
            }
        }
    }

    /// <summary>The battle screen as the script sees it: nodes made on demand, prompts kept until the test dismisses them.</summary>
    private sealed class RecordingStage : ITutorialStage
    {
        public readonly List<(string text, Action? dismiss)> pending = [];
        public readonly List<(int floor, bool spawn)> markersShown = [];
        public int markersCleared;
        public int endTurnPresses;

        private readonly Node board = Host.CreateCanvas("Board");
        private readonly Dictionary<object, Node> nodes = [];

        public void QueuePrompt(string text, GameEvent gameEvent, Action? onDismissed, Action? whileShown)
        {
            pending.Add((text, onDismissed));
            whileShown?.Invoke();
        }

        public void ShowPrompt(string text, Action? onDismissed) => pending.Add((text, onDismissed));

        public Node? ViewOf(Card card) => NodeFor(card);

        public Node? PartOf(Card card, TutorialPart part) => NodeFor((card, part));

        public Node? ScreenPart(TutorialPart part) => NodeFor(part);

        public void ShowFloorMarkers(int floorIndex, bool withSpawnMarkers) => markersShown.Add((floorIndex, withSpawnMarkers));

        public void ClearFloorMarkers() => markersCleared++;

        public void PressEndTurn()
        {
            endTurnPresses++;
            MenuControl.Instance.battleMenu.EndTurn();
        }

        public bool IsPulsing(Card card) => IsPulsing(NodeFor(card));

        public bool IsPulsing(Node node) => Engine.Tweens.Tweens.IsTweening(node);

        /// <summary>The oldest waiting prompt, which must be the one named (its text is the key: the table is English-less here).</summary>
        public Prompt Next(string key)
        {
            Assert.True(pending.Count > 0, "no prompt is waiting; expected " + key);
            var (text, dismiss) = pending[0];
            Assert.Equal(MenuControl.Instance.GetLocalizedString(key), text);
            pending.RemoveAt(0);
            return new Prompt(dismiss);
        }

        /// <summary>Dismisses every waiting prompt, and those their dismissals bring, returning their keys.</summary>
        public List<string> DismissAll()
        {
            var keys = new List<string>();
            while (pending.Count > 0)
            {
                var (text, dismiss) = pending[0];
                pending.RemoveAt(0);
                keys.Add(KeyOf(text));
                dismiss?.Invoke();
            }

            return keys;
        }

        private static string KeyOf(string text) =>
            new[] { "Tutorial01", "Tutorial02", "Tutorial03", "Tutorial03b", "Tutorial04", "Tutorial04a", "Tutorial04aa", "Tutorial04b", "Tutorial05", "Tutorial06" }
                .FirstOrDefault(k => MenuControl.Instance.GetLocalizedString(k) == text) ?? text;

        private Node NodeFor(object key)
        {
            if (!nodes.TryGetValue(key, out var node))
            {
                node = board.CreateChild("Part" + nodes.Count);
                nodes[key] = node;
            }

            return node;
        }
    }

    private readonly record struct Prompt(Action? dismiss)
    {
        public void Dismiss() => dismiss?.Invoke();
    }
}
