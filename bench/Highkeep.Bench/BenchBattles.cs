using Highkeep.Game.Core;
using Highkeep.Game.Core.Modifiers;
using Highkeep.Game.Core.Targeting;
using Highkeep.Game.Mechanics.Abilities;
using Highkeep.Game.Mechanics.Triggers;
using Highkeep.Game.Tests.Harness;

namespace Highkeep.Bench;

/// <summary>Battles built from the game's own ability, trigger and modifier classes for the measurements.</summary>
public static class BenchBattles
{
    private static EffectDefinition Regen() =>
        Content.Effect("Regen", new TriggerStartOfTurnOnBoardTargetSelf { abilityToPerform = new HealEqualToCharges() });

    /// <summary>
    /// Full floors that keep their shape however long the battle runs: the player's three floors hold
    /// three units each (the monarch's floor one more), the enemy's six each, rooted; every unit heals in
    /// full at the start of its side's turn, so only the logs grow from round to round. Most units carry
    /// effects with both modifiers and triggers.
    /// </summary>
    public static BattleHarness SteadyFullFloors(int seed = 1)
    {
        var h = new BattleHarness(seed).Fight(Content.Battle(1, mana: 5, draws: 2));
        var regen = Regen();
        var banner = Content.Effect("Banner", new ModifyAlliesStatOnFloorByCharges { statID = StatID.Power },
            new TriggerAfterCombatOnBoardTargetSelf { abilityToPerform = new HealEqualToCharges() });
        var dread = Content.Effect("Dread", new ModifyEnemiesStatOnFloorByCharges { statID = StatID.Armor, mulitplierPerCharge = -1 },
            new TriggerAfterAttackTargetSame { abilityToPerform = new HealEqualToCharges() });
        var might = Content.Effect("Might", Content.ByCharges(StatID.MaxHealth, 2),
            new TriggerEnrageTargetSelf { abilityToPerform = new HealEqualToCharges() });
        var pack = Content.Effect("Pack", new ModifyStatByChargesPerOtherAlly { statID = StatID.Power },
            new TriggerEndOfTurnOnBoardTargetSelf { abilityToPerform = new HealEqualToCharges() });
        var rooted = Content.Keyword(KeywordEffects.Rooted);
        var multistrike = Content.Keyword(KeywordEffects.Multistrike);
        var fast = Content.Keyword(KeywordEffects.Fast);
        var snipe = Content.Keyword(KeywordEffects.Snipe);

        h.PlayerUnit(Content.Monarch(1, 500, effects: [(Content.Keyword(KeywordEffects.Floorspace), 1), (regen, 1000)]), 2);
        for (int floor = 0; floor < 3; floor++)
        {
            h.PlayerUnit(Content.Unit(2, 400, id: "Guard" + floor, armor: 2, effects: [(regen, 1000), (banner, 1), (fast, 1)]), floor);
            h.PlayerUnit(Content.Unit(1, 400, id: "Archer" + floor, effects: [(regen, 1000), (snipe, 1), (might, 2)]), floor);
            h.PlayerUnit(Content.Unit(1, 400, id: "Brawler" + floor, effects: [(regen, 1000), (multistrike, 1), (pack, 1)]), floor);
            for (int i = 0; i < 6; i++)
            {
                var effects = (i % 3) switch
                {
                    0 => new[] { (regen, 1000), (rooted, 1), (dread, 1) },
                    1 => [(regen, 1000), (rooted, 1), (might, 1)],
                    _ => [(regen, 1000), (rooted, 1), (pack, 1)],
                };
                h.EnemyUnit(Content.Unit(1, 400, id: "Foe" + floor + "_" + i, armor: 1, effects: effects), floor);
            }
        }

        var bolt = Content.Spell(new DealDamage { amount = 3 }, cost: 1, id: "Bolt");
        var mend = Content.Spell(new HealEqualToPower(), cost: 1, id: "Mend", restriction: new TargetRestrictionAnyFriendlyUnit(), power: 2);
        for (int i = 0; i < 4; i++)
        {
            h.InLibrary(bolt);
            h.InLibrary(mend);
        }

        return h;
    }

