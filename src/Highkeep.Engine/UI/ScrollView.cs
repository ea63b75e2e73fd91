using System.Numerics;
using Highkeep.Engine.Input;
using Highkeep.Engine.Scene;

namespace Highkeep.Engine.UI;

/// <summary>
/// Scrolls a content node inside a viewport (its own node unless set) with the mouse wheel and by
/// dragging, and keeps the content within the viewport along the axes that scroll: a content smaller than
/// the viewport sits at its top (or left). Axes that do not scroll are left alone. Put a <see cref="Mask"/> on the viewport to clip the content.
/// </summary>
public sealed class ScrollView : Component, IPointerTarget, IScrollHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Node? content;
    public Node? viewport;
    public bool horizontal;
    public bool vertical = true;

    /// <summary>Canvas units per wheel step.</summary>
    public float scrollSensitivity = 40f;

    public bool IsDragging { get; private set; }

    public bool IsPointerTarget => enabled;

    private Node View => viewport ?? Node;

    /// <summary>0 at the top (or left), 1 at the bottom (or right); per axis.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (content == null)
            {
                return Vector2.Zero;
            }

            var (view, bounds) = (View.CanvasBounds, content.CanvasBounds);
            var rangeX = bounds.width - view.width;
            var rangeY = bounds.height - view.height;
            return new Vector2(
                rangeX > 0f ? (view.x - bounds.x) / rangeX : 0f,
                rangeY > 0f ? (bounds.yMax - view.yMax) / rangeY : 0f);
        }

        set
        {
            if (content == null)
            {
                return;
            }

            var (view, bounds) = (View.CanvasBounds, content.CanvasBounds);
            var rangeX = MathF.Max(0f, bounds.width - view.width);
            var rangeY = MathF.Max(0f, bounds.height - view.height);
            var targetX = view.x - (Math.Clamp(value.X, 0f, 1f) * rangeX);
            var targetTop = view.yMax + (Math.Clamp(value.Y, 0f, 1f) * rangeY);
            MoveContent(new Vector2(horizontal ? targetX - bounds.x : 0f, vertical ? targetTop - bounds.yMax : 0f));
        }
    }

    public void OnScroll(PointerEventData eventData)
    {
        var step = -eventData.scrollDelta * scrollSensitivity;
        MoveContent(vertical ? new Vector2(0f, step) : new Vector2(-step, 0f));
        Clamp();
    }

    public void OnBeginDrag(PointerEventData eventData) => IsDragging = true;

    public void OnDrag(PointerEventData eventData)
    {
        MoveContent(new Vector2(horizontal ? eventData.delta.X : 0f, vertical ? eventData.delta.Y : 0f));
        Clamp();
    }

    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    /// <summary>Pulls the content back inside the viewport.</summary>
    public void Clamp()
    {
        if (content == null)
        {
            return;
        }

        var view = View.CanvasBounds;
        var bounds = content.CanvasBounds;
        var offset = Vector2.Zero;
        if (vertical)
        {
            if (bounds.height <= view.height || bounds.yMax < view.yMax)
            {
                offset.Y = view.yMax - bounds.yMax;
            }
            else if (bounds.y > view.y)
            {
                offset.Y = view.y - bounds.y;
            }
        }

        if (horizontal)
        {
            if (bounds.width <= view.width || bounds.x > view.x)
            {
                offset.X = view.x - bounds.x;
            }
            else if (bounds.xMax < view.xMax)
            {
                offset.X = view.xMax - bounds.xMax;
            }
        }

        if (offset != Vector2.Zero)
        {
            MoveContent(offset);
        }
    }

    protected override void Update(float deltaTime) => Clamp();

    protected override void RemapReferences(CloneMap map)
    {
        content = map.MapOrNull(content);
        viewport = map.MapOrNull(viewport);
        IsDragging = false;
    }

    /// <summary>Moves the content by a canvas-unit offset, converted into its parent's units.</summary>
    private void MoveContent(Vector2 canvasOffset)
    {
        if (content == null || canvasOffset == Vector2.Zero)
        {
            return;
        }

        var parent = content.Parent;
        var from = content.CanvasPosition;
        if (parent?.CanvasToLocal(from) is { } a && parent.CanvasToLocal(from + canvasOffset) is { } b)
        {
            content.AnchoredPosition += b - a;
        }
        else
        {
            content.AnchoredPosition += canvasOffset;
        }
    }
}
