/*
 * Builds battles that tests and benchmarks can use without their own setup, and plays them.
 * SteadyFullFloors gives a fixed, crowded board, and AdvanceToRound carries a battle to a later
 * round by casting the hand and ending turns. RandomBattle derives the deck, waves, bonus enemies
 * and difficulty from a seed, and RandomAction makes one move and returns a text naming it. The
 * order of draws from the generator is part of the result: adding, removing or moving one changes
 * what the later draws decide for the same seed.
 */
using Highkeep.Engine.Random;
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Core.Modifiers;
using Highkeep.Game.Core.Targeting;

namespace Highkeep.Game.Tests.Harness;

/// <summary>
/// Ready-made battles for scenario, property and benchmark runs: full floors whose units carry effects
/// with modifiers and triggers, and random legal play.
/// </summary>
public static class ScenarioBattles
{
    /// <summary>
    /// The 1000 is well above the 400 and 500 base health used in SteadyFullFloors, so one heal
    /// covers whatever a unit lost.
    /// </summary>
    private static EffectDefinition Regen() =>
        Content.Effect("Regen", new OnEventTargetSelfForTest<GameEventTurnStarted> { abilityToPerform = new HealForTest { amount = 1000 } });

    /// <summary>
    /// A battle that stays the same shape for as long as it is played: the player's three floors hold
    /// three units each (the monarch's floor one more), the enemy's six each, every unit fully healed at
    /// every turn start, so only the logs grow from round to round.
    /// </summary>
    public static BattleHarness SteadyFullFloors(int seed = 1)
    {
        // The battle has no waves; its enemies are the ones placed in the loop below.
        var h = new BattleHarness(seed).Fight(Content.Battle(1, mana: 5, draws: 2));
        var regen = Regen();
        // Banner, Dread and Might each pair a stat modifier with a trigger, so both stat reads and
        // events have work to do. Only Banner's trigger is given an ability.
        var banner = Content.Effect("Banner", new ModifyAlliesStatOnFloorByCharges { statID = StatID.Power },
            new OnOwnEventForTest<GameEventUnitSufferedDamage> { abilityToPerform = new HealForTest { amount = 1 } });
        var dread = Content.Effect("Dread", new ModifyEnemiesStatOnFloorByCharges { statID = StatID.Armor, mulitplierPerCharge = -1 },
            new OnAnyEventForTest<GameEventCombatEnded>());
        var might = Content.Effect("Might", Content.ByCharges(StatID.MaxHealth, 2),
            new OnOwnEventForTest<GameEventUnitAttackResolved>());
        var pack = Content.Effect("Pack", new ModifyStatByChargesPerOtherAlly { statID = StatID.Power });
        var rooted = Content.Keyword(KeywordEffects.Rooted);
        var multistrike = Content.Keyword(KeywordEffects.Multistrike);
        var fast = Content.Keyword(KeywordEffects.Fast);
        var snipe = Content.Keyword(KeywordEffects.Snipe);

        // The loop adds three player units to each floor, so with the monarch floor 2 ends with
        // four: 10 player units in all against 18 foes.
        h.PlayerUnit(Content.Monarch(1, 500, effects: [(Content.Keyword(KeywordEffects.Floorspace), 1), (regen, 1)]), 2);
        for (int floor = 0; floor < 3; floor++)
        {
            h.PlayerUnit(Content.Unit(2, 400, id: "Guard" + floor, armor: 2, effects: [(regen, 1), (banner, 1), (fast, 1)]), floor);
            h.PlayerUnit(Content.Unit(1, 400, id: "Archer" + floor, effects: [(regen, 1), (snipe, 1), (might, 2)]), floor);
            h.PlayerUnit(Content.Unit(1, 400, id: "Brawler" + floor, effects: [(regen, 1), (multistrike, 1), (pack, 1)]), floor);
            for (int i = 0; i < 6; i++)
            {
                // Foes 0 and 3 get Dread, 1 and 4 Might, 2 and 5 Pack. The first arm spells out an
                // array because the collection expressions in the other arms have no type of their
                // own.
                var effects = (i % 3) switch
                {
                    0 => new[] { (regen, 1), (rooted, 1), (dread, 1) },
                    1 => [(regen, 1), (rooted, 1), (might, 1)],
                    _ => [(regen, 1), (rooted, 1), (pack, 1)],
                };
                h.EnemyUnit(Content.Unit(1, 400, id: "Foe" + floor + "_" + i, armor: 1, effects: effects), floor);
            }
        }

        var bolt = Content.Spell(new DealDamageForTest { amount = 3 }, cost: 1, id: "Bolt");
        var mend = Content.Spell(new HealForTest { amount = 2 }, cost: 1, id: "Mend", restriction: new TargetRestrictionAnyFriendlyUnit());
        // Four copies of each spell, at 1 mana apiece: two drawn spells take 2 of the 5 mana.
        for (int i = 0; i < 4; i++)
        {
            h.InLibrary(bolt);
            h.InLibrary(mend);
        }

        return h;
    }

