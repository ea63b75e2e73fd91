using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;

namespace Highkeep.Game.Presentation;

/// <summary>
/// The parts of a notification pop-up the hub fills in: title, body, picture (image 0) and dismiss button
/// (button 0). The panel grows to fit the body, within a limit.
/// </summary>
public sealed class NotificationView : Component
{
    public Node? panel;
    public Label? titleText;
    public Label? bodyText;
    public Image? image;
    public Node? dismissButton;

    /// <summary>The panel's height without the body, and the least and most it may be.</summary>
    public float chromeHeight;
    public float minHeight;

    /// <summary>Where the texts start and how wide they are beside the picture, and the picture's column.</summary>
    public float textLeft;
    public float textWidth;
    public float pictureColumn;
    public float maxHeight = 820f;

    /// <summary>Fills the labels and, when <paramref name="setSprite"/> is set, the picture (hidden without one).</summary>
    public void SetContent(string? titleValue, string bodyValue, Sprite? sprite, bool setSprite)
    {
        if (titleText != null && titleValue != null)
        {
            titleText.text = "<b>" + titleValue + "</b>";
        }

        if (image != null && setSprite)
        {
            image.sprite = sprite;
            image.Node.SetActive(sprite != null);

            // Without a picture the texts take its column.
            float shift = sprite != null ? 0f : pictureColumn;
            foreach (var label in new[] { titleText, bodyText })
            {
                if (label != null)
                {
                    label.Node.AnchoredPosition = label.Node.AnchoredPosition with { X = textLeft - shift };
                    label.Node.SizeDelta = label.Node.SizeDelta with { X = textWidth + shift };
                }
            }
        }

        if (bodyText == null)
        {
            return;
        }

        bodyText.text = bodyValue;
        if (panel == null)
        {
            return;
        }

        float bodyHeight = bodyText.GetPreferredSize(bodyText.Node.Size.X).Y;
        float height = Math.Clamp(chromeHeight + bodyHeight, minHeight, maxHeight);
        panel.SizeDelta = new Vector2(panel.SizeDelta.X, height);
        bodyText.Node.SizeDelta = new Vector2(bodyText.Node.SizeDelta.X, height - chromeHeight);
    }

    public void ShowDismissButton(bool shown) => dismissButton?.SetActive(shown);

    protected override void RemapReferences(CloneMap map)
    {
        panel = map.MapOrNull(panel);
        titleText = map.MapOrNull(titleText);
        bodyText = map.MapOrNull(bodyText);
        image = map.MapOrNull(image);
        dismissButton = map.MapOrNull(dismissButton);
    }
}
