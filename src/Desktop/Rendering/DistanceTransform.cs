namespace CrumbGuard.Desktop.Rendering;

/// <summary>
/// The exact squared distance from every texel to the nearest seed (a texel covered at least so
/// much), and which seed that is, in time linear in the texels: each column, then each row, takes
/// the lower envelope of the parabolas rooted at its seeds (a texel far from all seeds stays infinite).
/// </summary>
internal static class DistanceTransform
{
    /// <summary>
    /// Fills <paramref name="squared"/> and <paramref name="nearest"/> (the seed's index, -1 for none)
    /// for the <paramref name="width"/>×<paramref name="height"/> texels of <paramref name="coverage"/>,
    /// seeded where the coverage is at least <paramref name="least"/>.
    /// </summary>
    public static void Squared(byte[] coverage, byte least, float[] squared, int[] nearest, int width, int height, RimAtlas.Scratch scratch)
    {
        var longest = Math.Max(width, height);
        var line = scratch.Line(2 * longest);
        var bounds = scratch.Bounds(longest + 1);
        var hull = scratch.Hull(longest);
        var winner = scratch.Winner(longest);
        var seedRow = scratch.SeedRow(width * height);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                line[y] = coverage[(y * width) + x] >= least ? 0f : float.PositiveInfinity;
            }
            Envelope(line, height, longest, hull, bounds, winner);
            for (var y = 0; y < height; y++)
            {
                squared[(y * width) + x] = line[longest + y];
                seedRow[(y * width) + x] = winner[y];
            }
        }
        for (var y = 0; y < height; y++)
        {
            var row = y * width;
            for (var x = 0; x < width; x++)
            {
                line[x] = squared[row + x];
            }
            Envelope(line, width, longest, hull, bounds, winner);
            for (var x = 0; x < width; x++)
            {
                squared[row + x] = line[longest + x];
                var column = winner[x];
                nearest[row + x] = column < 0 ? -1 : (seedRow[row + column] * width) + column;
            }
        }
    }

    // line[0..n) holds the costs of the seeds (infinite for none); line[output..output+n) gets, for
    // each place, the least cost plus squared distance over the seeds, and winner which seed gave it.
    private static void Envelope(float[] line, int n, int output, int[] hull, float[] bounds, int[] winner)
    {
        var k = -1;
        for (var q = 0; q < n; q++)
        {
            var f = line[q];
            if (float.IsPositiveInfinity(f))
            {
                continue;
            }
            if (k < 0)
            {
                k = 0;
                hull[0] = q;
                bounds[0] = float.NegativeInfinity;
                bounds[1] = float.PositiveInfinity;
                continue;
            }
            while (true)
            {
                var v = hull[k];
                var s = (f + (q * q) - (line[v] + (v * v))) / (2f * (q - v));
                if (s <= bounds[k])
                {
                    k--;
                    continue;
                }
                k++;
                hull[k] = q;
                bounds[k] = s;
                bounds[k + 1] = float.PositiveInfinity;
                break;
            }
        }
        if (k < 0)
        {
            line.AsSpan(output, n).Fill(float.PositiveInfinity);
            winner.AsSpan(0, n).Fill(-1);
            return;
        }
        k = 0;
        for (var q = 0; q < n; q++)
        {
            while (bounds[k + 1] < q)
            {
                k++;
            }
            var v = hull[k];
            line[output + q] = ((q - v) * (q - v)) + line[v];
            winner[q] = v;
        }
    }
}
