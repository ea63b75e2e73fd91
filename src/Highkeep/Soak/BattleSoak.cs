/*
 * Plays one seeded battle twice and compares the two courses as text. Check runs Play first with
 * RulesMemo as it finds it and then with it off. Play builds a fresh hub, deck and battle, picks
 * each action from LegalPlays or ends the turn, and adds a Fingerprint to the course after each
 * action. That same text is the yardstick for the preview's undo. Check changes the static
 * RulesMemo.Enabled and puts it and MenuControl.Instance back in its finally block, whatever the
 * result.
 */
using System.Globalization;
using System.Text;
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Core;

namespace Highkeep.Soak;

/// <summary>
/// Random battles of the shipped content played with random legal actions. After every action the combat
/// preview is run and undone, and the whole board must read as it did before; the same seed played again with
/// the rules memo off must take the same course.
/// </summary>
public static class BattleSoak
{
    private const int ActionsPerBattle = 40;

    /// <summary>Null when the battle passed, else what went wrong.</summary>
    public static string? Check(GameContent content, int seed)
    {
        var previous = MenuControl.Instance;
        bool memo = RulesMemo.Enabled;
        try
        {
            var (withMemo, problem) = Play(content, seed, check: true);
            if (problem != null)
            {
                return problem;
            }

            RulesMemo.Enabled = false;
            // The second play's problem text is dropped; a play that stops early shows only as a
            // shorter course in the comparison below.
            var (plain, _) = Play(content, seed, check: true);
            for (int i = 0; i < Math.Max(withMemo.Count, plain.Count); i++)
            {
                string a = i < withMemo.Count ? withMemo[i] : "<none>";
                string b = i < plain.Count ? plain[i] : "<none>";
                if (a != b)
                {
                    return "with the memo off the battle took another course at action " + i.ToString(CultureInfo.InvariantCulture);
                }
            }

            return null;
        }
        catch (Exception ex)
        {
            return "exception: " + ex.GetType().Name + ": " + ex.Message;
        }
        finally
        {
            RulesMemo.Enabled = memo;
            MenuControl.Instance = previous;
        }
    }

    private static (List<string> course, string? problem) Play(GameContent content, int seed, bool check)
    {
        var hub = new MenuControl { testMode = true };
        content.Install(hub, attachLocalization: false);
        hub.randomGenerator.InitState(seed);
        // Faction, deck, battle and actions are drawn from this generator, apart from the hub's
        // own. Adding or reordering a draw changes the battle that a given seed stands for.
        var choices = new Random(seed);
        var faction = content.Factions[choices.Next(content.Factions.Count)];
        var hero = hub.heroMenu;
        hero.factionID = faction.UniqueID;
        // The starting hero may be missing, which gives a null entry; OfType in the loop below
        // drops nulls before cards are created.
        IEnumerable<CardDefinition?> deck = [faction.monarchCardDefinition, faction.startingHeroChoices.FirstOrDefault(), .. faction.startingDeckList];
        foreach (var card in deck.OfType<CardDefinition>())
        {
            hero.deckCards.Add(card.CreateDeckCard());
        }

        var pool = faction.factionCards.Where(c => c != null).ToList();
        // Adds six extra faction cards, drawn with repeats allowed, or none when the pool is
        // empty.
        for (int i = 0; i < 6 && pool.Count > 0; i++)
        {
            hero.deckCards.Add(pool[choices.Next(pool.Count)].CreateDeckCard());
        }

        var battle = hub.battleMenu;
        battle.SetupBattle(content.Battles[choices.Next(content.Battles.Count)]);
        var course = new List<string>();
        for (int action = 0; action < ActionsPerBattle && battle.battleMode == BattleMode.Playing; action++)
        {
            var plays = LegalPlays(battle);
            // One number more than there are plays, the highest meaning end of turn. With three
            // plays, 3 ends the turn; with none, the only draw is 0 and the turn ends.
            int pick = choices.Next(plays.Count + 1);
            if (pick == plays.Count)
            {
                battle.EndTurn();
            }
            else
            {
                plays[pick]();
            }

            string state = Fingerprint(battle);
            course.Add(state);
            if (battle.battleMode == BattleMode.Playing)
            {
                // The preview is a real EndTurn under the simulation flag. The event count must be
                // noted before it, because UndoEventsAfter takes back what was added past that
                // mark, and the flag stays set until the undo is done.
                battle.simulatingCombatOnly = true;
                int noted = battle.gameEvents.Count;
                battle.EndTurn();
                battle.UndoEventsAfter(noted);
                battle.simulatingCombatOnly = false;
                if (check && Fingerprint(battle) != state)
                {
                    return (course, "the preview after action " + action.ToString(CultureInfo.InvariantCulture) + " did not undo exactly");
                }
            }
        }

        return (course, null);
    }

    /// <summary>
    /// Builds one delayed action per card and floor or per card and target, so a card with more
    /// options is likelier to be picked. Nothing is played until Play invokes an entry.
    /// </summary>
    private static List<Action> LegalPlays(BattleMenu battle)
    {
        var plays = new List<Action>();
        foreach (var card in battle.player1.cardsInHand.ToList())
        {
            if (!card.CanAffordManaCost())
            {
                continue;
            }

            if (card is Unit unit)
            {
                for (int floor = 0; floor < battle.player1.floors.Count; floor++)
                {
                    // The index just past the last unit, so a summon is offered only at the end of
                    // a floor's row.
                    int at = battle.player1.floors[floor].units.Count;
                    // A for loop has a single variable shared by its closures; without this copy
                    // each summon would use the value floor holds after the loop.
                    int f = floor;
                    if (unit.CanSummonToFloor(floor, at))
                    {
                        plays.Add(() => unit.SummonToFloor(unit, f, at, payCost: true));
                    }
                }
            }
            else if (card is Spell spell)
            {
                foreach (var target in battle.player1.GetAllBoardUnits().Concat(battle.playerAI.GetAllBoardUnits()))
                {
                    if (spell.CanTarget(target))
                    {
                        plays.Add(() => spell.CastOnUnit(spell, target, payCost: true));
                    }
                }
            }
        }

        return plays;
    }

    /// <summary>Every card's place and every modified stat, the round and the mode: what a player could see.</summary>
    public static string Fingerprint(BattleMenu battle)
    {
        var text = new StringBuilder();
        // The event count is part of the text, so an undo must also restore the length of the
        // event list.
        text.Append(CultureInfo.InvariantCulture, $"{battle.round} {battle.battleMode} {battle.gameEvents.Count}|");
        foreach (var card in battle.GetAllCards())
        {
            text.Append(card.cardDefinition.UniqueID).Append(' ').Append(card.GetZone()).Append(':');
            foreach (var stat in Enum.GetValues<StatID>())
            {
                text.Append(card.GetModifiedStat(stat).ToString(CultureInfo.InvariantCulture)).Append(',');
            }

            if (card is Unit unit)
            {
                // Floor index and position, such as "1.0,", with "-" for a unit that is on no
                // floor.
                text.Append(unit.GetFloor()?.index.ToString(CultureInfo.InvariantCulture) ?? "-").Append('.').Append(unit.GetPosition().ToString(CultureInfo.InvariantCulture)).Append(',');
            }

            text.Append(string.Join("+", card.GetCurrentEffects().Select(e => e.effectDefinition.UniqueID + "x" + e.GetCharges().ToString(CultureInfo.InvariantCulture)))).Append('|');
        }

        return text.ToString();
    }
}
