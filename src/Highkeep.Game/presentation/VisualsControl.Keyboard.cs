using System.Numerics;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Scene;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>
/// Playing by the keyboard: a digit picks a hand card, the arrows (or 1-3) choose the floor and the insert
/// position with the same placement preview as a drag, Tab cycles a spell's targets, Enter plays, Escape puts the
/// card back, Space ends the turn and S skips the playback. The choices come from the rules' legal plays, and the
/// play itself goes through the same drop handlers as the pointer's.
/// </summary>
public partial class VisualsControl
{
    /// <summary>The keys of the battle screen, for the glossary's key map.</summary>
    public static readonly (string keys, string action)[] KeyMap =
    [
        ("1-9", "Pick a card from the hand"),
        ("Up / Down or 1-3", "Choose the floor for a unit"),
        ("Left / Right", "Choose where in the floor it goes"),
        ("Tab", "Next target for a spell"),
        ("Enter", "Play the picked card"),
        ("Esc or right click", "Put the card back"),
        ("Space", "End the turn"),
        ("S", "Skip the playback"),
        ("L", "Open or close the battle log"),
        ("Page Up / Page Down", "Earlier or later turn in the battle log"),
    ];

    /// <summary>The named action of the battle log's key.</summary>
    public const string BattleLogAction = "battle log";

    /// <summary>The keys of the battle's named actions: the one place they are read.</summary>
    public static readonly Dictionary<string, Key> ActionKeys = new() { [BattleLogAction] = Key.L };

    public static bool ActionPressed(IInputSource input, string action) =>
        ActionKeys.TryGetValue(action, out var key) && input.IsKeyPressed(key);

    /// <summary>The hand card the keyboard picked, or null.</summary>
    public VisibleCard? keyboardPick;

    /// <summary>The ring drawn round what the keyboard has chosen; the view builder's.</summary>
    public Node? focusRing;

    private readonly List<LegalPlay> keyboardPlays = [];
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

    /// <summary>Reads this frame's keys; the battle screen calls it while it is shown.</summary>
    public void HandleKeys(IInputSource input)
    {
        // The log only reads the battle: its keys work at any moment and change nothing else.
        if (ActionPressed(input, BattleLogAction))
        {
            battleLog.Toggle();
        }

        if (battleLog.isOpen && input.IsKeyPressed(Key.PageUp))
        {
            battleLog.Turn(-1);
        }

        if (battleLog.isOpen && input.IsKeyPressed(Key.PageDown))
        {
            battleLog.Turn(+1);
        }

        if (input.IsKeyPressed(Key.S) && skipShown)
        {
            SkipPressed();
        }

        if (input.IsKeyPressed(Key.Escape) || input.IsMousePressed(MouseButton.Right))
        {
            if (draggedVisibleCard != null && (carriedByClick || keyboardPick != null))
            {
                ClearKeyboardPick();
                EndDrag();
            }
        }

        if (input.IsKeyPressed(Key.Space) && endTurnInteractable && draggedVisibleCard == null)
        {
            Log.Debug("Keyboard: end turn");
            PressedEndTurnButton();
            return;
        }

        for (int digit = 1; digit <= 9; digit++)
        {
            if (!input.IsKeyPressed(Key.D0 + digit))
            {
                continue;
            }

            if (keyboardPick?.card is Unit && digit <= 3)
            {
                ChooseFloor(digit - 1);
            }
            else
            {
                PickByKeyboard(digit - 1);
            }
        }

        if (keyboardPick == null)
        {
            return;
        }

        if (input.IsKeyPressed(Key.Up))
        {
            StepFloor(+1);
        }

        if (input.IsKeyPressed(Key.Down))
        {
            StepFloor(-1);
        }

        if (input.IsKeyPressed(Key.Left))
        {
            StepPosition(+1);
        }

        if (input.IsKeyPressed(Key.Right))
        {
            StepPosition(-1);
        }

        if (input.IsKeyPressed(Key.Tab))
        {
            keyboardTarget++;
            PointKeyboard();
        }

        if (input.IsKeyPressed(Key.Enter))
        {
            PlayKeyboardChoice();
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
