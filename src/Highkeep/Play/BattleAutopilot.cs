using System.Numerics;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Scene;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;

namespace Highkeep.Play;

/// <summary>
/// The --autopilot bot for a battle: whenever the input gate is open it plays a playable card from the hand to
/// a legal place (a unit to the back of a floor, a spell onto its first legal target), and when nothing is
/// playable it ends the turn. It plays as <see cref="mode"/> says: dragging with the real pointer, clicking the
/// card and then its place (no button is ever held), or with the battle's keys alone (a digit, the floor keys or
/// Tab, Enter; Space ends the turn). Alone it quits once the battle has been played to its end; inside a run
/// (<see cref="quitAtEnd"/> off) it waits for the next battle.
/// </summary>
public sealed class BattleAutopilot : Component
{
    public AutopilotInput? input;
    public MenuControl? hub;
    public AutopilotMode mode;

    /// <summary>Whether the game quits after the battle; off when a run's bot goes on past it.</summary>
    public bool quitAtEnd = true;

    /// <summary>Whether each turn's playback is skipped (the skip button, or its key), as an impatient player would.</summary>
    public bool skipPlayback;

    /// <summary>Frames to rest after the battle ends, so its last frame can be seen.</summary>
    public int framesAfterEnd = 45;

    private readonly PilotSteps steps = new();
    private readonly List<LegalPlay> plays = [];
    private bool started;
    private bool ended;
    private int restFrames;
    private Player? endedSide;

    /// <summary>
    /// Counts carries when they are queued, before the card has been dropped.
    /// </summary>
    public int PlaysMade { get; private set; }

    public int TurnsEnded { get; private set; }

    /// <summary>Whether this bot owns the input's frame; a run's bot ends the frame itself and lends the hands here.</summary>
    public bool endsFrame = true;

    protected override void Start()
    {
        if (hub != null)
        {
            hub.battleMenu.visualsControl.BattleEnded += won =>
            {
                Log.Debug("Autopilot: battle ended, " + (won ? "victory" : "defeat") + $" after {PlaysMade} plays and {TurnsEnded} turns"
                    + $" ({mode.ToString().ToLowerInvariant()}: {input?.MousePresses ?? 0} mouse presses, {input?.KeyPresses ?? 0} key taps so far)");
                if (Host.Current is { } host && hub.battleMenu.view?.Node.Find("Scenery") is { } scenery)
                {
                    Log.Debug($"Autopilot: the scenery layer was rendered {DrawPass.LayerRenders(host.Renderer, scenery)} times");
                }

                ended = true;
                endedSide = hub.battleMenu.player1;
                steps.Clear();
            };
        }
    }

    /// <summary>Whether the bot is busy with the battle screen (a battle being played); a run's bot stays off meanwhile.</summary>
    public bool Busy => hub is { } h && h.battleMenu.isVisible
        && (h.battleMenu.battleMode is BattleMode.Playing or BattleMode.EndingVictory or BattleMode.EndingDefeat || !steps.Idle);

    protected override void Update(float deltaTime)
    {
        if (input is null || hub is null)
        {
            return;
        }

        if (endsFrame)
        {
            input.NextFrame();
        }

        if (ended)
        {
            if (quitAtEnd && ++restFrames >= framesAfterEnd)
            {
                Host.Current?.Quit();
            }

            if (!quitAtEnd && hub.battleMenu.battleMode == BattleMode.Playing && !ReferenceEquals(hub.battleMenu.player1, endedSide))
            {
                // The run's next battle has begun: every battle's reset makes new sides.
                ended = false;
                started = false;
                PlaysMade = 0;
                TurnsEnded = 0;
            }

            return;
        }

        if (steps.Idle)
        {
            Plan();
        }

        steps.Run(input);
    }

