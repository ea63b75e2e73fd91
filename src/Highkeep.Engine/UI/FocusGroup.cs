using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;

namespace Highkeep.Engine.UI;

/// <summary>
/// Keyboard play over a screen's buttons: arrows or Tab move the focus through <see cref="items"/> in order
/// (wrapping, skipping the ones that cannot be pressed now), Enter or Space presses the focused one, Escape
/// runs <see cref="onBack"/>. Only groups whose node is active listen, so a hidden screen takes no keys.
/// The focused button is drawn highlighted.
/// </summary>
public sealed class FocusGroup : Component
{
    public List<Button> items = [];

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
        var back = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift);
        if (input.IsKeyPressed(Key.Down) || input.IsKeyPressed(Key.Right) || (input.IsKeyPressed(Key.Tab) && !back))
        {
            Move(1);
        }
        else if (input.IsKeyPressed(Key.Up) || input.IsKeyPressed(Key.Left) || (input.IsKeyPressed(Key.Tab) && back))
        {
            Move(-1);
        }
        else if (input.IsKeyPressed(Key.Enter) || input.IsKeyPressed(Key.Space))
        {
            PressFocused();
        }
        else if (handlesBack && input.IsKeyPressed(Key.Escape))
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
