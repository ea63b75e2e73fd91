using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;

namespace Highkeep.Game.Presentation.Views;

/// <summary>
/// The info menu's nodes: a full-canvas layer with the blocker, then (when zoomed) the card, then the tooltip panel.
/// It is built last so it draws over every screen; nothing in it catches the pointer.
/// </summary>
public static class InfoMenuViewBuilder
{
    public const float PanelTextWidth = 340f;

    public static void Build(InfoMenu menu, Node parent)
    {
        var view = ScreenRoot.Create(parent, "InfoMenu");
        var root = view.Node;
        root.AddComponent<PanelFollower>().menu = menu;

        var blocker = root.CreateChild("Blocker");
        blocker.Stretch();
        ViewKit.Fill(blocker, Palette.Dim);
        blocker.AddComponent<CanvasGroup>().blocksPointer = false;
        blocker.SetActive(false);

        var panel = ViewKit.Child(root, "Panel", new Vector2(PanelTextWidth + 28f, 80f), Vector2.Zero);
        ViewKit.Panel(panel).raycastTarget = false;
        var label = ViewKit.Text(panel, "Text", new Vector2(PanelTextWidth, 50f), Vector2.Zero, 18f, Palette.Parchment, HorizontalAlign.Left);
        label.lineSpacing = 1.05f;
        panel.SetActive(false);

        menu.root = root;
        menu.blocker = blocker;
        menu.displayText = label;
        menu.panelPadding = 14f;
        menu.view = view;
        root.SetActive(false);
    }

    /// <summary>Keeps a shown tooltip by the pointer, every frame.</summary>
    public sealed class PanelFollower : Component
    {
        public InfoMenu? menu;

        protected override void Update(float deltaTime)
        {
            if (menu is { isVisible: true, Panel.ActiveSelf: true })
            {
                menu.PositionPanel();
            }
        }
    }
}
