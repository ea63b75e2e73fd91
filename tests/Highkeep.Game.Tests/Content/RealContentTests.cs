/*
 * Checks the shipped content folder, found through GameContentLoader.FindContentDir, instead of a
 * fixture. One test runs ContentCheck over the folder and reads its return code and summary line.
 * The others query the loaded GameContent for difficulty raises, bosses, cards open at level 0 and
 * the classes its definitions use. Those share one lazily loaded instance, so a test must not
 * change it. The test that installs the content into a MenuControl also restores the static
 * MenuControl.Instance afterwards.
 */
using System.Collections;
using System.Reflection;
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Core;
using Xunit;

namespace Highkeep.Game.Tests.ContentFiles;

/// <summary>The shipped content folder: loads clean, and holds what a run needs.</summary>
public sealed class RealContentTests
{
    /// <summary>
    /// Loaded on first use and then shared. Lazy keeps an exception from this factory too, so one
    /// failed load fails each test that reads Value with the same error.
    /// </summary>
    private static readonly Lazy<GameContent> Shipped = new(() =>
        GameContentLoader.Load(GameContentLoader.FindContentDir() ?? throw new InvalidOperationException("no content folder above the test directory")));

    [Fact]
    public void The_shipped_content_passes_the_check()
    {
        var output = new StringWriter();

        var code = ContentCheck.Run(GameContentLoader.FindContentDir(), output);

        // The output doubles as the failure message, so a failing run shows what the check wrote.
        Assert.True(code == 0, output.ToString());
        // Only the faction count and the zero problems are pinned; the other counts may change
        // freely as content is added.
        Assert.Matches(@"^content: 3 factions, \d+ cards, \d+ effects, \d+ upgrades, \d+ battles, \d+ adventure items, \d+ mystery events, \d+ terms, 0 problems$", output.ToString().Trim());
    }

    [Fact]
    public void The_shipped_difficulty_table_is_the_one_battles_use()
    {
        var content = Shipped.Value;
        // Instance is static, so its earlier value is put back in the finally block even when an
        // assertion throws.
        var previous = MenuControl.Instance;
        try
        {
            var hub = new MenuControl { testMode = true };
            content.Install(hub);

            // Two empty tables would compare equal below and prove nothing.
            Assert.NotEmpty(content.Settings.difficultyRaises);
            // Only the content side is sorted, so the hub's table must already run in ascending
            // level order, with rows of equal level in content order.
            Assert.Equal(
                content.Settings.difficultyRaises.Select(r => (r.level, r.target, r.stat, r.amount)).OrderBy(r => r.level),
                hub.battleMenu.difficultyRaises.Select(r => (r.level, r.target, r.stat, r.amount)));
        }
        finally
        {
            MenuControl.Instance = previous;
        }
    }

    [Fact]
    public void Every_battle_index_has_a_run_battle_with_a_boss()
    {
        var content = Shipped.Value;

        for (var index = 1; index <= 7; index++)
        {
            var battles = content.Battles.Where(b => content.IsRunBattle(b) && b.battleIndex == index).ToList();
            // Assert.All passes on an empty list, so a missing index has to be caught here.
            Assert.True(battles.Count > 0, $"no battle {index}");
            Assert.All(battles, b => Assert.Equal(CardType.Boss, b.GetBossDefinition()?.cardType));
        }
    }

    [Fact]
    public void Every_faction_can_fill_a_card_event_at_level_0()
    {
        var content = Shipped.Value;

        Assert.All(content.Factions, faction =>
        {
            // Legendary cards, starting deck cards and cards unlocked above level 0 are left out;
            // a spell and a non-spell must still remain.
            var open = faction.factionCards
                .Where(c => c.levelUnlocked <= 0 && c.rarity != Rarity.Legendary && !faction.startingDeckList.Contains(c))
                .ToList();
            Assert.Contains(open, c => c.cardType == CardType.Spell);
            Assert.Contains(open, c => c.cardType != CardType.Spell);
        });
    }

    [Fact]
    public void Every_ability_trigger_modifier_restriction_and_event_class_is_used_by_some_content()
    {
        var content = Shipped.Value;
        var used = new HashSet<Type>();
        // Compares by reference, so equal but distinct objects are both visited and a cycle of
        // references ends.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var referencedEffects = new HashSet<string>(StringComparer.Ordinal);

        void Walk(object? value)
        {
            if (value is null or string || value.GetType().IsValueType || !seen.Add(value))
            {
                return;
            }

            used.Add(value.GetType());
            // A collection is walked through its items only; its own fields are not reflected
            // over.
            if (value is IEnumerable items)
            {
                foreach (var item in items)
                {
                    Walk(item);
                }

                return;
            }

            foreach (var field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                var fieldValue = field.GetValue(value);
                // Only an effect held directly by a field counts as referenced. One met as a list
                // item does not, so merely defining a keyword effect is not enough.
                if (fieldValue is EffectDefinition effect)
                {
                    referencedEffects.Add(effect.UniqueID);
                }

                Walk(fieldValue);
            }
        }

        foreach (var family in content.Raw.Families.Values)
        {
            Walk(family);
        }

        Walk(content.Settings);

        // Classes that only serve as the base of others (Trigger, Attack, ...) need not appear themselves.
        var allow = GameContentLoader.Schema.AllowList;
        // A leaf is an allowed type from which no other allowed type derives.
        var leaves = allow.Types.Where(t => !allow.Types.Any(s => s.IsSubclassOf(t)));
        Assert.Empty(leaves.Where(t => !used.Contains(t)).Select(t => t.Name).Order());

        // Every keyword the rules test by id is given to something.
        string[] keywords = [KeywordEffects.Floorspace, KeywordEffects.Stunned, KeywordEffects.Rooted, KeywordEffects.Fast,
            KeywordEffects.Bastion, KeywordEffects.Multistrike, KeywordEffects.Snipe, KeywordEffects.Conceal, KeywordEffects.Unblockable];
        Assert.Equal([], keywords.Except(referencedEffects));
    }
}
