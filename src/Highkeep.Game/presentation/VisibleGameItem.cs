using Highkeep.Engine.Input;
using Highkeep.Engine.Scene;

namespace Highkeep.Game.Presentation;

/// <summary>
/// Anything on screen that stands for a game item (a card view, a menu card, an upgrade view): it catches the
/// pointer and hands every event to the menu that shows it, so the menu's hooks hold the screen's behaviour
/// and the view stays a dumb picture. With no menu set, the events go nowhere.
/// </summary>
public class VisibleGameItem : Component, IPointerTarget, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    /// <summary>The menu that receives this view's pointer events.</summary>
    public BasicMenu? menu;

    /// <summary>The item shown, for the menu to read back (a card, a deck entry, an upgrade).</summary>
    public object? item;

    /// <summary>The pointer data of the event being forwarded, for hooks that need the position.</summary>
    public PointerEventData? lastPointer;

    /// <summary>The glow the screens switch on while the item is hovered, chosen or a legal target; none when it has none.</summary>
    public Node? highlight;

    public virtual bool IsPointerTarget => enabled;

    public void OnPointerEnter(PointerEventData eventData) => Forward(eventData, m => m.OnHoverVisibleGameItem(this));

    public void OnPointerExit(PointerEventData eventData) => Forward(eventData, m => m.OnUnHoverVisibleGameItem(this));

    public void OnPointerClick(PointerEventData eventData) => Forward(eventData, m => m.OnClickVisibleGameItem(this));

    public void OnBeginDrag(PointerEventData eventData) => Forward(eventData, m => m.OnDragStartVisibleGameItem(this));

    public void OnDrag(PointerEventData eventData) => Forward(eventData, m => m.OnDragVisibleGameItem(this));

    public void OnEndDrag(PointerEventData eventData) => Forward(eventData, m => m.OnDragStopVisibleGameItem(this));

    public void OnDrop(PointerEventData eventData) => Forward(eventData, m => m.OnDropVisibleGameItem(this));

    protected override void RemapReferences(CloneMap map) => highlight = map.MapOrNull(highlight);

    private void Forward(PointerEventData eventData, Action<BasicMenu> hook)
    {
        if (menu is null || !enabled)
        {
            return;
        }

        lastPointer = eventData;
        hook(menu);
    }
}
