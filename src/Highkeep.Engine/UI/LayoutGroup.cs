using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;

namespace Highkeep.Engine.UI;

public enum LayoutKind
{
    Horizontal,
    Vertical,
    Grid,
}

/// <summary>Where a layout group puts its block of children inside its padded rectangle.</summary>
public enum ChildAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// Places its active children in a row, a column or a grid, in sibling order (first at the left or top),
/// with spacing, padding and alignment; it can stretch them across the row or column and resize itself to
/// fit them. The host lays out every group once a frame before drawing; <see cref="Rebuild"/> does it at once.
/// </summary>
public sealed class LayoutGroup : Component
{
    public LayoutKind kind = LayoutKind.Horizontal;
    public float spacing;
    public Padding padding;
    public ChildAlignment childAlignment = ChildAlignment.UpperLeft;

    /// <summary>Row: children fill the inner height; column: the inner width.</summary>
    public bool stretchCrossAxis;

    /// <summary>Grid: the size of every cell.</summary>
    public Vector2 cellSize = new(100f, 100f);

    /// <summary>Grid: the number of columns, or 0 for as many as fit.</summary>
    public int columns;

    /// <summary>Resize the node's width to its children.</summary>
    public bool fitWidth;

    /// <summary>Resize the node's height to its children.</summary>
    public bool fitHeight;

    /// <summary>Lays out every enabled group in the trees, deepest first so fitted children are sized before their parents place them.</summary>
    public static void LayoutAll(IEnumerable<Node> roots)
    {
        foreach (var root in roots)
        {
            LayoutTree(root);
        }
    }

    private static void LayoutTree(Node node)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            LayoutTree(children[i]);
        }

        foreach (var component in node.Components)
        {
            if (component is LayoutGroup { enabled: true } group)
            {
                group.Rebuild();
            }
        }
    }

    public void Rebuild()
    {
        var items = Node.Children.Where(c => c.ActiveSelf && !c.IsDestroyed && c.GetComponent<LayoutElement>() is not { ignoreLayout: true }).ToList();
        switch (kind)
        {
            case LayoutKind.Horizontal:
                LayoutLine(items, horizontalMain: true);
                break;
            case LayoutKind.Vertical:
                LayoutLine(items, horizontalMain: false);
                break;
            default:
                LayoutGrid(items);
                break;
        }
    }

    private void LayoutLine(List<Node> items, bool horizontalMain)
    {
        var inner = Inner();
        if (stretchCrossAxis)
        {
            foreach (var item in items)
            {
                var size = item.Size;
                item.Size = horizontalMain ? size with { Y = inner.height } : size with { X = inner.width };
            }
        }

        var sizes = items.Select(i => i.Size).ToList();
        var mainTotal = sizes.Sum(s => horizontalMain ? s.X : s.Y) + (spacing * Math.Max(0, items.Count - 1));
        var crossMax = sizes.Count == 0 ? 0f : sizes.Max(s => horizontalMain ? s.Y : s.X);
        Fit(horizontalMain ? new Vector2(mainTotal, crossMax) : new Vector2(crossMax, mainTotal));
        inner = Inner();

        var (column, row) = AlignmentParts();
        var blockWidth = horizontalMain ? mainTotal : crossMax;
        var blockHeight = horizontalMain ? crossMax : mainTotal;
        var cursor = horizontalMain ? AlignStart(inner.x, inner.width, blockWidth, column) : AlignTop(inner, blockHeight, row);
        for (var i = 0; i < items.Count; i++)
        {
            var size = sizes[i];
            float left;
            float bottom;
            if (horizontalMain)
            {
                left = cursor;
                bottom = row switch
                {
                    0 => inner.yMax - size.Y,
                    1 => inner.y + ((inner.height - size.Y) / 2f),
                    _ => inner.y,
                };
                cursor += size.X + spacing;
            }
            else
            {
                bottom = cursor - size.Y;
                left = AlignStart(inner.x, inner.width, size.X, column);
                cursor -= size.Y + spacing;
            }

            Place(items[i], left, bottom, size);
        }
    }

    private void LayoutGrid(List<Node> items)
    {
        var inner = Inner();
        var perRow = columns > 0 ? columns : Math.Max(1, (int)MathF.Floor((inner.width + spacing) / (cellSize.X + spacing)));
        var used = Math.Min(perRow, Math.Max(1, items.Count));
        var rows = (items.Count + perRow - 1) / perRow;
        var blockWidth = (used * cellSize.X) + ((used - 1) * spacing);
        var blockHeight = rows == 0 ? 0f : (rows * cellSize.Y) + ((rows - 1) * spacing);
        Fit(new Vector2(blockWidth, blockHeight));
        inner = Inner();
        var (column, row) = AlignmentParts();
        var startX = AlignStart(inner.x, inner.width, blockWidth, column);
        var top = AlignTop(inner, blockHeight, row);
        for (var i = 0; i < items.Count; i++)
        {
            var x = startX + ((i % perRow) * (cellSize.X + spacing));
            var y = top - ((i / perRow) * (cellSize.Y + spacing)) - cellSize.Y;
            items[i].Size = cellSize;
            Place(items[i], x, y, cellSize);
        }
    }

    private void Fit(Vector2 content)
    {
        if (!fitWidth && !fitHeight)
        {
            return;
        }

        var size = Node.Size;
        if (fitWidth)
        {
            size.X = content.X + padding.left + padding.right;
        }

        if (fitHeight)
        {
            size.Y = content.Y + padding.top + padding.bottom;
        }

        Node.Size = size;
    }

    private RectF Inner()
    {
        var rect = Node.LocalRect;
        return new RectF(
            rect.x + padding.left,
            rect.y + padding.bottom,
            MathF.Max(0f, rect.width - padding.left - padding.right),
            MathF.Max(0f, rect.height - padding.top - padding.bottom));
    }

    private (int column, int row) AlignmentParts() => ((int)childAlignment % 3, (int)childAlignment / 3);

    private static float AlignStart(float start, float available, float used, int column) => column switch
    {
        1 => start + ((available - used) / 2f),
        2 => start + available - used,
        _ => start,
    };

    private static float AlignTop(RectF inner, float used, int row) => row switch
    {
        1 => inner.yMax - ((inner.height - used) / 2f),
        2 => inner.y + used,
        _ => inner.yMax,
    };

    private static void Place(Node item, float left, float bottom, Vector2 size)
    {
        var local = new Vector2(left + (item.Pivot.X * size.X), bottom + (item.Pivot.Y * size.Y));
        item.LocalPosition = new Vector3(local, item.LocalZ);
    }
}
