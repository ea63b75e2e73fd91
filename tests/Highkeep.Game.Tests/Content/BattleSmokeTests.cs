/*
 * BattleIds supplies one test case per battle, and each case fights that battle once with each
 * faction. Play runs the rounds and TryPlay decides what a single card does. Because the rules
 * work through MenuControl, each fight gets a newly installed hub, and the static Instance is
 * restored at the end.
 */
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Core;
using Xunit;

namespace Highkeep.Game.Tests.ContentFiles;

/// <summary>
/// Plays every shipped battle to its end with a plain policy (play every unit that fits, cast every spell on the
/// first legal target, preview, end the turn), so every card, effect and ability of the content runs at least once
/// against the real rules without an exception.
/// </summary>
public sealed class BattleSmokeTests
{
    /// <summary>
    /// A battle still undecided at this round counts as passed, which keeps a stalemate from
    /// running forever.
    /// </summary>
    private const int RoundCap = 40;

    public static TheoryData<string> BattleIds()
    {
        var data = new TheoryData<string>();
        var dir = GameContentLoader.FindContentDir();
        // Without a content folder the set stays empty, so the test below can rely on finding one.
        if (dir is not null)
        {
            foreach (var battle in GameContentLoader.Load(dir).Battles)
            {
                data.Add(battle.UniqueID);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BattleIds))]
    public void Each_battle_plays_to_its_end_without_an_exception(string battleId)
    {
        var content = GameContentLoader.Load(GameContentLoader.FindContentDir()!);
        var battleDefinition = content.Battles.Single(b => b.UniqueID == battleId);
        var previous = MenuControl.Instance;
        try
        {
            // Each faction in turn fights with its whole pool, so every faction card meets the enemies.
            for (var f = 0; f < content.Factions.Count; f++)
            {
                var hub = new MenuControl { testMode = true };
                content.Install(hub);
                // A fixed seed per faction makes a failing fight repeatable.
                hub.randomGenerator.InitState(1000 + f);
                var faction = content.Factions[f];
                hub.heroMenu.factionID = faction.UniqueID;
                hub.heroMenu.deckCards.Clear();
                // The monarch or the first hero may be null, for instance when a faction has no
                // hero choices; OfType below drops such entries.
                IEnumerable<CardDefinition?> deck = [faction.monarchCardDefinition, faction.startingHeroChoices.FirstOrDefault(), .. faction.factionCards];
                foreach (var card in deck.OfType<CardDefinition>())
                {
                    hub.heroMenu.deckCards.Add(card.CreateDeckCard());
                }

                var battle = hub.battleMenu;
                battle.SetupBattle(battleDefinition);
                Play(battle);
                // Play also returns when the battle leaves Playing for a mode other than victory
                // or defeat; that is the case this assertion catches.
                Assert.True(
                    battle.battleMode is BattleMode.EndingVictory or BattleMode.EndingDefeat || battle.round >= RoundCap,
                    $"{battleId} with {faction.UniqueID} stopped in mode {battle.battleMode} at round {battle.round}");
            }
        }
        finally
        {
            MenuControl.Instance = previous;
        }
    }

    private static void Play(BattleMenu battle)
    {
        // The loop ends only when the mode changes or the round reaches the cap, so it depends on
        // EndTurn moving the battle forward.
        while (battle.battleMode == BattleMode.Playing && battle.round < RoundCap)
        {
            var acted = true;
            // Playing a card can bring new cards or mana, so the hand is gone through again until
            // a pass plays nothing. The limit of 20 stops cards that keep coming back.
            for (var pass = 0; acted && pass < 20 && battle.battleMode == BattleMode.Playing; pass++)
            {
                acted = false;
                // The copy is needed because playing a card changes the hand during the loop. A
                // copied card may have left the hand through an earlier play, hence the zone check
                // below.
                foreach (var card in battle.player1.cardsInHand.ToList())
                {
                    if (battle.battleMode != BattleMode.Playing)
                    {
                        break;
                    }

                    if (card.GetZone() == CardZone.Hand && card.CanAffordManaCost() && TryPlay(battle, card))
                    {
                        acted = true;
                    }
                }
            }

            if (battle.battleMode != BattleMode.Playing)
            {
                break;
            }

            battle.RunCombatPreview();
            // The preview can end the battle too, so the mode is read again before the turn is
            // ended.
            if (battle.battleMode == BattleMode.Playing)
            {
                battle.EndTurn();
            }
        }
    }

    private static bool TryPlay(BattleMenu battle, Card card)
    {
        if (card is Unit unit)
        {
            for (var i = 0; i < 3; i++)
            {
                // The first floor tried changes with the round, which spreads units out: round 4
                // tries floors 1, 2, 0. The position is the unit count, so a new unit goes behind
                // the others.
                var floor = (battle.round + i) % 3;
                var position = battle.player1.floors[floor].units.Count;
                if (unit.CanSummonToFloor(floor, position))
                {
                    unit.SummonToFloor(unit, floor, position, true);
                    return true;
                }
            }

            return false;
        }

        if (card is Spell spell)
        {
            // The player's own floors come first, so a spell that may target either side lands on
            // a friendly unit if there is one.
            var target = battle.player1.floors.Concat(battle.playerAI.floors)
                .SelectMany(f => f.units)
                .FirstOrDefault(spell.CanTarget);
            if (target is not null)
            {
                spell.CastOnUnit(spell, target, true);
                return true;
            }
        }

        return false;
    }
}
