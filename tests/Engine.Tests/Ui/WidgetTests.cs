/*
 * Checks buttons, toggles, sliders and images, driven by a scripted pointer or by setting
 * properties from code. Pointer tests queue moves, presses and releases on host.PointerScript, and
 * host.Step then runs the frame in which the widgets see them. Handlers added to Clicked or
 * Changed record their calls in locals, so a test can assert how often a widget fired as well as
 * its final state.
 */
using System.Numerics;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Input;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;

namespace CrumbGuard.Engine.Tests.Ui;

public sealed class WidgetTests
{
    /// <summary>
    /// Counts the frames in which the pointer reports a press. It reads Pointer directly and not
    /// through a widget, so it shows whether other components still see a press that a button has
    /// used.
    /// </summary>
    private sealed class PressWatcher : Component
    {
        public int PressesSeen;

        protected override void OnFrame()
        {
            if (Pointer.PressedThisFrame)
            {
                PressesSeen++;
            }
        }
    }

    [Fact]
    public void A_click_on_a_button_fires_it_once_and_the_press_still_reaches_the_pointer()
    {
        using var host = new HeadlessHost();
        var canvas = UiTestScene.Canvas();
        var button = UiTestScene.Widget<Button>(canvas, "Play", new Vector2(300f, 300f), new Vector2(200f, 100f));
        var watcher = World.Create("watcher").Add<PressWatcher>();
        var clicks = 0;
        button.Clicked.Add(() => clicks++);

        // Press and release both fall within one step here, and the button must still fire.
        UiTestScene.ClickOn(host, button);

        Assert.Equal(1, clicks);
        Assert.Equal(1, watcher.PressesSeen);
    }

    [Theory]
    [InlineData(true, true, true, 1)]    // press and release over the button
    [InlineData(true, false, true, 0)]   // released elsewhere
    [InlineData(false, true, true, 0)]   // pressed elsewhere
    [InlineData(true, true, false, 0)]   // not interactable
    public void A_click_needs_press_and_release_over_an_interactable_button(bool pressOver, bool releaseOver, bool interactable, int expected)
    {
        using var host = new HeadlessHost();
        var canvas = UiTestScene.Canvas();
        var button = UiTestScene.Widget<Button>(canvas, "B", new Vector2(300f, 300f), new Vector2(200f, 100f));
        button.Interactable = interactable;
        var clicks = 0;
        button.Clicked.Add(() => clicks++);
        var over = UiTestScene.Centre(UiLayout.ScreenRect(button));
        // On the half-scale screen the button is 100 by 50 around (150, 150), so this point is
        // well outside it.
        var away = new Vector2(500f, 900f);

        host.PointerScript.MoveTo(pressOver ? over : away);
        host.PointerScript.Press();
        // Press and release get a step each, so that IsHeld can be checked between them.
        host.Step();
        Assert.Equal(pressOver && interactable, button.IsHeld);
        host.PointerScript.MoveTo(releaseOver ? over : away);
        host.PointerScript.Release();
        host.Step();

        Assert.Equal(expected, clicks);
        // A release ends the hold even when it happens away from the button.
        Assert.False(button.IsHeld);
    }

