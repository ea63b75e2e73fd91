using System.Globalization;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;

namespace Highkeep.Game.Run;

/// <summary>
/// The unit shop and the spell shop: up to three upgrades and a card removal for tokens, and a paid reroll. The
/// stock is drawn from the run seed, the track position and the reroll count, so a reopened shop offers the
/// same stock; only purchases are saved.
/// </summary>
public class ShopMenu : BasicMenu
{
    /// <summary>Slots 0 to 2 are the stock; this slot (and any beyond the stock) is the purge.</summary>
    public const int PurgeSlot = 3;
    public const int StockSize = 3;

    public List<UpgradeDefinition?> upgradeDefinitions = [];
    public bool showSpells;
    public int freePicks;
    public bool hasPurge;
    public int rerolls;
    public string shopTitleText = "";

    /// <summary>Set by the view builder: redraws the slots, prices and tokens.</summary>
    public Action? shopChanged;

    public void ShowUnitShop() => Open(false);

    public void ShowSpellShop() => Open(true);

    private void Open(bool spells)
    {
        showSpells = spells;
        freePicks = 0;
        rerolls = 0;
        shopTitleText = MenuControl.Instance.GetLocalizedText(spells ? "Upgrade Spells" : "Upgrade Units");
        RerollUpgrades();
    }

    public int GetCostOfItemAtIndex(int index) => index != PurgeSlot ? 1 : Hero.difficultyLevel < 15 ? 1 : 2;

    public int RerollCost() => rerolls >= 1 ? 3 : Hero.difficultyLevel >= 9 ? 2 : 1;

    /// <summary>The price a slot's button shows: "0" while free picks last.</summary>
    public string PriceLabel(int index) => (freePicks > 0 ? 0 : GetCostOfItemAtIndex(index)).ToString(CultureInfo.InvariantCulture);

    public void RerollUpgrades()
    {
        MenuControl.Instance.ReseedForPosition(rerolls);
        var faction = Hero.GetFaction();
        var pool = faction == null ? [] : showSpells ? faction.GetUnlockedSpellUpgrades() : faction.GetUnlockedUnitUpgrades();
        var valid = pool.Where(u => u.maxAllowed <= 0 || Hero.CountOfUpgradesInDeck(u.UniqueID) < u.maxAllowed).ToList();
        upgradeDefinitions.Clear();
        for (int attempt = 0; attempt < 100 && upgradeDefinitions.Count < StockSize; attempt++)
        {
            var candidates = FilterUpgradesByRarity(valid, Hero.GetRandomRarity());
            candidates.Shuffle();
            // With no valid upgrade at all there is nothing to draw; the slots stay empty and only the purge is offered.
            if (candidates.Count > 0 && !upgradeDefinitions.Contains(candidates[0]))
            {
                upgradeDefinitions.Add(candidates[0]);
            }
        }

        upgradeDefinitions.Shuffle();
        hasPurge = true;
        ShowShop();
    }

    /// <summary>The valid upgrades of the rolled rarity, else of the next lower one that has any, else all of them.</summary>
    public static List<UpgradeDefinition> FilterUpgradesByRarity(List<UpgradeDefinition> validUpgradeDefinitions, Rarity rarity)
    {
        for (var r = rarity; r >= Rarity.Common; r--)
        {
            var found = validUpgradeDefinitions.FindAll(u => u.rarity == r);
            if (found.Count > 0)
            {
                return found;
            }
        }

        return [.. validUpgradeDefinitions];
    }

    public void ShowShop()
    {
        ShowMenu(false);
        shopChanged?.Invoke();
    }

    public void PurchaseUpgrade(int index)
    {
        using var choice = MenuControl.Instance.Choosing("shop.buy", index);
        var hub = MenuControl.Instance;
        if (freePicks == 0 && Hero.tokens < GetCostOfItemAtIndex(index))
        {
            NotEnoughTokens();
            return;
        }

        if (index >= upgradeDefinitions.Count || index >= PurgeSlot)
        {
            if (!hasPurge)
            {
                return;
            }

            hub.deckMenu.PurgeACard(() =>
            {
                Pay(GetCostOfItemAtIndex(index));
                hasPurge = false;
                hub.dataControl.SaveData();
                ShowShop();
            });
            return;
        }

        var upgrade = upgradeDefinitions[index];
        if (upgrade == null)
        {
            return;
        }

        Action bought = () => AfterPurchaseUpgrade(upgrade);
        if (showSpells)
        {
            hub.deckMenu.UpgradeASpell(upgrade, bought, () => { });
        }
        else
        {
            hub.deckMenu.UpgradeAUnit(upgrade, bought, () => { });
        }
    }

    public void AfterPurchaseUpgrade(UpgradeDefinition upgradeDefinition)
    {
        Pay(1);
        int slot = upgradeDefinitions.IndexOf(upgradeDefinition);
        if (slot >= 0)
        {
            upgradeDefinitions[slot] = null;
        }

        MenuControl.Instance.dataControl.SaveData();
        ShowShop();
    }

    public void PurchaseReroll()
    {
        using var choice = MenuControl.Instance.Choosing("shop.reroll");
        int cost = RerollCost();
        if (Hero.tokens < cost)
        {
            NotEnoughTokens();
            return;
        }

        Hero.tokens -= cost;
        rerolls++;
        RerollUpgrades();
    }

    /// <summary>Leaving the shop completes the adventure item that opened it.</summary>
    public override void CloseMenu()
    {
        using var choice = MenuControl.Instance.Choosing("shop.leave");
        base.CloseMenu();
        MenuControl.Instance.infoMenu.HideInfo();
        MenuControl.Instance.adventureMenu.GetCurrentItem()?.CompleteItem(true);
    }

    public override void OnClickVisibleGameItem(VisibleGameItem view)
    {
        if (view.item is UpgradeDefinition upgrade && upgradeDefinitions.IndexOf(upgrade) is int slot and >= 0)
        {
            PurchaseUpgrade(slot);
        }
    }

    public override void OnHoverVisibleGameItem(VisibleGameItem view)
    {
        if (view.item is UpgradeDefinition upgrade)
        {
            MenuControl.Instance.infoMenu.ShowInfo(upgrade.GetDescription(), new System.Numerics.Vector2(0, 150));
        }
    }

    public override void OnUnHoverVisibleGameItem(VisibleGameItem view) => UnHoverInfo();

    public void OnHoverTokens() => MenuControl.Instance.infoMenu.ShowInfo(MenuControl.Instance.GetLocalizedText("TokensPrompt"), new System.Numerics.Vector2(0, 150));

    public void OnHoverLeave() => MenuControl.Instance.infoMenu.ShowInfo(MenuControl.Instance.GetLocalizedText("LeaveShopPrompt"), new System.Numerics.Vector2(0, 150));

    public void UnHoverInfo() => MenuControl.Instance.infoMenu.HideInfo();

    private void Pay(int price)
    {
        if (freePicks > 0)
        {
            freePicks--;
        }
        else
        {
            Hero.tokens = Math.Max(0, Hero.tokens - price);
        }
    }

    private static void NotEnoughTokens()
    {
        MenuControl.Instance.ShowRefusal("NotEnoughTokensTitle", "NotEnoughTokensPrompt");
    }

    private static HeroMenu Hero => MenuControl.Instance.heroMenu;
}
