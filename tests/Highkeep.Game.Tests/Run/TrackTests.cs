/*
 * Checks how a run's track is generated and what the screen shows as the run moves along it.
 * RunHarness supplies the hub and test content; Track generates a run, from a given seed if there
 * is one, and GoTo moves it to a position. The generation tests compare the items with the
 * position tables below, count the random draws, and try forced or missing battle content. The
 * last two tests move along a finished track and read the countdown, the boss token and the
 * closing screen.
 */
using Highkeep.Engine.Diagnostics;
using Highkeep.Game.Run;
using Xunit;

namespace Highkeep.Game.Tests.Runs;

/// <summary>The run's track: its fixed pattern, its fillers, its seed, and the strip's texts along it.</summary>
public sealed class TrackTests
{
    /// <summary>
    /// Zero-based positions whose item type is the same for every seed. Together with the two
    /// arrays below they cover 0 to 37 once each (21 fixed, 7 battles, 10 fillers), so a position
    /// moved in one table must be moved in the others too.
    /// </summary>
    private static readonly Dictionary<int, Type> FixedPositions = new()
    {
        [2] = typeof(AdventureItemPrepareBattleEvent),
        [8] = typeof(AdventureItemPrepareBattleEvent),
        [14] = typeof(AdventureItemPrepareBattleEvent),
        [21] = typeof(AdventureItemPrepareBattleEvent),
        [27] = typeof(AdventureItemPrepareBattleEvent),
        [33] = typeof(AdventureItemPrepareBattleEvent),
        [1] = typeof(AdventureItemCardEvent),
        [7] = typeof(AdventureItemCardEvent),
        [13] = typeof(AdventureItemCardEvent),
        [20] = typeof(AdventureItemCardEvent),
        [26] = typeof(AdventureItemCardEvent),
        [32] = typeof(AdventureItemCardEvent),
        [3] = typeof(AdventureItemShopEvent),
        [9] = typeof(AdventureItemShopEvent),
        [16] = typeof(AdventureItemShopEvent),
        [22] = typeof(AdventureItemShopEvent),
        [28] = typeof(AdventureItemShopEvent),
        [34] = typeof(AdventureItemShopEvent),
        [11] = typeof(AdventureItemHeroEvent),
        [24] = typeof(AdventureItemHeroEvent),
        [15] = typeof(AdventureItemMonarchEvent),
    };

    /// <summary>
    /// The order matters: the entry at index n holds battle n + 1, so position 12, at index 2, is
    /// battle 3.
    /// </summary>
    private static readonly int[] BattlePositions = [0, 6, 12, 19, 25, 31, 37];
    private static readonly int[] FillerPositions = [4, 5, 10, 17, 18, 23, 29, 30, 35, 36];

    [Theory]
    [InlineData("abc123")]
    [InlineData("zzzzzz")]
    [InlineData("000000")]
    public void A_fresh_track_has_the_fixed_pattern_and_ten_fillers(string seed)
    {
        var items = new RunHarness().Track(seed).Adventure.adventureItems;

        Assert.Equal(AdventureMenu.TrackLength, items.Count);
        for (int n = 0; n < BattlePositions.Length; n++)
        {
            // IsType demands the exact type and returns the item cast to it, which gives access to
            // battleIndex.
            Assert.Equal(n + 1, Assert.IsType<AdventureItemBattleDefinition>(items[BattlePositions[n]]).battleIndex);
        }

        foreach (var (position, type) in FixedPositions)
        {
            Assert.IsType(type, items[position]);
        }

        var fillers = FillerPositions.Select(p => items[p]).ToList();
        Assert.All(fillers, f => Assert.True(f is AdventureItemCardEvent or AdventureItemHealEvent or AdventureItemUpgradeEvent
            or AdventureItemDeckEvent or AdventureItemMysteryEvent, f.UniqueID));
        int cards = items.Count(i => i is AdventureItemCardEvent);
        // Six card events are fixed, so a total of 6 to 9 means that zero to three fillers are
        // cards. The other four kinds have no fixed positions, so their counts below are filler
        // counts.
        Assert.InRange(cards, 6, 9);
        Assert.InRange(items.Count(i => i is AdventureItemHealEvent), 0, 3);
        Assert.InRange(items.Count(i => i is AdventureItemUpgradeEvent), 0, 3);
        Assert.InRange(items.Count(i => i is AdventureItemDeckEvent), 0, 3);
        Assert.InRange(items.Count(i => i is AdventureItemMysteryEvent), 0, 6);
    }

    [Fact]
    public void Filler_counts_vary_with_the_seed_within_their_bounds_and_the_same_seed_repeats()
    {
        var mysteryCounts = new HashSet<int>();
        for (int s = 0; s < 60; s++)
        {
            string seed = "s" + s;
            var first = new RunHarness().Track(seed).Adventure.adventureItems.Select(i => i.UniqueID).ToList();
            // Built on a fresh harness, so the match must come from the seed and not from state
            // left by the first generation.
            var again = new RunHarness().Track(seed).Adventure.adventureItems.Select(i => i.UniqueID).ToList();
            Assert.Equal(first, again);
            mysteryCounts.Add(first.Count(id => id == "Mystery"));
        }

        // Guards against shuffles that ignore the seed: 60 seeds must give at least three
        // different mystery counts.
        Assert.True(mysteryCounts.Count >= 3, "the shuffles should give different mixes: " + string.Join(",", mysteryCounts));
        Assert.True(mysteryCounts.Max() <= 6);
    }

