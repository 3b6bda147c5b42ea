/*
 * Checks how scripted clicks are laid over a real pointer source, by polling once per frame and
 * comparing the samples in order. Clicks are given in window pixels and samples come out in view
 * pixels, so the result depends on the static Screen. The constructor sets that up before each
 * test and Dispose puts it back for the tests that follow.
 */
using System.Numerics;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Input;

namespace CrumbGuard.Desktop.Tests;

public sealed class ScriptedClickPointerSourceTests : IDisposable
{
    public ScriptedClickPointerSourceTests()
    {
        // A window wider than the view: the view sits 100 px in from the left.
        Screen.OffsetX = 100;
        Screen.OffsetY = 0;
        Screen.Width = 540;
        Screen.Height = 960;
    }

    public void Dispose()
    {
        Screen.OffsetX = 0;
        Screen.Width = Screen.DefaultWidth;
        Screen.Height = Screen.DefaultHeight;
    }

    [Fact]
    public void The_click_presses_on_its_frame_releases_on_the_next_and_leaves_the_mouse_alone_otherwise()
    {
        var mouse = new FixedSource(new PointerSample(new Vector2(5f, 6f), false, false, false));
        var source = new ScriptedClickPointerSource(mouse, [new ScriptedClick(2, 370, 900)]);

        // The first poll is frame 1, so the click on frame 2 shows up in samples[1].
        var samples = new[] { source.Poll(), source.Poll(), source.Poll(), source.Poll() };

        // Window pixel (370, 900) is view pixel (270, 60): y turns upward from the view's bottom.
        var at = new Vector2(270f, 60f);
        Assert.Equal(mouse.Sample, samples[0]);
        Assert.Equal(new PointerSample(at, IsDown: true, Pressed: true, Released: false), samples[1]);
        Assert.Equal(new PointerSample(at, IsDown: false, Pressed: false, Released: true), samples[2]);
        Assert.Equal(mouse.Sample, samples[3]);
        // The mouse is polled on the click's two frames as well, although its sample is replaced
        // there.
        Assert.Equal(4, mouse.Polls);
    }

    [Fact]
    public void Back_to_back_clicks_press_on_each_frame_and_release_after_the_last()
    {
        var mouse = new FixedSource(new PointerSample(new Vector2(5f, 6f), false, false, false));
        // Opposite corners of the view: (100 - 100, 960 - 960) is (0, 0) and (640 - 100, 960 - 0)
        // is (540, 960).
        var source = new ScriptedClickPointerSource(mouse, [new ScriptedClick(1, 100, 960), new ScriptedClick(2, 640, 0)]);

        var samples = new[] { source.Poll(), source.Poll(), source.Poll(), source.Poll() };

        Assert.Equal(new PointerSample(new Vector2(0f, 0f), IsDown: true, Pressed: true, Released: false), samples[0]);
        // The second press wins over the first click's release on the same frame.
        Assert.Equal(new PointerSample(new Vector2(540f, 960f), IsDown: true, Pressed: true, Released: false), samples[1]);
        // The release is reported where the last click pressed, not at the mouse.
        Assert.Equal(new PointerSample(new Vector2(540f, 960f), IsDown: false, Pressed: false, Released: true), samples[2]);
        Assert.Equal(mouse.Sample, samples[3]);
    }

    /// <summary>
    /// Stands in for the mouse: it returns the same sample each time, so a differing one must come
    /// from the script, and it counts its polls.
    /// </summary>
    private sealed class FixedSource(PointerSample sample) : IPointerSource
    {
        public PointerSample Sample => sample;

        public int Polls { get; private set; }

        public PointerSample Poll()
        {
            Polls++;
            return sample;
        }
    }
}
