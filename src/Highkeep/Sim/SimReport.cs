/*
 * Turns the records of finished runs and battles into the fixed-width balance text that
 * RunSimulator.Summary puts first. Tables filters the two lists by level, faction, hero and battle
 * variant, and reduces each group to a Rate, which carries its own count so that a percentage is
 * printed with its uncertainty. WinRate and PickRates do the counting per run, while the variant
 * and stall sections count battles by their outcome text. Nothing is kept between calls, and rows
 * are sorted ordinally so the same records give the same text.
 */
using System.Globalization;
using System.Text;

namespace Highkeep.Sim;

/// <summary>A share of a count with its 95% interval (the normal approximation, as the tables print it).</summary>
public readonly record struct Rate(int hits, int count)
{
    /// <summary>
    /// An empty group reads as 0% rather than NaN, so callers that compare rates must drop those
    /// with a count of 0 first.
    /// </summary>
    public double Percent => count == 0 ? 0 : 100.0 * hits / count;

    /// <summary>
    /// This is 1.96 * sqrt(p(1 - p) / n), in points: 5 of 20 gives p = 0.25 and about 19.0. At 0%
    /// or 100% it comes to 0 however few runs there are, so a zero interval does not mean
    /// certainty.
    /// </summary>
    public double Interval95 => count == 0 ? 0 : 196.0 * Math.Sqrt(hits / (double)count * (1 - hits / (double)count) / count);

    /// <summary>
    /// The text is 12 characters wide, which the 14-wide columns of the tables rely on.
    /// </summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Percent,5:0.0}+-{Interval95,4:0.0}%");
}

/// <summary>One card's offers: in how many runs it was offered, and in how many of those it was taken.</summary>
public sealed record CardPicks(string card, int offeredRuns, int pickedRuns)
{
    public Rate Rate => new(pickedRuns, offeredRuns);
}

/// <summary>
/// The balance tables over a set of runs and their battles: win rates per faction and level, per hero, per
/// battle variant and faction, card pick rates where offered, and the battles that hit the round cap.
/// </summary>
public static class SimReport
{
    /// <summary>Below this many offers a card's pick rate is printed but not judged.</summary>
    public const int MinOffersJudged = 20;

    public static Rate WinRate(IEnumerable<SimRun> runs)
    {
        // The sequence is read twice, for the wins and for the total, so a lazy query is copied to
        // a list first.
        var list = runs as ICollection<SimRun> ?? runs.ToList();
        return new Rate(list.Count(r => r.won), list.Count);
    }

    /// <summary>Per card: the runs that were offered it, and the runs among those that took it.</summary>
    public static List<CardPicks> PickRates(IEnumerable<SimRun> runs)
    {
        var offered = new Dictionary<string, int>(StringComparer.Ordinal);
        var picked = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var run in runs)
        {
            // Counting is per run, not per offer: a card listed twice in a run still adds one.
            foreach (var card in run.offered.Distinct())
            {
                offered[card] = offered.GetValueOrDefault(card) + 1;
                // Only offered cards are looked up, so the upgrade ids that share the picked list
                // get no row, and a card's picks cannot exceed its offers.
                if (run.picked.Contains(card))
                {
                    picked[card] = picked.GetValueOrDefault(card) + 1;
                }
            }
        }

