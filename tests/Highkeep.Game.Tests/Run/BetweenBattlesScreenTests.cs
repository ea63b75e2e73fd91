/*
 * Checks run menus from the outside by pairing each pointer action with the run state it should
 * change. Each test opens a fresh pair of fixtures, shows one menu by a direct call, steps the
 * screen, then finds controls by their path and clicks or hovers them. Both fixtures share one
 * hub, so a click made through the screen can be checked on the run's hero, deck and adventure.
 * The paths and text keys are plain strings, so renaming a control breaks these tests only when
 * they run.
 */
using Highkeep.Engine.Core;
using Highkeep.Engine.UI;
using Highkeep.Game.Run;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Run;

/// <summary>The shop, deck and mystery screens through the real pointer router, as a player sees them.</summary>
public sealed class BetweenBattlesScreenTests
{
    private static (ScreenFixture screen, RunFixture run) Open()
    {
        RunFixture? run = null;
        // The run must be built on the hub the screen supplies, so it is made inside the callback.
        // The captured local is filled only if the constructor has invoked that callback before
        // returning, which the null-forgiving return relies on.
        var screen = new ScreenFixture(hub => run = new RunFixture(hub: hub));
        return (screen, run!);
    }

    [Fact]
    public void Buying_an_upgrade_by_pointer_zooms_the_hovered_card_asks_to_confirm_and_updates_the_counter()
    {
        var (screen, run) = Open();
        run.Shop.ShowUnitShop();
        screen.Step(0.3f);
        Assert.Equal("5", screen.Get<Label>("ShopMenu/Tokens/Count").text);
        var bought = run.Shop.upgradeDefinitions[0]!;

        screen.Click("ShopMenu/Price0");
        screen.Step(0.3f);
        Assert.True(screen.IsShown("DeckMenu/UpgradePrompt"));
        var firstCard = screen.Find("DeckMenu/Grid/Cards").Children[0].Children[0];
        screen.Host.MovePointer(HeadlessHost.CenterOf(firstCard));
        // No step follows the pointer move, so the hover has to take effect at once. Assert.Same
        // requires the very deck entry, not an equal copy.
        Assert.Same(run.Deck.deckCards[0], run.Hub.infoMenu.zoomedCard?.data?.deckCard);

        screen.Host.Click(HeadlessHost.CenterOf(firstCard));
        screen.Step(0.3f);
        Assert.True(screen.IsShown("ConfirmationMenu/Panel/CardFrame"));
        screen.Click("ConfirmationMenu/Panel/Confirm");
        screen.Step(0.3f);

        // The upgrade lands on the clicked entry, the counter falls from 5 to 4, and the sold slot
        // disappears together with its price.
        Assert.Equal([bought.UniqueID], run.Deck.deckCards[0].upgradeIDs);
        Assert.Equal("4", screen.Get<Label>("ShopMenu/Tokens/Count").text);
        Assert.False(screen.IsShown("ShopMenu/Slot0"));
        Assert.False(screen.IsShown("ShopMenu/Price0"));
    }

    [Fact]
    public void A_mystery_event_shows_its_choices_their_hover_texts_then_the_result_and_the_way_on()
    {
        var (screen, run) = Open();
        var menu = run.Hub.mysteryEventMenu;
        menu.testMysteryEvent = new Mystery01EventTaxBreak { UniqueID = "FixTithe", choiceIDs = ["Pay", "Refuse"], resultIDs = ["Paid", "Refused"] };
        menu.ShowMysteryEvent();
        screen.Step(0.3f);

        // The expected texts are built from identifiers: "FixTithe" plus "ItemName" for the title,
        // and "Pay" plus "ItemDescription" for the hover text below.
        Assert.Equal("FixTitheItemName", screen.Get<Label>("MysteryEventMenu/Panel/Title").text);
        Assert.Equal("<b>Refuse</b>", screen.Get<Label>("MysteryEventMenu/Panel/Choice1/Label").text);
        Assert.False(screen.IsShown("MysteryEventMenu/Panel/Choice2"));
        Assert.False(screen.IsShown("MysteryEventMenu/Panel/Continue"));
        screen.Hover("MysteryEventMenu/Panel/Choice0");
        Assert.Contains("PayItemDescription", run.Hub.infoMenu.displayText?.text, StringComparison.Ordinal);

        screen.Click("MysteryEventMenu/Panel/Choice1");
        Assert.Equal("Refused", screen.Get<Label>("MysteryEventMenu/Panel/Story").text);
        Assert.False(screen.IsShown("MysteryEventMenu/Panel/Choice0"));
        Assert.Equal(6, run.Hero.tokens);
        screen.Click("MysteryEventMenu/Panel/Continue");

        Assert.Equal(5, run.Hub.adventureMenu.currentIndex);
        Assert.False(menu.isVisible);
    }

    [Fact]
    public void The_adventure_screens_deck_control_shows_the_whole_deck_and_its_back_closes_it()
    {
        var (screen, run) = Open();
        run.Hub.adventureUIMenu.ShowMenu(true);
        screen.Step(0.3f);

        screen.Click("AdventureUIMenu/Deck");
        screen.Step(0.3f);

        Assert.Equal(run.Hero.deckCards.Count, screen.Find("DeckMenu/Grid/Cards").ChildCount);
        Assert.Equal("DecklistPrompt", screen.Get<Label>("DeckMenu/Prompt").text);
        screen.Click("DeckMenu/Back");
        Assert.False(run.Deck.isVisible);
    }
}
