using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Tweens;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Mechanics.Triggers;

namespace Highkeep.Game.Presentation;

/// <summary>
/// What the tutorial shows at each of its moments: the prompt queued into the battle's playback, the parts of
/// the screen that pulse while it is up, and on its dismissal the pulses settled, sometimes a second prompt at
/// once, and once the end-turn press that ends the player's empty first turn. It changes no rule beyond that press.
/// </summary>
public static class TutorialScript
{
    public const float PulseSeconds = 0.5f;
    public const float CardScale = 0.66f;
    public const float GhostAlpha = 0.25f;
    public const float GhostClimb = 100f;
    public const float GhostSeconds = 1.2f;

    private static MenuControl Hub => MenuControl.Instance;

    private static ITutorialStage Stage => Hub.tutorialStage;

    private static Player PlayerOne => Hub.battleMenu.player1;

    /// <summary>The script's answer to one of its moments; the trigger calls it with the event that set it off.</summary>
    public static void RunStep(TriggerTutorial trigger, TutorialStep step, GameEvent gameEvent)
    {
        // The combat preview plays turns ahead and takes them back; its events are no moments of the tutorial.
        if (Hub.battleMenu.simulatingCombatOnly)
        {
            return;
        }

        switch (step)
        {
            case TutorialStep.BattleStarted:
                Prompt(step, gameEvent, whileShown: () => PulseCard(Hub.battleMenu.GetMonarch(), 0.8f, sine: true), onDismissed: () =>
                {
                    SettleCard(Hub.battleMenu.GetMonarch(), CardScale);
                    Stage.PressEndTurn();
                });
                break;
            case TutorialStep.ClimbingEnemies:
                Prompt(step, gameEvent, whileShown: () => ShowClimbingEnemies(trigger), onDismissed: () =>
                {
                    foreach (var enemy in EnemiesOnFloorZero())
                    {
                        SettleCard(enemy, CardScale);
                    }

                    foreach (var ghost in Hub.battleMenu.visualsControl.tutorialGhostCards.OfType<Node>())
                    {
                        Tweens.Kill(ghost);
                        ghost.Destroy();
                    }

                    Hub.battleMenu.visualsControl.tutorialGhostCards.Clear();
                    BounceManaAndFloorStart();
                    Stage.ShowPrompt(Text("Tutorial03"), BounceManaAndFloorEnd);
                });
                break;
            case TutorialStep.RemovedPile:
                Prompt(step, gameEvent, whileShown: () => Pulse(Stage.ScreenPart(TutorialPart.RemovedPileDisplay), 1.5f, sine: false), onDismissed: () =>
                {
                    Settle(Stage.ScreenPart(TutorialPart.RemovedPileDisplay), 1f);

                    // With no spell in hand the spell's highlight is skipped; the prompt about spells still shows.
                    var spell = PlayerOne.GetSpellsInHand().FirstOrDefault();
                    PulseCard(spell, 0.8f, sine: true);
                    Stage.ShowPrompt(Text("Tutorial04a"), () => SettleCard(spell, CardScale));
                });
                break;
            case TutorialStep.DiscardPile:
                Prompt(step, gameEvent,
                    whileShown: () => Pulse(Stage.ScreenPart(TutorialPart.DiscardPileDisplay), 1.5f, sine: false),
                    onDismissed: () => Settle(Stage.ScreenPart(TutorialPart.DiscardPileDisplay), 1f));
                break;
            case TutorialStep.CombatPreview:
                Prompt(step, gameEvent, whileShown: BounceCombatSimStart, onDismissed: () =>
                {
                    BounceCombatSimEnd();
                    BounceFloorAndEndTurnStart();
                    Stage.ShowPrompt(Text("Tutorial04"), BounceFloorAndEndTurnEnd);
                });
                break;
            case TutorialStep.Bastion:
                Prompt(step, gameEvent, whileShown: BounceBastionStart, onDismissed: BounceBastionEnd);
                break;
            case TutorialStep.BattleEnded:
                Prompt(step, gameEvent, whileShown: null, onDismissed: null);
                break;
        }
    }

    public static void BounceManaAndFloorStart()
    {
        Pulse(Stage.ScreenPart(TutorialPart.ManaDisplay), 1.5f, sine: false);
        foreach (var card in PlayerOne.cardsInHand)
        {
            Pulse(Stage.PartOf(card, TutorialPart.CostHolder), 2f, sine: true);
        }

        Stage.ShowFloorMarkers(0, withSpawnMarkers: true);
    }

    public static void BounceManaAndFloorEnd()
    {
        Settle(Stage.ScreenPart(TutorialPart.ManaDisplay), 1f);
        foreach (var card in PlayerOne.cardsInHand)
        {
            Settle(Stage.PartOf(card, TutorialPart.CostHolder), 1f);
        }

        Stage.ClearFloorMarkers();
    }

