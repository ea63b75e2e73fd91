using System.Globalization;
using System.Text;
using System.Text.Json;
using Highkeep.Engine.Diagnostics;
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;
using Highkeep.Game.Run;

namespace Highkeep.Sim;

/// <summary>
/// What one simulated battle came to. The monarch's figures are read from the battle as it ended: the run's
/// carried value is only written back after a victory, so after a defeat or a timeout it still held what the
/// monarch brought into the battle.
/// </summary>
public sealed record SimBattle(int run, string seed, string faction, int difficulty, string hero, int battleIndex, string battle, string outcome,
    int rounds, int monarchMissingHP, int monarchHPLeft, int tokens, int deckSize);

/// <summary>
/// What one simulated run came to: its hero, how far it got, the cards it was offered at card choices (each
/// once), the cards and upgrades it took there, and the cards it played.
/// </summary>
public sealed record SimRun(int run, string seed, string faction, int difficulty, string hero, bool won, int endedAtBattle, List<string> picked,
    Dictionary<string, int> played, List<string> offered);

/// <summary>
/// Balance runs without a window: a bot plays whole runs through the game's own run rules, from the hero
/// choice to the closing screen or a defeat, taking the track's choices (card rewards, hero, monarch and
/// upgrade events, bounties, rests) the way <see cref="RunPolicy"/> says, the shops, deck, heal and mystery events the
/// way <see cref="TrackPolicy"/> says, and fighting every battle with
/// <see cref="BattleBot"/>. Screens still being built are passed by their continue control. The same seed
/// plays the same runs.
/// </summary>
public sealed class RunSimulator(GameContent content, int factionLevel = HeroMenu.MaxFactionLevel)
{
    public const int BattlesPerRun = 7;

    /// <summary>Steps after which a run that has not ended counts as stuck (a safety net; a run takes about 60).</summary>
    private const int StepCap = 2000;

    public List<SimBattle> Battles { get; } = [];

    public List<SimRun> Runs { get; } = [];

    /// <summary>What the bot did at the shops, deck, heal and mystery events of all runs.</summary>
    public SimTally Tally { get; } = new();

    /// <summary>
    /// Plays <paramref name="runs"/> runs at each level, the factions taking turns and each faction's heroes taking
    /// turns within it. With <paramref name="part"/> (k, n) only the runs whose number leaves k when divided by n
    /// are played: a run's seed, faction and hero come from its number alone, so n processes given the parts 0 to
    /// n - 1 play between them exactly the runs of one process.
    /// </summary>
    public void Run(int runs, string? factionId, IReadOnlyList<int> difficulties, string seed, (int index, int count)? part = null)
    {
        var factions = content.Factions.Where(f => factionId is null || f.UniqueID == factionId).ToList();
        if (factions.Count == 0)
        {
            return;
        }

        var previous = MenuControl.Instance;
        try
        {
            int number = 0;
            foreach (int difficulty in difficulties)
            {
                for (int run = 0; run < runs; run++, number++)
                {
                    if (part is { } p && number % p.count != p.index)
                    {
                        continue;
                    }

                    string runSeed = RunSeed(seed, number);
                    PlayRun(number, runSeed, factions[run % factions.Count], difficulty, run / factions.Count);
                }
            }
        }
        finally
        {
            MenuControl.Instance = previous;
        }
    }

    /// <summary>
    /// The seed a run types in. A typed seed keeps only its first <see cref="HeroMenu.MaxTypedSeedLength"/> letters and
    /// digits, so the run number goes in before the seed text is cut, or long seeds would play one run over and over.
    /// </summary>
    public static string RunSeed(string seed, int number)
    {
        string digits = number.ToString(CultureInfo.InvariantCulture);
        string kept = new([.. seed.ToLowerInvariant().Where(c => char.IsAsciiLetterOrDigit(c))]);
        return kept[..Math.Min(kept.Length, Math.Max(0, HeroMenu.MaxTypedSeedLength - digits.Length))] + digits;
    }

