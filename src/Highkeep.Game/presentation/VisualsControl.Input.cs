using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>
/// Playing cards by the pointer: carry a hand card (drag it, or click it to pick it up), drop or click it on a
/// floor or a unit; the arrow and the placement preview follow the pointer. Every drop path ends the carry.
/// </summary>
public partial class VisualsControl
{
    /// <summary>The pointer in world units; the keyboard points it at its choice while it plays.</summary>
    public Func<Vector3> pointerWorld = () => Host.Current?.Pointer.WorldPosition ?? Vector3.Zero;

    /// <summary>True while a card picked up by a click follows the pointer without a button held.</summary>
    public bool carriedByClick;

    /// <summary>A refused play: its warning, and the refusal cue for a player who turned it on.</summary>
    private void ShowRefusal(string promptKey)
    {
        interfaceControl.ShowWarningMessage(Localized(promptKey));
        MenuControl.Instance.PlayRefusedCue();
    }

    /// <summary>While a card is carried: the player's floors that take it and the units it may be cast on, from the rules' legal plays.</summary>
    public readonly List<int> legalFloors = [];
    public readonly List<Unit> legalTargets = [];

    /// <summary>Where the marks on legal target units go, and their template; the view builder's.</summary>
    public Node? targetMarksHolder;
    public Node? targetMarkTemplate;

    /// <summary>Name of the glow under a floor area that lights while the carried card may go there.</summary>
    public const string LegalGlowName = "LegalGlow";

    public void OnDragStartVisibleGameItem(VisibleGameItem item)
    {
        if (item is not VisibleCard view || view.card is not { } card || !endTurnInteractable || draggedVisibleCard != null)
        {
            return;
        }

        if (!card.CanAffordManaCost())
        {
            Log.Debug("Not enough Mana");
            ShowRefusal("OutOfManaPrompt");
            return;
        }

        if (card.GetZone() != CardZone.Hand || Battle.currentPlayer != Battle.player1 || card.player != Battle.player1)
        {
            return;
        }

        draggedVisibleCard = view;
        if (effectsHolder != null)
        {
            var dummy = Node.Instantiate(view.Node, effectsHolder);
            dummy.Name = "DraggedCardDummy";
            var group = dummy.GetOrAddComponent<CanvasGroup>();
            group.interactable = false;
            group.blocksPointer = false;
            group.alpha = 0.25f;
            foreach (var copy in dummy.GetComponentsInChildren<VisibleGameItem>(true))
            {
                copy.enabled = false;
            }

            dummy.Position = view.Node.Position;
            draggedVisibleCardDummy = dummy;
        }

        StateMarks.SetSelected(view, true);
        ShowLegalTargets(card);

        arrowPointer?.SetColor(BezierArrows.White);
        arrowPointer?.ShowArrow(view.Node.Position);
        MenuControl.Instance.infoMenu.HideInfo();
    }

    public void OnDragVisibleGameItem(VisibleGameItem item)
    {
        if (item != draggedVisibleCard || draggedVisibleCard == null)
        {
            return;
        }

        var pointer = pointerWorld();
        if (draggedVisibleCardDummy != null)
        {
            draggedVisibleCardDummy.Position = new Vector3(pointer.X, pointer.Y, draggedVisibleCardDummy.Position.Z);
        }

        if (draggedVisibleCard.card is not Spell)
        {
            summoningControl.draggedCard = draggedVisibleCard;
            TrackFloorArea(pointer);
            summoningControl.DraggingSummon(draggedVisibleCard);
        }
    }

    public void OnDragStopVisibleGameItem(VisibleGameItem item)
    {
        if (item == draggedVisibleCard && draggedVisibleCard != null && !carriedByClick)
        {
            EndDrag();
        }
    }

    /// <summary>Ends a carry: the copy goes, the arrow hides, the preview clears.</summary>
    public void EndDrag()
    {
        if (draggedVisibleCard != null)
        {
            StateMarks.SetSelected(draggedVisibleCard, false);
        }

        HideLegalTargets();
        draggedVisibleCardDummy?.Destroy();
        draggedVisibleCardDummy = null;
        draggedVisibleCard = null;
        carriedByClick = false;
        arrowPointer?.HideArrow();
        summoningControl.StopSummoning();
    }

    public void OnDropOnFloorArea(FloorArea floorArea)
    {
        if (draggedVisibleCard?.card is not { } card)
        {
            return;
        }

        int floorIndex = floorArea.FloorIndex;
        if (floorArea.IsPlayerSide && card is Unit unit && floorIndex >= 0)
        {
            var pointer = pointerWorld();
            int position = 0;
            foreach (var standing in card.player.floors[floorIndex].units)
            {
                if (GetVisibleCard(standing, true) is { } view && view.Node.Position.X > pointer.X)
                {
                    position = standing.GetPosition() + 1;
                }
            }

            if (unit.CanSummonToFloor(floorIndex, position))
            {
                EndDrag();
                unit.SummonToFloor(unit, floorIndex, position, true);
                SetEndTurnInteractable(false);
                ProcessQueue();
                return;
            }

            ShowRefusal("NoSpacePrompt");
        }

        EndDrag();
    }

