/*
 * Checks the play field that scene managers derive from the camera, and what the title, intro and
 * options managers offer the roaches. Boot makes a scene with a camera and one manager of the
 * wanted type and returns without stepping, so a test can look at the state before the first frame
 * and then step to get the field.
 */
using System.Numerics;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Geometry;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Gameplay;
using CrumbGuard.Game.Screens;

namespace CrumbGuard.Game.Tests.Screens;

public sealed class ScreenManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new(width: 540, height: 960);

    public void Dispose() => _host.Dispose();

    private T Boot<T>() where T : BaseSceneManager, new()
    {
        T? made = null;
        SceneManager.Register("Screen", () =>
        {
            var cam = World.Create("Main Camera");
            cam.Transform.Position = new Vector3(3f, 4f, -10f);
            cam.Add<Camera>().OrthoHalfHeight = 5f;
            made = World.Create("Manager").Add<T>();
        });
        _host.Boot("Screen");
        return made!;
    }

    [Fact]
    public void The_field_comes_from_the_cameras_size_only_with_margins_one_and_two()
    {
        var manager = Boot<BaseSceneManager>();
        // The field is still empty here; it is built in the first frame.
        Assert.Equal(default, manager.ScreenBounds);
        _host.Step();
        // The height is 2 × 5 and the width 10 × 540 / 960 = 5.625. The field is centred on the
        // origin although the camera stands at (3, 4). The inner field loses 1 on each side and
        // the outer gains 2.
        Assert.Equal(new Rect(-2.8125f, -5f, 5.625f, 10f), manager.ScreenBounds);
        Assert.Equal(new Rect(-1.8125f, -4f, 3.625f, 8f), manager.InnerBounds);
        Assert.Equal(new Rect(-4.8125f, -7f, 9.625f, 14f), manager.OuterBounds);
        var p = manager.GetRandomPointInnerBounds();
        Assert.InRange(p.X, -1.8125f, 1.8125f);
        Assert.InRange(p.Y, -4f, 4f);
    }

    [Fact]
    public void Screens_offer_demo_no_hunger_and_one_empty_crumb_list_even_before_the_field()
    {
        var manager = Boot<TitleSceneManager>();
        Assert.Equal(RoachAction.Demo, manager.roachAction);
        Assert.False(manager.isHungry);
        Assert.Empty(manager.CurrentCrumbs);
        var first = manager.CurrentCrumbs;
        _host.Step();
        // Callers may keep the list, since building the field does not replace it.
        Assert.Same(first, manager.CurrentCrumbs);
        Assert.NotEqual(default, manager.ScreenBounds);
    }

    [Fact]
    public void Intro_and_options_managers_build_no_field()
    {
        var intro = Boot<IntroSceneManager>();
        var options = World.Create("Options").Add<OptionsSceneManager>();
        _host.Step();
        Assert.Equal(default, intro.ScreenBounds);
        Assert.Equal(default, options.ScreenBounds);
        // Without a field there is no area to pick from, and the result is zero.
        Assert.Equal(Vector2.Zero, options.GetRandomPointOuterBoundsOnly());
    }

    [Fact]
    public void Roaches_find_the_title_manager_through_both_interfaces()
    {
        var manager = Boot<TitleSceneManager>();
        _host.Step();
        Assert.Same(manager, InterfaceHelper.FindObject<IRoachField>());
        Assert.Same(manager, InterfaceHelper.FindObject<IRoachActions>());
    }
}
