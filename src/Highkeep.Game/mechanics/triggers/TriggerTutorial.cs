using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>
/// The tutorial script, carried by an effect of exactly one card of the tutorial battle (every card's
/// triggers hear every event). It changes no rule: it recognises the moments worth a prompt and hands
/// them to <see cref="RunStep"/>, where the presentation shows its prompts and highlights.
/// </summary>
public class TriggerTutorial : Trigger
{
    public override void GameEventBroadcast(Card thisCard, Effect thisEffect, GameEvent gameEvent)
    {
        var step = GetStep(gameEvent);
        if (step != TutorialStep.None)
        {
            RunStep(step, gameEvent);
        }
    }

    /// <summary>Which prompt, if any, an event calls for; the kinds are tested in the script's order.</summary>
    public static TutorialStep GetStep(GameEvent? gameEvent)
    {
        var player = gameEvent?.battle?.player1;
        switch (gameEvent)
        {
            case GameEventBattleStarted:
                return TutorialStep.BattleStarted;
            case GameEventTurnStarted started when started.currentPlayer == player:
                return started.round switch
                {
                    1 => TutorialStep.ClimbingEnemies,
                    2 => TutorialStep.RemovedPile,
                    _ => TutorialStep.None,
                };
            case GameEventSpellCastCompleted completed when completed.currentPlayer == player && completed.round == 2:
                return TutorialStep.DiscardPile;
            case GameEventUnitSummoned { gameEventCard: { } card }:
                if (card.player == player && card.cardDefinition.cardType != CardType.Monarch
                    && player.GetAllBoardUnits().Count == 2)
                {
                    return TutorialStep.CombatPreview;
                }

                return card.cardDefinition.cardType == CardType.Boss ? TutorialStep.Bastion : TutorialStep.None;
            case GameEventBattleEnded:
                return TutorialStep.BattleEnded;
            default:
                return TutorialStep.None;
        }
    }

    /// <summary>The localization key of a step's prompt.</summary>
    public static string PromptKey(TutorialStep step) => step switch
    {
        TutorialStep.BattleStarted => "Tutorial01",
        TutorialStep.ClimbingEnemies => "Tutorial02",
        TutorialStep.RemovedPile => "Tutorial04aa",
        TutorialStep.DiscardPile => "Tutorial04b",
        TutorialStep.CombatPreview => "Tutorial03b",
        TutorialStep.Bastion => "Tutorial05",
        TutorialStep.BattleEnded => "Tutorial06",
        _ => "",
    };

    /// <summary>
    /// Shows a step's prompt. Prompts, highlights and the one end-turn press are the presentation's
    /// work; in the rules alone a step shows nothing.
    /// </summary>
    protected virtual void RunStep(TutorialStep step, GameEvent gameEvent)
    {
    }
}