    /// <summary>Ends turns, casting the hand's spells on the first legal target, until the player's turn of the round.</summary>
    public static void AdvanceToRound(BattleHarness h, int round)
    {
        // A battle already at or past the round is left as it is. The mode check ends the loop
        // when the battle is decided early, so the round may not have been reached on return.
        while (h.Battle.round < round && h.Battle.battleMode == BattleMode.Playing)
        {
            CastHand(h);
            h.EndTurn();
        }
    }

    private static void CastHand(BattleHarness h)
    {
        // ToList fixes the spells up front, because casting can change the hand during the loop. A
        // spell that enters the hand meanwhile is not cast in this pass.
        foreach (var spell in h.Player.GetSpellsInHand().Cast<Spell>().ToList())
        {
            // The target is looked up anew for each spell, since the cast before may have
            // destroyed or moved units. Mana is likewise checked against what is left, and a spell
            // that fails either test is skipped while later ones still get their try.
            var target = h.Battle.GetAllCards().OfType<Unit>().FirstOrDefault(spell.CanTarget);
            if (target != null && spell.CanAffordManaCost())
            {
                spell.CastOnUnit(spell, target, true);
            }
        }
    }

    /// <summary>A battle made from the seed: a deck of units and spells, waves and a bonus pool, all with effects.</summary>
    public static BattleHarness RandomBattle(int seed)
    {
        var pick = new RandomGenerator(seed);
        var keywords = new[]
        {
            KeywordEffects.Fast, KeywordEffects.Bastion, KeywordEffects.Multistrike, KeywordEffects.Snipe,
            KeywordEffects.Conceal, KeywordEffects.Unblockable, KeywordEffects.Rooted, KeywordEffects.Stunned,
        }.Select(Content.Keyword).ToArray();
        // Index 7 is Stunned, the last of the eight keywords. Reordering the array would make
        // Stunner grant another one.
        var stunned = keywords[7];
        var effects = new List<EffectDefinition>
        {
            Content.Effect("Might", Content.ByCharges(StatID.Power, 1)),
            Content.Effect("Frail", Content.ByCharges(StatID.MaxHealth, -1)),
            Content.Effect("Banner", new ModifyAlliesStatOnFloorByCharges { statID = StatID.Power, notIncludingSelf = true }),
            Content.Effect("Dread", new ModifyEnemiesStatOnFloorByCharges { statID = StatID.Power }),
            Content.Effect("Pack", new ModifyStatByChargesPerOtherAlly { statID = StatID.MaxHealth }),
            Content.Effect("Lore", new ModifyHandSpellStatsByCharges { statID = StatID.ManaCost }),
            Content.Effect("Thorns", new OnOwnEventForTest<GameEventUnitSufferedDamage> { abilityToPerform = new HealForTest { amount = 1 } }),
            Content.Effect("Stunner", new OnOwnEventForTest<GameEventUnitAttackResolved> { abilityToPerform = new GrantEffectForTest { effectDefinition = stunned } }),
            Content.Effect("Regen", new OnEventTargetSelfForTest<GameEventTurnStarted> { abilityToPerform = new HealForTest { amount = 2 } }),
        };
        // Nine effects and eight keywords make a pool of 17.
        effects.AddRange(keywords);

        (EffectDefinition, int)[] SomeEffects()
        {
            // The upper bound of Range is exclusive, as indexing by effects.Count requires, so a
            // card gets 0 to 2 effects with 1 or 2 charges each. The same effect can be picked
            // twice. ToArray makes the draws happen now, and once.
            int n = pick.Range(0, 3);
            return Enumerable.Range(0, n).Select(_ => (effects[pick.Range(0, effects.Count)], pick.Range(1, 3))).ToArray();
        }

        // Arguments are evaluated as written: power 0 to 4, health 1 to 8, armor and cost 0 to 2,
        // a one in six chance of a support, then the effects. Swapping named arguments therefore
        // changes the battles.
        CardDefinition SomeUnit(string id) =>
            Content.Unit(pick.Range(0, 5), pick.Range(1, 9), id: id, armor: pick.Range(0, 3), cost: pick.Range(0, 3),
                type: pick.Range(0, 6) == 0 ? CardType.Support : CardType.Minion, effects: SomeEffects());

        // Each of the six waves has 0 to 3 random units, and the fifth (w is 4) also has the boss.
        var waves = Enumerable.Range(0, 6).Select(w => Content.Wave(
            [.. Enumerable.Range(0, pick.Range(0, 4)).Select(i => SomeUnit("Foe" + w + "_" + i)), .. w == 4 ? [Content.Boss(3, 20)] : Array.Empty<CardDefinition>()]));
        // The wave query is lazy, so its draws happen here, before those for the deck. Enumerating
        // it a second time would draw different waves.
        var battle = Content.Battle(1, mana: 3, draws: 3, [.. waves]);
        var deck = new List<CardDefinition> { Content.Monarch(1, 40), Content.Unit(2, 3, id: "Hero", type: CardType.Hero) };
        for (int i = 0; i < 10; i++)
        {
            // About one card in three is a spell, split evenly between damage of 1 to 5 and
            // granting an effect. With the monarch and the hero the deck has 12 cards.
            deck.Add(pick.Range(0, 3) == 0
                ? Content.Spell(pick.Range(0, 2) == 0 ? new DealDamageForTest { amount = pick.Range(1, 6) } : new GrantEffectForTest { effectDefinition = effects[pick.Range(0, effects.Count)] },
                    cost: pick.Range(0, 3), id: "Spell" + i)
                : SomeUnit("Card" + i));
        }

        var h = new BattleHarness(seed, difficulty: pick.Range(0, 21));
        // Added before Start, so the pool is filled when the battle begins.
        h.Battle.bonusEnemies.AddRange([SomeUnit("BonusA"), SomeUnit("BonusB")]);
        h.Start(battle, [.. deck]);
        return h;
    }

