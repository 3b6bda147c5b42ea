/*
 * Pins how a waypoint's fractions become a point: corner plus fraction times size on each axis,
 * with a flip turning the fraction f into 1 - f first.
 */
using System.Numerics;
using CrumbGuard.Engine.Geometry;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Tests.Core;

public class WaypointTests
{
    [Theory]
    [InlineData(0f, 0f, false, false, -5f, -3f)]
    [InlineData(0f, 0f, true, true, 5f, 3f)]
    [InlineData(0.25f, 0.5f, true, false, 2.5f, 0f)]
    [InlineData(0.25f, 0.5f, false, false, -2.5f, 0f)]
    [InlineData(0.25f, 0.25f, false, true, -2.5f, 1.5f)]
    [InlineData(1f, 1f, false, false, 5f, 3f)]
    [InlineData(1f, 1f, true, true, -5f, -3f)]
    [InlineData(-0.1f, 1.5f, false, false, -6f, 6f)]
    [InlineData(-0.1f, 1.5f, true, true, 6f, -6f)]
    public void ConvertWaypoint_maps_fractions_into_the_rectangle(float x, float y, bool flipX, bool flipY, float expectedX, float expectedY)
    {
        // For x = 0.25 flipped, 1 - 0.25 = 0.75 and -5 + 0.75 * 10 = 2.5. Fractions outside 0 to 1
        // are not clamped: -0.1 gives -6.
        var point = new Waypoint { x = x, y = y }.ConvertWaypoint(new Rect(-5f, -3f, 10f, 6f), flipX, flipY);

        Assert.Equal(expectedX, point.X, 5);
        Assert.Equal(expectedY, point.Y, 5);
    }

    [Fact]
    public void ConvertWaypoint_measures_from_the_rectangles_own_corner()
    {
        // With this corner, x is 2 + 0.5 * 2 = 3 and y is 4 + 0.5 * 8 = 8.
        var point = new Waypoint { x = 0.5f, y = 0.5f }.ConvertWaypoint(new Rect(2f, 4f, 2f, 8f), false, false);

        Assert.Equal(new Vector2(3f, 8f), point);
    }
}
