/*
 * Checks how RoachField derives its rectangles and picks random points. The tests build a field
 * from a screen rectangle, an inner buffer and an outer buffer, mostly 6 by 10 with buffers 2 and
 * 4. The field is handed no random source: its draws go through the running HeadlessHost, where a
 * test can queue exact values first.
 */
using CrumbGuard.Engine.Geometry;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Gameplay;

public sealed class RoachFieldTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(-3f, -5f)]
    [InlineData(10f, 10f)]
    public void Inner_and_outer_rectangles_are_centred_on_the_origin(float x, float y)
    {
        // Both cases expect the same inner and outer rectangles because only the screen's size
        // feeds them. The widths are 6 - 2*2 = 2 and 6 + 2*4 = 14, each starting at minus half the
        // width.
        var screen = new Rect(x, y, 6f, 10f);
        var field = new RoachField(screen, 2f, 4f);
        Assert.Equal(screen, field.ScreenBounds);
        Assert.Equal(new Rect(-1f, -3f, 2f, 6f), field.InnerBounds);
        Assert.Equal(new Rect(-7f, -9f, 14f, 18f), field.OuterBounds);
    }

    [Fact]
    public void Zero_buffers_give_three_equal_rectangles()
    {
        var screen = new Rect(-3f, -5f, 6f, 10f);
        var field = new RoachField(screen, 0f, 0f);
        Assert.Equal(screen, field.InnerBounds);
        Assert.Equal(screen, field.OuterBounds);
    }

    [Fact]
    public void An_inner_buffer_of_half_the_width_collapses_the_inner_rectangle()
    {
        var field = new RoachField(new Rect(-3f, -5f, 6f, 10f), 3f, 4f);
        Assert.Equal(0f, field.InnerBounds.width);
        // The width is 6 - 2*3 = 0, so x can only be 0, while the height is still 4.
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(0f, field.GetRandomPointInnerBounds().X);
        }
    }

    [Fact]
    public void Random_points_draw_x_first_then_y()
    {
        var field = new RoachField(new Rect(-3f, -5f, 6f, 10f), 2f, 4f);
        _host.Random.QueueFloat(0.5f, -2.5f, 1.5f, 4f);
        var inner = field.GetRandomPointInnerBounds();
        var screen = field.GetRandomPointScreenBounds();
        Assert.Equal((0.5f, -2.5f), (inner.X, inner.Y));
        Assert.Equal((1.5f, 4f), (screen.X, screen.Y));
    }

    [Fact]
    public void Random_inner_points_lie_inside_the_inner_rectangle()
    {
        var field = new RoachField(new Rect(-3f, -5f, 6f, 10f), 2f, 4f);
        for (var i = 0; i < 200; i++)
        {
            var p = field.GetRandomPointInnerBounds();
            Assert.InRange(p.X, -1f, 1f);
            Assert.InRange(p.Y, -3f, 3f);
        }
    }

    [Theory]
    [InlineData(new[] { 0 }, -7f, 2f)]
    [InlineData(new[] { 2, 0 }, 7f, 2f)]
    [InlineData(new[] { 1, 2, 0 }, 3f, -9f)]
    [InlineData(new[] { 3, 1, 2 }, 3f, 9f)]
    public void Outer_edge_points_snap_to_the_chosen_edge(int[] draws, float ex, float ey)
    {
        var field = new RoachField(new Rect(-3f, -5f, 6f, 10f), 2f, 4f);
        // The floats set the starting point (3, 2), and the snap replaces one coordinate. An int
        // draw of 0 takes the edge on offer, in the order left, right, lower; three non-zero draws
        // leave the upper. So { 2, 0 } passes left, takes right and gives (7, 2).
        _host.Random.QueueFloat(3f, 2f);
        _host.Random.QueueInt(draws);
        var p = field.GetRandomPointOuterBoundsOnly();
        Assert.Equal((ex, ey), (p.X, p.Y));
        Assert.Equal(0, _host.Random.QueuedInts);
        Assert.Equal(0, _host.Random.QueuedFloats);
    }

    [Fact]
    public void Outer_edges_are_chosen_with_odds_one_quarter_three_sixteenths_nine_and_twenty_seven_sixty_fourths()
    {
        var field = new RoachField(new Rect(-3f, -5f, 6f, 10f), 2f, 4f);
        int left = 0, right = 0, lower = 0, upper = 0;
        const int n = 64_000;
        for (var i = 0; i < n; i++)
        {
            var p = field.GetRandomPointOuterBoundsOnly();
            if (p.X == -7f)
            {
                left++;
            }
            else if (p.X == 7f)
            {
                right++;
            }
            else if (p.Y == -9f)
            {
                lower++;
            }
            else
            {
                Assert.Equal(9f, p.Y);
                upper++;
            }
        }
        // One draw in four takes its edge, so the expected counts are 16000, 12000, 9000 and the
        // remaining 27000. The margin of 1000 is at least eight standard deviations.
        Assert.InRange(left, 15_000, 17_000);
        Assert.InRange(right, 11_000, 13_000);
        Assert.InRange(lower, 8_000, 10_000);
        Assert.InRange(upper, 26_000, 28_000);
    }
}
