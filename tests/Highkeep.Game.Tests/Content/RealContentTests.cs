using Highkeep.Game.ContentLoading;
using Highkeep.Game.Core;
using Xunit;

namespace Highkeep.Game.Tests.ContentFiles;

/// <summary>The shipped content folder: loads clean, and holds what a run needs.</summary>
public sealed class RealContentTests
{
    private static readonly Lazy<GameContent> Shipped = new(() =>
        GameContentLoader.Load(GameContentLoader.FindContentDir() ?? throw new InvalidOperationException("no content folder above the test directory")));

    [Fact]
    public void The_shipped_content_passes_the_check()
    {
        var output = new StringWriter();

        var code = ContentCheck.Run(GameContentLoader.FindContentDir(), output);

        Assert.True(code == 0, output.ToString());
        Assert.Matches(@"^content: 3 factions, \d+ cards, \d+ effects, \d+ upgrades, \d+ battles, \d+ adventure items, \d+ mystery events, \d+ terms, 0 problems$", output.ToString().Trim());
    }

    [Fact]
    public void Every_battle_index_has_a_run_battle_with_a_boss()
    {
        var content = Shipped.Value;

        for (var index = 1; index <= 7; index++)
        {
            var battles = content.Battles.Where(b => content.IsRunBattle(b) && b.battleIndex == index).ToList();
            Assert.True(battles.Count > 0, $"no battle {index}");
            Assert.All(battles, b => Assert.Equal(CardType.Boss, b.GetBossDefinition()?.cardType));
        }
    }

    [Fact]
    public void Every_faction_can_fill_a_card_event_at_level_0()
    {
        var content = Shipped.Value;

        Assert.All(content.Factions, faction =>
        {
            var open = faction.factionCards
                .Where(c => c.levelUnlocked <= 0 && c.rarity != Rarity.Legendary && !faction.startingDeckList.Contains(c))
                .ToList();
            Assert.Contains(open, c => c.cardType == CardType.Spell);
            Assert.Contains(open, c => c.cardType != CardType.Spell);
        });
    }
}
