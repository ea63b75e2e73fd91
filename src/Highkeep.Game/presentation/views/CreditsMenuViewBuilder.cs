using System.Numerics;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;

namespace Highkeep.Game.Presentation.Views;

/// <summary>
/// Builds the credits: the title in gold over the title screen's veiled picture, a parchment sheet whose text
/// scrolls with the mouse wheel, a drag or the keys, a line saying how, and back. The sheet's blocks are made
/// each time the menu opens, from the menu's entries, at the width of the sheet.
/// </summary>
public static class CreditsMenuViewBuilder
{
    public static readonly Vector2 SheetSize = new(1120f, 620f);

    private const float Inset = 40f;
    private const float Gap = 14f;

    public static void Build(CreditsMenu menu, Node parent)
    {
        var view = ScreenRoot.Create(parent, "CreditsMenu");
        var root = view.Node;
        FrontViewKit.Background(root, MainMenuViewBuilder.TilePicture, 0.9f);
        var title = FrontViewKit.Text(root, "Title", "Credits", new Vector2(900f, 90f), new Vector2(0f, 385f), 60f, Palette.Gold, bold: true);
        title.font = ViewKit.Serif;

        var sheet = RunViewKit.Panel(root, "Sheet", SheetSize, new Vector2(0f, 15f));
        var viewport = sheet.CreateChild("Viewport");
        viewport.Stretch(Inset, Inset, 22f, 22f);
        var catcher = viewport.AddComponent<Image>();
        catcher.color = Color.Clear;
        viewport.AddComponent<Mask>().showGraphic = false;
        var scroll = viewport.AddComponent<ScrollView>();
        var content = viewport.CreateChild("Content");
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        scroll.content = content;

        FrontViewKit.Text(root, "Hint", "CreditsHint", new Vector2(1100f, 30f), new Vector2(0f, -322f), 20f, Palette.Muted);
        var back = FrontViewKit.Button(root, "Back", "Back", new Vector2(0f, -392f), menu.PressedBack);
        var focus = FrontViewKit.Focus(root, [back]);
        root.AddComponent<ScreenSync>().refresh = () => focus.enabled = FrontKeys.ScreenHasKeys(menu);
        var keys = root.AddComponent<CreditsKeys>();
        keys.menu = menu;
        keys.scroll = scroll;

        menu.Changed += () =>
        {
            Fill(content, viewport.Size.X, menu.entries);
            content.AnchoredPosition = Vector2.Zero;
            scroll.Clamp();
        };
        menu.view = view;
        menu.HideMenu(true);
    }

    /// <summary>One label per block, top down, each as tall as its wrapped text; the content as tall as them all.</summary>
    private static void Fill(Node content, float width, List<CreditsEntry> entries)
    {
        foreach (var child in content.Children.ToList())
        {
            child.DestroyImmediate();
        }

        float y = 0f;
        for (int i = 0; i < entries.Count; i++)
        {
            var (kind, text) = entries[i];
            if (i > 0 && kind is CreditsEntryKind.Heading or CreditsEntryKind.Title)
            {
                y += Gap * 1.5f;
            }

            var node = content.CreateChild("Entry" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            node.AnchorMin = new Vector2(0f, 1f);
            node.AnchorMax = new Vector2(1f, 1f);
            node.Pivot = new Vector2(0.5f, 1f);
            var label = node.AddComponent<Label>();
            label.text = text;
            label.wrap = true;
            label.horizontalAlign = kind == CreditsEntryKind.Title ? HorizontalAlign.Center : HorizontalAlign.Left;
            label.verticalAlign = VerticalAlign.Top;
            (label.fontSize, label.color) = kind switch
            {
                CreditsEntryKind.Title => (40f, Palette.DeepCrimson),
                CreditsEntryKind.Heading => (30f, Palette.Crimson),
                _ => (21f, Palette.Ink),
            };
            if (kind is CreditsEntryKind.Title or CreditsEntryKind.Heading)
            {
                label.font = ViewKit.Serif;
                label.fontStyle = FontStyle.Bold;
            }

            float height = MathF.Ceiling(label.GetPreferredSize(width).Y) + 4f;
            node.SizeDelta = new Vector2(0f, height);
            node.AnchoredPosition = new Vector2(0f, -y);
            y += height + Gap;
        }

        content.SizeDelta = new Vector2(0f, y);
    }
}

/// <summary>
/// The credits' keys while they are the screen on top: arrows scroll (a step per press, smoothly while held),
/// Page Up and Page Down a sheet at a time, Home and End to either end. Escape is the front door's.
/// </summary>
public sealed class CreditsKeys : Component
{
    public const float Step = 60f;
    public const float HeldSpeed = 700f;

    public CreditsMenu? menu;
    public ScrollView? scroll;

    protected override void Update(float deltaTime)
    {
        if (menu is not { isVisible: true } || scroll?.content is not { } content || Host.Current is not { } host || !FrontKeys.ScreenHasKeys(menu))
        {
            return;
        }

        var input = host.Input;
        if (input.IsKeyPressed(Key.Home))
        {
            scroll.NormalizedPosition = Vector2.Zero;
            return;
        }

        if (input.IsKeyPressed(Key.End))
        {
            scroll.NormalizedPosition = new Vector2(0f, 1f);
            return;
        }

        float page = (scroll.viewport ?? scroll.Node).Size.Y * 0.9f;
        float delta = Lines(input, Key.Down, deltaTime) - Lines(input, Key.Up, deltaTime)
            + (input.IsKeyPressed(Key.PageDown) ? page : 0f) - (input.IsKeyPressed(Key.PageUp) ? page : 0f);
        if (delta != 0f)
        {
            content.AnchoredPosition += new Vector2(0f, delta);
            scroll.Clamp();
        }
    }

    private static float Lines(IInputSource input, Key key, float deltaTime) =>
        input.IsKeyPressed(key) ? Step : input.IsKeyDown(key) ? HeldSpeed * deltaTime : 0f;
}
