/*
 * Compares pictures from AtlasPicturesAhead with those GlyphAtlas.Build makes from the same font
 * chain and code points. Take has to match both the pixel size and the character set, and yields
 * null otherwise. Both tests start from the set filled in the constructor.
 */
using System.Globalization;
using CrumbGuard.Desktop.Rendering;

namespace CrumbGuard.Desktop.Tests.Rendering;

/// <summary>Atlas pictures made before they are asked for stand in for ones made on demand only when they are the same picture.</summary>
public sealed class AtlasPicturesAheadTests : IDisposable
{
    private readonly FontChain _chain = FontChain.ForSystem(null, CultureInfo.InvariantCulture);
    private readonly CodePointSet _codePoints = new();

    public AtlasPicturesAheadTests()
    {
        Assert.NotNull(_chain.Main);
        _codePoints.AddAll("New Game Options Records Quit 0123456789");
    }

    public void Dispose() => _chain.Dispose();

    [Fact]
    public void A_picture_made_ahead_is_the_one_made_on_demand_and_is_handed_out_once()
    {
        var ahead = AtlasPicturesAhead.Make(_chain, _codePoints.Sorted, [17, 29]);

        var taken = ahead.Take(29, _codePoints.Sorted);

        Assert.NotNull(taken);
        var onDemand = GlyphAtlas.Build(_chain, _codePoints.Sorted, 29);
        Assert.Equal((onDemand.PixelSize, onDemand.Width, onDemand.Height), (taken.PixelSize, taken.Width, taken.Height));
        Assert.Equal(onDemand.Glyphs, taken.Glyphs);
        Assert.Equal(onDemand.Pixels, taken.Pixels);
        // The first Take used up the 29 px picture; the 17 px one is still there, so sizes are
        // handed out independently.
        Assert.Null(ahead.Take(29, _codePoints.Sorted));
        Assert.NotNull(ahead.Take(17, _codePoints.Sorted));
    }

    [Fact]
    public void A_size_not_made_ahead_or_characters_required_since_get_no_picture()
    {
        var ahead = AtlasPicturesAhead.Make(_chain, _codePoints.Sorted, [17, 29]);

        Assert.Null(ahead.Take(32, _codePoints.Sorted));
        // One added character is enough to refuse the 29 px picture, although that size was made
        // and not yet taken.
        _codePoints.AddAll("é");
        Assert.Null(ahead.Take(29, _codePoints.Sorted));
        // A smaller set is refused too, even though the picture made ahead covers its characters.
        var fewer = new CodePointSet();
        fewer.AddAll("New Game");
        Assert.Null(ahead.Take(17, fewer.Sorted));
    }
}
