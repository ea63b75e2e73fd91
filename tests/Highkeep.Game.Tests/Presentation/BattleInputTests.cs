using Highkeep.Game.Core;
using Highkeep.Game.Core.Targeting;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Presentation;

public sealed class BattleInputTests
{
    private static readonly CardDefinition Knight = Content.Unit(2, 4, "Knight", cost: 1);
    private static readonly CardDefinition Brute = Content.Unit(3, 5, "Brute");
    private static readonly CardDefinition Bolt = Content.Spell(new DealDamageForTest { amount = 2 }, cost: 1, id: "Bolt", restriction: new TargetRestrictionAnyUnit());

    [Fact]
    public void ASpellDraggedOntoAUnitIsCastWithItsCostPaidAndTheGateClosesUntilPlaybackEnds()
    {
        var f = new BattleScreenFixture();
        f.Harness.Fight();
        var enemy = f.Harness.EnemyUnit(Brute, 0);
        var bolt = f.Harness.InHand(Bolt);
        f.Settle();
        Assert.True(f.Visuals.endTurnInteractable);

        f.Drag(f.CanvasOf(bolt), f.CanvasOf(enemy));

        Assert.Equal(CardZone.Discard, bolt.GetZone());
        Assert.Equal(3, enemy.GetCurrentHealth());
        Assert.Equal(2, f.Battle.GetCurrentMana());
        Assert.False(f.Visuals.endTurnInteractable);
        Assert.Null(f.Visuals.draggedVisibleCardDummy);
        f.Screen.Step(5f);
        Assert.True(f.Visuals.endTurnInteractable);
    }
}
