using System.Numerics;

namespace CrumbGuard.Desktop.Tests;

public class PointerTrackerTests
{
    private static readonly GameViewport View = new(100, 0, 540, 960);

    [Theory]
    [InlineData(100f, 960f, 0f, 0f)]     // the view's bottom-left corner
    [InlineData(640f, 0f, 540f, 960f)]   // its top-right corner
    [InlineData(370f, 480f, 270f, 480f)]
    public void Positions_are_in_view_pixels_from_the_bottom_left(float wx, float wy, float vx, float vy)
    {
        var s = new PointerTracker().Next(new Vector2(wx, wy), false, false, false, View);
        Assert.Equal(new Vector2(vx, vy), s.Position);
    }

    [Fact]
    public void A_press_and_release_inside_the_view_are_reported()
    {
        var t = new PointerTracker();
        var inside = new Vector2(300f, 300f);
        var press = t.Next(inside, down: true, pressed: true, released: false, View);
        Assert.True(press.Pressed);
        Assert.True(press.IsDown);
        Assert.False(press.Released);

        var hold = t.Next(inside, true, false, false, View);
        Assert.False(hold.Pressed);
        Assert.True(hold.IsDown);

        var release = t.Next(inside, false, false, true, View);
        Assert.True(release.Released);
        Assert.False(release.IsDown);
    }

    [Fact]
    public void A_press_in_the_letterbox_is_not_a_touch_on_the_game()
    {
        var t = new PointerTracker();
        var bar = new Vector2(50f, 300f);
        var press = t.Next(bar, true, true, false, View);
        Assert.False(press.Pressed);
        Assert.False(press.IsDown);
        var release = t.Next(new Vector2(300f, 300f), false, false, true, View);
        Assert.False(release.Released);
    }

    [Fact]
    public void A_drag_that_leaves_the_view_still_ends()
    {
        var t = new PointerTracker();
        Assert.True(t.Next(new Vector2(300f, 300f), true, true, false, View).Pressed);
        var release = t.Next(new Vector2(5f, 5f), false, false, true, View);
        Assert.True(release.Released);
    }

    [Fact]
    public void A_quick_click_within_one_frame_gives_both_edges()
    {
        var s = new PointerTracker().Next(new Vector2(300f, 300f), false, true, true, View);
        Assert.True(s.Pressed);
        Assert.True(s.Released);
        Assert.False(s.IsDown);
    }

    [Fact]
    public void A_button_found_up_without_its_release_edge_ends_the_hold()
    {
        var t = new PointerTracker();
        t.Next(new Vector2(300f, 300f), true, true, false, View);
        var s = t.Next(new Vector2(300f, 300f), false, false, false, View);
        Assert.True(s.Released);
        Assert.False(t.Next(new Vector2(300f, 300f), false, false, false, View).Released);
    }
}
