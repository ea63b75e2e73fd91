using System.Text;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Input;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>Keys and actions in words, in the current language: the controls screen's cells and the glossary's key map.</summary>
public static class KeyMap
{
    /// <summary>A key's name; the keys whose names differ by language have a "Key" + name text, the rest are shown as they are printed.</summary>
    public static string KeyName(Key key)
    {
        string english = key switch
        {
            Key.None => "-",
            >= Key.D0 and <= Key.D9 => ((int)(key - Key.D0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Key.Escape => "Esc",
            Key.PageUp => "Page Up",
            Key.PageDown => "Page Down",
            Key.Apostrophe => "'",
            Key.Comma => ",",
            Key.Minus => "-",
            Key.Period => ".",
            Key.Slash => "/",
            Key.Semicolon => ";",
            Key.Equal => "=",
            Key.LeftBracket => "[",
            Key.Backslash => "\\",
            Key.RightBracket => "]",
            Key.Grave => "`",
            _ => key.ToString(),
        };
        return key switch
        {
            Key.Space or Key.Enter or Key.Up or Key.Down or Key.Left or Key.Right or Key.Backspace or Key.Delete or Key.PageUp or Key.PageDown
                => MenuControl.Instance.GetLocalizedString("Key" + key, english),
            _ => english,
        };
    }

    /// <summary>An action's keys joined ("Down / Right"), or the no-key mark when it has none.</summary>
    public static string KeysText(KeyBindings bindings, string action)
    {
        var names = bindings.KeysOf(action).Select(KeyName).ToList();
        return names.Count == 0 ? KeyName(Key.None) : string.Join(" / ", names);
    }

    public static string ActionName(string action) => MenuControl.Instance.GetLocalizedString(KeyActions.LabelKey(action));

    public static string ScopeName(string scope) => MenuControl.Instance.GetLocalizedString("KeyScope" + scope);

    /// <summary>
    /// Every action under its scope's heading with its current keys, one line each. The hand and floor keys, which
    /// come in runs, are folded into one line each while they keep their plain numbers.
    /// </summary>
    public static string Text(KeyBindings bindings)
    {
        var text = new StringBuilder();
        string? scope = null;
        foreach (var action in bindings.Actions)
        {
            if (action.Scope != scope)
            {
                scope = action.Scope;
                text.Append(text.Length == 0 ? "" : "\n").Append("<b>").Append(ScopeName(scope)).Append("</b>\n");
            }

            if (FoldedRun(bindings, action.Name) is { } folded)
            {
                if (folded.Length > 0)
                {
                    text.Append(folded).Append('\n');
                }

                continue;
            }

            text.Append(KeysText(bindings, action.Name)).Append(": ").Append(ActionName(action.Name)).Append('\n');
        }

        return text.ToString().TrimEnd('\n');
    }

    /// <summary>
    /// For an action of a numbered run (hand cards, floors) still on its default digits: the folded line at the
    /// run's first action, nothing at the others. Null when the action is not folded.
    /// </summary>
    private static string? FoldedRun(KeyBindings bindings, string action)
    {
        foreach (var (name, count, label) in new[] { ((Func<int, string>)KeyActions.PickCard, KeyActions.HandKeys, "KeyMapPickCards"), (KeyActions.Floor, KeyActions.FloorKeys, "KeyMapFloors") })
        {
            var run = Enumerable.Range(1, count).Select(name).ToList();
            int at = run.IndexOf(action);
            if (at < 0 || !run.TrueForAll(bindings.IsDefault))
            {
                continue;
            }

            return at > 0 ? "" : KeyName(Key.D1) + "-" + KeyName(Key.D0 + count) + ": " + MenuControl.Instance.GetLocalizedString(label);
        }

        return null;
    }
}
