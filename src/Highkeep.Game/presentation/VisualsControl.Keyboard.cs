using System.Numerics;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Scene;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>
/// Playing by the keyboard (default keys; the player may rebind each, see <see cref="KeyActions"/>): a digit picks
/// a hand card, the arrows (or 1-3) choose the floor and the insert position with the same placement preview as a
/// drag, Tab cycles a spell's targets, Enter plays, Escape puts the card back (or opens the settings), Space ends
/// the turn and S skips the playback. The choices come from the rules' legal plays, and the play itself goes
/// through the same drop handlers as the pointer's.
/// </summary>
public partial class VisualsControl
{
    /// <summary>The hand card the keyboard picked, or null.</summary>
    public VisibleCard? keyboardPick;

    /// <summary>The ring drawn round what the keyboard has chosen; the view builder's.</summary>
    public Node? focusRing;

    private readonly List<LegalPlay> keyboardPlays = [];
    private readonly List<string> liveHoldingActions = [];
    private int keyboardFloor = -1;
    private int keyboardPosition;
    private int keyboardTarget;

    /// <summary>The play the keyboard would make now, or null.</summary>
    public LegalPlay? KeyboardChoice
    {
        get
        {
            if (keyboardPick?.card is not { } card)
            {
                return null;
            }

            if (card is Spell)
            {
                var targets = keyboardPlays.FindAll(p => p.target != null);
                return targets.Count == 0 ? null : targets[keyboardTarget % targets.Count];
            }

            return keyboardFloor < 0 ? null : new LegalPlay(card, keyboardFloor, keyboardPosition, null);
        }
    }

    /// <summary>
    /// Reads this frame's keys through the bindings; the battle screen calls it while it has the keyboard. The
    /// keys of a picked card's actions take precedence over the battle's own: with a unit picked, the keys of
    /// floors 1-3 choose floors rather than other cards, and the cancel key puts the card back rather than
    /// opening the settings. Each press acted on is taken, so nothing read later in the frame acts on it again.
    /// </summary>
    public void HandleKeys(IInputSource input)
    {
        var keys = MenuControl.Instance.keyBindings;
        bool carrying = draggedVisibleCard != null && (carriedByClick || keyboardPick != null);
        LiveHoldingActions(carrying);
        // The log only reads the battle: its keys work at any moment and change nothing else.
        if (keys.Take(input, KeyActions.BattleLog, liveHoldingActions))
        {
            battleLog.Toggle();
        }

        if (battleLog.isOpen && keys.Take(input, KeyActions.BattleLogEarlier, liveHoldingActions))
        {
            battleLog.Turn(-1);
        }

        if (battleLog.isOpen && keys.Take(input, KeyActions.BattleLogLater, liveHoldingActions))
        {
            battleLog.Turn(+1);
        }

        if (skipShown && keys.Take(input, KeyActions.SkipPlayback, liveHoldingActions))
        {
            SkipPressed();
        }

        if (carrying && (keys.Take(input, KeyActions.CancelCard) || input.IsMousePressed(MouseButton.Right)))
        {
            ClearKeyboardPick();
            EndDrag();
        }

        if (keys.Take(input, KeyActions.OpenSettings, liveHoldingActions))
        {
            Log.Debug("Keyboard: settings");
            MenuControl.Instance.settingsMenu.ShowMenu(false);
            return;
        }

        if (endTurnInteractable && draggedVisibleCard == null && keys.Take(input, KeyActions.EndTurn, liveHoldingActions))
        {
            Log.Debug("Keyboard: end turn");
            PressedEndTurnButton();
            return;
        }

        for (int number = 1; number <= KeyActions.HandKeys; number++)
        {
            if (keyboardPick?.card is Unit && number <= KeyActions.FloorKeys && keys.Take(input, KeyActions.Floor(number)))
            {
                ChooseFloor(number - 1);
            }
            else if (keys.Take(input, KeyActions.PickCard(number), liveHoldingActions))
            {
                PickByKeyboard(number - 1);
            }
        }

        if (keyboardPick == null || !liveHoldingActions.Contains(KeyActions.PlayCard))
        {
            return;
        }

        if (keys.Take(input, KeyActions.FloorUp))
        {
            StepFloor(+1);
        }

        if (keys.Take(input, KeyActions.FloorDown))
        {
            StepFloor(-1);
        }

        if (keys.Take(input, KeyActions.InsertLeft))
        {
            StepPosition(+1);
        }

        if (keys.Take(input, KeyActions.InsertRight))
        {
            StepPosition(-1);
        }

        if (keys.Take(input, KeyActions.NextTarget))
        {
            keyboardTarget++;
            PointKeyboard();
        }

        if (keys.Take(input, KeyActions.PlayCard))
        {
            PlayKeyboardChoice();
        }
    }

