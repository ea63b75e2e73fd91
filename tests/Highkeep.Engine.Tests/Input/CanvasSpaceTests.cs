/*
 * Checks the conversions between window pixels, canvas units and world units. The canvas has its
 * origin in the centre with y pointing up, while window pixels start at the top left with y
 * pointing down.
 */
using System.Numerics;
using Highkeep.Engine.Core;
using Xunit;

namespace Highkeep.Engine.Tests.Input;

public class CanvasSpaceTests
{
    /// <summary>
    /// The 1920 by 900 window keeps scale 1 and leaves (1920 - 1600) / 2 = 160 pixels at each side,
    /// so pixel 160 is the canvas edge at -800. The 1600 by 1200 window has 150 pixels above and
    /// below instead.
    /// </summary>
    [Theory]
    [InlineData(1600f, 900f, 0f, 0f, -800f, 450f)]
    [InlineData(1600f, 900f, 800f, 450f, 0f, 0f)]
    [InlineData(800f, 450f, 400f, 225f, 0f, 0f)]
    [InlineData(1920f, 900f, 160f, 900f, -800f, -450f)]
    [InlineData(1600f, 1200f, 1600f, 150f, 800f, 450f)]
    public void Screen_pixels_map_to_canvas_units_through_the_letterbox(float windowWidth, float windowHeight, float screenX, float screenY, float canvasX, float canvasY)
    {
        var box = CanvasSpace.LetterboxFor(windowWidth, windowHeight);

        var canvas = box.ScreenToCanvas(new Vector2(screenX, screenY));

        Assert.Equal(canvasX, canvas.X, 3);
        Assert.Equal(canvasY, canvas.Y, 3);
        var back = box.CanvasToScreen(canvas);
        Assert.Equal(screenX, back.X, 3);
        Assert.Equal(screenY, back.Y, 3);
    }

    [Fact]
    public void World_units_are_canvas_units_over_a_hundred()
    {
        Assert.Equal(new Vector2(1f, -4.5f), CanvasSpace.CanvasToWorld(new Vector2(100f, -450f)));
        Assert.Equal(new Vector2(800f, 0f), CanvasSpace.WorldToCanvas(new Vector2(8f, 0f)));
    }
}
