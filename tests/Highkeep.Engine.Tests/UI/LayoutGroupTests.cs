/*
 * Checks where a LayoutGroup puts its children, with bare nodes and no host. Make builds a group
 * with equal children, the test sets the options, and an explicit Rebuild applies them, so options
 * have to be set before that call. Positions are relative to the group's centre, with Y upwards.
 */
using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Xunit;

namespace Highkeep.Engine.Tests.UI;

public class LayoutGroupTests
{
    private static (LayoutGroup group, List<Node> items) Make(LayoutKind kind, int count, Vector2 size, Vector2 itemSize)
    {
        var node = new Node("group") { SizeDelta = size };
        var group = node.AddComponent<LayoutGroup>();
        group.kind = kind;
        var items = Enumerable.Range(0, count).Select(i => node.CreateChild($"item{i}", itemSize)).ToList();
        return (group, items);
    }

    /// <summary>
    /// LocalPosition is where the pivot sits, so this gives true centres only for children that
    /// keep a centred pivot.
    /// </summary>
    private static string Centres(IEnumerable<Node> items) =>
        string.Join(" ", items.Select(i => $"({i.LocalPosition.X:0},{i.LocalPosition.Y:0})"));

    [Theory]
    [InlineData(ChildAlignment.UpperLeft, "(-130,80) (-60,80) (10,80)")]
    [InlineData(ChildAlignment.MiddleCenter, "(-60,0) (10,0) (80,0)")]
    [InlineData(ChildAlignment.LowerRight, "(10,-80) (80,-80) (150,-80)")]
    public void A_row_places_children_left_to_right_with_spacing_padding_and_alignment(ChildAlignment alignment, string expected)
    {
        var (group, items) = Make(LayoutKind.Horizontal, 3, new Vector2(400f, 200f), new Vector2(60f, 40f));
        group.spacing = 10f;
        // The padding of 40 is on the left and 20 on the right, leaving x from -160 to 180. Upper
        // left starts at -160 + 30 = -130; lower right ends at 180 - 30 = 150; the 200 wide row is
        // centred on 10.
        group.padding = new Padding(40f, 20f, 0f, 0f);
        group.childAlignment = alignment;

        group.Rebuild();

        Assert.Equal(expected, Centres(items));
    }

    [Fact]
    public void A_column_goes_top_down_skips_inactive_and_ignored_children_and_can_fit_its_height()
    {
        var (group, items) = Make(LayoutKind.Vertical, 4, new Vector2(200f, 500f), new Vector2(100f, 50f));
        group.spacing = 5f;
        group.padding = Padding.All(10f);
        group.fitHeight = true;
        group.stretchCrossAxis = true;
        items[1].SetActive(false);
        items[3].AddComponent<LayoutElement>().ignoreLayout = true;
        items[3].AnchoredPosition = new Vector2(999f, 0f);

        group.Rebuild();

        // Only items 0 and 2 count, with one gap between them: 125 in all. The first centre is
        // 62.5 - 10 - 25 = 27.5, and the stretched width is 200 - 2 * 10 = 180.
        Assert.Equal(10f + 50f + 5f + 50f + 10f, group.Node.Size.Y, 3);
        Assert.Equal(27.5f, items[0].LocalPosition.Y, 3);
        Assert.Equal(-27.5f, items[2].LocalPosition.Y, 3);
        Assert.Equal(180f, items[0].Size.X, 3);
        Assert.Equal(999f, items[3].AnchoredPosition.X);
    }

    [Fact]
    public void A_grid_fills_rows_of_cells_and_counts_columns_that_fit()
    {
        var (group, items) = Make(LayoutKind.Grid, 5, new Vector2(340f, 300f), new Vector2(10f, 10f));
        group.cellSize = new Vector2(100f, 80f);
        group.spacing = 20f;
        group.childAlignment = ChildAlignment.UpperCenter;

        group.Rebuild();

        Assert.Equal(new Vector2(100f, 80f), items[4].Size);
        // Three cells and two gaps take exactly 340, so three columns fit. The short second row
        // keeps to those columns instead of being centred by itself.
        Assert.Equal("(-120,110) (0,110) (120,110) (-120,10) (0,10)", Centres(items));
    }

    [Fact]
    public void Groups_respect_child_pivots()
    {
        var (group, items) = Make(LayoutKind.Horizontal, 1, new Vector2(200f, 100f), new Vector2(50f, 50f));
        items[0].Pivot = Vector2.Zero;

        group.Rebuild();

        // The default alignment puts the item in the upper left, and its pivot is now its lower
        // left corner: x = -100, y = 50 - 50 = 0. A centred pivot would give (-75, 25).
        Assert.Equal(new Vector3(-100f, 0f, 0f), items[0].LocalPosition);
    }
}
