using Highkeep.Engine.Core;
using Highkeep.Engine.Input;
using Highkeep.Engine.Scene;

namespace Highkeep.Engine.UI;

/// <summary>Shows a text in the tooltip while the pointer rests on this node.</summary>
public sealed class TooltipTrigger : Component, IPointerEnterHandler, IPointerExitHandler
{
    public Tooltip? tooltip;
    public string text = "";

    public void OnPointerEnter(PointerEventData eventData)
    {
        // Nothing pops up under a card being carried.
        if (Host.Current?.Pointer.IsDragging != true)
        {
            tooltip?.Show(Node, text);
        }
    }

    public void OnPointerExit(PointerEventData eventData) => tooltip?.Hide(Node);

    protected override void OnDestroy() => tooltip?.Hide(Node);
}
