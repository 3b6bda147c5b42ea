/*
 * Checks how a sprite's clear corners are cut away and how the remaining outline lands in the
 * window. CornerCuts.Of derives the cuts from RGBA bytes, Clip writes the outline of a rectangle
 * minus those cuts into a span the caller supplies and returns how many points it wrote, and
 * TexelToWindow carries such points from texels to window pixels. The tests judge outlines through
 * the helpers below: Area for size and winding, Inside for membership, and Corner as an
 * independent formula for the expected window position.
 */
using System.Numerics;
using CrumbGuard.Desktop.Rendering;
using Raylib_cs;

namespace CrumbGuard.Desktop.Tests.Rendering;

/// <summary>
/// A sprite drawn as the octagon left when its texture's clear corners are cut off shows every
/// texel that bilinear sampling could read, each where the whole rectangle would put it.
/// </summary>
public sealed class CornerCutsTests
{
    [Fact]
    public void A_round_puff_loses_its_clear_corners_but_keeps_every_point_that_samples_a_texel_with_alpha()
    {
        const int size = 32;
        // With size 32 the disc's centre is (16, 16), so along its widest row texels 4 to 27 are
        // opaque: texel 27 has its centre 11.5 across from the middle, texel 28 has 12.5, beyond
        // the radius.
        var rgba = Disc(size, radius: 12f);
        var cuts = CornerCuts.Of(rgba, size, size);
        var box = TrimBox.Of(rgba, size, size);
        Span<Vector2> octagon = stackalloc Vector2[8];

        // Eight points are the most that four cut corners can give, which is why the spans here
        // hold eight.
        var n = cuts.Clip(box.X, box.Y, box.X + box.Width, box.Y + box.Height, octagon);

        Assert.Equal(8, n);
        // More than a tenth of the box must go, or the cuts would save too little to count. The
        // area is signed, hence Abs.
        Assert.True(MathF.Abs(Area(octagon[..n])) < 0.9f * box.Width * box.Height);
        // Every point within a texel of a texel centre with alpha, on a fine grid, is inside.
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                if (rgba[(((y * size) + x) * 4) + 3] == 0)
                {
                    continue;
                }
                // Bilinear sampling blends in a texel when the sample lies less than one texel
                // from its centre on both axes, so offsets up to 0.99 in steps of a third cover
                // its reach.
                for (var dy = -0.99f; dy <= 0.99f; dy += 0.33f)
                {
                    for (var dx = -0.99f; dx <= 0.99f; dx += 0.33f)
                    {
                        var p = new Vector2(x + 0.5f + dx, y + 0.5f + dy);
                        // Points beyond the trim box are skipped because the box, not the cuts,
                        // excludes them.
                        if (p.X >= box.X && p.Y >= box.Y && p.X <= box.X + box.Width && p.Y <= box.Y + box.Height)
                        {
                            Assert.True(Inside(octagon[..n], p), "texel " + x + "," + y + " sampled at " + p + " is cut off");
                        }
                    }
                }
            }
        }
    }

    [Fact]
    public void A_texture_with_alpha_in_its_corners_keeps_its_whole_rectangle()
    {
        var rgba = new byte[8 * 8 * 4];
        // An alpha of 1 in each corner texel is the faintest that can still show. Byte 3 belongs
        // to texel (0, 0), and the next three indexes are 255 for (7, 7), 227 for (0, 7) and 31
        // for (7, 0).
        rgba[3] = 1;
        rgba[(((7 * 8) + 7) * 4) + 3] = 1;
        rgba[((7 * 8) * 4) + 3] = 1;
        rgba[(7 * 4) + 3] = 1;
        Span<Vector2> points = stackalloc Vector2[8];

        var n = CornerCuts.Of(rgba, 8, 8).Clip(0, 0, 8, 8, points);

        // The area is compared rather than the point count, so the outline may hold repeated
        // points as long as it still spans 8 x 8.
        Assert.Equal(64f, MathF.Abs(Area(points[..n])), 3);
    }

    [Fact]
    public void Without_cuts_the_rectangle_is_its_four_corners_in_raylibs_order()
    {
        Span<Vector2> points = stackalloc Vector2[8];

        var n = CornerCuts.None.Clip(2, 3, 10, 7, points);

        // With y running down, the order is top left, bottom left, bottom right, top right.
        Assert.Equal([new(2, 3), new(2, 7), new(10, 7), new(10, 3)], points[..n].ToArray());
    }

    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(false, false, 37f)]
    [InlineData(true, false, 37f)]
    [InlineData(false, true, -120f)]
    [InlineData(true, true, 200f)]
    public void Texels_land_where_raylib_puts_the_corners_of_the_whole_rectangle_and_the_outline_keeps_its_winding(bool flipX, bool flipY, float degrees)
    {
        // Texels 4..12 across and 2..8 down, drawn 5 pixels a texel, turned about a pivot off centre.
        var source = new Rectangle(4, 2, flipX ? -8 : 8, flipY ? -6 : 6);
        var at = new Vector2(300f, 400f);
        var size = new Vector2(40f, 30f);
        var origin = new Vector2(12f, 25f);
        var map = new TexelToWindow(source, at, size, origin, degrees);
        // Bounds are in texels and keep the texture's own order even when the source is flipped,
        // so the swap is done here: with flipX, texel edge 12 must land on the destination's left
        // corner.
        var (x0, y0, x1, y1) = map.Bounds;

        // Raylib's rectangle: its top-left corner shows the source's left (right, flipped) and top (bottom) edge.
        var left = flipX ? x1 : x0;
        var right = flipX ? x0 : x1;
        var top = flipY ? y1 : y0;
        var bottom = flipY ? y0 : y1;
        AssertNear(Corner(at, origin, degrees, 0f, 0f), map.Map(new Vector2(left, top)));
        AssertNear(Corner(at, origin, degrees, size.X, 0f), map.Map(new Vector2(right, top)));
        AssertNear(Corner(at, origin, degrees, 0f, size.Y), map.Map(new Vector2(left, bottom)));
        AssertNear(Corner(at, origin, degrees, size.X, size.Y), map.Map(new Vector2(right, bottom)));

        // One mirroring alone would reverse the winding, while turning or mirroring twice would
        // not. The unflipped outline at the same angle therefore gives the sign that the flipped
        // one must match.
        var unflipped = Area(WindowOutline(new TexelToWindow(new Rectangle(4, 2, 8, 6), at, size, origin, degrees)));
        Assert.Equal(MathF.Sign(unflipped), MathF.Sign(Area(WindowOutline(map))));
    }

    // The rectangle's outline as drawn, in window order.
    private static Vector2[] WindowOutline(TexelToWindow map)
    {
        var (x0, y0, x1, y1) = map.Bounds;
        var points = new Vector2[8];
        var n = CornerCuts.None.Clip(x0, y0, x1, y1, points);
        // InWindowOrder picks which point comes i-th, so the order can be reversed for a mirrored
        // map; without it the winding comparison would fail for a single flip.
        return [.. Enumerable.Range(0, n).Select(i => map.Map(points[map.InWindowOrder(i, n)]))];
    }

    // Where raylib puts corner (cx, cy) of a destination rectangle turned about its origin.
    private static Vector2 Corner(Vector2 at, Vector2 origin, float degrees, float cx, float cy)
    {
        // The corner is taken relative to the pivot, turned, then moved to the position. At 0
        // degrees corner (0, 0) lands on (300 - 12, 400 - 25) = (288, 375).
        var r = degrees * MathF.PI / 180f;
        var dx = cx - origin.X;
        var dy = cy - origin.Y;
        return new Vector2(at.X + (dx * MathF.Cos(r)) - (dy * MathF.Sin(r)), at.Y + (dx * MathF.Sin(r)) + (dy * MathF.Cos(r)));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // Three decimals leave room for float rounding in the sine and cosine.
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    private static byte[] Disc(int size, float radius)
    {
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f, size / 2f));
                // Only alpha is written; the colour bytes stay 0.
                rgba[(((y * size) + x) * 4) + 3] = d <= radius ? (byte)255 : (byte)0;
            }
        }
        return rgba;
    }

    // Signed area (shoelace); its sign tells which way round the points run.
    private static float Area(ReadOnlySpan<Vector2> p)
    {
        // For (2, 3), (2, 7), (10, 7), (10, 3) the sum is 8 - 56 - 40 + 24 = -64, giving -32: an 8
        // x 4 rectangle in the order Clip uses comes out negative.
        var a = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var q = p[(i + 1) % p.Length];
            a += (p[i].X * q.Y) - (q.X * p[i].Y);
        }
        return a / 2f;
    }

    private static bool Inside(ReadOnlySpan<Vector2> polygon, Vector2 p)
    {
        // Works for convex outlines: an inside point lies on the same side of every edge, and
        // multiplying by the winding's sign makes that side positive for either direction. The
        // small tolerance keeps points on an edge inside.
        var sign = MathF.Sign(Area(polygon));
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var cross = ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
            if (cross * sign < -1e-4f)
            {
                return false;
            }
        }
        return true;
    }
}
