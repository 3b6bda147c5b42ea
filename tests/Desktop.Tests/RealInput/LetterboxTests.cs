using SkiaSharp;

namespace CrumbGuard.Desktop.Tests.RealInput;

/// <summary>The letterboxed view in a resized real window, as a screenshot shows it.</summary>
[Collection(WindowManagerCollection.Name)]
public sealed class LetterboxTests(WindowManagerDisplay display) : IDisposable
{
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "crumbguard-letterbox-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_temp))
        {
            Directory.Delete(_temp, recursive: true);
        }
    }

    [RealWindowTheory]
    [InlineData(1000, 700)]   // the height limits: the view runs from the first row to the last
    [InlineData(400, 740)]    // the width limits: from the first column to the last
    public void The_view_fills_its_limiting_side_to_the_last_pixel(int width, int height)
    {
        var shot = Path.Combine(_temp, "view.png");
        using (var game = new LiveGame(display, Path.Combine(_temp, "data"), "--scene", "Title", "--screenshot", shot))
        {
            game.Resize(width, height);
            game.Settle();
            display.Tool("wmctrl", "-i", "-c", game.Window);
            Assert.Equal(0, game.WaitForExit());
        }

        using var bitmap = SKBitmap.Decode(shot);
        Assert.Equal((width, height), (bitmap.Width, bitmap.Height));
        var wide = width * 16 > height * 9;
        for (var edge = 0; edge < 8; edge++)
        {
            // Along the limiting side, at its middle: view pixels, never the bars' colour.
            var a = wide ? bitmap.GetPixel(width / 2, edge) : bitmap.GetPixel(edge, height / 2);
            var b = wide ? bitmap.GetPixel(width / 2, height - 1 - edge) : bitmap.GetPixel(width - 1 - edge, height / 2);
            Assert.False(IsBar(a), "bar colour " + edge + " px in from the first edge: " + a);
            Assert.False(IsBar(b), "bar colour " + edge + " px in from the last edge: " + b);
        }
        // Across the other side the bars are there, outside the view.
        var bar = wide ? bitmap.GetPixel(2, height / 2) : bitmap.GetPixel(width / 2, 2);
        Assert.True(IsBar(bar), "no bar where one belongs: " + bar);
    }

    private static bool IsBar(SKColor c) => Math.Abs(c.Red - 12) <= 3 && Math.Abs(c.Green - 11) <= 3 && Math.Abs(c.Blue - 10) <= 3;
}
