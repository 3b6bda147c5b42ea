/*
 * Builds glyph atlases from the fonts installed on this machine and checks that the characters the
 * game needs come out visible and with a width. Text goes into a CodePointSet, FontChain decides
 * which face or placeholder serves each code point, and GlyphAtlas rasterises the sorted set; Ink
 * then reads the pixels back. Results depend on the installed fonts, including a CJK face and
 * DejaVu Sans Bold. A memory log attached for each test shows whether missing glyphs were
 * reported.
 */
using System.Globalization;
using CrumbGuard.Desktop.Rendering;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Game.Screens;

namespace CrumbGuard.Desktop.Tests.Rendering;

/// <summary>
/// The texts the game formats in a player's culture, rasterised by the atlas builder with
/// this machine's installed fonts, as the window draws them.
/// </summary>
public sealed class GlyphCoverageTests : IDisposable
{
    private const int PixelSize = 24;

    private readonly MemoryLog _log = new();

    public GlyphCoverageTests() => Log.AddSink(_log);

    /// <summary>
    /// Log is static, so a sink left behind would keep receiving lines from other tests.
    /// </summary>
    public void Dispose() => Log.RemoveSink(_log);

    [Theory]
    [InlineData("en-US")]
    [InlineData("fr-FR")]
    [InlineData("de-CH")]
    [InlineData("ru-RU")]
    [InlineData("el-GR")]
    [InlineData("ja-JP")]
    public void Every_character_of_the_culture_s_scores_dates_and_bonus_texts_is_drawn(string name)
    {
        var culture = CultureInfo.GetCultureInfo(name);
        var wanted = new CodePointSet();
        foreach (var text in FormattedTexts(culture))
        {
            wanted.AddAll(text);
        }
        using var chain = FontChain.ForSystem(null, culture);
        Assert.NotNull(chain.Main);

        var atlas = GlyphAtlas.Build(chain, wanted.Sorted, PixelSize);

        // Problems are gathered instead of asserted one by one, so a failure lists every character
        // the culture lacks.
        var problems = new List<string>();
        foreach (var g in atlas.Glyphs)
        {
            var category = CharUnicodeInfo.GetUnicodeCategory(g.CodePoint);
            var what = "U+" + g.CodePoint.ToString("X4", CultureInfo.InvariantCulture) + " (" + category + ")";
            // The bonus caption contains a line break, whose control characters are not expected
            // to have a picture or a width.
            if (category is UnicodeCategory.Control or UnicodeCategory.Format)
            {
                continue;
            }
            // The placeholder is tested first because its box has both ink and width and would
            // pass the two checks below.
            if (chain.Resolve(g.CodePoint).Kind == GlyphKind.Placeholder)
            {
                problems.Add(what + " has no glyph in any installed font");
            }
            else if (g.Advance <= 0)
            {
                problems.Add(what + " has no width");
            }
            else if (category != UnicodeCategory.SpaceSeparator && Ink(atlas, g) == 0)
            {
                problems.Add(what + " draws nothing");
            }
        }
        Assert.True(problems.Count == 0, name + ": " + string.Join("; ", problems));
        Assert.DoesNotContain(_log.Lines, l => l.Text.StartsWith("No installed font", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_kind_of_space_has_a_width()
    {
        var spaces = new CodePointSet();
        for (var cp = 0; cp <= 0xFFFF; cp++)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(cp) == UnicodeCategory.SpaceSeparator)
            {
                spaces.Add(cp);
            }
        }
        using var chain = FontChain.ForSystem(null, CultureInfo.InvariantCulture);

        var atlas = GlyphAtlas.Build(chain, spaces.Sorted, PixelSize);

        // Unicode has 17 space separators, and they lie within the range scanned above, so none
        // may be dropped from the atlas.
        Assert.Equal(17, atlas.Glyphs.Length);
        // The Ogham space mark alone is drawn as a stroke, by its definition.
        Assert.All(atlas.Glyphs, g => Assert.True(g.Advance > 0 && (g.CodePoint == 0x1680 || Ink(atlas, g) == 0), "U+" + g.CodePoint.ToString("X4", CultureInfo.InvariantCulture)));
        var width = atlas.Glyphs.ToDictionary(g => g.CodePoint, g => g.Advance);
        // A no-break space must be as wide as the plain one, or text would shift depending on
        // which of them a culture uses.
        Assert.Equal(width[' '], width[0x00A0]);
        Assert.True(width[0x202F] < width[' '] * 2 && width[0x3000] > width[' '], "narrow no-break " + width[0x202F] + ", ideographic " + width[0x3000]);
    }

    [Fact]
    public void Without_fontconfig_the_system_font_folders_give_the_face_and_its_fallbacks()
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        var empty = Directory.CreateTempSubdirectory("crumbguard-nofc-").FullName;
        // With PATH pointing at an empty folder, the fontconfig tools cannot be found by name,
        // which forces the search through the font folders.
        Environment.SetEnvironmentVariable("PATH", empty);
        try
        {
            using var chain = FontChain.ForSystem(null, CultureInfo.GetCultureInfo("ja-JP"));

            Assert.NotNull(chain.Main);
            Assert.EndsWith("DejaVuSans-Bold.ttf", chain.Main.Source, StringComparison.Ordinal);
            // The month of a Japanese date comes from a CJK face found the same way.
            Assert.Equal(GlyphKind.Outline, chain.Resolve(0x6708).Kind);
        }
        finally
        {
            // PATH belongs to the whole process, so it is restored even when an assertion fails.
            // The folder is deleted without recursion, which works because nothing was put in it.
            Environment.SetEnvironmentVariable("PATH", path);
            Directory.Delete(empty);
        }
    }

