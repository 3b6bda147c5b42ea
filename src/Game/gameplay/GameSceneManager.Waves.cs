/*
 * Runs formation levels, where roaches arrive in waves along fixed paths. SetupFormationLevel
 * builds one tracker per wave, and UpdateFormationLevel launches roaches as each tracker's timer
 * allows. A roach leaves its wave either through NotifyFormationKill or, at the end of its path,
 * through IdleFormationRoach; both book it on the tracker and call CheckWaves. Once all waves are
 * done, CheckWaves pays the collected bonus and starts the end of the level. Setup must come
 * before the first update, and a roach's waveIndex is its only link to its tracker.
 */
using System.Numerics;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Timing;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Gameplay;

/// <summary>Formation levels: the wave trackers, launching roaches along their paths, and the wave bonuses.</summary>
public sealed partial class GameSceneManager
{
    private const int ObliterationBonus = 1000;
    private const int AnnihilationBonus = 2000;

    /// <summary>
    /// Bonuses pile up here as waves are wiped out and are paid in one sum when the level is
    /// cleared.
    /// </summary>
    private int _waveBonusScore;
    private FormationLevel? _currentFormationLevel;
    private List<WaveTracker> _levelWaves = [];

    public IReadOnlyList<WaveTracker> LevelWaves => _levelWaves;

    /// <summary>One tracker per wave. A wave whose formation is unknown gets an empty path and launches nothing, and counts as done.</summary>
    private void SetupFormationLevel()
    {
        var data = MobileGameManager.Instance?.levelData;
        _currentFormationLevel = _currentLevel is null ? null : data?.GetFormationLevel(_currentLevel.index);
        _levelWaves = [];
        _pendingEmptyFormationClear = false;
        var waves = _currentFormationLevel?.wave;
        if (waves is null)
        {
            Log.Error("The formation level has no waves; it is cleared at once.");
            ClearFormationLevelWithoutWaves();
            return;
        }
        var screen = ScreenBounds;
        for (var k = 0; k < waves.Count; k++)
        {
            var wave = waves[k] ?? new Wave();
            // The timer starts at minus the delay, so a waveDelay of 3 starts at -3 and the first
            // roach leaves when it reaches zero.
            var tracker = new WaveTracker
            {
                wave = wave,
                roachesLaunched = 0,
                waveTimer = 0f - wave.waveDelay,
                waveIndex = k,
            };
            var formation = data!.GetFormation(wave.formation);
            var points = formation?.waypoint;
            if (points is null || points.Count == 0)
            {
                Log.Error("Wave " + k + " names no known formation (" + wave.formation + "); it is skipped.");
                // The blank wave keeps the launch code from reading the first waypoint of an empty
                // path.
                tracker.wave = new Wave { formation = wave.formation };
            }
            else
            {
                for (var i = 0; i < points.Count; i++)
                {
                    tracker.translatedWaypoints.Add(points[i].ConvertWaypoint(screen, wave.flipX, wave.flipY));
                }
            }
            _levelWaves.Add(tracker);
        }
        // Also true when the list of waves is empty.
        if (WavesAllDone())
        {
            ClearFormationLevelWithoutWaves();
        }
    }

    /// <summary>A level with nothing to launch would never be cleared; it counts as cleared once its floor is in.</summary>
    private void ClearFormationLevelWithoutWaves() => _pendingEmptyFormationClear = true;

    /// <summary>
    /// Set during setup and used up by the first UpdateFormationLevel, so the level is cleared
    /// while play runs and not in the middle of its own setup.
    /// </summary>
    private bool _pendingEmptyFormationClear;

    private bool WavesAllDone()
    {
        for (var i = 0; i < _levelWaves.Count; i++)
        {
            if (!_levelWaves[i].WaveDone())
            {
                return false;
            }
        }
        return true;
    }

    private void UpdateFormationLevel()
    {
        // The flag is lowered before the check, so the clearing happens once.
        if (_pendingEmptyFormationClear)
        {
            _pendingEmptyFormationClear = false;
            CheckWaves();
        }
        for (var i = 0; i < _levelWaves.Count; i++)
        {
            var tracker = _levelWaves[i];
            tracker.waveTimer += Time.FrameTime;
            if (tracker.waveTimer < 0f)
            {
                continue;
            }
            var wave = tracker.wave;
            if (tracker.roachesLaunched >= wave.numRoaches)
            {
                continue;
            }
            // Roach n, counted from zero, is due at n times roachDelay: with 0.5 the third leaves
            // at 1.0. Each wave launches at most one per frame, so after a long frame the late
            // ones follow on the next frames.
            if (tracker.waveTimer >= wave.roachDelay * tracker.roachesLaunched)
            {
                var first = tracker.translatedWaypoints[0];
                Log.Info("Launching roach (" + tracker.roachesLaunched + ") for wave " + wave.formation + " at: x=" + first.X + " y=" + first.Y);
                var roach = MakeRoach(first.X, first.Y, 0f, false, false, true);
                // Counted even when no roach was made, so a failed launch is not tried again and
                // the schedule moves on.
                tracker.roachesLaunched++;
                if (roach is not null)
                {
                    roach.getsHungry = false;
                    roach._roachActionMode = RoachActionMode.Formation;
                    roach.isWalking = true;
                    roach.formationWaypoints = tracker.translatedWaypoints;
                    // Kills and escapes find the tracker again through this index.
                    roach.waveIndex = tracker.waveIndex;
                }
                else
                {
                    // A roach that could not be made would leave its wave open for ever: it counts as gone by.
                    Log.Error("The roach template could not be made; wave " + tracker.waveIndex + " books the roach as escaped.");
                    tracker.AddIdledRoach();
                    CheckWaves();
                }
            }
        }
    }

