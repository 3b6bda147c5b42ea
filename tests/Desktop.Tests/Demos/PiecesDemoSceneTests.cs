/*
 * Steps the pieces demo in a headless host at a fixed frame time and checks what its objects did.
 * For the long test, Run wraps the floor-loaded hook and calls Watch after each step; Watch and
 * Look gather sightings into fields and one PieceWatch per object, and the assertions read these
 * once the run is over. The other test steps until the director reaches a given beat and compares
 * the crumbs of two rounds.
 */
using CrumbGuard.Desktop.Demos;
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Particles;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Core;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Desktop.Tests.Demos;

/// <summary>The pieces demo run headless, watched from outside through the pieces themselves.</summary>
public sealed class PiecesDemoSceneTests : IDisposable
{
    /// <summary>
    /// A power of two is exact in a float, so 64 steps make exactly one second and the 40 seconds
    /// come to 2,560 steps.
    /// </summary>
    private const float Frame = 1f / 64f;
    private const int Seconds = 40;

    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Keyed by object and not by name, so a piece that is used again keeps its one record.
    /// </summary>
    private readonly Dictionary<SceneObject, PieceWatch> _pieces = [];
    private readonly List<int> _arrivedSides = [];
    private readonly HashSet<int> _floorsShown = [];
    /// <summary>
    /// The side on which the slide was last seen off centre: 0 above, 1 right, 2 below, 3 left, and
    /// -1 before it has been seen off centre.
    /// </summary>
    private int _lastSide = -1;
    /// <summary>
    /// Starts true and can only be turned false by an arrival. It would also hold with no arrivals,
    /// which the check on the sides rules out.
    /// </summary>
    private bool _arrivalShowedTheSlide = true;
    private float _roachFill;
    private float _crumbFill;

    public void Dispose() => _host.Dispose();

    /// <summary>What was seen of one piece over the run.</summary>
    private sealed class PieceWatch
    {
        /// <summary>
        /// These flags latch: once set they stay set, so a moment that lasted a single frame still
        /// counts at the end of the run.
        /// </summary>
        public bool SeenActive;
        public bool WentBack;
        public bool FadedOut;
        public bool GlowRan;
        public bool Plopped;
        public bool BurntOut;
        public bool AnimationFinished;
        public bool Listening;
        /// <summary>
        /// Overwritten on each look, so it keeps the last sprite name seen after the object itself
        /// is gone.
        /// </summary>
        public string? Badge;
    }

    private SceneObject Floor => World.FindByName("Floor")!;

    private SpriteRenderer Slide => Floor.FindChild("LevelSlide")!.Get<SpriteRenderer>()!;

    private SpriteRenderer Background => Floor.FindChild("LevelBackground")!.Get<SpriteRenderer>()!;

    private PiecesDemoDirector Director => World.FindFirstOfType<PiecesDemoDirector>()!;

    private void Run()
    {
        PiecesDemoScene.Register();
        _host.Boot(PiecesDemoScene.Name);
        // The director owns the arrival hook; listen in on it.
        var directorHook = GameplayHooks.NotifyFloorLoaded!;
        // This must come after Boot, when the director's handler is in place to be wrapped. The
        // state is recorded before that handler runs, so the handler cannot change what is
        // compared.
        GameplayHooks.NotifyFloorLoaded = () =>
        {
            _arrivedSides.Add(_lastSide);
            _arrivalShowedTheSlide &= ReferenceEquals(Background.Sprite, Slide.Sprite);
            _floorsShown.Add(Array.IndexOf(Floor.Get<LevelManager>()!.floorImages, Background.Sprite));
            directorHook();
        };
        for (var i = 0; i < Seconds * 64; i++)
        {
            _host.Step(Frame);
            Watch();
        }
    }