    public static void BounceFloorAndEndTurnStart()
    {
        for (int floor = 0; floor < 3; floor++)
        {
            Stage.ShowFloorMarkers(floor, withSpawnMarkers: false);
        }

        Pulse(Stage.ScreenPart(TutorialPart.EndTurnButton), 1.5f, sine: false);
    }

    public static void BounceFloorAndEndTurnEnd()
    {
        Stage.ClearFloorMarkers();
        Settle(Stage.ScreenPart(TutorialPart.EndTurnButton), 1f);
    }

    public static void BounceCombatSimStart()
    {
        foreach (var unit in PlayerOne.GetAllBoardUnits())
        {
            Pulse(Stage.PartOf(unit, TutorialPart.PreviewHolder), 2f, sine: true);
            Pulse(Stage.PartOf(unit, TutorialPart.PreviewDestroyed), 2f, sine: true);
        }
    }

    public static void BounceCombatSimEnd()
    {
        foreach (var unit in PlayerOne.GetAllBoardUnits())
        {
            Settle(Stage.PartOf(unit, TutorialPart.PreviewHolder), 1f);
            Settle(Stage.PartOf(unit, TutorialPart.PreviewDestroyed), 1f);
        }
    }

    public static void BounceBastionStart()
    {
        Pulse(IconOf(Hub.battleMenu.GetMonarch()), 1.5f, sine: true);
        Pulse(IconOf(Hub.battleMenu.GetBoss()), 1.5f, sine: true);
    }

    public static void BounceBastionEnd()
    {
        Settle(IconOf(Hub.battleMenu.GetMonarch()), 1f);
        Settle(IconOf(Hub.battleMenu.GetBoss()), 1f);
    }

    /// <summary>
    /// Scales a part to the factor and back, endlessly, until it is settled. With reduced motion the part is
    /// only held enlarged, which points at it as well without the movement.
    /// </summary>
    public static void Pulse(Node? node, float factor, bool sine)
    {
        if (node == null)
        {
            return;
        }

        if (PlayerSettings.IsOn(PlayerSettings.ReducedMotion))
        {
            Tweens.Kill(node);
            node.LocalScale = new Vector3(factor);
            return;
        }

        var tween = node.ScaleTo(new Vector3(factor), PulseSeconds).SetLoops(-1, LoopType.PingPong);
        if (sine)
        {
            tween.SetEase(Ease.InOutSine);
        }
    }

    /// <summary>Stops a part's pulse and leaves it at the factor.</summary>
    public static void Settle(Node? node, float factor)
    {
        if (node == null)
        {
            return;
        }

        Tweens.Kill(node);
        node.LocalScale = new Vector3(factor);
    }

    private static void Prompt(TutorialStep step, GameEvent gameEvent, Action? whileShown, Action? onDismissed) =>
        Stage.QueuePrompt(Text(TriggerTutorial.PromptKey(step)), gameEvent, onDismissed, whileShown);

    private static string Text(string key) => Hub.GetLocalizedString(key);

    private static void PulseCard(Card? card, float factor, bool sine) => Pulse(card == null ? null : Stage.ViewOf(card), factor, sine);

    private static void SettleCard(Card? card, float factor) => Settle(card == null ? null : Stage.ViewOf(card), factor);

    private static Node? IconOf(Card? card) => card == null ? null : Stage.PartOf(card, TutorialPart.FirstEffectIcon);

    private static List<Unit> EnemiesOnFloorZero()
    {
        var enemy = Hub.battleMenu.playerAI;
        return enemy.HasFloor(0) ? enemy.GetUnitsOnFloor(0) : [];
    }

    /// <summary>Each enemy on the bottom floor pulses, and a faint copy of it climbs again and again behind it.</summary>
    private static void ShowClimbingEnemies(TriggerTutorial trigger)
    {
        foreach (var enemy in EnemiesOnFloorZero())
        {
            if (Stage.ViewOf(enemy) is not { } view || view.Parent is not { } parent)
            {
                continue;
            }

            Pulse(view, 0.8f, sine: true);
            var ghost = Node.Instantiate(view, parent);
            ghost.SetAsFirstSibling();
            var group = ghost.GetOrAddComponent<CanvasGroup>();
            group.alpha = GhostAlpha;
            group.interactable = false;
            group.blocksPointer = false;
            Tweens.Kill(ghost);
            ghost.LocalScale = view.LocalScale;
            ghost.LocalMoveYTo(GhostClimb, GhostSeconds).SetLoops(-1, LoopType.Restart);
            Hub.battleMenu.visualsControl.tutorialGhostCards.Add(ghost);
        }
    }
}
