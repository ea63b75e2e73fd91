using Highkeep.Game.Core;
using Highkeep.Game.Presentation;

namespace Highkeep.Game.Run;

/// <summary>The player's state across runs, as far as battles read and change it.</summary>
public class HeroMenu : BasicMenu
{
    public bool isAlive;
    public int monarchMissingHP;
    public List<DeckCard> deckCards = [];
    public List<Faction> allFactions = [];
    public List<int> factionXPs = [];
    public List<int> factionXPPerLevel = [];
    public string factionID = "";
    public int tokens;
    public int difficultyLevel;
    public int maxDifficultyLevel;
    public List<string> collectionIDs = [];

    public DeckCard CreateADeckCardForID(string cardID) => new() { cardID = cardID };
}
