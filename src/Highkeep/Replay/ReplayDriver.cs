using System.Globalization;
using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Replay;

/// <summary>
/// Plays a recorded battle back through the rules, one action at a time, and says where it parts from the
/// recording: the battle before an action is not the one recorded, the action is no longer legal, or the battle
/// ends otherwise. Used alike without a window and by the screen's replay.
/// </summary>
public sealed class ReplayDriver(MenuControl hub, ReplayBattle recorded)
{
    private int next;

    /// <summary>The first divergence found, or none yet.</summary>
    public string? Divergence { get; private set; }

    public bool StepsLeft => Divergence == null && next < recorded.steps.Count;

    public ReplayBattle Recorded => recorded;

    /// <summary>Puts the hero state and the generator as they were and sets the battle up; false (with the reason) when the content lacks it.</summary>
    public bool SetUp()
    {
        var definition = hub.adventureMenu.allAdventureItems.OfType<AdventureItemBattleDefinition>().FirstOrDefault(b => b.UniqueID == recorded.battleID);
        if (definition == null)
        {
            Divergence = $"line {recorded.line}: the content has no battle \"{recorded.battleID}\"";
            return false;
        }

        var hero = hub.heroMenu;
        hero.factionID = recorded.factionID;
        hero.difficultyLevel = recorded.difficulty;
        hero.monarchMissingHP = recorded.monarchMissingHP;
        hero.deckCards.Clear();
        hero.deckCards.AddRange(recorded.deck.Select(card => card.MakeCopy()));
        Restore(recorded.generator);
        hub.battleMenu.SetupBattle(definition);
        return true;
    }

    /// <summary>
    /// For a replayed run: the battle was set up by the run itself, so it is compared with the recording instead
    /// of put as it was. False, with the reason, when the run came to another battle or another deck.
    /// </summary>
    public bool Adopt(string? liveBattleID)
    {
        var hero = hub.heroMenu;
        string where = $"line {recorded.line}";
        if (liveBattleID != recorded.battleID)
        {
            return Diverge($"{where}: the run came to the battle {liveBattleID ?? "(none)"}, the recording to {recorded.battleID}");
        }

        static string Cards(IEnumerable<DeckCard> deck) => string.Join(",", deck.Select(c => c.cardID + (c.upgradeIDs.Count > 0 ? "+" + string.Join("+", c.upgradeIDs) : "")));
        string live = Cards(hero.deckCards);
        string then = Cards(recorded.deck);
        if (live != then)
        {
            return Diverge($"{where}: the run came to {recorded.battleID} with the deck {live}, the recording with {then}");
        }

        if (hero.monarchMissingHP != recorded.monarchMissingHP || hero.factionID != recorded.factionID || hero.difficultyLevel != recorded.difficulty)
        {
            return Diverge($"{where}: the run came to {recorded.battleID} with the monarch missing {hero.monarchMissingHP} health at difficulty {hero.difficultyLevel}, the recording with {recorded.monarchMissingHP} at {recorded.difficulty}");
        }

        return true;
    }

