using Highkeep.Game.Core;

namespace Highkeep.Game.Run;

/// <summary>
/// A small scripted encounter of the track: a picture, a title, a story (its name and description texts) and two
/// or three choices, each with a result text. Designer content; the subclasses add what their choices need.
/// </summary>
public class MysteryEvent : GameItem
{
    /// <summary>One localization key per choice: the button label; the key + "ItemDescription" is its hover text.</summary>
    public List<string> choiceIDs = [];

    /// <summary>One localization key per choice: the result text shown after it.</summary>
    public List<string> resultIDs = [];

    /// <summary>When set, the event comes up only once this faction has reached <see cref="levelUnlocked"/>.</summary>
    public Faction? factionUnlocked;

    public int levelUnlocked;

    /// <summary>What choice <paramref name="index"/> does; the base only shows its result.</summary>
    public virtual void PressedChoice(int index) => ShowResult(index);

    protected static MysteryEventMenu Menu => MenuControl.Instance.mysteryEventMenu;

    protected static HeroMenu Hero => MenuControl.Instance.heroMenu;

    protected static void ShowResult(int index) => Menu.RenderResultOfChoice(index);

    /// <summary>The events' own rarity roll, one draw: 20 % epic, 30 % rare, 50 % common; never legendary.</summary>
    public static Rarity RollMysteryRarity()
    {
        int f = MenuControl.Random.Range(1, 101);
        return f <= 20 ? Rarity.Epic : f <= 50 ? Rarity.Rare : Rarity.Common;
    }

    /// <summary>One uniform pick, one draw; none from an empty list (and then no draw).</summary>
    protected static T? PickRandom<T>(List<T> list)
        where T : class => list.Count == 0 ? null : list[MenuControl.Random.Range(0, list.Count)];

    /// <summary>Adds a new card of the definition to the deck and tells the player, then shows result i.</summary>
    protected static void AddCardThenResult(CardDefinition definition, int index)
    {
        var hub = MenuControl.Instance;
        Hero.AddDeckCard(definition.CreateDeckCard());
        hub.choiceMenu.ShowNotifcation(definition.CreateDeckCard(), () => ShowResult(index), hub.GetLocalizedText("CardAddedToDeckPrompt"));
    }

    /// <summary>False (and the notification shown) when the hero has no token to pay with.</summary>
    protected static bool CanPayAToken()
    {
        if (Hero.tokens > 0)
        {
            return true;
        }

        MenuControl.Instance.ShowRefusal("NotEnoughTokensTitle", "NotEnoughTokensPrompt");
        return false;
    }
}
