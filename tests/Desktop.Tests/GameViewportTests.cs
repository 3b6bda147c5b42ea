using System.Numerics;

namespace CrumbGuard.Desktop.Tests;

public class GameViewportTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // the default window: the view fills it
    [InlineData(1280, 1024, 352, 0, 576, 1024)] // wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // tall: bars above and below
    [InlineData(1000, 700, 303, 0, 394, 700)]   // the height fills the window to the last row
    [InlineData(400, 740, 0, 14, 400, 711)]     // the width fills it to the last column
    [InlineData(545, 963, 1, 0, 542, 963)]
    [InlineData(100, 100, 22, 0, 56, 100)]
    [InlineData(3, 3, 0, 0, 2, 3)]              // tiny: never empty
    public void The_view_is_the_largest_centred_9_by_16_rectangle_filling_its_limiting_side(int w, int h, int x, int y, int vw, int vh)
    {
        var v = GameViewport.Fit(w, h);
        Assert.Equal(new GameViewport(x, y, vw, vh), v);
        Assert.True(vw == w || vh == h);
        Assert.True(MathF.Abs((vw / (float)vh) - (9f / 16f)) <= 1f / vh, "aspect " + vw + "x" + vh);
    }

    [Theory]
    [InlineData(352f, 0f, true)]
    [InlineData(927.9f, 1023.9f, true)]
    [InlineData(351.9f, 500f, false)]
    [InlineData(928f, 500f, false)]
    [InlineData(500f, 1024f, false)]
    public void Contains_covers_exactly_the_view(float x, float y, bool inside) =>
        Assert.Equal(inside, GameViewport.Fit(1280, 1024).Contains(new Vector2(x, y)));
}
