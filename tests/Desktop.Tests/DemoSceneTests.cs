/*
 * Runs the showcase scenes and the asset export in the real executable and judges them by exit
 * code, screenshot, log and written files. The demo's expected pixels come from the scene's own
 * constants, mapped from world to window by a ViewMapping and compared by AssertNear. The click
 * test first lays the same scene out headless in this process to learn where the button lands,
 * then passes that point to the executable. The export tests run with no display name and look at
 * the folder and the console output.
 */
using System.Numerics;
using CrumbGuard.Desktop.Demos;
using CrumbGuard.Desktop.Rendering;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Content;
using SkiaSharp;
using EngineColor = CrumbGuard.Engine.Rendering.Color;

namespace CrumbGuard.Desktop.Tests;

/// <summary>The showcase scenes and the asset export, run through the real executable.</summary>
public sealed class DemoSceneTests : IDisposable
{
    /// <summary>
    /// The screenshot size, the world mapping and the headless layout all depend on these two
    /// matching the size of the executable's window.
    /// </summary>
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;

    private readonly string _temp = Path.Combine(Path.GetTempPath(), "crumbguard-demo-" + Guid.NewGuid().ToString("N"));

    public DemoSceneTests() => Directory.CreateDirectory(_temp);

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [DisplayFact]
    public void The_engine_demo_draws_the_gradient_corners_and_the_background()
    {
        var shot = Path.Combine(_temp, "demo.png");
        var data = Path.Combine(_temp, "data");

        var r = GameProcess.Run(TestDisplay.Name, "--scene", EngineDemoScene.Name, "--frames", "40", "--screenshot", shot, "--data-dir", data);

        Assert.True(r.ExitCode == 0, "exit " + r.ExitCode + "\n" + r.Output + "\n" + r.Errors);
        using var bitmap = SKBitmap.Decode(shot);
        Assert.Equal((WindowWidth, WindowHeight), (bitmap.Width, bitmap.Height));
        // Built from the scene's half height and the window size, so a world position can be
        // looked up as a screenshot pixel.
        var map = new ViewMapping(0f, 0f, EngineDemoScene.HalfHeight, new GameViewport(0, 0, WindowWidth, WindowHeight));
        var half = EngineDemoScene.QuadSize / 2f;
        // A few pixels inside each corner, so the blend has barely begun.
        var inset = 4f / map.PixelsPerUnit;
        // The inset is added on the negative sides and subtracted on the positive ones, which
        // moves each sample towards the quad's centre. Dividing by the pixels per unit keeps it at
        // 4 window pixels whatever the scale.
        AssertNear(EngineDemoScene.QuadBottomLeft, bitmap, map, EngineDemoScene.QuadCentre + new Vector2(-half.X + inset, -half.Y + inset));
        AssertNear(EngineDemoScene.QuadBottomRight, bitmap, map, EngineDemoScene.QuadCentre + new Vector2(half.X - inset, -half.Y + inset));
        AssertNear(EngineDemoScene.QuadTopRight, bitmap, map, EngineDemoScene.QuadCentre + new Vector2(half.X - inset, half.Y - inset));
        AssertNear(EngineDemoScene.QuadTopLeft, bitmap, map, EngineDemoScene.QuadCentre + new Vector2(-half.X + inset, half.Y - inset));

        // The top corners are empty: only the camera's background shows there.
        var background = ColorConvert.ToRaylib(EngineDemoScene.Background);
        // Bitmap rows count from the top, so these are (3, 3) at the top left and (536, 3) at the
        // top right. No blending is expected here, so the comparison is exact.
        foreach (var (x, y) in new[] { (3, 3), (WindowWidth - 4, 3) })
        {
            var p = bitmap.GetPixel(x, y);
            Assert.Equal((background.R, background.G, background.B), (p.Red, p.Green, p.Blue));
        }

        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.Matches(@"\[info\] (Generated|Opened) \d+ sprites and \d+ sounds in \d+ ms", log);
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first row clicks the button's centre and expects one log line; the second clicks 300
    /// pixels higher and expects none, which shows that the position matters and not just the
    /// click.
    /// </summary>
    [DisplayTheory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_scripted_click_on_the_demo_button_fires_it_and_one_beside_it_does_not(bool onButton, int expectedLines)
    {
        var (x, y) = ButtonCentreInWindow();
        if (!onButton)
        {
            // Well above the panel, on the floor.
            y -= 300;
        }
        var data = Path.Combine(_temp, "data");

        var r = GameProcess.Run(TestDisplay.Name, "--scene", EngineDemoScene.Name, "--frames", "12", "--data-dir", data,
            "--click-at", "6:" + x + ":" + y);

        Assert.True(r.ExitCode == 0, "exit " + r.ExitCode + "\n" + r.Output + "\n" + r.Errors);
        var lines = File.ReadAllLines(Path.Combine(data, "log.txt"));
        // Whole lines are counted, so a button that fired twice for one click fails as well as one
        // that stayed silent.
        Assert.Equal(expectedLines, lines.Count(l => l == "[info] " + EngineDemoScene.ClickedLine));
    }

    [DisplayFact]
    public void The_art_gallery_draws_a_varied_screen()
    {
        var shot = Path.Combine(_temp, "gallery.png");

        var r = GameProcess.Run(TestDisplay.Name, "--scene", ArtGalleryScene.Name, "--frames", "20", "--screenshot", shot, "--data-dir", Path.Combine(_temp, "data"));

        Assert.True(r.ExitCode == 0, "exit " + r.ExitCode + "\n" + r.Output + "\n" + r.Errors);
        using var bitmap = SKBitmap.Decode(shot);
        var colours = new HashSet<uint>();
        // Sampling every third pixel both ways keeps the slow GetPixel calls down: at 540 by 960
        // that is 180 times 320, or 57,600 samples. A blank or flat screen yields a handful of
        // distinct colours, far below the limit of 200.
        for (var y = 0; y < bitmap.Height; y += 3)
        {
            for (var x = 0; x < bitmap.Width; x += 3)
            {
                colours.Add((uint)bitmap.GetPixel(x, y));
            }
        }
        Assert.True(colours.Count >= 200, "only " + colours.Count + " colours in the gallery");
    }

    [Fact]
    public void Export_writes_every_sprite_and_sound_and_needs_no_display()
    {
        var dir = Path.Combine(_temp, "assets");

        // The null display name is the point of the test, and the reason it is a plain Fact that
        // runs on machines without a display.
        var r = GameProcess.Run(null, "--export-assets", dir);

        Assert.True(r.ExitCode == 0, "exit " + r.ExitCode + "\n" + r.Output + "\n" + r.Errors);
        // The expected counts come from the game's own lists, so an added sprite or sound needs no
        // change here.
        Assert.Equal(GameAssets.Art.All.Count, Directory.GetFiles(dir, "*.png").Length);
        Assert.Equal(GameAssets.Sound.All.Count, Directory.GetFiles(dir, "*.wav").Length);
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        // Single also hands back the line it found, so any extra output fails before the wording
        // is checked.
        var output = Assert.Single(r.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Exported " + GameAssets.Art.All.Count + " sprites (PNG) and " + GameAssets.Sound.All.Count + " sounds (WAV) to " + dir, output, StringComparison.Ordinal);
        using var floor = SKBitmap.Decode(Path.Combine(dir, "Tiles.png"));
        Assert.Equal((720, 1280), (floor.Width, floor.Height));
    }

    [Fact]
    public void Export_into_a_file_instead_of_a_folder_fails_with_a_message()
    {
        var blocker = Path.Combine(_temp, "file");
        File.WriteAllText(blocker, "not a folder");

        // No folder can be created beneath a regular file, so the export fails here without
        // relying on permissions.
        var r = GameProcess.Run(null, "--export-assets", Path.Combine(blocker, "assets"));

        Assert.Equal(ExitCodes.Failure, r.ExitCode);
        Assert.StartsWith("CrumbGuard: could not export the assets to", r.Errors, StringComparison.Ordinal);
        Assert.Equal("", r.Output);
    }

    /// <summary>Lays the demo out headless at the window's size and reads where its button lands, in window pixels.</summary>
    private static (int X, int Y) ButtonCentreInWindow()
    {
        using var host = new HeadlessHost(width: WindowWidth, height: WindowHeight);
        DemoScenes.Register();
        host.Boot(EngineDemoScene.Name);
        // The position is read after one step, so that the scene has had a frame at this window
        // size.
        host.Step();
        var button = World.FindByName(EngineDemoScene.ButtonObjectName)!.Get<Button>()!;
        var rect = UiLayout.ScreenRect(button);
        // UI rectangles count up from the bottom and window pixels down from the top, so y is
        // flipped. With y 100 and height 60 the centre is at 130, which becomes 960 - 130 = 830.
        return ((int)(rect.x + (rect.width / 2f)), WindowHeight - (int)(rect.y + (rect.height / 2f)));
    }

    /// <summary>
    /// Compares the pixel under a world point channel by channel, ignoring alpha. The tolerance
    /// allows for the blend between corners: an expected red of 200 accepts 186 to 214.
    /// </summary>
    private static void AssertNear(EngineColor expected, SKBitmap bitmap, ViewMapping map, Vector2 world)
    {
        var at = map.WorldToWindow(world);
        var p = bitmap.GetPixel((int)at.X, (int)at.Y);
        var e = ColorConvert.ToRaylib(expected);
        const int tolerance = 14;
        Assert.True(Math.Abs(p.Red - e.R) <= tolerance && Math.Abs(p.Green - e.G) <= tolerance && Math.Abs(p.Blue - e.B) <= tolerance,
            "at " + at + ": expected about " + (e.R, e.G, e.B) + ", found " + (p.Red, p.Green, p.Blue));
    }
}
