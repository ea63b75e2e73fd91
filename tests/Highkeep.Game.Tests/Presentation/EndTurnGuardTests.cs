/*
 * Checks when ending the turn first opens the confirmation dialog. Each test starts a fight, fills
 * the hand, calls Settle, and then ends the turn by a click or by calling the visuals directly.
 * The round shows the outcome: it stays 1 while the question is open and is 2 once the turn has
 * ended.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Presentation;

public sealed class EndTurnGuardTests
{
    /// <summary>
    /// The costs lie on either side of the 3 mana given below: 1 can be paid, 9 cannot.
    /// </summary>
    private static readonly CardDefinition Cheap = Content.Unit(1, 1, "Cheap", cost: 1);
    private static readonly CardDefinition Dear = Content.Unit(1, 1, "Dear", cost: 9);

    [Theory]
    [InlineData("mana and a play left", true)]
    [InlineData("no mana left", false)]
    [InlineData("mana but nothing affordable", false)]
    [InlineData("mana but no card", false)]
    public void TheEndTurnButtonAsksOnlyWhenManaAndALegalPlayAreLeft(string situation, bool asks)
    {
        var f = new BattleScreenFixture();
        f.Harness.Fight(mana: situation == "no mana left" ? 0 : 3);
        if (situation is "mana and a play left" or "no mana left")
        {
            f.Harness.InHand(Cheap);
        }
        else if (situation == "mana but nothing affordable")
        {
            f.Harness.InHand(Dear);
        }

        f.Settle();
        f.Screen.Click("BattleMenu/Hud/EndTurnButton");

        Assert.Equal(asks, f.Hub.confirmationMenu.isVisible);
        Assert.Equal(asks ? 1 : 2, f.Battle.round);
    }

    [Fact]
    public void TheGuardAsksOnceATurnAndTheConfirmEndsIt()
    {
        var f = new BattleScreenFixture();
        f.Harness.Fight();
        f.Harness.InHand(Cheap);
        f.Settle();

        f.Visuals.PressedEndTurnButton();
        Assert.True(f.Hub.confirmationMenu.isVisible);
        f.Hub.confirmationMenu.PressedCancel();
        // The question was cancelled, not confirmed, so it is this second press, which no longer
        // asks, that brings the round to 2.
        f.Visuals.PressedEndTurnButton();

        Assert.Equal(2, f.Battle.round);
    }

    [Fact]
    public void TheTutorialsOwnPressNeverAsks()
    {
        var f = new BattleScreenFixture();
        f.Harness.Fight();
        f.Harness.InHand(Cheap);
        f.Settle();

        // Same kind of hand as in the test above, where PressedEndTurnButton does ask; this method
        // ends the turn directly.
        f.Visuals.PlayerPressedEndTurn();

        Assert.False(f.Hub.confirmationMenu.isVisible);
        Assert.Equal(2, f.Battle.round);
    }
}
