using Highkeep.Engine.Input;
using Highkeep.Engine.Scene;

namespace Highkeep.Game.Presentation;

/// <summary>Runs an action while the pointer rests on a node and another when it leaves: the battle screen's help texts.</summary>
public sealed class HoverHelp : Component, IPointerEnterHandler, IPointerExitHandler
{
    public Action? onEnter;
    public Action? onExit;

    public void OnPointerEnter(PointerEventData eventData) => onEnter?.Invoke();

    public void OnPointerExit(PointerEventData eventData) => onExit?.Invoke();
}
