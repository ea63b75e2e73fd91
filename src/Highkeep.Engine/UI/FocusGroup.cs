using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Input;
using Highkeep.Engine.Scene;

namespace Highkeep.Engine.UI;

/// <summary>
/// Keyboard play over a screen's buttons: arrows or Tab move the focus through <see cref="items"/> in order
/// (wrapping, skipping the ones that cannot be pressed now; Shift reverses Tab), Enter or Space presses the
/// focused one, Escape runs <see cref="onBack"/>. Those are the defaults of <see cref="Actions"/>; a game
/// that lets players rebind them hands its own <see cref="bindings"/>. Only groups whose node is active
/// listen, so a hidden screen takes no keys. The focused button is drawn highlighted.
/// </summary>
public sealed class FocusGroup : Component
{
    /// <summary>Where the focus keys are read: every screen with buttons, never at the same time as a game's own keys.</summary>
    public const string Scope = "Menus";

    public const string Next = "FocusNext";
    public const string Previous = "FocusPrevious";
    public const string Cycle = "FocusCycle";
    public const string Activate = "Activate";
    public const string Back = "Back";

    /// <summary>The focus keys with their defaults, for a game's own table of actions.</summary>
    public static readonly KeyAction[] Actions =
    [
        new(Next, Scope, Key.Down, Key.Right),
        new(Previous, Scope, Key.Up, Key.Left),
        new(Cycle, Scope, Key.Tab),
        new(Activate, Scope, Key.Enter, Key.Space),
        new(Back, Scope, Key.Escape),
    ];

    private static readonly KeyBindings StandardKeys = new(Actions);

    public List<Button> items = [];

    /// <summary>The keys read; the defaults when none are handed over.</summary>
    public KeyBindings? bindings;

    /// <summary>Escape: back out of the screen. Nothing when empty.</summary>
    public UIEvent onBack = new();

    /// <summary>Whether Escape is handled here; a group without a back action leaves Escape to others.</summary>
    public bool handlesBack = true;

    public int FocusedIndex { get; private set; } = -1;

    public Button? Focused => FocusedIndex >= 0 && FocusedIndex < items.Count ? items[FocusedIndex] : null;

    public void Focus(Button button)
    {
        var index = items.IndexOf(button);
        if (index >= 0)
        {
            SetFocus(index);
        }
    }

    /// <summary>Moves the focus by a step (+1 next, -1 previous) to the next button that can be pressed.</summary>
    public void Move(int step)
    {
        if (items.Count == 0)
        {
            return;
        }

        var start = FocusedIndex < 0 ? (step > 0 ? -1 : 0) : FocusedIndex;
        for (var i = 1; i <= items.Count; i++)
        {
            var index = (((start + (step * i)) % items.Count) + items.Count) % items.Count;
            if (items[index].IsInteractable() && items[index].Node.ActiveInHierarchy)
            {
                SetFocus(index);
                return;
            }
        }
    }

    /// <summary>Presses the focused button; false when nothing is focused or it cannot be pressed.</summary>
    public bool PressFocused() => Focused is { } button && button.Press();

    protected override void Update(float deltaTime)
    {
        if (Host.Current is not { } host)
        {
            return;
        }

        var input = host.Input;
        var keys = bindings ?? StandardKeys;
        var reverse = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift);
        if (keys.Take(input, Next) || (!reverse && keys.Take(input, Cycle)))
        {
            Move(1);
        }
        else if (keys.Take(input, Previous) || (reverse && keys.Take(input, Cycle)))
        {
            Move(-1);
        }
        else if (Focused != null && keys.Take(input, Activate))
        {
            PressFocused();
        }
        else if (handlesBack && keys.Take(input, Back))
        {
            onBack.Invoke();
        }
    }

    protected override void RemapReferences(CloneMap map)
    {
        items = map.MapList(items);
        onBack = onBack.Clone();
    }

    private void SetFocus(int index)
    {
        Focused?.SetFocused(false);
        FocusedIndex = index;
        Focused?.SetFocused(true);
    }
}