    private void PlayRun(int number, string runSeed, Faction faction, int difficulty, int heroTurn)
    {
        var hub = new MenuControl { testMode = true };
        content.Install(hub);
        var hero = hub.heroMenu;
        hero.factionID = faction.UniqueID;
        hero.maxDifficultyLevel = HeroMenu.MaxDifficulty;

        // Every faction at the sim's level: at the top level all heroes and cards are in play, which the hero and
        // pick tables need.
        int threshold = hero.factionXPPerLevel.Count == 0 ? 0 : hero.factionXPPerLevel[Math.Clamp(factionLevel, 0, hero.factionXPPerLevel.Count - 1)];
        hero.factionXPs.Clear();
        hero.factionXPs.AddRange(hero.allFactions.Select(_ => threshold));
        hero.NewHero();
        hero.SetDifficulty(difficulty);
        hero.SetTypedSeed(runSeed);
        string chosenHero = "";
        var picked = new List<string>();
        var offered = new List<string>();
        var played = new Dictionary<string, int>();
        int endedAt = 0;
        bool won = false;
        object? lastAsked = null;
        hero.ConfirmPressed();
        for (int step = 0; step < StepCap; step++)
        {
            if (hub.aftermathMenu.isVisible)
            {
                won = true;
                break;
            }

            if (hub.defeatMenu.isVisible)
            {
                break;
            }

            // The deck menu and its confirmation open over the choice that asked for them (an upgrade event's pick).
            if (hub.confirmationMenu.isVisible || (hub.deckMenu.isVisible && hub.deckMenu.IsActing))
            {
                DeckPicks.AnswerOpenDialogs(hub, DeckPicks.Best);
                continue;
            }

            if (hub.choiceMenu.isVisible)
            {
                if (IsHeroChoice(hub))
                {
                    var (clicks, button) = HeroAnswer(hub.choiceMenu, heroTurn);
                    chosenHero = ((DeckCard)hub.choiceMenu.visibleItemsShown[clicks[0]].item).cardID;
                    hub.choiceMenu.Click(hub.choiceMenu.visibleItemsShown[clicks[0]]);
                    hub.choiceMenu.PressedButton(button);
                    continue;
                }

                AnswerChoice(hub, picked, offered, ref lastAsked);
                continue;
            }

            var adventure = hub.adventureMenu;
            var overview = adventure.battleOverview;
            if (overview.shown && overview.prepareObjectShown)
            {
                overview.PressedPrepare();
            }
            else if (overview.shown && overview.battleObjectShown)
            {
                var battle = adventure.GetCurrentBattle()!;
                endedAt = battle.battleIndex;
                Fight(hub, number, runSeed, difficulty, battle, played);
            }
            else if (adventure.GetCurrentItem() is { } item && TrackPolicy.TryPlay(hub, item, Tally))
            {
                continue;
            }
            else if (hub.runScreens.comingSoonItem is { } waiting)
            {
                if (waiting is AdventureItemHealEvent)
                {
                    Rest(hub);
                }

                hub.runScreens.ContinueComingSoon();
            }
            else
            {
                Log.Error("sim: run " + runSeed + " stopped with no screen to act on at position " + adventure.currentIndex.ToString(CultureInfo.InvariantCulture));
                break;
            }
        }

        Runs.Add(new SimRun(number, runSeed, faction.UniqueID, difficulty, chosenHero, won, won ? BattlesPerRun + 1 : endedAt, picked, played,
            offered));
    }