    [Fact]
    public void The_topmost_widget_takes_the_click()
    {
        using var host = new HeadlessHost();
        var upper = UiTestScene.Canvas("Upper", sortingOrder: 1);
        var lower = UiTestScene.Canvas("Lower");
        var under = UiTestScene.Widget<Button>(lower, "Under", new Vector2(300f, 300f), new Vector2(200f, 200f));
        // Same canvas and same rectangle as Under, but created later, so it lies on top and takes
        // clicks aimed at Under.
        var over = UiTestScene.Widget<Button>(lower, "Over", new Vector2(300f, 300f), new Vector2(200f, 200f));
        var log = new List<string>();
        under.Clicked.Add(() => log.Add("under"));
        over.Clicked.Add(() => log.Add("over"));

        UiTestScene.ClickOn(host, under);
        Assert.Equal(["over"], log);

        // A later canvas with a higher sorting order covers both.
        var top = UiTestScene.Widget<Button>(upper, "Top", new Vector2(300f, 300f), new Vector2(50f, 50f));
        top.Clicked.Add(() => log.Add("top"));
        // The aim is still the centre of Under. Top is only 50 units wide but is centred on the
        // same point.
        UiTestScene.ClickOn(host, under);
        Assert.Equal(["over", "top"], log);

        // A pointer-blocking panel on top swallows the click.
        var panel = UiTestScene.Widget<Image>(upper, "Panel", new Vector2(300f, 300f), new Vector2(400f, 400f));
        panel.BlocksPointer = true;
        UiTestScene.ClickOn(host, under);
        Assert.Equal(["over", "top"], log);

        // A plain image does not.
        panel.BlocksPointer = false;
        UiTestScene.ClickOn(host, under);
        Assert.Equal(["over", "top", "top"], log);
    }

    [Theory]
    // min, max, whole, start, set, expected value, events
    [InlineData(0f, 1f, false, 0f, 0.5f, 0.5f, 1)]
    [InlineData(0f, 1f, false, 0f, 2f, 1f, 1)]
    [InlineData(0f, 1f, false, 0f, -3f, 0f, 0)]
    [InlineData(0f, 1f, false, 0.25f, 0.25f, 0.25f, 0)]
    [InlineData(0f, 10f, true, 0f, 2.5f, 2f, 1)]
    [InlineData(0f, 10f, true, 0f, 3.5f, 4f, 1)]
    [InlineData(0f, 10f, true, 4f, 4.4f, 4f, 0)]
    [InlineData(0f, 1f, false, 0f, float.NaN, 0f, 0)]
    public void Setting_a_slider_value_clamps_and_fires_only_on_change(float min, float max, bool whole, float start, float set, float expected, int events)
    {
        using var host = new HeadlessHost();
        var slider = World.Create("s").Add<Slider>();
        slider.Min = min;
        slider.Max = max;
        slider.WholeNumbers = whole;
        // Comes after Min and Max because a value is clamped to the range in force; a start of 4
        // needs the maximum of 10 to be set already.
        slider.SetValueSilently(start);
        var seen = new List<float>();
        slider.Changed.Add(seen.Add);

        slider.Value = set;

        // Whole numbers round halves to even: 2.5 gives 2 and 3.5 gives 4. The event depends on
        // the result, not the input: 4.4 rounds back to 4 and -3 clamps to the current 0, so
        // neither fires. NaN leaves the value alone.
        Assert.Equal(expected, slider.Value);
        Assert.Equal(events, seen.Count);
        if (events > 0)
        {
            Assert.Equal(expected, seen[^1]);
        }
    }

