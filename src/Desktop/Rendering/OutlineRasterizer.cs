namespace CrumbGuard.Desktop.Rendering;

/// <summary>
/// Fills a glyph outline (in pixels, y down) with antialiased coverage, nonzero winding. Each
/// edge adds the exact area it covers to an accumulation row, and a running sum along the
/// rows turns that into coverage, the way small font rasterisers do it: no native code and no
/// sampling, so thin strokes keep their weight.
/// </summary>
internal static class OutlineRasterizer
{
    /// <summary>
    /// Adds the outline's coverage (0–255, the larger wins) to the <paramref name="width"/>×<paramref name="height"/>
    /// region of <paramref name="target"/> at (<paramref name="left"/>, <paramref name="top"/>), row stride <paramref name="stride"/>.
    /// The outline's points are relative to that region; anything outside it is cut off.
    /// </summary>
    public static void Fill(GlyphOutline outline, byte[] target, int stride, int left, int top, int width, int height, float[] scratch)
    {
        var rowLength = width + 2;
        var acc = scratch.AsSpan(0, (rowLength * height) + 1);
        acc.Clear();
        var start = 0;
        foreach (var end in outline.ContourEnds)
        {
            for (var i = start; i < end; i++)
            {
                var j = i + 1 < end ? i + 1 : start;
                Line(acc, rowLength, width, height, outline.X(i), outline.Y(i), outline.X(j), outline.Y(j));
            }
            start = end;
        }
        for (var y = 0; y < height; y++)
        {
            var sum = 0f;
            var row = y * rowLength;
            var o = ((top + y) * stride) + left;
            for (var x = 0; x < width; x++)
            {
                sum += acc[row + x];
                var a = (int)(MathF.Min(1f, MathF.Abs(sum)) * 255f + 0.5f);
                if (a > target[o + x])
                {
                    target[o + x] = (byte)a;
                }
            }
        }
    }

    /// <summary>Scratch large enough for a glyph of this size.</summary>
    public static int ScratchLength(int width, int height) => ((width + 2) * height) + 1;

    private static void Line(Span<float> acc, int rowLength, int width, int height, float x0, float y0, float x1, float y1)
    {
        if (y0 == y1 || !float.IsFinite(x0 + y0 + x1 + y1))
        {
            return;
        }
        var dir = 1f;
        if (y0 > y1)
        {
            (x0, y0, x1, y1) = (x1, y1, x0, y0);
            dir = -1f;
        }
        var dxdy = (x1 - x0) / (y1 - y0);
        var x = x0;
        if (y0 < 0f)
        {
            x -= y0 * dxdy;
            y0 = 0f;
        }
        y1 = MathF.Min(y1, height);
        var maxX = width;
        for (var y = (int)y0; y < y1; y++)
        {
            var row = y * rowLength;
            var dy = MathF.Min(y + 1f, y1) - MathF.Max(y, y0);
            var xNext = x + (dxdy * dy);
            var d = dy * dir;
            var (xa, xb) = x < xNext ? (x, xNext) : (xNext, x);
            xa = Math.Clamp(xa, 0f, maxX);
            xb = Math.Clamp(xb, 0f, maxX);
            var xaFloor = MathF.Floor(xa);
            var xaInt = (int)xaFloor;
            var xbCeil = MathF.Ceiling(xb);
            var xbInt = (int)xbCeil;
            if (xbInt <= xaInt + 1)
            {
                // Within one pixel column: split by where the edge crosses it on average.
                var xMid = (0.5f * (xa + xb)) - xaFloor;
                acc[row + xaInt] += d - (d * xMid);
                acc[row + xaInt + 1] += d * xMid;
            }
            else
            {
                var s = 1f / (xb - xa);
                var xaFrac = xa - xaFloor;
                var a0 = 0.5f * s * (1f - xaFrac) * (1f - xaFrac);
                var xbFrac = xb - xbCeil + 1f;
                var am = 0.5f * s * xbFrac * xbFrac;
                acc[row + xaInt] += d * a0;
                if (xbInt == xaInt + 2)
                {
                    acc[row + xaInt + 1] += d * (1f - a0 - am);
                }
                else
                {
                    var a1 = s * (1.5f - xaFrac);
                    acc[row + xaInt + 1] += d * (a1 - a0);
                    for (var xi = xaInt + 2; xi < xbInt - 1; xi++)
                    {
                        acc[row + xi] += d * s;
                    }
                    var a2 = a1 + ((xbInt - xaInt - 3) * s);
                    acc[row + xbInt - 1] += d * (1f - a2 - am);
                }
                acc[row + xbInt] += d * am;
            }
            x = xNext;
        }
    }
}