    private static void AnswerChoice(MenuControl hub, List<string> picked, List<string> offered, ref object? lastAsked)
    {
        var choice = hub.choiceMenu;
        bool again = ReferenceEquals(lastAsked, choice.visibleItemsShown.FirstOrDefault() ?? (object)choice.actionsToPerform);
        lastAsked = choice.visibleItemsShown.FirstOrDefault() ?? (object)choice.actionsToPerform;
        var (clicks, button) = RunPolicy.Answer(choice, again);
        foreach (var id in OfferedCards(choice))
        {
            if (!offered.Contains(id))
            {
                offered.Add(id);
            }
        }

        foreach (int index in clicks)
        {
            choice.Click(choice.visibleItemsShown[index]);
        }

        if (button > 0)
        {
            picked.AddRange(choice.GetSelectedCards().Select(d => d.cardID));
            picked.AddRange(choice.GetSelectedUpgrades().Select(u => u.UniqueID));
        }

        choice.PressedButton(button);
        if (choice.isVisible && choice.doNotHideAfterChoice && !choice.buttonObjects.Any(b => b.interactable)
            && !hub.deckMenu.isVisible && !hub.confirmationMenu.isVisible)
        {
            // A choice left open with every button shut (its confirm was turned down by the next screen) would be
            // asked for ever: skip it, as a player would leave it. A deck pick open over it is answered first.
            choice.EnableAllButtons();
            choice.PressedButton(0);
        }
    }

    /// <summary>The run's first choice, before any hero is in the deck, offers the heroes.</summary>
    private static bool IsHeroChoice(MenuControl hub) =>
        hub.heroMenu.GetHero() is null && hub.choiceMenu.visibleItemsShown.Count > 0
        && hub.choiceMenu.visibleItemsShown.All(e => e.item is DeckCard d && d.GetCardDefinition()?.cardType == CardType.Hero);

    /// <summary>Heroes take turns, so every hero of a faction gets its share of the runs.</summary>
    private static (List<int> clicks, int button) HeroAnswer(ChoiceMenu choice, int heroTurn)
    {
        var shown = choice.visibleItemsShown;
        int last = Array.FindLastIndex(choice.buttonObjects, b => b.shown);
        return ([shown[heroTurn % shown.Count].index], Math.Max(0, last));
    }

    /// <summary>The faction cards a choice shows, each once: heroes and monarchs are not offers a deck weighs.</summary>
    private static IEnumerable<string> OfferedCards(ChoiceMenu choice) =>
        choice.visibleItemsShown.Select(e => e.item).OfType<DeckCard>()
            .Where(d => d.GetCardDefinition() is { cardType: not (CardType.Hero or CardType.Monarch) })
            .Select(d => d.cardID).Distinct();

    private void Fight(MenuControl hub, int number, string runSeed, int difficulty, AdventureItemBattleDefinition definition, Dictionary<string, int> played)
    {
        hub.adventureMenu.StartBattle();
        var battle = hub.battleMenu;
        var bot = new BattleBot(battle);
        bool ended = bot.PlayToTheEnd();
        foreach (var (card, count) in bot.Played)
        {
            played[card] = played.GetValueOrDefault(card) + count;
        }

        string outcome = !ended ? "timeout" : battle.battleMode == BattleMode.EndingVictory ? "victory" : "defeat";
        var hero = hub.heroMenu;
        var monarch = battle.GetMonarch();
        int missing = monarch?.GetModifiedStat(StatID.MissingHealth) ?? hero.monarchMissingHP;
        int left = Math.Max(0, monarch?.GetCurrentHealth() ?? 0);
        Battles.Add(new SimBattle(number, runSeed, hero.factionID, difficulty, hero.GetHero()?.cardID ?? "", definition.battleIndex, definition.UniqueID, outcome,
            battle.round, missing, left, hero.tokens, hero.deckCards.Count));
        if (outcome == "victory")
        {
            hub.victoryMenu.ShowVictory();
            hub.victoryMenu.ContinuePressed();
        }
        else
        {
            hub.defeatMenu.ShowDefeat();
        }
    }

    /// <summary>The rest's two answers: a fifth of the monarch's health back (rounded up), or two tokens.</summary>
    private static void Rest(MenuControl hub)
    {
        var hero = hub.heroMenu;
        int maxHealth = hero.GetMonarch()?.GetModifiedStat(StatID.MaxHealth) ?? 0;
        if (RunPolicy.PrefersHeal(hero.monarchMissingHP, maxHealth))
        {
            hero.monarchMissingHP = Math.Max(0, hero.monarchMissingHP - (int)Math.Ceiling(maxHealth * 0.2));
        }
        else
        {
            hero.tokens += 2;
        }
    }

