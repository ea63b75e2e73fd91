using Highkeep.Game.Core;

namespace Highkeep.Game.Run;

/// <summary>The mystery event whose choice i gives a unit of faction i.</summary>
public class Mystery07EventAnOffering : MysteryEvent
{
    public override void PressedChoice(int index)
    {
        if (index < 0 || index >= Hero.allFactions.Count)
        {
            return;
        }

        var rarity = RollMysteryRarity();
        var candidates = Hero.allFactions[index].GetUnlockedFactionCards()
            .FindAll(c => c.rarity == rarity && c.cardType is CardType.Minion or CardType.Support);
        var pick = PickRandom(candidates);
        if (pick == null)
        {
            // No card of that rarity at that altar: the result still closes the encounter.
            ShowResult(index);
            return;
        }

        AddCardThenResult(pick, index);
    }
}
