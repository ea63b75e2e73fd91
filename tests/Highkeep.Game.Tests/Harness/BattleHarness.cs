/*
 * Builds battles for the tests and offers short calls to place cards, end turns and read events.
 * Fight gives a bare battle in the player's turn without running the set-up, while Start registers
 * a deck and goes through the real SetupBattle. The placing methods create a card and move it
 * through the game's own calls, so they add events to the battle. A test that looks at later
 * events should therefore take the event count after its preparations and pass it to EventsSince.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Run;

namespace Highkeep.Game.Tests.Harness;

/// <summary>
/// A fresh hub with a battle that reads like the rules: "a player floor with a 3/4 knight, an enemy 5/2
/// on floor 2; end the turn; the knight has 1 health".
/// </summary>
public sealed class BattleHarness
{
    /// <summary>
    /// The generator is seeded before a battle exists, so equal seeds give equal draws.
    /// </summary>
    public BattleHarness(int seed = 1, int difficulty = 0)
    {
        Hub = new MenuControl();
        Hub.randomGenerator.InitState(seed);
        Hub.heroMenu.difficultyLevel = difficulty;
    }

    public MenuControl Hub { get; }

    public BattleMenu Battle => Hub.battleMenu;

    public Player Player => Battle.player1;

    public Player Enemy => Battle.playerAI;

    /// <summary>A battle already under way, with empty towers: the player's turn of the given round.</summary>
    public BattleHarness Fight(AdventureItemBattleDefinition? battle = null, int round = 1)
    {
        var b = Battle;
        // The reset comes first, as the values and floors below are then set on an empty battle.
        b.ResetBattle();
        b.battle = battle ?? Content.Battle();
        b.initialManaPerTurn = b.battle.initialManaPerTurn;
        b.initialDrawsPerTurn = b.battle.initialDrawsPerTurn;
        // Each side gets three floors, indexes 0 to 2.
        for (int i = 0; i < 3; i++)
        {
            b.player1.AddFloor();
            b.playerAI.AddFloor();
        }

        b.battleMode = BattleMode.Playing;
        b.round = round;
        b.currentPlayer = b.player1;
        return this;
    }

    /// <summary>Makes the definitions findable by identifier, as content would be.</summary>
    public BattleHarness Register(params CardDefinition[] definitions)
    {
        Hub.generalCardDefinitions.AddRange(definitions);
        // The gathered lists are emptied so that the next lookup collects them again, with the new
        // definitions included.
        Hub.allCardDefinitions.Clear();
        Hub.allEffectDefinitions.Clear();
        return this;
    }

    /// <summary>Sets the hero's deck from definitions (registering them) and runs the real battle set-up.</summary>
    public BattleHarness Start(AdventureItemBattleDefinition battle, params CardDefinition[] deck)
    {
        // Deck cards hold just an identifier, so the definitions must be findable before
        // SetupBattle. A definition used several times is registered once but stays in the deck as
        // often as it is listed.
        Register([.. deck.Distinct()]);
        Hub.heroMenu.deckCards.Clear();
        foreach (var definition in deck)
        {
            Hub.heroMenu.deckCards.Add(new DeckCard { cardID = definition.UniqueID });
        }

        Battle.SetupBattle(battle);
        return this;
    }

    public Unit PlayerUnit(CardDefinition definition, int floor, int position = -1) => Summon(Player, definition, floor, position);

    public Unit EnemyUnit(CardDefinition definition, int floor, int position = -1) => Summon(Enemy, definition, floor, position);

    /// <summary>
    /// A negative position means behind the units already on the floor: with two there, the new one
    /// gets position 2. The definition must be that of a unit, or the cast throws.
    /// </summary>
    private static Unit Summon(Player side, CardDefinition definition, int floor, int position)
    {
        var unit = (Unit)side.CreateCard(null, definition);
        unit.SummonToFloor(null, floor, position < 0 ? side.floors[floor].units.Count : position, false);
        return unit;
    }

    /// <summary>
    /// Without a side, the card goes to the player; -1 adds it at the end of the hand.
    /// </summary>
    public Card InHand(CardDefinition definition, Player? side = null)
    {
        var card = (side ?? Player).CreateCard(null, definition);
        card.ChangeZone(null, CardZone.Hand, -1);
        return card;
    }

    public Card InLibrary(CardDefinition definition)
    {
        var card = Player.CreateCard(null, definition);
        card.ChangeZone(null, CardZone.Library, -1);
        return card;
    }

    public Card InDiscard(CardDefinition definition)
    {
        var card = Player.CreateCard(null, definition);
        card.ChangeZone(null, CardZone.Discard, -1);
        return card;
    }

    public BattleHarness EndTurn()
    {
        Battle.EndTurn();
        return this;
    }

    public List<GameEvent> EventsSince(int count) => Battle.gameEvents.Skip(count).ToList();

    /// <summary>
    /// Shortens type names for comparison, so GameEventTurnEnded becomes TurnEnded.
    /// </summary>
    public static string Names(IEnumerable<GameEvent> events) =>
        string.Join(", ", events.Select(e => e.GetType().Name.Replace("GameEvent", "", StringComparison.Ordinal)));

    public List<string> FloorIds(Player side, int floor) => side.floors[floor].units.Select(u => u.cardDefinition.UniqueID).ToList();
}
