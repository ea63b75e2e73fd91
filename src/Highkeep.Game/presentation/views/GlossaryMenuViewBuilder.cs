using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation.Views;

/// <summary>
/// The keyword glossary: a dark panel over the dimmed screen, the keywords in it with the key map in a column to
/// their right, a close button (Esc closes too).
/// </summary>
public static class GlossaryMenuViewBuilder
{
    public static readonly Vector2 PanelSize = new(1540f, 800f);

    private const float KeyMapWidth = 420f;

    public static void Build(GlossaryMenu menu, Node parent)
    {
        var view = ScreenRoot.Create(parent, "GlossaryMenu");
        var root = view.Node;
        ViewKit.Fill(root, Palette.Dim, catchesPointer: true);

        var panel = ViewKit.Child(root, "Panel", PanelSize, Vector2.Zero);
        ViewKit.Panel(panel);

        var title = ViewKit.Text(panel, "Title", new Vector2(PanelSize.X - 60f, 50f), new Vector2(0f, (PanelSize.Y / 2f) - 44f), 34f, Palette.Gold);
        title.font = ViewKit.Serif;

        float keywordsWidth = PanelSize.X - KeyMapWidth - 110f;
        var text = ViewKit.Text(panel, "Prompt", new Vector2(keywordsWidth, PanelSize.Y - 170f), new Vector2(-(PanelSize.X / 2f) + 40f + (keywordsWidth / 2f), 4f),
            17f, Palette.Parchment, HorizontalAlign.Left, VerticalAlign.Top);
        text.overflow = TextOverflow.Shrink;
        text.minFontSize = 11f;
        text.lineSpacing = 1.08f;

        var keys = ViewKit.Text(panel, "KeyMap", new Vector2(KeyMapWidth, PanelSize.Y - 170f), new Vector2((PanelSize.X / 2f) - 40f - (KeyMapWidth / 2f), 4f),
            17f, Palette.Parchment, HorizontalAlign.Left, VerticalAlign.Top);
        // The key map is read at 15 at the least (12 pixels in a 1280 x 720 window): its lines close up before it shrinks.
        keys.overflow = TextOverflow.Shrink;
        keys.minFontSize = CardViews.ReadableCanvasSize;
        keys.lineSpacing = 0.98f;

        var close = ViewKit.Button(panel, "Close", new Vector2(180f, 50f), new Vector2(0f, -(PanelSize.Y / 2f) + 46f), MenuControl.Instance.GetLocalizedString("OK", "OK"));
        close.onClick.AddListener(menu.CloseMenu);
        var focus = root.AddComponent<FocusGroup>();
        focus.items.Add(close);
        focus.bindings = MenuControl.Instance.keyBindings;
        focus.onBack.AddListener(menu.CloseMenu);

        menu.promptText = text;
        menu.titleText = title;
        menu.keyMapText = keys;
        menu.view = view;
    }
}
