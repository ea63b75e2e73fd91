/*
 * Hands itself to a card dropped on it through AcceptDrop and leaves its own state alone: the slot
 * counts as full only once SetOccupied(true) is called. That one flag turns away both further
 * drops and the hover light.
 */
using Highkeep.Engine.Core;
using Highkeep.Engine.Input;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Tweens;
using Highkeep.Engine.UI;

namespace Highkeep.Game.Presentation;

/// <summary>A place on the floor that takes one card; it brightens while a card is carried over it.</summary>
public sealed class CardSlot : Component, IDropHandler, IPointerEnterHandler, IPointerExitHandler
{
    public Image? frame;
    public Image? glow;
    public Label? caption;

    private bool occupied;

    public void OnDrop(PointerEventData eventData)
    {
        if (!occupied && eventData.pointerDrag?.GetComponent<DraggableCard>() is { } card)
        {
            card.AcceptDrop(this);
        }
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        // The pointer can also enter with nothing in hand, so a plain hover is kept dark.
        if (eventData.dragging && !occupied)
        {
            Highlight(true);
        }
    }

    public void OnPointerExit(PointerEventData eventData) => Highlight(false);

    public void SetOccupied(bool value)
    {
        occupied = value;
        Highlight(false);
        if (caption is not null)
        {
            // A fade still running from an earlier call would compete with the new one over the
            // caption's colour.
            Tweens.Kill(caption);
            caption.ColorTo(caption.color.WithAlpha(value ? 0f : 0.85f), 0.2f);
        }
    }

    private void Highlight(bool on)
    {
        if (frame is not null)
        {
            frame.outlineColor = on ? Palette.Gold : Palette.PaleGold.WithAlpha(0.75f);
            frame.color = on ? Color.FromBytes(60, 40, 24, 200) : Color.FromBytes(22, 15, 11, 170);
        }

        if (glow is not null)
        {
            glow.color = Palette.Gold.WithAlpha(on ? 0.75f : 0.42f);
        }
    }
}
