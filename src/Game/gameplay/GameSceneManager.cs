using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Geometry;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Input;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Physics;
using CrumbGuard.Engine.Randomness;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Timing;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Gameplay;

/// <summary>
/// The manager of the play scene: its state machine, the play field, the start of each level,
/// the frame step of play and the countdown from a cleared level to the next. Pause and game
/// over, roaches, waves, taps and crumbs live in the partial files named after them.
/// </summary>
public sealed partial class GameSceneManager : Component, IRoachField, IRoachActions
{
    private const string CrumbTag = "Crumb";
    private const string RoachTag = "Roach";
    private const string StatusBarIconTag = "StatusBarIcon";
    private const float GameOverExitDelay = 5f;

    /// <summary>The play scene's manager; after the scene is gone it refers to a destroyed one, which counts as absent.</summary>
    public static GameSceneManager? Instance;

    private static GameState _gameState;
    private static float gameStateTimeStamp;

    public float OuterBuffer = 4f;
    public float InnerBuffer = 2f;
    public RichTextLabel? levelText;
    public RichTextLabel? levelIndicatorText;
    public bool freezGameAction;
    public float levelEndDelay = 3f;
    public AudioSource? MusicPlayer;
    public AudioClip[] MusicTracks = [];

    private float _levelEndTimer = -1f;
    private int roachCounter;
    private int roachStartCounter;
    private LevelManager? levelManager;
    private Level? _currentLevel;
    private int[] _crumbScores = [];
    private RoachField _roachField = new(default, 2f, 4f);
    private int musicIndex;
    private float roachDelayTimer;
    private int iconHits;

    private readonly List<SceneObject> _tagged = [];

    static GameSceneManager()
    {
        EngineLoop.RegisterReset(ResetClassState);
        Content.RoachProviders.RegisterAll();
    }

    public static GameState gameState => _gameState;

    /// <summary>Seconds spent in the current state.</summary>
    public static float gameStateTime => Time.SinceStart - gameStateTimeStamp;

    /// <summary>True while <see cref="Instance"/> is a live manager.</summary>
    public static bool HasInstance => Instance is not null && Instance.IsAlive;

    public int RoachCounter => roachCounter;

    public int RoachStartCounter => roachStartCounter;

    private static void ResetClassState()
    {
        Instance = null;
        _gameState = GameState.Unknown;
        gameStateTimeStamp = 0f;
    }

    public static void SetGameState(GameState gs)
    {
        if (gs == _gameState)
        {
            return;
        }
        Log.Info("Leaving GameState: " + _gameState);
        _gameState = gs;
        gameStateTimeStamp = Time.SinceStart;
        Log.Info("Entering GameState: " + gs);
        if (HasInstance)
        {
            Instance!.OnGameStateStart(gs);
        }
    }

    protected override void OnCreate()
    {
        Instance = this;
        GameplayHooks.NotifyFloorLoaded = ForwardFloorLoaded;
        // The roaches' three reports go to whichever manager is live when they come.
        GameplayHooks.IdleFormationRoach = static roach => Live()?.IdleFormationRoach(roach);
        GameplayHooks.CrumbFireCheck = static () => Live()?.CrumbFireCheck();
        GameplayHooks.RemoveCrumb = static crumb => Live()?.RemoveCrumb(crumb);
        SceneManager.Leaving -= LeavePlay;
        SceneManager.Leaving += LeavePlay;
        SetGameState(GameState.Unknown);
    }

    /// <summary>
    /// Every way out of play passes here (game-over exit, leaving for the title, the menu, a load
    /// from outside): the next scene must not inherit the class-wide freeze flag.
    /// </summary>
    private static void LeavePlay(string scene)
    {
        if (HasInstance)
        {
            MobileGameManager.freezeGameAction = false;
        }
    }

    protected override void OnEnabled() => roachDelayTimer = 1f;

