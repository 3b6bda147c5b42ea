/*
 * Checks three components of a quad: one fits it to the camera's view, one writes four corner
 * colours to its material, and one blends between two colour sets over time. Boot builds a camera
 * and a quad with a renderer, lets the test add the components under test, and returns without
 * stepping. Each test then steps the host itself, because the results depend on how many frames
 * have run and how long they were.
 */
using System.Numerics;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Screens;

namespace CrumbGuard.Game.Tests.Screens;

public sealed class GradientQuadTests : IDisposable
{
    /// <summary>
    /// The size gives an aspect of 0.5, so the camera's half height of 5 makes a view 10 units high
    /// and 5 wide.
    /// </summary>
    private readonly HeadlessHost _host = new(width: 500, height: 1000);

    public void Dispose() => _host.Dispose();

    private SceneObject Boot(Action<SceneObject> setUp)
    {
        SceneObject? quad = null;
        SceneManager.Register("Quads", () =>
        {
            var cam = World.Create("Main Camera");
            cam.Transform.Position = new Vector3(3f, -2f, -10f);
            cam.Add<Camera>().OrthoHalfHeight = 5f;
            quad = World.Create("Quad");
            quad.Add<QuadRenderer>();
            // Runs last in the callback, so the quad already has its renderer when the test's
            // components are added.
            setUp(quad);
        });
        _host.Boot("Quads");
        return quad!;
    }

    [Fact]
    public void QuadFillScreen_covers_the_cameras_view_keeping_its_own_depth()
    {
        var quad = Boot(q => q.Add<QuadFillScreen>());
        _host.Step();
        // X and Y come from the camera, but Z stays at the quad's own 0 instead of the camera's
        // -10.
        Assert.Equal(new Vector3(3f, -2f, 0f), quad.Transform.Position);
        Assert.Equal(new Vector3(5f, 10f, 1f), quad.Transform.LocalScale);
    }

    [Fact]
    public void Corners_go_to_the_colour_properties_counter_clockwise_from_the_bottom_left()
    {
        var quad = Boot(q => q.Add<QuadGradient>());
        _host.Step();
        var m = quad.Get<QuadRenderer>()!.Material;
        Assert.Equal(Color.Red, m.GetColor("_Color1"));
        Assert.Equal(Color.Blue, m.GetColor("_Color2"));
        Assert.Equal(Color.White, m.GetColor("_Color3"));
        Assert.Equal(Color.Black, m.GetColor("_Color4"));

        var g = quad.Get<QuadGradient>()!;
        // The first argument is the right side. No step follows before the material is read, so
        // the setters must write to it at once.
        g.SetRightToLeftColor(Color.Red, Color.Blue);
        Assert.Equal((Color.Blue, Color.Blue, Color.Red, Color.Red), (g.topLeftColor, g.bottomLeftColor, g.topRightColor, g.bottomRightColor));
        Assert.Equal((Color.Blue, Color.Red, Color.Red, Color.Blue), (m.GetColor("_Color1"), m.GetColor("_Color2"), m.GetColor("_Color3"), m.GetColor("_Color4")));

        g.SetTopToBottomColor(Color.Green, Color.Black);
        Assert.Equal((Color.Black, Color.Black, Color.Green, Color.Green), (m.GetColor("_Color1"), m.GetColor("_Color2"), m.GetColor("_Color3"), m.GetColor("_Color4")));
        g.SetSolidColor(Color.White);
        Assert.Equal(Color.White, m.GetColor("_Color1"));
    }

    [Theory]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(1.75f, 0.5f)]
    public void The_blinker_ping_pongs_between_its_two_sets(float sincePulse, float expected)
    {
        var quad = Boot(q =>
        {
            q.Add<QuadGradient>();
            q.Add<QuadGradientBlinker>();
        });
        // The pulse begins at the first frame whose time since start is not 0.
        _host.Step(0.125f);
        _host.Step(0.125f);
        // The pulse starts in the second of the two short frames, so this step alone sets its age.
        // The value climbs to 1 in half a second and falls back in the next: at 1.75 s it is 0.75
        // s into its second round, halfway down, hence 0.5.
        _host.Step(sincePulse);
        var blinker = quad.Get<QuadGradientBlinker>()!;
        Assert.Equal(expected, blinker.deltaV, 4);
        // The fourth colour is the top left corner, which fades from white to black as deltaV
        // rises, while its alpha stays 1.
        var grey = 1f - expected;
        var corner = quad.Get<QuadRenderer>()!.Material.GetColor("_Color4");
        Assert.Equal(grey, corner.R, 4);
        Assert.Equal(1f, corner.A);
    }
}
