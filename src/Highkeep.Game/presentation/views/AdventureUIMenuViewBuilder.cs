using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Game.Presentation.Views;

/// <summary>The strip along the top of the adventure screen: the token count (its meaning on hover), the deck and the days to the next battle.</summary>
public static class AdventureUIMenuViewBuilder
{
    public static void Build(AdventureUIMenu menu, Node parent)
    {
        var view = ScreenRoot.Create(parent, "AdventureUIMenu");
        var root = view.Node;
        var tokens = RunViewKit.Panel(root, "Tokens", new Vector2(200f, 64f), new Vector2(-680f, 400f), parchment: false);
        var coin = tokens.CreateChild("Coin", new Vector2(40f, 40f));
        coin.AnchoredPosition = new Vector2(-60f, 0f);
        var coinImage = coin.AddComponent<Image>();
        coinImage.color = Palette.Gold;
        coinImage.cornerRadius = 20f;
        coinImage.outlineThickness = 3f;
        coinImage.outlineColor = Palette.PaleGold;
        coinImage.raycastTarget = false;
        var tokensText = RunViewKit.Text(tokens, "Text", new Vector2(110f, 56f), new Vector2(30f, 0f), 32f, Palette.Parchment, bold: true);
        var hover = tokens.AddComponent<HoverRelay>();
        var adventure = MenuControl.Instance.adventureMenu;
        hover.enter = adventure.OnHoverTokens;
        hover.exit = adventure.UnHoverInfo;

        // The deck at any time on the adventure screen: sorted by type and cost, upgrades shown, hover to zoom.
        var deck = ScreenKit.Button(root, "Deck", new Vector2(150f, 56f), new Vector2(-490f, 400f), MenuControl.Instance.GetLocalizedText("DeckButton"),
            MenuControl.Instance.deckMenu.ShowDeckList);
        ScreenKit.OnHover(deck.Node, adventure.OnHoverMyDeck, adventure.UnHoverInfo);

        var days = RunViewKit.Panel(root, "DaysLeft", new Vector2(640f, 64f), new Vector2(0f, 400f), parchment: false);
        var daysText = RunViewKit.Text(days, "Text", new Vector2(600f, 56f), Vector2.Zero, 28f, Palette.Gold, bold: true);
        var sync = root.AddComponent<ScreenSync>();
        sync.refresh = () =>
        {
            RunViewKit.SetText(tokensText, menu.tokensText);
            RunViewKit.SetText(daysText, menu.daysLeftText);
            days.SetActive(menu.daysLeftPanelShown);
        };
        menu.view = view;
    }
}
