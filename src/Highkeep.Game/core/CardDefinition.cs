using Highkeep.Game.Core.Targeting;

namespace Highkeep.Game.Core;

public class CardDefinition : CollectibleItem
{
    public CardType cardType;

    /// <summary>Faction level at which the card becomes available.</summary>
    public int levelUnlocked;
    public List<EffectGroup> startingEffectGroups = [];
    public TargetRestriction? targetRestriction;
    public Ability? targetAbility;
    public Ability? attackAbility;
    public List<CardStat> initialStats = [];

    /// <summary>For a hero card: the hero cards it can be turned into at hero events.</summary>
    public List<CardDefinition> upgradeCardDefinitions = [];

    public int GetInitialStat(StatID statID)
    {
        for (int i = 0; i < initialStats.Count; i++)
        {
            var stat = initialStats[i];
            if (stat != null && stat.statID == statID)
            {
                return stat.value;
            }
        }

        return statID == StatID.UpgradeSlots ? 2 : 0;
    }

    /// <summary>A bare card object; a battle makes its cards through <see cref="Player.CreateCard"/>.</summary>
    public Card CreateCard()
    {
        Card card = cardType == CardType.Spell ? new Spell() : new Unit();
        card.cardDefinition = this;
        return card;
    }

    public DeckCard CreateDeckCard() => MenuControl.Instance.heroMenu.CreateADeckCardForID(UniqueID);
}
