/*
 * Pins down the geometry and chance helpers of QuibUtility with fixed inputs and expected results.
 * Both angle helpers return degrees with zero pointing up, but they count in opposite directions,
 * so a result of one cannot be fed to code that expects the other. The host supplies the random
 * source for the chance test, and its queue hands out the exact numbers put in.
 */
using System.Numerics;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Gameplay;

public sealed class QuibUtilityTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Degrees grow counterclockwise here: left is 90 and right is 270. Two equal points have no
    /// direction, and the last row fixes their answer at 270.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(1f, 0f, 270f)]
    [InlineData(1f, 1f, 315f)]
    [InlineData(0f, 0f, 270f)]
    public void AngleInRad_gives_the_heading_from_the_origin(float x, float y, float expected)
    {
        Assert.Equal(expected, QuibUtility.AngleInRad(Vector2.Zero, new Vector2(x, y)));
    }

    [Fact]
    public void AngleInRad_from_a_point_to_itself_is_270()
    {
        var p = new Vector2(2.5f, -1.75f);
        Assert.Equal(270f, QuibUtility.AngleInRad(p, p));
    }

    /// <summary>
    /// Degrees grow clockwise here, so (1, 1) gives 45 where AngleInRad gives 315. Equal points
    /// give 90.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(-1f, 0f, 270f)]
    [InlineData(1f, 1f, 45f)]
    [InlineData(0f, 0f, 90f)]
    public void CalcAngle_gives_the_bearing_from_the_origin(float x, float y, float expected)
    {
        Assert.Equal(expected, QuibUtility.CalcAngle(Vector2.Zero, new Vector2(x, y)));
    }

    [Fact]
    public void CalcAngle_never_returns_a_negative_bearing()
    {
        var origin = new Vector2(3f, 3f);
        var result = QuibUtility.CalcAngle(origin, new Vector2(2f, 3f));
        Assert.Equal(270f, result);
        Assert.Equal(90f, QuibUtility.CalcAngle(origin, origin));
    }

    /// <summary>
    /// The offset is rounded, not the end point: 4 units at 45 degrees is 2.83 on both axes and
    /// becomes 3, while the origin (1.25, 0.5) keeps its fractions. Halves go to the even number,
    /// so 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 4f, 0f, 4f)]
    [InlineData(0f, 0f, 90f, 4f, 4f, 0f)]
    [InlineData(0f, 0f, 180f, 4f, 0f, -4f)]
    [InlineData(0f, 0f, 270f, 4f, -4f, 0f)]
    [InlineData(0f, 0f, 45f, 4f, 3f, 3f)]
    [InlineData(0f, 0f, 30f, 4f, 2f, 3f)]
    [InlineData(0f, 0f, 135f, 4f, 3f, -3f)]
    [InlineData(0f, 0f, 90f, 2.5f, 2f, 0f)]
    [InlineData(0f, 0f, 90f, 3.5f, 4f, 0f)]
    [InlineData(1.25f, 0.5f, 0f, 4f, 1.25f, 4.5f)]
    public void GetTargetFromOrigin_offsets_by_whole_units_along_the_bearing(float ox, float oy, float bearing, float distance, float ex, float ey)
    {
        var target = QuibUtility.GetTargetFromOrigin(new Vector2(ox, oy), bearing, distance);
        Assert.Equal(ex, target.X);
        Assert.Equal(ey, target.Y);
    }

    /// <summary>
    /// The comparison is strict, so a chance of 0 fails even on a draw of 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 1f, false)]
    [InlineData(1f, 0f, true)]
    [InlineData(1f, 0.9999999f, true)]
    [InlineData(1f, 1f, false)]
    [InlineData(1.5f, 1f, true)]
    [InlineData(0.25f, 0.25f, false)]
    [InlineData(0.25f, 0.2499f, true)]
    public void Chance_succeeds_when_the_draw_is_below_the_value(float chance, float draw, bool expected)
    {
        _host.Random.QueueFloat(draw);
        Assert.Equal(expected, QuibUtility.Chance(chance));
        // The draw is used up even for a chance of 0, so later draws do not shift with the chance.
        Assert.Equal(0, _host.Random.QueuedFloats);
    }

    /// <summary>
    /// The cosine part is subtracted from x and the sine part added to y: 3 units at 90 degrees
    /// take (1, 1) to (1, 4).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 2f, -2f, 0f)]
    [InlineData(1f, 1f, 90f, 3f, 1f, 4f)]
    public void CalcNewCoords_moves_by_cosine_and_sine(float x, float y, float angle, float distance, float ex, float ey)
    {
        var p = QuibUtility.CalcNewCoords(x, y, angle, distance);
        Assert.Equal(ex, p.X, 5);
        Assert.Equal(ey, p.Y, 5);
    }
}
