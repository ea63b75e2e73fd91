/*
 * Builds the node trees for the notification pop-ups and registers each under its own name. The
 * side templates are a single panel, while the blocking and tutorial ones put a panel on a
 * full-screen overlay. In each, Fill lays out the texts and starts the height totals in the
 * NotificationView, then the button step adds its own share. NotificationView.SetContent later
 * sizes the panel from those totals, so they must match the layout built here.
 */
using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Screens;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>The four notification pop-up templates, registered under the names the hub asks for.</summary>
public static class NotificationTemplates
{
    public const string Right = "RightNotificationNoOverlay";
    public const string Left = "LeftNotificationNoOverlay";
    public const string Blocking = "RightNotificationBlocking";
    public const string Tutorial = "TutorialNotificationBlocking";

    private const float SideWidth = 400f;
    private const float BlockingWidth = 560f;
    private const float TutorialWidth = 640f;

    /// <summary>
    /// MenuControl.Instance must be set before this runs, because the builders look up the button
    /// texts while they make the templates.
    /// </summary>
    public static void RegisterAll(Popups popups)
    {
        // The corner serves as both anchor and pivot, and y points up: this panel sits 28 units in
        // from the right edge and 96 below the top, and grows downwards.
        popups.Register(Right, Side(Right, new Vector2(1f, 1f), new Vector2(-28f, -96f)));
        popups.Register(Left, Side(Left, new Vector2(0f, 1f), new Vector2(28f, -96f)));
        popups.Register(Blocking, BlockingTemplate());
        popups.Register(Tutorial, TutorialTemplate());
    }

    /// <summary>A notification at a side of the screen that leaves the rest of it playable.</summary>
    private static Node Side(string name, Vector2 corner, Vector2 offset)
    {
        var root = new Node(name);
        root.SetAnchorsAndPivot(corner);
        root.SizeDelta = new Vector2(SideWidth, 140f);
        root.AnchoredPosition = offset;
        root.AddComponent<Popup>();
        var view = root.AddComponent<NotificationView>();
        // The root is itself the panel here, so SetContent resizes the whole pop-up and the rest
        // of the screen stays uncovered.
        view.panel = root;
        ViewKit.Panel(root);
        Fill(view, root, SideWidth, withTitle: true, withImage: true);
        var dismiss = ViewKit.Button(root, "Button0", new Vector2(84f, 34f), Vector2.Zero, MenuControl.Instance.GetLocalizedString("OK", "OK"));
        dismiss.Node.SetAnchorsAndPivot(new Vector2(1f, 0f));
        dismiss.Node.AnchoredPosition = new Vector2(-14f, 12f);
        dismiss.Node.AddComponent<DismissPopup>();
        view.dismissButton = dismiss.Node;
        // Room for the button row, added after Fill because Fill assigns minHeight outright when
        // there is a picture. The totals become 72 + 40 = 112 of chrome and 108 + 40 = 148 at
        // least.
        view.chromeHeight += 40f;
        view.minHeight += 40f;
        return root;
    }

    /// <summary>A notification over a dimmed screen: nothing else takes the pointer until it is closed.</summary>
    private static Node BlockingTemplate()
    {
        var root = Overlay(Blocking, Palette.Dim);
        var panel = ViewKit.Child(root, "Panel", new Vector2(BlockingWidth, 200f), new Vector2(0f, 20f));
        ViewKit.Panel(panel);
        var view = root.AddComponent<NotificationView>();
        view.panel = panel;
        Fill(view, panel, BlockingWidth, withTitle: true, withImage: true);
        view.dismissButton = CloseButton(panel, view);
        return root;
    }

