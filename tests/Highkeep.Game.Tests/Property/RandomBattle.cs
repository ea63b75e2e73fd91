using System.Runtime.CompilerServices;
using Highkeep.Engine.Random;
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Tests.Harness;

namespace Highkeep.Game.Tests.Property;

/// <summary>Thrown by the watchdog when random content feeds itself without end (a trigger that answers its own ability).</summary>
public sealed class RunawayContentException(string message) : Exception(message);

/// <summary>
/// One battle of random content played by random legal choices: summon a hand unit to a floor that has
/// room, cast a hand spell on a unit it may target, or end the turn. After set-up and after every action
/// the combat preview runs as the game runs it; the checks, when asked for, compare the battle before and
/// after a second preview and every read with the memo on and off, and the memo inside the preview too.
/// </summary>
public sealed class RandomBattle
{
    /// <summary>More events than this in one step means content that answers itself for ever.</summary>
    private const int EventBudgetPerStep = 10_000;

    private readonly int seed;
    private readonly bool check;
    private readonly RandomGenerator choices;
    private int eventsThisStep;
    private HashCode stepHash;

    public RandomBattle(int seed, bool check)
    {
        this.seed = seed;
        this.check = check;
        choices = new RandomGenerator(seed ^ 0x3c6ef372);
        Content = new RandomContent(seed);
        Harness = Content.CreateHarness(seed);
        Harness.Battle.visualsControl.onGameEvent = Watch;
    }

    public RandomContent Content { get; }

    public BattleHarness Harness { get; }

    /// <summary>Per step: the action taken and a hash of every event broadcast meanwhile, previews included.</summary>
    public List<string> Course { get; } = [];

    public int ActionsChecked { get; private set; }

    public bool RanAway { get; private set; }

    /// <summary>Trigger classes that fired in this battle, previews included.</summary>
    public HashSet<string> TriggersFired { get; } = [];

    private BattleMenu Battle => Harness.Battle;

    private void Watch(GameEvent gameEvent)
    {
        if (++eventsThisStep > EventBudgetPerStep || !RuntimeHelpers.TryEnsureSufficientExecutionStack())
        {
            throw new RunawayContentException("seed " + seed + ": content answers itself without end");
        }

        var owner = gameEvent.gameEventCard;
        stepHash.Add(gameEvent.eventName);
        stepHash.Add(gameEvent.round);
        stepHash.Add(owner?.cardDefinition.UniqueID);
        stepHash.Add(owner?.player.allCardsOwned.Count);
        switch (gameEvent)
        {
            case GameEventTriggerFired fired:
                TriggersFired.Add(fired.trigger.GetType().Name);
                stepHash.Add(fired.targetUnit?.cardDefinition.UniqueID);
                break;
            case GameEventCardChangedBaseStat stat:
                stepHash.Add(stat.statID);
                stepHash.Add(stat.newValue);
                break;
            case GameEventManaChanged mana:
                stepHash.Add(mana.amountChanged);
                break;
            case GameEventEffectChargesChanged charges:
                stepHash.Add(charges.newAmount);
                break;
            case GameEventCardMovedZone moved:
                stepHash.Add(moved.newZone);
                stepHash.Add(moved.newIndex);
                break;
            case GameEventUnitSummoned summoned:
                stepHash.Add(summoned.floor?.index);
                stepHash.Add(summoned.position);
                break;
        }
    }

    private void EndStep(string what)
    {
        Course.Add(what + " " + eventsThisStep + " " + stepHash.ToHashCode());
        eventsThisStep = 0;
        stepHash = default;
    }

    /// <summary>Plays up to the given number of actions or until the battle ends.</summary>
    public void Play(int actions)
    {
        try
        {
            Content.StartBattle(Harness);
            EndStep("set-up");
            for (int action = 0; action < actions; action++)
            {
                if (!PreviewAndCheck("action " + action))
                {
                    break;
                }

                EndStep("action " + action + ": " + TakeAction());
            }
        }
        catch (RunawayContentException)
        {
            RanAway = true;
        }
    }

    private string Where(string step) => "seed " + seed + " " + step;

    /// <summary>False once the battle is over or no longer in the player's turn.</summary>
    private bool PreviewAndCheck(string step)
    {
        if (Battle.battleMode != BattleMode.Playing || Battle.currentPlayer != Battle.player1)
        {
            return false;
        }

        // The game's own preview, as it runs after every action. Its closing destruction check can only
        // change the battle by ending it; while the battle goes on, nothing may differ at all.
        var before = check ? BattleState.Capture(Battle) : null;
        Battle.RunCombatPreview(check ? () => AssertMemoAgrees(Where(step) + " inside the preview") : null);
        if (Battle.battleMode != BattleMode.Playing)
        {
            return false;
        }

        if (check)
        {
            var after = BattleState.Capture(Battle);
            if (!before!.SameAs(after))
            {
                throw new PropertyFailure(Where(step) + ": the preview did not undo exactly, " + before.Difference(after));
            }

            AssertMemoAgrees(Where(step));
            ActionsChecked++;
        }

        return true;
    }

    private void AssertMemoAgrees(string where)
    {
        bool was = Battle.useMemo;
        try
        {
            Battle.useMemo = true;
            var memo = BattleState.Capture(Battle);
            Battle.useMemo = false;
            var plain = BattleState.Capture(Battle);
            if (!memo.SameAs(plain))
            {
                throw new PropertyFailure(where + ": memo and plain reads differ, " + memo.Difference(plain));
            }
        }
        finally
        {
            Battle.useMemo = was;
        }
    }

    private string TakeAction()
    {
        var options = new List<(string what, Action act)>();
        foreach (var card in Battle.player1.cardsInHand)
        {
            if (!card.CanAffordManaCost())
            {
                continue;
            }

            if (card is Unit unit)
            {
                for (int floor = 0; floor < Battle.player1.floors.Count; floor++)
                {
                    int f = floor;
                    if (unit.CanSummonToFloor(f, 0))
                    {
                        options.Add(("summon " + unit.cardDefinition.UniqueID + " to " + f,
                            () => unit.SummonToFloor(unit, f, choices.Range(0, Battle.player1.floors[f].units.Count + 1), true)));
                    }
                }
            }
            else if (card is Spell spell)
            {
                foreach (var target in Battle.GetAllCards().OfType<Unit>().Where(spell.CanTarget))
                {
                    options.Add(("cast " + spell.cardDefinition.UniqueID + " on " + target.cardDefinition.UniqueID,
                        () => spell.CastOnUnit(spell, target, true)));
                }
            }
        }

        if (options.Count == 0 || choices.Range(0, 4) == 0)
        {
            Battle.EndTurn();
            return "end turn";
        }

        var (what, act) = options[choices.Range(0, options.Count)];
        act();
        return what;
    }
}

/// <summary>A broken property, with the seed and step that show it.</summary>
public sealed class PropertyFailure(string message) : Exception(message);