    [Fact]
    public void A_character_no_installed_font_has_is_a_box_logged_once()
    {
        // A private-use character: no font here assigns it a glyph.
        const int unknown = 0x10FFFD;
        var wanted = new CodePointSet();
        wanted.Add('A');
        wanted.Add(unknown);
        using var chain = FontChain.ForSystem(null, CultureInfo.InvariantCulture);

        var first = GlyphAtlas.Build(chain, wanted.Sorted, PixelSize);
        // A second build at another size asks for the same missing character again; the log must
        // still hold one message for the chain.
        GlyphAtlas.Build(chain, wanted.Sorted, PixelSize * 2);

        var box = first.Glyphs.Single(g => g.CodePoint == unknown);
        // The box must be visible and take up room, so a missing character is noticed instead of
        // vanishing.
        Assert.True(Ink(first, box) > 0 && box.Advance > 0);
        Assert.Equal(1, _log.Count("No installed font has a glyph for U+10FFFD; it is drawn as a box."));
    }

    [Fact]
    public void Known_characters_leave_the_set_as_it_is_and_new_ones_move_its_version()
    {
        var set = new CodePointSet();
        set.AddAll("Score: 1 234");
        var version = set.Version;

        // Each of these characters is already in the first text, so the version must stand still;
        // code that compares versions can then tell that nothing new is needed.
        set.AddAll("1234 Score");
        Assert.Equal(version, set.Version);

        set.AddAll("05 5月 2027 \U0001F36A");
        Assert.NotEqual(version, set.Version);
        // The last character is stored in UTF-16 as the pair D83C DF6A. The set must hold the
        // combined code point 1F36A and not the half D83C.
        Assert.True(set.Contains(0x6708) && set.Contains(0x1F36A) && !set.Contains(0xD83C));
        Assert.Equal(set.Sorted.Order(), set.Sorted);
    }

    // The game's own formats: the high-score list, the score counter, the bonus captions and the crumb gauge.
    private static IEnumerable<string> FormattedTexts(CultureInfo culture)
    {
        // The values run from one digit to seven, so they cover scores with no group separator,
        // with one and with two.
        foreach (var score in (long[])[0, 7, 999, 1234, 1234567, 9999999])
        {
            yield return score.ToString(HighScoreListController.ScoreFormat, culture);
            yield return "Score: " + score.ToString("#,##0", culture);
        }
        // Each month is formatted because month names bring in different letters.
        for (var month = 1; month <= 12; month++)
        {
            yield return new DateTime(2027, month, 5).ToString(HighScoreListController.DateFormat, culture);
        }
        yield return "Bonus:\r\n" + 12500.ToString("#,##0", culture);
        yield return "BONUS: " + 2500.ToString(culture);
        // Brings in the culture's decimal separator.
        yield return 4.95f.ToString("0.0", culture);
    }

    /// <summary>
    /// Sums the second of the two bytes stored per pixel over the glyph's rectangle. Zero means
    /// nothing was drawn, which is also the result for an empty rectangle.
    /// </summary>
    private static int Ink(GlyphAtlas atlas, AtlasGlyph g)
    {
        var sum = 0;
        for (var y = g.Y; y < g.Y + g.Height; y++)
        {
            for (var x = g.X; x < g.X + g.Width; x++)
            {
                sum += atlas.Pixels[(((y * atlas.Width) + x) * 2) + 1];
            }
        }
        return sum;
    }
}
