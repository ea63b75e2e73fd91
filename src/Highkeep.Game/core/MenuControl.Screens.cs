using Highkeep.Game.Presentation;
using Highkeep.Game.Run;

namespace Highkeep.Game.Core;

// The screens between battles and the dialogs they use.
public partial class MenuControl
{
    public ShopMenu shopMenu = new();
    public DeckMenu deckMenu = new();
    public MysteryEventMenu mysteryEventMenu = new();
    public DeckEventOverview deckEventOverview = new();
    public HealOverview healOverview = new();
    public ChoiceMenu choiceMenu = new();
    public ConfirmationMenu confirmationMenu = new();
    public InfoMenu infoMenu = new();
    public DataControl dataControl = new();

    /// <summary>The last blocking notification asked for, for the screens and tests that read it back.</summary>
    public (string? sprite, string title, string body)? lastBlockingNotification;

    public Action? actionToPerformAfterBlockingPopup;

    public string GetLocalizedString(string stringToLocalize, string defaultString = "") =>
        localizedTexts.TryGetText(stringToLocalize, out string text) ? text : defaultString.Length > 0 ? defaultString : stringToLocalize;

    public void ShowBlockingNotification(string? sprite, string titleText, string bodyText, Action? actionToPerform)
    {
        lastBlockingNotification = (sprite, titleText, bodyText);
        actionToPerformAfterBlockingPopup = actionToPerform;
        blockingNotificationShown?.Invoke(titleText, bodyText);
    }

    /// <summary>The pop-up side shows the notification; headless nothing is drawn.</summary>
    public Action<string, string>? blockingNotificationShown;
}
