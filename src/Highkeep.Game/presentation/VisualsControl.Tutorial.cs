using Highkeep.Engine.Scene;
using Highkeep.Engine.Tweens;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Presentation;

/// <summary>
/// The battle screen as the tutorial's stage: its prompts wait their turn in the playback like every other
/// entry, the parts it points at are this screen's own nodes, and its one end-turn press goes through the
/// same call as the button.
/// </summary>
public partial class VisualsControl : ITutorialStage
{
    /// <summary>Seconds of one fade of a tutorial place marker, out or back.</summary>
    public const float MarkerBlinkSeconds = 0.5f;

    /// <summary>
    /// The tutorial pressed end turn while the playback was still running: the press waits for the playback to
    /// finish, so one chain of steps plays at a time and the turn ends from the state the player sees.
    /// </summary>
    public bool tutorialEndTurnWaiting;

    public void QueuePrompt(string text, GameEvent gameEvent, Action? onDismissed, Action? whileShown)
    {
        var prompt = new VisualEventTutorialPrompt();
        prompt.Setup(text, onDismissed, whileShown);
        prompt.QueueEvent(gameEvent, 0f);
    }

    public void ShowPrompt(string text, Action? onDismissed) => MenuControl.Instance.ShowTutorialNotification(text, onDismissed);

    public Node? ViewOf(Card card) => GetVisibleCard(card, true)?.Node;

    public Node? PartOf(Card card, TutorialPart part)
    {
        if (GetVisibleCard(card, true) is not { } view)
        {
            return null;
        }

        return part switch
        {
            TutorialPart.CostHolder => view.costText?.Node.Parent,
            TutorialPart.PreviewHolder => view.combatSimText?.Node.Parent,
            TutorialPart.PreviewDestroyed => view.combatSimDestroyed,
            TutorialPart.FirstEffectIcon => view.effectsHolder is { ChildCount: > 0 } icons ? icons.GetChild(0) : null,
            _ => null,
        };
    }

    /// <summary>
    /// The displays are the plates that hold the counters: here each counter's label sits directly on its plate
    /// (the mana orb, the pile plates), so the plate is the label's parent.
    /// </summary>
    public Node? ScreenPart(TutorialPart part) => part switch
    {
        TutorialPart.ManaDisplay => manaText?.Node.Parent,
        TutorialPart.RemovedPileDisplay => removedPileText?.Node.Parent,
        TutorialPart.DiscardPileDisplay => discardPileText?.Node.Parent,
        TutorialPart.EndTurnButton => endTurnButton?.Node,
        _ => null,
    };

    /// <summary>
    /// Three blinking places on the player's side of a floor, the third (a support's) in the helper's tint, and
    /// with <paramref name="withSpawnMarkers"/> a spawn marker on each as well. They stay until <see cref="ClearFloorMarkers"/>.
    /// </summary>
    public void ShowFloorMarkers(int floorIndex, bool withSpawnMarkers)
    {
        var control = summoningControl;
        if (floorIndex < 0 || floorIndex >= floorMarkers.Count || floorMarkers[floorIndex].ChildCount == 0
            || floorMarkers[floorIndex].GetChild(0).GetComponent<FloorArea>() is not { } area)
        {
            return;
        }

        control.floorArea = area;
        const int places = 3;
        for (int slot = 0; slot < places; slot++)
        {
            var tint = slot < places - 1 ? control.normalUnitColor : control.helperUnitColor;
            control.visibleFloorPlaceIndicators.Add(BlinkingMarker(control.floorPlaceIndicatorTemplate, "FloorPlaceIndicator", slot, places, tint));
        }

        if (!withSpawnMarkers)
        {
            return;
        }

        for (int slot = 0; slot < places; slot++)
        {
            var tint = slot < places - 1 ? control.normalUnitColor : control.helperUnitColor;
            control.visibleSpawnIndicators.Add(BlinkingMarker(control.spawnIndicatorTemplate, "SpawnIndicator", slot, places, tint));
        }
    }

    public void ClearFloorMarkers()
    {
        summoningControl.CleanUpFloorArea();
        summoningControl.floorArea = null;
    }

    /// <summary>Ends the player's turn as the button does, past its gate; while the playback runs, once it has finished.</summary>
    public void PressEndTurn()
    {
        if (renderQueue.Count > 0 || Tweens.IsTweening(this))
        {
            tutorialEndTurnWaiting = true;
            return;
        }

        PlayerPressedEndTurn();
    }

    /// <summary>At the end of a playback: the tutorial's waiting press, if the player's turn is still on.</summary>
    private void PressWaitingTutorialEndTurn()
    {
        if (!tutorialEndTurnWaiting)
        {
            return;
        }

        tutorialEndTurnWaiting = false;
        var battle = Battle;
        if (battle.battleMode == BattleMode.Playing && battle.currentPlayer == battle.player1)
        {
            PlayerPressedEndTurn();
        }
    }

    private Node BlinkingMarker(Node? template, string name, int slot, int places, Engine.Core.Color tint)
    {
        var parent = summoningControl.summoningIndicatorsHolder ?? visibleCardsHolder ?? new Node("Markers");
        var marker = template != null ? Node.Instantiate(template, parent) : parent.CreateChild(name);
        marker.SetActive(true);
        marker.Name = name;
        summoningControl.PositionItem(slot, marker, places);
        if (marker.GetComponent<Image>() is { } image)
        {
            image.color = tint;
        }

        var group = marker.GetOrAddComponent<CanvasGroup>();
        group.blocksPointer = false;
        if (PlayerSettings.IsOn(PlayerSettings.ReducedMotion))
        {
            return marker;
        }

        group.FadeTo(0f, MarkerBlinkSeconds).SetLoops(-1, LoopType.PingPong).SetEase(Ease.InOutSine);
        return marker;
    }
}
