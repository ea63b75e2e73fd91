/*
 * Lays out a fixed sheet of card views on the scene root, using a hub that has the content
 * installed but is only a source of definitions, texts and menus here. The view name picks what is
 * shown: "marks" hands over to another sheet and stops, while any other name draws the same three
 * rows. After the rows, "zoom", "glossary", "notices" and "tooltip" each put one overlay on top of
 * that work; the default "cards", like an unknown name, adds none.
 */
using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Storage;
using Highkeep.Engine.UI;
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;
using Highkeep.Game.Presentation.Views;

namespace Highkeep.Play;

/// <summary>
/// A developer's look at the card views: shipped cards as menu and battle views, upgrade views, a card back, the
/// preview badges and the destroyed marker on one screen, for checking layout and legibility by eye.
/// </summary>
public sealed class CardSheetScene(GameContent content, string view = "cards", SettingsStore? settings = null) : GameScene
{
    /// <summary>
    /// Order matters: these fill the top row from left to right, and index 4 is both the card drawn
    /// with upgrades and the one passed to the marks sheet.
    /// </summary>
    private static readonly string[] MenuCards = ["CinderPhoenix", "Firebolt", "CinderSpitter", "Kaelgrim", "AshguardRecruit", "Scorchshot", "Blademaster"];

    public override void Build(Host host, Node root)
    {
        var hub = new MenuControl { settingsStore = settings };
        content.Install(hub);
        // Needs the content installed first; with no factions loaded the ID is left empty instead
        // of indexing an empty list.
        hub.heroMenu.factionID = content.Factions.Count > 0 ? content.Factions[0].UniqueID : "";
        host.ClearColor = Palette.Night;

        var backdrop = root.CreateChild("Backdrop");
        backdrop.Stretch();
        var sky = ViewKit.Fill(backdrop, Color.FromBytes(46, 30, 24));
        sky.gradientBottom = Color.FromBytes(12, 8, 7);

        if (view == "marks")
        {
            MarksSheet.Build(root, hub, MenuCards[4]);
            return;
        }

        // Named cards come first, then the remaining content without repeating them. An ID the hub
        // can't find is dropped and later cards move up, so with one name missing the seventh menu
        // slot takes the first unnamed card.
        var definitions = MenuCards.Select(hub.GetCardDefinitionByID).OfType<CardDefinition>()
            .Concat(content.Cards.Where(c => !MenuCards.Contains(c.UniqueID)))
            .ToList();

        for (int i = 0; i < 7 && i < definitions.Count; i++)
        {
            // This local hides the constructor's view name inside the loop; the comparisons after
            // the loops read the name again.
            var view = CardViews.CreateMenuCard(root);
            view.Node.AnchoredPosition = new Vector2(-660f + i * 220f, 260f);
            var deckCard = new DeckCard { cardID = definitions[i].UniqueID };
            if (i == 4)
            {
                deckCard.upgradeIDs = ["EmberTwinStrike", "EmberTemperedBlade"];
            }

            view.RenderCardForMenu(deckCard);
        }

        // Continues at definition 7, so all eight slots need 15 definitions. With 10, only slots 0
        // to 2 appear, and the destroyed marker, highlight and card back are not shown.
        for (int i = 0; i < 8 && i + 7 < definitions.Count; i++)
        {
            var view = CardViews.CreateBattleCard(root);
            view.Node.AnchoredPosition = new Vector2(-680f + i * 170f, -40f);
            var data = VisibleCardData.BuildDataForDeckCard(new DeckCard { cardID = definitions[i + 7].UniqueID })!;
            data.cardZone = CardZone.Hand;
            view.RenderData(data);
            // Slots 0, 5 and 6 match no case and stay plain, for comparison with the marked ones.
            switch (i)
            {
                case 1:
                    view.combatSimText!.text = "4";
                    // The badge is the text's parent node, so setting the text alone doesn't
                    // switch it on.
                    view.combatSimText.Node.Parent!.SetActive(true);
                    break;
                case 2:
                    view.combatSimText!.text = "2";
                    view.combatSimText.Node.Parent!.SetActive(true);
                    view.combatSimText.Node.Parent!.GetComponent<Image>()!.color = Palette.Positive;
                    break;
                case 3:
                    view.combatSimDestroyed!.SetActive(true);
                    break;
                case 4:
                    view.highlight!.SetActive(true);
                    break;
                case 7:
                    view.ShowCardBack();
                    break;
            }
        }

        int u = 0;
        foreach (var upgrade in content.Upgrades.Take(5))
        {
            var view = CardViews.CreateUpgrade(root);
            // Five views are centred: x runs from -560 to -560 + 4 * 280 = 560.
            view.Node.AnchoredPosition = new Vector2(-560f + u++ * 280f, -330f);
            view.RenderUpgrade(upgrade);
        }

        var info = hub.infoMenu;
        InfoMenuViewBuilder.Build(info, root);
        if (view == "zoom")
        {
            // A fixed point stands in for the pointer, so the layout doesn't depend on where the
            // mouse is.
            info.pointerPosition = () => new Vector2(-300f, 0f);
            var data = VisibleCardData.BuildDataForDeckCard(new DeckCard { cardID = "CinderPhoenix", upgradeIDs = ["EmberTwinStrike"] })!;
            data.hpCurrent = 1;
            info.DisplayZoomedCard(data, false);
        }
        else if (view == "glossary")
        {
            GlossaryMenuViewBuilder.Build(hub.glossaryMenu, root);
            hub.glossaryMenu.ShowMenu(true);
        }
        else if (view == "notices")
        {
            // The hub gets the host's pop-ups and their templates are registered before the
            // notification is requested.
            hub.popups = host.Popups;
            NotificationTemplates.RegisterAll(host.Popups);
            hub.ShowNotification(ViewKit.LoadArt("cards/firebolt"), "Out of mana", "You need 2 more mana to play <b>Firebolt</b>.", true, false);
        }
        else if (view == "tooltip")
        {
            info.pointerPosition = () => new Vector2(-520f, 380f);
            info.ShowInfo("<b>Warcry Tower</b>\nWarcry: deal 2 damage. Units with Fast strike first; Spill carries on.", new Vector2(0f, -60f));
        }
    }
}
