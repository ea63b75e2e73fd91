/*
 * Builds the card-list screen once and leaves a cardsChanged callback on the DeckMenu that redraws
 * everything variable. The menu's fields are the input: prompts, upgrade, deckCards and
 * faceDownCards must be set before cardsChanged is invoked, since nothing here watches them. The
 * callback clears and refills the upgrade slot and the card grid, and resizes the grid's viewport
 * to suit the mode. The root starts inactive, so building the screen does not show it.
 */
using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Game.Presentation.Views;

/// <summary>
/// The deck menu: the prompt, in upgrade mode the upgrade on its plaque at the left, a scrolling grid of cards
/// and the back control. Hovering a card zooms it; in the acting modes a click asks to confirm.
/// </summary>
public static class DeckMenuViewBuilder
{
    /// <summary>
    /// Column count of the plain list; upgrade mode uses two fewer.
    /// </summary>
    private const int Columns = 8;
    private const float Spacing = 18f;

    public static void Build(DeckMenu menu, Node parent)
    {
        menu.view = ScreenRoot.Create(parent, "DeckMenu");
        var root = menu.view.Node;
        var hub = MenuControl.Instance;
        ScreenKit.Dim(root);
        var prompt = ScreenKit.Text(root, "Prompt", new Vector2(1300f, 60f), new Vector2(0f, 385f), 30f, ScreenKit.Gold, serif: true);
        prompt.fontStyle = Engine.Backend.FontStyle.Bold;

        var upgradePanel = ScreenKit.Child(root, "UpgradePrompt", new Vector2(300f, 440f), new Vector2(-610f, 20f));
        ScreenKit.Panel(upgradePanel);
        var upgradeText = ScreenKit.Text(upgradePanel, "Text", new Vector2(260f, 80f), new Vector2(0f, 160f), 20f, ScreenKit.Parchment);
        var upgradeSlot = ScreenKit.Child(upgradePanel, "Upgrade", new Vector2(250f, 280f), new Vector2(0f, -50f));

        var viewport = ScreenKit.Child(root, "Grid", new Vector2(1500f, 640f), new Vector2(0f, -40f));
        viewport.AddComponent<Mask>().showGraphic = false;
        ScreenKit.Fill(viewport, ScreenKit.Backdrop.WithAlpha(0f), catchesPointer: true);
        var content = viewport.CreateChild("Cards", new Vector2(1500f, 680f));
        // Anchors and pivot all sit at the top centre, so the content grows downwards as rows are
        // added and its AnchoredPosition measures the offset from the viewport's top edge.
        content.AnchorMin = new Vector2(0.5f, 1f);
        content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = new Vector2(0f, -10f);
        var grid = content.AddComponent<LayoutGroup>();
        grid.kind = LayoutKind.Grid;
        grid.cellSize = ScreenKit.CardSize;
        grid.spacing = Spacing;
        grid.childAlignment = ChildAlignment.UpperCenter;
        grid.fitHeight = true;
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.content = content;
        scroll.viewport = viewport;

        ScreenKit.Button(root, "Back", new Vector2(200f, 58f), new Vector2(650f, -395f), hub.GetLocalizedText("Back"), menu.CloseMenu);

        // Redraws from the menu's current fields and keeps no state between calls, so it can be
        // invoked again after any change.
        menu.cardsChanged = () =>
        {
            // An empty promptText falls back to the upgrade prompt; in upgrade mode this heading
            // is replaced below by the upgrade's name.
            prompt.text = menu.promptText.Length > 0 ? menu.promptText : menu.upgradePromptText;
            upgradePanel.SetActive(menu.upgradePromptShown && menu.upgradeDefinition != null);
            // Walks a copy of the child list, so destroying children cannot disturb the
            // enumeration.
            foreach (var child in upgradeSlot.Children.ToList())
            {
                child.Destroy();
            }

            // Both conditions are needed: with the flag set but no definition, the screen stays in
            // its plain layout and GetName is not reached.
            bool upgrading = menu.upgradePromptShown && menu.upgradeDefinition != null;
            if (upgrading)
            {
                upgradeText.text = menu.upgradePromptText;
                prompt.text = menu.upgradeDefinition!.GetName();
                ScreenKit.UpgradeView(upgradeSlot, menu.upgradeDefinition, menu, upgradeSlot.SizeDelta);
            }

            // In upgrade mode the plaque takes the left; the grid moves over and loses two columns.
            int columns = upgrading ? Columns - 2 : Columns;
            // Card widths plus the gaps between them: 8 columns have 7 gaps, 7 * 18 = 126, while
            // the 6 columns of upgrade mode have 5 gaps, 90. The viewport below adds 40, or 20
            // spare units on either side.
            float width = (columns * ScreenKit.CardSize.X) + ((columns - 1) * Spacing);
            viewport.SizeDelta = new Vector2(width + 40f, 640f);
            viewport.AnchoredPosition = new Vector2(upgrading ? 160f : 0f, -40f);
            // Sets the width alone and keeps the height, which belongs to the grid's fitHeight.
            content.SizeDelta = new Vector2(width, content.SizeDelta.Y);
            grid.columns = columns;
            foreach (var child in content.Children.ToList())
            {
                child.Destroy();
            }

            // Gives each card a holder of the grid's cell size, in deckCards order; cards also
            // found in faceDownCards are passed on as face down.
            foreach (var card in menu.deckCards)
            {
                var holder = content.CreateChild("Holder", ScreenKit.CardSize);
                ScreenKit.MenuCard(holder, card, menu, menu.faceDownCards.Contains(card));
            }

            // Runs after all holders exist, so that the layout takes in the new cards. The
            // position is then reset, which brings a list scrolled down earlier back to its first
            // row.
            grid.Rebuild();
            content.AnchoredPosition = new Vector2(0f, -10f);
        };
        root.SetActive(false);
    }
}