        return [.. offered.Select(o => new CardPicks(o.Key, o.Value, picked.GetValueOrDefault(o.Key)))
            .OrderByDescending(c => c.Rate.Percent).ThenBy(c => c.card, StringComparer.Ordinal)];
    }

    public static string Tables(IReadOnlyList<SimRun> runs, IReadOnlyList<SimBattle> battles)
    {
        var text = new StringBuilder();
        var levels = runs.Select(r => r.difficulty).Distinct().Order().ToList();
        var factions = runs.Select(r => r.faction).Distinct().Order(StringComparer.Ordinal).ToList();

        text.AppendLine("faction       difficulty  runs  won  win rate        avg battles won  spread");
        foreach (int level in levels)
        {
            // A faction without runs at this level is left out, or its 0% would stretch the
            // spread.
            var rates = factions.Select(f => WinRate(runs.Where(r => r.faction == f && r.difficulty == level))).Where(r => r.count > 0).ToList();
            foreach (var faction in factions)
            {
                var group = runs.Where(r => r.faction == faction && r.difficulty == level).ToList();
                if (group.Count == 0)
                {
                    continue;
                }

                // A run lost at battle 3 won 2, so with one full win beside it the average is (7 +
                // 2) / 2 = 4.5.
                double won = group.Average(r => r.won ? RunSimulator.BattlesPerRun : r.endedAtBattle - 1);
                text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                    $"{faction,-12}  {level,10}  {group.Count,4}  {group.Count(r => r.won),3}  {WinRate(group),-14}  {won,15:0.0}"));
            }

            // The total pools the runs instead of averaging the faction rates, so a faction with
            // more runs weighs more.
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{"all",-12}  {level,10}  {runs.Count(r => r.difficulty == level),4}  {runs.Count(r => r.difficulty == level && r.won),3}  {WinRate(runs.Where(r => r.difficulty == level)),-14}  {"",15}  {Spread(rates),5:0.0}"));
        }

        text.AppendLine();
        text.AppendLine("hero                    difficulty  runs  win rate        vs faction");
        foreach (int level in levels)
        {
            foreach (var group in runs.Where(r => r.difficulty == level).GroupBy(r => (r.faction, r.hero)).OrderBy(g => g.Key.faction, StringComparer.Ordinal).ThenBy(g => g.Key.hero, StringComparer.Ordinal))
            {
                var rate = WinRate(group);
                // The faction's rate includes this hero's own runs: two heroes with 10 runs each
                // at 60% and 40% show +10.0 and -10.0 against 50%.
                var faction = WinRate(runs.Where(r => r.difficulty == level && r.faction == group.Key.faction));
                text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                    $"{group.Key.hero,-22}  {level,10}  {rate.count,4}  {rate,-14}  {rate.Percent - faction.Percent,+10:+0.0;-0.0;0.0}"));
            }
        }

        text.AppendLine();
        text.AppendLine("battle variant win rates per faction (of the battles fought), and the widest gap between factions");
        foreach (int level in levels)
        {
            var atLevel = battles.Where(b => b.difficulty == level).ToList();
            text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"difficulty {level}") + string.Concat(factions.Select(f => $"  {f,-24}")) + "  gap");
            foreach (var variant in atLevel.GroupBy(b => (b.battleIndex, b.battle)).OrderBy(g => g.Key.battleIndex).ThenBy(g => g.Key.battle, StringComparer.Ordinal))
            {
                // Each faction keeps its cell even with no fights, so the cells stay under the
                // header; each is 14 + 4 + 6 = 24 wide, like the header's names. A timeout counts
                // as fought but not won.
                var rates = factions.Select(f =>
                {
                    var fought = variant.Where(b => b.faction == f).ToList();
                    return new Rate(fought.Count(b => b.outcome == "victory"), fought.Count);
                }).ToList();
                text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"  {variant.Key.battle,-26}")
                    + string.Concat(rates.Select(r => string.Create(CultureInfo.InvariantCulture, $"  {r,-14} of {r.count,-6}")))
                    + string.Create(CultureInfo.InvariantCulture, $"  {Spread(rates.Where(r => r.count > 0).ToList()),5:0.0}"));
            }
        }

        text.AppendLine();
        var stalls = new Rate(battles.Count(b => b.outcome == "timeout"), battles.Count);
        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"stalls at the round cap: {stalls.hits} of {stalls.count} battles, {stalls}"));
        foreach (int level in levels)
        {
            var at = battles.Where(b => b.difficulty == level).ToList();
            text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"  difficulty {level,2}: {new Rate(at.Count(b => b.outcome == "timeout"), at.Count)}"));
        }

        text.AppendLine();
        text.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"card pick rate where offered, all levels (! outside 5-60% with at least {MinOffersJudged} offers)"));
        foreach (var faction in factions)
        {
            text.AppendLine(faction);
            foreach (var card in PickRates(runs.Where(r => r.faction == faction)))
            {
                bool judged = card.offeredRuns >= MinOffersJudged;
                // Both bounds are exclusive: of 20 offers, 12 picks (60%) and 1 pick (5%) pass,
                // while 13 or 0 are flagged.
                string flag = judged && (card.Rate.Percent > 60 || card.Rate.Percent < 5) ? "!" : " ";
                text.AppendLine(string.Create(CultureInfo.InvariantCulture, $" {flag} {card.card,-24} {card.pickedRuns,5} of {card.offeredRuns,5}  {card.Rate}"));
            }
        }

        return text.ToString();
    }

    /// <summary>The gap between the highest and the lowest rate, in points.</summary>
    public static double Spread(IReadOnlyCollection<Rate> rates) => rates.Count == 0 ? 0 : rates.Max(r => r.Percent) - rates.Min(r => r.Percent);
}
