using Highkeep.Game.Core;
namespace Highkeep.Game.Run;

/// <summary>
/// The adventure event that offers the hero choice, or the current hero's upgrade cards. It has no designer fields: every occurrence on a track is this one shared
/// object, so it keeps no state.
/// </summary>
public class AdventureItemHeroEvent : AdventureItem
{
    public override void PerformItem()
    {
        var hub = MenuControl.Instance;
        var hero = hub.heroMenu;
        var heroCard = hero.GetHero();
        var definitions = heroCard == null
            ? hero.GetFaction()?.startingHeroChoices ?? []
            : heroCard.GetCardDefinition()?.upgradeCardDefinitions ?? [];
        var offered = hero.HeroChoicesFor(definitions);
        hub.choiceMenu.ShowChoice(
            offered,
            [Text("Confirm")],
            [
                () =>
                {
                    var picked = hub.choiceMenu.GetSelectedCards();
                    if (picked.Count == 0)
                    {
                        return;
                    }

                    if (heroCard != null)
                    {
                        hero.RemoveDeckCard(heroCard);
                    }

                    hero.AddDeckCard(picked[0]);
                    CompleteItem(true);
                },
            ],
            Text(heroCard == null ? "HeroChoicePrompt" : "HeroUpgradePrompt"),
            1,
            1,
            false,
            false);
    }
}
