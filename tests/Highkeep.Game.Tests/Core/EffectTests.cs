/*
 * Checks the charge counter on card effects and the stat changes that effects give to their
 * carrier and to other cards. Each test starts a fight with BattleHarness, grants effects either
 * straight onto a unit or through its card definition, then reads charges, modified stats or the
 * card's zone. Charges scale what a modifier does, so most expected values are a base stat plus or
 * minus a multiple of the charges. Tests that judge events or undo take the battle's event count
 * just before the step in question, because placing units and granting effects writes to the same
 * log.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Core.Modifiers;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Core;

public class EffectTests
{
    /// <summary>
    /// Both grants pass the same definition object, so the second call finds the existing effect
    /// and adds to it: 2 + 3 = 5 charges. The log must show one charge change and no second
    /// creation.
    /// </summary>
    [Fact]
    public void GrantingAnEffectTheCardHasAddsChargesWithoutANewEffect()
    {
        var h = new BattleHarness().Fight();
        var shield = Content.Keyword("Shield");
        var unit = h.PlayerUnit(Content.Unit(1, 5), 0);
        var first = unit.AddOrCreateEffectFromDefinition(null, shield, 2);
        int before = h.Battle.gameEvents.Count;
        var second = unit.AddOrCreateEffectFromDefinition(null, shield, 3);
        Assert.Same(first, second);
        Assert.Equal(5, first.GetCharges());
        Assert.Equal("EffectChargesChanged", BattleHarness.Names(h.EventsSince(before)));
    }

    /// <summary>
    /// RemoveCharges stops at zero: taking 5 from 3 leaves 0, not -2, and the unit then no longer
    /// lists the effect. Taking 1 from 3 leaves 2 and the effect stays.
    /// </summary>
    [Theory]
    [InlineData(3, 5, true, 0)]
    [InlineData(3, 3, true, 0)]
    [InlineData(3, 1, false, 2)]
    public void RemovingChargesDownToZeroRemovesTheEffect(int charges, int removed, bool gone, int left)
    {
        var h = new BattleHarness().Fight();
        var unit = h.PlayerUnit(Content.Unit(1, 5), 0);
        var effect = unit.AddOrCreateEffectFromDefinition(null, Content.Keyword("Ward"), charges);
        effect.RemoveCharges(null, removed);
        Assert.Equal(gone, unit.GetEffectByID("Ward") == null);
        Assert.Equal(left, effect.GetCharges());
    }

    /// <summary>
    /// AddCharges with a negative amount keeps a different rule from RemoveCharges: 2 + (-3) is
    /// stored as -1, with no stop at zero and no removal.
    /// </summary>
    [Fact]
    public void NegativeChargesThatReachZeroLeaveTheEffectInPlace()
    {
        var h = new BattleHarness().Fight();
        var unit = h.PlayerUnit(Content.Unit(1, 5), 0);
        var effect = unit.AddOrCreateEffectFromDefinition(null, Content.Keyword("Ward"), 2);
        effect.AddCharges(null, -3);
        Assert.Same(effect, unit.GetEffectByID("Ward"));
        Assert.Equal(-1, effect.GetCharges());
    }

    /// <summary>
    /// Effects merge by definition, not by identifier. The two Twin definitions stay apart, the
    /// charge lookup by identifier sums them to 2 + 3 = 5, and the effect lookup returns the one
    /// granted first.
    /// </summary>
    [Fact]
    public void TwoDefinitionsWithOneIdentifierAreTwoEffects()
    {
        var h = new BattleHarness().Fight();
        var unit = h.PlayerUnit(Content.Unit(1, 5), 0);
        var older = unit.AddOrCreateEffectFromDefinition(null, Content.Keyword("Twin"), 2);
        unit.AddOrCreateEffectFromDefinition(null, Content.Keyword("Twin"), 3);
        Assert.Equal(2, unit.GetCurrentEffects().Count);
        Assert.Equal(5, unit.GetEffectChargesByID("Twin"));
        Assert.Same(older, unit.GetEffectByID("Twin"));
    }

    [Fact]
    public void AModifierThatLowersHealthToZeroDestroysOnGainAndLosingOneChecksAgain()
    {
        var h = new BattleHarness().Fight();
        var unit = h.PlayerUnit(Content.Unit(1, 3), 0);
        // Three charges at -1 each take max health from 3 to 0, so the grant itself must run the
        // death check.
        unit.AddOrCreateEffectFromDefinition(null, Content.Effect("Wither", Content.ByCharges(StatID.MaxHealth, -1)), 3);
        Assert.Equal(CardZone.Removed, unit.GetZone());

        var other = h.PlayerUnit(Content.Unit(1, 3), 0);
        var boon = other.AddOrCreateEffectFromDefinition(null, Content.Effect("Boon", Content.ByCharges(StatID.MaxHealth, 5)), 1);
        // With the boon, max health is 3 + 5 = 8, so 6 missing health leaves 2 and the unit lives.
        // Without it the sum is 3 - 6 = -3, so removing an effect must run the death check as
        // well.
        other.SetBaseStat(null, StatID.MissingHealth, 6);
        Assert.Equal(CardZone.Board, other.GetZone());
        boon.RemoveEffect(null);
        Assert.Equal(CardZone.Removed, other.GetZone());
    }

    /// <summary>
    /// The carrier has 2 charges of Dread, so a weakened unit reads 3 - 2 = 1. The other two rows
    /// each break one condition: a different floor index, then the same side.
    /// </summary>
    public static TheoryData<string, int> FloorModifierRows => new()
    {
        // carrier side/floor, modified side/floor, expected power of the modified unit (base 3)
        { "enemy:1 player:1", 1 },
        { "enemy:1 player:0", 3 },
        { "enemy:1 enemy:1", 3 },
    };

    [Theory]
    [MemberData(nameof(FloorModifierRows))]
    public void EnemiesOnTheSameFloorIndexAreWeakened(string layout, int expected)
    {
        var h = new BattleHarness().Fight();
        // Turns "enemy:1 player:0" into the pairs (enemy, 1) and (player, 0): first the carrier's
        // side and floor, then those of the unit whose power is read.
        var parts = layout.Split(' ').Select(p => p.Split(':')).ToArray();
        var aura = Content.Effect("Dread", new ModifyEnemiesStatOnFloorByCharges { statID = StatID.Power });
        Unit Place(string[] part, CardDefinition definition) =>
            part[0] == "enemy" ? h.EnemyUnit(definition, int.Parse(part[1])) : h.PlayerUnit(definition, int.Parse(part[1]));
        var carrier = Place(parts[0], Content.Unit(1, 5, effects: (aura, 2)));
        var modified = Place(parts[1], Content.Unit(3, 5));
        Assert.Equal(expected, modified.GetModifiedStat(StatID.Power));

        // The weakening lasts only while the carrier is on the board, so the reading must return
        // to the base 3 once it is discarded.
        carrier.DiscardCard(null);
        Assert.Equal(3, modified.GetModifiedStat(StatID.Power));
    }

    /// <summary>
    /// The bonus is charges times the other allies on the floor. Three units mean two others, so 2
    /// x 2 = 4; a lone carrier gets 0 because it does not count itself.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 4)]
    public void PerOtherAllyCountsTheUnitsBesideTheCarrier(int unitsOnFloor, int bonus)
    {
        var h = new BattleHarness().Fight();
        var pack = Content.Effect("Pack", new ModifyStatByChargesPerOtherAlly { statID = StatID.Power });
        var carrier = h.PlayerUnit(Content.Unit(1, 5, effects: (pack, 2)), 1);
        // Starts at 1 because the carrier already stands on the floor and counts towards
        // unitsOnFloor.
        for (int i = 1; i < unitsOnFloor; i++)
        {
            h.PlayerUnit(Content.Unit(1, 5), 1);
        }

        Assert.Equal(1 + bonus, carrier.GetModifiedStat(StatID.Power));
    }

    /// <summary>
    /// Banner has 2 charges, so a unit it reaches goes from 1 to 3. The flag changes the carrier's
    /// own reading alone; the ally one floor up and the enemy facing it stay at 1 in both rows.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 3)]
    [InlineData(true, 3, 1)]
    public void AlliesOnTheFloorShareTheBonus(bool notIncludingSelf, int expectedAlly, int expectedSelf)
    {
        var h = new BattleHarness().Fight();
        var banner = Content.Effect("Banner", new ModifyAlliesStatOnFloorByCharges { statID = StatID.Power, notIncludingSelf = notIncludingSelf });
        var carrier = h.PlayerUnit(Content.Unit(1, 5, effects: (banner, 2)), 0);
        var ally = h.PlayerUnit(Content.Unit(1, 5), 0);
        var elsewhere = h.PlayerUnit(Content.Unit(1, 5), 1);
        var enemy = h.EnemyUnit(Content.Unit(1, 5), 0);
        Assert.Equal((expectedAlly, expectedSelf, 1, 1),
            (ally.GetModifiedStat(StatID.Power), carrier.GetModifiedStat(StatID.Power), elsewhere.GetModifiedStat(StatID.Power),
                enemy.GetModifiedStat(StatID.Power)));
    }

    [Fact]
    public void HandSpellsOfBothSidesGainWhileTheCarrierIsOnTheBoard()
    {
        var h = new BattleHarness().Fight();
        var lore = Content.Effect("Lore", new ModifyHandSpellStatsByCharges { statID = StatID.Power });
        var carrier = h.PlayerUnit(Content.Unit(1, 5, effects: (lore, 2)), 0);
        var mine = h.InHand(Content.Spell(null, power: 1));
        var theirs = h.InHand(Content.Spell(null, power: 1), h.Enemy);
        var unitInHand = h.InHand(Content.Unit(1, 1));
        // Card type decides, not side: spells in both hands read 1 + 2 = 3, while the unit card in
        // hand keeps its 1.
        Assert.Equal((3, 3, 1), (mine.GetModifiedStat(StatID.Power), theirs.GetModifiedStat(StatID.Power), unitInHand.GetModifiedStat(StatID.Power)));
        carrier.DiscardCard(null);
        Assert.Equal(1, mine.GetModifiedStat(StatID.Power));
    }

    [Fact]
    public void ChargesOfARemovedEffectReadZeroAndUndoBringsThemBack()
    {
        var h = new BattleHarness().Fight();
        var unit = h.PlayerUnit(Content.Unit(1, 5), 0);
        var effect = unit.AddOrCreateEffectFromDefinition(null, Content.Keyword("Ward"), 4);
        int count = h.Battle.gameEvents.Count;
        effect.RemoveEffect(null);
        Assert.Equal(0, effect.GetCharges());
        // Undo must bring back the same effect object with its 4 charges, so a reference taken
        // before the removal stays valid.
        h.Battle.UndoEventsAfter(count);
        Assert.Equal(4, effect.GetCharges());
        Assert.Same(effect, unit.GetEffectByID("Ward"));
        // The unit's own log is rolled back together with the battle's: its newest entry is the
        // creation of the effect again.
        Assert.IsType<GameEventEffectCreated>(unit.gameEvents[^1]);
    }
}
