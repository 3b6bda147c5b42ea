/*
 * Checks how a StatusBarIndicator finds its images and caption among the children of its object,
 * and how level, text and colours reach them. Each test calls Boot once, which registers a scene,
 * boots it on a headless host and runs one frame. The scene callback fills _images, _caption and
 * _gauge, so these fields hold nothing useful before Boot.
 */
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Gameplay;

public sealed class StatusBarIndicatorTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Dictionary<string, Image> _images = [];
    private StatusBarIndicator _gauge = null!;
    private TextLabel? _caption;

    public void Dispose() => _host.Dispose();

    /// <summary>A gauge with the named child images (a leading "!" makes one inactive) and optionally an inactive caption.</summary>
    private void Boot(string[] images, bool caption = true, Color? gaugeColor = null)
    {
        SceneManager.Register("Play", () =>
        {
            var root = World.Create("RoachGauge");
            for (var i = 0; i < images.Length; i++)
            {
                var name = images[i].TrimStart('!');
                var child = new SceneObject(name, root);
                // The key is the name as given plus its index, which keeps duplicates apart: two
                // "LevelBar" entries become "LevelBar0" and "LevelBar1", and "!BackBar" at index 0
                // becomes "!BackBar0".
                _images[images[i] + i] = child.Add<Image>();
                child.SetActive(!images[i].StartsWith('!'));
            }
            if (caption)
            {
                var label = new SceneObject("Caption", root);
                _caption = label.Add<TextLabel>();
                label.SetActive(false);
            }
            _gauge = root.Add(new StatusBarIndicator());
            // Set inside the scene callback, so the colour is in place before the frame that Boot
            // steps.
            if (gaugeColor is { } c)
            {
                _gauge.gaugeColor = c;
            }
        });
        _host.Boot("Play");
        _host.Step();
    }

    [Fact]
    public void Colours_the_bar_and_back_before_the_first_frame_and_sets_fill_and_caption()
    {
        Boot(["BackBar", "LevelBar"], gaugeColor: Color.Red);
        Assert.Equal(Color.Red, _images["LevelBar1"].Color);
        // Boot was given no back colour, so black is what the gauge applies by itself.
        Assert.Equal(Color.Black, _images["BackBar0"].Color);

        _gauge.SetLevel(0.25f);
        _gauge.SetText("12");
        _gauge.SetGaugeColor(Color.Blue);
        _gauge.SetBackColor(Color.White);
        Assert.Equal(0.25f, _images["LevelBar1"].FillAmount);
        // Only the level bar takes the level; the back bar keeps the full fill of 1.
        Assert.Equal(1f, _images["BackBar0"].FillAmount);
        Assert.Equal("12", _caption!.Text); // found although inactive
        Assert.Equal(Color.Blue, _images["LevelBar1"].Color);
        Assert.Equal(Color.White, _images["BackBar0"].Color);
    }

    [Theory]
    [InlineData(new[] { "LevelBar", "LevelBar" }, "LevelBar1")] // the one found last drives the fill
    [InlineData(new[] { "LevelBar", "!LevelBar" }, "LevelBar0")] // inactive images are not found
    [InlineData(new[] { "levelbar", "LevelBar" }, "LevelBar1")] // names match exactly
    public void The_last_active_image_named_LevelBar_is_the_bar(string[] images, string expected)
    {
        Boot(images);
        _gauge.SetLevel(0.5f);
        foreach (var (key, image) in _images)
        {
            // Every image but the expected one must still be full, so a level that went to two
            // bars would fail here too.
            Assert.Equal(key == expected ? 0.5f : 1f, image.FillAmount);
        }
        Assert.Equal(Color.Green, _images[expected].Color);
    }

    [Fact]
    public void A_gauge_without_its_parts_ignores_every_call()
    {
        Boot(["!BackBar"], caption: false);
        _gauge.SetLevel(0.5f);
        _gauge.SetText("3");
        _gauge.SetGaugeColor(Color.Red);
        _gauge.SetBackColor(Color.Red);
        // An inactive image is not found, so red never reaches it and it stays white. The other
        // calls pass by not throwing.
        Assert.Equal(Color.White, _images["!BackBar0"].Color);
    }
}
