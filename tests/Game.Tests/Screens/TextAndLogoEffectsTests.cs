/*
 * Drives the logo, text, version and canvas-size components through chosen frame lengths on a
 * headless host and checks the angles, scales, sizes and callbacks that result. Each test calls
 * Boot, which builds a one-object scene and applies the test's settings, and then advances time
 * with Step. The first Step does not count towards an effect's progress, so the sums below start
 * from the second. xUnit creates a new instance for each test, so no two tests share a host.
 */
using System.Numerics;
using CrumbGuard.Engine.App;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Screens;

namespace CrumbGuard.Game.Tests.Screens;

public sealed class TextAndLogoEffectsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The registered builder runs inside _host.Boot, which is what fills made before it is
    /// returned. setUp comes last in the builder: the label and component already exist, but no
    /// Step has run, so values such as duration are in place for the first frame.
    /// </summary>
    private T Boot<T>(Action<SceneObject, T>? setUp = null) where T : Component, new()
    {
        T? made = null;
        SceneManager.Register("Effects", () =>
        {
            var o = World.Create("Subject");
            o.Add<TextLabel>();
            made = o.Add<T>();
            setUp?.Invoke(o, made);
        });
        _host.Boot("Effects");
        return made!;
    }

    /// <summary>
    /// expectedActualEnd is the end angle with direction and spins unrolled: 90 + 720 = 810 one
    /// way, 90 - 360 - 720 = -990 clockwise. Start and end wrap into one turn (-90 becomes 270, 720
    /// becomes 0), and a negative spin count becomes zero.
    /// </summary>
    [Theory]
    [InlineData(370f, 90f, false, 2, 10f, 90f, 810f)]
    [InlineData(370f, 90f, true, 2, 10f, -270f, -990f)]
    [InlineData(0f, 0f, true, -3, 0f, 0f, 0f)]
    [InlineData(-90f, 720f, true, 0, 270f, 0f, 0f)]
    public void SpinLogo_normalises_its_angles_before_the_first_frame(float start, float end, bool clockWise, int spins,
        float expectedStart, float expectedEnd, float expectedActualEnd)
    {
        var logo = Boot<SpinLogo>((_, l) =>
        {
            l.startAngle = start;
            l.endAngle = end;
            l.clockWise = clockWise;
            l.totalSpins = spins;
            l.duration = 1f;
        });
        _host.Step();
        Assert.Equal(expectedStart, logo.startAngle, 4);
        Assert.Equal(expectedEnd, logo.endAngle, 4);
        Assert.Equal(Math.Max(spins, 0), logo.totalSpins);

        // An eighth of the way, the logo has turned an eighth of the whole way round, spins included.
        _host.Step(0.125f);
        var eighth = expectedStart + ((expectedActualEnd - expectedStart) / 8f);
        // Floor also brings negative angles into 0 to 360: the clockwise row gives 10 - 1000 / 8 =
        // -115, whose floor term is -1, so 245 is expected.
        Assert.Equal(eighth - (360f * MathF.Floor(eighth / 360f)), logo.Transform.LocalRotation, 3);
    }

    [Fact]
    public void SpinLogo_with_the_defaults_grows_turns_once_and_then_fires_in_every_frame()
    {
        var fired = 0;
        var logo = Boot<SpinLogo>((_, l) => l.CallWhenFinished.Add(() => fired++));
        _host.Step(0.5f);
        _host.Step(0.5f);
        _host.Step(0.5f);
        // Half way: scale 0.505, half a turn clockwise.
        Assert.Equal(0.505f, logo.Transform.LocalScale.X, 4);
        Assert.Equal(180f, logo.Transform.LocalRotation, 3);
        _host.Step(1f);
        Assert.Equal(1f, logo.Transform.LocalScale.X);
        Assert.Equal(0f, logo.Transform.LocalRotation);
        // This long frame uses up the wait after the spin without firing. From then on the
        // callback runs once per frame, so two short frames make the count 2.
        _host.Step(3f);
        Assert.Equal(0, fired);
        _host.Step(0.25f);
        _host.Step(0.25f);
        Assert.Equal(2, fired);
    }

    [Fact]
    public void SpinLogo_with_zero_duration_ends_in_its_first_frame()
    {
        var fired = 0;
        var logo = Boot<SpinLogo>((o, l) =>
        {
            // The odd Z of 3 shows that endScale replaces X and Y only.
            o.Transform.LocalScale = new Vector3(1f, 1f, 3f);
            l.duration = 0f;
            l.endAngle = 45f;
            l.endScale = 2f;
            l.delay = 0f;
            l.CallWhenFinished.Add(() => fired++);
        });
        _host.Step();
        Assert.Equal(new Vector3(2f, 2f, 3f), logo.Transform.LocalScale);
        Assert.Equal(45f, logo.Transform.LocalRotation);
        Assert.Equal(0, fired);
        // Even with no delay, the callback comes one frame after the end state is reached.
        _host.Step();
        Assert.Equal(1, fired);
    }

    /// <summary>
    /// The sizes fit 25 + 75t, which puts each row on a half: 62.5 goes down to 62, 47.5 up to 48
    /// and 32.5 down to 32. Rounding halves upwards would give 63 and 33. Alpha is 1 - t.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 62, 0.5f)]
    [InlineData(0.3f, 48, 0.7f)]
    [InlineData(0.1f, 32, 0.9f)]
    public void ExplodeText_grows_with_sizes_rounded_half_to_even_and_fades(float t, int expectedSize, float expectedAlpha)
    {
        var effect = Boot<ExplodeText>((o, e) =>
        {
            o.Get<TextLabel>()!.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
            e.startDelay = 0f;
        });
        _host.Step();
        _host.Step(t);
        var label = effect.Object.Get<TextLabel>()!;
        Assert.Equal(expectedSize, label.FontSize);
        Assert.Equal(expectedAlpha, label.Color.A, 5);
        Assert.Equal(0.4f, label.Color.G);
    }

    [Fact]
    public void ExplodeText_waits_at_its_own_look_hides_at_the_end_and_reset_brings_it_back()
    {
        var effect = Boot<ExplodeText>((o, _) =>
        {
            var label = o.Get<TextLabel>()!;
            label.FontSize = 40;
            label.Text = "Ready";
        });
        _host.Step();
        // The default wait lasts one second, so the label still has its own size here. The next
        // half second is half of the growth, and 62 shows that the growth does not start from the
        // label's 40.
        _host.Step(1f);
        var label = effect.Object.Get<TextLabel>()!;
        Assert.Equal(40, label.FontSize);
        _host.Step(0.5f);
        Assert.Equal(62, label.FontSize);
        _host.Step(0.75f);
        Assert.False(effect.Object.ActiveSelf);

        // Reset has to work while the object is inactive, and it restores the size and alpha from
        // before the effect, not the last values it wrote.
        effect.Reset("");
        Assert.True(effect.Object.ActiveSelf);
        Assert.Equal("Ready", label.Text);
        Assert.Equal(40, label.FontSize);
        Assert.Equal(1f, label.Color.A);
        effect.Reset("Go!");
        Assert.Equal("Go!", label.Text);
    }

    [Fact]
    public void ExplodeText_without_a_name_destroys_its_own_object_at_the_end()
    {
        var effect = Boot<ExplodeText>((_, e) => e.destroyAfterExplode = true);
        _host.Step();
        // One second of waiting plus half of the growth: too early to destroy anything. The next
        // second passes the end.
        _host.Step(1.5f);
        Assert.True(effect.IsAlive);
        _host.Step(1f);
        _host.Step();
        Assert.False(effect.Object.IsAlive);
        Assert.Null(World.FindByName("Subject"));
    }

    [Fact]
    public void ExplodeText_can_destroy_a_named_object_at_the_end()
    {
        var effect = Boot<ExplodeText>((_, e) =>
        {
            World.Create("Banner");
            e.destroyAfterExplode = true;
            e.destroyObjectName = "Banner";
        });
        _host.Step();
        // A single frame spans the whole wait and growth, so the end must be handled without any
        // frame in between. The named object goes and the effect's own stays.
        _host.Step(2.5f);
        Assert.Null(World.FindByName("Banner"));
        Assert.True(effect.IsAlive);
    }

    [Fact]
    public void SetVersionText_shows_v_and_the_version()
    {
        // The version is static and outlives the host, so it is put back even when the assertion
        // fails.
        var previous = Application.Version;
        try
        {
            Application.Version = "1.4";
            var version = Boot<SetVersionText>();
            _host.Step();
            Assert.Equal("v1.4", version.Object.Get<TextLabel>()!.Text);
        }
        finally
        {
            Application.Version = previous;
        }
    }

    [Fact]
    public void CanvasBounds_scales_the_rectangle_by_its_objects_local_scale()
    {
        var bounds = Boot<CanvasBounds>((o, _) =>
        {
            o.Add<UIRect>().Size = new Vector2(200f, 100f);
            o.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
        });
        // No Step is run, so the size must be available straight after Boot: 200 x 2 by 100 x 0.5.
        Assert.Equal(new Vector2(400f, 50f), bounds.getActualSize());
    }
}