    private void Plan()
    {
        var battle = hub!.battleMenu;
        var visuals = battle.visualsControl;
        bool ending = battle.battleMode is BattleMode.EndingVictory or BattleMode.EndingDefeat;
        if (!battle.isVisible || (battle.battleMode != BattleMode.Playing && !ending) || FrontKeys.NoticeTakesKeys())
        {
            return;
        }

        if (!visuals.endTurnInteractable || ending)
        {
            // The skip control hides once pressed and comes back with the next turn's playback.
            if (skipPlayback && visuals.skipShown)
            {
                if (mode == AutopilotMode.Keys)
                {
                    steps.Tap(KeyOf(KeyActions.SkipPlayback));
                }
                else if (visuals.skipButton is { } skip && skip.Node.ActiveInHierarchy)
                {
                    steps.Click(() => skip.Node.CanvasBounds.Center, 10, 4);
                }
            }

            return;
        }

        if (visuals.draggedVisibleCard != null)
        {
            return;
        }

        if (!started)
        {
            started = true;
            Log.Debug($"Autopilot: playing the battle {battle.battle?.UniqueID} by {mode.ToString().ToLowerInvariant()}");
        }

        if (mode == AutopilotMode.Keys)
        {
            PlanKeys(battle, visuals);
            return;
        }

        if (NextCarry(battle, plays) is { } carry)
        {
            PlaysMade++;
            if (mode == AutopilotMode.Click)
            {
                // Click the card to pick it up, then click its place: the button is never held while moving.
                steps.Click(carry.from, 14, 6);
                steps.Click(carry.to, 24, 6);
            }
            else
            {
                steps.Move(carry.from, 14);
                steps.Wait(3);
                steps.Press();
                steps.Move(carry.to, 24);
                steps.Wait(4);
                steps.Release();
                steps.Wait(6);
            }

            return;
        }

        if (visuals.endTurnButton is { } endTurn)
        {
            TurnsEnded++;
            Log.Debug("Autopilot: end turn");
            steps.Move(() => endTurn.Node.CanvasPosition, 16);
            steps.Wait(3);
            steps.Press();
            steps.Wait(2);
            steps.Release();
            steps.Wait(6);
        }
    }

    /// <summary>
    /// The keyboard's play: the card's digit, then the floor's number for a unit or Tab until the spell points at
    /// its target, then Enter; Space when nothing is left to play.
    /// </summary>
    private void PlanKeys(BattleMenu battle, VisualsControl visuals)
    {
        var hand = battle.player1.cardsInHand;
        for (int index = 0; index < hand.Count && index < KeyActions.HandKeys; index++)
        {
            plays.Clear();
            battle.AppendLegalPlays(hand[index], plays);
            var card = hand[index];
            var play = plays.FirstOrDefault(p => card is Spell ? p.target != null : p.target == null && p.floor < KeyActions.FloorKeys);
            if (play.card is null)
            {
                continue;
            }

            PlaysMade++;
            Log.Debug($"Autopilot: keys for {card.cardDefinition.UniqueID} " + (play.target is { } t ? "onto " + t.cardDefinition.UniqueID : $"to floor {play.floor}"));
            steps.Tap(KeyOf(KeyActions.PickCard(index + 1)), 8);
            if (card is Spell)
            {
                var target = play.target;
                steps.TapUntil(KeyOf(KeyActions.NextTarget), () => visuals.KeyboardChoice?.target == target, 16);
            }
            else
            {
                steps.Tap(KeyOf(KeyActions.Floor(play.floor + 1)), 8);
            }

            steps.Tap(KeyOf(KeyActions.PlayCard), 10);
            return;
        }

        TurnsEnded++;
        Log.Debug("Autopilot: end turn by key");
        steps.Tap(KeyOf(KeyActions.EndTurn), 10);
    }

    private Key KeyOf(string action)
    {
        var keys = hub!.keyBindings;
        var key = keys.Get(action, 0);
        return key != Key.None ? key : keys.Get(action, 1);
    }

    /// <summary>
    /// The bot's next play while the gate is open: the first playable card of the hand carried to the first legal
    /// place (a unit to the back of its floor, a spell onto its target), logged; none when nothing can be played.
    /// </summary>
    public static (Func<Vector2> from, Func<Vector2> to)? NextCarry(BattleMenu battle, List<LegalPlay> plays)
    {
        var visuals = battle.visualsControl;
        foreach (var card in battle.player1.cardsInHand)
        {
            plays.Clear();
            battle.AppendLegalPlays(card, plays);
            if (plays.Count == 0 || visuals.GetVisibleCard(card, true) is not { } view)
            {
                continue;
            }

            var play = plays[0];
            Func<Vector2>? target = null;
            if (play.target is { } unit && visuals.GetVisibleCard(unit, true) is { } targetView)
            {
                target = () => targetView.Node.CanvasPosition;
            }
            else if (play.target is null && play.floor >= 0 && play.floor < visuals.floorMarkers.Count)
            {
                // The back end of the player's side of the floor: the unit goes behind the ones standing there.
                var area = visuals.floorMarkers[play.floor].GetChild(0);
                target = () => area.CanvasPosition - new Vector2((area.Size.X / 2f) - 24f, 0f);
            }

            if (target is null)
            {
                continue;
            }

            Log.Debug($"Autopilot: {card.cardDefinition.UniqueID} " + (play.target is { } t ? "onto " + t.cardDefinition.UniqueID : $"to floor {play.floor}"));
            return (() => view.Node.CanvasPosition, target);
        }

        return null;
    }
}
