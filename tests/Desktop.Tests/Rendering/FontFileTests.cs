/*
 * Feeds damaged, foreign and unreadable files to the font reader and checks that each is refused
 * with a reason or can be drawn from. Damaged samples are made from the face this machine's font
 * chain picks, so the tests need an installed TrueType font. Every test writes into its own
 * temporary folder, and a memory log attached for the test's lifetime shows what was reported.
 * RealFontPath, Truncated and Flipped are internal because the test that starts the real game uses
 * the same samples.
 */
using System.Diagnostics;
using System.Globalization;
using CrumbGuard.Desktop.Rendering;
using CrumbGuard.Engine.Logging;

namespace CrumbGuard.Desktop.Tests.Rendering;

/// <summary>Font files from outside, damaged or not files at all, opened as the font library opens them.</summary>
public sealed class FontFileTests : IDisposable
{
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "crumbguard-fontfile-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();

    public FontFileTests()
    {
        Directory.CreateDirectory(_temp);
        // The sink is registered with the static Log, so Dispose must remove it or it would go on
        // collecting lines from later tests.
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        Directory.Delete(_temp, recursive: true);
    }

    /// <summary>The real face the game draws with, as fontconfig finds it.</summary>
    internal static string RealFontPath()
    {
        // No configured font is passed, so this is the face the system search yields. Only its
        // path outlives the chain.
        using var chain = FontChain.ForSystem(null, CultureInfo.InvariantCulture);
        return chain.Main?.Source ?? throw new InvalidOperationException("No TrueType font on this machine.");
    }

    /// <summary>The first <paramref name="keep"/> bytes of the real face.</summary>
    internal static byte[] Truncated(int keep) => File.ReadAllBytes(RealFontPath())[..keep];

    /// <summary>The real face with <paramref name="count"/> bytes set to random values.</summary>
    internal static byte[] Flipped(int seed, int count)
    {
        var bytes = File.ReadAllBytes(RealFontPath());
        // A fixed seed gives the same damage on each run for the same font. A position can be
        // drawn twice, so count is an upper limit on the bytes changed.
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
        }
        return bytes;
    }

    [Fact]
    public void A_truncated_font_is_refused_with_the_reason()
    {
        var path = Write("cut.ttf", Truncated(5000));

        var face = FontFile.TryOpen(path, 0, out var problem);

        Assert.Null(face);
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Fact]
    public void A_font_with_random_bytes_changed_is_refused_or_drawn_without_fault()
    {
        var refused = 0;
        for (var seed = 0; seed < 60; seed++)
        {
            var path = Write("flipped" + seed + ".ttf", Flipped(seed, 200));
            // With a single candidate there is nothing to fall back on, so a null Main means this
            // very copy was refused.
            using var chain = new FontChain([new FontCandidate(path, 0)], (_, _) => { });
            if (chain.Main is null)
            {
                refused++;
                continue;
            }
            // Covers U+0020 to U+024F, 560 code points, so damage in many different glyphs gets a
            // chance to surface.
            var latin = new CodePointSet();
            for (var c = 32; c < 0x250; c++)
            {
                latin.Add(c);
            }
            // Every glyph the face claims is read through the checks, damaged or not.
            var atlas = GlyphAtlas.Build(chain, latin.Sorted, 24);
            // The atlas must hold one entry per requested code point, even where the damaged
            // outline cannot be used.
            Assert.Equal(latin.Count, atlas.Glyphs.Length);
        }
        Assert.True(refused < 60, "every damaged copy was refused; the reader should still read those with intact outlines");
    }

    [Fact]
    public void Files_that_are_no_fonts_are_refused_without_being_read()
    {
        var text = Write("notes.ttf", "not a font at all, just some text"u8.ToArray());
        var junk = Write("junk.ttf", RandomBytes(7, 4096));
        var folder = Directory.CreateDirectory(Path.Combine(_temp, "folder.ttf")).FullName;
        var huge = Path.Combine(_temp, "huge.ttf");
        using (var f = File.Create(huge))
        {
            // Setting the length makes the file one byte too large without writing its content.
            f.SetLength(FontFile.MaxBytes + 1);
        }
        // Opening a pipe that has no writer would block, and /dev/zero never ends, so a reader
        // that simply opened or read them to the end would hang this test.
        var fifo = Path.Combine(_temp, "pipe.ttf");
        using (var mkfifo = Process.Start("mkfifo", [fifo]))
        {
            // The pipe must exist before the loop tries it.
            mkfifo.WaitForExit();
        }

        foreach (var path in new[] { text, junk, folder, huge, fifo, "/dev/zero", Path.Combine(_temp, "missing.ttf") })
        {
            Assert.True(FontFile.TryOpen(path, 0, out var problem) is null, path);
            Assert.False(string.IsNullOrEmpty(problem), path);
        }
    }

    [Fact]
    public void A_refused_configured_font_is_named_once_and_the_next_font_in_line_is_used()
    {
        var path = Write("cut.ttf", Truncated(5000));

        using var chain = FontChain.ForSystem(path, CultureInfo.InvariantCulture);

        Assert.NotNull(chain.Main);
        // The fallback must be the same face that is found when no font is configured.
        Assert.Equal(RealFontPath(), chain.Main.Source);
        Assert.Single(_log.Lines, l => l.Text.Contains(path, StringComparison.Ordinal));
        // Since just one line mentions the path, this also proves that the one line is the
        // warning.
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("The font " + path + " cannot be used", StringComparison.Ordinal));
    }

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(_temp, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static byte[] RandomBytes(int seed, int length)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
