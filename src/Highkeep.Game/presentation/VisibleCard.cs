using System.Globalization;
using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>
/// A card on screen. It draws the last <see cref="VisibleCardData"/> it was given and nothing newer, so the visual
/// queue decides when it changes. Built by <see cref="CardViews"/>; every part below is one node of that layout.
/// The battle view shows no name or rules text; <see cref="VisibleMenuCard"/> adds them.
/// </summary>
public class VisibleCard : VisibleGameItem
{
    public Card? card;
    public VisibleCardData? data;

    public Image? image;
    public Image? bgImage;
    public Label? powerText;
    public Label? hpText;
    public Label? combatSimText;
    public Node? combatSimDestroyed;
    public Label? armorText;
    public Label? costText;
    public Node? effectsHolder;
    public Node? upgradesHolder;
    public Node? upgradeSlotsHolder;
    public Sprite? combatSimDamageSprite;
    public Sprite? combatSimHealSprite;
    public Node? cardBack;
    public Node? cardFront;

    /// <summary>Size of the icons made in <see cref="effectsHolder"/>.</summary>
    public float effectIconSize = 26f;

    /// <summary>
    /// Draw the face into a cached texture, redrawn only when <see cref="RenderData"/> runs. Set by the screens that
    /// show many cards at once; it has effect once the engine can cache a subtree.
    /// </summary>
    public bool cacheAsTexture;

    /// <summary>Raised after every render, for screens that decorate a card (focus rings, prices).</summary>
    public event Action<VisibleCard>? Rendered;

    public VisibleCardData BuildDataForCard(Card battleCard) => VisibleCardData.BuildDataForCard(battleCard);

    public VisibleCardData? BuildDataForDeckCard(DeckCard deckCard) => VisibleCardData.BuildDataForDeckCard(deckCard);

    public void RenderCard(Card battleCard) => RenderData(BuildDataForCard(battleCard));

    /// <summary>Shows a deck card; a deck card of an unknown definition leaves the view as it was, with an error line.</summary>
    public void RenderCardForMenu(DeckCard deckCard)
    {
        var snapshot = BuildDataForDeckCard(deckCard);
        if (snapshot == null)
        {
            Highkeep.Engine.Diagnostics.Log.Error("Unknown card definition for a deck card: " + deckCard.cardID);
            return;
        }

        RenderData(snapshot);
    }

    public void RenderToken(VisibleCardData tokenData) => RenderData(tokenData);

    public virtual void RenderData(VisibleCardData newData)
    {
        cardBack?.SetActive(false);
        cardFront?.SetActive(true);
        data = newData;
        card = newData.card;
        item = newData.deckCard ?? (object)newData.card;
        var definition = newData.card.cardDefinition;
        var deckCard = newData.deckCard ?? newData.card.deckCard;

        if (bgImage != null)
        {
            bgImage.color = FrameColor(definition.cardType);
        }

        if (image != null)
        {
            var sprite = ViewKit.LoadArt(definition.sprite);
            image.sprite = sprite;
            image.Node.SetActive(sprite != null);
            CardViews.CoverWindow(image);
        }

        bool showCost = newData.costCurrent >= 1
            && (newData.cardZone == CardZone.Hand || (newData.deckCard != null && definition.rarity != Rarity.Legendary));
        SetBadge(costText, showCost, newData.costCurrent.ToString(CultureInfo.InvariantCulture), newData.costCurrent, newData.costMax, lowerIsBetter: true);

        bool showStats = newData.card is Unit || (newData.deckCard != null && definition.cardType != CardType.Spell);
        if (showStats)
        {
            string power = newData.powerCurrent.ToString(CultureInfo.InvariantCulture);
            if (newData.multistrikeCharges > 0 && powerText != null)
            {
                // The strike count at the badge's own size (a smaller one falls below reading), in pale gold, which reads on the orange plate.
                power += "<color=#FFE6A0>x" + (newData.multistrikeCharges + 1).ToString(CultureInfo.InvariantCulture) + "</color>";
            }

            SetBadge(powerText, true, power, newData.powerCurrent, newData.powerMax, lowerIsBetter: false);
            SetBadge(hpText, true, newData.hpCurrent.ToString(CultureInfo.InvariantCulture), newData.hpCurrent, newData.hpMax, lowerIsBetter: false);
            SetBadge(armorText, newData.armorCurrent > 0, newData.armorCurrent.ToString(CultureInfo.InvariantCulture), newData.armorCurrent, newData.armorMax, lowerIsBetter: false);
        }
        else
        {
            SetBadge(powerText, false, "", 0, 0, false);
            SetBadge(hpText, false, "", 0, 0, false);
            SetBadge(armorText, false, "", 0, 0, false);
        }

        RenderEffectIcons(newData);
        RenderUpgrades(deckCard, definition);
        Rendered?.Invoke(this);
    }

    public void ShowCardBack()
    {
        cardBack?.SetActive(true);
        cardFront?.SetActive(false);
    }

