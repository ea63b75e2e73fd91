/*
 * Builds the shop's fixed parts once and leaves the changing parts to a callback. Build creates
 * the slots, price buttons, removal offer and bottom controls, wires their clicks and hovers to
 * the ShopMenu, and hides the root. It then relies on the menu calling shopChanged, which it
 * stores there, to fill in the title, tokens, stock and prices. That callback rebuilds each slot's
 * contents from the menu's current state, so it can run after any purchase or reroll.
 */
using System.Globalization;
using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Game.Presentation.Views;

/// <summary>
/// The shop: the title, the token counter, three upgrade plaques with their prices, the card removal beside them,
/// and the reroll and leave controls along the bottom.
/// </summary>
public static class ShopMenuViewBuilder
{
    /// <summary>
    /// Shared by the stock slots, the upgrade views drawn in them and the removal plaque, so that
    /// all of them line up.
    /// </summary>
    private static readonly Vector2 PlaqueSize = new(260f, 280f);

    public static void Build(ShopMenu menu, Node parent)
    {
        menu.view = ScreenRoot.Create(parent, "ShopMenu");
        var root = menu.view.Node;
        var hub = MenuControl.Instance;
        ScreenKit.Dim(root);
        var title = ScreenKit.Title(root, new Vector2(0f, 360f));

        var tokens = ScreenKit.Coin(root, "Tokens", new Vector2(700f, 375f), 64f);
        // Coin returns the text, so the hover goes on its parent, which covers the whole counter.
        ScreenKit.OnHover(tokens.Node.Parent!, menu.OnHoverTokens, menu.UnHoverInfo);

        var slots = new List<Node>();
        var prices = new List<Button>();
        for (int i = 0; i < ShopMenu.StockSize; i++)
        {
            // The click handler needs its own copy: a for loop has one variable for all passes, so
            // capturing i would make each button buy index StockSize after the loop.
            int slot = i;
            // Gives -510, -200 and 110 for the first three slots, with the removal plaque next at
            // 430. A fourth slot would land at 420, on top of it.
            float x = -510f + (i * 310f);
            slots.Add(ScreenKit.Child(root, "Slot" + i, PlaqueSize, new Vector2(x, 50f)));
            // The price button hangs from the root, not from its slot, because each refresh
            // destroys everything inside the slot.
            prices.Add(PriceButton(root, "Price" + i, new Vector2(x, -135f), () => menu.PurchaseUpgrade(slot)));
        }

        var purge = ScreenKit.Child(root, "Purge", PlaqueSize, new Vector2(430f, 50f));
        // The offer is a separate child so that it can be hidden while the sold note, its sibling,
        // takes its place.
        var purgeOffer = ScreenKit.Child(purge, "Offer", PlaqueSize, Vector2.Zero);
        ScreenKit.Panel(purgeOffer);
        var flame = ScreenKit.Child(purgeOffer, "Mark", new Vector2(50f, 50f), new Vector2(0f, 90f));
        flame.LocalRotation = new Vector3(0f, 0f, 45f);
        ScreenKit.Fill(flame, ScreenKit.Crimson, 8f).outlineThickness = 2f;
        var purgeName = ScreenKit.Text(purgeOffer, "Name", new Vector2(230f, 40f), new Vector2(0f, 28f), 24f, ScreenKit.Gold, serif: true);
        purgeName.text = "<b>" + hub.GetLocalizedText("ShopPurgeTitle") + "</b>";
        var purgeText = ScreenKit.Text(purgeOffer, "Text", new Vector2(224f, 110f), new Vector2(0f, -55f), 17f, ScreenKit.Muted, vertical: VerticalAlign.Top);
        purgeText.text = hub.GetLocalizedText("ShopPurgeDescription");
        // Placed relative to the plaque, whose centre is at y = 50, so it ends up at -135, level
        // with the other prices.
        var purgePrice = PriceButton(purge, "PurgePrice", new Vector2(0f, -185f), () => menu.PurchaseUpgrade(ShopMenu.PurgeSlot));
        var sold = ScreenKit.Text(purge, "Sold", new Vector2(240f, 60f), Vector2.Zero, 18f, ScreenKit.Muted);
        sold.text = "<i>" + hub.GetLocalizedText("ShopPurgeSold") + "</i>";

        var reroll = ScreenKit.Button(root, "Reroll", new Vector2(220f, 60f), new Vector2(-80f, -320f), hub.GetLocalizedText("ShopReroll"), menu.PurchaseReroll);
        var rerollPrice = ScreenKit.Coin(root, "RerollPrice", new Vector2(65f, -320f), 50f);
        var leave = ScreenKit.Button(root, "Leave", new Vector2(200f, 60f), new Vector2(640f, -370f), hub.GetLocalizedText("ShopLeave"), menu.CloseMenu);
        ScreenKit.OnHover(leave.Node, menu.OnHoverLeave, menu.UnHoverInfo);

        menu.shopChanged = () =>
        {
            title.text = menu.shopTitleText;
            tokens.text = hub.heroMenu.tokens.ToString(CultureInfo.InvariantCulture);
            for (int i = 0; i < slots.Count; i++)
            {
                // Loops over a copy because destroying a child may change the Children collection
                // during the loop.
                foreach (var child in slots[i].Children.ToList())
                {
                    child.Destroy();
                }

                // A slot past the end of the list and a null entry are treated alike: plaque and
                // price are both hidden, and the other slots keep their places.
                var upgrade = i < menu.upgradeDefinitions.Count ? menu.upgradeDefinitions[i] : null;
                slots[i].SetActive(upgrade != null);
                prices[i].Node.SetActive(upgrade != null);
                if (upgrade != null)
                {
                    ScreenKit.UpgradeView(slots[i], upgrade, menu, PlaqueSize);
                    ScreenKit.SetCaption(prices[i], Price(menu.PriceLabel(i)));
                }
            }

            // The offer with its price and the sold note exclude each other, all driven by
            // hasPurge.
            purgeOffer.SetActive(menu.hasPurge);
            purgePrice.Node.SetActive(menu.hasPurge);
            sold.Node.SetActive(!menu.hasPurge);
            ScreenKit.SetCaption(purgePrice, Price(menu.PriceLabel(ShopMenu.PurgeSlot)));
            rerollPrice.text = menu.RerollCost().ToString(CultureInfo.InvariantCulture);
        };
        root.SetActive(false);
    }

    /// <summary>
    /// Returns the amount unchanged; both kinds of price caption pass through here, so a common
    /// format can be set in one place.
    /// </summary>
    private static string Price(string amount) => amount;

    /// <summary>A price button: a coin at its left, the amount as its caption.</summary>
    private static Button PriceButton(Node parent, string name, Vector2 position, Action onClick)
    {
        var button = ScreenKit.Button(parent, name, new Vector2(150f, 54f), position, "", onClick);
        // The coin image lies over the button, so it is taken out of pointer hits to let clicks on
        // it reach the button.
        ScreenKit.Coin(button.Node, "Coin", new Vector2(-48f, 0f), 32f).Node.Parent!.GetComponent<Engine.UI.Image>()!.raycastTarget = false;
        return button;
    }
}
