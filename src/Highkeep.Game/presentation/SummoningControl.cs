/*
 * Shows where a carried card would land among the units of the hovered floor. EnterFloorArea
 * accepts an area only once draggedCard is set, which DraggingSummon does; further DraggingSummon
 * calls then pick the nearest gap, shift the standing views around it and recolour the places.
 * ExitFloorArea, StopSummoning and ResetBattle end the preview. The lists of views, markers and
 * places belong to the one area held in floorArea, and PositionItem lays items out relative to it,
 * so views must be put back before that field changes.
 */
using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>
/// The placement preview while a unit is carried over the player's floor: the floor's slots, a gap among the
/// units at the insert position nearest the pointer, and the support's extra place tinted. It only reads the battle.
/// </summary>
public class SummoningControl
{
    /// <summary>
    /// One marker per insert position, so one more than the listed views, or empty when the card
    /// cannot be summoned here. The list index is the insert position.
    /// </summary>
    public List<Node> visibleSpawnIndicators = [];
    public List<Node> visibleFloorPlaceIndicators = [];
    public Node? spawnIndicatorTemplate;
    public Node? floorPlaceIndicatorTemplate;
    public FloorArea? floorArea;
    /// <summary>
    /// Views of the hovered floor's units in floor order; a unit without a view is left out.
    /// </summary>
    public List<VisibleCard> existingUnitVisibleCards = [];
    public VisibleCard? draggedCard;
    public Node? summoningIndicatorsHolder;

    /// <summary>Distance between neighbouring unit and hand slots, in world units.</summary>
    public float cardSpacing = 1.12f;
    public Color normalUnitColor = new(0.91f, 0.76f, 0.48f, 0.55f);
    public Color helperUnitColor = new(0.45f, 0.75f, 0.95f, 0.6f);

    /// <summary>Where the pointer is, in world units; the keyboard points it at the slot it has chosen.</summary>
    public Func<Vector3> pointerWorld = () => Host.Current?.Pointer.WorldPosition ?? Vector3.Zero;

    private static BattleMenu Battle => MenuControl.Instance.battleMenu;

    private static VisualsControl Visuals => Battle.visualsControl;

    /// <summary>The insert position the preview shows (0 when no marker), for the keyboard and tests.</summary>
    public int ChosenIndex { get; private set; }

    public void EnterFloorArea(FloorArea area)
    {
        // Re-entering the current area must stop here, or the views and markers would be added a
        // second time.
        var dragged = draggedCard;
        if (dragged == null || floorArea == area)
        {
            return;
        }

        if (floorArea != null)
        {
            // Runs while floorArea still names the old area, because the old views are re-centred
            // on it.
            CleanUpFloorArea();
        }

        floorArea = area;
        int floorIndex = area.FloorIndex;
        if (!area.IsPlayerSide)
        {
            Visuals.arrowPointer?.SetColor(BezierArrows.Red);
            return;
        }

        if (floorIndex < 0 || !Battle.player1.HasFloor(floorIndex))
        {
            return;
        }

        foreach (var unit in Battle.player1.floors[floorIndex].units)
        {
            if (Visuals.GetVisibleCard(unit, true) is { } view)
            {
                existingUnitVisibleCards.Add(view);
                // Standing views stop catching the pointer during the preview; CleanUpFloorArea
                // turns this back on.
                SetTouchable(view, false);
            }
        }

        int limit = Battle.GetFloorSpaceNormalUnitLimit();
        // When this fails no markers are made, so DraggingSummon leaves the standing units where
        // they are; the floor's places below can still appear.
        if (dragged.card is Unit unitCard && unitCard.CanAffordManaCost() && unitCard.CanSummonToFloor(floorIndex, 0))
        {
            var tint = unitCard.cardDefinition.cardType == CardType.Support ? helperUnitColor : normalUnitColor;
            // The bound is inclusive because n units have n + 1 gaps: two units give positions 0,
            // 1 and 2.
            for (int i = 0; i <= existingUnitVisibleCards.Count; i++)
            {
                var marker = Make(spawnIndicatorTemplate, "SpawnIndicator");
                Tint(marker, tint);
                visibleSpawnIndicators.Add(marker);
            }

            Visuals.arrowPointer?.SetColor(BezierArrows.Green);
        }

        // The floor has limit + 1 places, the normal ones plus one extra. With all of them taken,
        // no places are drawn.
        if (existingUnitVisibleCards.Count < limit + 1)
        {
            for (int i = 0; i <= limit; i++)
            {
                var place = Make(floorPlaceIndicatorTemplate, "FloorPlaceIndicator");
                visibleFloorPlaceIndicators.Add(place);
                PositionItem(i, place, limit + 1);
            }
        }
    }

    public void DraggingSummon(VisibleCard visibleCard)
    {
        draggedCard = visibleCard;
        if (floorArea == null)
        {
            return;
        }

        int limit = Battle.GetFloorSpaceNormalUnitLimit();
        var pointer = pointerWorld();
        int chosen = 0;
        float best = float.MaxValue;
        for (int i = 0; i < visibleSpawnIndicators.Count; i++)
        {
            // Markers use the same limit + 1 layout as the places, so each lies over one. The
            // position is set before the distance is measured from it.
            PositionItem(i, visibleSpawnIndicators[i], limit + 1);
            var p = visibleSpawnIndicators[i].Position;
            float distance = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(pointer.X, pointer.Y));
            // On an equal distance the later position wins.
            if (distance <= best)
            {
                best = distance;
                chosen = i;
            }
        }

        ChosenIndex = chosen;
        if (visibleSpawnIndicators.Count > 0)
        {
            for (int i = 0; i < existingUnitVisibleCards.Count; i++)
            {
                // Units before the gap keep their slot and the rest move one along: with three
                // units and position 1 chosen, they stand in slots 0, 2 and 3.
                PositionItem(i < chosen ? i : i + 1, existingUnitVisibleCards[i].Node, limit + 1);
            }
        }

