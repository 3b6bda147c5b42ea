using CrumbGuard.Engine.App;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Gameplay;

/// <summary>The pause menu, the end of a game with its result, leaving play and the snapshot of an interrupted game.</summary>
public sealed partial class GameSceneManager
{
    private const string GameOverLine = "GAME OVER";
    private const string NewHighScoreLines = "GAME OVER\r\n<size=-5>New High Score!</size>";

    public SceneObject? PauseMenu;
    public RichTextLabel? gameOverText;

    private bool currentHighScore;
    private bool currentHighestScore;

    private readonly List<RoachState> _roachStateScratch = [];
    private readonly List<CrumbState> _crumbStateScratch = [];

    public void DisplayPauseMenu()
    {
        if (PauseMenu is null)
        {
            return;
        }
        freezGameAction = true;
        PauseMenu.SetActive(true);
    }

    /// <summary>Closes the menu; while the floor is still sliding in, play stays frozen until it arrives.</summary>
    public void ResumeGame()
    {
        if (PauseMenu is null)
        {
            return;
        }
        freezGameAction = _gameState == GameState.FloorSlide;
        PauseMenu.SetActive(false);
    }

    public void EndGame()
    {
        freezGameAction = false;
        PauseMenu?.SetActive(false);
        MobileGameManager.Instance?.ClearSaveGame();
        GameOver();
    }

    /// <summary>Ends the game once: one result, one sound, and after it the exit counts its five seconds.</summary>
    private void GameOver()
    {
        if (_gameState == GameState.GameOver)
        {
            return;
        }
        var game = MobileGameManager.Instance;
        if (game is null)
        {
            return;
        }
        var result = new GameResult
        {
            Score = game.Score,
            Level = _currentLevel?.index ?? 0,
            DateRecorded = Application.Clock.Now,
        };
        var r = game.SaveGameResult(result);
        currentHighestScore = r == 2;
        currentHighScore = r > 0;
        gameOverText?.Text = r > 0 ? NewHighScoreLines : GameOverLine;
        if (currentHighestScore)
        {
            World.FindAllWithTag(RoachTag, _tagged);
            for (var i = 0; i < _tagged.Count; i++)
            {
                var roach = _tagged[i].Get<Roach>();
                if (roach is not null)
                {
                    roach.isOnFire = true;
                }
            }
            _tagged.Clear();
        }
        SetGameState(GameState.GameOver);
        BoardPieceFactory.InstantiateBoardPiece("audiogameover", 0f, 0f, 0f);
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused && !Application.StayInPlay)
        {
            Log.Info("Application Paused");
            ExitToMain();
        }
    }

    protected override void OnAppFocus(bool focused)
    {
        if (!focused && !Application.StayInPlay)
        {
            Log.Info("Application Unfocused");
            ExitToMain();
        }
    }

    /// <summary>
    /// Leaves play for the title. A running game leaves its snapshot with the game manager; a
    /// finished one leaves none, so the title offers no resume of it.
    /// </summary>
    public void ExitToMain()
    {
        var game = MobileGameManager.Instance;
        if (game is null)
        {
            return;
        }
        if (_gameState == GameState.GameOver)
        {
            game.ClearSaveGame();
            game.ResetScore();
            game.currentLevel = 0;
        }
        else
        {
            game.SaveGame(SaveGameState());
        }
        game.LoadScene("Title");
    }

    /// <summary>
    /// A snapshot of the game now. During the countdown after a cleared level it names the next
    /// level and holds no roaches, so a resume starts that level with its own roaches.
    /// </summary>
    public GameSaveState SaveGameState()
    {
        var game = MobileGameManager.Instance;
        var save = new GameSaveState
        {
            level = game?.currentLevel ?? 0,
            score = game?.Score ?? 0,
        };
        bool cleared = _gameState == GameState.PostLevel && _levelEndTimer >= 0f;
        if (cleared)
        {
            save.level = NextLevelIndex();
            save.roachStates = null;
        }
        else
        {
            World.FindAllWithTag(RoachTag, _tagged);
            for (var i = 0; i < _tagged.Count; i++)
            {
                var roach = _tagged[i].Get<Roach>();
                if (roach is not null)
                {
                    _roachStateScratch.Add(new RoachState(roach));
                }
            }
            _tagged.Clear();
            save.roachStates = [.. _roachStateScratch];
            _roachStateScratch.Clear();
        }
        World.FindAllWithTag(CrumbTag, _tagged);
        for (var i = 0; i < _tagged.Count; i++)
        {
            var crumb = _tagged[i].Get<CrumbController>();
            if (crumb is not null)
            {
                _crumbStateScratch.Add(new CrumbState(crumb));
            }
        }
        _tagged.Clear();
        save.crumbStates = [.. _crumbStateScratch];
        _crumbStateScratch.Clear();
        return save;
    }

    /// <summary>True when the game manager holds a snapshot of the level now being played.</summary>
    public bool useGameSave()
    {
        var game = MobileGameManager.Instance;
        return game?.lastGameSave is { } save && save.level == game.currentLevel;
    }
}
