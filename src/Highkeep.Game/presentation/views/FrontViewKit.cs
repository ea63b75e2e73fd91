using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;

namespace Highkeep.Game.Presentation.Views;

/// <summary>The pieces of the title, settings and cutscene screens: gold-rimmed buttons whose labels follow the language.</summary>
public static class FrontViewKit
{
    public static readonly Vector2 MenuButtonSize = new(340f, 58f);

    /// <summary>A button labelled with a key's text, kept in the current language.</summary>
    public static Button Button(Node parent, string name, string key, Vector2 position, Action onClick, Vector2? size = null,
        Func<string, string>? format = null, Engine.Core.Color? colour = null)
    {
        var button = RunViewKit.MakeButton(parent, name, "", position, onClick, size ?? MenuButtonSize, colour);
        var label = button.Node.Find("Label")!;
        var localized = label.AddComponent<LocalizedText>();
        localized.key = key;
        localized.format = format;
        localized.Refresh();
        return button;
    }

    public static Label Text(Node parent, string name, string key, Vector2 size, Vector2 position, float fontSize, Engine.Core.Color colour,
        HorizontalAlign align = HorizontalAlign.Center, bool bold = false)
    {
        var label = RunViewKit.Text(parent, name, size, position, fontSize, colour, align, bold: bold);
        var localized = label.Node.AddComponent<LocalizedText>();
        localized.key = key;
        localized.Refresh();
        return label;
    }

    /// <summary>Keyboard play over the buttons in order; Escape is the front door's own (see <see cref="FrontKeys"/>).</summary>
    public static FocusGroup Focus(Node root, IEnumerable<Button> buttons)
    {
        var focus = root.AddComponent<FocusGroup>();
        focus.items.AddRange(buttons);
        focus.handlesBack = false;
        focus.bindings = Core.MenuControl.Instance.keyBindings;
        return focus;
    }

    /// <summary>The screen's full-screen picture under a warm dark veil, so text over it stays readable.</summary>
    public static void Background(Node root, string picture, float veil)
    {
        RunViewKit.Backdrop(root);
        var art = root.CreateChild("Background");
        art.Stretch();
        var image = art.AddComponent<Image>();
        image.sprite = ViewKit.LoadArt(picture);
        image.raycastTarget = false;
        image.color = image.sprite == null ? Palette.BackdropTop.WithAlpha(0f) : Engine.Core.Color.White;
        var shade = root.CreateChild("Veil");
        shade.Stretch();
        var veilImage = shade.AddComponent<Image>();
        veilImage.color = Palette.Night.WithAlpha(veil * 0.6f);
        veilImage.gradientBottom = Palette.Night.WithAlpha(veil);
        veilImage.raycastTarget = false;
    }
}