    /// <summary>
    /// A lighter overlay with a body text only. Title and image stay null in the view, so
    /// SetContent skips them.
    /// </summary>
    private static Node TutorialTemplate()
    {
        var root = Overlay(Tutorial, Palette.Dim.WithAlpha(0.35f));
        var panel = ViewKit.Child(root, "Panel", new Vector2(TutorialWidth, 160f), Vector2.Zero);
        // With the pivot on the bottom edge, the panel keeps its foot 210 units above the screen's
        // bottom and a longer text grows it upwards.
        panel.SetAnchorsAndPivot(new Vector2(0.5f, 0f));
        panel.AnchoredPosition = new Vector2(0f, 210f);
        ViewKit.Panel(panel);
        var view = root.AddComponent<NotificationView>();
        view.panel = panel;
        Fill(view, panel, TutorialWidth, withTitle: false, withImage: false);
        view.dismissButton = CloseButton(panel, view);
        return root;
    }

    /// <summary>
    /// The stretched root carries the Popup and a fill that catches the pointer. Callers add the
    /// panel as a child, so resizing it leaves the dimmed area alone.
    /// </summary>
    private static Node Overlay(string name, Highkeep.Engine.Core.Color dim)
    {
        var root = new Node(name);
        root.Stretch();
        root.AddComponent<Popup>();
        ViewKit.Fill(root, dim, catchesPointer: true);
        return root;
    }

    /// <summary>
    /// Call after Fill, which may overwrite minHeight. The 56 units are the 40 high button plus its
    /// 16 margin from the panel's foot.
    /// </summary>
    private static Node CloseButton(Node panel, NotificationView view)
    {
        var close = ViewKit.Button(panel, "Button0", new Vector2(140f, 40f), Vector2.Zero, MenuControl.Instance.GetLocalizedString("OK", "OK"));
        close.Node.SetAnchorsAndPivot(new Vector2(0.5f, 0f));
        close.Node.AnchoredPosition = new Vector2(0f, 16f);
        close.Node.AddComponent<ClosePopup>();
        view.chromeHeight += 56f;
        view.minHeight += 56f;
        return close.Node;
    }

    /// <summary>Title across the top, picture at the left, body under the title; the body's height is set when shown.</summary>
    private static void Fill(NotificationView view, Node panel, float width, bool withTitle, bool withImage)
    {
        const float pad = 18f;
        float textLeft = pad;
        float top = pad;
        if (withImage)
        {
            var picture = ViewKit.Child(panel, "Image0", new Vector2(72f, 72f), Vector2.Zero);
            picture.SetAnchorsAndPivot(new Vector2(0f, 1f));
            picture.AnchoredPosition = new Vector2(pad, -pad);
            var image = picture.AddComponent<Image>();
            image.preserveAspect = true;
            image.raycastTarget = false;
            view.image = image;
            view.minHeight = pad + 72f + pad;
            // The picture's 72 plus a gap of 14. When no sprite is given, SetContent moves the
            // texts left by this 86 and widens them by as much.
            view.pictureColumn = 72f + 14f;
            textLeft += view.pictureColumn;
        }

        if (withTitle)
        {
            var title = ViewKit.Text(panel, "Title", new Vector2(width - textLeft - pad, 30f), Vector2.Zero, 21f, Palette.Gold, HorizontalAlign.Left);
            title.font = ViewKit.Serif;
            title.Node.SetAnchorsAndPivot(new Vector2(0f, 1f));
            title.Node.AnchoredPosition = new Vector2(textLeft, -top);
            title.overflow = TextOverflow.Shrink;
            view.titleText = title;
            top += 36f;
        }

        var body = ViewKit.Text(panel, "Body", new Vector2(width - textLeft - pad, 60f), Vector2.Zero, 17f, Palette.Parchment, HorizontalAlign.Left, VerticalAlign.Top);
        body.Node.SetAnchorsAndPivot(new Vector2(0f, 1f));
        body.Node.AnchoredPosition = new Vector2(textLeft, -top);
        // At maxHeight the body's box can be shorter than its text, so the font may shrink, down
        // to 12.
        body.overflow = TextOverflow.Shrink;
        body.minFontSize = 12f;
        view.bodyText = body;
        view.textLeft = textLeft;
        view.textWidth = width - textLeft - pad;
        // Everything but the body: with a title, top is 18 + 36 = 54 and the bottom padding makes
        // it 72; without one it is 36. The button's share is added by the caller.
        view.chromeHeight += top + pad;
    }
}