        for (int i = 0; i < visibleSpawnIndicators.Count; i++)
        {
            visibleSpawnIndicators[i].SetActive(i == chosen);
        }

        TintFloorPlaces(visibleCard, chosen, limit);
        // Comes after the units have been moved, since it compares places with the monarch's
        // current position.
        HideMonarchPlace();
    }

    private void TintFloorPlaces(VisibleCard dragged, int chosen, int limit)
    {
        bool draggingSupport = dragged.card?.cardDefinition.cardType == CardType.Support;
        bool supportOnFloor = existingUnitVisibleCards.Exists(v => v.card?.cardDefinition.cardType == CardType.Support);
        for (int i = 0; i < visibleFloorPlaceIndicators.Count; i++)
        {
            Color tint;
            if (draggingSupport)
            {
                tint = i == chosen ? helperUnitColor : normalUnitColor;
            }
            else if (supportOnFloor)
            {
                // Maps a place back to the unit standing in it, undoing the shift around the gap.
                // With position 1 chosen, place 3 holds unit 2, while place 1 is the gap itself
                // and holds none.
                int standing = i < chosen ? i : i - 1;
                bool support = i != chosen && standing >= 0 && standing < existingUnitVisibleCards.Count
                    && existingUnitVisibleCards[standing].card?.cardDefinition.cardType == CardType.Support;
                tint = support ? helperUnitColor : normalUnitColor;
            }
            else
            {
                // With no support carried or standing, the last place, index limit, gets the
                // support tint.
                tint = i == limit ? helperUnitColor : normalUnitColor;
            }

            Tint(visibleFloorPlaceIndicators[i], tint);
        }
    }

    private void HideMonarchPlace()
    {
        var monarch = existingUnitVisibleCards.Find(v => v.card?.cardDefinition.cardType == CardType.Monarch);
        if (monarch == null)
        {
            return;
        }

        foreach (var place in visibleFloorPlaceIndicators)
        {
            // Only X is compared; the tolerance of 0.1 is far below the default spacing of 1.12,
            // so a neighbouring place does not match.
            if (MathF.Abs(place.Position.X - monarch.Node.Position.X) <= 0.1f)
            {
                place.GetOrAddComponent<CanvasGroup>().alpha = 0f;
            }
        }
    }

    public void ExitFloorArea(FloorArea area)
    {
        // An exit from an area that is no longer current is ignored, so it cannot clear the
        // preview of the area entered since.
        if (floorArea != area)
        {
            return;
        }

        if (draggedCard != null)
        {
            Visuals.arrowPointer?.SetColor(BezierArrows.White);
            CleanUpFloorArea();
        }

        floorArea = null;
    }

    public void CleanUpFloorArea()
    {
        for (int i = 0; i < existingUnitVisibleCards.Count; i++)
        {
            var view = existingUnitVisibleCards[i];
            SetTouchable(view, true);
            // Closes the gap by centring on the real number of units instead of limit + 1: two
            // units end 0.56 either side of the middle at the default spacing.
            PositionItem(i, view.Node, existingUnitVisibleCards.Count);
        }

        existingUnitVisibleCards.Clear();
        DestroyAll(visibleSpawnIndicators);
        DestroyAll(visibleFloorPlaceIndicators);
    }

    public void StopSummoning()
    {
        draggedCard = null;
        // Must precede clearing floorArea, without which PositionItem returns early and the views
        // would keep their gap.
        CleanUpFloorArea();
        floorArea = null;
    }

    /// <summary>
    /// Unlike StopSummoning, drops the views without moving them or making them touchable again.
    /// </summary>
    public void ResetBattle()
    {
        draggedCard = null;
        floorArea = null;
        existingUnitVisibleCards.Clear();
        DestroyAll(visibleSpawnIndicators);
        DestroyAll(visibleFloorPlaceIndicators);
    }

    /// <summary>Slot <paramref name="index"/> of <paramref name="totalUnits"/> on the hovered area, slot 0 nearest the enemy.</summary>
    public void PositionItem(int index, Node item, int totalUnits)
    {
        if (floorArea == null)
        {
            return;
        }

        var area = floorArea.Node;
        // Centres the row on the area. For four slots at 1.12 the offsets run 1.68, 0.56, -0.56,
        // -1.68, so slot 0 lies furthest along the area's Right.
        float offset = -(index + 0.5f - (totalUnits * 0.5f)) * cardSpacing;
        // The item keeps its own Z, so its depth is unchanged.
        item.Position = new Vector3(area.Position.X, area.Position.Y, item.Position.Z) + new Vector3(area.Right * offset, 0f);
    }

    private Node Make(Node? template, string name)
    {
        var parent = summoningIndicatorsHolder ?? new Node("Holder");
        // Without a template a bare child is made; if it has no Image, Tint leaves it alone.
        var node = template != null ? Node.Instantiate(template, parent) : parent.CreateChild(name);
        node.SetActive(true);
        node.Name = name;
        return node;
    }

    private static void Tint(Node node, Color color)
    {
        if (node.GetComponent<Image>() is { } image)
        {
            image.color = color;
        }
    }

    private static void SetTouchable(VisibleCard view, bool touchable)
    {
        var group = view.Node.GetOrAddComponent<CanvasGroup>();
        group.interactable = touchable;
        group.blocksPointer = touchable;
    }

    private static void DestroyAll(List<Node> nodes)
    {
        foreach (var node in nodes)
        {
            node.Destroy();
        }

        // Emptied along with the nodes, so later loops over the list do not touch destroyed ones.
        nodes.Clear();
    }
}
