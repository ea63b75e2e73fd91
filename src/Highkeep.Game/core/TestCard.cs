/*
 * Turns an authored card and its upgrades into a deck entry that refers to them by ID, skipping
 * empty upgrade slots and leaving the card ID empty without a definition.
 */
namespace Highkeep.Game.Core;

/// <summary>A designer-authored deck entry for test battles.</summary>
public class TestCard
{
    public CardDefinition cardDefinition = null!;
    public List<UpgradeDefinition> upgradeDefinitions = [];

    public DeckCard GetDeckCard()
    {
        var deckCard = new DeckCard { cardID = cardDefinition?.UniqueID ?? "" };
        foreach (var upgrade in upgradeDefinitions)
        {
            if (upgrade != null)
            {
                deckCard.upgradeIDs.Add(upgrade.UniqueID);
            }
        }

        return deckCard;
    }
}
