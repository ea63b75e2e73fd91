using System.Numerics;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;

namespace Highkeep.Game.Presentation;

/// <summary>Small builders the view templates share, so panels, labels and badges look alike everywhere.</summary>
public static class ViewKit
{
    public static FontHandle Serif => Host.Current?.Assets.LoadFont("NotoSerif") ?? FontHandle.Default;

    public static FontHandle Sans => Host.Current?.Assets.LoadFont("NotoSans") ?? FontHandle.Default;

    /// <summary>
    /// A content picture by its path under content/art (<c>"cards/ember-drake"</c>), or none for an empty path or a file that is missing; the
    /// texture loader writes one error line per missing file and the caller draws its neutral frame instead.
    /// </summary>
    public static Sprite? LoadArt(string? spritePath)
    {
        if (string.IsNullOrWhiteSpace(spritePath) || Host.Current is not { } host)
        {
            return null;
        }

        return host.LoadSprite(spritePath);
    }

    /// <summary>
    /// Puts a picture on an image drawn as painted: the stand-in colour and frame are for an image without one. No
    /// picture leaves the stand-in as it is.
    /// </summary>
    public static void ShowPicture(Image image, Sprite? picture)
    {
        if (picture == null)
        {
            return;
        }

        image.sprite = picture;
        image.color = Color.White;
        image.outlineThickness = 0f;
    }

    public static Node Child(Node parent, string name, Vector2 size, Vector2 position)
    {
        var node = parent.CreateChild(name, size);
        node.AnchoredPosition = position;
        return node;
    }

    public static Image Fill(Node node, Color color, float cornerRadius = 0f, bool catchesPointer = false)
    {
        var image = node.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = cornerRadius;
        image.raycastTarget = catchesPointer;
        return image;
    }

    public static Label Text(Node parent, string name, Vector2 size, Vector2 position, float fontSize, Color color,
        HorizontalAlign align = HorizontalAlign.Center, VerticalAlign vertical = VerticalAlign.Middle)
    {
        var label = Child(parent, name, size, position).AddComponent<Label>();
        label.fontSize = fontSize;
        label.color = color;
        label.font = Sans;
        label.horizontalAlign = align;
        label.verticalAlign = vertical;
        return label;
    }

    /// <summary>A dark panel with a gold edge, the look of every pop-up and tooltip.</summary>
    public static Image Panel(Node node)
    {
        var image = Fill(node, Palette.Panel, 12f, catchesPointer: true);
        image.outlineThickness = 2f;
        image.outlineColor = Palette.PaleGold.WithAlpha(0.9f);
        return image;
    }

    /// <summary>A crimson button with a gold edge and a centred caption.</summary>
    public static Button Button(Node parent, string name, Vector2 size, Vector2 position, string caption)
    {
        var node = Child(parent, name, size, position);
        var face = Fill(node, Palette.Crimson, 12f, catchesPointer: true);
        face.outlineThickness = 2f;
        face.outlineColor = Palette.Gold;
        var label = Text(node, "Label", size, Vector2.Zero, MathF.Round(size.Y * 0.42f), Palette.Parchment);
        label.text = "<b>" + caption + "</b>";
        var button = node.AddComponent<Button>();
        button.targetGraphic = face;
        button.highlightedColor = new Color(1.25f, 1.12f, 1f);
        button.pressedColor = new Color(0.8f, 0.72f, 0.68f);
        return button;
    }
}