    /// <summary>
    /// The balance tables (<see cref="SimReport"/>), the battle where runs end, and the cards most picked and played.
    /// The last line gives the runs and how many won all seven battles.
    /// </summary>
    public string Summary()
    {
        var text = new StringBuilder();
        text.Append(SimReport.Tables(Runs, Battles));
        text.AppendLine();
        text.AppendLine("runs ended at  " + string.Join("  ", Enumerable.Range(1, BattlesPerRun).Select(i =>
            string.Create(CultureInfo.InvariantCulture, $"b{i}: {Runs.Count(r => !r.won && r.endedAtBattle == i)}"))) + "  finished: "
            + Runs.Count(r => r.won).ToString(CultureInfo.InvariantCulture));
        text.AppendLine("battle  fought  won  lost  timeout  avg rounds");
        for (int index = 1; index <= BattlesPerRun; index++)
        {
            var at = Battles.Where(r => r.battleIndex == index).ToList();
            double rounds = at.Count == 0 ? 0 : at.Average(r => r.rounds);
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{index,6}  {at.Count,6}  {at.Count(r => r.outcome == "victory"),3}  {at.Count(r => r.outcome == "defeat"),4}  {at.Count(r => r.outcome == "timeout"),7}  {rounds,10:0.0}"));
        }

        text.AppendLine();
        text.AppendLine("most picked: " + Top(Runs.SelectMany(r => r.picked).GroupBy(id => id).Select(g => (g.Key, g.Count()))));
        text.AppendLine("most played: " + Top(Runs.SelectMany(r => r.played).GroupBy(p => p.Key).Select(g => (g.Key, g.Sum(p => p.Value)))));
        text.AppendLine(Tally.ToString());
        int cleared = Runs.Count(r => r.won);
        text.Append(CultureInfo.InvariantCulture, $"sim: {Runs.Count} runs, {cleared} won all {BattlesPerRun} battles");
        return text.ToString();
    }

    private static string Top(IEnumerable<(string id, int count)> counts) =>
        string.Join(", ", counts.OrderByDescending(c => c.count).ThenBy(c => c.id, StringComparer.Ordinal).Take(10)
            .Select(c => c.id + " " + c.count.ToString(CultureInfo.InvariantCulture)));

    private static readonly JsonSerializerOptions RecordOptions = new() { IncludeFields = true };

    private sealed record Records(List<SimRun> runs, List<SimBattle> battles, SimTally tally);

    /// <summary>Everything this sim played, as one JSON text another process reads back with <see cref="AddRecords"/>.</summary>
    public string RecordsJson() => JsonSerializer.Serialize(new Records(Runs, Battles, Tally), RecordOptions);

    /// <summary>Adds the runs of another process's <see cref="RecordsJson"/>, keeping runs and battles in run order.</summary>
    public void AddRecords(string json)
    {
        var records = JsonSerializer.Deserialize<Records>(json, RecordOptions) ?? throw new InvalidDataException("empty sim records");
        Runs.AddRange(records.runs);
        Battles.AddRange(records.battles);
        Tally.Add(records.tally);
        var runs = Runs.OrderBy(r => r.run).ToList();
        var battles = Battles.Select((b, i) => (b, i)).OrderBy(p => p.b.run).ThenBy(p => p.i).Select(p => p.b).ToList();
        Runs.Clear();
        Runs.AddRange(runs);
        Battles.Clear();
        Battles.AddRange(battles);
    }

    /// <summary>One CSV row per battle, for a spreadsheet.</summary>
    public string Csv()
    {
        var text = new StringBuilder("run,seed,faction,difficulty,hero,battleIndex,battle,outcome,rounds,monarchMissingHP,monarchHPLeft,tokens,deckSize\n");
        foreach (var r in Battles)
        {
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.run},{r.seed},{r.faction},{r.difficulty},{r.hero},{r.battleIndex},{r.battle},{r.outcome},{r.rounds},{r.monarchMissingHP},{r.monarchHPLeft},{r.tokens},{r.deckSize}"));
        }

        return text.ToString();
    }
}
