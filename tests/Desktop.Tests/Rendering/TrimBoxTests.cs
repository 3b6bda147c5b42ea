using System.Numerics;
using CrumbGuard.Desktop.Rendering;

namespace CrumbGuard.Desktop.Tests.Rendering;

/// <summary>A sprite drawn from only the part of its texture that is not clear puts every texel where the whole sprite would have.</summary>
public sealed class TrimBoxTests
{
    [Theory]
    [InlineData(2, 3, 1, 2, 3, 3)]
    [InlineData(0, 0, 0, 0, 2, 2)]
    [InlineData(5, 4, 4, 3, 2, 2)]
    public void The_box_is_the_pixels_that_are_not_clear_with_one_clear_texel_round_them(int x, int y, int bx, int by, int bw, int bh)
    {
        var rgba = new byte[6 * 5 * 4];
        rgba[(((y * 6) + x) * 4) + 3] = 1;

        Assert.Equal(new TrimBox(bx, by, bw, bh), TrimBox.Of(rgba, 6, 5));
    }

    [Fact]
    public void A_clear_texture_has_an_empty_box_and_draws_nothing()
    {
        var box = TrimBox.Of(new byte[4 * 4 * 4], 4, 4);
        var place = new SpritePlacement(Vector2.Zero, 40f, 40f, new Vector2(20f, 20f), false, false);

        Assert.False(box.Cut(0, 0, 4, 4, place, out _, out _, out _));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Every_texel_of_the_cut_lands_where_it_did_in_the_whole_sprite(bool flipX, bool flipY)
    {
        // An 8x8 region drawn 10 pixels a texel, pivot off centre; only texels 2..5 across and 1..5 down are not clear.
        var box = new TrimBox(2, 1, 4, 5);
        var place = new SpritePlacement(new Vector2(100f, 200f), 80f, 80f, new Vector2(30f, 50f), flipX, flipY);

        Assert.True(box.Cut(0, 0, 8, 8, place, out var source, out var size, out var origin));

        Assert.Equal(new Vector2(40f, 50f), size);
        Assert.Equal((flipX ? -4f : 4f, flipY ? -5f : 5f), (source.Width, source.Height));
        foreach (var tx in new[] { 2, 6 })
        {
            Assert.Equal(WindowX(place.At.X - place.Origin.X, 0, 8, tx, flipX), WindowX(place.At.X - origin.X, 2, 4, tx, flipX), 3);
        }
        foreach (var ty in new[] { 1, 6 })
        {
            Assert.Equal(WindowX(place.At.Y - place.Origin.Y, 0, 8, ty, flipY), WindowX(place.At.Y - origin.Y, 1, 5, ty, flipY), 3);
        }
    }

    [Fact]
    public void A_region_of_an_atlas_outside_the_box_draws_nothing()
    {
        var place = new SpritePlacement(Vector2.Zero, 40f, 40f, new Vector2(20f, 20f), false, false);

        Assert.False(new TrimBox(0, 0, 8, 8).Cut(16, 0, 8, 8, place, out _, out _, out _));
    }

    // Where texel edge t of a source span [start, start + length) lands, 10 pixels a texel, from the drawn rectangle's edge.
    private static float WindowX(float edge, int start, int length, int t, bool flipped) =>
        edge + ((flipped ? start + length - t : t - start) * 10f);
}
