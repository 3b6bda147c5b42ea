namespace CrumbGuard.Desktop.Tests.RealInput;

/// <summary>
/// The real pointer on the real window, moved and clicked with X events under a window
/// manager, on windows wider and taller than the game's 9:16 view.
/// </summary>
[Collection(WindowManagerCollection.Name)]
public sealed class RealPointerTests(WindowManagerDisplay display) : IDisposable
{
    // Fractions of the game view (from its top-left) of the title's and the options' widgets.
    private const float Middle = 0.5f;
    private const float TitleOptionsY = 0.823f;
    private const float TitleAwardsY = 0.729f;
    private const float MusicSliderY = 0.219f;
    private const float SliderLeft = 0.25f;
    private const float SliderWidth = 0.5f;
    private const float EffectsRowY = 0.333f;
    private const float MinusX = 0.157f;

    private readonly string _temp = Path.Combine(Path.GetTempPath(), "crumbguard-pointer-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_temp))
        {
            Directory.Delete(_temp, recursive: true);
        }
    }

    [RealWindowTheory]
    [InlineData(1000, 700)]   // wider than the view: bars left and right
    [InlineData(360, 740)]    // taller: bars above and below
    public void Quick_clicks_drags_and_bars_land_where_the_letterbox_puts_the_view(int width, int height)
    {
        var data = Path.Combine(_temp, "data");
        using var game = new LiveGame(display, data, "--scene", "Title");
        game.Resize(width, height);

        // A click in a bar, level with a title button (wide) or below the view (tall), is no
        // touch on the game; a tap on "Options" (press and release with nothing between) is.
        var view = game.View();
        var bar = view.X > 0f ? new System.Numerics.Vector2(view.X / 2f, game.At(Middle, TitleAwardsY).Y) : new System.Numerics.Vector2(width / 2f, height - (view.Y / 2f));
        game.Click(bar);
        game.Click(game.At(Middle, TitleOptionsY));
        var options = game.WaitForLog("Loading scene: Options");
        Assert.DoesNotContain("Loading scene: Achievements", game.LogText, StringComparison.Ordinal);

        game.Settle();
        // Three taps on the effects' "-" within one frame: every one counts.
        game.Click(game.At(MinusX, EffectsRowY), times: 3);
        // Drag the music slider from its middle to a fifth of the way along.
        game.Press(game.At(SliderLeft + (SliderWidth * 0.5f), MusicSliderY));
        game.MoveTo(game.At(SliderLeft + (SliderWidth * 0.3f), MusicSliderY));
        game.Release(game.At(SliderLeft + (SliderWidth * 0.2f), MusicSliderY));
        game.Settle();
        display.Tool("wmctrl", "-i", "-c", game.Window);
        Assert.Equal(0, game.WaitForExit());

        var record = SavedRecord.Read(data);
        Assert.True(MathF.Abs(record.SfxVolume - 0.7f) < 0.001f, "effects at " + record.SfxVolume + "\n" + game.LogText);
        Assert.True(MathF.Abs(record.MusicVolume - 0.2f) < 0.03f, "music at " + record.MusicVolume + "\n" + game.LogText);
        Assert.DoesNotContain("[error]", game.LogText[options..], StringComparison.Ordinal);
    }
}