    /// <summary>
    /// A battle shaped like the game's: a library of 30 (units, spells, a summoner), twelve waves of enemies
    /// whose fallen leave a body behind and whose warcries strike at random, a boss last, and a monarch tough
    /// enough to last 30 rounds. Units die, waves arrive and fill the floors, summons take room, and every
    /// play goes through the floor-room check the game uses.
    /// </summary>
    public static BattleHarness Realistic(int seed = 3)
    {
        var h = new BattleHarness(seed);
        var regen = Content.Effect("Regen", new TriggerStartOfTurnOnBoardTargetSelf { abilityToPerform = new HealEqualToCharges() });
        var banner = Content.Effect("Banner", new ModifyAlliesStatOnFloorByCharges { statID = StatID.Power, notIncludingSelf = true },
            new TriggerAttackedTargetAttacker { abilityToPerform = new DealDamageEqualToCharges() });
        var frenzy = Content.Effect("Frenzy", Content.ByCharges(StatID.Power, 1), new TriggerFrenzyTargetSelf { abilityToPerform = new GainPowerEqualToCharges() });
        var warcry = Content.Effect("Warcry", new TriggerWarcryTargetSelf
        {
            abilityToPerform = new RetargetRandomEnemyOnFloor { abilityToPerform = new DealDamageEqualToCharges() },
        });
        var dread = Content.Effect("Dread", new ModifyEnemiesStatOnFloorByCharges { statID = StatID.Armor });
        var husk = Content.Unit(1, 2, id: "Husk");
        var remains = Content.Effect("Remains", new TriggerDeathwishSummonUnitInSamePosition { unitTemplate = husk });
        var squire = Content.Unit(1, 3, id: "Squire");
        var muster = Content.Effect("Muster", new TriggerWarcryTargetSelf { abilityToPerform = new SummonAUnitTemplate { unitTemplate = squire } });
        h.Register(husk, squire);

        var deck = new List<CardDefinition>
        {
            Content.Monarch(2, 3000, effects: [(regen, 5)]),
            Content.Unit(2, 6, id: "Hero", type: CardType.Hero, effects: [(warcry, 2)]),
        };
        for (int i = 0; i < 7; i++)
        {
            deck.Add(Content.Unit(2, 5, id: "Knight" + i, armor: 1, cost: 1, effects: [(banner, 1), (regen, 1)]));
            deck.Add(Content.Unit(3, 3, id: "Berserker" + i, cost: 2, effects: [(frenzy, 1), (warcry, 1)]));
            deck.Add(Content.Unit(1, 4, id: "Captain" + i, cost: 2, effects: [(muster, 1)]));
            deck.Add(Content.Spell(new DealDamage { amount = 4 }, cost: 1, id: "Bolt" + i));
        }

        var waves = Enumerable.Range(0, 12).Select(w => Content.Wave(
            [.. Enumerable.Range(0, 4).Select(i => Content.Unit(1 + (w / 4), 3 + (w / 2), id: "Foe" + w + "_" + i,
                effects: (i % 2) == 0 ? [(dread, 1), (remains, 1)] : [(warcry, 1), (regen, 1)])),
             .. w == 11 ? [Content.Boss(5, 600)] : Array.Empty<CardDefinition>()])).ToArray();
        h.Start(Content.Battle(1, mana: 4, draws: 4, waves), [.. deck]);
        return h;
    }

    /// <summary>
    /// Plays the scripted policy (spells on the front enemy, units to the first floor with room) until the battle
    /// reaches the round or ends; with <paramref name="preview"/>, a combat preview after every action as in the game.
    /// </summary>
    public static void PlayUntilRound(BattleMenu battle, int round, bool preview)
    {
        while (battle.battleMode == BattleMode.Playing && battle.round < round)
        {
            PlayOneTurn(battle, preview);
        }
    }

    private static void PlayOneTurn(BattleMenu battle, bool preview)
    {
        if (preview)
        {
            battle.RunCombatPreview();
        }

        foreach (var card in battle.player1.cardsInHand.ToArray())
        {
            if (battle.battleMode != BattleMode.Playing || card.GetZone() != CardZone.Hand || !card.CanAffordManaCost())
            {
                continue;
            }

            if (card is Spell spell)
            {
                var target = battle.playerAI.GetAllBoardUnits().FirstOrDefault(spell.CanTarget);
                if (target != null)
                {
                    spell.CastOnUnit(spell, target, true);
                    if (preview)
                    {
                        battle.RunCombatPreview();
                    }
                }
            }
            else if (card is Unit unit)
            {
                int floor = Enumerable.Range(0, battle.player1.floors.Count).FirstOrDefault(f => unit.CanSummonToFloor(f, battle.player1.floors[f].units.Count), -1);
                if (floor >= 0)
                {
                    unit.SummonToFloor(unit, floor, battle.player1.floors[floor].units.Count, true);
                    if (preview)
                    {
                        battle.RunCombatPreview();
                    }
                }
            }
        }

        if (battle.battleMode == BattleMode.Playing)
        {
            battle.EndTurn();
        }
    }

