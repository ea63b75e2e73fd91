/*
 * Plays seeded random battles and checks each one as it goes. TriggerBattle turns a seed into
 * waves and a deck, and the test then takes up to 40 random actions in that battle. Before an
 * action it runs a combat preview between two snapshots, and after it AssertMemoAgrees takes one
 * snapshot with the memo on and one with it off. Note gathers the class names of fired triggers
 * into one set across all seeds, so the closing assertions can tell whether the battles exercised
 * enough triggers to mean anything.
 */
using CsCheck;
using Highkeep.Engine.Random;
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Mechanics.Abilities;
using Highkeep.Game.Mechanics.Triggers;
using Highkeep.Game.Tests.Harness;
using Highkeep.Game.Tests.Property;
using Xunit;

namespace Highkeep.Game.Tests.Mechanics.Triggers;

/// <summary>
/// Random battles whose units and spells carry every trigger class: after every action the combat
/// preview must leave the battle exactly as it found it, and the memoized reads must agree with the
/// plain rescans.
/// </summary>
public class TriggerPropertyTests
{
    /// <summary>
    /// Ordinal name order fixes the index of each class. TriggerBattle draws an ability for each
    /// type in turn and later picks effects by index, so another order would give the same seed a
    /// different battle.
    /// </summary>
    private static readonly Type[] TriggerTypes = typeof(Trigger).Assembly.GetTypes()
        .Where(t => typeof(Trigger).IsAssignableFrom(t) && !t.IsAbstract && t.Namespace == typeof(TriggerSpill).Namespace)
        .OrderBy(t => t.Name, StringComparer.Ordinal)
        .ToArray();

    /// <summary>
    /// Every choice here comes from one generator, so a seed rebuilds the same battle only while
    /// the draws keep their number and order. Adding a draw shifts all that follow, and with them
    /// which triggers the fixed seeds reach.
    /// </summary>
    private static BattleHarness TriggerBattle(int seed)
    {
        var pick = new RandomGenerator(seed);
        var might = Content.Effect("Might", Content.ByCharges(StatID.Power, 1));
        var temporary = Content.Effect("Temporary", new TriggerEOTConsumeThisCard());
        var sprout = Content.Unit(1, 2, id: "Sprout");

        // The upper bound of Range is exclusive, so the draw is 0 to 5. A 0 leaves the trigger
        // with no ability, which the battle must also survive.
        Ability? SomeAbility() => pick.Range(0, 6) switch
        {
            0 => null,
            1 => new DealDamage { amount = pick.Range(1, 4) },
            2 => new HealForTest { amount = 2 },
            3 => new GrantEffectForTest { effectDefinition = might },
            4 => new AddCopyOfThisCardToPlayerHandThisTurnOnly { tempEffectDefinition = temporary },
            _ => new DealDamage { amount = 1 },
        };

        // One effect per trigger class, so every class is in the pool.
        var triggerEffects = TriggerTypes.Select(type =>
        {
            // Needs a public parameterless constructor on the trigger class; one without it makes
            // every seed throw here.
            var trigger = (Trigger)Activator.CreateInstance(type)!;
            trigger.abilityToPerform = SomeAbility();
            // Classes with a field of their own get it filled here; the others run with just the
            // ability. A start-of-round trigger waits for round 1, 2 or 3.
            switch (trigger)
            {
                // Enrage hears its hit before the loss is recorded, so hitting itself again would never
                // end: a content cycle the rules do not guard against.
                case TriggerEnrageTargetSelf when trigger.abilityToPerform is DealDamage:
                    trigger.abilityToPerform = new HealForTest { amount = 1 };
                    break;
                case TriggerStartOfRound round:
                    round.round = pick.Range(1, 4);
                    break;
                case TriggerDeathwishSummonUnitInSamePosition summon:
                    summon.unitTemplate = sprout;
                    break;
            }

            return Content.Effect(type.Name.Replace("Trigger", "", StringComparison.Ordinal), trigger);
        }).ToList();
        var keywords = new[] { KeywordEffects.Fast, KeywordEffects.Multistrike, KeywordEffects.Snipe, KeywordEffects.Rooted, KeywordEffects.Bastion }
            .Select(Content.Keyword).ToArray();

        (EffectDefinition, int)[] SomeEffects()
        {
            // One trigger effect is always present, with 1 or 2 charges, and one time in three a
            // keyword joins it. The definitions are shared: two cards that draw the same index
            // carry the same trigger object.
            var chosen = new List<(EffectDefinition, int)> { (triggerEffects[pick.Range(0, triggerEffects.Count)], pick.Range(1, 3)) };
            if (pick.Range(0, 3) == 0)
            {
                chosen.Add((keywords[pick.Range(0, keywords.Length)], pick.Range(1, 3)));
            }

            return [.. chosen];
        }

        // Power runs from 0 to 4 and health from 1 to 8, so some units cannot attack and some fall
        // to a single hit.
        CardDefinition SomeUnit(string id) =>
            Content.Unit(pick.Range(0, 5), pick.Range(1, 9), id: id, armor: pick.Range(0, 3), cost: pick.Range(0, 3), effects: SomeEffects());

        // This query is lazy: its draws happen when the spread in the Start call enumerates it,
        // after the deck has made its own. Enumerating it a second time would draw different
        // waves.
        var waves = Enumerable.Range(0, 6).Select(w => Content.Wave([.. Enumerable.Range(0, pick.Range(1, 4)).Select(i => SomeUnit("Foe" + w + "_" + i))]));
        var deck = new List<CardDefinition> { Content.Monarch(1, 60), Content.Unit(2, 3, id: "Hero", type: CardType.Hero) };
        for (int i = 0; i < 12; i++)
        {
            if (pick.Range(0, 3) == 0)
            {
                var spell = Content.Spell(new DealDamage { amount = pick.Range(1, 5) }, cost: pick.Range(0, 3), id: "Spell" + i);
                // Spells get a trigger too, so trigger classes are also tried on a card that is
                // not a unit.
                spell.startingEffectGroups.Add(new EffectGroup { effectDefinition = triggerEffects[pick.Range(0, triggerEffects.Count)], charges = 1 });
                deck.Add(spell);
            }
            else
            {
                deck.Add(SomeUnit("Card" + i));
            }
        }

        var h = new BattleHarness(seed);
        h.Start(Content.Battle(1, mana: 4, draws: 4, [.. waves]), [.. deck]);
        return h;
    }

