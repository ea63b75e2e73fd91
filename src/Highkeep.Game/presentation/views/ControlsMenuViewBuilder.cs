using System.Numerics;
using Highkeep.Engine.Input;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation.Views;

/// <summary>
/// Builds the controls screen: a wide dark panel in columns, one heading per scope and one row per action with
/// its two key cells, the message line under the title, and reset and back below. The keyboard moves through
/// the cells in order; while a cell waits for its key the focus stands still, so the arrows can be bound too.
/// Rows are at "ControlsMenu/Panel/Rows/&lt;action&gt;", cells "Key0" and "Key1" in them.
/// </summary>
public static class ControlsMenuViewBuilder
{
    public static readonly Vector2 PanelSize = new(1500f, 830f);

    /// <summary>Lines in a column (rows and headings); a scope starts a new column when it would not fit.</summary>
    public const int LinesPerColumn = 14;

    private const float ColumnWidth = 480f;
    private const float LineHeight = 36f;
    private const float FirstLineY = 276f;
    private static readonly Vector2 CellSize = new(100f, 32f);

    public static void Build(ControlsMenu menu, Node parent)
    {
        var view = ScreenRoot.Create(parent, "ControlsMenu");
        var root = view.Node;
        ViewKit.Fill(root, Palette.Dim, catchesPointer: true);
        var panel = RunViewKit.Panel(root, "Panel", PanelSize, Vector2.Zero, parchment: false);

        // Opaque: the settings panel under it would show through the rows.
        panel.GetComponent<Image>()!.color = Palette.Night;
        FrontViewKit.Text(panel, "Title", "ControlsTitle", new Vector2(800f, 56f), new Vector2(0f, 370f), 38f, Palette.Gold, bold: true);
        var message = RunViewKit.Text(panel, "Message", new Vector2(1400f, 40f), new Vector2(0f, 322f), 22f, Palette.Parchment);

        var rows = panel.CreateChild("Rows", new Vector2(PanelSize.X - 60f, 560f));
        var buttons = new List<Button>();
        var cells = new List<(Button button, Label label, string action, int slot)>();
        int column = 0;
        int line = 0;
        var bindings = MenuControl.Instance.keyBindings;
        foreach (var group in Groups(bindings.Actions))
        {
            if (line > 0 && line + group.Count + 1 > LinesPerColumn)
            {
                column++;
                line = 0;
            }

            float x = (column - 1) * ColumnWidth;
            FrontViewKit.Text(rows, "Heading" + group[0].Scope, "KeyScope" + group[0].Scope, new Vector2(ColumnWidth - 20f, LineHeight),
                new Vector2(x, FirstLineY - (line * LineHeight)), 22f, Palette.Gold, HorizontalAlign.Left, bold: true);
            line++;
            foreach (var action in group)
            {
                var row = rows.CreateChild(action.Name, new Vector2(ColumnWidth - 20f, LineHeight));
                row.AnchoredPosition = new Vector2(x, FirstLineY - (line * LineHeight));
                FrontViewKit.Text(row, "Label", KeyActions.LabelKey(action.Name), new Vector2(240f, LineHeight), new Vector2(-110f, 0f), 19f,
                    Palette.Parchment, HorizontalAlign.Left);
                for (int slot = 0; slot < KeyBindings.Slots; slot++)
                {
                    int s = slot;
                    string name = action.Name;
                    var cell = RunViewKit.MakeButton(row, "Key" + slot, "", new Vector2(slot == 0 ? 72f : 178f, 0f), () => menu.StartListening(name, s),
                        CellSize, Palette.DeepCrimson);
                    var label = cell.Node.Find("Label")!.GetComponent<Label>()!;
                    label.fontSize = 19f;
                    buttons.Add(cell);
                    cells.Add((cell, label, name, slot));
                }

                line++;
            }
        }

        var reset = FrontViewKit.Button(panel, "Reset", "ControlsResetButton", new Vector2(-180f, -370f), menu.ResetToDefaults, new Vector2(320f, 54f),
            colour: Palette.DeepCrimson);
        var back = FrontViewKit.Button(panel, "Back", "BackButton", new Vector2(180f, -370f), menu.Close, new Vector2(320f, 54f));
        buttons.AddRange([reset, back]);
        FrontViewKit.Text(panel, "Hint", "ControlsKeysHint", new Vector2(1400f, 30f), new Vector2(0f, -318f), 18f, Palette.Muted);

        var focus = FrontViewKit.Focus(root, buttons);
        root.AddComponent<ScreenSync>().refresh = () =>
        {
            if (Engine.Core.Host.Current is { } host && FrontKeys.ScreenHasKeys(menu))
            {
                if (menu.IsListening)
                {
                    menu.ReadKeys(host.Input);
                }
                else if (MenuControl.Instance.keyBindings.Take(host.Input, FocusGroup.Back))
                {
                    menu.Close();
                }
            }

            // After the keys: a key just bound frees the focus for the next frame's arrows.
            focus.enabled = !menu.IsListening && FrontKeys.ScreenHasKeys(menu);
            RunViewKit.SetText(message, menu.message);
            message.color = menu.messageIsRefusal ? Palette.Ember : Palette.Parchment;
            foreach (var (button, label, action, slot) in cells)
            {
                bool waiting = menu.listening == (action, slot);
                RunViewKit.SetText(label, waiting ? "..." : KeyMap.KeyName(bindings.Get(action, slot)));
                button.targetGraphic!.color = waiting ? Palette.Crimson : Palette.DeepCrimson;
                button.targetGraphic.outlineThickness = waiting ? 4f : 2f;
                button.targetGraphic.outlineColor = waiting ? Palette.Ember : Palette.Gold;
            }

            float scale = MathF.Min(PlayerSettings.UiScaleFactor(), 880f / PanelSize.Y);
            panel.LocalScale = new Vector3(scale, scale, 1f);
        };
        menu.view = view;
    }

    /// <summary>The table's runs of one scope, in table order.</summary>
    private static List<List<KeyAction>> Groups(IReadOnlyList<KeyAction> actions)
    {
        var groups = new List<List<KeyAction>>();
        foreach (var action in actions)
        {
            if (groups.Count == 0 || groups[^1][0].Scope != action.Scope)
            {
                groups.Add([]);
            }

            groups[^1].Add(action);
        }

        return groups;
    }
}
