using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation.Views;

/// <summary>
/// Gives every menu of the hub its view, one screen root each under the parent, later ones drawn on top. The
/// order is the hub's hiding order with the dialogs last, so a dialog covers the screen it asks about.
/// </summary>
public static class HubViewBuilder
{
    public static void Build(MenuControl hub, Node parent)
    {
        // The views take the chosen scheme's colours as they are built, and follow the setting afterwards.
        Palette.Use(PlayerSettings.IsOn(PlayerSettings.HighContrast));
        parent.AddComponent<PaletteSwitch>();
        MainMenuViewBuilder.Build(hub.mainMenu, parent);
        HistoryMenuViewBuilder.Build(hub.historyMenu, parent);
        CreditsMenuViewBuilder.Build(hub.creditsMenu, parent);
        BattleMenuViewBuilder.Build(hub.battleMenu, parent);
        AdventureMenuViewBuilder.Build(hub.adventureMenu, parent);
        AdventureUIMenuViewBuilder.Build(hub.adventureUIMenu, parent);
        EventPanelsViewBuilder.Build(hub.shopOverview, hub.deckEventOverview, hub.healOverview, parent);
        HeroMenuViewBuilder.Build(hub.heroMenu, parent);
        VictoryMenuViewBuilder.Build(hub.victoryMenu, parent);
        DefeatMenuViewBuilder.Build(hub.defeatMenu, parent);
        ShopMenuViewBuilder.Build(hub.shopMenu, parent);
        AftermathMenuViewBuilder.Build(hub.aftermathMenu, parent);
        MysteryEventMenuViewBuilder.Build(hub.mysteryEventMenu, parent);
        LevelUpMenuViewBuilder.Build(hub.levelUpMenu, parent);
        SettingsMenuViewBuilder.Build(hub.settingsMenu, parent);

        // Opened from the settings, the glossary covers them.
        GlossaryMenuViewBuilder.Build(hub.glossaryMenu, parent);
        CutsceneMenuViewBuilder.Build(hub.cutsceneMenu, parent);
        ChoiceMenuViewBuilder.Build(hub.choiceMenu, parent);

        // The deck menu picks a card for the shop, the mystery events, the deck event and the upgrade event's choice,
        // so it covers them all.
        DeckMenuViewBuilder.Build(hub.deckMenu, parent);
        ConfirmationMenuViewBuilder.Build(hub.confirmationMenu, parent);
        InfoMenuViewBuilder.Build(hub.infoMenu, parent);

        // The screens of a run have no focus group of their own: one keyboard focus walks whichever is in front.
        parent.AddComponent<MotionSwitch>();
        var focus = parent.AddComponent<ScreenFocus>();
        focus.hub = hub;
        focus.ring = FocusRing(parent);
    }

    private static Node FocusRing(Node parent)
    {
        var ring = parent.CreateChild("KeyboardFocus", new Vector2(100f, 100f));
        var image = ring.AddComponent<Image>();
        image.color = Color.White.WithAlpha(0f);
        image.cornerRadius = 14f;
        image.outlineThickness = 5f;
        image.outlineColor = Palette.Gold;
        image.raycastTarget = false;
        ring.SetActive(false);
        return ring;
    }
}
