/*
 * Checks when the triggers tied to turns, rounds, combat, spells, movement and attacks fire, and
 * on which target. The theory builds a trigger by name with Make, sets out a fixed board, lets
 * Happen bring about one event, and counts the firings in both the event log and the
 * RecordingAbility record. Turn and combat events go through Broadcast, which makes a chosen side
 * the current player for that one event. The remaining tests cover what a single event cannot
 * show: repeated hits, spells as carriers, passing rounds, several floors at once, and a target
 * killed by the blow.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Core.Attacks;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Mechanics.Triggers;
using Highkeep.Game.Tests.Harness;
using Xunit;
using static Highkeep.Game.Tests.Mechanics.Triggers.TriggerTestKit;

namespace Highkeep.Game.Tests.Mechanics.Triggers;

public class TimingTriggerTests
{
    /// <summary>
    /// Builds a new trigger for each case, so no state passes from one row to the next. A name
    /// missing here throws, so a misspelt row fails instead of passing as a case with zero firings.
    /// </summary>
    private static Trigger Make(string trigger) => trigger switch
    {
        "StartOfTurn" => new TriggerStartOfTurnOnBoardTargetSelf(),
        "EndOfTurn" => new TriggerEndOfTurnOnBoardTargetSelf(),
        "StartOfRound1" => new TriggerStartOfRound { round = 1 },
        "StartOfRound2" => new TriggerStartOfRound { round = 2 },
        "AfterCombat" => new TriggerAfterCombatOnBoardTargetSelf(),
        "SpellCastOnFloor" => new TriggerSpellCastOnFloorTargetSelf(),
        "ChangeFloor" => new TriggerChangeFloorTargetSelf(),
        "DealDamage" => new TriggerDealDamageTargetSelf(),
        "Attacked" => new TriggerAttackedTargetAttacker(),
        "AfterAttack" => new TriggerAfterAttackTargetSame(),
        _ => throw new ArgumentException(trigger),
    };

    /// <summary>
    /// The carrier (a 1/5 unit with the trigger) stands first on floor 1 of its side, an ally behind it;
    /// the foe (1/5) faces it on floor 1; an armored foe (0/2, 3 armor) on floor 2; a bystander on the
    /// player's floor 0. The round is 1. Then one happening, and the firings are counted.
    /// </summary>
    [Theory]
    [InlineData("StartOfTurn", "Player", "PlayerTurnStarts", 1, "Self")]
    [InlineData("StartOfTurn", "Player", "EnemyTurnStarts", 0, "")]
    [InlineData("StartOfTurn", "Enemy", "EnemyTurnStarts", 1, "Self")]
    [InlineData("StartOfTurn", "Hand", "PlayerTurnStarts", 0, "")]
    [InlineData("StartOfTurn", "Player", "PlayerTurnEnds", 0, "")]
    [InlineData("EndOfTurn", "Player", "PlayerTurnEnds", 1, "Self")]
    [InlineData("EndOfTurn", "Player", "EnemyTurnEnds", 0, "")]
    [InlineData("EndOfTurn", "Hand", "PlayerTurnEnds", 0, "")]
    [InlineData("StartOfRound1", "Player", "PlayerTurnStarts", 1, "Self")]
    [InlineData("StartOfRound1", "Enemy", "PlayerTurnStarts", 0, "")]
    [InlineData("StartOfRound2", "Player", "PlayerTurnStarts", 0, "")]
    [InlineData("AfterCombat", "Player", "CombatEnds", 1, "Self")]
    [InlineData("AfterCombat", "Enemy", "CombatEnds", 1, "Self")]
    [InlineData("AfterCombat", "Hand", "CombatEnds", 0, "")]
    [InlineData("AfterCombat", "Player", "PlayerTurnEnds", 0, "")]
    [InlineData("SpellCastOnFloor", "Player", "SpellOnFoe", 1, "Self")]
    [InlineData("SpellCastOnFloor", "Enemy", "SpellOnFoe", 1, "Self")]
    [InlineData("SpellCastOnFloor", "Player", "SpellOnFloor0", 0, "")]
    [InlineData("ChangeFloor", "Player", "CarrierClimbs", 1, "Self")]
    [InlineData("ChangeFloor", "Player", "CarrierShifts", 0, "")]
    [InlineData("ChangeFloor", "Player", "AllyClimbs", 0, "")]
    [InlineData("DealDamage", "Player", "CarrierHitsFoe", 1, "Self")]
    [InlineData("DealDamage", "Player", "CarrierHitsArmored", 0, "")]
    [InlineData("DealDamage", "Player", "FoeHitsCarrier", 0, "")]
    [InlineData("DealDamage", "Player", "CarrierAttacks", 1, "Self")]
    [InlineData("Attacked", "Player", "FoeAttacks", 1, "Foe")]
    [InlineData("Attacked", "Player", "CarrierAttacks", 0, "")]
    [InlineData("AfterAttack", "Player", "CarrierAttacks", 1, "Foe")]
    [InlineData("AfterAttack", "Player", "FoeAttacks", 0, "")]
    public void FiresOnlyForItsEventAndConditions(string trigger, string carrierAt, string happening, int fires, string target)
    {
        var h = new BattleHarness().Fight();
        var t = Make(trigger);
        var (effect, record) = Carrying(t);
        var carrierDefinition = Content.Unit(1, 5, effects: (effect, 1));
        // A carrier in hand counts as the player's, since just the word Enemy selects the other
        // side; the foe is then an enemy unit.
        var side = carrierAt == "Enemy" ? h.Enemy : h.Player;
        var other = side.GetOpponent();
        Unit carrier;
        if (carrierAt == "Hand")
        {
            carrier = (Unit)h.InHand(carrierDefinition);
        }
        else
        {
            carrier = carrierAt == "Enemy" ? h.EnemyUnit(carrierDefinition, 1) : h.PlayerUnit(carrierDefinition, 1);
        }

        // Placed after the carrier, so the carrier stays in front and is the one an attacking foe
        // hits. With the carrier in hand, this ally is the front unit instead.
        var ally = side == h.Player ? h.PlayerUnit(Content.Unit(1, 5), 1) : h.EnemyUnit(Content.Unit(1, 5), 1);
        var foe = other == h.Player ? h.PlayerUnit(Content.Unit(1, 5), 1) : h.EnemyUnit(Content.Unit(1, 5), 1);
        var armored = other == h.Player ? h.PlayerUnit(Content.Unit(0, 2, armor: 3), 2) : h.EnemyUnit(Content.Unit(0, 2, armor: 3), 2);
        var bystander = h.PlayerUnit(Content.Unit(0, 5), 0);
        // Firings during the set-up are left out of the log count, but the record below is
        // compared whole, so a trigger whose ability ran during the set-up would still fail its
        // row.
        int before = Fired(h, t).Count;

        Happen(h, happening, carrier, ally, foe, armored, bystander);

        var fired = Fired(h, t).Skip(before).ToList();
        Assert.Equal(fires, fired.Count);
        Assert.Equal(fires, record.performed.Count);
        if (fires > 0)
        {
            // Any word other than Self means the foe. Rows without a firing leave the word empty,
            // and it is not read for them.
            Unit? expected = target == "Self" ? carrier : foe;
            Assert.Same(expected, fired[0].targetUnit);
            Assert.Same(expected, record.performed[0].target);
            Assert.Same(carrier, record.performed[0].card);
            // The ability must receive the effect instance held by this carrier, not merely one of
            // the same definition.
            Assert.Same(carrier.GetEffectByID("Keyword"), record.performed[0].effect);
        }
    }

    /// <summary>
    /// The turn and combat cases send an event without playing a turn; the others act on the units
    /// or cast a spell, and the trigger has to pick its own event out of what follows. An unknown
    /// name throws, as in Make.
    /// </summary>
    private static void Happen(BattleHarness h, string happening, Unit carrier, Unit ally, Unit foe, Unit armored, Unit bystander)
    {
        switch (happening)
        {
            case "PlayerTurnStarts":
                Broadcast(h, h.Player, new GameEventTurnStarted());
                break;
            case "EnemyTurnStarts":
                Broadcast(h, h.Enemy, new GameEventTurnStarted());
                break;
            case "PlayerTurnEnds":
                Broadcast(h, h.Player, new GameEventTurnEnded());
                break;
            case "EnemyTurnEnds":
                Broadcast(h, h.Enemy, new GameEventTurnEnded());
                break;
            case "CombatEnds":
                Broadcast(h, h.Player, new GameEventCombatEnded());
                break;
            // The spell has no ability and is not paid for, so a firing can come from the cast
            // alone. The foe shares floor 1 with the carrier whichever side the carrier is on,
            // which is why the enemy-side row fires too.
            case "SpellOnFoe":
                ((Spell)h.InHand(Content.Spell(null))).CastOnUnit(null, foe, false);
                break;
            case "SpellOnFloor0":
                ((Spell)h.InHand(Content.Spell(null))).CastOnUnit(null, bystander, false);
                break;
            case "CarrierClimbs":
                carrier.ChangeFloorPosition(null, 2, 0);
                break;
            // Same floor, next position: the carrier goes from first to second on floor 1, which
            // must not count as changing floor.
            case "CarrierShifts":
                carrier.ChangeFloorPosition(null, 1, 1);
                break;
            case "AllyClimbs":
                ally.ChangeFloorPosition(null, 2, 0);
                break;
            case "CarrierHitsFoe":
                foe.SufferDamage(carrier, 2);
                break;
            // The armor of 3 is more than the hit of 2, so no health is lost, and the row expects
            // no firing.
            case "CarrierHitsArmored":
                armored.SufferDamage(carrier, 2);
                break;
            case "FoeHitsCarrier":
                carrier.SufferDamage(foe, 1);
                break;
            // One attack serves three kinds of row: it deals damage, it is not an attack on the
            // carrier, and it ends with the foe as the unit attacked.
            case "CarrierAttacks":
                new AttackFrontEnemy().PerformAbility(carrier, null, null);
                break;
            case "FoeAttacks":
                new AttackFrontEnemy().PerformAbility(foe, null, null);
                break;
            default:
                throw new ArgumentException(happening);
        }
    }

    /// <summary>
    /// Sends the event with the given side as current player, then puts the former one back. A
    /// trigger that depends on whose turn it is sees that side's turn, although no turn is run and
    /// the round stays 1.
    /// </summary>
    private static void Broadcast(BattleHarness h, Player turn, GameEvent gameEvent)
    {
        var saved = h.Battle.currentPlayer;
        h.Battle.currentPlayer = turn;
        gameEvent.BroadCast(h.Battle, null, null);
        h.Battle.currentPlayer = saved;
    }

    [Fact]
    public void DealDamageFiresOncePerUnitHitAndNeverOnASpell()
    {
        var h = new BattleHarness().Fight();
        var onUnit = new TriggerDealDamageTargetSelf();
        var onSpell = new TriggerDealDamageTargetSelf();
        var unit = h.PlayerUnit(Content.Unit(1, 5, effects: (Carrying(onUnit, "A").effect, 1)), 1);
        var spell = (Spell)h.InHand(Content.Spell(Damage(1)));
        // The effect goes onto this one spell and holds the same trigger class as the unit's, so
        // the two differ in the kind of card that deals the damage.
        spell.AddOrCreateEffectFromDefinition(null, Carrying(onSpell, "B").effect, 1);
        var first = h.EnemyUnit(Content.Unit(0, 5), 1);
        var second = h.EnemyUnit(Content.Unit(0, 5), 1);

        first.SufferDamage(unit, 1);
        second.SufferDamage(unit, 1);
        spell.CastOnUnit(spell, first, false);

        Assert.Equal(2, Fired(h, onUnit).Count);
        Assert.Empty(Fired(h, onSpell));
        // 5 less one hit from the unit and one from the spell is 3, which proves that the spell
        // did deal damage while its trigger kept silent.
        Assert.Equal(3, first.GetCurrentHealth());
    }

    [Fact]
    public void ThisSpellCastFiresOnTheTargetOnlyWhenItSurvivedTheSpell()
    {
        var h = new BattleHarness().Fight();
        var trigger = new TriggerThisSpellCastTargetSame();
        var (effect, record) = Carrying(trigger);
        var zones = new List<CardZone>();
        // The zone is noted while the ability runs, because the spell may have moved on by the
        // time the cast returns.
        record.onPerform = (card, _) => zones.Add(card.GetZone());
        var definition = Content.Spell(Damage(2));
        var tough = h.EnemyUnit(Content.Unit(0, 5), 1);
        var frail = h.EnemyUnit(Content.Unit(0, 2), 1);
        var bystanderSpell = (Spell)h.InHand(Content.Spell(Damage(1)));
        var withTrigger = new List<Spell>();
        for (int i = 0; i < 2; i++)
        {
            var spell = (Spell)h.InHand(definition);
            // Both spells share one effect definition and one record, so that record shows a
            // firing from either of them.
            spell.AddOrCreateEffectFromDefinition(null, effect, 1);
            withTrigger.Add(spell);
        }

        // Both trigger spells lie in hand during this cast, and the casting of another spell must
        // not set them off.
        bystanderSpell.CastOnUnit(bystanderSpell, tough, false);
        Assert.Empty(record.performed);

        withTrigger[0].CastOnUnit(withTrigger[0], tough, false);
        withTrigger[1].CastOnUnit(withTrigger[1], frail, false);

        // The first trigger spell leaves tough alive: 5 less 1 less 2 is 2. The second takes all 2
        // health of frail, which is removed, so that cast adds no target.
        Assert.Equal([tough], record.Targets);
        Assert.Equal([CardZone.Limbo], zones);
        Assert.Equal(CardZone.Removed, frail.GetZone());
    }

    [Fact]
    public void RoundTriggersFireInTheirRoundOnEachSidesTurnAndNeverAgain()
    {
        var h = new BattleHarness().Fight();
        var playerRound2 = new TriggerStartOfRound { round = 2 };
        var enemyRound2 = new TriggerStartOfRound { round = 2 };
        var lateRound1 = new TriggerStartOfRound { round = 1 };
        var (playerEffect, playerRecord) = Carrying(playerRound2, "P");
        var (enemyEffect, enemyRecord) = Carrying(enemyRound2, "E");
        h.PlayerUnit(Content.Unit(0, 9, effects: (playerEffect, 1)), 0);
        h.EnemyUnit(Content.Unit(0, 9, effects: (enemyEffect, 1)), 2);

        // One EndTurn is enough to start both sides' turns in round 2, so both triggers have fired
        // when it returns.
        h.EndTurn();
        Assert.Equal(2, h.Battle.round);
        Assert.Single(enemyRecord.performed);
        Assert.Single(playerRecord.performed);
        var enemyFired = Fired(h, enemyRound2).Single();
        var playerFired = Fired(h, playerRound2).Single();
        // The event carries the side on turn at that moment, so this shows that each trigger
        // waited for its own side's turn and not just for the round number.
        Assert.Same(h.Enemy, enemyFired.currentPlayer);
        Assert.Same(h.Player, playerFired.currentPlayer);

        // Arriving after its round, a round trigger waits for a round that never comes again.
        h.PlayerUnit(Content.Unit(0, 9, effects: (Carrying(lateRound1, "L").effect, 1)), 1);
        h.EndTurn();
        h.EndTurn();
        Assert.Single(playerRecord.performed);
        Assert.Single(enemyRecord.performed);
        Assert.Empty(Fired(h, lateRound1));
    }

    [Fact]
    public void ASpellOnFloorOneFiresTheFloorOneTriggersOfBothTowers()
    {
        var h = new BattleHarness().Fight();
        var triggers = new List<Trigger>();
        // Gives each unit its own trigger and effect id, F1 to F4, so firings can be counted unit
        // by unit. The list keeps the order of the calls, which the expected counts below rely on.
        Unit Place(Player side, int floor)
        {
            var trigger = new TriggerSpellCastOnFloorTargetSelf();
            triggers.Add(trigger);
            var definition = Content.Unit(0, 5, effects: (Carrying(trigger, "F" + triggers.Count).effect, 1));
            return side == h.Player ? h.PlayerUnit(definition, floor) : h.EnemyUnit(definition, floor);
        }

        var target = Place(h.Player, 1);
        Place(h.Enemy, 1);
        Place(h.Player, 0);
        Place(h.Enemy, 2);

        var spell = (Spell)h.InHand(Content.Spell(null));
        spell.CastOnUnit(spell, target, false);

        // In placing order: the target itself, the enemy unit on floor 1, then the units on floors
        // 0 and 2, which must not fire.
        Assert.Equal([1, 1, 0, 0], triggers.Select(t => Fired(h, t).Count));
    }

    [Fact]
    public void AfterAttackFollowsAKillingBlowOffTheBoard()
    {
        var h = new BattleHarness().Fight();
        var trigger = new TriggerAfterAttackTargetSame();
        var (effect, record) = Carrying(trigger);
        var attacker = h.PlayerUnit(Content.Unit(4, 5, effects: (effect, 1)), 1);
        var victim = h.EnemyUnit(Content.Unit(0, 2), 1);

        new AttackFrontEnemy().PerformAbility(attacker, null, null);

        // 4 power against 2 health kills, yet the ability still gets the removed unit as its
        // target and not null.
        Assert.Equal([victim], record.Targets);
        Assert.Equal(CardZone.Removed, victim.GetZone());
    }
}
