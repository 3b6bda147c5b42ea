/*
 * Checks the conversions between world units, view pixels and window pixels that ViewMapping does
 * for drawing and for clicks. Most tests build a mapping from a camera position, a half-height of
 * 6 and a viewport, then compare its results with worked numbers. The last two call
 * ViewMapping.Capture instead, which takes its values from the main camera and the static Screen,
 * so they need a HeadlessHost and set Screen first.
 */
using System.Numerics;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Desktop.Tests;

public class ViewMappingTests
{
    private static readonly GameViewport Wide = GameViewport.Fit(1280, 1024); // (352, 0, 576, 1024)

    [Theory]
    [InlineData(0f, 0f, 640f, 512f)]          // the camera's centre is the view's centre
    [InlineData(0f, 6f, 640f, 0f)]            // half-height up is the view's top edge
    [InlineData(0f, -6f, 640f, 1024f)]
    [InlineData(-3.375f, 0f, 352f, 512f)]     // half-width left is the view's left edge
    [InlineData(3.375f, 6f, 928f, 0f)]
    public void World_points_land_in_the_window_with_y_down(float wx, float wy, float px, float py)
    {
        // Scale is 1024 / (2 * 6) = 85.33 pixels per unit, so x = 3.375 lies 288 pixels right of
        // the centre: 640 + 288 = 928.
        var map = new ViewMapping(0f, 0f, 6f, Wide);
        var window = map.WorldToWindow(new Vector2(wx, wy));
        Assert.Equal(px, window.X, 3);
        Assert.Equal(py, window.Y, 3);
        var back = map.WindowToWorld(window);
        Assert.Equal(wx, back.X, 4);
        Assert.Equal(wy, back.Y, 4);
    }

    [Fact]
    public void Lengths_and_the_camera_position_follow_the_half_height()
    {
        var map = new ViewMapping(0.2f, 0.1f, 6f, Wide);
        Assert.Equal(1024f / 12f, map.PixelsPerUnit, 4);
        Assert.Equal(2f * 1024f / 12f, map.WorldToPixels(2f), 4);
        Assert.Equal(3.375f, map.HalfWidth, 4);
        var centre = map.WorldToWindow(new Vector2(0.2f, 0.1f));
        Assert.Equal(640f, centre.X, 3);
        Assert.Equal(512f, centre.Y, 3);
    }

    [Fact]
    public void View_pixels_and_window_pixels_convert_both_ways()
    {
        // View pixels count up from the bottom left and window pixels down from the top left, so
        // view (0, 0) becomes (10, 20 + 960).
        var map = new ViewMapping(0f, 0f, 6f, new GameViewport(10, 20, 540, 960));
        Assert.Equal(new Vector2(10f, 980f), map.ViewToWindow(Vector2.Zero));
        Assert.Equal(new Vector2(550f, 20f), map.ViewToWindow(new Vector2(540f, 960f)));
        Assert.Equal(new Vector2(5f, 7f), map.WindowToView(map.ViewToWindow(new Vector2(5f, 7f))));
    }

    /// <summary>
    /// Flipping y reverses the sense of a turn, so the angle changes sign.
    /// </summary>
    [Fact]
    public void Rotation_turns_the_same_way_on_screen() => Assert.Equal(-30f, ViewMapping.RotationToWindow(30f));

    [Fact]
    public void Drawing_and_the_cameras_pointer_rays_agree()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("M", () =>
        {
            var cam = World.Create("Cam");
            cam.Transform.Position = new Vector3(0.15f, -0.1f, -10f);
            cam.Add<Camera>().OrthoHalfHeight = 6f;
        });
        host.Boot("M");
        Screen.Width = Wide.Width;
        Screen.Height = Wide.Height;
        Screen.OffsetX = Wide.X;
        Screen.OffsetY = Wide.Y;

        var map = ViewMapping.Capture();
        Assert.Equal(new ViewMapping(0.15f, -0.1f, 6f, Wide), map);
        // By hand: x = 640 + 1.55 * 85.33 = 772.27 and y = 512 + 2.3 * 85.33 = 708.27.
        var world = new Vector2(1.7f, -2.4f);
        // Where the renderer draws a point is where a click must land to hit it.
        var window = map.WorldToWindow(world);
        var viaCamera = map.ViewToWindow(Camera.Main!.WorldToScreen(new Vector3(world, 0f)));
        Assert.Equal(viaCamera.X, window.X, 3);
        Assert.Equal(viaCamera.Y, window.Y, 3);
        var hit = Camera.Main.ScreenToWorld(MousePointerSource.ToViewPixels(window, Wide));
        Assert.Equal(world.X, hit.X, 4);
        Assert.Equal(world.Y, hit.Y, 4);
    }

    [Fact]
    public void Without_a_camera_the_default_half_height_is_used()
    {
        using var host = new HeadlessHost();
        // Screen is static and another test moves its offsets, so they are zeroed here.
        Screen.OffsetX = 0;
        Screen.OffsetY = 0;
        Assert.Equal(new ViewMapping(0f, 0f, 6f, new GameViewport(0, 0, 540, 960)), ViewMapping.Capture());
    }
}
