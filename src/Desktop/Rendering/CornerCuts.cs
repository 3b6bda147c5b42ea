using System.Numerics;

namespace CrumbGuard.Desktop.Rendering;

/// <summary>
/// Four diagonal lines, in texel coordinates, that every texel of a texture that is not clear
/// lies inside, as far as bilinear sampling reaches (a texel is read up to one texel beyond
/// its centre). A round puff, glow or scorch is clear in its corners: drawn as the octagon of
/// its box cut by these lines, it looks exactly the same, but software GL fills a sixth less.
/// </summary>
internal readonly record struct CornerCuts(float MinSum, float MaxSum, float MinDiff, float MaxDiff)
{
    // Beyond the footprint itself, so rounding in the rasteriser never reaches a texel that shows.
    private const float Slack = 0.25f;

    /// <summary>Lines that cut nothing away.</summary>
    public static CornerCuts None { get; } = new(float.NegativeInfinity, float.PositiveInfinity, float.NegativeInfinity, float.PositiveInfinity);

    /// <summary>
    /// Lines for straight RGBA8 pixels: x + y and x - y of every point that sampling could
    /// blend a texel with alpha from (texel (i, j) covers [i, i + 1] x [j, j + 1]). None when
    /// every pixel is clear.
    /// </summary>
    public static CornerCuts Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int minSum = int.MaxValue, maxSum = int.MinValue, minDiff = int.MaxValue, maxDiff = int.MinValue;
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            for (var x = 0; x < width; x++)
            {
                if (row[(x * 4) + 3] != 0)
                {
                    minSum = Math.Min(minSum, x + y);
                    maxSum = Math.Max(maxSum, x + y);
                    minDiff = Math.Min(minDiff, x - y);
                    maxDiff = Math.Max(maxDiff, x - y);
                }
            }
        }
        if (maxSum == int.MinValue)
        {
            return None;
        }
        // Texel (i, j) is sampled from points within one texel of its centre (i + 0.5, j + 0.5).
        return new CornerCuts(minSum - 1f - Slack, maxSum + 3f + Slack, minDiff - 2f - Slack, maxDiff + 2f + Slack);
    }

    /// <summary>
    /// The rectangle [x0, x1] x [y0, y1] with the corners outside these lines cut off: up to
    /// eight points, in the order top-left, bottom-left, bottom-right, top-right (y down),
    /// written to <paramref name="points"/> (room for eight). Returns how many; 0 when nothing is left.
    /// </summary>
    public int Clip(float x0, float y0, float x1, float y1, Span<Vector2> points)
    {
        Span<Vector2> other = stackalloc Vector2[8];
        points[0] = new Vector2(x0, y0);
        points[1] = new Vector2(x0, y1);
        points[2] = new Vector2(x1, y1);
        points[3] = new Vector2(x1, y0);
        var n = 4;
        // Each line keeps the points where a·p >= c.
        n = ClipBy(points, n, other, new Vector2(1f, 1f), MinSum);
        n = ClipBy(other, n, points, new Vector2(-1f, -1f), -MaxSum);
        n = ClipBy(points, n, other, new Vector2(1f, -1f), MinDiff);
        n = ClipBy(other, n, points, new Vector2(-1f, 1f), -MaxDiff);
        return n;
    }

    // One step of polygon clipping: the convex polygon `from` against the half-plane a·p >= c, into `to`.
    private static int ClipBy(ReadOnlySpan<Vector2> from, int n, Span<Vector2> to, Vector2 a, float c)
    {
        if (float.IsInfinity(c))
        {
            from[..n].CopyTo(to);
            return n;
        }
        var count = 0;
        for (var i = 0; i < n; i++)
        {
            var p = from[i];
            var q = from[(i + 1) % n];
            var dp = Vector2.Dot(a, p) - c;
            var dq = Vector2.Dot(a, q) - c;
            if (dp >= 0f)
            {
                to[count++] = p;
            }
            if ((dp >= 0f) != (dq >= 0f))
            {
                to[count++] = p + ((q - p) * (dp / (dp - dq)));
            }
        }
        return count;
    }
}
