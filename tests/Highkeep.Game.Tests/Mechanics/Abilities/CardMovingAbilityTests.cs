/*
 * Exercises abilities that create, draw, discard, consume or cast cards, by calling PerformAbility
 * directly with an acting card, an effect and a target. A test starts a fight on its own
 * BattleHarness, puts cards and units in place, performs the ability, then reads zones, card
 * order, events and mana. Amounts come from the charges given to EffectWith, the power given to
 * SpellWithPower, or a field of the ability. Where chance is involved, DrawCount is compared too,
 * which pins how many random numbers are taken. Those counts are compared from zero, so the setup
 * must not draw any.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Core.Targeting;
using Highkeep.Game.Mechanics.Abilities;
using Highkeep.Game.Mechanics.Triggers;
using Highkeep.Game.Tests.Harness;
using Xunit;
using static Highkeep.Game.Tests.Mechanics.Abilities.AbilityScene;

namespace Highkeep.Game.Tests.Mechanics.Abilities;

public class CardMovingAbilityTests
{
    [Fact]
    public void NewCardsFromAnEnemyEffectGoToTheHumanHandAndLibraryBottom()
    {
        var h = new BattleHarness().Fight();
        // This card is already in the library, so the order asserted below shows that new cards go
        // underneath it.
        var top = h.InLibrary(Content.Unit(1, 1, "Top"));
        var enemy = h.EnemyUnit(Content.Unit(1, 5, "Cursed"), 0);
        // Two charges make each of the three abilities add two cards: two to the hand and four to
        // the library.
        var effect = EffectWith(enemy, 2);
        var curse = Content.Spell(null, id: "Curse");

        new PutCardDefinitionIntoHand { cardDefinition = curse }.PerformAbility(enemy, effect, null);
        new AddCardToPlayerDeckPerCharge { cardDefinition = curse }.PerformAbility(enemy, effect, null);
        // This one has no cardDefinition to fill in; it copies the definition of the acting card,
        // so the enemy unit's own card ends up in the human library.
        new AddCopyOfThisCardToPlayerDeckPerCharge().PerformAbility(enemy, effect, null);

        Assert.Equal(["Curse", "Curse"], h.Player.cardsInHand.Select(c => c.cardDefinition.UniqueID));
        Assert.Equal(["Top", "Curse", "Curse", "Cursed", "Cursed"], h.Player.cardsInLibrary.Select(c => c.cardDefinition.UniqueID));
        Assert.Same(top, h.Player.cardsInLibrary[0]);
        Assert.Empty(h.Enemy.cardsInHand);
        // The cards belong to the human player although an enemy performed the abilities.
        Assert.All(h.Player.cardsInHand, c => Assert.Same(h.Player, c.player));
    }

    [Fact]
    public void DeckCopyOfThisCardLeavesItsUpgradesBehind()
    {
        var h = new BattleHarness().Fight();
        var upgrade = Content.Upgrade("Sharp", (Content.Effect("SharpEffect"), 1));
        // The DeckCard below names the unit and its upgrade only by ID, so both must be known to
        // the harness before the card is created.
        h.Hub.generalUpgrades.Add(upgrade);
        var blade = Content.Unit(1, 1, "Blade");
        h.Register(blade);
        var card = h.Player.CreateCardFromDeckCard(null, new DeckCard { cardID = "Blade", upgradeIDs = ["Sharp"] })!;
        // With the source card in the hand, the single card found in the library afterwards must
        // be the copy.
        card.ChangeZone(null, CardZone.Hand, -1);

        new AddCopyOfThisCardToPlayerDeckPerCharge().PerformAbility(card, EffectWith(card, 1), null);

        var copy = Assert.Single(h.Player.cardsInLibrary);
        // The copy is built from the definition alone. Blade defines no effects of its own, so an
        // effect on the copy could only have come from the upgrade.
        Assert.Null(copy.deckCard);
        Assert.Empty(copy.GetCurrentEffects());
    }

    [Fact]
    public void HandCopiesThisTurnOnlyCarryTheTemporaryEffectAndLeaveAtTheEndOfTheTurn()
    {
        var h = new BattleHarness().Fight(Content.Battle(draws: 0));
        // The trigger on this effect is what removes the copies when the turn ends; the ability
        // itself only attaches it.
        var temporary = Content.Effect("Temporary", new TriggerEOTConsumeThisCard());
        var spell = h.InHand(Content.Spell(null, id: "Echo"));
        var effect = EffectWith(spell, 2);

        new AddCopyOfThisCardToPlayerHandThisTurnOnly { tempEffectDefinition = temporary }.PerformAbility(spell, effect, null);

        var copies = h.Player.cardsInHand.Where(c => c != spell).ToList();
        Assert.Equal(2, copies.Count);
        // The effect is attached with zero charges, so its presence on the card is what counts,
        // not its amount.
        Assert.All(copies, c => Assert.Equal(0, c.GetEffectByID("Temporary")!.GetCharges()));

        h.EndTurn();

        Assert.All(copies, c => Assert.Equal(CardZone.Removed, c.GetZone()));
        // The original has no temporary effect, so it leaves the hand by the ordinary discard
        // instead of being removed.
        Assert.Equal(CardZone.Discard, spell.GetZone());
    }

    [Fact]
    public void RandomSpellsIntoHandShuffleThePoolOncePerCard()
    {
        var h = new BattleHarness().Fight();
        // The unit in the faction must be filtered out before the shuffle, which leaves a pool of
        // three spells.
        SummonAbilityTests.GiveFaction(h, 0, Content.Spell(null, id: "A"), Content.Unit(1, 1), Content.Spell(null, id: "B"), Content.Spell(null, id: "C"));
        var actor = h.PlayerUnit(Content.Unit(1, 5), 0);

        new PutRandomSpellsIntoHand().PerformAbility(actor, EffectWith(actor, 3), null);

        // Shuffling three spells takes two draws, and three charges shuffle three times: 3 * 2 =
        // 6. With the unit still in the pool it would be 3 * 3 = 9.
        Assert.Equal(3 * 2, h.Hub.randomGenerator.DrawCount);
        Assert.Equal(3, h.Player.cardsInHand.Count);
        Assert.All(h.Player.cardsInHand, c => Assert.IsType<Spell>(c));
    }

    [Fact]
    public void DrawsTakeTheirCountFromChargesSpellPowerOrOne()
    {
        var h = new BattleHarness().Fight();
        // Ten cards are enough for the six drawn in total, so an empty library cannot hide a wrong
        // count.
        for (int i = 0; i < 10; i++)
        {
            h.InLibrary(Content.Unit(1, 1));
        }

        var unit = h.PlayerUnit(Content.Unit(1, 5), 0);
        var spell = SpellWithPower(h, 3);

        // The hand size is cumulative: 2 charges give 2, spell power 3 brings it to 5, and Cycle
        // adds one for 6.
        new DrawCardsEqualToCharges().PerformAbility(unit, EffectWith(unit, 2), null);
        Assert.Equal(2, h.Player.cardsInHand.Count);
        new DrawCardsEqualToSpellPower().PerformAbility(spell, null, unit);
        Assert.Equal(5, h.Player.cardsInHand.Count);
        new Cycle().PerformAbility(spell, null, unit);
        Assert.Equal(6, h.Player.cardsInHand.Count);
        // Without an effect there are no charges to read, so nothing is drawn and the hand stays
        // at 6.
        new DrawCardsEqualToCharges().PerformAbility(spell, null, unit);
        Assert.Equal(6, h.Player.cardsInHand.Count);
        Assert.All(h.Battle.gameEvents.OfType<GameEventCardMovedZone>().Where(e => e.newZone == CardZone.Hand), e => Assert.NotNull(e.sourceCard));
    }

    [Fact]
    public void DrawThisCardBringsTheCardBackFromAnywhere()
    {
        var h = new BattleHarness().Fight();
        var unit = h.PlayerUnit(Content.Unit(1, 5), 1);
        // Changes the base power from the defined 1 to 7, so the check at the end can tell a reset
        // unit from one that kept its battle stats.
        unit.SetBaseStat(null, StatID.Power, 7);

        new DrawThisCard().PerformAbility(unit, null, null);

        Assert.Equal(CardZone.Hand, unit.GetZone());
        Assert.Empty(h.Player.floors[1].units);
        Assert.Equal(1, Power(unit));
    }

    /// <summary>
    /// Columns are cards to discard, hand size, cards discarded and random draws. Asking for 3 from
    /// a hand of 2 discards 2. Each discarded card costs one draw, even the last one left, unlike a
    /// shuffle, which takes one less than its count.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 2, 2)]
    [InlineData(1, 3, 1, 1)]
    [InlineData(2, 0, 0, 0)]
    public void DiscardHandCardsDrawsOncePerCardItDiscards(int cardsToDiscard, int handSize, int discarded, int draws)
    {
        var h = new BattleHarness().Fight();
        for (int i = 0; i < handSize; i++)
        {
            h.InHand(Content.Unit(1, 1));
        }

        // A card in the enemy hand shows that the discard is limited to the human hand.
        var enemyHand = h.InHand(Content.Unit(1, 1), h.Enemy);
        var unit = h.PlayerUnit(Content.Unit(1, 5), 0);

        new DiscardHandCards { cardsToDiscard = cardsToDiscard }.PerformAbility(unit, null, null);

        Assert.Equal(discarded, h.Player.cardsInDiscard.Count);
        Assert.Equal(handSize - discarded, h.Player.cardsInHand.Count);
        Assert.Equal(draws, h.Hub.randomGenerator.DrawCount);
        Assert.Equal(CardZone.Hand, enemyHand.GetZone());
    }

    [Fact]
    public void ConsumeThisCardRemovesItFromPlay()
    {
        var h = new BattleHarness().Fight();
        var unit = h.PlayerUnit(Content.Unit(1, 5), 0);

        new ConsumeThisCard().PerformAbility(unit, null, null);

        Assert.Equal(CardZone.Removed, unit.GetZone());
        // Consuming moves the unit out of play without a destroyed event, so it does not count as
        // a death.
        Assert.Empty(h.Battle.gameEvents.OfType<GameEventUnitDestroyed>());
    }

    [Fact]
    public void RandomSpellIsCastFreeOnALegalTargetAndEndsInTheHumanDiscard()
    {
        var h = new BattleHarness().Fight(Content.Battle(mana: 3));
        var zap = Content.Spell(new DealDamage { amount = 2 }, cost: 2, id: "Zap");
        // Both spells have the same cost and damage, so the expected results hold whichever one is
        // picked.
        SummonAbilityTests.GiveFaction(h, 0, zap, Content.Spell(new DealDamage { amount = 2 }, cost: 2, id: "Zip"));
        var friend = h.PlayerUnit(Content.Unit(1, 10), 1);
        var enemyA = h.EnemyUnit(Content.Unit(1, 10), 1);
        var enemyB = h.EnemyUnit(Content.Unit(1, 10), 1);
        // The actor stands on floor 0 while the target passed in is on floor 1. The spell looks
        // for its targets on the target's floor, so the actor keeps its 10 health.
        var actor = h.EnemyUnit(Content.Unit(1, 10), 0);

        new CastRandomSpellRandomTarget().PerformAbility(actor, null, enemyA);

        // One draw shuffles the two spells, and two more shuffle the three units on floor 1.
        Assert.Equal(1 + 2, h.Hub.randomGenerator.DrawCount);
        // The spell costs 2, yet all 3 mana remain because the cast is free.
        Assert.Equal(3, h.Battle.GetCurrentMana());
        var cast = Assert.Single(h.Player.cardsInDiscard);
        Assert.IsType<Spell>(cast);
        Assert.Same(cast, h.Battle.gameEvents.OfType<GameEventBeforeSpellCast>().Single().sourceCard);
        // Exactly one of the three candidates went from 10 to 8; which one depends on the shuffle.
        Assert.Equal(1, new[] { friend, enemyA, enemyB }.Count(u => Hp(u) == 8));
        Assert.Equal(10, Hp(actor));
    }

    [Fact]
    public void RandomSpellWithNoLegalTargetLeavesPlay()
    {
        var h = new BattleHarness().Fight();
        SummonAbilityTests.GiveFaction(h, 0, Content.Spell(new DealDamage { amount = 2 }, id: "Ward", restriction: new TargetRestrictionAnyFriendlyUnit()));
        // The monarch is the only friendly unit on the target's floor and is not offered as a
        // target, so Ward finds nobody.
        var monarch = h.PlayerUnit(Content.Monarch(), 2);
        var enemy = h.EnemyUnit(Content.Unit(1, 10), 2);
        var spell = SpellWithPower(h, 0);

        new CastRandomSpellRandomTarget().PerformAbility(spell, null, enemy);

        // The card ends up in neither hand nor discard, so it is looked up among all the cards the
        // player owns.
        var made = h.Player.allCardsOwned.Single(c => c.cardDefinition.UniqueID == "Ward");
        Assert.Equal(CardZone.Removed, made.GetZone());
        // Single also checks that the card changes zone just once, with the casting spell as the
        // source.
        Assert.Same(spell, h.Battle.gameEvents.OfType<GameEventCardMovedZone>().Single(e => e.gameEventCard == made).sourceCard);
        Assert.Empty(h.Battle.gameEvents.OfType<GameEventBeforeSpellCast>());
        Assert.Equal(30, Hp(monarch));
    }
}