    /// <summary>The large copy of a card beside the info panel: twice the size, not touchable, no preview marks.</summary>
    public void RenderZoomed()
    {
        Node.LocalScale = new Vector3(2f, 2f, 2f);
        Node.LocalPosition = Vector3.Zero;
        var group = Node.GetOrAddComponent<CanvasGroup>();
        group.interactable = false;
        group.blocksPointer = false;
        enabled = false;
        highlight?.SetActive(false);
        HideCombatSim();
        if (data != null && hpText != null && data.hpCurrent != data.hpMax)
        {
            hpText.text = data.hpCurrent.ToString(CultureInfo.InvariantCulture) + "/" + data.hpMax.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The combat preview's mark, read while the simulated end of turn is in place: the loss (or gain) of health
    /// and armour against what the view shows, or the destroyed marker for a unit the simulation takes off the board.
    /// </summary>
    public void RenderCombatSim()
    {
        if (card is not Unit unit || data is not { cardZone: CardZone.Board } shown)
        {
            return;
        }

        int health = unit.GetModifiedStat(StatID.MaxHealth);
        int missing = unit.GetModifiedStat(StatID.MissingHealth);
        int armor = unit.GetModifiedStat(StatID.Armor);
        int loss = shown.hpCurrent + shown.armorCurrent - (health - missing + armor);
        bool onBoard = unit.GetZone() == CardZone.Board;
        ShowCombatSimBadge(onBoard ? loss : 0);
        combatSimDestroyed?.SetActive(!onBoard);
    }

    /// <summary>
    /// The preview badge for a predicted loss (positive) or gain (negative) of health and armour; none for 0. With
    /// the colour-blind marks on, the number carries its sign, so gain and loss differ by more than the colour.
    /// </summary>
    public void ShowCombatSimBadge(int loss)
    {
        var badge = combatSimText?.Node.Parent;
        if (badge == null)
        {
            return;
        }

        badge.SetActive(loss != 0);
        string sign = !StateMarks.On ? "" : loss >= 0 ? "-" : "+";
        combatSimText!.text = sign + Math.Abs(loss).ToString(CultureInfo.InvariantCulture);
        if (badge.GetComponent<Image>() is { } badgeImage)
        {
            badgeImage.color = loss >= 0 ? Palette.Negative : Palette.Positive;
            badgeImage.sprite = loss >= 0 ? combatSimDamageSprite : combatSimHealSprite;
        }
    }

    public void HideCombatSim()
    {
        combatSimText?.Node.Parent?.SetActive(false);
        combatSimDestroyed?.SetActive(false);
    }

    /// <summary>
    /// The frame colour of a card type: the current faction's entry for it, grey when it has none. Before a faction
    /// is chosen (a test battle, the collection) the first faction's colours stand in, so frames are never all grey.
    /// </summary>
    public static Color FrameColor(CardType cardType)
    {
        var hero = MenuControl.Instance.heroMenu;
        var faction = hero.GetFaction() ?? hero.allFactions.FirstOrDefault();
        if (faction == null)
        {
            return Palette.NeutralFrame;
        }

        var colour = faction.GetColorForCardType(cardType);
        return new Color(colour.r, colour.g, colour.b, colour.a);
    }

    protected override void RemapReferences(CloneMap map)
    {
        base.RemapReferences(map);
        image = map.MapOrNull(image);
        bgImage = map.MapOrNull(bgImage);
        powerText = map.MapOrNull(powerText);
        hpText = map.MapOrNull(hpText);
        combatSimText = map.MapOrNull(combatSimText);
        combatSimDestroyed = map.MapOrNull(combatSimDestroyed);
        armorText = map.MapOrNull(armorText);
        costText = map.MapOrNull(costText);
        effectsHolder = map.MapOrNull(effectsHolder);
        upgradesHolder = map.MapOrNull(upgradesHolder);
        upgradeSlotsHolder = map.MapOrNull(upgradeSlotsHolder);
        cardBack = map.MapOrNull(cardBack);
        cardFront = map.MapOrNull(cardFront);
        Rendered = null;
    }

    /// <summary>A number in its badge; the badge is the label's parent. Raised values read green, lowered ones red.</summary>
    private static void SetBadge(Label? label, bool shown, string text, int current, int reference, bool lowerIsBetter)
    {
        if (label == null)
        {
            return;
        }

        var badge = label.Node.Parent ?? label.Node;
        badge.SetActive(shown);
        if (!shown)
        {
            return;
        }

        label.text = text;
        int better = lowerIsBetter ? reference - current : current - reference;
        label.color = better > 0 ? CardViews.RaisedStat : better < 0 ? CardViews.LoweredStat : Color.White;
    }

    private void RenderEffectIcons(VisibleCardData shown)
    {
        if (effectsHolder == null)
        {
            return;
        }

        CardViews.ClearChildren(effectsHolder);
        var hub = MenuControl.Instance;
        foreach (var effect in shown.effectDefinitions)
        {
            string english = hub.GetEnglishString(effect.UniqueID + "ItemName");
            if (english == "Spellfire" && shown.SpellfireSpent(effect))
            {
                continue;
            }

            if (shown.cardZone == CardZone.Board && (english == "Warcry" || english == "Cycle"))
            {
                continue;
            }

            if (string.IsNullOrEmpty(effect.sprite) || ViewKit.LoadArt(effect.sprite) is not { } sprite)
            {
                continue;
            }

            CardViews.AddEffectIcon(effectsHolder, sprite, effectIconSize);
        }
    }

    private void RenderUpgrades(DeckCard? deckCard, CardDefinition definition)
    {
        int slots = deckCard == null || definition.rarity == Rarity.Legendary ? 0 : deckCard.GetModifiedStat(StatID.UpgradeSlots);
        if (upgradeSlotsHolder != null)
        {
            for (int i = 0; i < upgradeSlotsHolder.ChildCount; i++)
            {
                upgradeSlotsHolder.GetChild(i).SetActive(i < slots);
            }
        }

        if (upgradesHolder != null)
        {
            CardViews.ClearChildren(upgradesHolder);
            if (deckCard != null)
            {
                foreach (var upgrade in deckCard.GetUpgradeDefinitions())
                {
                    CardViews.AddUpgradeIcon(upgradesHolder, ViewKit.LoadArt(upgrade.sprite));
                }
            }
        }

        bool inDeckMenu = MenuControl.Instance.deckMenu.isVisible;
        upgradesHolder?.SetActive(inDeckMenu);
        upgradeSlotsHolder?.SetActive(inDeckMenu);
    }
}
