using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation.Views;

/// <summary>The yes-or-no dialog: the question, the card it concerns (hover to zoom), Cancel and Confirm.</summary>
public static class ConfirmationMenuViewBuilder
{
    public static void Build(ConfirmationMenu menu, Node parent)
    {
        menu.view = ScreenRoot.Create(parent, "ConfirmationMenu");
        var root = menu.view.Node;
        var hub = MenuControl.Instance;
        ScreenKit.Dim(root);
        var panel = ScreenKit.Child(root, "Panel", new Vector2(640f, 560f), Vector2.Zero);
        ScreenKit.Panel(panel);
        menu.promptLabel = ScreenKit.Text(panel, "Prompt", new Vector2(580f, 70f), new Vector2(0f, 220f), 26f, ScreenKit.Gold, serif: true);
        menu.cardFrame = ScreenKit.Child(panel, "Card", ScreenKit.CardSize * 1.5f, new Vector2(0f, 20f));
        ScreenKit.Button(panel, "Cancel", new Vector2(220f, 60f), new Vector2(-140f, -220f), hub.GetLocalizedString("Cancel"), menu.PressedCancel);
        ScreenKit.Button(panel, "Confirm", new Vector2(220f, 60f), new Vector2(140f, -220f), hub.GetLocalizedString("Confirm"), menu.PressedConfirm);
        menu.cardChanged = () =>
        {
            foreach (var child in menu.cardFrame.Children.ToList())
            {
                child.Destroy();
            }

            if (menu.deckCard != null)
            {
                ScreenKit.MenuCard(menu.cardFrame, menu.deckCard, null, scale: 1.5f);
            }
        };
        root.SetActive(false);
    }
}
