using Highkeep.Game.ContentLoading;
using Highkeep.Game.Core;
using Highkeep.Game.Run;
using Highkeep.Replay;
using Highkeep.Soak;
using Xunit;

namespace Highkeep.Window.Tests;

/// <summary>
/// The game closed in the middle of a run (in a battle, at a card reward, in the shop after a purchase, at a
/// mystery event's result) leaves its save file as the last save point wrote it; started again, the game must
/// continue that run at the same item with the same offers, and the run must go on to its end.
/// </summary>
public sealed class ContinueAfterCloseTests : IDisposable
{
    private static readonly GameContent Content = GameContentLoader.Load(GameContentLoader.FindContentDir()!);
    private readonly string folder = Directory.CreateTempSubdirectory("highkeep-close-").FullName;
    private readonly MenuControl previous = MenuControl.Instance;

    public void Dispose()
    {
        MenuControl.Instance = previous;
        Directory.Delete(folder, true);
    }

    /// <summary>A data control that says when it has saved, so the test can note what the screen showed then.</summary>
    private sealed class NotingDataControl : DataControl
    {
        public Action? saved;

        public override void SaveData()
        {
            base.SaveData();
            saved?.Invoke();
        }
    }

    /// <summary>The save file as the game left it at one moment, and what the player saw then.</summary>
    private sealed record Moment(string save, int index, string seen);

    [Theory]
    [InlineData("close1", 0)]
    [InlineData("close5", 1)]
    [InlineData("run10", 2)]
    public void Closing_in_a_battle_at_a_reward_in_the_shop_or_at_a_mystery_continues_the_run_where_it_was(string seedText, int faction)
    {
        var hub = RunSoak.NewHub(Content, Path.Combine(folder, "straight"));
        var noting = new NotingDataControl { saveFile = hub.dataControl.saveFile };
        hub.dataControl = noting;
        string savePath = Path.Combine(folder, "straight", SaveFile.FileName);
        var moments = new Dictionary<string, Moment>();
        void Note(string name, string seen)
        {
            if (!moments.ContainsKey(name))
            {
                moments[name] = new Moment(File.ReadAllText(savePath), hub.adventureMenu.currentIndex, seen);
            }
        }

        int actions = 0;
        hub.battleMenu.PlayerActing += _ =>
        {
            // The first action of the second battle sees the battle as it was set up; the third is mid-battle.
            if (hub.adventureMenu.GetCurrentBattle()?.battleIndex == 2 && ++actions == 3)
            {
                Note("battle", "");
            }
        };
        hub.choiceMenu.Changed += () =>
        {
            // The card event's own offer, not a bounty's choice shown before it on the victory screen.
            if (hub.choiceMenu.isVisible && hub.adventureMenu.GetCurrentItem() is AdventureItemCardEvent && hub.adventureMenu.currentIndex > 1
                && hub.choiceMenu.promptText.StartsWith(hub.GetLocalizedText("CardEventPreamble"), StringComparison.Ordinal))
            {
                Note("reward", Offered(hub));
            }
        };
        noting.saved += () =>
        {
            if (hub.shopMenu.isVisible && hub.adventureMenu.GetCurrentItem() is AdventureItemShopEvent)
            {
                Note("shop", hub.heroMenu.tokens + " tokens, " + hub.heroMenu.deckCards.Count + " cards");
            }
        };
        hub.mysteryEventMenu.panelChanged = () =>
        {
            if (hub.mysteryEventMenu.continueShown && hub.mysteryEventMenu.currentMysteryEvent is { } e)
            {
                Note("mystery", e.UniqueID);
            }
        };
        RunSoak.StartRun(hub, Content.Factions[faction].UniqueID, seedText);
        RunSoak.Play(hub);

        Assert.Equal(["battle", "mystery", "reward", "shop"], moments.Keys.Order(StringComparer.Ordinal));
        foreach (var (name, moment) in moments)
        {
            string dir = Path.Combine(folder, name);
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, SaveFile.FileName), moment.save);
            var again = RunSoak.NewHub(Content, dir);
            again.dataControl.LoadData();
            Assert.True(again.heroMenu.isAlive, name);
            Assert.Equal(moment.index, again.adventureMenu.currentIndex);
            again.mainMenu.ContinueGame();

            switch (name)
            {
                case "battle":
                    Assert.True(again.adventureMenu.battleOverview.shown && again.adventureMenu.battleOverview.battleObjectShown);
                    break;
                case "reward":
                    Assert.True(again.choiceMenu.isVisible);
                    Assert.Equal(moment.seen, Offered(again));
                    break;
                case "shop":
                    Assert.True(again.shopOverview.isVisible || again.shopMenu.isVisible, "the shop's item is not open again");
                    Assert.Equal(moment.seen, again.heroMenu.tokens + " tokens, " + again.heroMenu.deckCards.Count + " cards");
                    break;
                case "mystery":
                    Assert.True(again.mysteryEventMenu.isVisible);
                    Assert.Equal(moment.seen, again.mysteryEventMenu.currentMysteryEvent?.UniqueID);
                    Assert.False(again.mysteryEventMenu.continueShown);
                    break;
            }

