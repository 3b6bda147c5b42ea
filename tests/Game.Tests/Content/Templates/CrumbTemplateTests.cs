/*
 * Checks the scene object that CrumbTemplate builds for a crumb: its parts, draw order, assets and
 * behaviour once it is in a running scene. The first tests run the builder delegate directly and
 * inspect the returned root, while the last one boots a "Play" scene and gets its crumb through
 * BoardPieceFactory. xUnit makes a new instance of the class for each test, so each test has its
 * own HeadlessHost, which Dispose releases.
 */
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

public sealed class CrumbTemplateTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_crumb_piece_has_every_part_the_crumb_looks_for()
    {
        var root = CrumbTemplate.Builder(CrumbTestKit.Assets(), GameAssets.SfxMixer)();
        Assert.Equal("Crumb", root.Tag);
        Assert.NotNull(root.Get<CrumbController>());
        Assert.NotNull(root.Get<Recyclable>());
        Assert.NotNull(root.Get<CircleCollider2D>());
        Assert.Same(GameAssets.SfxMixer, root.Get<AudioSource>()!.Output);
        Assert.False(root.FindChild("GlowRing")!.ActiveSelf);
        Assert.NotNull(root.FindChild("GlowRing")!.Get<SpriteRenderer>());
        var outer = root.FindChild("CrumbFire")!.FindChild("CrumbFireOuter")!;
        // Inactive children are included, so effects beneath a switched-off object are counted and
        // checked too.
        var effects = outer.GetAllInChildren<ParticleEffect>(includeInactive: true);
        Assert.True(effects.Count >= 2);
        Assert.All(effects, e => Assert.False(e.PlayOnEnable));
        // The drawn child shares its name with the root's tag but has to stay untagged, or a
        // search for the "Crumb" tag would find one crumb twice.
        Assert.Equal("", root.FindChild("Crumb")!.Tag);
    }

    [Fact]
    public void The_crumb_draws_over_its_shadow_and_under_its_ring_and_fire()
    {
        var root = CrumbTemplate.Builder(CrumbTestKit.Assets())();
        int Order(string name) => root.FindChild(name)!.Get<SpriteRenderer>()!.SortingOrder;
        var fire = root.FindChild("CrumbFire")!.FindChild("CrumbFireOuter")!.GetAllInChildren<ParticleEffect>(includeInactive: true);
        Assert.True(Order("CrumbShadow") < Order("Crumb"));
        Assert.True(Order("Crumb") < Order("GlowRing"));
        Assert.All(fire, e => Assert.True(e.SortingOrder > Order("GlowRing")));
        // Links the two pieces' ranges: a roach's shadow, and so the roach, is drawn over a
        // burning crumb.
        Assert.True(DrawOrder.CrumbFire < DrawOrder.RoachShadow);
    }

    [Fact]
    public void The_game_assets_give_the_crumb_six_looks_six_shadows_and_its_three_sounds()
    {
        var assets = CrumbTemplateAssets.From(GameAssets.Art, GameAssets.Sound);
        Assert.Equal(["Crumb0", "Crumb1", "Crumb2", "Crumb3", "Crumb4", "Crumb5"], assets.Looks.Select(s => s.Name));
        Assert.Equal("CrumbShadow5", assets.Shadows[5].Name);
        Assert.Equal(("Plop", "Crunch", "Crackle"), (assets.Plop!.Name, assets.Crunch!.Name, assets.Crackle!.Name));
        Assert.NotNull(assets.GlowRing);
        Assert.NotNull(assets.Flame);
    }

    [Fact]
    public void Fewer_than_six_looks_are_refused()
    {
        var five = CrumbTestKit.Looks[..5];
        Assert.Throws<ArgumentException>(() => new CrumbTemplateAssets(five, CrumbTestKit.Shadows, null, null, null, null, null, null, null));
    }

    [Fact]
    public void A_pooled_crumb_from_the_template_applies_its_requests_before_its_first_frame()
    {
        SceneManager.Register("Play", () =>
        {
            // InstantiateBoardPiece is static and takes no factory, so the scene has to hold one
            // with its crumb template assigned before the call below.
            World.Create("PieceFactory").Add<BoardPieceFactory>().crumb = new Template(CrumbTemplate.Name, CrumbTemplate.Builder(CrumbTestKit.Assets()));
        });
        _host.Boot("Play");
        _host.Step();
        var piece = BoardPieceFactory.InstantiateBoardPiece("Crumb", 1f, 2f, 40f)!;
        var crumb = piece.Get<CrumbController>()!;
        // These fields are only requests until the next Step applies them: type 4 picks Looks[4],
        // and health 0.5 becomes a scale of 0.5.
        crumb.crumbType = 4;
        crumb.health = 0.5f;
        _host.Step();
        var look = piece.FindChild("Crumb")!.Get<SpriteRenderer>()!;
        Assert.Same(CrumbTestKit.Looks[4], look.Sprite);
        // The requested angle turns the drawn child, so it is read from that child's transform, to
        // four decimals.
        Assert.Equal(40f, look.Transform.Rotation, 4);
        Assert.Equal(0.5f, piece.Transform.LocalScale.X);
        // Pooled under the name it was asked for.
        Assert.Equal("Crumb", piece.Get<Recyclable>()!.fabName);
    }
}
