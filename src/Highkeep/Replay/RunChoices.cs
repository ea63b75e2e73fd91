/*
 * Maps the control name and index of a recorded decision to the menu call that makes it, on the
 * hub it is given. RunReplay calls Make once for each choice line, after checking the run's state
 * and restoring the generator. A null return means the call was made, and a string says why it was
 * not.
 */
using System.Globalization;
using Highkeep.Game.Core;

namespace Highkeep.Replay;

/// <summary>The run's controls by the names the hub tells them under, so a recorded decision can be made again.</summary>
public static class RunChoices
{
    /// <summary>Uses the control; the reason when it names no control or its argument has nothing to point at.</summary>
    public static string? Make(MenuControl hub, string control, int index)
    {
        // Builds the refusal for an index outside a list. Places count from zero, so index 3 with
        // three items shown gives "the choice holds 3, none at place 3".
        string Missing(string what, int count) =>
            string.Create(CultureInfo.InvariantCulture, $"{what} holds {count}, none at place {index}");

        // These strings are matched exactly against the ones in the recording, so renaming one
        // here alone makes recordings that hold it stop at the default case.
        switch (control)
        {
            case "prepare":
                hub.adventureMenu.battleOverview.PressedPrepare();
                return null;
            case "fight":
                hub.adventureMenu.StartBattle();
                return null;
            case "soon":
                hub.runScreens.ContinueComingSoon();
                return null;
            case "choice.button":
                // The index goes to the menu unchecked here, as it does for shop.buy and
                // mystery.choice; null then says only that the call returned.
                hub.choiceMenu.PressedButton(index);
                return null;
            case "choice.click":
                // The index is a place among the items visible now, so it finds the recorded item
                // only if the replayed menu shows the same list in the same order. The range is
                // checked first because the indexer would throw instead of giving a reason.
                var shown = hub.choiceMenu.visibleItemsShown;
                if (index < 0 || index >= shown.Count)
                {
                    return Missing("the choice", shown.Count);
                }

                hub.choiceMenu.Click(shown[index]);
                return null;
            case "confirm":
                hub.confirmationMenu.PressedConfirm();
                return null;
            case "cancel":
                hub.confirmationMenu.PressedCancel();
                return null;
            // The place is looked up in the deck menu's own card list, not in the hero's deck.
            case "deck.pick":
                var cards = hub.deckMenu.deckCards;
                if (index < 0 || index >= cards.Count)
                {
                    return Missing("the deck menu", cards.Count);
                }

                hub.deckMenu.SelectCard(cards[index]);
                return null;
            case "deck.back":
                hub.deckMenu.CloseMenu();
                return null;
            case "shop.units":
                hub.shopOverview.PressedUnitShop();
                return null;
            case "shop.spells":
                hub.shopOverview.PressedSpellShop();
                return null;
            case "shop.buy":
                hub.shopMenu.PurchaseUpgrade(index);
                return null;
            case "shop.reroll":
                hub.shopMenu.PurchaseReroll();
                return null;
            case "shop.leave":
                hub.shopMenu.CloseMenu();
                return null;
            case "deckevent.purge":
                hub.deckEventOverview.ChoosePurgeCard();
                return null;
            case "deckevent.duplicate":
                hub.deckEventOverview.ChooseDuplicateCard();
                return null;
            case "heal":
                hub.healOverview.PressedHeal();
                return null;
            case "heal.tokens":
                hub.healOverview.PressedToken();
                return null;
            case "mystery.choice":
                hub.mysteryEventMenu.PressedChoice(index);
                return null;
            case "mystery.skip":
                hub.mysteryEventMenu.PressedSkip();
                return null;
            // The one decision RunReplay accepts while a battle is still open; it drops the
            // battle's driver before this call.
            case "give-up":
                hub.settingsMenu.LoseGame();
                return null;
            case "victory.continue":
                hub.victoryMenu.ContinuePressed();
                return null;
            default:
                return $"no control is named \"{control}\"";
        }
    }
}
