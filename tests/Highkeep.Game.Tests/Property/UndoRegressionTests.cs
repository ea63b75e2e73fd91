using Highkeep.Game.Core;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Property;

/// <summary>Faults the random battles found, each pinned by the smallest battle that shows it.</summary>
public class UndoRegressionTests
{
    [Fact]
    public void UndoingTheEnemysShuffleRestoresTheEnemysLibraryAndLeavesThePlayersAlone()
    {
        // An enemy that draws with an empty library shuffles its own discard pile back in; a preview
        // undoes that shuffle, which must not touch the player's library.
        var h = new BattleHarness().Fight();
        var mine = h.InLibrary(Content.Unit(1, 1, id: "Mine"));
        var first = h.Enemy.CreateCard(null, Content.Unit(1, 1, id: "TheirsA"));
        var second = h.Enemy.CreateCard(null, Content.Unit(1, 1, id: "TheirsB"));
        first.ChangeZone(null, CardZone.Discard, -1);
        second.ChangeZone(null, CardZone.Discard, -1);
        var before = BattleState.Capture(h.Battle);
        int noted = h.Battle.gameEvents.Count;

        h.Enemy.DrawACard(null);
        h.Battle.UndoEventsAfter(noted);

        Assert.Equal([mine], h.Player.cardsInLibrary);
        Assert.Empty(h.Enemy.cardsInLibrary);
        Assert.Equal([first, second], h.Enemy.cardsInDiscard);
        var after = BattleState.Capture(h.Battle);
        Assert.True(before.SameAs(after), before.Difference(after));
    }
}
