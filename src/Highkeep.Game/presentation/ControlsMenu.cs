using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Input;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>
/// The controls screen, opened from the settings: every action with its two keys. Choosing a key (a click, or
/// Enter on the focused one) waits for the next key pressed and binds it, unless another action read at the same
/// time has it, which is refused with a message naming that action. While waiting, Escape keeps the old key,
/// Backspace leaves the slot empty and Delete puts back its default. Every change is saved at once.
/// </summary>
public class ControlsMenu : BasicMenu
{
    /// <summary>The message under the title: what to do, what happened, or why a key was refused.</summary>
    public string message = "";

    /// <summary>True while <see cref="message"/> tells of a refusal, so the view can mark it.</summary>
    public bool messageIsRefusal;

    /// <summary>The action and slot waiting for a key, or null.</summary>
    public (string action, int slot)? listening;

    private long listenFrame = -1;

    private static MenuControl Hub => MenuControl.Instance;

    private static KeyBindings Bindings => Hub.keyBindings;

    public bool IsListening => listening != null;

    public override void ShowMenu(bool instantly)
    {
        listening = null;
        Say("ControlsHint", false);
        base.ShowMenu(instantly);
    }

    public override void HideMenu(bool instantly)
    {
        listening = null;
        base.HideMenu(instantly);
    }

    /// <summary>Waits for the key to put in an action's slot; choosing another slot waits for that one instead.</summary>
    public void StartListening(string action, int slot)
    {
        if (!Bindings.Contains(action) || slot is < 0 or >= KeyBindings.Slots)
        {
            return;
        }

        listening = (action, slot);
        listenFrame = Host.Current?.FrameCount ?? -1;
        message = Format("ControlsWaiting", action, Key.None);
        messageIsRefusal = false;
    }

    /// <summary>Reads the key the screen waits for: the first one pressed this frame, not counting the frame the wait began in.</summary>
    public void ReadKeys(IInputSource input)
    {
        if (listening == null || (Host.Current is { } host && host.FrameCount == listenFrame))
        {
            return;
        }

        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None && input.IsKeyPressed(key))
            {
                ReceiveKey(key);
                return;
            }
        }
    }

    /// <summary>A key pressed while waiting (see the class summary for the three keys that do not bind).</summary>
    public void ReceiveKey(Key key)
    {
        if (listening is not (var action, var slot))
        {
            return;
        }

        if (key == Key.Escape)
        {
            listening = null;
            Say("ControlsKept", false);
            return;
        }

        if (key == Key.Delete)
        {
            key = Bindings.Action(action).Default(slot);
        }

        if (key is Key.Backspace or Key.None)
        {
            listening = null;
            if (Bindings.Clear(action, slot))
            {
                Save();
            }

            message = Format("ControlsCleared", action, Key.None);
            messageIsRefusal = false;
            return;
        }

        var result = Bindings.TryBind(action, slot, key, out var conflict);
        switch (result)
        {
            case BindResult.Bound:
            case BindResult.Unchanged:
                listening = null;
                if (result == BindResult.Bound)
                {
                    Save();
                    Log.Debug($"Key {key} bound to {action}");
                }

                message = Format("ControlsBound", action, key);
                messageIsRefusal = false;
                break;
            case BindResult.Conflict:
                message = Format("ControlsConflict", conflict!.Name, key);
                messageIsRefusal = true;
                Hub.PlayRefusedCue();
                break;
            default:
                message = Format("ControlsNotBindable", action, key);
                messageIsRefusal = true;
                Hub.PlayRefusedCue();
                break;
        }
    }

    public void ResetToDefaults()
    {
        listening = null;
        Bindings.ResetToDefaults();
        Save();
        Say("ControlsReset", false);
    }

    /// <summary>Back to the settings: a key being waited for keeps its old binding.</summary>
    public void Close() => HideMenu(false);

    private static void Save()
    {
        if (Hub.settingsStore is { } store && !Bindings.Save(store))
        {
            Log.Error("The key bindings could not be saved; they hold until the game closes");
        }
    }

    private static string Format(string key, string action, Key pressed) =>
        Hub.GetLocalizedString(key)
            .Replace("{{Action}}", KeyMap.ActionName(action), StringComparison.Ordinal)
            .Replace("{{Key}}", KeyMap.KeyName(pressed), StringComparison.Ordinal);

    private void Say(string key, bool refusal)
    {
        message = Hub.GetLocalizedString(key);
        messageIsRefusal = refusal;
    }
}
