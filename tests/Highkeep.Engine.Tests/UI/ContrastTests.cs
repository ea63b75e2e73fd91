/*
 * Checks the Contrast class, which works out how well text stands out from whatever is drawn
 * behind it. Ratio compares two colours, Over lays a half-transparent colour on another, and
 * Against takes a label in a node tree and returns the ratio together with the colour found behind
 * it. Screen builds that tree as art, panel and label, and the tests then change colours, alpha,
 * gradient, enabled state and masking to see which layers count. Results are held against the
 * Contrast.Readable threshold.
 */
using System.Numerics;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Xunit;

namespace Highkeep.Engine.Tests.UI;

public class ContrastTests
{
    /// <summary>
    /// Lets InlineData pass plain ints; they must lie between 0 and 255 to fit the byte casts.
    /// </summary>
    private static Color Rgb(int r, int g, int b) => Color.FromBytes((byte)r, (byte)g, (byte)b);

    /// <summary>
    /// Black on white gives (1 + 0.05) / (0 + 0.05) = 21, the highest ratio there is, and equal
    /// colours give 1. Both orders are checked, as the lighter colour always goes on top of the
    /// fraction.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 255, 255, 255, 21.0)]
    [InlineData(255, 255, 255, 255, 255, 255, 1.0)]
    [InlineData(119, 119, 119, 255, 255, 255, 4.48)] // the grey just short of 4.5:1 on white
    [InlineData(118, 118, 118, 255, 255, 255, 4.54)]
    [InlineData(255, 0, 0, 255, 255, 255, 4.0)]
    [InlineData(0, 0, 255, 0, 0, 0, 2.44)]
    public void The_ratio_matches_known_pairs_either_way_round(int r1, int g1, int b1, int r2, int g2, int b2, double expected)
    {
        Assert.Equal(expected, Contrast.Ratio(Rgb(r1, g1, b1), Rgb(r2, g2, b2)), 2);
        Assert.Equal(expected, Contrast.Ratio(Rgb(r2, g2, b2), Rgb(r1, g1, b1)), 2);
    }

    [Fact]
    public void Half_transparent_text_is_laid_over_what_is_behind_it()
    {
        var grey = Contrast.Over(Color.White.WithAlpha(0.5f), Color.Black);
        // Half of white plus half of black is 0.5, and the result is opaque because the colour
        // underneath was.
        Assert.Equal(0.5f, grey.r, 3);
        Assert.Equal(1f, grey.a);
    }

    /// <summary>A screen with a backdrop picture, a panel on it and a label on the panel, as the game builds them.</summary>
    private static (Node root, Image panel, Label label) Screen(Color panelColour, Color textColour)
    {
        var root = new Node("Canvas") { SizeDelta = new Vector2(800f, 600f) };
        var art = root.CreateChild("Art", new Vector2(800f, 600f)).AddComponent<Image>();
        // The sprite is only a texture handle with a size, so its colour has to come from the
        // function passed to Against.
        art.sprite = new Sprite(new TextureHandle(7, 64, 64));
        var panel = root.CreateChild("Panel", new Vector2(400f, 200f)).AddComponent<Image>();
        panel.color = panelColour;
        var label = panel.Node.CreateChild("Caption", new Vector2(300f, 40f)).AddComponent<Label>();
        label.color = textColour;
        return (root, panel, label);
    }

    private static readonly Color Parchment = Rgb(240, 226, 192);
    private static readonly Color Ink = Rgb(58, 36, 24);
    /// <summary>
    /// Gives one light colour for whatever sprite it is asked about, so the art always counts as
    /// light.
    /// </summary>
    private static readonly Func<Sprite, Color?> LightArt = _ => Rgb(230, 220, 200);

    [Fact]
    public void A_muted_caption_on_parchment_fails_and_ink_on_it_passes()
    {
        var (_, _, faint) = Screen(Parchment, Rgb(196, 174, 142));
        var (_, _, ink) = Screen(Parchment, Ink);

        var (low, behind) = Contrast.Against(faint, faint.color, Color.Black, LightArt);
        Assert.True(low < Contrast.Readable, $"muted on parchment read {low:F2}:1");
        // Alpha is set to 1 before comparing, so only the colour channels matter. The opaque panel
        // hides the art completely.
        Assert.Equal(Parchment, behind with { a = 1f });
        Assert.True(Contrast.Against(ink, ink.color, Color.Black, LightArt).ratio > 10f);
    }

    [Fact]
    public void A_see_through_plate_lets_the_art_under_it_count_and_a_hidden_one_does_not()
    {
        // A light caption on a faint dark wash over light art: the wash is not enough of a plate.
        var (_, panel, label) = Screen(Rgb(20, 14, 10).WithAlpha(0.2f), Parchment);
        // In red, the wash gives 0.2 x 20 + 0.8 x 230 = 188, still light behind light text. At
        // alpha 0.95 it is about 30, dark enough to read on.
        Assert.True(Contrast.Against(label, label.color, Color.Black, LightArt).ratio < Contrast.Readable);

        panel.color = Rgb(20, 14, 10).WithAlpha(0.95f);
        Assert.True(Contrast.Against(label, label.color, Color.Black, LightArt).ratio > Contrast.Readable);

        panel.enabled = false;
        Assert.True(Contrast.Against(label, label.color, Color.Black, LightArt).ratio < Contrast.Readable);
    }

    [Fact]
    public void A_gradient_counts_its_worse_end_and_text_a_mask_hides_has_no_ratio()
    {
        var (root, panel, label) = Screen(Ink, Parchment);
        panel.gradientBottom = Rgb(200, 180, 150);
        // Parchment reads well on the Ink end of the gradient but not on the light bottom, so a
        // result below the threshold shows that the worse end decides.
        Assert.True(Contrast.Against(label, label.color, Color.Black, LightArt).ratio < Contrast.Readable);

        // Scrolled out of its view: the label sits below a masked viewport.
        var view = root.CreateChild("View", new Vector2(100f, 100f));
        view.LocalPosition = new Vector3(0f, 250f, 0f);
        view.AddComponent<Mask>();
        label.Node.SetParent(view);
        // Set after SetParent, because the position is relative to the new parent. The label lies
        // 200 units below the view and their heights add up to only 140, so they cannot overlap.
        label.Node.LocalPosition = new Vector3(0f, -200f, 0f);
        // Text that cannot be seen gets the largest float, which passes any check for a minimum
        // ratio.
        Assert.Equal(float.MaxValue, Contrast.Against(label, label.color, Color.Black, LightArt).ratio);
    }
}