    /// <summary>The picked card's actions this frame, read before any key acts, so one press does one thing.</summary>
    private void LiveHoldingActions(bool carrying)
    {
        liveHoldingActions.Clear();
        if (carrying)
        {
            liveHoldingActions.Add(KeyActions.CancelCard);
        }

        if (keyboardPick == null)
        {
            return;
        }

        liveHoldingActions.Add(KeyActions.PlayCard);
        if (keyboardPick.card is Spell)
        {
            liveHoldingActions.Add(KeyActions.NextTarget);
            return;
        }

        liveHoldingActions.AddRange([KeyActions.FloorUp, KeyActions.FloorDown, KeyActions.InsertLeft, KeyActions.InsertRight]);
        for (int number = 1; number <= KeyActions.FloorKeys; number++)
        {
            liveHoldingActions.Add(KeyActions.Floor(number));
        }
    }

    /// <summary>Picks hand card <paramref name="handIndex"/> (0 is the leftmost), as a drag start would.</summary>
    public void PickByKeyboard(int handIndex)
    {
        var hand = Battle.player1.cardsInHand;
        if (handIndex < 0 || handIndex >= hand.Count || !endTurnInteractable)
        {
            return;
        }

        if (draggedVisibleCard != null)
        {
            ClearKeyboardPick();
            EndDrag();
        }

        var view = GetVisibleCard(hand[handIndex], true);
        if (view == null)
        {
            return;
        }

        OnDragStartVisibleGameItem(view);
        if (draggedVisibleCard != view)
        {
            return;
        }

        keyboardPick = view;
        keyboardPlays.Clear();
        Battle.AppendLegalPlays(view.card!, keyboardPlays);
        keyboardTarget = 0;
        keyboardFloor = -1;
        keyboardPosition = 0;
        if (view.card is Unit)
        {
            summoningControl.draggedCard = view;
            var floors = LegalFloors();
            if (floors.Count > 0)
            {
                ChooseFloor(floors[^1]);
            }
        }

        pointerWorld = KeyboardPointer;
        summoningControl.pointerWorld = KeyboardPointer;
        if (arrowPointer != null)
        {
            arrowPointer.pointerWorld = KeyboardPointer;
        }

        PointKeyboard();
    }

    public void ClearKeyboardPick()
    {
        if (keyboardPick == null)
        {
            focusRing?.SetActive(false);
            return;
        }

        keyboardPick = null;
        keyboardPlays.Clear();
        Func<Vector3> real = () => Host.Current?.Pointer.WorldPosition ?? Vector3.Zero;
        pointerWorld = real;
        summoningControl.pointerWorld = real;
        if (arrowPointer != null)
        {
            arrowPointer.pointerWorld = real;
        }

        focusRing?.SetActive(false);
    }