    /// <summary>
    /// Takes one sample per frame. A slide at (0, 0) matches no branch and leaves the last side
    /// alone, so an arrival at the centre is credited to the side it came from.
    /// </summary>
    private void Watch()
    {
        var p = Slide.Transform.Position;
        if (p.Y > 0f)
        {
            _lastSide = 0;
        }
        else if (p.X > 0f)
        {
            _lastSide = 1;
        }
        else if (p.Y < 0f)
        {
            _lastSide = 2;
        }
        else if (p.X < 0f)
        {
            _lastSide = 3;
        }
        // The maximum is kept because a gauge may have fallen again by the end of the run.
        _roachFill = MathF.Max(_roachFill, Fill("RoachGauge"));
        _crumbFill = MathF.Max(_crumbFill, Fill("CrumbGauge"));

        var objects = World.AllObjects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            // Objects inside another object are skipped, so a child with a matching name gets no
            // record of its own.
            if (o.Parent is not null || !IsPiece(o.Name))
            {
                continue;
            }
            if (!_pieces.TryGetValue(o, out var w))
            {
                w = new PieceWatch();
                _pieces[o] = w;
            }
            Look(o, w);
        }
        // A destroyed pop-up leaves the object list; its record stays.
    }

    private static bool IsPiece(string name) => name is "Crumb" or "splatter" or "explosionscorch" or "nukeExplosion" or "bonusscore" or "wavemessage"
        or "annihilationmessage" or "obliterationmessage" or "awardnotification" or "audioobliteration" or "audioannihilation";

    private static void Look(SceneObject o, PieceWatch w)
    {
        if (!o.IsAlive)
        {
            return;
        }
        if (o.ActiveSelf)
        {
            w.SeenActive = true;
        }
        else if (w.SeenActive)
        {
            // Being inactive counts as going back only after the piece was seen active; one that
            // has not been used yet does not qualify.
            w.WentBack = true;
        }
        var image = o.Get<SpriteRenderer>();
        // Alpha has to be exactly zero on an inactive object, which tells a finished fade from a
        // piece switched off halfway.
        if (!o.ActiveSelf && image is not null && image.Color.A == 0f)
        {
            w.FadedOut = true;
        }
        var crumb = o.Get<CrumbController>();
        if (crumb is not null)
        {
            w.GlowRan |= o.FindChild("GlowRing") is { ActiveSelf: true };
            var audio = o.Get<AudioSource>()!;
            w.Plopped |= audio.IsPlaying && ReferenceEquals(audio.Clip, crumb.plop);
            var fire = o.FindChild("CrumbFire")?.FindChild("CrumbFireOuter")?.Get<ParticleEffect>();
            // Needs full burn, lowered health and a fire that is neither playing nor paused. If
            // any part of the lookup finds nothing, fire is null and the pattern is false.
            w.BurntOut |= crumb.burnLevel >= 1f && fire is { IsPlaying: false, IsPaused: false } && crumb.health < 1f;
        }
        var pop = o.Get<AwardPopAnimation>();
        if (pop is not null)
        {
            // Look runs on each frame, so without this guard a new handler would be added every
            // time.
            if (!w.Listening)
            {
                w.Listening = true;
                pop.finished.Add(() => w.AnimationFinished = true);
            }
            w.Badge = image?.Sprite?.Name;
        }
    }

    private static float Fill(string gauge) => World.FindByName(gauge)!.FindChild("LevelBar")!.Get<Image>()!.FillAmount;

    private IEnumerable<PieceWatch> Named(string name) => _pieces.Where(kv => kv.Key.Name == name).Select(kv => kv.Value);

    [Fact]
    public void Forty_seconds_show_every_beat_with_the_real_pieces_and_no_error()
    {
        Run();

        // The first four floors must slide in from above, the right, below and the left, in that
        // order.
        Assert.Equal(new[] { 0, 1, 2, 3 }, _arrivedSides.Take(4));
        Assert.True(_arrivalShowedTheSlide);
        Assert.True(_floorsShown.Count >= 4, "floors shown: " + _floorsShown.Count);

        var crumbs = Named("Crumb").ToList();
        // The records cover the whole run, including the second round begun within it, so new
        // crumbs made for that round would push the count past six.
        Assert.Equal(6, crumbs.Count);
        Assert.All(crumbs, c => Assert.True(c.GlowRan && c.Plopped, "a crumb dropped without its plop or glow"));
        Assert.Single(crumbs, c => c.BurntOut);

        Assert.Contains(Named("splatter"), s => s.WentBack && s.FadedOut);
        Assert.Contains(Named("explosionscorch"), s => s.WentBack && s.FadedOut);
        Assert.Contains(Named("nukeExplosion"), n => n.WentBack);
        foreach (var label in new[] { "bonusscore", "wavemessage", "annihilationmessage", "obliterationmessage", "audioobliteration", "audioannihilation" })
        {
            Assert.Contains(Named(label), m => m.WentBack);
        }

        Assert.Equal(1f, _roachFill);
        Assert.Equal(1f, _crumbFill);

        var award = Assert.Single(_pieces, kv => kv.Key.Name == "awardnotification");
        Assert.True(award.Value.AnimationFinished);
        // The pop-up is destroyed, yet its record and key remain in the dictionary and can still
        // be examined.
        Assert.False(award.Key.IsAlive);
        Assert.Equal(MobileGameManager.Instance!.GetAchievementInfo(1)!.tag, award.Value.Badge);

        Assert.True(Director.Cycles >= 1, "the beats did not come round again");
        // A fresh data folder has no saved record, which is only a warning.
        Assert.DoesNotContain(_host.LogLines.Lines, l => l.Level >= LogLevel.Error);
        Assert.DoesNotContain(_host.LogLines.Lines, l => l.Text.Contains("did not report", StringComparison.Ordinal));
    }

    [Fact]
    public void The_caption_names_the_beat_and_the_next_round_reuses_the_crumbs()
    {
        PiecesDemoScene.Register();
        _host.Boot(PiecesDemoScene.Name);
        var caption = World.FindByName("Caption")!.Get<TextLabel>()!;
        _host.Step(Frame);
        Assert.Equal(PiecesDemoDirector.FloorBeat, Director.Beat);
        Assert.Contains("from above", caption.Text, StringComparison.Ordinal);

        Assert.True(_host.StepUntil(() => Director.Beat == PiecesDemoDirector.BurnBeat, Frame));
        Assert.Contains("burns", caption.Text, StringComparison.Ordinal);
        var first = World.FindAllWithTag("Crumb");
        Assert.Equal(6, first.Count);

        // The director is already in the burn beat here, so without the cycle count the wait would
        // be met at once, in the same round.
        Assert.True(_host.StepUntil(() => Director.Cycles == 1 && Director.Beat == PiecesDemoDirector.BurnBeat, Frame));
        // The lookup may list the same objects in another order, so both lists are sorted by hash
        // code before they are compared.
        var crumbs = World.FindAllWithTag("Crumb");
        // The same six pieces, back from the pool.
        Assert.Equal(first.OrderBy(o => o.GetHashCode()), crumbs.OrderBy(o => o.GetHashCode()));
        // Counts living crumbs by component across the world, so a spare one without the tag would
        // show up too.
        Assert.Equal(6, World.AllObjects.Count(o => o.IsAlive && o.Get<CrumbController>() is not null));
        // The burnt crumb of the last round came back whole and unburnt (the new fire has had one frame at most).
        Assert.All(crumbs, c => Assert.True(c.Transform.LocalScale.X > 0.99f && c.Get<CrumbController>()!.burnLevel < 0.01f));
    }
}
