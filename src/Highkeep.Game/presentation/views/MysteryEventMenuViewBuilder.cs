/*
 * Lays out the mystery event panel with a fixed set of choice buttons, then stores a panelChanged
 * callback in the menu that fills it. There is no per-frame sync here, so a change to the menu's
 * picture, texts, labels or continueShown appears only once panelChanged is invoked. Clicks and
 * hovers go back to the menu with the button's index.
 */
using System.Numerics;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Game.Presentation.Views;

/// <summary>
/// The mystery event panel: the event's picture at the left, its title and story at the right, up to three
/// choice buttons (hover for what each does) and, once a result is shown, the continue control.
/// </summary>
public static class MysteryEventMenuViewBuilder
{
    public static void Build(MysteryEventMenu menu, Node parent)
    {
        menu.view = ScreenRoot.Create(parent, "MysteryEventMenu");
        var root = menu.view.Node;
        var hub = MenuControl.Instance;
        ScreenKit.Dim(root);
        var panel = ScreenKit.Child(root, "Panel", new Vector2(1240f, 680f), new Vector2(0f, 0f));
        ScreenKit.Panel(panel);

        var frame = ScreenKit.Child(panel, "Picture", new Vector2(460f, 460f), new Vector2(-360f, 20f));
        var frameFill = ScreenKit.Fill(frame, Color.FromBytes(16, 11, 8), 12f);
        frameFill.outlineThickness = 3f;
        frameFill.outlineColor = ScreenKit.Gold;
        var picture = ScreenKit.Child(frame, "Image", new Vector2(440f, 440f), Vector2.Zero).AddComponent<Image>();
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        picture.cornerRadius = 8f;

        var title = ScreenKit.Text(panel, "Title", new Vector2(700f, 60f), new Vector2(230f, 280f), 38f, ScreenKit.Gold, serif: true);
        title.fontStyle = FontStyle.Bold;
        var rule = ScreenKit.Child(panel, "Rule", new Vector2(360f, 2f), new Vector2(230f, 244f));
        ScreenKit.Fill(rule, ScreenKit.PaleGold.WithAlpha(0.6f));
        var story = ScreenKit.Text(panel, "Story", new Vector2(680f, 250f), new Vector2(230f, 100f), 21f, ScreenKit.Parchment, HorizontalAlign.Left, VerticalAlign.Top);
        story.lineSpacing = 1.15f;

        var buttons = new List<Button>();
        // Every button the menu can need is made now; the callback only hides or captions them,
        // and never creates more.
        for (int i = 0; i < MysteryEventMenu.ButtonCount; i++)
        {
            // Each lambda needs its own copy, because i is shared by all passes of the loop.
            int index = i;
            var button = ScreenKit.Button(panel, "Choice" + i, new Vector2(640f, 62f), new Vector2(230f, -70f - (i * 80f)), "", () => menu.PressedChoice(index));
            ScreenKit.OnHover(button.Node, () => menu.HoverButton(index), menu.UnHoverButton);
            buttons.Add(button);
        }

        // Choices are centred at -70, -150 and so on in steps of 80, so one at index 2 would sit
        // at -230 and overlap this button. A third choice and Continue don't fit on the panel
        // together.
        var next = ScreenKit.Button(panel, "Continue", new Vector2(260f, 62f), new Vector2(230f, -250f), hub.GetLocalizedText("Continue"), menu.PressedSkip);

        menu.panelChanged = () =>
        {
            // Without art the sprite is null, and the two lines below paint a brown gradient in
            // its place. With art the colour turns white and the gradient is cleared, so nothing
            // remains from an earlier event that had no picture.
            picture.sprite = ViewKit.LoadArt(menu.image);
            picture.color = picture.sprite == null ? Color.FromBytes(70, 46, 34) : Color.White;
            picture.gradientBottom = picture.sprite == null ? Color.FromBytes(24, 16, 12) : null;
            title.text = menu.titleText;
            story.text = menu.promptText;
            for (int i = 0; i < buttons.Count; i++)
            {
                // Two labels show buttons 0 and 1 and hide the rest; labels beyond the last button
                // are ignored. The check also keeps the caption lookup within the list.
                bool shown = i < menu.buttonLabels.Count;
                buttons[i].Node.SetActive(shown);
                if (shown)
                {
                    ScreenKit.SetCaption(buttons[i], menu.buttonLabels[i]);
                }
            }

            next.Node.SetActive(menu.continueShown);
        };
        // Starts hidden, with title, story and captions still blank until panelChanged first runs.
        root.SetActive(false);
    }
}