    /// <summary>Plays the keyboard's choice through the drop handlers, so it is refused or made as a drop would be.</summary>
    public void PlayKeyboardChoice()
    {
        if (KeyboardChoice is not { } play || keyboardPick == null)
        {
            return;
        }

        Log.Debug("Keyboard: played " + play.card.cardDefinition.UniqueID + (play.target is { } onto ? " onto " + onto.cardDefinition.UniqueID : " to floor " + play.floor));
        var target = play.target is { } unit ? GetVisibleCard(unit, true) : null;
        var area = play.target == null ? PlayerFloorArea(play.floor) : null;
        PointKeyboard();
        if (target != null)
        {
            OnDropVisibleGameItem(target);
        }
        else if (area != null)
        {
            OnDropOnFloorArea(area);
        }

        ClearKeyboardPick();
    }

    private List<int> LegalFloors()
    {
        var floors = new List<int>();
        foreach (var play in keyboardPlays)
        {
            if (play.target == null && !floors.Contains(play.floor))
            {
                floors.Add(play.floor);
            }
        }

        floors.Sort();
        return floors;
    }

    private void ChooseFloor(int floor)
    {
        if (!LegalFloors().Contains(floor))
        {
            return;
        }

        keyboardFloor = floor;
        keyboardPosition = Battle.player1.floors[floor].units.Count;
        if (PlayerFloorArea(floor) is { } area)
        {
            summoningControl.EnterFloorArea(area);
        }

        PointKeyboard();
    }

    private void StepFloor(int step)
    {
        var floors = LegalFloors();
        if (floors.Count == 0)
        {
            return;
        }

        int at = floors.IndexOf(keyboardFloor);
        ChooseFloor(floors[Math.Clamp(at + step, 0, floors.Count - 1)]);
    }

    private void StepPosition(int step)
    {
        if (keyboardFloor < 0)
        {
            return;
        }

        int count = Battle.player1.floors[keyboardFloor].units.Count;
        keyboardPosition = Math.Clamp(keyboardPosition + step, 0, count);
        PointKeyboard();
    }

    private FloorArea? PlayerFloorArea(int floor) =>
        floor >= 0 && floor < floorMarkers.Count && floorMarkers[floor].ChildCount > 0 ? floorMarkers[floor].GetChild(0).GetComponent<FloorArea>() : null;

    /// <summary>Where the keyboard points: the chosen target's view, or the slot of the chosen insert position.</summary>
    private Vector3 KeyboardPointer()
    {
        if (KeyboardChoice is not { } play)
        {
            return keyboardPick?.Node.Position ?? Vector3.Zero;
        }

        if (play.target is { } unit)
        {
            return GetVisibleCard(unit, true)?.Node.Position ?? Vector3.Zero;
        }

        int limit = Battle.GetFloorSpaceNormalUnitLimit();
        var area = PlayerFloorArea(play.floor);
        if (area == null)
        {
            return Vector3.Zero;
        }

        float offset = -(play.position + 0.5f - ((limit + 1) * 0.5f)) * summoningControl.cardSpacing;
        return area.Node.Position + new Vector3(area.Node.Right * offset, 0f);
    }

    /// <summary>Moves the preview, the arrow and the focus ring to the keyboard's choice.</summary>
    private void PointKeyboard()
    {
        if (keyboardPick == null)
        {
            return;
        }

        if (keyboardPick.card is Unit)
        {
            summoningControl.DraggingSummon(keyboardPick);
        }
        else if (KeyboardChoice?.target is { } unit && keyboardPick.card is Spell spell)
        {
            arrowPointer?.SetColor(spell.CanTarget(unit) ? BezierArrows.Green : BezierArrows.Red);
        }

        arrowPointer?.Place();
        if (draggedVisibleCardDummy != null)
        {
            var p = KeyboardPointer();
            draggedVisibleCardDummy.Position = new Vector3(p.X, p.Y, draggedVisibleCardDummy.Position.Z);
        }

        if (focusRing != null)
        {
            focusRing.SetActive(true);
            focusRing.SetAsLastSibling();
            focusRing.Position = keyboardPick.Node.Position;
        }
    }
}