    /// <summary>One legal player action chosen by the generator: summon, cast, preview or end the turn.</summary>
    public static string RandomAction(BattleHarness h, RandomGenerator pick)
    {
        var battle = h.Battle;
        var hand = h.Player.cardsInHand.Where(c => c.CanAffordManaCost()).ToList();
        int choice = pick.Range(0, 10);
        // Choices 0 to 3 try to play a card, 4 to 6 preview, and 7 to 9 end the turn. A try that
        // finds no affordable card, no room or no target falls through to the preview, because its
        // choice is also below 7.
        if (choice < 4 && hand.Count > 0)
        {
            var card = hand[pick.Range(0, hand.Count)];
            if (card is Unit unit)
            {
                int floor = pick.Range(0, 3);
                if (unit.CanSummonToFloor(floor, 0))
                {
                    // The + 1 makes the back of the floor reachable: with two units there, the
                    // position is 0, 1 or 2.
                    unit.SummonToFloor(unit, floor, pick.Range(0, battle.player1.floors[floor].units.Count + 1), true);
                    return "summon " + unit.cardDefinition.UniqueID + " to " + floor;
                }
            }
            else if (card is Spell spell)
            {
                var targets = battle.GetAllCards().OfType<Unit>().Where(spell.CanTarget).ToList();
                if (targets.Count > 0)
                {
                    var target = targets[pick.Range(0, targets.Count)];
                    spell.CastOnUnit(spell, target, true);
                    return "cast " + spell.cardDefinition.UniqueID + " on " + target.cardDefinition.UniqueID;
                }
            }
        }

        if (choice < 7)
        {
            battle.RunCombatPreview();
            return "preview";
        }

        battle.EndTurn();
        return "end turn";
    }
}
