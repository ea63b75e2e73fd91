/*
 * Runs a combat preview over a battle loaded with triggers that heal, summon, spill damage, grant
 * effects and remove cards, and checks that none of it lasts. The callback given to
 * RunCombatPreview sees the predicted outcome, and once the call returns the battle must match the
 * snapshot taken before it. The prediction is checked as well, since a preview in which nothing
 * fired would pass the comparison without proving anything.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Mechanics.Triggers;
using Highkeep.Game.Tests.Harness;
using Xunit;
using static Highkeep.Game.Tests.Mechanics.Triggers.TriggerTestKit;

namespace Highkeep.Game.Tests.Mechanics.Triggers;

public class PreviewWithTriggersTests
{
    [Fact]
    public void APreviewFullOfFiringTriggersLeavesTheBattleExactlyAsItWas()
    {
        var h = new BattleHarness().Fight(Content.Battle(draws: 0));
        var might = Content.Effect("Might", Content.ByCharges(StatID.Power, 1));
        var lifesteal = Content.Effect("Lifesteal", new TriggerLifesteal());
        var sprout = Content.Unit(1, 1, id: "Sprout");
        var seed = Content.Effect("Seed", new TriggerDeathwishSummonUnitInSamePosition { unitTemplate = sprout });
        var spill = Content.Effect("Spill", new TriggerSpill());
        var rally = Content.Effect("Rally", new TriggerAfterCombatOnBoardTargetSelf { abilityToPerform = new GrantEffectForTest { effectDefinition = might } });
        var spellfire = new TriggerSpellfireTargetSelf();
        var temporary = Content.Effect("Temporary", new TriggerEOTConsumeThisCard());

        var vampire = h.PlayerUnit(Content.Unit(2, 6, id: "Vampire", effects: [(lifesteal, 1), (rally, 1)]), 2);
        vampire.SetBaseStat(null, StatID.MissingHealth, 3);
        h.PlayerUnit(Content.Unit(6, 6, id: "Cleaver", effects: (spill, 1)), 1);
        var sparked = h.PlayerUnit(Content.Unit(0, 6, id: "Sparked", effects: (Content.Effect("Spellfire", spellfire), 1)), 1);
        h.EnemyUnit(Content.Unit(1, 5, id: "Brute"), 2);
        h.EnemyUnit(Content.Unit(0, 1, id: "Gnat", effects: (seed, 1)), 1);
        h.EnemyUnit(Content.Unit(0, 3, id: "Grunt"), 1);
        var spell = (Spell)h.InHand(Content.Spell(null));
        // This real cast fires Spellfire before the snapshot, so the trigger enters the preview
        // already marked as triggered, and that mark has to survive it.
        spell.CastOnUnit(spell, sparked, false);
        var copy = h.InHand(Content.Spell(null));
        copy.AddOrCreateEffectFromDefinition(null, temporary, 0);
        Assert.True(spellfire.HasTriggered(sparked));

        // Must follow the whole setup, or the comparison would report the setup's own changes.
        var before = BattleSnapshot.Take(h.Battle);
        var predicted = new List<string>();
        // The values are turned into text inside the callback, because the cards themselves are
        // back in their old state once the call returns.
        h.Battle.RunCombatPreview(() =>
        {
            predicted.Add("lifesteal " + (vampire.GetEffectByID("Lifesteal") == null ? "spent" : "left"));
            predicted.Add("vampire hp " + vampire.GetCurrentHealth());
            predicted.Add("copy " + copy.GetZone());
            predicted.Add("enemy floor 1: " + string.Join(" ", h.FloorIds(h.Enemy, 1)));
            predicted.Add("enemy floor 2: " + string.Join(" ", h.FloorIds(h.Enemy, 2)));
            predicted.Add("rallied " + vampire.GetEffectChargesByID("Might"));
        });

        // Floor 2: the brute hits the vampire (3 health, 2 left), the vampire hits back for 2 and heals 2,
        // spending its only charge. Floor 1: the cleaver's 6 kills the gnat, whose Deathwish plants a
        // sprout in its place; 5 spills on and kills the sprout, then the grunt. After combat the
        // vampire rallies.
        Assert.Equal(
            ["lifesteal spent", "vampire hp 4", "copy Removed", "enemy floor 1: ", "enemy floor 2: Brute", "rallied 1"],
            predicted);
        Assert.True(before.SameAs(BattleSnapshot.Take(h.Battle)), "the preview left the battle changed");
        Assert.True(spellfire.HasTriggered(sparked));
        Assert.Equal(1, vampire.GetEffectByID("Lifesteal")!.GetCharges());
        Assert.Equal(CardZone.Hand, copy.GetZone());
        // The Sprout exists only in the preview, so undoing it must also take the created card out
        // of its owner's list.
        Assert.DoesNotContain(h.Enemy.allCardsOwned, c => c.cardDefinition.UniqueID == "Sprout");
        // Only the firing from the real cast may remain in the battle.
        Assert.Single(Fired(h, spellfire));
    }
}
