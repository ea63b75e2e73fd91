/*
 * Checks abilities that create, copy, replace and move units, force an attack, or replay a unit's
 * Warcry and Deathwish triggers. A test sets up floors through BattleHarness, calls PerformAbility
 * directly, and compares the order of units on a floor, card zones, logged events and random
 * draws. Index 0 is the front of a floor; the harness adds units at the back unless given a
 * position, while template summons enter at the front. Random choices are either repeated over
 * many seeds to collect the possible results, or checked by how many draws they use. GiveFaction
 * supplies the card pool for the abilities that pick from a faction.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Mechanics.Abilities;
using Highkeep.Game.Mechanics.Triggers;
using Highkeep.Game.Run;
using Highkeep.Game.Tests.Harness;
using Xunit;
using static Highkeep.Game.Tests.Mechanics.Abilities.AbilityScene;

namespace Highkeep.Game.Tests.Mechanics.Abilities;

public class SummonAbilityTests
{
    /// <summary>
    /// Replaces the hero's faction data with one faction, whose XP is the single entry in
    /// factionXPs. The cards are spread into a new collection, so a test can later clear the pool
    /// without touching the caller's array. Call it before an ability that picks from the faction.
    /// </summary>
    internal static void GiveFaction(BattleHarness h, int xp, params CardDefinition[] cards)
    {
        var hero = h.Hub.heroMenu;
        hero.allFactions = [new Faction { UniqueID = "Order", factionCards = [.. cards] }];
        hero.factionID = "Order";
        hero.factionXPs = [xp];
        hero.factionXPPerLevel = [0, 10, 20, 30, 40, 50, 60];
    }

    /// <summary>
    /// A player floor holds two minions, so the summon fits beside none or one and fails beside
    /// two. The card is created in each case: on a full floor it ends in the Removed zone at
    /// position -1, and does not pass into the hand or library.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void TemplateSummonGoesToTheFrontOrLeavesPlayWhenTheFloorIsFull(int minionsAlready, bool fits)
    {
        var h = new BattleHarness().Fight();
        var spell = SpellWithPower(h, 0);
        // ToList runs the lazy query now. Without it the floor would be empty and the full-floor
        // case would not arise.
        var others = Enumerable.Range(0, minionsAlready).Select(_ => h.PlayerUnit(Content.Unit(1, 5), 1)).ToList();
        // The target only tells which floor to use. The new unit joins the side of the spell's
        // owner.
        var enemy = h.EnemyUnit(Content.Unit(1, 5), 1);
        var wolf = Content.Unit(2, 2, "Wolf");

        new SummonAUnitTemplate { unitTemplate = wolf }.PerformAbility(spell, null, enemy);

        var made = h.Player.allCardsOwned.Single(c => c.cardDefinition == wolf);
        Assert.Equal(fits ? CardZone.Board : CardZone.Removed, made.GetZone());
        Assert.Equal(fits ? 0 : -1, ((Unit)made).GetPosition());
        Assert.DoesNotContain(made, h.Player.cardsInHand.Concat(h.Player.cardsInLibrary));
        // The summon event names the new unit as its own source, not the spell that made it.
        Assert.Equal(fits, h.Battle.gameEvents.OfType<GameEventUnitSummoned>().Any(e => e.gameEventCard == made && e.sourceCard == made));
        Assert.Equal(minionsAlready + (fits ? 1 : 0), h.Player.floors[1].units.Count);
    }

    /// <summary>
    /// Six units already stand on the enemy floor, well past the player's limit of two minions, and
    /// the seventh still enters at the front.
    /// </summary>
    [Fact]
    public void EnemyTemplateSummonAlwaysHasRoom()
    {
        var h = new BattleHarness().Fight();
        var enemy = h.EnemyUnit(Content.Unit(1, 5), 0);
        for (int i = 0; i < 5; i++)
        {
            h.EnemyUnit(Content.Unit(1, 5), 0);
        }

        new SummonAUnitTemplate { unitTemplate = Content.Unit(1, 1, "Imp") }.PerformAbility(enemy, null, enemy);

        Assert.Equal("Imp", h.Enemy.floors[0].units[0].cardDefinition.UniqueID);
    }

    /// <summary>
    /// The pool holds five cards, of which only Footman and Banner may appear: a spell, a hero and
    /// a card above the faction's level are left out. One seed shows a single pick, so 30 seeds are
    /// gathered to see both names and no others.
    /// </summary>
    [Fact]
    public void RandomUnitPicksAmongUnlockedMinionsAndSupportsWithOneDraw()
    {
        var seen = new HashSet<string>();
        for (int seed = 1; seed <= 30; seed++)
        {
            var h = new BattleHarness(seed).Fight();
            GiveFaction(h, 10,
                Content.Unit(1, 1, "Footman"), Content.Spell(null, id: "Bolt"), Content.Support(0, 3, "Banner"),
                Content.Unit(1, 1, "Knight", type: CardType.Hero), Content.Unit(9, 9, "Locked"));
            // The last card asks for level 2, which the 10 XP given above does not reach.
            h.Hub.heroMenu.allFactions[0].factionCards[^1].levelUnlocked = 2;
            var actor = h.PlayerUnit(Content.Unit(1, 5), 0);
            long draws = h.Hub.randomGenerator.DrawCount;

            new SummonRandomUnit().PerformAbility(actor, null, actor);

            Assert.Equal(1, h.Hub.randomGenerator.DrawCount - draws);
            seen.Add(h.Player.floors[0].units[0].cardDefinition.UniqueID);
        }

        Assert.Equal(["Banner", "Footman"], seen.Order());
    }

    /// <summary>
    /// A faction with only a spell leaves no unit to summon, and the template version has been
    /// given no templates to choose from. An empty pool must return before touching the generator,
    /// so that later random results do not shift.
    /// </summary>
    [Fact]
    public void RandomPicksFromAnEmptyPoolDoNothingAndDrawNothing()
    {
        var h = new BattleHarness().Fight();
        GiveFaction(h, 0, Content.Spell(null));
        var actor = h.PlayerUnit(Content.Unit(1, 5), 0);
        int before = h.Battle.gameEvents.Count;

        new SummonRandomUnit().PerformAbility(actor, null, actor);
        new SummonRandomUnitTemplate().PerformAbility(actor, null, actor);
        // The remaining spell would count as a candidate for the next two abilities, so the pool
        // is emptied before they run.
        h.Hub.heroMenu.allFactions[0].factionCards.Clear();
        new PutRandomSpellsIntoHand().PerformAbility(actor, EffectWith(actor, 2), actor);
        new CastRandomSpellRandomTarget().PerformAbility(actor, null, actor);

        Assert.Equal(0, h.Hub.randomGenerator.DrawCount);
        Assert.Single(h.EventsSince(before)); // the performing effect given above
    }

    /// <summary>
    /// The actor stands on floor 2 and the target on floor 0, so the new unit shows whose floor is
    /// used. A spell stands on no floor: the second call adds no unit and makes no draw, which
    /// keeps the totals at one draw and two units.
    /// </summary>
    [Fact]
    public void RandomTemplateSummonsOnTheActorsOwnFloorAndIgnoresASpellActor()
    {
        var h = new BattleHarness().Fight();
        var actor = h.EnemyUnit(Content.Unit(1, 5), 2);
        var target = h.PlayerUnit(Content.Unit(1, 5), 0);
        var ability = new SummonRandomUnitTemplate { unitTemplates = [Content.Unit(1, 1, "Rat"), Content.Unit(1, 1, "Bat")] };

        ability.PerformAbility(actor, null, target);
        ability.PerformAbility(SpellWithPower(h, 0, h.Enemy), null, target);

        Assert.Equal(1, h.Hub.randomGenerator.DrawCount);
        Assert.Equal(2, h.Enemy.floors[2].units.Count);
        Assert.NotSame(actor, h.Enemy.floors[2].units[0]);
    }

    /// <summary>
    /// The copy takes index 1, where the original stood, and pushes the original to index 2. Units
    /// further forward keep their places.
    /// </summary>
    [Fact]
    public void CopyOfThisUnitStandsDirectlyInFrontOfIt()
    {
        var h = new BattleHarness().Fight();
        var front = h.PlayerUnit(Content.Unit(1, 5, "Front"), 0);
        var twin = h.PlayerUnit(Content.Unit(2, 3, "Twin", type: CardType.Support), 0);

        new SummonACopyOfThisUnitIfPossible().PerformAbility(twin, null, null);

        Assert.Equal(["Front", "Twin", "Twin"], h.FloorIds(h.Player, 0));
        Assert.Same(twin, h.Player.floors[0].units[2]);
        Assert.Equal(0, front.GetPosition());
    }

    /// <summary>
    /// Two minions fill the floor. Room is tested before the card is made, so the owned count does
    /// not change, unlike a template summon, which creates the card and then removes it.
    /// </summary>
    [Fact]
    public void CopyOfThisUnitOnAFullFloorCreatesNothing()
    {
        var h = new BattleHarness().Fight();
        var unit = h.PlayerUnit(Content.Unit(1, 5), 0);
        h.PlayerUnit(Content.Unit(1, 5), 0);
        int owned = h.Player.allCardsOwned.Count;

        new SummonACopyOfThisUnitIfPossible().PerformAbility(unit, null, null);

        Assert.Equal(owned, h.Player.allCardsOwned.Count);
    }

    /// <summary>
    /// A unit that came from a deck card is copied with its upgrades: health 4 plus 2 for the one
    /// charge of ToughEffect is 6. The enemy is rebuilt from its definition alone, so its copy has
    /// no deck card, and it joins the player's side because the spell is the player's.
    /// </summary>
    [Fact]
    public void CopyOfTargetKeepsDeckUpgradesAndCopiesAnEnemyByDefinition()
    {
        var h = new BattleHarness().Fight();
        var upgrade = Content.Upgrade("Tough", (Content.Effect("ToughEffect", Content.ByCharges(StatID.MaxHealth, 2)), 1));
        h.Hub.generalUpgrades.Add(upgrade);
        var knight = Content.Unit(2, 4, "Knight");
        h.Register(knight);
        var upgraded = (Unit)h.Player.CreateCardFromDeckCard(null, new DeckCard { cardID = "Knight", upgradeIDs = ["Tough"] })!;
        upgraded.SummonToFloor(null, 1, 0, false);
        var spell = SpellWithPower(h, 0);
        var enemy = h.EnemyUnit(Content.Unit(3, 3, "Ogre"), 2);

        new SummonACopyOfTargetUnitIfPossible().PerformAbility(spell, null, upgraded);
        new SummonACopyOfTargetUnitIfPossible().PerformAbility(spell, null, enemy);

        // The copy went in at index 0 and moved the upgraded original back to index 1.
        var copy = h.Player.floors[1].units[0];
        Assert.NotSame(upgraded, copy);
        Assert.Equal(6, copy.GetModifiedStat(StatID.MaxHealth));
        Assert.True(copy.GetCurrentEffects().Single().isUpgradeEffect);
        var ogre = Assert.Single(h.Player.floors[2].units);
        Assert.Equal("Ogre", ogre.cardDefinition.UniqueID);
        Assert.Null(ogre.deckCard);
    }

    /// <summary>
    /// The player's floor 2 already has two minions, while the enemy side would have room for more.
    /// Testing room on the target's side would therefore let the Ogre copy through.
    /// </summary>
    [Fact]
    public void CopyOfAnEnemyTargetTestsRoomOnTheSideTheCopyJoins()
    {
        var h = new BattleHarness().Fight();
        h.PlayerUnit(Content.Unit(1, 5), 2);
        h.PlayerUnit(Content.Unit(1, 5), 2);
        var enemyMinion = h.EnemyUnit(Content.Unit(3, 3, "Ogre"), 2);
        var enemySupport = h.EnemyUnit(Content.Support(0, 3, "Totem"), 2);
        var spell = SpellWithPower(h, 0);

        new SummonACopyOfTargetUnitIfPossible().PerformAbility(spell, null, enemyMinion);
        new SummonACopyOfTargetUnitIfPossible().PerformAbility(spell, null, enemySupport);

        // No third minion fits on a player floor, while a support takes the extra place, at the enemy's
        // position index (1).
        Assert.DoesNotContain(h.Player.allCardsOwned, c => c.cardDefinition.UniqueID == "Ogre");
        Assert.Equal("Totem", h.Player.floors[2].units[1].cardDefinition.UniqueID);
    }

    /// <summary>
    /// Floor 0 is full with A and B, yet Sheep takes A's index because A leaves as it arrives.
    /// </summary>
    [Fact]
    public void ReplaceTakesTheTargetsPlaceWithoutARoomTestAndLeavesBossesAlone()
    {
        var h = new BattleHarness().Fight();
        var a = h.PlayerUnit(Content.Unit(1, 5, "A"), 0);
        var b = h.PlayerUnit(Content.Unit(1, 5, "B"), 0);
        var boss = h.EnemyUnit(Content.Boss(5, 50), 0);
        var spell = SpellWithPower(h, 0);
        var sheep = Content.Unit(0, 1, "Sheep");
        int before = h.Battle.gameEvents.Count;

        // The boss is tried first so that the log can be checked while it should still be empty.
        new ReplaceAUnitWithTemplate { unitTemplate = sheep }.PerformAbility(spell, null, boss);
        Assert.Empty(h.EventsSince(before));

        new ReplaceAUnitWithTemplate { unitTemplate = sheep }.PerformAbility(spell, null, a);

        Assert.Equal(["Sheep", "B"], h.FloorIds(h.Player, 0));
        Assert.Equal(CardZone.Removed, a.GetZone());
        // Other cards may have changed zones too, so the search is narrowed to A's own removal,
        // which must name the spell as its source.
        Assert.Same(spell, h.Battle.gameEvents.OfType<GameEventCardMovedZone>().Single(e => e.gameEventCard == a && e.newZone == CardZone.Removed).sourceCard);
        Assert.Equal(0, b.GetModifiedStat(StatID.MissingHealth));
    }

    /// <summary>
    /// Shifter leaves index 1 and a copy of Guard fills that place, so the original Guard stays at
    /// index 2. The Monarch and the actor are not candidates. Guard is the only one left, and the
    /// pick still costs one draw.
    /// </summary>
    [Fact]
    public void ReplaceWithAnotherAllyRemovesTheActorFirstThenPicksWithOneDraw()
    {
        var h = new BattleHarness().Fight();
        var monarch = h.PlayerUnit(Content.Monarch(), 2);
        var shifter = h.PlayerUnit(Content.Unit(1, 5, "Shifter"), 2);
        var guard = h.PlayerUnit(Content.Unit(4, 4, "Guard"), 2);
        var effect = EffectWith(shifter, 1);
        long draws = h.Hub.randomGenerator.DrawCount;

        new ReplaceWithAnotherAlliedUnitNotMonarch().PerformAbility(shifter, effect, shifter);

        Assert.Equal(1, h.Hub.randomGenerator.DrawCount - draws);
        Assert.Equal(["Monarch", "Guard", "Guard"], h.FloorIds(h.Player, 2));
        Assert.NotSame(guard, h.Player.floors[2].units[1]);
        Assert.Equal(CardZone.Removed, shifter.GetZone());
        Assert.Same(monarch, h.Player.floors[2].units[0]);
    }

    /// <summary>
    /// Without the actor and the Monarch there is no candidate. This has to be found out before the
    /// actor is removed, or the unit would be lost with nothing in its place; the empty log shows
    /// that it was not.
    /// </summary>
    [Fact]
    public void ReplaceWithAnotherAllyWithOnlyTheMonarchBesideDoesNothing()
    {
        var h = new BattleHarness().Fight();
        h.PlayerUnit(Content.Monarch(), 2);
        var shifter = h.PlayerUnit(Content.Unit(1, 5), 2);
        int before = h.Battle.gameEvents.Count;

        new ReplaceWithAnotherAlliedUnitNotMonarch().PerformAbility(shifter, null, shifter);

        Assert.Empty(h.EventsSince(before));
        Assert.Equal(0, h.Hub.randomGenerator.DrawCount);
    }

    /// <summary>
    /// One charge leaves floor 0 as the only destination, so no draw is made. The unit also
    /// receives the Bastion effect with 0 charges, even when it was on floor 0 from the start.
    /// </summary>
    [Theory]
    [InlineData(2, "Back X", 0)]
    [InlineData(0, "Back X", 0)]
    public void TeleportWithOneChargeDropsToTheBackOfFloorZeroWithTheBastionEffect(int from, string expectedFloor0, int draws)
    {
        var h = new BattleHarness().Fight();
        h.PlayerUnit(Content.Unit(1, 5, "Back"), 0);
        // Position 0 puts X ahead of Back when both start on floor 0, so the expected order is
        // reached only if X really moves to the back.
        var unit = h.PlayerUnit(Content.Unit(1, 5, "X"), from, 0);
        var bastion = Content.Keyword("BastionEffect");

        new TeleportToBackOfLowerFloorOrBottom { bastionEffectTemplate = bastion }.PerformAbility(unit, EffectWith(unit, 1), unit);

        Assert.Equal(expectedFloor0.Split(' '), h.FloorIds(h.Player, 0));
        Assert.Equal(0, unit.GetEffectByID("BastionEffect")!.GetCharges());
        Assert.Equal(draws, h.Hub.randomGenerator.DrawCount);
    }

    /// <summary>
    /// Two charges offer floors 0 and 1 wherever the unit starts, so one on floor 0 can also go up.
    /// The Bastion effect is not given here, even when floor 0 is picked.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 0, 1 })]
    [InlineData(1, new[] { 0, 1 })]
    [InlineData(0, new[] { 0, 1 })]
    public void TeleportWithTwoChargesPicksFloorZeroOrOneWithOneDraw(int from, int[] expectedFloors)
    {
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 20; seed++)
        {
            var h = new BattleHarness(seed).Fight();
            h.PlayerUnit(Content.Unit(1, 5), 0);
            h.PlayerUnit(Content.Unit(1, 5), 1);
            var unit = h.PlayerUnit(Content.Unit(1, 5), from, 0);
            var effect = EffectWith(unit, 2);
            int before = h.Battle.gameEvents.Count;

            new TeleportToBackOfLowerFloorOrBottom { bastionEffectTemplate = Content.Keyword("BastionEffect") }.PerformAbility(unit, effect, unit);

            // The harness is new for each seed, so the total count is the ability's own.
            Assert.Equal(1, h.Hub.randomGenerator.DrawCount);
            int floor = unit.GetFloor()!.index;
            seen.Add(floor);
            Assert.Null(unit.GetEffectByID("BastionEffect"));
            var moves = h.EventsSince(before).OfType<GameEventUnitChangeFloorPosition>().ToList();
            // Picking the floor the unit already stands on logs no move. Its position is checked
            // only after a real move, when it must be last on the new floor.
            Assert.Equal(floor == from ? 0 : 1, moves.Count);
            if (floor != from)
            {
                Assert.Equal(unit.player.floors[floor].units.Count - 1, unit.GetPosition());
            }
        }

        Assert.Equal(expectedFloors, seen.Order());
    }

    /// <summary>
    /// The card is in hand, with no performing effect and no Bastion template set. The ability has
    /// to stop on the missing floor before it needs either of them.
    /// </summary>
    [Fact]
    public void TeleportDoesNothingOffTheBoard()
    {
        var h = new BattleHarness().Fight();
        var card = (Unit)h.InHand(Content.Unit(1, 5));
        int before = h.Battle.gameEvents.Count;

        new TeleportToBackOfLowerFloorOrBottom().PerformAbility(card, null, null);

        Assert.Empty(h.EventsSince(before));
    }

    /// <summary>
    /// Summoning Echo fires Warcry once, taking Power from 1 to 3, and the replay adds 2 more for
    /// 5. Deathwish then deals 1 damage to both units on the floor. No summon or destroy event may
    /// be logged, since other cards could react to it, and Echo stays on the board.
    /// </summary>
    [Fact]
    public void ActivateWarcryAndDeathwishReplaysBothWithoutBroadcasting()
    {
        var h = new BattleHarness().Fight();
        var warcry = Content.Effect("Warcry", new TriggerWarcryTargetSelf { abilityToPerform = new GainPowerEqualToCharges() });
        var deathwish = Content.Effect("Deathwish", new TriggerDeathwishTargetAlliesOnFloor { abilityToPerform = new DealDamage { amount = 1 } });
        var echo = h.PlayerUnit(Content.Unit(1, 5, "Echo", effects: [(warcry, 2), (deathwish, 1)]), 1);
        var ally = h.PlayerUnit(Content.Unit(1, 5, "Ally"), 1);
        var spell = SpellWithPower(h, 0);
        Assert.Equal(3, Power(echo)); // its Warcry already fired once, when it was summoned
        int before = h.Battle.gameEvents.Count;

        new ActivateWarcryAndDeathwish().PerformAbility(spell, null, echo);

        Assert.Equal(5, Power(echo));
        Assert.Equal(4, Hp(echo)); // counted among the units of its own floor
        Assert.Equal(4, Hp(ally));
        var log = h.EventsSince(before);
        Assert.DoesNotContain(log, e => e is GameEventUnitSummoned or GameEventUnitDestroyed);
        // Three firings agree with one for Warcry and one for each of the two units Deathwish
        // hits.
        Assert.Equal(3, log.OfType<GameEventTriggerFired>().Count());
        Assert.Equal(CardZone.Board, echo.GetZone());
    }

    /// <summary>
    /// The first Vanish trigger removes the ghost, so the second one in the same effect must not
    /// run and Power stays at 1. Deathwish is skipped as well, which leaves the ally at 5 health
    /// and only one firing in the log.
    /// </summary>
    [Fact]
    public void ActivateWarcryAndDeathwishStopsOnceItsOwnWarcryRemovesTheUnit()
    {
        var h = new BattleHarness().Fight();
        var vanish = Content.Effect("Vanish", new TriggerWarcryTargetSelf { abilityToPerform = new ConsumeThisCard() },
            new TriggerWarcryTargetSelf { abilityToPerform = new GainPowerEqualToCharges() });
        var deathwish = Content.Effect("Deathwish", new TriggerDeathwishTargetAlliesOnFloor { abilityToPerform = new DealDamage { amount = 1 } });
        var ghost = h.PlayerUnit(Content.Unit(1, 5, "Ghost"), 0);
        var ally = h.PlayerUnit(Content.Unit(1, 5, "Ally"), 0);
        // The effects are added after the unit is on the floor, because summoning it with Vanish
        // would fire the Warcry and remove it before the ability is tested.
        ghost.AddOrCreateEffectFromDefinition(null, vanish, 1);
        ghost.AddOrCreateEffectFromDefinition(null, deathwish, 1);
        int before = h.Battle.gameEvents.Count;

        new ActivateWarcryAndDeathwish().PerformAbility(ghost, null, ghost);

        Assert.Equal(CardZone.Removed, ghost.GetZone());
        Assert.Equal(1, ghost.GetModifiedStat(StatID.Power));
        Assert.Equal(5, Hp(ally));
        Assert.Single(h.EventsSince(before).OfType<GameEventTriggerFired>());
    }

    /// <summary>
    /// Mother does not die here, so the position she would have left is still taken. Spawn enters
    /// at her index 1 and she moves back to index 2.
    /// </summary>
    [Fact]
    public void ActivatedDeathwishSummonGoesInFrontOfTheStillStandingUnit()
    {
        var h = new BattleHarness().Fight();
        var spawn = Content.Unit(1, 1, "Spawn");
        var deathwish = Content.Effect("Deathwish", new TriggerDeathwishSummonUnitInSamePosition { unitTemplate = spawn });
        h.EnemyUnit(Content.Unit(1, 5, "First"), 0);
        var mother = h.EnemyUnit(Content.Unit(1, 5, "Mother", effects: (deathwish, 1)), 0);

        new ActivateWarcryAndDeathwish().PerformAbility(mother, null, mother);

        Assert.Equal(["First", "Spawn", "Mother"], h.FloorIds(h.Enemy, 0));
    }

    /// <summary>
    /// The enemy on the same floor loses 3 of its 10 health during the call, and the brute keeps
    /// its regular attack for the combat. The damage is credited to the brute and not to the spell
    /// that forced it.
    /// </summary>
    [Fact]
    public void ForcedAttackHitsAtOnceWithoutUsingTheCombatAttack()
    {
        var h = new BattleHarness().Fight();
        var brute = h.PlayerUnit(Content.Unit(3, 5), 1);
        var enemy = h.EnemyUnit(Content.Unit(1, 10), 1);
        int before = h.Battle.gameEvents.Count;

        new ForceUnitToAttack().PerformAbility(SpellWithPower(h, 0), null, brute);

        Assert.Equal(7, Hp(enemy));
        Assert.DoesNotContain(h.EventsSince(before), e => e is GameEventUnitAttackOpportunity);
        Assert.False(brute.HasAttackedThisCombat());
        // Single also proves that the enemy did not strike back, since this is the only damage in
        // the whole battle.
        Assert.Same(brute, h.Battle.gameEvents.OfType<GameEventUnitSufferedDamage>().Single().sourceCard);
    }
}