    public void OnDropVisibleGameItem(VisibleGameItem target)
    {
        if (draggedVisibleCard?.card is not { } dragged || target is not VisibleCard { card: Unit targetUnit })
        {
            return;
        }

        bool onBoard = targetUnit.GetZone() == CardZone.Board;
        if (dragged is Unit unit && onBoard && targetUnit.player == Battle.player1 && targetUnit.GetFloor() is { } floor)
        {
            if (unit.CanSummonToFloor(floor.index, targetUnit.GetPosition()))
            {
                EndDrag();
                unit.SummonToFloor(unit, floor.index, targetUnit.GetPosition(), true);
                SetEndTurnInteractable(false);
                ProcessQueue();
                return;
            }

            ShowRefusal("NoSpacePrompt");
        }
        else if (dragged is Spell spell && onBoard)
        {
            if (spell.CanTarget(targetUnit))
            {
                EndDrag();
                spellBeingCast = spell;
                spell.CastOnUnit(spell, targetUnit, true);
                spellBeingCast = null;
                SetEndTurnInteractable(false);
                ProcessQueue();
                return;
            }

            Log.Debug("Cant target this");
        }

        EndDrag();
    }

    public void OnHoverVisibleGameItem(VisibleGameItem item)
    {
        if (item is not VisibleCard { data: { } shown } view)
        {
            return;
        }

        StateMarks.SetHovered(view, true);

        if (draggedVisibleCard == null)
        {
            if (endTurnInteractable || shown.cardZone == CardZone.Hand)
            {
                MenuControl.Instance.infoMenu.DisplayZoomedCard(shown, true);
            }

            return;
        }

        if (view.card is not Unit hovered || hovered.GetZone() != CardZone.Board)
        {
            return;
        }

        if (draggedVisibleCard.card is Spell spell)
        {
            arrowPointer?.SetColor(spell.CanTarget(hovered) ? BezierArrows.Green : BezierArrows.Red);
        }
        else if (hovered.player != draggedVisibleCard.card?.player)
        {
            arrowPointer?.SetColor(BezierArrows.Red);
        }
    }

    public void OnUnHoverVisibleGameItem(VisibleGameItem item)
    {
        if (item is VisibleCard view)
        {
            StateMarks.SetHovered(view, false);
        }

        MenuControl.Instance.infoMenu.HideInfo();
        arrowPointer?.SetColor(BezierArrows.White);
    }

    /// <summary>
    /// A click on a card: a hand card is picked up and follows the pointer until a click on a floor or a unit
    /// plays it; a click on the picked card again puts it back. A press that only picks up never plays.
    /// </summary>
    public void OnClickVisibleGameItem(VisibleGameItem item)
    {
        if (draggedVisibleCard != null && carriedByClick)
        {
            if (item == draggedVisibleCard || item is VisibleCard { card: { } c } && c.GetZone() == CardZone.Hand)
            {
                EndDrag();
                return;
            }

            OnDropVisibleGameItem(item);
            return;
        }

        if (item is VisibleCard { card: { } card } && card.GetZone() == CardZone.Hand && draggedVisibleCard == null)
        {
            OnDragStartVisibleGameItem(item);
            carriedByClick = draggedVisibleCard != null;
        }
    }

    public void OnClickFloorArea(FloorArea area)
    {
        if (draggedVisibleCard != null && carriedByClick)
        {
            OnDropOnFloorArea(area);
        }
    }

    /// <summary>
    /// Enters and leaves floor areas by where the pointer is, not by what is on top of it: a unit's view standing
    /// over the area would otherwise keep the area from hearing the pointer arrive.
    /// </summary>
    private void TrackFloorArea(Vector3 pointer)
    {
        FloorArea? under = null;
        var canvas = CanvasSpace.WorldToCanvas(new Vector2(pointer.X, pointer.Y));
        foreach (var marker in floorMarkers)
        {
            for (int i = 0; i < marker.ChildCount; i++)
            {
                if (marker.GetChild(i).GetComponent<FloorArea>() is { } area && area.Node.ContainsCanvasPoint(canvas))
                {
                    under = area;
                }
            }
        }

        if (summoningControl.floorArea != null && summoningControl.floorArea != under)
        {
            summoningControl.ExitFloorArea(summoningControl.floorArea);
        }

        if (under != null && summoningControl.floorArea != under)
        {
            summoningControl.EnterFloorArea(under);
        }
    }

    /// <summary>Per frame: a card carried by a click follows the pointer as a dragged one does.</summary>
    public void UpdateCarry()
    {
        if (carriedByClick && draggedVisibleCard != null && keyboardPick == null)
        {
            OnDragVisibleGameItem(draggedVisibleCard);
        }
    }

    /// <summary>Lights every floor and unit the rules would let the card go to: a gold glow with a shape on it.</summary>
    private void ShowLegalTargets(Card card)
    {
        legalFloors.Clear();
        legalTargets.Clear();
        foreach (var play in Battle.GetLegalPlays(card))
        {
            if (play.target is { } unit)
            {
                if (!legalTargets.Contains(unit))
                {
                    legalTargets.Add(unit);
                }
            }
            else if (!legalFloors.Contains(play.floor))
            {
                legalFloors.Add(play.floor);
            }
        }

        RenderLegalTargets();
    }

    private void HideLegalTargets()
    {
        if (legalFloors.Count == 0 && legalTargets.Count == 0)
        {
            return;
        }

        legalFloors.Clear();
        legalTargets.Clear();
        RenderLegalTargets();
    }

    private void RenderLegalTargets()
    {
        for (int i = 0; i < floorMarkers.Count; i++)
        {
            PlayerFloorArea(i)?.Node.Find(LegalGlowName)?.SetActive(legalFloors.Contains(i));
        }

        if (targetMarksHolder == null)
        {
            return;
        }

        targetMarksHolder.DestroyChildren();
        foreach (var unit in legalTargets)
        {
            if (targetMarkTemplate != null && GetVisibleCard(unit, true) is { } view)
            {
                var mark = Node.Instantiate(targetMarkTemplate, targetMarksHolder);
                mark.Name = "TargetMark";
                mark.SetActive(true);
                mark.Position = view.Node.Position;
            }
        }
    }
}
