/*
 * Fills one floating indicator in a single call, skipping any label or image reference that is
 * null.
 */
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

    public void RenderIndicator(int charges, Sprite? imageSprite, string textToShow, Color color, Vector3 position)
    {
        if (chargesText != null)
        {
            chargesText.text = charges.ToString(CultureInfo.InvariantCulture);
            chargesText.color = color;
            // Zero charges hide the label, while a negative count still shows.
            chargesText.Node.SetActive(charges != 0);
        }

        if (text != null)
        {
            text.text = textToShow;
            text.color = color;
        }

        Node.Position = position;
        if (image != null)
        {
            image.sprite = imageSprite;
            // The holder is two levels above the image, so hiding it without a sprite also hides
            // what lies between.
            var holder = image.Node.Parent?.Parent;
            holder?.SetActive(imageSprite != null);
        }
    }

    /// <summary>
    /// Points a clone's fields at its own labels and image, so rendering it leaves the template's
    /// unchanged.
    /// </summary>
    protected override void RemapReferences(CloneMap map)
    {
        chargesText = map.MapOrNull(chargesText);
        text = map.MapOrNull(text);
        image = map.MapOrNull(image);
    }
}
