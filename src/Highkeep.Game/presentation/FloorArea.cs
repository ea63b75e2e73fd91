using Highkeep.Engine.Input;
using Highkeep.Engine.Scene;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>
/// One side of one floor on the battle screen, the place a unit is dropped. The first child of its floor's
/// marker is the player's side. Entering and leaving drive the placement preview; a click plays a picked card.
/// </summary>
public sealed class FloorArea : Component, IPointerTarget, IPointerEnterHandler, IPointerExitHandler, IDropHandler, IPointerClickHandler
{
    public bool IsPointerTarget => enabled;

    private static VisualsControl Visuals => MenuControl.Instance.battleMenu.visualsControl;

    /// <summary>The floor's index: the index of this area's marker in the floor markers.</summary>
    public int FloorIndex => Node.Parent is { } marker ? Visuals.floorMarkers.IndexOf(marker) : -1;

    /// <summary>True for the player's side, the first child of the marker.</summary>
    public bool IsPlayerSide => Node.SiblingIndex == 0;

    public void OnPointerEnter(PointerEventData eventData) => Visuals.summoningControl.EnterFloorArea(this);

    public void OnPointerExit(PointerEventData eventData) => Visuals.summoningControl.ExitFloorArea(this);

    public void OnDrop(PointerEventData eventData) => Visuals.OnDropOnFloorArea(this);

    public void OnPointerClick(PointerEventData eventData) => Visuals.OnClickFloorArea(this);
}