    /// <summary>
    /// A whole battle from set-up to its end: a deck of units and spells with real effects against five
    /// waves and a boss, played by a fixed script (spells on the front enemy, units to the first floor
    /// with room, a preview after every action as the game runs one), at most 30 rounds.
    /// </summary>
    public static BattleMenu PlayScriptedBattle()
    {
        var h = new BattleHarness(7);
        var regen = Content.Effect("Regen", new TriggerStartOfTurnOnBoardTargetSelf { abilityToPerform = new HealEqualToCharges() });
        var banner = Content.Effect("Banner", new ModifyAlliesStatOnFloorByCharges { statID = StatID.Power, notIncludingSelf = true },
            new TriggerAttackedTargetAttacker { abilityToPerform = new DealDamageEqualToCharges() });
        var frenzy = Content.Effect("Frenzy", Content.ByCharges(StatID.Power, 1), new TriggerFrenzyTargetSelf { abilityToPerform = new GainPowerEqualToCharges() });
        var warcry = Content.Effect("Warcry", new TriggerWarcryTargetSelf
        {
            abilityToPerform = new RetargetRandomEnemyOnFloor { abilityToPerform = new DealDamageEqualToCharges() },
        });
        var dread = Content.Effect("Dread", new ModifyEnemiesStatOnFloorByCharges { statID = StatID.Armor });
        var deck = new List<CardDefinition>
        {
            Content.Monarch(2, 60, effects: [(regen, 2)]),
            Content.Unit(2, 3, id: "Hero", type: CardType.Hero, effects: [(warcry, 2)]),
        };
        for (int i = 0; i < 4; i++)
        {
            deck.Add(Content.Unit(2, 5, id: "Knight" + i, armor: 1, cost: 1, effects: [(banner, 1), (regen, 1)]));
            deck.Add(Content.Unit(3, 3, id: "Berserker" + i, cost: 2, effects: [(frenzy, 1), (warcry, 1)]));
            deck.Add(Content.Spell(new DealDamage { amount = 4 }, cost: 1, id: "Bolt" + i));
        }

        var waves = Enumerable.Range(0, 5).Select(w => Content.Wave(
            [.. Enumerable.Range(0, 3).Select(i => Content.Unit(2 + (w / 2), 4 + w, id: "Foe" + w + "_" + i, effects: [(dread, 1), (regen, 1)])),
             .. w == 4 ? [Content.Boss(4, 30)] : Array.Empty<CardDefinition>()])).ToArray();
        h.Start(Content.Battle(1, mana: 3, draws: 4, waves), [.. deck]);

        var battle = h.Battle;
        while (battle.battleMode == BattleMode.Playing && battle.round <= 30)
        {
            battle.RunCombatPreview();
            foreach (var card in battle.player1.cardsInHand.ToArray())
            {
                if (battle.battleMode != BattleMode.Playing || card.GetZone() != CardZone.Hand || !card.CanAffordManaCost())
                {
                    continue;
                }

                if (card is Spell spell)
                {
                    var target = battle.playerAI.GetAllBoardUnits().FirstOrDefault(spell.CanTarget);
                    if (target != null)
                    {
                        spell.CastOnUnit(spell, target, true);
                        battle.RunCombatPreview();
                    }
                }
                else if (card is Unit unit)
                {
                    int floor = Enumerable.Range(0, 3).FirstOrDefault(f => unit.CanSummonToFloor(f, 0), -1);
                    if (floor >= 0)
                    {
                        unit.SummonToFloor(unit, floor, 0, true);
                        battle.RunCombatPreview();
                    }
                }
            }

            if (battle.battleMode == BattleMode.Playing)
            {
                battle.EndTurn();
            }
        }

        return battle;
    }
}
