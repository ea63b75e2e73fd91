/*
 * Moves one panel between targets and fades it in and out. Show records its target as owner, fits
 * the panel to the text, places it and starts the fade-in, while Hide starts the fade-out only for
 * the current owner. That shared field keeps a late Hide from an earlier target from closing a
 * newer tooltip.
 */
using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Tweens;
using TweenApi = Highkeep.Engine.Tweens.Tweens;

namespace Highkeep.Engine.UI;

/// <summary>The one tooltip panel: rich text on dark glass, placed beside whatever asked for it and kept on screen.</summary>
public sealed class Tooltip : Component
{
    public Label? label;
    public CanvasGroup? group;
    public float width = 340f;
    public float padding = 16f;

    private Node? owner;

    public bool IsShowing => owner is not null;

    public void Show(Node target, string text)
    {
        if (label is null || group is null)
        {
            return;
        }

        owner = target;
        label.text = text;
        var textSize = label.GetPreferredSize(width - (2f * padding));
        Node.SizeDelta = new Vector2(width, textSize.Y + (2f * padding));
        label.Node.SizeDelta = new Vector2(width - (2f * padding), textSize.Y);

        // Above the target when there is room, else below; never past the canvas edge.
        var bounds = target.CanvasBounds;
        var size = Node.SizeDelta;
        // On a canvas 1080 high, yMax 400 and panel height 100 give 514, which fits under 540, so
        // the centre lands at 464.
        var above = bounds.yMax + 14f + size.Y <= CanvasSpace.Height / 2f;
        var y = above ? bounds.yMax + 14f + (size.Y / 2f) : bounds.y - 14f - (size.Y / 2f);
        // Math.Clamp throws when its minimum exceeds its maximum, so the canvas must be at least
        // 16 units wider than the panel.
        var x = Math.Clamp(bounds.Center.X, (-CanvasSpace.Width / 2f) + (size.X / 2f) + 8f, (CanvasSpace.Width / 2f) - (size.X / 2f) - 8f);
        Node.CanvasPosition = new Vector2(x, y);
        Node.SetAsLastSibling();
        Node.SetActive(true);
        TweenApi.Kill(group);
        group.FadeTo(1f, 0.14f).SetEase(Ease.OutQuad);
    }

    public void Hide(Node target)
    {
        if (owner != target || group is null)
        {
            return;
        }

        owner = null;
        TweenApi.Kill(group);
        group.FadeTo(0f, 0.1f).SetEase(Ease.InQuad).OnComplete(() =>
        {
            // A Show during the fade-out sets an owner again, and the panel must then stay active.
            if (owner is null)
            {
                Node.SetActive(false);
            }
        });
    }
}
