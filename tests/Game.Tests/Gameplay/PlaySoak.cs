using System.Globalization;
using System.Numerics;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Content.Scenes;
using CrumbGuard.Game.Core;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Gameplay;

/// <summary>
/// One seed of the soak: the real game, muted (no audio backend) and headless, played by a
/// <see cref="SoakBot"/> from a chosen level on, with a new game at the next level after each
/// game over. It watches for a roach that neither gets anywhere nor eats, a level that does not
/// end once its roaches are gone, and play that stays frozen; a frame that throws ends the run.
/// </summary>
internal sealed class PlaySoak : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>Farther than a roach's widest turning circle (about 1.2 across): circling on the spot is no progress.</summary>
    public const float RealDistance = 1.5f;

    public const float StallSeconds = 20f;

    /// <summary>From the last roach gone to the next level's floor: the countdown, a wave's delay and the slide fit well inside.</summary>
    public const float LevelEndSeconds = 15f;

    private const float FrozenSeconds = 10f;

    private readonly int _seed;
    private readonly SoakBot _bot;
    private readonly List<SceneObject> _roaches = [];
    private readonly Dictionary<Roach, Watch> _watches = [];
    private int _nextLevel;
    private int _levelStarts;
    private int _watchedLevelStart = -1;
    private GameState _lastState = GameState.Unknown;
    private float _emptyFor;
    private float _frozenFor;

    public PlaySoak(int seed, int firstLevel)
    {
        _seed = seed;
        _bot = new SoakBot(seed);
        _nextLevel = firstLevel;
        Host = new HeadlessHost(seed, 540, 960, strict: true);
        // Keeping every line of minutes of play would itself grow the heap: only failures are kept.
        Log.ClearSinks();
        Log.AddSink(Failures);
        GameScenes.RegisterScreens();
        GameScene.Register();
        Host.Boot(GameScenes.FirstScene);
        Host.Step(Frame);
    }

    public HeadlessHost Host { get; }

    /// <summary>The error and exception lines the game logged.</summary>
    public FailureLog Failures { get; } = new();

    /// <summary>Seconds of running (unfrozen) play so far.</summary>
    public float PlayTime { get; private set; }

    /// <summary>The list positions of the levels that reached running play.</summary>
    public HashSet<int> LevelsPlayed { get; } = [];

    /// <summary>The longest time any roach went without getting anywhere or eating.</summary>
    public float LongestStill { get; private set; }

    /// <summary>The first fault seen, or null.</summary>
    public string? Fault { get; private set; }

    private int Games { get; set; }

    /// <summary>Plays until <paramref name="seconds"/> of running play have passed or a fault is seen.</summary>
    public void Play(float seconds)
    {
        var frames = 0;
        while (PlayTime < seconds && Fault is null)
        {
            if (SceneManager.Current != GameScene.Name && SceneManager.Pending is null)
            {
                StartGame();
            }
            var running = IsRunning();
            if (running)
            {
                _bot.Act(Host, PlayTime, GameSceneManager.gameState == GameState.FormationPlay);
            }
            try
            {
                Host.Step(Frame);
            }
            catch (Exception e)
            {
                throw new InvalidOperationException(Where() + ": a frame threw.", e);
            }
            if (running)
            {
                PlayTime += Frame;
            }
            Observe(running);
            if (++frames % 600 == 0)
            {
                _bot.Prune();
                foreach (var gone in _watches.Keys.Where(r => !r.IsAlive).ToList())
                {
                    _watches.Remove(gone);
                }
            }
        }
    }

    private void StartGame()
    {
        var game = MobileGameManager.Instance ?? throw new InvalidOperationException("No game manager.");
        var count = game.levelData?.levels?.Count ?? 0;
        game.currentLevel = count == 0 ? 0 : _nextLevel % count;
        game.LoadScene(GameScene.Name);
        Games++;
    }

    private static bool IsRunning() =>
        SceneManager.Current == GameScene.Name && !MobileGameManager.freezeGameAction &&
        GameSceneManager.gameState is GameState.NormalPlay or GameState.FormationPlay;

    private void Observe(bool running)
    {
        if (SceneManager.Current != GameScene.Name)
        {
            return;
        }
        var state = GameSceneManager.gameState;
        var game = MobileGameManager.Instance!;
        // A level passes through its first states within one frame: the floor slide is what a frame sees of its start.
        if (state == GameState.FloorSlide && _lastState != GameState.FloorSlide)
        {
            _levelStarts++;
        }
        if (state == GameState.GameOver)
        {
            _nextLevel = game.currentLevel + 1;
        }
        _lastState = state;
        _roaches.Clear();
        World.FindAllWithTag("Roach", _roaches);
        if (running)
        {
            LevelsPlayed.Add(game.currentLevel);
            WatchRoaches();
        }
        WatchLevelEnd(state);
        WatchFreeze(state);
    }

    private void WatchRoaches()
    {
        for (var i = 0; i < _roaches.Count; i++)
        {
            if (_roaches[i].Get<Roach>() is not { } roach)
            {
                continue;
            }
            var here = Position(roach);
            if (!_watches.TryGetValue(roach, out var watch))
            {
                _watches[roach] = new Watch { Anchor = here, Since = PlayTime, Hunger = roach.hungerLevel };
                continue;
            }
            // Hunger falls only by eating.
            var ate = roach.hungerLevel < watch.Hunger;
            watch.Hunger = roach.hungerLevel;
            if (ate || Vector2.Distance(here, watch.Anchor) >= RealDistance)
            {
                watch.Anchor = here;
                watch.Since = PlayTime;
                continue;
            }
            var still = PlayTime - watch.Since;
            LongestStill = Math.Max(LongestStill, still);
            if (still > StallSeconds)
            {
                Fault ??= Where() + ": a roach stayed within " + Number(RealDistance) + " of " + Describe(watch.Anchor) +
                    " without eating for " + Number(StallSeconds) + " s: " + Describe(roach);
            }
        }
    }

    private void WatchLevelEnd(GameState state)
    {
        if (_watchedLevelStart != _levelStarts)
        {
            _watchedLevelStart = _levelStarts;
            _emptyFor = 0f;
        }
        if (state is not (GameState.NormalPlay or GameState.FormationPlay or GameState.PostLevel) || _roaches.Count > 0)
        {
            _emptyFor = 0f;
            return;
        }
        _emptyFor += Frame;
        if (_emptyFor > LevelEndSeconds)
        {
            Fault ??= Where() + ": every roach was gone for " + Number(LevelEndSeconds) + " s and the level did not end (state " + state + ")";
        }
    }

    private void WatchFreeze(GameState state)
    {
        if (state is not (GameState.NormalPlay or GameState.FormationPlay) || !MobileGameManager.freezeGameAction)
        {
            _frozenFor = 0f;
            return;
        }
        _frozenFor += Frame;
        if (_frozenFor > FrozenSeconds)
        {
            Fault ??= Where() + ": play stayed frozen though no menu was asked for";
        }
    }

    private string Where() => string.Create(CultureInfo.InvariantCulture,
        $"seed {_seed}, game {Games}, level position {MobileGameManager.Instance?.currentLevel ?? -1}, play time {PlayTime:0.0} s");

    private static Vector2 Position(Roach r) => new(r.Transform.Position.X, r.Transform.Position.Y);

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Describe(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.00}, {p.Y:0.00})");

    private static string Describe(Roach r)
    {
        var crumb = r.crumbToEat is { IsAlive: true } c ? Number(c.health) : "none";
        return string.Create(CultureInfo.InvariantCulture,
            $"mode {r._roachActionMode} at {Describe(Position(r))} heading {r.rotation:0.0}, target {Describe(r.TargetPoint)} within {r.TargetZone:0.00}, armoured {r.isArmored}, injured {r.isInjured}, burning {r.isOnFire}, walking {r.isWalking}, hunger {r.hungerLevel:0.00}, spaz {r.spazFactor:0.00}, speed {r.speed:0.00}, crumb being eaten {crumb}");
    }

    public void Dispose() => Host.Dispose();

    private sealed class Watch
    {
        public Vector2 Anchor;
        public float Since;
        public float Hunger;
    }

    /// <summary>Keeps the first error and exception lines.</summary>
    internal sealed class FailureLog : ILogSink
    {
        public List<string> Lines { get; } = [];

        public void Write(LogLevel level, string text)
        {
            if (level is LogLevel.Error or LogLevel.Exception && Lines.Count < 20)
            {
                Lines.Add(text);
            }
        }
    }
}
