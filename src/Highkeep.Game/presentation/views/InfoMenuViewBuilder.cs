using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;

namespace Highkeep.Game.Presentation.Views;

/// <summary>
/// The tooltip and the zoomed card, drawn above every screen. The zoom sits on the half of the canvas away from
/// the pointer so it never covers the card being looked at; the tooltip sits at the menu's offset from the pointer.
/// </summary>
public static class InfoMenuViewBuilder
{
    public static void Build(InfoMenu menu, Node parent)
    {
        var root = parent.CreateChild("InfoMenu");
        root.Stretch();
        var group = root.AddComponent<CanvasGroup>();
        group.blocksPointer = false;
        group.interactable = false;
        var tooltip = ScreenKit.Child(root, "Tooltip", new Vector2(380f, 120f), Vector2.Zero);
        var panel = ScreenKit.Panel(tooltip);
        panel.raycastTarget = false;
        var text = ScreenKit.Text(tooltip, "Text", new Vector2(348f, 100f), Vector2.Zero, 18f, ScreenKit.Parchment, HorizontalAlign.Left);
        text.overflow = TextOverflow.Overflow;
        var zoom = root.CreateChild("Zoom", ScreenKit.CardSize * 2f);
        tooltip.SetActive(false);

        menu.changed = () =>
        {
            foreach (var child in zoom.Children.ToList())
            {
                child.Destroy();
            }

            var pointer = Host.Current?.Pointer.Position ?? Vector2.Zero;
            tooltip.SetActive(menu.displayText.Length > 0);
            if (menu.displayText.Length > 0)
            {
                text.text = menu.displayText;
                var size = text.GetPreferredSize(348f);
                text.Node.SizeDelta = new Vector2(348f, size.Y);
                tooltip.SizeDelta = new Vector2(380f, size.Y + 28f);
                var at = pointer + new Vector2(menu.offset.x, menu.offset.y);
                float halfW = CanvasSpace.Width / 2f - 200f;
                float halfH = CanvasSpace.Height / 2f - (tooltip.SizeDelta.Y / 2f) - 10f;
                tooltip.AnchoredPosition = new Vector2(Math.Clamp(at.X, -halfW, halfW), Math.Clamp(at.Y, -halfH, halfH));
            }

            if (menu.zoomedCard is { } card)
            {
                var view = ScreenKit.MenuCard(zoom, card, null, scale: 2f);
                view.enabled = false;
                zoom.AnchoredPosition = new Vector2(pointer.X > 0 ? -590f : 590f, -20f);
            }
        };
    }
}
