/*
 * Checks where elements land on the canvas and on screen, and in which order they are drawn. Each
 * test starts a HeadlessHost, builds a small tree in World, sets anchors, sizes and scales, and
 * then asks UiLayout or UiSystem for the outcome. Parent links decide the results: a rectangle is
 * measured within its parent, scale passes down, and an element with no canvas above it has no
 * place on screen.
 */
using System.Numerics;
using CrumbGuard.Engine.Geometry;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;

namespace CrumbGuard.Engine.Tests.Ui;

public sealed class UiLayoutTests
{
    // The default 540x960 game view shows the 1080x1920 canvas at half scale.
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, size, scale  ->  canvas rect x, y, w, h
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 1f, 440f, 910f, 200f, 100f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 200f, 100f, 1f, 10f, 20f, 200f, 100f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 1f, 970f, 1860f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 1f, 20f, 20f, 1040f, 1880f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 200f, 1f, 0f, 1720f, 1080f, 200f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 2f, 340f, 860f, 400f, 200f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 100f, 100f, 200f, 100f, 0.5f, 100f, 100f, 100f, 50f)]
    public void Places_a_rectangle_on_the_canvas(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float scale,
        float x, float y, float w, float h)
    {
        using var host = new HeadlessHost();
        var canvas = UiTestScene.Canvas();
        var o = World.Create("e", canvas);
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var r = o.Add<UIRect>();
        r.AnchorMin = new Vector2(minX, minY);
        r.AnchorMax = new Vector2(maxX, maxY);
        r.Pivot = new Vector2(pivotX, pivotY);
        r.AnchoredPosition = new Vector2(posX, posY);
        r.Size = new Vector2(sizeX, sizeY);

        // Size is added to the stretch between the anchors, then the pivot is put in place. With
        // anchors 0 and 1 and size -40 the width is 1080 - 40 = 1040, and the centred pivot at 540
        // gives x = 540 - 520 = 20. Scale works about the pivot: 200 at scale 2 is 400 wide and
        // starts at 540 - 200 = 340.
        Assert.Equal(new Rect(x, y, w, h), UiLayout.CanvasRect(r));
        Assert.Equal(new Rect(x / 2f, y / 2f, w / 2f, h / 2f), UiLayout.ScreenRect(r));
        // Width leaves out the element's own scale, so the cases at scale 2 and 0.5 still report
        // 200.
        Assert.Equal(sizeX + (1080f * (maxX - minX)), r.Width);
    }

    [Fact]
    public void A_child_lies_in_its_parent_and_follows_the_parent_scale()
    {
        using var host = new HeadlessHost();
        var canvas = UiTestScene.Canvas();
        var panel = World.Create("panel", canvas);
        panel.Add<UIRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
        var child = World.Create("child", panel);
        child.Add<UIRect>().Place(new Vector2(0f, 0f), new Vector2(50f, 50f), new Vector2(100f, 100f));
        var label = World.Create("label", child).Add<TextLabel>();

        // The panel is 400 square around (540, 960), so its corner is (340, 760). The child's
        // centre lies 50 in from there and half its size is 50, so the two corners coincide.
        Assert.Equal(new Rect(340f, 760f, 100f, 100f), UiLayout.CanvasRect(child.Get<UIRect>()!));
        // The label has no UIRect of its own and takes its parent's rectangle.
        Assert.Equal(new Rect(340f, 760f, 100f, 100f), UiLayout.CanvasRect(label));

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // The panel shrinks about its centre to 200 square, with its corner at (440, 860). The
        // child's offset and size halve with it.
        Assert.Equal(new Rect(440f, 860f, 50f, 50f), UiLayout.CanvasRect(child.Get<UIRect>()!));
        Assert.True(UiLayout.TryPlace(label.Object, out var p));
        Assert.Equal(new Vector2(0.5f, 0.5f), p.Scale);
        // This is the view's half scale alone. The panel's half is reported in Scale, so
        // multiplying it in here as well would give 0.25.
        Assert.Equal(0.5f, p.PixelsPerUnit);
    }

    [Fact]
    public void An_element_outside_any_canvas_has_no_screen_rectangle()
    {
        using var host = new HeadlessHost();
        var r = World.Create("loose").Add<UIRect>();
        r.Size = new Vector2(30f, 40f);
        Assert.Equal(default, UiLayout.ScreenRect(r));
        // Without a parent rectangle to stretch over, the dimensions are just Size.
        Assert.Equal(30f, r.Width);
        Assert.Equal(40f, r.Height);
        Assert.False(World.Create("text").Add<RichTextLabel>().IsOnCanvas);
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_then_creation_and_children_after_parents()
    {
        using var host = new HeadlessHost();
        // Created before the other canvas but with a higher order, so sorting by creation alone
        // would fail the test.
        var top = UiTestScene.Canvas("Top", sortingOrder: 5);
        var bottom = UiTestScene.Canvas("Bottom");
        var panel = World.Create("panel", bottom);
        panel.Add<Image>();
        World.Create("caption", panel).Add<TextLabel>();
        World.Create("second", bottom).Add<Image>();
        World.Create("overlay", top).Add<Image>();
        var hidden = World.Create("hidden", bottom);
        hidden.Add<Image>();
        hidden.SetActive(false);

        var list = new List<Component>();
        UiSystem.BuildDrawList(list);
        Assert.Equal(["panel", "caption", "second", "overlay"], list.Select(c => c.Object.Name));
    }
}