    [Fact]
    public void Narrowing_the_range_clamps_the_value_and_notifies()
    {
        using var host = new HeadlessHost();
        var slider = World.Create("s").Add<Slider>();
        var fill = World.Create("fill").Add<Image>();
        slider.FillImage = fill;
        slider.Value = 0.8f;
        Assert.Equal(0.8f, fill.FillAmount);
        // The handler is added after the value is set, so only the narrowing is recorded.
        var seen = new List<float>();
        slider.Changed.Add(seen.Add);

        // The value 0.8 is above the new maximum and drops to 0.5. That is now the end of the
        // range, so the fill rises from 0.8 to 1.
        slider.Max = 0.5f;

        Assert.Equal([0.5f], seen);
        Assert.Equal(1f, fill.FillAmount);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_while_held()
    {
        using var host = new HeadlessHost();
        var canvas = UiTestScene.Canvas();
        var slider = UiTestScene.Widget<Slider>(canvas, "Volume", new Vector2(540f, 960f), new Vector2(800f, 60f));
        var handle = World.Create("handle", slider.Object).Add<UIRect>();
        slider.Handle = handle;
        var seen = new List<float>();
        slider.Changed.Add(seen.Add);
        // In screen units: 800 by 60 around (540, 960) becomes x from 70 to 470, so a quarter of
        // the way along is x = 170.
        var r = UiLayout.ScreenRect(slider);
        var y = r.y + (r.height / 2f);

        host.PointerScript.MoveTo(new Vector2(r.x + (r.width * 0.25f), y));
        host.PointerScript.Press();
        host.Step();
        Assert.Equal(0.25f, slider.Value, 4);

        // The pointer also moves 300 away in y, far outside the 30-high slider. While held, only x
        // counts.
        host.PointerScript.MoveTo(new Vector2(r.x + (r.width * 0.75f), y + 300f));
        host.Step();
        Assert.Equal(0.75f, slider.Value, 4);
        // The handle is moved through its anchors, so it keeps its place in proportion to the
        // slider's width.
        Assert.Equal(0.75f, handle.AnchorMin.X, 4);

        // A held step without movement must not notify again. The two events are for 0.25 and
        // 0.75.
        host.Step();
        Assert.Equal(2, seen.Count);

        // The position in the release step still counts. It lies past the right edge, so the value
        // is clamped to 1.
        host.PointerScript.MoveTo(new Vector2(r.xMax + 100f, y));
        host.PointerScript.Release();
        host.Step();
        Assert.Equal(1f, slider.Value);

        // Once released, the slider ignores the pointer, even at its left end where the value
        // would be 0. The third event was the one for 1.
        host.PointerScript.MoveTo(new Vector2(r.x, y));
        host.Step();
        Assert.Equal(1f, slider.Value);
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_notifies_on_change_from_code()
    {
        using var host = new HeadlessHost();
        var canvas = UiTestScene.Canvas();
        var toggle = UiTestScene.Widget<Toggle>(canvas, "Hiss", new Vector2(300f, 300f), new Vector2(80f, 80f));
        var check = World.Create("check", toggle.Object).Add<Image>();
        toggle.Checkmark = check;
        // Assigning the checkmark brings it into line at once, without waiting for a change or a
        // frame.
        Assert.False(check.Enabled);
        var seen = new List<bool>();
        toggle.Changed.Add(seen.Add);

        toggle.IsOn = true;
        // Repeated on purpose: setting the value it already has must not add a second event.
        toggle.IsOn = true;
        Assert.Equal([true], seen);
        Assert.True(check.Enabled);

        UiTestScene.ClickOn(host, toggle);
        Assert.False(toggle.IsOn);
        Assert.Equal([true, false], seen);
        Assert.False(check.Enabled);

        // The toggle is off at this point, so this is a real change, and an ordinary set would
        // have added a third event.
        toggle.SetIsOnSilently(true);
        Assert.Equal([true, false], seen);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_held_within_zero_and_one(float set, float expected)
    {
        // No host is needed, since the clamping happens in the property. NaN needs handling of its
        // own because less-than and greater-than checks are both false for it and would let it
        // through.
        var image = new Image { FillAmount = set };
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_frame_goes_on_when_not_strict()
    {
        // Strict mode is off so that the exception ends up in the log instead of ending the test.
        using var host = new HeadlessHost(strict: false);
        var canvas = UiTestScene.Canvas();
        var button = UiTestScene.Widget<Button>(canvas, "Bad", new Vector2(300f, 300f), new Vector2(200f, 100f));
        button.Clicked.Add(() => throw new InvalidOperationException("boom"));
        var watcher = World.Create("watcher").Add<PressWatcher>();

        UiTestScene.ClickOn(host, button);

        // The watcher still got its frame, so the exception did not cut the step short.
        Assert.Equal(1, watcher.PressesSeen);
        // The log must name the object whose handler failed and also carry the exception's own
        // message.
        Assert.True(host.LogLines.Contains("A handler of Bad failed."));
        Assert.Contains(host.LogLines.Lines, l => l.Text.Contains("boom", StringComparison.Ordinal));
    }
}
