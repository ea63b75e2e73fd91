using Highkeep.Engine.Scene;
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
        CutsceneMenuViewBuilder.Build(hub.cutsceneMenu, parent);
        ChoiceMenuViewBuilder.Build(hub.choiceMenu, parent);

        // The deck menu picks a card for the shop, the mystery events, the deck event and the upgrade event's choice,
        // so it covers them all.
        DeckMenuViewBuilder.Build(hub.deckMenu, parent);

        // Escape opens the settings over any screen, the collection and a card pick included, so they cover them
        // all; opened from the settings, the glossary covers them.
        SettingsMenuViewBuilder.Build(hub.settingsMenu, parent);
        GlossaryMenuViewBuilder.Build(hub.glossaryMenu, parent);
        ConfirmationMenuViewBuilder.Build(hub.confirmationMenu, parent);
        InfoMenuViewBuilder.Build(hub.infoMenu, parent);

        parent.AddComponent<MotionSwitch>();
    }
}
