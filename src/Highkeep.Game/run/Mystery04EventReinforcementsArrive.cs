/*
 * Draws three of the faction's unlocked cards, lets the player pick in the choice menu and adds
 * the pick to the deck. The result text comes from the confirm callback, or at once when there is
 * no faction or nothing to offer.
 */
using Highkeep.Game.Core;

namespace Highkeep.Game.Run;

/// <summary>The mystery event whose choice offers three units of a rolled rarity.</summary>
public class Mystery04EventReinforcementsArrive : MysteryEvent
{
    public const int Offers = 3;

    public override void PressedChoice(int index)
    {
        var faction = Hero.GetFaction();
        if (faction == null)
        {
            ShowResult(index);
            return;
        }

        var offered = new List<DeckCard>();
        for (int i = 0; i < Offers; i++)
        {
            // Rolled anew for each slot, so one offer can mix rarities; picks stay in the pool, so
            // a card can also repeat.
            var rarity = RollMysteryRarity();
            var unlocked = faction.GetUnlockedFactionCards();
            var candidates = unlocked.FindAll(c => c.rarity == rarity && c.cardType != CardType.Spell);
            if (candidates.Count == 0)
            {
                candidates = unlocked.FindAll(c => c.rarity != Rarity.Legendary);
            }

            var pick = PickRandom(candidates);
            if (pick != null)
            {
                offered.Add(pick.CreateDeckCard());
            }
        }

        var hub = MenuControl.Instance;
        // Reached only when the faction has no unlocked non-legendary card: the roll never gives
        // legendary, and the fallback leaves out nothing else.
        if (offered.Count == 0)
        {
            ShowResult(index);
            return;
        }

        string prompt = "<b>" + GetName() + "</b>\n\n" + hub.GetLocalizedText("UnitChoicePrompt");
        hub.choiceMenu.ShowChoice(offered, [hub.GetLocalizedText("Confirm")], [() =>
        {
            var chosen = hub.choiceMenu.GetSelectedCards();
            if (chosen.Count > 0)
            {
                Hero.AddDeckCard(chosen[0]);
            }

            ShowResult(index);
        }], prompt, 1, 1, false, false);
    }
}
