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
        nearer.Object.SetActive(false);
        var ray = Camera.Main!.ScreenPointToRay(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Assert.Equal("RoachBody", Physics2D.RayIntersection(ray)!.Value.Tag);
        roach.Object.SetActive(false);
        Assert.Equal("Tie", Physics2D.RayIntersection(ray)!.Value.Tag);
        var miss = Camera.Main.ScreenPointToRay(Vector2.Zero);
        Assert.Null(Physics2D.RayIntersection(miss));
        _ = crumb;
        _ = tie;
    }

    [Fact]
    public void Camera_maps_screen_corners_to_the_view_edges()
    {
        Camera cam = null!;
        SceneManager.Register("S", () => cam = World.Create("cam").Add<Camera>());
        _host.Boot("S");
        cam.OrthoHalfHeight = 6f;
        var corner = cam.ScreenPointToRay(new Vector2(Screen.Width, Screen.Height)).Origin;
        Assert.Equal(6f * Screen.Aspect, corner.X, 4);
        Assert.Equal(6f, corner.Y, 4);
        Assert.Equal(new Vector2(270f, 480f), cam.WorldToScreen(Vector3.Zero));
    }

    [Fact]
    public void First_frame_has_time_since_start_zero_and_later_frames_add_their_frame_time()
    {
        SceneManager.Register("S", () => { });
        _host.Boot("S");
        _host.Step(0.25f);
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
            sawTop |= v == 3;
            Assert.InRange(seeded.NextFloat(2f, 6f), 2f, 6f);
        }
        Assert.True(sawTop);
        Rand.Source = new SeededRandom(3);
        Assert.InRange(Rand.Range(1f, -1f), -1f, 1f);
        Assert.Equal(5, Rand.Range(5, 5));
        var scripted = new ScriptedRandom();
        scripted.QueueFloat(1f, 0.5f);
        scripted.QueueInt(3);
        Rand.Source = scripted;
        Assert.Equal(1f, Rand.Value);
        Assert.Equal(3, Rand.Range(0, 4));
        Assert.Equal(0.5f, Rand.Range(0f, 360f));
        Assert.Equal(new SeededRandom(9).NextFloat(0f, 1f), new SeededRandom(9).NextFloat(0f, 1f));
    }
}