            var log = RunSoak.Play(again).ToString();
            Assert.Matches(@"end (finished|defeated at \d+) ", log[log.LastIndexOf("end ", StringComparison.Ordinal)..]);
        }
    }

    [Fact]
    public void A_battle_closed_half_way_starts_again_as_it_first_began()
    {
        var hub = RunSoak.NewHub(Content, Path.Combine(folder, "straight"));
        string savePath = Path.Combine(folder, "straight", SaveFile.FileName);
        string? save = null;
        string? startHash = null;
        int index = -1;
        int actions = 0;
        hub.battleMenu.PlayerActing += _ =>
        {
            if (hub.adventureMenu.GetCurrentBattle()?.battleIndex != 2)
            {
                return;
            }

            actions++;
            if (actions == 1)
            {
                startHash = ReplayFile.BattleHash(hub.battleMenu);
            }
            else if (actions == 4)
            {
                save = File.ReadAllText(savePath);
                index = hub.adventureMenu.currentIndex;
            }
        };
        RunSoak.StartRun(hub, Content.Factions[2].UniqueID, "close7");
        RunSoak.Play(hub);
        Assert.NotNull(save);

        string dir = Path.Combine(folder, "again");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, SaveFile.FileName), save);
        var again = RunSoak.NewHub(Content, dir);
        again.dataControl.LoadData();
        again.mainMenu.ContinueGame();
        Assert.Equal(index, again.adventureMenu.currentIndex);
        again.adventureMenu.StartBattle();

        Assert.Equal(startHash, ReplayFile.BattleHash(again.battleMenu));
    }

    /// <summary>
    /// Closing the game leaves on the disk the last save it wrote, whichever moment it was closed at; so every
    /// save a run writes is a moment it can be continued from. Each one, loaded by a fresh game, must continue
    /// the run at its item and play on to an end; from the save on the disk as an item began, the run must end
    /// exactly as it did without the close. (Within an item the run may go otherwise: a shop reopened after a
    /// purchase offers its stock again, and a victory screen closed before its bounties were taken loses them.)
    /// </summary>
    [Theory]
    [InlineData("every1", 0)]
    [InlineData("every2", 1)]
    public void Every_save_a_run_writes_continues_the_run(string seedText, int faction)
    {
        var hub = RunSoak.NewHub(Content, Path.Combine(folder, "straight"));
        var noting = new NotingDataControl { saveFile = hub.dataControl.saveFile };
        hub.dataControl = noting;
        string savePath = Path.Combine(folder, "straight", SaveFile.FileName);
        var saves = new List<(string save, int index, bool itemStart)>();
        noting.saved += () =>
        {
            string text = File.ReadAllText(savePath);
            if (hub.heroMenu.isAlive && (saves.Count == 0 || saves[^1].save != text))
            {
                saves.Add((text, hub.adventureMenu.currentIndex, false));
            }
        };

        // The save on the disk as an item begins is the one a game closed at that moment leaves.
        hub.adventureMenu.Continuing += () =>
        {
            if (saves.Count > 0 && saves[^1].index == hub.adventureMenu.currentIndex)
            {
                saves[^1] = saves[^1] with { itemStart = true };
            }
        };
        RunSoak.StartRun(hub, Content.Factions[faction].UniqueID, seedText);
        string straight = RunSoak.Play(hub).ToString();
        string ending = straight[straight.LastIndexOf("end ", StringComparison.Ordinal)..];
        Assert.True(saves.Count > 20, saves.Count + " saves");

        for (int i = 0; i < saves.Count; i++)
        {
            var (save, index, itemStart) = saves[i];
            string dir = Path.Combine(folder, "close" + i);
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, SaveFile.FileName), save);
            var again = RunSoak.NewHub(Content, dir);
            again.dataControl.LoadData();
            Assert.True(again.heroMenu.isAlive, "save " + i);
            Assert.Equal(index, again.adventureMenu.currentIndex);
            again.mainMenu.ContinueGame();
            string log = RunSoak.Play(again).ToString();
            string end = log[log.LastIndexOf("end ", StringComparison.Ordinal)..];
            Assert.Matches(@"^end (finished|defeated at \d+) ", end);
            if (itemStart)
            {
                Assert.True(end == ending, $"save {i} (item {index}): {end[..Math.Min(60, end.Length)]} instead of {ending[..Math.Min(60, ending.Length)]}");
            }
        }

        Assert.Contains(saves, s => s.itemStart);
    }

    private static string Offered(MenuControl hub) =>
        string.Join(",", hub.choiceMenu.visibleItemsShown.Select(e => e.item is DeckCard d ? d.cardID : (e.item as UpgradeDefinition)?.UniqueID));
}
