/*
 * Tests how the piece factory finds templates by name, reuses pooled pieces and retires them. Boot
 * fills a factory with small hand-built templates: those with a Recyclable are pooled and switched
 * off on shutdown, the others are destroyed. Requests and shutdowns are static calls that reach
 * the live factory, so a test needs Boot first. The private components record what the factory
 * hands them, which lets the tests check calls, angles and sprites directly.
 */
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Gameplay;

public sealed class BoardPieceFactoryTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Assigned while the scene is being built, so it is null until Boot has run.
    /// </summary>
    private BoardPieceFactory _factory = null!;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Boot puts this on a child object, so a recorded call proves that parts below the root are
    /// reached too.
    /// </summary>
    private sealed class Part : Component, IRecyclable
    {
        public readonly List<string> Calls = [];

        public void OnShutdown() => Calls.Add("shutdown");

        public void OnRestart() => Calls.Add("restart");
    }

    /// <summary>
    /// Only stores the angle and leaves the transform alone, which lets a test tell a piece that
    /// was handed its angle from one that was turned.
    /// </summary>
    private sealed class Heading : Component, IRotator
    {
        /// <summary>
        /// NaN marks "never set", which 0 could not, since 0 is a valid angle.
        /// </summary>
        public float Given = float.NaN;

        public void SetRotation(float rotVal) => Given = rotVal;

        public float GetRotation() => Given;
    }

    private sealed class SpriteSink : Component, ISpriteTarget
    {
        public Sprite? Sprite { get; set; }
    }

    /// <summary>
    /// The sprites differ only in name, and the name is what the clamping test compares.
    /// </summary>
    private static readonly Sprite[] Looks =
    [
        Sprite.FromPixels("a", 1, 1, new byte[4]),
        Sprite.FromPixels("b", 1, 1, new byte[4]),
        Sprite.FromPixels("c", 1, 1, new byte[4]),
    ];

    private void Boot(bool secondFactory = false)
    {
        SceneManager.Register("Play", () =>
        {
            _factory = World.Create("factory").Add<BoardPieceFactory>();
            _factory.crumb = new Template("crumb", () =>
            {
                var root = new SceneObject("crumbPiece");
                root.Add<Recyclable>();
                root.Add<Heading>();
                new SceneObject("child", root).Add<Part>();
                return root;
            });
            // Tests request this one as "explosionscorch", so the lookup does not go by the
            // template's own name, "scorch".
            _factory.explosionScorch = new Template("scorch", () =>
            {
                var root = new SceneObject("scorchPiece");
                root.Add<Recyclable>();
                return root;
            });
            // Has no Recyclable, so shutting a roach down destroys it.
            _factory.roach = new Template("roach", () => new SceneObject("roachPiece"));
            _factory.splatter = new Template("splatter", () =>
            {
                var root = new SceneObject("splatPiece");
                root.Add<SpriteSink>();
                root.Add<ImageSelector>().sprites = Looks;
                return root;
            });
            if (secondFactory)
            {
                World.Create("factory2").Add<BoardPieceFactory>();
            }
        });
        _host.Boot("Play");
        _host.Step();
    }

    [Fact]
    public void Names_ignore_case_for_the_template_but_pools_are_keyed_by_the_exact_name()
    {
        Boot();
        var a = BoardPieceFactory.InstantiateBoardPiece("Crumb", 1f, 2f, 0f);
        var b = BoardPieceFactory.InstantiateBoardPiece("crumb", 1f, 2f, 0f);
        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.Null(BoardPieceFactory.InstantiateBoardPiece("Nothing", 0f, 0f, 0f));
        Assert.Equal("Crumb", a!.Get<Recyclable>()!.fabName);
        Assert.Equal("crumb", b!.Get<Recyclable>()!.fabName);

        // A free piece serves only the name it was made under.
        BoardPieceFactory.ShutdownBoardPiece(a);
        // The other lower-case piece is still in use, so this request has to make a new one and
        // leave the free "Crumb" piece for the next line.
        Assert.NotSame(a, BoardPieceFactory.InstantiateBoardPiece("crumb", 0f, 0f, 0f));
        Assert.Same(a, BoardPieceFactory.InstantiateBoardPiece("Crumb", 0f, 0f, 0f));
    }

    [Fact]
    public void Free_pieces_are_reused_first_in_list_order_and_busy_pools_grow()
    {
        Boot();
        var first = BoardPieceFactory.InstantiateBoardPiece("explosionscorch", 0f, 0f, 0f)!;
        var second = BoardPieceFactory.InstantiateBoardPiece("explosionscorch", 0f, 0f, 0f)!;
        Assert.NotSame(first, second);
        // Released in reverse order on purpose: getting the first piece back shows that list order
        // decides, not the order of release.
        BoardPieceFactory.ShutdownBoardPiece(second);
        BoardPieceFactory.ShutdownBoardPiece(first);
        var reused = BoardPieceFactory.InstantiateBoardPiece("explosionscorch", 3f, 4f, 90f)!;
        Assert.Same(first, reused);
        Assert.True(reused.ActiveInHierarchy);
        Assert.Equal(new System.Numerics.Vector3(3f, 4f, 0f), reused.Transform.Position);
        // A piece without a rotator is turned by the negated angle: 90 becomes -90, which the
        // transform reports as 270.
        Assert.Equal(270f, reused.Transform.Rotation);
        Assert.Same(second, BoardPieceFactory.InstantiateBoardPiece("explosionscorch", 0f, 0f, 0f));
        // Both earlier pieces are out again, so the pool must grow.
        var third = BoardPieceFactory.InstantiateBoardPiece("explosionscorch", 0f, 0f, 0f)!;
        Assert.NotSame(first, third);
        Assert.NotSame(second, third);
    }

    [Fact]
    public void Rotators_take_the_angle_and_parts_hear_restart_and_shutdown_once_collected()
    {
        Boot();
        var crumb = BoardPieceFactory.InstantiateBoardPiece("Crumb", 0f, 0f, 45f)!;
        // A rotator gets the angle unchanged, and the transform then stays at 0.
        Assert.Equal(45f, crumb.Get<Heading>()!.Given);
        Assert.Equal(0f, crumb.Transform.Rotation);
        var part = crumb.GetInChildren<Part>()!;
        // Shut down before its first frame: no parts collected yet.
        BoardPieceFactory.ShutdownBoardPiece(crumb);
        Assert.Empty(part.Calls);
        var again = BoardPieceFactory.InstantiateBoardPiece("Crumb", 0f, 0f, 10f)!;
        Assert.Same(crumb, again);
        // The Recyclable collects its parts in this frame; only later shutdowns and restarts reach
        // them.
        _host.Step();
        var order = new List<string>();
        crumb.Get<Recyclable>()!.onRecycleShutdown += () => order.Add("callback");
        BoardPieceFactory.ShutdownBoardPiece(crumb);
        Assert.Equal(["shutdown"], part.Calls);
        Assert.Equal(["callback"], order);
        Assert.False(crumb.ActiveInHierarchy);
        BoardPieceFactory.InstantiateBoardPiece("Crumb", 0f, 0f, 10f);
        // Just one restart is listed, because the reuse before the first frame also went unheard.
        Assert.Equal(["shutdown", "restart"], part.Calls);
    }

    [Fact]
    public void Roaches_get_a_fresh_depth_each_and_unpooled_pieces_are_destroyed_at_the_end_of_the_frame()
    {
        Boot();
        // Each roach takes the next queued number as its depth, so the two get -0.5 and 0 in the
        // order they are made.
        _host.Random.QueueFloat(-0.5f, 0f);
        var r1 = BoardPieceFactory.InstantiateBoardPiece("ROACH", 0f, 0f, 90f)!;
        var r2 = BoardPieceFactory.InstantiateBoardPiece("roach", 0f, 0f, 0f)!;
        Assert.Equal(-0.5f, r1.Transform.Position.Z);
        Assert.Equal(0f, r2.Transform.Position.Z);
        Assert.Equal(270f, r1.Transform.Rotation);
        BoardPieceFactory.ShutdownBoardPiece(r1);
        // Destruction waits for the end of the frame, so the piece is still alive until the next
        // step.
        Assert.True(r1.IsAlive);
        _host.Step();
        Assert.False(r1.IsAlive);
    }

    /// <summary>
    /// With three sprites the valid indexes are 0 to 2, so -3 selects index 0 and 7 selects index
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(-3, "a")]
    [InlineData(1, "b")]
    [InlineData(7, "c")]
    public void Select_image_clamps_to_the_nearest_end(int index, string expected)
    {
        Boot();
        var splat = BoardPieceFactory.InstantiateBoardPiece("splatter", 0f, 0f, 0f)!;
        splat.Get<ImageSelector>()!.SelectImage(index);
        Assert.Equal(expected, splat.Get<SpriteSink>()!.Sprite!.Name);
    }

    [Fact]
    public void A_second_factory_removes_itself_and_requests_go_to_the_first()
    {
        Boot(secondFactory: true);
        Assert.Same(_factory, BoardPieceFactory.pf);
        Assert.Null(World.FindByName("factory2"));
        Assert.NotNull(BoardPieceFactory.InstantiateBoardPiece("crumb", 0f, 0f, 0f));
    }

    [Fact]
    public void Without_a_live_factory_requests_give_nothing_and_shutdowns_leave_the_piece_alone()
    {
        Boot();
        var scorch = BoardPieceFactory.InstantiateBoardPiece("explosionscorch", 0f, 0f, 0f)!;
        World.DestroyNow(_factory.Object);
        Assert.Null(BoardPieceFactory.InstantiateBoardPiece("crumb", 0f, 0f, 0f));
        BoardPieceFactory.ShutdownBoardPiece(scorch);
        // This piece is recyclable and a live factory would have switched it off, so staying
        // active shows that the shutdown did nothing.
        Assert.True(scorch.ActiveInHierarchy);
    }
}