    /// <summary>Runs after the floor slide has found its parts and the floor was measured (their run order is lower).</summary>
    protected override void OnFirstFrame()
    {
        SetGameState(GameState.Initialize);
        levelManager = Object.Get<LevelManager>();
        var camera = Camera.Main;
        float h = camera?.OrthoHalfHeight ?? 0f;
        float a = camera?.Aspect ?? 1f;
        var screen = new Rect(-h * a, -h, 2f * h * a, 2f * h);
        _roachField = new RoachField(screen, InnerBuffer, OuterBuffer);
        var game = MobileGameManager.Instance;
        if (game is null)
        {
            Log.Error("The play scene has no game manager; play cannot start.");
            return;
        }
        _crumbScores = game.levelData?.crumbScores is { } scores ? [.. scores] : [];
        StartLevel(Math.Max(game.currentLevel, 0), true);
        TriggerCrumbGlow();
    }

    private void OnGameStateStart(GameState gs)
    {
        if (gs != GameState.PreLevel)
        {
            return;
        }
        World.FindAllWithTag(CrumbTag, _tagged);
        for (var i = 0; i < _tagged.Count; i++)
        {
            var crumb = _tagged[i].Get<CrumbController>();
            if (crumb is not null)
            {
                crumb.OnFire = false;
            }
        }
        _tagged.Clear();
        if (musicIndex >= MusicTracks.Length)
        {
            musicIndex = 0;
        }
        if (musicIndex < MusicTracks.Length && MusicPlayer is not null)
        {
            if (MusicPlayer.IsPlaying)
            {
                MusicPlayer.Stop();
            }
            MusicPlayer.Clip = MusicTracks[musicIndex];
            musicIndex++;
            MusicPlayer.Play();
        }
    }

    /// <summary>
    /// Starts the level at list position <paramref name="index"/>; past the end the list begins
    /// again. <paramref name="bBeginGame"/> is true for the first level of the play scene.
    /// </summary>
    public void StartLevel(int index, bool bBeginGame)
    {
        var game = MobileGameManager.Instance;
        if (game is null)
        {
            return;
        }
        index = WrapLevelIndex(index);
        SetGameState(GameState.PreLevel);
        gameOverText?.Text = "";
        freezGameAction = true;
        roachCounter = 0;
        game.currentLevel = index;
        _currentLevel = levelManager?.GetLevel(index);
        _waveBonusScore = 0;
        if (_currentLevel is null)
        {
            Log.Error("No level at position " + index + "; the level definitions are empty.");
        }
        if (levelText is not null)
        {
            levelText.Text = _currentLevel?.name ?? "";
            var exploding = levelText.Object.Get<ExplodingLabel>();
            exploding?.exploding = true;
        }
        levelIndicatorText?.Text = "Level: " + (index + 1);
        if (_currentLevel is not null)
        {
            if (_currentLevel.IsFormation())
            {
                SetupFormationLevel();
            }
            else
            {
                SetupNormalLevel();
            }
        }
        if (bBeginGame)
        {
            _currentCrumbScoreIndex = 0;
            if (useGameSave())
            {
                var states = game.lastGameSave!.crumbStates;
                for (var i = 0; i < states.Length; i++)
                {
                    var s = states[i];
                    XDropCrumb(new System.Numerics.Vector2(s.position.X, s.position.Y), s.health, s.burnLevel, false, false, s.crumbType);
                }
            }
            else
            {
                if (index == 0)
                {
                    ResetScore();
                }
                for (var i = 0; i < 5; i++)
                {
                    DropCrumb(1f, 0f, false);
                }
            }
            // A resumed game shows the score it carries from the start, not only after its first kill.
            scoreIndicatorText?.SetNumber("Score: ", game.Score, "#,##0");
        }
        if (useGameSave())
        {
            // The snapshot serves the resumed game's first level only: the same level met again
            // after the list wraps brings its own roaches.
            game.ClearSaveGame();
        }
        roachStartCounter = roachCounter;
        UpdateRoachStatus();
        iconHits = 0;
        SetGameState(GameState.FloorSlide);
        if (levelManager is not null)
        {
            var floor = levelManager.getFloorIndexByName(_currentLevel?.floor ?? "");
            levelManager.SlideFloorIn(floor, Rand.Range(0, 4));
        }
        if (_currentLevel is { index: 20 })
        {
            NotifyAchievement(1);
        }
        if (_currentLevel is { index: 15 } && !game.crunchedCrumbs)
        {
            NotifyAchievement(8);
        }
    }

