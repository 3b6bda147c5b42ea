/*
 * Checks the four kinds of roach that RoachTemplates builds, from the bare object tree to a roach
 * living in a scene. Some tests run a builder and inspect the tree. Others boot the headless host
 * and obtain the roach through the piece factory or PlaceStanding. RoachTestKit supplies
 * recognisable assets, so Assert.Same can prove which clip landed in which slot, and one test
 * loads the real game assets instead.
 */
using System.Numerics;
using CrumbGuard.Engine.Animation;
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Particles;
using CrumbGuard.Engine.Physics;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Content;
using CrumbGuard.Game.Content.Templates;
using CrumbGuard.Game.Gameplay;
using CrumbGuard.Game.Tests.Gameplay;

namespace CrumbGuard.Game.Tests.Content.Templates;

public sealed class RoachTemplatesTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The rows cover all four combinations of the two flags, so each name is tied to exactly one
    /// kind.
    /// </summary>
    [Theory]
    [InlineData("roach", false, false)]
    [InlineData("nukeRoach", false, true)]
    [InlineData("armoredRoach", true, false)]
    [InlineData("armoredNukeRoach", true, true)]
    public void Each_roach_piece_has_every_part_the_roach_looks_for(string name, bool armored, bool nuclear)
    {
        var root = RoachTemplates.Builder(name, RoachTestKit.Assets(), GameAssets.SfxMixer)!();
        var roach = root.Get<Roach>()!;

        Assert.Equal("Roach", root.Tag);
        // Unlike the crumb piece, which carries a Recyclable, a roach has none.
        Assert.Null(root.Get<Recyclable>());
        Assert.Equal((armored, nuclear), (roach.isArmored, roach.isNuclear));
        // The same numbers are expected in every row: armour and the nuclear flag change neither
        // score nor movement values.
        Assert.Equal((250, 1f, 0.5f, 80f, 8f), (roach.score, roach.speed, roach.spazFactor, roach.maximumTurnAngle, roach.fireTime));
        Assert.Equal(RoachActionMode.Idle, roach._roachActionMode);
        Assert.Same(RoachTestKit.HissNuclear, roach.HissTwo);
        Assert.Same(RoachTestKit.Thunk, roach.Thunk);
        Assert.Same(RoachTestKit.Munch, roach.Munch);
        // The plain hiss is the clip of the root's own AudioSource, whereas the sounds above sit
        // in fields of Roach.
        Assert.Same(RoachTestKit.Hiss, root.Get<AudioSource>()!.Clip);

        // Both shadow objects exist in every kind, and exactly one is active: the armoured one for
        // armoured roaches, the plain one otherwise.
        Assert.Equal(armored, root.FindChild("ArmoredRoachBodyShadow")!.ActiveSelf);
        Assert.Equal(!armored, root.FindChild("RoachBodyShadow")!.ActiveSelf);

        var fire = root.FindChild("FireHolder")!.FindChild("RoachFireConstruct")!.GetAllInChildren<ParticleEffect>(includeInactive: true);
        Assert.NotEmpty(fire);
        Assert.All(fire, e => Assert.False(e.PlayOnEnable));

        var holder = root.FindChild("RoachHolder")!;
        var animator = holder.GetInChildren<SpriteAnimator>()!;
        // Both sides are sorted because the order of dictionary keys carries no meaning; equality
        // then shows that no state is missing or extra.
        Assert.Equal(RoachTemplates.AnimatorStates.Order(), animator.States.Keys.Order());
        Assert.Equal(13, animator.States.Count);
        // Single fails unless there is exactly one box collider. It has to sit on a child with its
        // own tag, so that a hit on the body can be told from the object tagged "Roach".
        var body = holder.GetAllInChildren<BoxCollider2D>().Single();
        Assert.Equal("RoachBody", body.Object.Tag);
        Assert.NotSame(root, body.Object);
        Assert.Equal(new Vector2(0.5f, 0.95f), body.Size);

        var skitter = root.FindChild("SkitterAuxAudio")!.Get<AudioSource>()!;
        Assert.Same(RoachTestKit.Skitter, skitter.Clip);
        Assert.True(skitter.Loop);
        Assert.NotNull(root.FindChild("AuxAudio")!.Get<AudioSource>());
        // Covers sources on inactive objects as well, since each has to play into the mixer handed
        // to the builder.
        Assert.All(root.GetAllInChildren<AudioSource>(includeInactive: true), s => Assert.Same(GameAssets.SfxMixer, s.Output));
        // Names are matched by exact case: "roach" is a kind, but "Roach" gives null instead of an
        // exception.
        Assert.Null(RoachTemplates.Builder("Roach", RoachTestKit.Assets()));
    }

    [Fact]
    public void Shadows_body_and_fire_draw_in_the_world_order()
    {
        var root = RoachTemplates.Builder(RoachTestKit.Assets(), false, false)();
        int Order(SceneObject o) => o.Get<SpriteRenderer>()!.SortingOrder;
        var fire = root.FindChild("FireHolder")!.GetAllInChildren<ParticleEffect>(includeInactive: true);
        Assert.Equal(DrawOrder.RoachShadow, Order(root.FindChild("RoachBodyShadow")!));
        Assert.Equal(DrawOrder.RoachBody, Order(root.FindChild("RoachHolder")!));
        // The fire only has a lower bound, so its effects may be layered among themselves above
        // RoachFire.
        Assert.All(fire, e => Assert.True(e.SortingOrder >= DrawOrder.RoachFire));
        Assert.True(DrawOrder.RoachShadow > DrawOrder.CrumbFire);
    }

    [Fact]
    public void The_game_assets_give_every_animator_state_frames_and_the_roach_its_five_sounds()
    {
        var assets = RoachTemplateAssets.From(GameAssets.Art, GameAssets.Sound);
        // An animator state without frames would have nothing to show, so the whole list of states
        // is checked against the real art.
        Assert.All(RoachTemplates.AnimatorStates, s => Assert.NotEmpty(assets.FramesForState(s)));
        Assert.Equal(4, assets.FramesForState("ArmoredInjuredNuclearWalking").Count);
        Assert.Equal(
            ("Hiss", "HissNuclear", "Thunk", "Munch", "Skitter"),
            (assets.Hiss!.Name, assets.HissNuclear!.Name, assets.Thunk!.Name, assets.Munch!.Name, assets.Skitter!.Name));
        Assert.NotNull(assets.Flame);
        Assert.NotNull(assets.Ember);
        Assert.NotNull(assets.Shadow);
        Assert.NotNull(assets.ArmoredShadow);
    }

    [Fact]
    public void Registered_templates_reach_the_piece_factory_and_make_roaches_of_their_kind()
    {
        SceneManager.Register("Play", () => { });
        _host.Boot("Play");
        // AssignTo receives only the factory, so the templates have to be registered before it can
        // hand them over.
        RoachTemplates.Register(RoachTestKit.Assets());
        var factory = World.Create("factory").Add<BoardPieceFactory>();
        RoachTemplates.AssignTo(factory);

        var piece = BoardPieceFactory.InstantiateBoardPiece("armoredNukeRoach", 0f, 0f, 45f)!;
        var roach = piece.Get<Roach>()!;
        Assert.True(roach.isArmored && roach.isNuclear);
        // The starting state's name is put together from the flags: armoured and nuclear gives
        // "ArmoredNuclearStanding".
        Assert.Equal("ArmoredNuclearStanding", roach.Animator!.CurrentState);
        // The armoured nuclear template is already proven by the piece made above, so only the
        // other three slots are checked here.
        Assert.NotNull(factory.roach);
        Assert.NotNull(factory.nukeRoach);
        Assert.NotNull(factory.armoredRoach);
    }

    [Fact]
    public void A_standing_screen_roach_keeps_the_template_values_but_the_screen_speed()
    {
        Roach? placed = null;
        // The scene callback fills the captured variable, which stays null until Boot has run the
        // scene.
        SceneManager.Register("Title", () =>
            placed = RoachTemplates.PlaceStanding(RoachTemplates.Builder(RoachTestKit.Assets(), false, false), new Vector2(1f, -2f), 30f));
        _host.Boot("Title");
        var roach = placed!;

        Assert.True(roach.IsAlive);
        // Only the speed departs from the template, 1.5 instead of 1; the spaz factor and turn
        // angle keep the template's values.
        Assert.Equal((1.5f, 0.5f, 80f, false), (roach.speed, roach.spazFactor, roach.maximumTurnAngle, roach.isWalking));
        Assert.Equal(RoachActionMode.Idle, roach._roachActionMode);
        Assert.Equal(new Vector3(1f, -2f, 0f), roach.Transform.Position);
        // The root takes the position, but the angle goes to RoachHolder, so the rotation is read
        // there.
        Assert.Equal(30f, roach.Object.FindChild("RoachHolder")!.Transform.Rotation, 3);
        Assert.Single(World.FindAllWithTag("Roach"));
    }
}
