using Highkeep.Game.Core;
namespace Highkeep.Game.Run;

/// <summary>
/// The adventure event that offers three new cards of the faction, one to take into the deck. It has no designer fields: every occurrence on a track is this one shared
/// object, so it keeps no state.
/// </summary>
public class AdventureItemCardEvent : AdventureItem
{
    public override void PerformItem()
    {
        var hub = MenuControl.Instance;
        hub.ReseedForPosition();
        var offered = hub.heroMenu.GetCardEventDeckCards();
        hub.choiceMenu.ShowChoice(
            offered,
            [Text("Skip"), Text("Confirm")],
            [
                () => CompleteItem(true),
                () =>
                {
                    var picked = hub.choiceMenu.GetSelectedCards();
                    if (picked.Count > 0)
                    {
                        hub.heroMenu.AddDeckCard(picked[0]);
                    }

                    CompleteItem(true);
                },
            ],
            Text("CardEventPreamble") + "\n\n" + Text("CardEventPrompt"),
            1,
            1,
            true,
            false);
    }
}
