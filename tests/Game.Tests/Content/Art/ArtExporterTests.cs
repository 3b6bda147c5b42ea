/*
 * Checks that sprites are exported as PNG files that decode to the source pixels, and that their
 * names become plain file names inside the target directory. The art set comes from a fixture
 * shared by the class, while each test gets its own _dir, which ExportPng creates and Dispose
 * removes.
 */
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Game.Content.Art;
using SkiaSharp;

namespace CrumbGuard.Game.Tests.Content.Art;

public sealed class ArtExporterTests(ArtSetFixture fixture) : IClassFixture<ArtSetFixture>, IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "crumbguard-art-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    [Fact]
    public void Writes_one_decodable_png_per_sprite()
    {
        var written = ArtExporter.ExportPng(fixture.Set, _dir);

        Assert.Equal(fixture.Set.All.Count, written.Count);
        Assert.Equal(fixture.Set.All.Count, Directory.GetFiles(_dir, "*.png").Length);
        var crumb = fixture.Set.Get("Crumb1");
        using var bitmap = SKBitmap.Decode(Path.Combine(_dir, "Crumb1.png"));
        Assert.Equal((crumb.WidthPx, crumb.HeightPx), (bitmap.Width, bitmap.Height));
        var p = bitmap.GetPixel(crumb.WidthPx / 2, crumb.HeightPx / 2);
        // Byte offset of the centre pixel, row by row with four bytes a pixel: a 4 by 4 sprite
        // gives (2 * 4 + 2) * 4 = 40. Red is at i and alpha at i + 3.
        var i = (((crumb.HeightPx / 2) * crumb.WidthPx) + (crumb.WidthPx / 2)) * 4;
        Assert.Equal(crumb.Texture.Pixels[i + 3], p.Alpha);
        Assert.InRange(p.Red, crumb.Texture.Pixels[i] - 1, crumb.Texture.Pixels[i] + 1);
    }

    [Theory]
    [InlineData("Crumb0", "Crumb0")]
    [InlineData("../../etc/passwd", "______etc_passwd")]
    [InlineData("/abs/path", "_abs_path")]
    [InlineData("a\\b:c", "a_b_c")]
    [InlineData("..", "__")]
    [InlineData("", "_")]
    [InlineData("Näme", "N_me")]
    public void File_names_never_leave_the_directory(string name, string expected)
    {
        // Each refused character becomes one underscore, so ../../ turns into six. An empty name
        // still needs a stem and gets one.
        Assert.Equal(expected, ArtExporter.SafeFileStem(name));
    }

    [Fact]
    public void Hostile_and_clashing_names_stay_inside_the_directory()
    {
        var px = new byte[4 * 4 * 4];
        Array.Fill(px, (byte)255);
        Sprite[] sprites = [Sprite.FromPixels("../escape", 4, 4, px), Sprite.FromPixels("__escape", 4, 4, px)];

        var written = ArtExporter.ExportPng(sprites, _dir);

        Assert.Equal(2, written.Count);
        // Requires the returned paths to be absolute and directly in the directory, not in a
        // subfolder.
        Assert.All(written, path => Assert.Equal(Path.GetFullPath(_dir), Path.GetDirectoryName(path)));
        Assert.Equal(2, written.Distinct().Count());
        // This is where ../escape would land if the name were used as it stands.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_dir)!, "escape.png")));
    }

    [Fact]
    public void A_missing_directory_name_is_refused()
    {
        // A single space counts as missing, so blank names are refused as well as empty ones.
        Assert.Throws<ArgumentException>(() => ArtExporter.ExportPng(fixture.Set, " "));
    }
}