    /// <summary>
    /// Compares two snapshots of the same state, the first read through the memo and the second
    /// without it. The finally block turns the memo back on even when the assertion fails.
    /// </summary>
    private static void AssertMemoAgrees(BattleHarness h, string where)
    {
        h.Battle.useMemo = true;
        var memo = BattleSnapshot.Take(h.Battle);
        h.Battle.useMemo = false;
        try
        {
            var plain = BattleSnapshot.Take(h.Battle);
            Assert.True(memo.SameAs(plain), where + ":\n" + memo.Text + "\n--- plain ---\n" + plain.Text);
        }
        finally
        {
            h.Battle.useMemo = true;
        }
    }

    private static void Note(HashSet<string> seen, IEnumerable<GameEvent> events)
    {
        foreach (var fired in events.OfType<GameEventTriggerFired>())
        {
            seen.Add(fired.trigger.GetType().Name);
        }
    }

    [Fact]
    public void PreviewsUndoExactlyAndTheMemoAgreesWithEveryTriggerInPlay()
    {
        var seen = new HashSet<string>();
        int previews = 0;
        void Play(int seed)
        {
            var h = TriggerBattle(seed);
            // The actions draw from a generator of their own, so choosing them does not disturb
            // the draws that built the battle.
            var pick = new RandomGenerator(seed ^ 0x7a11);
            for (int action = 0; action < 40 && h.Battle.battleMode == BattleMode.Playing; action++)
            {
                string where = "seed " + seed + " action " + action;
                var before = BattleSnapshot.Take(h.Battle);
                // Marks the end of the log before the preview. The callback skips that many events
                // and so notes only those the preview added, while they can still be read.
                int noted = h.Battle.gameEvents.Count;
                h.Battle.RunCombatPreview(() => Note(seen, h.Battle.gameEvents.Skip(noted)));
                var after = BattleSnapshot.Take(h.Battle);
                Assert.True(before.SameAs(after), where + ":\n" + before.Text + "\n--- after preview ---\n" + after.Text);
                previews++;

                // Must be taken before the next line, because building that string is what
                // performs the action; the text it returns names the action in failure messages.
                int start = h.Battle.gameEvents.Count;
                where += " (" + ScenarioBattles.RandomAction(h, pick) + ")";
                Note(seen, h.Battle.gameEvents.Skip(start));
                AssertMemoAgrees(h, where);
            }
        }

        // A fixed set of seeds makes the coverage check below repeatable; random seeds explore further when
        // HIGHKEEP_PROPERTY_BATTLES asks for a longer hunt (left out by default, to keep the suite quick).
        if (PropertyRuns.LongHunt is { } hunt)
        {
            // One thread only, since Play changes the shared set and counter without a lock.
            Gen.Int[1, 1_000_000].Sample(Play, iter: hunt, threads: 1);
        }

        // Under mutation three seeds preview about a hundred times and leave the rarer classes silent.
        bool small = PropertyRuns.UnderMutation;
        int seeds = small ? 3 : 30;
        for (int seed = 1; seed <= seeds; seed++)
        {
            Play(seed);
        }

        // The check means something only if the triggers really fired, in previews and in play alike.
        var silent = TriggerTypes.Select(t => t.Name)
            .Where(n => n is not nameof(Trigger) and not nameof(TriggerTutorial) and not nameof(TriggerEOTConsumeThisCard) and not nameof(TriggerSpellfire))
            .Except(seen).ToList();
        TestContext.Current.TestOutputHelper?.WriteLine(previews + " previews; never fired: " + string.Join(", ", silent));
        // With 30 seeds this asks for more than 750 previews out of at most 1200, so it fails if
        // battles tend to end after a few actions.
        Assert.True(previews > 25 * seeds);
        // Three seeds may leave ten classes silent, thirty only two. A new trigger class that
        // these battles cannot fire uses up that allowance.
        Assert.True(silent.Count <= (small ? 10 : 2), "never fired: " + string.Join(", ", silent));
    }
}
