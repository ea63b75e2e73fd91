/*
 * Both choices start from one rarity roll. Choice 0 hands a spell upgrade to the deck menu with
 * the result as its callback, while choice 1 adds a card straight to the deck through
 * AddCardThenResult.
 */
using Highkeep.Game.Core;

namespace Highkeep.Game.Run;

/// <summary>The mystery event whose choices give a spell upgrade or a spell of a rolled rarity.</summary>
public class Mystery05EventMysteriousSorcerer : MysteryEvent
{
    public override void PressedChoice(int index)
    {
        var rarity = RollMysteryRarity();
        var faction = Hero.GetFaction();
        if (faction == null)
        {
            return;
        }

        if (index == 0)
        {
            // Restarts the random sequence after the rarity roll, so the shuffle's draws follow
            // from the run seed and track position, not from earlier draws.
            MenuControl.Instance.ReseedForPosition();
            var all = faction.GetUnlockedSpellUpgrades();
            // A maxAllowed of 0 or less means no cap; at 2, an upgrade already in the deck twice
            // is left out.
            var candidates = all.FindAll(u => u.rarity == rarity && (u.maxAllowed <= 0 || Hero.CountOfUpgradesInDeck(u.UniqueID) < u.maxAllowed));
            if (candidates.Count == 0)
            {
                candidates = all;
            }

            candidates.Shuffle();
            if (candidates.Count > 0)
            {
                MenuControl.Instance.deckMenu.UpgradeASpell(candidates[0], () => ShowResult(0), null);
            }
        }
        else if (index == 1)
        {
            var unlocked = faction.GetUnlockedFactionCards();
            var candidates = unlocked.FindAll(c => c.rarity == rarity && c.cardType == CardType.Spell);
            if (candidates.Count == 0)
            {
                candidates = unlocked.FindAll(c => c.rarity != Rarity.Legendary);
            }

            var pick = PickRandom(candidates);
            if (pick != null)
            {
                AddCardThenResult(pick, 1);
            }
        }
    }
}
