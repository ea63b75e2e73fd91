using System.Globalization;
using System.Text;
using Highkeep.Engine.Random;
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Sim;

/// <summary>What one simulated battle came to.</summary>
public sealed record SimBattle(int run, string seed, string faction, string hero, int battleIndex, string battle, string outcome, int rounds, int monarchMissingHP);

/// <summary>
/// Balance runs without a window: a bot fights the seven battles of a run back to back with a faction's
/// starting deck and a hero, the monarch's lost health carrying from battle to battle, until it falls or
/// beats the last boss. Between battles the bot visits a mystery event, a shop and a heal or deck event
/// (<see cref="BetweenBattles"/>).
/// </summary>
public sealed class RunSimulator(GameContent content)
{
    public const int BattlesPerRun = 7;

    /// <summary>What the bot did between battles over all runs of the last <see cref="Run"/>.</summary>
    public SimTally Tally { get; } = new();

    public List<SimBattle> Run(int runs, string? factionId, int difficulty, string seed)
    {
        var results = new List<SimBattle>();
        var factions = content.Factions.Where(f => factionId is null || f.UniqueID == factionId).ToList();
        if (factions.Count == 0)
        {
            return results;
        }

        var previous = MenuControl.Instance;
        try
        {
            for (int run = 0; run < runs; run++)
            {
                string runSeed = seed + "-" + run.ToString(CultureInfo.InvariantCulture);
                PlayRun(run, runSeed, factions[run % factions.Count], difficulty, results);
            }
        }
        finally
        {
            MenuControl.Instance = previous;
        }

        return results;
    }

    private void PlayRun(int run, string runSeed, Faction faction, int difficulty, List<SimBattle> results)
    {
        var hub = new MenuControl();
        content.Install(hub);
        hub.randomGenerator.InitState(SeedHash.Hash(runSeed));
        hub.currentSeed = runSeed;
        var hero = hub.heroMenu;
        hero.factionID = faction.UniqueID;
        hero.difficultyLevel = difficulty;
        hero.isAlive = true;

        var heroCard = faction.startingHeroChoices.Count > 0
            ? faction.startingHeroChoices[MenuControl.Random.Range(0, faction.startingHeroChoices.Count)]
            : null;
        IEnumerable<CardDefinition?> deck = [faction.monarchCardDefinition, heroCard, .. faction.startingDeckList];
        foreach (var card in deck.OfType<CardDefinition>())
        {
            hero.deckCards.Add(card.CreateDeckCard());
        }

        for (int index = 1; index <= BattlesPerRun; index++)
        {
            var choices = content.RunAdventureItems.OfType<AdventureItemBattleDefinition>().Where(b => b.battleIndex == index).ToList();
            if (choices.Count == 0)
            {
                break;
            }

            var definition = choices[MenuControl.Random.Range(0, choices.Count)];
            var battle = hub.battleMenu;
            battle.SetupBattle(definition);
            bool ended = new BattleBot(battle).PlayToTheEnd();
            string outcome = !ended ? "timeout" : battle.battleMode == BattleMode.EndingVictory ? "victory" : "defeat";
            results.Add(new SimBattle(run, runSeed, faction.UniqueID, heroCard?.UniqueID ?? "", index, definition.UniqueID, outcome, battle.round, hero.monarchMissingHP));
            if (outcome != "victory")
            {
                break;
            }

            BetweenBattles.Play(hub, index, Tally);
        }
    }

    /// <summary>A table of how far the runs got: per battle index, how many fought it and how it went.</summary>
    public static string Summary(IReadOnlyList<SimBattle> results, int runs)
    {
        var text = new StringBuilder();
        text.AppendLine("battle  fought  won  lost  timeout  avg rounds");
        for (int index = 1; index <= BattlesPerRun; index++)
        {
            var at = results.Where(r => r.battleIndex == index).ToList();
            double rounds = at.Count == 0 ? 0 : at.Average(r => r.rounds);
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{index,6}  {at.Count,6}  {at.Count(r => r.outcome == "victory"),3}  {at.Count(r => r.outcome == "defeat"),4}  {at.Count(r => r.outcome == "timeout"),7}  {rounds,10:0.0}"));
        }

        int cleared = results.Count(r => r.battleIndex == BattlesPerRun && r.outcome == "victory");
        text.Append(CultureInfo.InvariantCulture, $"sim: {runs} runs, {cleared} won all {BattlesPerRun} battles");
        return text.ToString();
    }

    /// <summary>One CSV row per battle, for a spreadsheet.</summary>
    public static string Csv(IEnumerable<SimBattle> results)
    {
        var text = new StringBuilder("run,seed,faction,hero,battleIndex,battle,outcome,rounds,monarchMissingHP\n");
        foreach (var r in results)
        {
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.run},{r.seed},{r.faction},{r.hero},{r.battleIndex},{r.battle},{r.outcome},{r.rounds},{r.monarchMissingHP}"));
        }

        return text.ToString();
    }
}