    /// <summary>The list position past the last level is the first again.</summary>
    private static int WrapLevelIndex(int index)
    {
        var count = MobileGameManager.Instance?.levelData?.levels?.Count ?? 0;
        if (count == 0 || (index >= 0 && index < count))
        {
            return index;
        }
        return ((index % count) + count) % count;
    }

    private static GameSceneManager? Live() => HasInstance ? Instance : null;

    private static void ForwardFloorLoaded()
    {
        if (HasInstance)
        {
            Instance!.NotifyFloorLoaded();
        }
    }

    /// <summary>
    /// The floor is in place: play runs. A game that ended meanwhile stays over, and a pause
    /// menu opened during the slide keeps play frozen until it is closed.
    /// </summary>
    public void NotifyFloorLoaded()
    {
        if (_gameState != GameState.GameOver)
        {
            SetGameState(_currentLevel is not null && _currentLevel.IsFormation() ? GameState.FormationPlay : GameState.NormalPlay);
        }
        freezGameAction = PauseMenu is not null && PauseMenu.ActiveSelf;
    }

    public void TriggerCrumbGlow()
    {
        World.FindAllWithTag(CrumbTag, _tagged);
        for (var i = 0; i < _tagged.Count; i++)
        {
            var crumb = _tagged[i].Get<CrumbController>();
            if (crumb is not null)
            {
                crumb.activateGlowRing = true;
            }
        }
        _tagged.Clear();
    }

    protected override void OnFrame()
    {
        var game = MobileGameManager.Instance;
        if (game is null)
        {
            return;
        }
        if (_gameState == GameState.GameOver && gameStateTime > GameOverExitDelay)
        {
            game.ClearSaveGame();
            game.ResetScore();
            game.currentLevel = 0;
            game.LoadScene(currentHighScore ? "HighScores" : "Title");
        }
        UpdateCrumbStatus();
        if (freezGameAction != MobileGameManager.freezeGameAction)
        {
            MobileGameManager.freezeGameAction = freezGameAction;
        }
        if (!MobileGameManager.freezeGameAction)
        {
            UpdateGameAction();
        }
        UpdateLevelEndDelay();
        CheckStatusBarIcon();
    }

    /// <summary>
    /// One frame of the countdown from a cleared level to the next. The first frame makes the
    /// crumbs glow; a game that ended during the countdown gets no new level.
    /// </summary>
    public void UpdateLevelEndDelay()
    {
        if (_levelEndTimer == 0f)
        {
            _levelEndTimer += Time.FrameTime;
            TriggerCrumbGlow();
            return;
        }
        if (_levelEndTimer < 0f)
        {
            return;
        }
        _levelEndTimer += Time.FrameTime;
        if (_levelEndTimer > levelEndDelay)
        {
            _levelEndTimer = -1f;
            if (_gameState == GameState.GameOver)
            {
                return;
            }
            StartLevel((MobileGameManager.Instance?.currentLevel ?? 0) + 1, false);
        }
    }

    private void CheckStatusBarIcon()
    {
        if (!Pointer.ReleasedThisFrame)
        {
            return;
        }
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }
        var hit = Physics2D.RayIntersection(camera.ScreenPointToRay(Pointer.Position));
        if (hit is { } h && h.Object.HasTag(StatusBarIconTag))
        {
            iconHits++;
            if (iconHits > 2)
            {
                DisplayPauseMenu();
            }
        }
    }

    /// <summary>The list position that follows the current level, wrapped to the first past the end.</summary>
    private static int NextLevelIndex() => WrapLevelIndex((MobileGameManager.Instance?.currentLevel ?? 0) + 1);
}