    /// <summary>Carries out the next recorded action; false, with <see cref="Divergence"/> set, when it cannot be.</summary>
    public bool ApplyNext(Action<LegalPlay> play, Action endTurn)
    {
        if (!StepsLeft)
        {
            return false;
        }

        var step = recorded.steps[next];
        int number = next + 1;
        next++;
        var battle = hub.battleMenu;
        string where = $"action {number} (line {step.line}, {Describe(step)})";
        if (battle.battleMode != BattleMode.Playing)
        {
            return Diverge($"{where}: the battle has already ended ({battle.battleMode})");
        }

        // The generator is also drawn by things outside the rules (the screen's sound picks), so it is put
        // where the recording found it; the battle itself must then follow the same course.
        Restore(step.generator);
        string hash = ReplayFile.BattleHash(battle);
        if (battle.gameEvents.Count != step.events || hash != step.hash)
        {
            return Diverge($"{where}: before it the battle differs from the recording: {battle.gameEvents.Count} events (hash {hash}) where the recording had {step.events} (hash {step.hash})");
        }

        if (step.kind == PlayerActionKind.EndTurn)
        {
            var refusal = battle.CheckPlayerMayAct();
            if (refusal != PlayRefusal.None)
            {
                return Diverge($"{where}: no longer allowed: {refusal.Describe()}");
            }

            endTurn();
            return true;
        }

        var hand = battle.player1.cardsInHand;
        if (step.hand < 0 || step.hand >= hand.Count)
        {
            return Diverge($"{where}: the hand holds {hand.Count} cards, none at place {step.hand}");
        }

        var card = hand[step.hand];
        if (card.cardDefinition.UniqueID != step.card)
        {
            return Diverge($"{where}: the hand holds {card.cardDefinition.UniqueID} at place {step.hand}, not {step.card}");
        }

        Unit? target = null;
        if (step.kind == PlayerActionKind.Cast)
        {
            var side = step.targetSide == 0 ? battle.player1 : battle.playerAI;
            target = side.HasFloor(step.targetFloor) && step.targetPosition >= 0 && step.targetPosition < side.floors[step.targetFloor].units.Count
                ? side.floors[step.targetFloor].units[step.targetPosition]
                : null;
            if (target == null || target.cardDefinition.UniqueID != step.target)
            {
                return Diverge($"{where}: the target {step.target} is not at floor {step.targetFloor}, place {step.targetPosition} of its side");
            }
        }

        var legal = new LegalPlay(card, step.kind == PlayerActionKind.Summon ? step.floor : -1, step.kind == PlayerActionKind.Summon ? step.position : -1, target);
        var refused = battle.Check(legal);
        if (refused != PlayRefusal.None)
        {
            return Diverge($"{where}: no longer legal: {refused.Describe()}");
        }

        play(legal);
        return true;
    }

    /// <summary>After the last action: the battle's end against the recorded one; sets <see cref="Divergence"/> when they differ.</summary>
    public string Finish()
    {
        var battle = hub.battleMenu;
        if (Divergence != null)
        {
            return Divergence;
        }

        if (recorded.result is not { } result)
        {
            return $"the recording of {recorded.battleID} stops after {recorded.steps.Count} actions, before the battle ended; replayed that far, the battle is {battle.battleMode}";
        }

        string hash = ReplayFile.BattleHash(battle);
        if (battle.battleMode.ToString() != result.outcome || battle.gameEvents.Count != result.events || hash != result.hash)
        {
            Divergence = $"line {result.line}: the battle {recorded.battleID} ended {battle.battleMode} with {battle.gameEvents.Count} events (hash {hash}); the recording ended {result.outcome} with {result.events} (hash {result.hash})";
            return Divergence;
        }

        return $"{recorded.battleID}: {recorded.steps.Count} actions replayed, {result.outcome} with {result.events} events, as recorded";
    }

    private bool Diverge(string reason)
    {
        Divergence = reason;
        return false;
    }

    private void Restore(GeneratorState state) => RestoreGenerator(hub, state);

    /// <summary>Puts the hub's generator at a recorded seed and draw count.</summary>
    public static void RestoreGenerator(MenuControl hub, GeneratorState state)
    {
        var generator = hub.randomGenerator;
        if (generator.Seed == state.seed && generator.DrawCount == state.draws)
        {
            return;
        }

        generator.InitState(state.seed);
        for (long i = 0; i < state.draws; i++)
        {
            generator.Range(0, 1);
        }
    }

    private static string Describe(ReplayStep step) => step.kind switch
    {
        PlayerActionKind.Summon => string.Create(CultureInfo.InvariantCulture, $"summon {step.card} to floor {step.floor} at {step.position}"),
        PlayerActionKind.Cast => $"cast {step.card} on {step.target}",
        _ => "end turn",
    };
}
