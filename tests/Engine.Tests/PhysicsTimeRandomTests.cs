/*
 * Covers four small engine services: ray queries against 2D colliders, camera mapping between
 * screen and world, the frame clock, and random ranges. Tests that need a camera or a clock
 * register a scene and boot it, because the scene's builder runs inside Boot and fills the
 * captured variables. The collider test works on the world directly. The random test replaces the
 * shared Rand.Source, so the order of its assignments and draws matters.
 */
using System.Numerics;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Physics;
using CrumbGuard.Engine.Randomness;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Timing;

namespace CrumbGuard.Engine.Tests;

public sealed class PhysicsTimeRandomTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Makes a circle on the z axis whose tag equals its name, so a hit can be identified by tag.
    /// Rays run towards +z, so of two targets the one with the smaller z is nearer.
    /// </summary>
    private static CircleCollider2D Target(string tag, float z)
    {
        var o = World.Create(tag);
        o.Tag = tag;
        o.Transform.Position = new Vector3(0f, 0f, z);
        return o.Add<CircleCollider2D>();
    }

    [Fact]
    public void Ray_query_takes_the_nearest_depth_skips_inactive_and_breaks_ties_by_the_newest()
    {
        CircleCollider2D crumb = null!, roach = null!, nearer = null!, tie = null!;
        SceneManager.Register("S", () =>
        {
            var cam = World.Create("cam").Add<Camera>();
            cam.Transform.Position = new Vector3(0f, 0f, -10f);
            crumb = Target("Crumb", 0f);
            roach = Target("RoachBody", -0.3f);
            nearer = Target("Nearer", -0.4f);
            tie = Target("Tie", 0f);
        });
        _host.Boot("S");
        // At -0.4 this target would win over RoachBody at -0.3 if inactive objects were still hit.
        nearer.Object.SetActive(false);
        // The middle of the screen looks along the z axis, where the four targets are lined up.
        var ray = Camera.Main!.ScreenPointToRay(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Assert.Equal("RoachBody", Physics2D.RayIntersection(ray)!.Value.Tag);
        roach.Object.SetActive(false);
        // Crumb and Tie both lie at depth 0; Tie was created later and wins.
        Assert.Equal("Tie", Physics2D.RayIntersection(ray)!.Value.Tag);
        var miss = Camera.Main.ScreenPointToRay(Vector2.Zero);
        Assert.Null(Physics2D.RayIntersection(miss));
        _ = crumb;
        _ = tie;
    }

    [Theory]
    [InlineData("circle", 0f, 1f, false)]
    [InlineData("circle", 1f, 0f, false)]
    [InlineData("circle", 0f, 0f, false)]
    [InlineData("box", 0f, 1f, false)]
    [InlineData("box", 1f, 0f, false)]
    [InlineData("box", 0f, 0f, false)]
    [InlineData("circle", 0f, 0f, true)]
    [InlineData("box", 1f, 0f, true)]
    public void A_collider_scaled_to_nothing_on_an_axis_covers_nothing(string shape, float scaleX, float scaleY, bool scaledByItsParent)
    {
        // A wide circle behind the shrunken collider (depth 0 against -0.5). It covers all four
        // test points, the farthest about 6.4 from its centre, so a hit on it proves that the ray
        // passed the collider in front.
        var floor = Target("Floor", 0f);
        floor.Radius = 10f;
        var parent = World.Create("holder");
        parent.Transform.Position = new Vector3(1f, 1f, -0.5f);
        var o = World.Create("Shrunk", parent);
        o.Tag = "Shrunk";
        o.Transform.LocalPosition = Vector3.Zero;
        Collider2D collider = shape == "box" ? o.Add<BoxCollider2D>() : o.Add<CircleCollider2D>();
        var scale = new Vector3(scaleX, scaleY, 1f);
        if (scaledByItsParent)
        {
            parent.Transform.LocalScale = scale;
        }
        else
        {
            o.Transform.LocalScale = scale;
        }

        // The first point is the collider's exact centre, where a shape squashed to a line or a
        // point is most likely to count as hit.
        Vector2[] points = [new(1f, 1f), new(3f, -2f), new(-4f, 5f), new(1f, 1.2f)];
        foreach (var point in points)
        {
            Assert.False(collider.ContainsWorldPoint(point));
            var hit = Physics2D.RayIntersection(new Ray(new Vector3(point, -10f), Vector3.UnitZ));
            Assert.Equal("Floor", hit!.Value.Tag);
        }
        // Resets both scales, whichever one the case changed. The point 0.2 from the centre is
        // then covered, so the misses came from the scale.
        o.Transform.LocalScale = Vector3.One;
        parent.Transform.LocalScale = Vector3.One;
        Assert.True(collider.ContainsWorldPoint(new Vector2(1f, 1.2f)));
    }

    [Fact]
    public void Camera_maps_screen_corners_to_the_view_edges()
    {
        Camera cam = null!;
        SceneManager.Register("S", () => cam = World.Create("cam").Add<Camera>());
        _host.Boot("S");
        cam.OrthoHalfHeight = 6f;
        var corner = cam.ScreenPointToRay(new Vector2(Screen.Width, Screen.Height)).Origin;
        // The far screen corner maps to positive x and y, so screen y grows upwards. Half the
        // view's width is its half height times the aspect.
        Assert.Equal(6f * Screen.Aspect, corner.X, 4);
        Assert.Equal(6f, corner.Y, 4);
        // The world origin falls on the middle of a 540 by 960 screen.
        Assert.Equal(new Vector2(270f, 480f), cam.WorldToScreen(Vector3.Zero));
    }

    [Fact]
    public void First_frame_has_time_since_start_zero_and_later_frames_add_their_frame_time()
    {
        SceneManager.Register("S", () => { });
        _host.Boot("S");
        _host.Step(0.25f);
        // The first frame's 0.25 s shows in FrameTime but is not added to the clock. After three
        // frames the sum is therefore 0.25 + 0.125 = 0.375.
        Assert.Equal(0f, Time.SinceStart);
        Assert.Equal(0.25f, Time.FrameTime);
        _host.Step(0.25f);
        _host.Step(0.125f);
        Assert.Equal(0.375f, Time.SinceStart);
    }

    [Fact]
    public void Random_ranges_follow_the_inclusive_float_and_exclusive_int_rules()
    {
        var seeded = new SeededRandom(7);
        var sawTop = false;
        for (var i = 0; i < 20_000; i++)
        {
            var v = seeded.NextInt(0, 4);
            Assert.InRange(v, 0, 3);
            // Records that 3 does turn up; the range check alone would also pass if the top value
            // were never drawn.
            sawTop |= v == 3;
            Assert.InRange(seeded.NextFloat(2f, 6f), 2f, 6f);
        }
        Assert.True(sawTop);
        Rand.Source = new SeededRandom(3);
        // Limits given in reverse order are accepted, and two equal integer limits return that
        // value.
        Assert.InRange(Rand.Range(1f, -1f), -1f, 1f);
        Assert.Equal(5, Rand.Range(5, 5));
        var scripted = new ScriptedRandom();
        scripted.QueueFloat(1f, 0.5f);
        scripted.QueueInt(3);
        Rand.Source = scripted;
        Assert.Equal(1f, Rand.Value);
        Assert.Equal(3, Rand.Range(0, 4));
        // The scripted source hands back the queued number as it is: 0.5 is not scaled to the
        // range 0 to 360. Floats come out in the order queued, apart from the integers.
        Assert.Equal(0.5f, Rand.Range(0f, 360f));
        Assert.Equal(new SeededRandom(9).NextFloat(0f, 1f), new SeededRandom(9).NextFloat(0f, 1f));
    }
}
