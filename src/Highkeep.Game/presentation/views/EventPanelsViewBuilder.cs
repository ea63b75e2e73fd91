/*
 * Builds three event panels of one shape, for shops, deck changes and healing, and ties each to
 * its overview object. Panel makes the common shell, Build adds two buttons, and each overview
 * receives the node to switch on and a shown callback. That callback calls Describe, which takes
 * title and story from the adventure menu's current item, so it has to be invoked again whenever a
 * panel opens for another item. The heal panel also recomputes its health line and button caption
 * there.
 */
using System.Globalization;
using System.Numerics;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Game.Presentation.Views;

/// <summary>
/// The shop event's, the deck event's and the heal event's panels: the event's name and story over the adventure screen, and its
/// two controls.
/// </summary>
public static class EventPanelsViewBuilder
{
    public static void Build(ShopOverview shop, DeckEventOverview deckEvent, HealOverview heal, Node parent)
    {
        var hub = MenuControl.Instance;
        var (shopPanel, shopTitle, shopStory) = Panel(parent, "ShopOverview");
        ScreenKit.Button(shopPanel, "UnitShop", new Vector2(300f, 62f), new Vector2(-170f, -150f), hub.GetLocalizedText("Upgrade Units"), shop.PressedUnitShop);
        ScreenKit.Button(shopPanel, "SpellShop", new Vector2(300f, 62f), new Vector2(170f, -150f), hub.GetLocalizedText("Upgrade Spells"), shop.PressedSpellShop);
        // Panel returns the inner panel; its parent is the full-screen root with the dimming. The
        // overview gets the root, so switching it hides the dimming together with the panel.
        shop.panel = shopPanel.Parent;
        shop.shown = () => Describe(shopTitle, shopStory, "");

        var (deckPanel, deckTitle, deckStory) = Panel(parent, "DeckEventOverview");
        ScreenKit.Button(deckPanel, "Purge", new Vector2(300f, 62f), new Vector2(-170f, -150f), hub.GetLocalizedText("DeckEventPurge"), deckEvent.ChoosePurgeCard);
        ScreenKit.Button(deckPanel, "Duplicate", new Vector2(300f, 62f), new Vector2(170f, -150f), hub.GetLocalizedText("DeckEventDuplicate"), deckEvent.ChooseDuplicateCard);
        deckEvent.panel = deckPanel.Parent;
        deckEvent.shown = () => Describe(deckTitle, deckStory, "");

        var (healPanel, healTitle, healStory) = Panel(parent, "HealOverview");
        // The caption starts empty because it contains an amount; the shown callback below fills
        // it in.
        var healButton = ScreenKit.Button(healPanel, "Heal", new Vector2(300f, 62f), new Vector2(-170f, -150f), "", heal.PressedHeal);
        ScreenKit.Button(healPanel, "Tokens", new Vector2(300f, 62f), new Vector2(170f, -150f), hub.GetLocalizedText("HealTokensButton"), heal.PressedToken);
        heal.panel = healPanel.Parent;
        heal.shown = () =>
        {
            var monarch = hub.heroMenu.GetMonarch();
            // Without a monarch the maximum counts as 0, so the line can still be written.
            int max = monarch?.GetModifiedStat(StatID.MaxHealth) ?? 0;
            // Current health is the maximum less what is missing, held at 0 or above: 80 with 25
            // missing gives 55, and 80 with 90 missing gives 0.
            int left = Math.Max(0, max - hub.heroMenu.monarchMissingHP);
            // The current health goes into the localized prompt and the maximum is appended after
            // it; the two line breaks set this coloured line apart from the story.
            Describe(healTitle, healStory, "\n\n<color=#E8C27AFF>" + Number(hub.GetLocalizedText("MonarchHealthPrompt"), left) + " / " + max.ToString(CultureInfo.InvariantCulture) + "</color>");
            ScreenKit.SetCaption(healButton, Number(hub.GetLocalizedText("HealButton"), HealOverview.HealAmount()));
        };
    }

    /// <summary>
    /// Puts the value in place of each {{X}} in a localized text: "Heal {{X}}" with 30 becomes
    /// "Heal 30". A text without the marker comes back unchanged. The invariant culture keeps the
    /// digits the same on all systems.
    /// </summary>
    private static string Number(string text, int value) => text.Replace("{{X}}", value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>
    /// Reads the item at call time instead of capturing it. With no current item the title is empty
    /// and the story consists of the extra text alone.
    /// </summary>
    private static void Describe(Label title, Label story, string extra)
    {
        var item = MenuControl.Instance.adventureMenu.GetCurrentItem();
        title.text = item?.GetName() ?? "";
        story.text = (item?.GetDescription() ?? "") + extra;
    }

    /// <summary>
    /// Makes a stretched, dimmed root and a centred panel with empty title and story labels. The
    /// inner panel is returned so that callers can add buttons to it; they reach the root through
    /// its Parent.
    /// </summary>
    private static (Node panel, Label title, Label story) Panel(Node parent, string name)
    {
        var root = parent.CreateChild(name);
        root.Stretch();
        ScreenKit.Dim(root);
        var panel = ScreenKit.Child(root, "Panel", new Vector2(820f, 440f), Vector2.Zero);
        ScreenKit.Panel(panel);
        var title = ScreenKit.Text(panel, "Title", new Vector2(760f, 56f), new Vector2(0f, 160f), 36f, ScreenKit.Gold, serif: true);
        title.fontStyle = FontStyle.Bold;
        var rule = ScreenKit.Child(panel, "Rule", new Vector2(320f, 2f), new Vector2(0f, 126f));
        ScreenKit.Fill(rule, ScreenKit.PaleGold.WithAlpha(0.6f));
        var story = ScreenKit.Text(panel, "Story", new Vector2(720f, 180f), new Vector2(0f, 20f), 21f, ScreenKit.Parchment, vertical: VerticalAlign.Top);
        // Inactive from the start, so none of the three panels shows until its overview activates
        // the root.
        root.SetActive(false);
        return (panel, title, story);
    }
}
