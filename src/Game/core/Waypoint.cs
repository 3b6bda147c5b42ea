using System.Numerics;
using CrumbGuard.Engine.Geometry;

namespace CrumbGuard.Game.Core;

/// <summary>
/// One point of a path as fractions of a rectangle: x from its left (0) to its right edge (1),
/// y from its bottom (0) to its top edge (1). Fractions outside 0..1 lie outside it, which lets
/// paths start and end off screen.
/// </summary>
public class Waypoint
{
    public float x;
    public float y;

    /// <summary>The point inside <paramref name="boundary"/>, mirrored left to right and/or top to bottom on request.</summary>
    public Vector2 ConvertWaypoint(Rect boundary, bool flipX, bool flipY)
    {
        var fx = flipX ? 1f - x : x;
        var fy = flipY ? 1f - y : y;
        return new Vector2(boundary.xMin + (boundary.width * fx), boundary.yMin + (boundary.height * fy));
    }
}
