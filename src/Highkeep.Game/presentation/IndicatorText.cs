using System.Globalization;
using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;

namespace Highkeep.Game.Presentation;

/// <summary>A floating number or word over a unit, with an effect icon and its charges when it has them.</summary>
public sealed class IndicatorText : Component
{
    public Label? chargesText;
    public Label? text;
    public Image? image;

    /// <summary>The dark plate under the word, so a coloured word reads over a parchment card or bright art.</summary>
    public Image? plate;

    public void RenderIndicator(int charges, Sprite? imageSprite, string textToShow, Color color, Vector3 position)
    {
        if (chargesText != null)
        {
            chargesText.text = charges.ToString(CultureInfo.InvariantCulture);
            chargesText.color = color;
            chargesText.Node.SetActive(charges != 0);
        }

        if (text != null)
        {
            text.text = textToShow;
            text.color = plate is null ? color : Palette.Readable(color, plate.color with { a = 1f });
            if (plate is not null)
            {
                plate.Node.SetActive(textToShow.Trim().Length > 0);
                float width = MathF.Min(text.GetPreferredSize().X, text.Node.SizeDelta.X);
                plate.Node.SizeDelta = new Vector2(width + 24f, plate.Node.SizeDelta.Y);
            }
        }

        Node.Position = position;
        if (image != null)
        {
            image.sprite = imageSprite;
            var holder = image.Node.Parent?.Parent;
            holder?.SetActive(imageSprite != null);
        }
    }

    protected override void RemapReferences(CloneMap map)
    {
        chargesText = map.MapOrNull(chargesText);
        text = map.MapOrNull(text);
        image = map.MapOrNull(image);
        plate = map.MapOrNull(plate);
    }
}
