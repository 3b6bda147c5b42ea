/*
 * Builds a glyph atlas from the machine's fonts, derives its rim atlas and compares the two texel
 * by texel by brute force, at a small and a large pixel size. The constructor prepares the font
 * chain and the characters, and Dispose releases the chain after each case. Rim glyph i is paired
 * with atlas glyph i, so both arrays must keep the same order.
 */
using System.Globalization;
using CrumbGuard.Desktop.Rendering;

namespace CrumbGuard.Desktop.Tests.Rendering;

/// <summary>The rim atlas of a glyph atlas is each glyph grown by the rim's radius, and lines up with the glyphs it rims.</summary>
public sealed class RimAtlasTests : IDisposable
{
    private readonly FontChain _chain = FontChain.ForSystem(null, CultureInfo.InvariantCulture);
    private readonly CodePointSet _codePoints = new();

    public RimAtlasTests()
    {
        Assert.NotNull(_chain.Main);
        _codePoints.AddAll("Midnight Snack: 8.5% ij,");
    }

    public void Dispose() => _chain.Dispose();

    [Theory]
    [InlineData(20)]
    [InlineData(72)]
    public void Every_texel_within_the_rim_of_full_ink_is_covered_and_none_beyond_it(int size)
    {
        var atlas = GlyphAtlas.Build(_chain, _codePoints.Sorted, size);
        var radius = TextFit.OutlineWidth(size);

        var rim = RimAtlas.Of(atlas, radius);

        Assert.Equal(atlas.Glyphs.Length, rim.Glyphs.Length);
        // Farthest offset searched for ink. It exceeds radius + 1, the largest distance judged
        // below, so ink outside the window cannot change a verdict; a radius of 1.5 gives 4.
        var reach = (int)MathF.Ceiling(radius) + 2;
        var inkedGlyphs = 0;
        for (var i = 0; i < atlas.Glyphs.Length; i++)
        {
            var g = atlas.Glyphs[i];
            var r = rim.Glyphs[i];
            Assert.Equal(g.CodePoint, r.CodePoint);
            Assert.Equal(g.Advance, r.Advance);
            if (g.Width == 0)
            {
                Assert.Equal(0, r.Width);
                continue;
            }
            inkedGlyphs++;
            // The glyph's rectangle, seen from the pen, lies inside the rim's with the rim's reach to spare on every side.
            Assert.True(r.OffsetX <= g.OffsetX - radius && r.OffsetY <= g.OffsetY - radius, "rim rectangle of U+" + g.CodePoint.ToString("X4", CultureInfo.InvariantCulture) + " starts too late");
            Assert.True(r.OffsetX + r.Width >= g.OffsetX + g.Width + radius && r.OffsetY + r.Height >= g.OffsetY + g.Height + radius, "rim rectangle of U+" + g.CodePoint.ToString("X4", CultureInfo.InvariantCulture) + " ends too early");
            for (var y = 0; y < r.Height; y++)
            {
                for (var x = 0; x < r.Width; x++)
                {
                    // The same place from the pen, in the glyph's own rectangle.
                    var gx = r.OffsetX + x - g.OffsetX;
                    var gy = r.OffsetY + y - g.OffsetY;
                    var nearestFull = float.PositiveInfinity;
                    var nearestInk = float.PositiveInfinity;
                    // Clamping to the glyph's own rectangle keeps its atlas neighbours out of the
                    // search. gx and gy may be negative: a rim offset of -2 and a glyph offset of
                    // 1 put x = 0 at gx = -3.
                    for (var v = Math.Max(0, gy - reach); v <= Math.Min(g.Height - 1, gy + reach); v++)
                    {
                        for (var u = Math.Max(0, gx - reach); u <= Math.Min(g.Width - 1, gx + reach); u++)
                        {
                            var c = Alpha(atlas, g.X + u, g.Y + v);
                            var d = MathF.Sqrt(((u - gx) * (u - gx)) + ((v - gy) * (v - gy)));
                            nearestInk = c > 0 ? MathF.Min(nearestInk, d) : nearestInk;
                            nearestFull = c == 255 ? MathF.Min(nearestFull, d) : nearestFull;
                        }
                    }
                    var a = Alpha(rim, r.X + x, r.Y + y);
                    var where = "U+" + g.CodePoint.ToString("X4", CultureInfo.InvariantCulture) + " at " + x + "," + y;
                    if (nearestFull <= radius)
                    {
                        Assert.True(a == 255, where + ": " + nearestFull + " px from full ink, rim alpha " + a);
                    }
                    // Texels between the two limits may have any alpha, which leaves room for a
                    // soft edge. With no ink in reach the distance stays infinite, so the alpha
                    // must be 0.
                    if (nearestInk > radius + 1f)
                    {
                        Assert.True(a == 0, where + ": " + nearestInk + " px from all ink, rim alpha " + a);
                    }
                }
            }
        }
        // Guards against passing with nothing compared: the text has 18 different characters
        // besides the space.
        Assert.True(inkedGlyphs > 10);
    }

    /// <summary>
    /// Pixels hold two bytes each, row by row, with alpha second: in an atlas 256 wide, (3, 2) is
    /// at (2 * 256 + 3) * 2 + 1 = 1031.
    /// </summary>
    private static int Alpha(GlyphAtlas atlas, int x, int y) => atlas.Pixels[(((y * atlas.Width) + x) * 2) + 1];
}
