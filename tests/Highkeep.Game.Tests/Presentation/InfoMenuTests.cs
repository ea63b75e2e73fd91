/*
 * Checks where InfoMenu puts its tooltip and what it shows for a zoomed card. The constructor
 * takes the menu from a hub in a running fight, builds its view on a HeadlessHost and lets it read
 * the pointer from a field. Tests set that field first, then call ShowInfo or DisplayZoomedCard
 * and measure the resulting nodes. Positions are canvas units with the origin in the middle and y
 * growing upwards.
 */
using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;
using Highkeep.Game.Presentation.Views;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Presentation;

/// <summary>The tooltip's placement and the zoomed card, on a headless host.</summary>
public sealed class InfoMenuTests
{
    private readonly HeadlessHost host = new();
    private readonly BattleHarness h = new BattleHarness().Fight();
    private readonly InfoMenu info;
    private Vector2 pointer;

    public InfoMenuTests()
    {
        info = h.Hub.infoMenu;
        info.keywordStrings = ["Warcry"];
        // Colours pair with keywordStrings by index, so both lists need the same length and order.
        info.keywordColors = [new Rgba(1f, 0.8f, 0f, 1f)];
        InfoMenuViewBuilder.Build(info, host.Root);
        // The delegate reads the field at each call, so a later assignment to pointer is seen
        // without setting this again.
        info.pointerPosition = () => pointer;
    }

    /// <summary>
    /// Turns the panel's centre and size into a rectangle from its lower left corner. A centre of
    /// (100, 50) and a size of (200, 80) give x 0, y 10, width 200, height 80.
    /// </summary>
    private RectF PanelRect()
    {
        var panel = info.Panel!;
        var c = panel.CanvasPosition;
        var size = panel.Size;
        return new RectF(c.X - (size.X / 2f), c.Y - (size.Y / 2f), size.X, size.Y);
    }

    /// <summary>
    /// The comparisons are strict, so a pointer exactly on the edge does not count as covered.
    /// </summary>
    private static bool Covers(RectF r, Vector2 p) => p.X > r.x && p.X < r.x + r.width && p.Y > r.y && p.Y < r.y + r.height;

    /// <summary>
    /// The rows place the pointer near the top, near the right side, in the lower left corner and
    /// in open space, where keeping the panel on the canvas could push it over the pointer.
    /// </summary>
    [Theory]
    [InlineData(0f, 440f, 0f, 40f)]
    [InlineData(0f, 300f, 0f, 0f)]
    [InlineData(780f, 0f, 120f, 0f)]
    [InlineData(-790f, -430f, -60f, -20f)]
    [InlineData(200f, -100f, 0f, 0f)]
    public void The_tooltip_stays_on_the_canvas_below_its_top_edge_and_off_the_pointer(float px, float py, float ox, float oy)
    {
        pointer = new Vector2(px, py);

        info.ShowInfo("Tower\nWarcry: a long line of text that wraps over a few lines in the panel.", new Vector2(ox, oy));
        var r = PanelRect();

        Assert.True(r.y + r.height <= InfoMenu.CanvasTop + 0.01f, $"top edge at {r.y + r.height}");
        Assert.True(r.x >= -800.01f && r.x + r.width <= 800.01f, $"sides at {r.x}..{r.x + r.width}");
        Assert.False(Covers(r, pointer), $"panel {r} covers the pointer {pointer}");
    }

    [Fact]
    public void The_tooltip_follows_the_pointer_every_frame_and_an_empty_text_shows_no_panel()
    {
        pointer = new Vector2(-300f, -200f);
        info.ShowInfo("Plain", new Vector2(0f, 120f));
        host.Frame();
        float before = info.Panel!.CanvasPosition.X;

        pointer = new Vector2(100f, -200f);
        host.Frame();

        // The pointer moved from -300 to 100, so the panel has to move by the same 400; both
        // places are far enough from the sides not to be limited.
        Assert.Equal(before + 400f, info.Panel.CanvasPosition.X, 0.01f);
        info.ShowInfo("", Vector2.Zero);
        Assert.False(info.Panel.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 7, "3/7")]
    [InlineData(7, 7, "7")]
    public void A_zoomed_unit_shows_its_wounds_against_its_maximum(int hp, int max, string expected)
    {
        var knight = Content.Unit(2, max, id: "Knight");
        h.Register(knight);
        var unit = h.PlayerUnit(knight, 1);
        // The damage is what separates the maximum from the wanted health: 7 - 3 = 4 gives 3/7,
        // while 0 leaves the unit whole and shows only 7.
        unit.SufferDamage(null, max - hp);
        pointer = new Vector2(300f, 0f);

        info.DisplayZoomedCard(VisibleCardData.BuildDataForCard(unit), true);

        var zoomed = info.zoomedCard!;
        Assert.Equal(expected, zoomed.hpText!.text);
        Assert.Equal(new Vector3(2f, 2f, 2f), zoomed.Node.LocalScale);
        Assert.Equal(new Vector2(0f, 0.5f), zoomed.Node.Pivot);
        Assert.Equal(1, zoomed.Node.SiblingIndex);
        Assert.False(zoomed.combatSimDestroyed!.ActiveSelf);
    }

    [Fact]
    public void The_zoom_panel_explains_the_card_s_keywords_beside_it_and_hiding_ends_the_zoom()
    {
        // The card's text holds the keyword Warcry, so the panel must show the keyword's
        // explanation but not the card's own word shout.
        h.Hub.localizedTexts = new KeywordTextTests.Texts(new() { ["WarcryKeywordDescription"] = "On arrival.", ["ShoutItemDescription"] = "Warcry: shout." });
        var shout = Content.Unit(1, 1, id: "Shout");
        h.Register(shout);
        pointer = new Vector2(-300f, 0f);

        info.DisplayZoomedCard(VisibleCardData.BuildDataForCard(h.InHand(shout)), false);

        Assert.Contains("On arrival.", info.displayText!.text, StringComparison.Ordinal);
        Assert.DoesNotContain("shout", info.displayText.text, StringComparison.Ordinal);
        // Kept in a local because HideInfo clears zoomedCard, and the node is still needed to
        // check that it was destroyed.
        var card = info.zoomedCard!.Node;
        Assert.Equal(new Vector2(1f, 0.5f), card.Pivot);
        // With its pivot on the right edge and a scale of 2, the card reaches 2 * Size.X to the
        // left, so the panel's centre must lie beyond that.
        Assert.True(info.Panel!.CanvasPosition.X < card.CanvasPosition.X - (2f * card.Size.X));

        info.HideInfo();
        Assert.Null(info.zoomedCard);
        Assert.True(card.IsDestroyed);
        Assert.False(info.root!.ActiveSelf);
    }
}
