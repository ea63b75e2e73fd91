using Highkeep.Game.Core;
using Highkeep.Game.Mechanics.Triggers;

namespace Highkeep.Game.Presentation;

/// <summary>
/// What one card view shows, taken at one moment and never changed: the visual queue plays these in order, so a
/// view may show a state older than the rules'.
/// </summary>
public sealed class VisibleCardData
{
    /// <summary>Set only for views of deck cards (menus).</summary>
    public DeckCard? deckCard;

    /// <summary>The battle card shown; for a deck card a throwaway card made from its definition.</summary>
    public Card card = null!;

    /// <summary>The name, a line break and the rarity in small italics.</summary>
    public string nameText = "";

    /// <summary>The rules text with its keywords coloured.</summary>
    public string descriptionText = "";

    public int multistrikeCharges;
    public int powerCurrent;
    public int powerMax;
    public int hpCurrent;
    public int hpMax;
    public int armorCurrent;
    public int armorMax;
    public int costCurrent;
    public int costMax;
    public int positionIndex;

    /// <summary>The unit's floor, −1 when it stands on none.</summary>
    public int floorIndex;

    /// <summary>The zone when taken; <see cref="CardZone.Library"/> for deck cards.</summary>
    public CardZone cardZone;

    public int handIndex;

    /// <summary>The effects whose icons the view shows, in order.</summary>
    public List<EffectDefinition> effectDefinitions = [];

    /// <summary>The snapshot of a battle card as it stands now.</summary>
    public static VisibleCardData BuildDataForCard(Card card)
    {
        var definition = card.cardDefinition;
        var data = new VisibleCardData
        {
            card = card,
            nameText = NameWithRarity(definition),
            descriptionText = MenuControl.Instance.infoMenu.AddKeywords(card.InfoString(), false, true, false, false),
            floorIndex = -1,
        };

        if (card is Unit unit)
        {
            data.multistrikeCharges = card.GetEffectChargesByID(KeywordEffects.Multistrike);
            data.powerCurrent = card.GetModifiedStat(StatID.Power);
            data.powerMax = definition.GetInitialStat(StatID.Power);
            data.hpMax = card.GetModifiedStat(StatID.MaxHealth);
            data.hpCurrent = data.hpMax - card.GetModifiedStat(StatID.MissingHealth);
            data.armorCurrent = card.GetModifiedStat(StatID.Armor);
            data.armorMax = definition.GetInitialStat(StatID.Armor);
            data.floorIndex = unit.GetFloor()?.index ?? -1;
            data.positionIndex = unit.GetPosition();
        }

        data.costCurrent = card.GetModifiedStat(StatID.ManaCost);
        data.costMax = definition.GetInitialStat(StatID.ManaCost);
        data.cardZone = card.GetZone();
        if (data.cardZone == CardZone.Hand && card.player != null)
        {
            data.handIndex = Math.Max(0, card.player.cardsInHand.IndexOf(card));
        }

        foreach (var effect in card.GetCurrentEffects())
        {
            data.effectDefinitions.Add(effect.effectDefinition);
        }

        return data;
    }

    /// <summary>
    /// The snapshot of a deck card as the menus show it: its stats with its upgrades, its definition's effects then
    /// its upgrades'. A deck card whose definition is unknown gives none.
    /// </summary>
    public static VisibleCardData? BuildDataForDeckCard(DeckCard deckCard)
    {
        var definition = deckCard.GetCardDefinition();
        if (definition == null)
        {
            return null;
        }

        var data = new VisibleCardData
        {
            card = definition.CreateCard(),
            deckCard = deckCard,
            nameText = NameWithRarity(definition),
            descriptionText = MenuControl.Instance.infoMenu.AddKeywords(deckCard.InfoString(), false, true, false, false),
            floorIndex = -1,
            cardZone = CardZone.Library,
        };

        if (definition.cardType != CardType.Spell)
        {
            data.powerCurrent = data.powerMax = deckCard.GetModifiedStat(StatID.Power);
            data.multistrikeCharges = deckCard.GetEffectDefinitionChargesByID(KeywordEffects.Multistrike);
            data.hpMax = deckCard.GetModifiedStat(StatID.MaxHealth);
            int missing = definition.cardType == CardType.Monarch
                ? MenuControl.Instance.heroMenu.monarchMissingHP
                : deckCard.GetModifiedStat(StatID.MissingHealth);
            data.hpCurrent = data.hpMax - missing;
            data.armorCurrent = data.armorMax = deckCard.GetModifiedStat(StatID.Armor);
        }

        data.costCurrent = data.costMax = deckCard.GetModifiedStat(StatID.ManaCost);
        foreach (var group in definition.startingEffectGroups)
        {
            if (group?.effectDefinition != null)
            {
                data.effectDefinitions.Add(group.effectDefinition);
            }
        }

        foreach (var group in deckCard.GetUpgradeEffectGroups())
        {
            data.effectDefinitions.Add(group.effectDefinition);
        }

        return data;
    }

    /// <summary>Whether the Spellfire icon of this definition should go: its trigger has already fired for the card.</summary>
    public bool SpellfireSpent(EffectDefinition definition)
    {
        foreach (var trigger in definition.triggers)
        {
            if (trigger is TriggerSpellfire spellfire && spellfire.HasTriggered(card))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Size of the rarity line under the name, in canvas units: small beside the name but still readable on a
    /// 1280 x 720 window, where 9 units would be 7 pixels.
    /// </summary>
    public const int RarityTextSize = 13;

    private static string NameWithRarity(CardDefinition definition) =>
        definition.GetName() + "\n<size=" + RarityTextSize + "><i>" + MenuControl.Instance.GetLocalizedString(definition.rarity.ToString()) + "</i></size>";
}