    /// <summary>
    /// Null when no tracker has the index; callers must handle that.
    /// </summary>
    private WaveTracker? GetWaveTracker(int waveIndex)
    {
        for (var i = 0; i < _levelWaves.Count; i++)
        {
            if (_levelWaves[i].waveIndex == waveIndex)
            {
                return _levelWaves[i];
            }
        }
        return null;
    }

    private void NotifyFormationKill(WaveTracker? tracker, Vector2 position)
    {
        if (tracker is not null)
        {
            // Booked first, because WaveDone and IsAnnihilation below must already include this
            // kill.
            tracker.AddDeadRoach();
            if (tracker.WaveDone())
            {
                Log.Info("Wave Done[" + tracker.waveIndex + "]");
                var game = MobileGameManager.Instance;
                // The wave is over but some of its roaches got away: no bonus, and the run of
                // annihilations is broken.
                if (tracker.RoachesLeftAlive())
                {
                    game?.annihilationCount = 0;
                }
                else
                {
                    // The larger bonus needs every wave finished without an escape, so only the
                    // level's last kill can earn it. With two waves wiped out one after the other,
                    // the first adds 1000 and the second 2000, 3000 in all.
                    if (IsAnnihilation())
                    {
                        BoardPieceFactory.InstantiateBoardPiece("audioannihilation", 0f, 0f, 0f);
                        ExplodeMessage("annihilationmessage", position);
                        if (game is not null)
                        {
                            game.annihilationCount++;
                            // Three in a row are needed, as any lesser result sets the count back
                            // to zero.
                            if (game.annihilationCount == 3)
                            {
                                NotifyAchievement(2);
                            }
                        }
                        _waveBonusScore += AnnihilationBonus;
                    }
                    else
                    {
                        game?.annihilationCount = 0;
                        BoardPieceFactory.InstantiateBoardPiece("audioobliteration", 0f, 0f, 0f);
                        ExplodeMessage("obliterationmessage", position);
                        _waveBonusScore += ObliterationBonus;
                    }
                    Log.Info("OBLITERATION Wave: [" + tracker.waveIndex + "]");
                }
            }
        }
        CheckWaves();
    }

    private static void ExplodeMessage(string name, Vector2 position)
    {
        var piece = BoardPieceFactory.InstantiateBoardPiece(name, position.X, position.Y, 0f);
        var label = piece?.GetInChildren<ExplodingLabel>();
        label?.exploding = true;
    }

    /// <summary>A formation roach walked past its path's end; it removes itself right after.</summary>
    public void IdleFormationRoach(Roach roach)
    {
        if (_currentLevel is null || !_currentLevel.IsFormation() || roach is null)
        {
            return;
        }
        Log.Info("Idling Formation Roach");
        var tracker = GetWaveTracker(roach.waveIndex);
        if (tracker is null)
        {
            return;
        }
        // An escape also brings the wave nearer its end, but leaves it without a bonus.
        tracker.AddIdledRoach();
        if (tracker.WaveDone())
        {
            Log.Info("Wave Finished with idled! Wave: [" + tracker.waveIndex + "] Roaches left: " + (tracker.RoachesLeftAlive() ? "True" : "False"));
        }
        // The last roach of a level may escape instead of being killed, so the level has to be
        // able to end from here too.
        CheckWaves();
    }

    private void CheckWaves()
    {
        if (_currentLevel is null || !_currentLevel.IsFormation())
        {
            return;
        }
        var anyAlive = false;
        for (var i = 0; i < _levelWaves.Count; i++)
        {
            // One unfinished wave is enough to keep the level going; with no waves at all the loop
            // passes and the level is cleared.
            if (!_levelWaves[i].WaveDone())
            {
                return;
            }
            anyAlive |= _levelWaves[i].RoachesLeftAlive();
        }
        if (!anyAlive)
        {
            Log.Info("ANNIHILATION!!!");
        }
        if (_waveBonusScore > 0)
        {
            // Paid through AddScore, so the bonus can also pass a threshold and drop a crumb.
            AddScore(_waveBonusScore);
            var piece = BoardPieceFactory.InstantiateBoardPiece("wavemessage", 0f, 0f, 0f);
            var label = piece?.GetInChildren<RichTextLabel>();
            if (label is not null)
            {
                var exploding = label.Object.Get<ExplodingLabel>();
                exploding?.exploding = true;
                label.Text = "BONUS: " + _waveBonusScore;
            }
            // Cleared after payment, so a later check cannot pay the same bonus again.
            _waveBonusScore = 0;
        }
        Log.Info("Level has completed!!");
        // A game that has already ended must not be turned back into a cleared level.
        if (_gameState != GameState.GameOver)
        {
            SetGameState(GameState.PostLevel);
        }
        _levelEndTimer = 0f;
    }

    /// <summary>
    /// A single unfinished wave or escaped roach anywhere in the level rules it out.
    /// </summary>
    private bool IsAnnihilation()
    {
        for (var i = 0; i < _levelWaves.Count; i++)
        {
            if (!_levelWaves[i].WaveDone() || _levelWaves[i].RoachesLeftAlive())
            {
                return false;
            }
        }
        return true;
    }
}
