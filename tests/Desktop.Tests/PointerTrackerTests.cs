/*
 * Drives PointerTracker one frame at a time. Button events go into the queue with the place where
 * they happened; Next then takes the queue, the pointer's present place, the button's present
 * state and the view, and returns that frame's sample. The tracker remembers a hold between calls,
 * so the order of Add and Next matters, and xUnit's new instance per case starts each with an
 * empty queue and no hold.
 */
using System.Numerics;
using CrumbGuard.Engine.Input;

namespace CrumbGuard.Desktop.Tests;

public class PointerTrackerTests
{
    /// <summary>
    /// The view spans x 100 to 640, so a forgotten offset shows up in the results. Inside lies
    /// within it and InBar 50 pixels to its left.
    /// </summary>
    private static readonly GameViewport View = new(100, 0, 540, 960);
    private static readonly Vector2 Inside = new(300f, 300f);
    private static readonly Vector2 InBar = new(50f, 300f);

    private readonly MouseButtonQueue _events = new();
    private readonly PointerTracker _tracker = new();

    [Theory]
    [InlineData(100f, 960f, 0f, 0f)]     // the view's bottom-left corner
    [InlineData(640f, 0f, 540f, 960f)]   // its top-right corner
    [InlineData(370f, 480f, 270f, 480f)]
    public void Positions_are_in_view_pixels_from_the_bottom_left(float wx, float wy, float vx, float vy)
    {
        // The view's left edge is subtracted and y is flipped: window (370, 480) becomes (370 -
        // 100, 960 - 480) = (270, 480).
        var s = _tracker.Next(_events, new Vector2(wx, wy), false, View);
        Assert.Equal(new Vector2(vx, vy), s.Position);
    }

    // Each frame's events as a string: P = press, R = release; frames split by '|'.
    // Expected per frame: p = pressed, r = released, d = down after the frame, - = nothing.
    [Theory]
    [InlineData("P|-|R", "pd|d|r")]             // a slow click
    [InlineData("PR", "pr")]                    // a press and release in one frame: a click there
    [InlineData("PRPR|-|-", "pr|pr|-")]         // two taps in one frame: the second waits a frame
    [InlineData("PRPRPR|-|-|-", "pr|pr|pr|-")]
    [InlineData("P|RP|R", "pd|r|pr")]           // release then press: the press waits, order holds
    [InlineData("PRP|-|R", "pr|pd|r")]
    public void Every_press_and_release_reaches_the_game_in_order(string frames, string expected)
    {
        var got = new List<string>();
        // Kept across frames, because a frame without events leaves the button as it was.
        var down = false;
        foreach (var frame in frames.Split('|'))
        {
            foreach (var e in frame)
            {
                if (e != '-')
                {
                    down = e == 'P';
                    _events.Add(down, Inside);
                }
            }
            // One sample can hold a press followed by its release, but not a release followed by a
            // press. In "P|RP|R" the second frame gives only "r", though the button is down again;
            // the waiting press joins the last release as "pr".
            got.Add(Describe(_tracker.Next(_events, Inside, down, View)));
        }
        Assert.Equal(expected, string.Join('|', got));
    }

    [Fact]
    public void A_press_in_the_letterbox_is_not_a_touch_on_the_game()
    {
        _events.Add(true, InBar);
        var press = _tracker.Next(_events, InBar, true, View);
        Assert.False(press.Pressed);
        Assert.False(press.IsDown);
        // The release is inside the view, yet it is ignored because the press that began it never
        // counted.
        _events.Add(false, Inside);
        var release = _tracker.Next(_events, Inside, false, View);
        Assert.False(release.Released);
    }

    [Fact]
    public void A_tap_lands_where_it_was_pressed_even_if_the_pointer_then_moved()
    {
        _events.Add(true, Inside);
        _events.Add(false, Inside + new Vector2(3f, 0f));
        var s = _tracker.Next(_events, new Vector2(600f, 900f), false, View);
        // The press at window (300, 300) gives (300 - 100, 960 - 300) = (200, 660); neither the
        // release point nor the pointer's present place is used.
        Assert.Equal(new Vector2(200f, 660f), s.Position);
    }

    [Fact]
    public void A_drag_that_leaves_the_view_still_ends()
    {
        _events.Add(true, Inside);
        Assert.True(_tracker.Next(_events, Inside, true, View).Pressed);
        // Unlike a press, a release outside the view counts when the hold began inside; otherwise
        // the game would be left dragging.
        _events.Add(false, new Vector2(5f, 5f));
        Assert.True(_tracker.Next(_events, new Vector2(5f, 5f), false, View).Released);
    }

    [Fact]
    public void A_button_found_up_without_its_release_ends_the_hold()
    {
        _events.Add(true, Inside);
        _tracker.Next(_events, Inside, true, View);
        // No release was queued, so the tracker makes one from the button's state. The next call
        // shows it is reported only once.
        Assert.True(_tracker.Next(_events, Inside, false, View).Released);
        Assert.False(_tracker.Next(_events, Inside, false, View).Released);
    }

    [Fact]
    public void The_queue_keeps_order_past_its_first_size()
    {
        for (var i = 0; i < 100; i++)
        {
            // Nothing is removed while 100 events go in, so the queue has to hold them all. The
            // index stored as x exposes any swap or loss.
            _events.Add(i % 2 == 0, new Vector2(i, 0f));
        }
        for (var i = 0; i < 100; i++)
        {
            Assert.True(_events.TryPeek(out var e));
            Assert.Equal(new MouseButtonEvent(i % 2 == 0, new Vector2(i, 0f)), e);
            _events.RemoveFirst();
        }
        Assert.False(_events.TryPeek(out _));
    }

    private static string Describe(PointerSample s)
    {
        // The letters come in a fixed order, p, r, d, which the expected strings above rely on.
        var text = (s.Pressed ? "p" : "") + (s.Released ? "r" : "") + (s.IsDown ? "d" : "");
        return text.Length == 0 ? "-" : text;
    }
}
