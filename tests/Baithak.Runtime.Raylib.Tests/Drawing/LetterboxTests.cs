using System.Numerics;
using Baithak.Runtime.Raylib.Drawing;

namespace Baithak.Runtime.Raylib.Tests.Drawing;

public class LetterboxTests
{
    private static readonly Vector2 Logical = new(1920, 1080);

    [Theory]
    // window w, h, window point x, y -> logical x, y
    [InlineData(1920, 1080, 0, 1080, 0, 0)] // lower-left corner
    [InlineData(1920, 1080, 1920, 0, 1920, 1080)] // upper-right corner
    [InlineData(1280, 720, 640, 360, 960, 540)] // same shape, smaller: centre stays centre
    [InlineData(1280, 720, 0, 0, 0, 1080)]
    [InlineData(1000, 1000, 0, 218.75, 0, 1080)] // taller window: bars above and below (scale 0.5208)
    [InlineData(1000, 1000, 1000, 781.25, 1920, 0)]
    [InlineData(2000, 1080, 40, 1080, 0, 0)] // wider window: bars left and right
    [InlineData(2000, 1080, 1000, 540, 960, 540)]
    [InlineData(2000, 1080, 0, 540, -40, 540)] // in a bar: outside the logical screen
    public void Window_points_map_to_logical_pixels_with_y_up(float w, float h, float wx, float wy, float lx, float ly)
    {
        var box = Letterbox.Fit(new Vector2(w, h), Logical);

        var logical = box.ToLogical(new Vector2(wx, wy));

        Assert.Equal(lx, logical.X, 0.01f);
        Assert.Equal(ly, logical.Y, 0.01f);
        var back = box.ToWindow(logical);
        Assert.Equal(wx, back.X, 0.01f);
        Assert.Equal(wy, back.Y, 0.01f);
    }

    [Fact]
    public void A_logical_rect_becomes_a_window_rect_from_its_top_left_corner()
    {
        var box = Letterbox.Fit(new Vector2(960, 540 + 100), Logical); // scale 0.5, bars of 50 above and below

        var (topLeft, size) = box.ToWindowRect(new Vector2(100, 900), new Vector2(200, 180));

        Assert.Equal(0.5f, box.Scale, 0.0001f);
        Assert.Equal(new Vector2(50, 50), topLeft);
        Assert.Equal(new Vector2(100, 90), size);
    }
}
