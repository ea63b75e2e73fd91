/*
 * Renders single playback entries by hand on a full battle screen and checks the nodes they
 * create, move or remove. Each test builds its own fixture, starts a fight and settles it, then
 * takes or builds one entry and calls RenderEvent directly. Screen.Step then moves time on, so a
 * test can look at a motion's start, middle and end.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Presentation;

/// <summary>What single playback steps do to the views.</summary>
public sealed class VisualEventTests
{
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
        var relayout = f.Visuals.renderQueue.OfType<VisualEventRelayoutHand>().Single();
        // Emptied so that the later Step moves on only what the hand-called RenderEvent starts,
        // and does not play the queued entries as well.
        f.Visuals.renderQueue.Clear();

        relayout.RenderEvent();
        var view = f.View(card);
        Assert.True(System.Numerics.Vector3.Distance(f.Visuals.libraryPileText!.Node.Position, view.Node.Position) < 1e-3f);
        Assert.Equal(180f, view.Node.LocalRotation.Z);

        f.Screen.Step(1f);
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
        // The same entry is rendered again with the view gone. The step stays at 0.05, because
        // after the 1 second used above a shown indicator would have gone too and the count would
        // prove nothing.
        shown.RenderEvent();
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
        // Destruction can stay pending for a while, so it is flushed before the holder's children
        // are searched.
        Highkeep.Engine.Scene.Node.FlushDestroyed();

        Assert.Null(f.Visuals.GetVisibleCard(knight, true));
        var copy = Assert.Single(holder.Children, n => n.Name.EndsWith("_Leaving", StringComparison.Ordinal));
        f.Screen.Step(0.15f);
        Assert.True(copy.LocalScale.X < 0.66f);
        f.Screen.Step(0.3f);
        // By now 0.45 seconds have passed. Either state counts as gone, since the node may be
        // marked but not yet flushed.
        Assert.True(copy.IsDestroyed || copy.IsDestroyPending);
    }
}
