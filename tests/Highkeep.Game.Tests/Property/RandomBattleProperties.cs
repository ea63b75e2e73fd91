using CsCheck;
using Highkeep.Game.Core;
using Highkeep.Game.Core.Attacks;
using Highkeep.Game.Core.Modifiers;
using Highkeep.Game.Core.Targeting;
using Highkeep.Game.Mechanics.Abilities;
using Highkeep.Game.Mechanics.Triggers;
using Xunit;

namespace Highkeep.Game.Tests.Property;

/// <summary>
/// Random battles from random content: previews undo exactly, the memo reads as the plain rescans do,
/// and a seed plays the same battle every time. CsCheck prints the failing seed for a replay.
/// </summary>
public class RandomBattleProperties
{
    private const int ActionsPerBattle = 30;

    private static readonly int Battles = PropertyRuns.Size(quick: 15, underMutation: 3);

    [Fact]
    public void TheGeneratorFindsEveryFamilyAndFillsEveryClassAndKeyword()
    {
        // Reflection must see the families at all, or the coverage below proves nothing.
        Assert.Contains(typeof(DealDamage), RandomContent.PerformedTypes);
        Assert.Contains(typeof(PerformMultipleAbilities), RandomContent.PerformedTypes);
        Assert.Contains(typeof(TriggerLifesteal), RandomContent.TriggerTypes);
        Assert.Contains(typeof(AttackFrontEnemy), RandomContent.AttackTypes);
        Assert.Contains(typeof(TargetRestrictionAnyFriendlyUnit), RandomContent.TargetRestrictionTypes);
        Assert.Contains(typeof(ModifyEnemiesStatOnFloorByCharges), RandomContent.ModifierTypes);
        Assert.Contains(KeywordEffects.Unblockable, RandomContent.KeywordIds);

        var used = new HashSet<Type>();
        var keywords = new HashSet<string>();
        for (int seed = 1; seed <= 60; seed++)
        {
            var content = new RandomContent(seed);
            used.UnionWith(content.Used);
            keywords.UnionWith(content.KeywordsUsed);
        }

        var missing = RandomContent.AllTypes.Except(used).Select(t => t.Name).ToList();
        Assert.True(missing.Count == 0, "never generated: " + string.Join(", ", missing));
        Assert.Empty(RandomContent.KeywordIds.Except(keywords));
    }

    [Fact]
    public void RandomBattlesPreviewExactlyReadTheSameWithTheMemoOrTheTriggerIndexOffAndRepeatFromTheirSeed()
    {
        int battles = 0;
        int actions = 0;
        var runaways = new List<int>();
        var fired = new HashSet<string>();
        var used = new HashSet<Type>();
        PropertyRuns.ForEachSeed(Battles, seed =>
        {
            var first = new RandomBattle(seed, check: true);
            first.Play(ActionsPerBattle);
            // Odd seeds replay with the memo off: the reads made inside dispatch, which no capture sees,
            // then have to steer the battle the same way too. Even seeds replay with every trigger offered
            // every event, so the dispatch index must skip only triggers that would not have reacted.
            bool plain = seed % 2 == 1;
            var again = new RandomBattle(seed, check: false);
            again.Harness.Battle.useMemo = !plain;
            again.Harness.Battle.indexTriggers = plain;
            again.Play(ActionsPerBattle);

            for (int i = 0; i < Math.Max(first.Course.Count, again.Course.Count); i++)
            {
                string a = i < first.Course.Count ? first.Course[i] : "<none>";
                string b = i < again.Course.Count ? again.Course[i] : "<none>";
                if (a != b)
                {
                    throw new PropertyFailure("seed " + seed + " took another course at step " + i + (plain ? " with the memo off" : " without the trigger index")
                        + ": " + a + " / " + b);
                }
            }

            battles++;
            actions += first.ActionsChecked;
            fired.UnionWith(first.TriggersFired);
            used.UnionWith(first.Content.Used);
            if (first.RanAway)
            {
                runaways.Add(seed);
            }
        });

        var silent = RandomContent.TriggerTypes.Select(t => t.Name).Except(fired).ToList();
        var idle = RandomContent.PerformedTypes.Except(AbilityProbe.Performed).Select(t => t.Name).ToList();
        TestContext.Current.TestOutputHelper?.WriteLine(battles + " battles, " + actions + " actions checked, "
            + used.Count + " of " + RandomContent.AllTypes.Count + " classes in play, " + runaways.Count
            + " stopped as runaway content (" + string.Join(", ", runaways) + "); triggers that never fired: " + string.Join(", ", silent)
            + "; " + (RandomContent.PerformedTypes.Length - idle.Count) + " of " + RandomContent.PerformedTypes.Length
            + " ability classes performed, never: " + string.Join(", ", idle));
        Assert.Equal(Battles, battles);
        Assert.True(actions >= Battles * 5, "too few actions checked: " + actions);
        Assert.True(runaways.Count <= Battles / 5, "too many runaway battles: " + string.Join(", ", runaways));
    }
}
