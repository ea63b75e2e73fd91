using System.Globalization;
using System.Text;
using Highkeep.Engine.Random;
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Sim;

/// <summary>
/// What one simulated battle came to. The monarch's figures are read from the battle as it ended: the run's
/// carried value is only written back after a victory, so after a defeat or a timeout it still held what the
/// monarch brought into the battle.
/// </summary>
public sealed record SimBattle(int run, string seed, string faction, string hero, int battleIndex, string battle, string outcome, int rounds, int monarchMissingHP, int monarchHPLeft);

/// <summary>
/// Balance runs without a window: a bot fights the seven battles of a run back to back with a faction's
/// starting deck and a hero, the monarch's lost health carrying from battle to battle, until it falls or
/// beats the last boss. The steps between battles (rewards, shops, events) are not played, so the figures
/// show how far a starting deck gets on its own.
/// </summary>
public sealed class RunSimulator(GameContent content)
{
    public const int BattlesPerRun = 7;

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
            var monarch = battle.GetMonarch();
            int missing = monarch?.GetModifiedStat(StatID.MissingHealth) ?? hero.monarchMissingHP;
            int left = Math.Max(0, monarch?.GetCurrentHealth() ?? 0);
            results.Add(new SimBattle(run, runSeed, faction.UniqueID, heroCard?.UniqueID ?? "", index, definition.UniqueID, outcome, battle.round, missing, left));
            if (outcome != "victory")
            {
                break;
            }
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
        var text = new StringBuilder("run,seed,faction,hero,battleIndex,battle,outcome,rounds,monarchMissingHP,monarchHPLeft\n");
        foreach (var r in results)
        {
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.run},{r.seed},{r.faction},{r.hero},{r.battleIndex},{r.battle},{r.outcome},{r.rounds},{r.monarchMissingHP},{r.monarchHPLeft}"));
        }

        return text.ToString();
    }
}
