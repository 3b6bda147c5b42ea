/*
 * Drives LevelManager and SpriteResizer in a headless host with fixed time steps, so that floor
 * slides can be checked position by position. Boot builds the camera, manager, background and
 * slide objects, and a first step lets the components set themselves up before most tests call
 * SlideFloorIn. A slide covers 12 units at 3 units per 0.25 s step, so it arrives in the fourth
 * step. Arrival is observed through _notices, which a static hook increments.
 */
using System.Numerics;
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Core;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Gameplay;

public sealed class LevelManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private int _notices;

    public LevelManagerTests()
    {
        // The hook is static, so each new test instance replaces it with one that counts into its
        // own field.
        GameplayHooks.NotifyFloorLoaded = () => _notices++;
    }

    public void Dispose()
    {
        // The freeze flag is static and one test sets it, so it is cleared here to keep it from
        // leaking into later tests.
        MobileGameManager.freezeGameAction = false;
        _host.Dispose();
    }

    /// <summary>
    /// Null until the scene callback in Boot has run, as are Background and Slide.
    /// </summary>
    private LevelManager Manager { get; set; } = null!;

    private SceneObject Background { get; set; } = null!;

    private SceneObject Slide { get; set; } = null!;

    /// <summary>A play manager stand-in that starts a slide in its own before-first-frame step.</summary>
    private sealed class FirstSlide : Component
    {
        /// <summary>
        /// Set after Add returns but before the first step, which is when OnFirstFrame reads it.
        /// </summary>
        public int Side;

        protected override void OnFirstFrame() => Object.Get<LevelManager>()!.SlideFloorIn(1, Side);
    }

    private static Sprite[] Floors(int count)
    {
        // Each floor is 12 pixels wide at 1 pixel per unit, hence 12 units, with 4 bytes per
        // pixel. The names Floor0, Floor1 and so on carry the list position that the name lookup
        // test expects.
        var floors = new Sprite[count];
        for (var i = 0; i < count; i++)
        {
            floors[i] = Sprite.FromPixels("Floor" + i, 12, 12, new byte[12 * 12 * 4], 1f);
        }
        return floors;
    }

    /// <summary>
    /// The play scene's floor parts: floors of 12 × 12 units under a camera of half-height 6,
    /// so the background covers 12 × 12. The manager comes first, as the play manager would.
    /// </summary>
    private void Boot(int floorCount = 5, Action<SceneObject>? first = null)
    {
        var floors = Floors(floorCount);
        SceneManager.Register("Game", () =>
        {
            World.Create("Main Camera").Add<Camera>().OrthoHalfHeight = 6f;
            var sceneManager = World.Create("SceneManager");
            // Runs before LevelManager is added, so a component added here precedes the manager on
            // the same object.
            first?.Invoke(sceneManager);
            Manager = sceneManager.Add<LevelManager>();
            Manager.floorImages = floors;
            sceneManager.Add<AudioSource>().Clip = new AudioClip("FloorSlide", new float[4000], 1000);
            Background = new SceneObject("LevelBackground", sceneManager);
            Background.Add<SpriteRenderer>().Sprite = floors[0];
            Background.Add<SpriteResizer>();
            Background.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
            Slide = new SceneObject("LevelSlide", sceneManager);
            Slide.Add<SpriteRenderer>().Sprite = floors[0];
            Slide.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        });
        _host.Boot("Game");
    }

    private AudioSource Audio => Manager.Object.Get<AudioSource>()!;

    private Sprite? BackgroundSprite => Background.Get<SpriteRenderer>()!.Sprite;

    private Sprite? SlideSprite => Slide.Get<SpriteRenderer>()!.Sprite;

    [Fact]
    public void Levels_are_looked_up_by_list_position()
    {
        // The index values 7 and 8 differ from the positions 0 and 1 on purpose, so a lookup by
        // index would fail.
        var data = new LevelData { levels = [new Level { index = 7 }, new Level { index = 8 }] };
        MobileGameManager.Instance = new MobileGameManager { levelData = data };
        Boot();
        Assert.Same(data.levels[0], Manager.GetLevel(0));
        Assert.Same(data.levels[1], Manager.GetLevel(1));
        Assert.Null(Manager.GetLevel(-1));
        Assert.Null(Manager.GetLevel(2));
        // A missing game manager gives null, just as a position outside the list does.
        MobileGameManager.Instance = null;
        Assert.Null(Manager.GetLevel(0));
    }

    /// <summary>
    /// Names without a match give 0, so a caller cannot tell them from a true match on Floor0.
    /// </summary>
    [Theory]
    [InlineData("Floor3", 3)]
    [InlineData("fLOOR2", 2)]
    [InlineData("Carpet", 0)]
    [InlineData("", 0)]
    public void Floor_images_are_found_by_name_ignoring_case(string name, int expected)
    {
        Boot();
        Assert.Equal(expected, Manager.getFloorIndexByName(name));
    }

    [Fact]
    public void An_index_and_a_side_out_of_range_are_clamped()
    {
        Boot();
        _host.Step(0.25f);
        // With five floors, index 7 becomes 4, and side 9 becomes 3, the side that starts at x =
        // -12.
        Manager.SlideFloorIn(7, 9);
        Assert.Same(Manager.floorImages[4], SlideSprite);
        Assert.Equal(new Vector3(-12f, 0f, 0.5f), Slide.Transform.Position);
        Assert.True(Audio.IsPlaying);
    }

    [Fact]
    public void A_slide_from_the_right_moves_in_steps_and_arrives_in_its_fourth_frame()
    {
        Boot();
        _host.Step(0.25f);
        Manager.SlideFloorIn(2, 1);
        // SlideFloorIn places the slide at once; movement begins with the next step.
        Assert.Equal(new Vector3(12f, 0f, 0.5f), Slide.Transform.Position);
        var xs = new List<float>();
        var backgroundXs = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            // Checked before each step, so a notice sent in any of the first three steps fails the
            // test.
            Assert.Equal(0, _notices);
            _host.Step(0.25f);
            xs.Add(Slide.Transform.Position.X);
            backgroundXs.Add(Background.Transform.Position.X);
        }
        Assert.Equal([9f, 6f, 3f, 0f], xs);
        // The background is pushed out by the same 3 units per step. On arrival it jumps from -9
        // to 0 instead of reaching -12, because it takes over the new image and returns to the
        // origin.
        Assert.Equal([-3f, -6f, -9f, 0f], backgroundXs);
        Assert.Equal(1, _notices);
        Assert.Same(Manager.floorImages[2], BackgroundSprite);
        Assert.Equal(new Vector3(0f, 0f, 1f), Background.Transform.Position);
        Assert.False(Audio.IsPlaying);
        // Further steps must not report the same arrival again.
        _host.Steps(3, 0.25f);
        Assert.Equal(1, _notices);
    }

    /// <summary>
    /// Side 1 is covered by the test above. The four sides start at +y, +x, -y and -x in that
    /// order.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 12f)]
    [InlineData(2, 0f, -12f)]
    [InlineData(3, -12f, 0f)]
    public void Slides_start_at_the_side_they_come_in_from_and_end_at_the_origin(int side, float x, float y)
    {
        Boot();
        _host.Step(0.25f);
        Manager.SlideFloorIn(1, side);
        Assert.Equal(new Vector2(x, y), new Vector2(Slide.Transform.Position.X, Slide.Transform.Position.Y));
        _host.Steps(4, 0.25f);
        // Only x and y move; the slide keeps its depth of 0.5, between the camera side and the
        // background at 1.
        Assert.Equal(Vector3.Zero with { Z = 0.5f }, Slide.Transform.Position);
        Assert.Equal(1, _notices);
    }

    [Fact]
    public void A_slide_runs_and_ends_while_play_is_frozen()
    {
        Boot();
        MobileGameManager.freezeGameAction = true;
        _host.Step(0.25f);
        Manager.SlideFloorIn(3, 0);
        _host.Steps(4, 0.25f);
        Assert.Equal(1, _notices);
        Assert.Same(Manager.floorImages[3], BackgroundSprite);
    }

    [Fact]
    public void The_demonstration_cycle_walks_the_floors_and_the_sides()
    {
        Boot(floorCount: 3);
        _host.Step(0.25f);
        var seen = new List<(string, Vector2)>();
        for (var i = 0; i < 5; i++)
        {
            // The flag is a one-shot request: the next step consumes it, clears it and places the
            // slide, which is still a full 12 units away when recorded.
            Manager.doSlide = true;
            _host.Step(0.25f);
            Assert.False(Manager.doSlide);
            var p = Slide.Transform.Position;
            seen.Add((SlideSprite!.Name, new Vector2(p.X, p.Y)));
            // Each slide must reach the origin before the next request, otherwise the recorded
            // starts and the count of five notices would not hold.
            _host.StepUntil(() => Slide.Transform.Position.X == 0f && Slide.Transform.Position.Y == 0f, 0.25f, 10);
        }
        // Floors repeat after three and sides after four, so the fourth run pairs Floor0 with side
        // 3 and the fifth pairs Floor1 with side 0.
        Assert.Equal(
            [("Floor0", new Vector2(0f, 12f)), ("Floor1", new Vector2(12f, 0f)), ("Floor2", new Vector2(0f, -12f)), ("Floor0", new Vector2(-12f, 0f)), ("Floor1", new Vector2(0f, 12f))],
            seen);
        Assert.Equal(5, _notices);
    }

    [Fact]
    public void The_floor_is_found_and_measured_before_a_play_manager_starts_the_first_slide()
    {
        // The stand-in sits on the manager's object and is created first, so only the run
        // order puts the floor parts ahead of it.
        Boot(first: o => o.Add<FirstSlide>().Side = 1);
        _host.Step(0.25f);
        Assert.Same(Manager.floorImages[1], SlideSprite);
        // Started from x = 12 in the first frame, and already moved by that frame's step.
        Assert.Equal(9f, Slide.Transform.Position.X);
        // The first step already took the slide from 12 to 9, so three more complete it.
        _host.Steps(3, 0.25f);
        Assert.Equal(1, _notices);
    }

    [Fact]
    public void Without_a_slide_image_the_floor_counts_as_loaded_so_play_does_not_wait_for_ever()
    {
        Boot();
        // Removed before the first step, so the manager has no slide object when it sets itself
        // up.
        World.DestroyNow(Slide);
        _host.Step(0.25f);
        Manager.SlideFloorIn(1, 1);
        Assert.False(Audio.IsPlaying);
        _host.Step(0.25f);
        Assert.Equal(1, _notices);
    }

    [Fact]
    public void The_resizer_covers_the_view_and_measures_the_covered_size()
    {
        // The view is 6 units high and 6 × 1000 / 600 = 10 wide. The sprite is 40 / 10 = 4 units
        // square, so width needs a scale of 2.5 and height only 1.5. The larger is used on both
        // axes, giving a covered size of 10 × 10 that overhangs the view vertically.
        Screen.Width = 1000;
        Screen.Height = 600;
        SpriteResizer? resizer = null;
        SceneManager.Register("S", () =>
        {
            World.Create("cam").Add<Camera>().OrthoHalfHeight = 3f;
            var floor = World.Create("floor");
            floor.Add<SpriteRenderer>().Sprite = Sprite.FromPixels("f", 40, 40, new byte[40 * 40 * 4], 10f);
            resizer = floor.Add<SpriteResizer>();
        });
        _host.Boot("S");
        _host.Step();
        Assert.Equal(new Vector3(2.5f, 2.5f, 1f), resizer!.Transform.LocalScale);
        var size = resizer.GetSpriteWorldSize();
        Assert.Equal((10f, 10f), (size.width, size.height));
    }

    [Fact]
    public void A_resizer_without_a_sprite_measures_nothing()
    {
        SpriteResizer? resizer = null;
        SceneManager.Register("S", () =>
        {
            World.Create("cam").Add<Camera>();
            resizer = World.Create("floor").Add<SpriteResizer>();
        });
        _host.Boot("S");
        _host.Step();
        // With nothing to measure, the scale is left at one and the size reads as zero rather than
        // throwing.
        Assert.Equal(Vector3.One, resizer!.Transform.LocalScale);
        Assert.Equal(0f, resizer.GetSpriteWorldSize().width);
    }
}