    [Fact]
    public void The_draws_come_from_the_two_shuffles_then_one_per_battle_and_the_first_item_starts_from_its_position()
    {
        var run = new RunHarness();
        // Takes the steps by hand instead of calling Track, so that the Changed handler is
        // attached before the run is generated.
        run.Hero.SetFaction(run.Faction.UniqueID);
        run.Hub.randomGenerator.InitState(7);
        long drawsBeforeTheFirstItem = -1;
        run.Adventure.Changed += () =>
        {
            // Records only the first change at which the track is full. The first item can draw
            // numbers of its own afterwards, and those must not be counted.
            if (drawsBeforeTheFirstItem < 0 && run.Adventure.adventureItems.Count == AdventureMenu.TrackLength)
            {
                drawsBeforeTheFirstItem = run.Hub.randomGenerator.DrawCount;
            }
        };
        run.Adventure.GenerateNewRun();

        // 9 + 9 shuffle draws, and a shuffle of two variants (one draw) for each of seven battles.
        Assert.Equal(9 + 9 + 7, drawsBeforeTheFirstItem);
        // Once the run is generated, the generator must be seeded with the hash of the run's seed
        // text.
        Assert.Equal(Engine.Random.SeedHash.Hash(run.Hub.currentSeed), run.Hub.randomGenerator.Seed);
    }

    [Theory]
    [InlineData("Hard")]
    [InlineData("Plain")]
    public void A_forced_variant_draws_only_battles_that_name_it(string variant)
    {
        var run = new RunHarness();
        // Must be set before Track, because battle variants are chosen while the track is
        // generated.
        run.Adventure.forceBattleVariantString = variant;

        var battles = run.Track().Adventure.adventureItems.OfType<AdventureItemBattleDefinition>().ToList();

        Assert.Equal(7, battles.Count);
        Assert.All(battles, b => Assert.Contains(variant, b.UniqueID, StringComparison.Ordinal));
    }

    [Fact]
    public void Content_missing_a_battle_index_logs_the_gap_and_skips_the_slot()
    {
        var run = new RunHarness();
        // Removes all variants of battle 4, so generation has nothing to pick for that slot.
        run.Adventure.allAdventureItems.RemoveAll(i => i is AdventureItemBattleDefinition { battleIndex: 4 });
        using var log = new CapturingLogSink();

        run.Track();

        // The gap is closed up and not filled with a placeholder, so the items behind it sit one
        // position earlier.
        Assert.Equal(AdventureMenu.TrackLength - 1, run.Adventure.adventureItems.Count);
        Assert.Contains(log.Errors, e => e.Contains("battle 4", StringComparison.Ordinal));
    }

    /// <summary>
    /// Position: the countdown (null when its panel is hidden), whether the boss token shows, and which battle's boss it
    /// holds (0: a preparation, which only hides the token it had).
    /// </summary>
    [Theory]
    [InlineData(0, "FirstEnemyPrompt", false, 1)]
    [InlineData(1, null, true, 2)]
    [InlineData(2, "Day one. 4 days left", false, 0)]
    [InlineData(3, "3 days left", true, 2)]
    [InlineData(4, "2 days left", true, 2)]
    [InlineData(5, "1DayLeftPrompt", true, 2)]
    [InlineData(6, "LastDayPrompt", false, 2)]
    [InlineData(13, null, true, 4)]
    [InlineData(14, "Day one. 5 days left", false, 0)]
    [InlineData(18, "1DayLeftPrompt", true, 4)]
    [InlineData(36, "1DayLeftPrompt", true, 7)]
    [InlineData(37, "LastDayPrompt", false, 7)]
    public void The_strip_counts_down_to_the_next_battle_and_the_token_shows_its_boss(int position, string? countdown, bool bossShown, int bossOf)
    {
        var run = new RunHarness().Track();
        run.Hub.choiceMenu.HideMenu(true);

        // The countdown is the distance to the next battle: position 3 is three days before the
        // battle at 6, and position 14 is five days before the one at 19. The panel is hidden at 1
        // and 13, just before a preparation.
        run.GoTo(position);

        var strip = run.Hub.adventureUIMenu;
        Assert.Equal(countdown != null, strip.daysLeftPanelShown);
        if (countdown != null)
        {
            Assert.Equal(countdown, strip.daysLeftText);
        }

        // Visibility and content are checked apart: at position 6 the token is hidden but still
        // holds the boss of battle 2.
        Assert.Equal(bossShown, run.Adventure.bossTokenShown);
        if (bossOf > 0)
        {
            // Single also requires that the track holds just one variant of that battle.
            var battle = run.Adventure.adventureItems.OfType<AdventureItemBattleDefinition>().Single(b => b.battleIndex == bossOf);
            Assert.Equal(battle.GetBossDefinition()!.UniqueID, run.Adventure.bossToken!.cardID);
        }
        Assert.Equal("KingMonarch", run.Adventure.monarchToken!.cardID);
    }

    [Fact]
    public void Past_the_last_item_the_closing_screen_opens_and_nothing_is_performed()
    {
        var run = new RunHarness().Track();
        // Hidden first, so that finding it hidden at the end shows that no item opened it.
        run.Choice.HideMenu(true);

        // The item count is one past the last index, so there is no item here to perform.
        run.GoTo(run.Adventure.adventureItems.Count);

        Assert.True(run.Hub.aftermathMenu.isVisible);
        Assert.False(run.Choice.isVisible);
        Assert.False(run.Adventure.battleOverview.shown);
        Assert.False(run.Hub.adventureUIMenu.daysLeftPanelShown);
    }
}
