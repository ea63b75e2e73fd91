namespace Highkeep.Game.Core;

// The panels of the adventure screen that the shop, deck and heal events open, and the refusals of the shop and deck screens.
public partial class MenuControl
{
    public Run.ShopOverview shopOverview = new();
    public Run.DeckEventOverview deckEventOverview = new();
    public Run.HealOverview healOverview = new();

    /// <summary>The title and body keys of the last refusal shown (not enough tokens, a card that must stay), for tests and bots.</summary>
    public (string title, string body)? lastRefusal;

    /// <summary>Shows a deck card zoomed in the info panel, as outside a battle.</summary>
    public void ZoomDeckCard(DeckCard deckCard)
    {
        if (Presentation.VisibleCardData.BuildDataForDeckCard(deckCard) is { } data)
        {
            infoMenu.DisplayZoomedCard(data, false);
        }
    }

    /// <summary>Refuses a purchase or a pick with a blocking notification whose dismissal does nothing more.</summary>
    public void ShowRefusal(string titleKey, string bodyKey)
    {
        lastRefusal = (titleKey, bodyKey);
        ShowBlockingNotification(null, GetLocalizedText(titleKey), GetLocalizedText(bodyKey), null);
    }
}
