/*
 * Plays card animations on a battle screen fixture and reads the resulting nodes: position,
 * rotation, scale, alpha and child count. The tests put their cards in place and settle the screen
 * before they take a baseline. Two of them then take the event that a zone change put in
 * renderQueue, empty the queue and render that event by hand; one builds its event itself, and the
 * last runs a whole end turn. Screen.Step moves the animation on by the seconds given, so an
 * assertion before it sees the starting pose and one after it a later pose.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Presentation;

/// <summary>What single playback steps do to the views.</summary>
public sealed class VisualEventTests
{
    /// <summary>
    /// The second number is the starting health, as the Foe built with 9 below shows when its
    /// health is read back.
    /// </summary>
    private static readonly CardDefinition Knight = Content.Unit(2, 4, "Knight");

    [Fact]
    public void ADrawnCardStartsAtTheLibraryCounterUpsideDownAndArrivesInItsHandSlot()
    {
        var f = new BattleScreenFixture();
        f.Harness.Fight();
        f.Settle();
        var card = f.Battle.player1.CreateCard(null, Knight);
        card.ChangeZone(null, CardZone.Library, -1);
        card.ChangeZone(null, CardZone.Hand, -1);
        // Single also asserts that the two zone moves together leave exactly one hand relayout
        // waiting.
        var relayout = f.Visuals.renderQueue.OfType<VisualEventRelayoutHand>().Single();
        f.Visuals.renderQueue.Clear();

        relayout.RenderEvent();
        var view = f.View(card);
        Assert.True(System.Numerics.Vector3.Distance(f.Visuals.libraryPileText!.Node.Position, view.Node.Position) < 1e-3f);
        Assert.Equal(180f, view.Node.LocalRotation.Z);

        f.Screen.Step(1f);
        // The card is the only one the slot is computed for: index 0 in a hand of 1.
        Assert.True(System.Numerics.Vector3.Distance(f.Visuals.HandSlot(0, 1)!.Value, view.Node.Position) < 1e-3f);
        Assert.Equal(0f, view.Node.LocalRotation.Z, 3);
    }

    [Fact]
    public void AnIndicatorForAUnitWhoseViewIsGoneShowsNothingAndOneOverAUnitRisesAndGoes()
    {
        var f = new BattleScreenFixture();
        f.Harness.Fight();
        var knight = f.Harness.PlayerUnit(Knight, 1);
        f.Settle();
        var effects = f.Visuals.effectsHolder!;
        // The holder may already have children, so the test compares against this count instead of
        // zero.
        int before = effects.ChildCount;

        var shown = new VisualEventIndicatorOverUnit();
        shown.Setup(knight, "3", new Highkeep.Engine.Core.Color(1f, 0f, 0f), null);
        shown.RenderEvent();
        Assert.Equal(before + 1, effects.ChildCount);
        var indicator = effects.GetChild(effects.ChildCount - 1).GetComponent<IndicatorText>()!;
        Assert.Equal("3", indicator.text!.text);
        Assert.False(indicator.chargesText!.Node.ActiveSelf);
        f.Screen.Step(1f);
        Assert.Equal(before, effects.ChildCount);

        f.Visuals.DestroyVisibleCard(knight);
        shown.RenderEvent();
        // A full second would remove even an indicator that had been shown, as it did above, and
        // the count would then prove nothing; hence the short step.
        f.Screen.Step(0.05f);
        Assert.Equal(before, effects.ChildCount);
    }

    [Fact]
    public void AUnitThatLeavesForTheDiscardPileLeavesASpinningCopyFlyingToTheDiscardCounter()
    {
        var f = new BattleScreenFixture();
        f.Harness.Fight();
        var knight = f.Harness.PlayerUnit(Knight, 1);
        f.Settle();
        var holder = f.Visuals.visibleCardsHolder!;

        knight.ChangeZone(null, CardZone.Discard, -1);
        var removal = f.Visuals.renderQueue.OfType<VisualEventBoardUnitRemoved>().Single();
        f.Visuals.renderQueue.Clear();
        removal.RenderEvent();
        // Node destruction is deferred, so the pending removals are carried out before the view is
        // looked up.
        Highkeep.Engine.Scene.Node.FlushDestroyed();

        Assert.Null(f.Visuals.GetVisibleCard(knight, true));
        var copy = Assert.Single(holder.Children, n => n.Name.EndsWith("_Leaving", StringComparison.Ordinal));
        // The copy is caught in mid-flight, already shrunk below 0.66; by 0.45 seconds in all it
        // must be gone.
        f.Screen.Step(0.15f);
        Assert.True(copy.LocalScale.X < 0.66f);
        f.Screen.Step(0.3f);
        Assert.True(copy.IsDestroyed || copy.IsDestroyPending);
    }

    [Fact]
    public void WithReducedMotionAnAttackAndTheBlowItLandsOnlyDimTheCardsNeitherLungingNorShaking()
    {
        var f = new BattleScreenFixture();
        f.Harness.Fight();
        var knight = f.Harness.PlayerUnit(Knight, 0);
        var foe = f.Harness.EnemyUnit(Content.Unit(1, 9, "Foe"), 0);
        f.Settle();
        // The setting's switch sets this flag; the fixture keeps no settings store to set it through.
        Highkeep.Engine.Tweens.Tweens.ReducedMotion = true;
        try
        {
            var views = new[] { f.View(knight), f.View(foe) };
            var rest = views.Select(v => v.Node.Position).ToArray();
            float dimmest = 1f;
            f.Visuals.PlayerPressedEndTurn();
            // The cap of 600 frames at 1/60 second gives the playback ten seconds, so a stuck one
            // fails the assertion below instead of hanging.
            for (int frame = 0; frame < 600 && !f.Visuals.endTurnInteractable; frame++)
            {
                f.Screen.Step(1f / 60f);
                for (int i = 0; i < views.Length; i++)
                {
                    if (views[i].Node.IsDestroyed)
                    {
                        continue;
                    }

                    // The enemy climbs a floor after the combat, a move of its slot; the knight's slot stays.
                    Assert.True(i == 1 || rest[i] == views[i].Node.Position, $"frame {frame}: the knight moved to {views[i].Node.Position} from {rest[i]}");
                    Assert.Equal(0f, views[i].Node.LocalRotation.Z);
                    // A view without a CanvasGroup counts as fully opaque, so only real dimming
                    // lowers the minimum.
                    dimmest = MathF.Min(dimmest, views[i].Node.GetComponent<Highkeep.Engine.UI.CanvasGroup>()?.alpha ?? 1f);
                }
            }

            Assert.True(f.Visuals.endTurnInteractable, "the playback did not end");
            Assert.True(dimmest < 0.8f, "nothing dimmed in place of the attack");
            // Shows that a blow really landed; without it, motionless cards could just mean that
            // no combat took place.
            Assert.True(foe.GetCurrentHealth() < 9, "the knight did not strike");
        }
        finally
        {
            // The flag is static and would otherwise carry over into later tests, even after a
            // failed assertion.
            Highkeep.Engine.Tweens.Tweens.ReducedMotion = false;
        }
    }
}
