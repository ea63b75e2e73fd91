using Highkeep.Game.Core;

namespace Highkeep.Game.Run;

/// <summary>The mystery event whose choice i adds card i of its list, the later ones for a price.</summary>
public class Mystery08EventTheBuilders : MysteryEvent
{
    /// <summary>The monarch health the third choice costs; designer content, so it can follow the monarchs' health.</summary>
    public int healthCost = 20;

    public List<CardDefinition> cardDefinitions = [];

    public override void PressedChoice(int index)
    {
        if (index < 0 || index >= cardDefinitions.Count || cardDefinitions[index] == null)
        {
            return;
        }

        if (index is 1 or 2)
        {
            if (!CanPayAToken())
            {
                return;
            }

            Hero.tokens -= 1;
            if (index == 2)
            {
                Hero.monarchMissingHP += healthCost;
            }
        }

        AddCardThenResult(cardDefinitions[index], index);
    }
}
