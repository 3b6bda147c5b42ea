/*
 * Runs the play of one frame and resolves its tap. UpdateGameAction advances the timers, the
 * camera shake and the waves or the roach delay, then casts a ray from the pointer and acts on
 * what it hits. A roach hit goes through HitRoach to KillRoach, which may set off ExplodeNuke, and
 * that can call KillRoach again for roaches nearby. Score, kill count and roach gauge are updated
 * inside KillRoach, so chained kills count like tapped ones. The shared list _tagged is filled,
 * walked and cleared within one step and must not be held across calls that fill it again.
 */
using System.Numerics;
using System.Text;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Input;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Physics;
using CrumbGuard.Engine.Randomness;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Timing;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Gameplay;

/// <summary>The tap of the frame: hits, kills, nuclear blasts, scoring, bonus crumbs, the camera shake, fleeing roaches and achievements.</summary>
public sealed partial class GameSceneManager
{
    private const string RoachBodyTag = "RoachBody";
    private const float EvadeRadius = 1.5f;
    private const float BlastRadius = 1.5f;
    private const float BlastKillRadius = 0.7f;

    public RichTextLabel? scoreIndicatorText;
    public float rumbleTimer;

    /// <summary>The farthest a blast's shake moves the camera on either axis (camera units).</summary>
    public const float RumbleReach = 0.2f;

    /// <summary>
    /// Position of the next score threshold in _crumbScores; it moves on by one for each bonus
    /// crumb.
    /// </summary>
    private int _currentCrumbScoreIndex;
    /// <summary>
    /// Times of the latest roach hits in an unbroken run, at most five; a tap on anything else
    /// empties it.
    /// </summary>
    private readonly Queue<float> killTimes = new();
    /// <summary>
    /// Time gathered since the last kill; KillRoach passes it to the roach's score and sets it back
    /// to zero.
    /// </summary>
    private float killDeltaTime;
    /// <summary>
    /// Kills made by the latest tap on a roach, chained ones included; the next such tap starts
    /// again from zero.
    /// </summary>
    private int roachKills;

    // One roach list per blast in progress: a chained blast searches again while the outer one is still walking its own.
    private readonly List<List<SceneObject>> _blastLists = [];
    /// <summary>
    /// Number of blasts now running, and so the index of the list the next one takes.
    /// </summary>
    private int _blastDepth;

    public int RoachKills => roachKills;

    private void UpdateGameAction()
    {
        killDeltaTime += Time.FrameTime;
        UpdateRumble();
        if (_currentLevel is not null && _currentLevel.IsFormation())
        {
            UpdateFormationLevel();
        }
        else if (roachDelayTimer != 0f)
        {
            // Exactly zero means that no delay is running. The timer usually ends a little below
            // zero, so it is put back to 0f after the roaches start; otherwise this branch would
            // run again on later frames.
            roachDelayTimer -= Time.FrameTime;
            if (roachDelayTimer <= 0f)
            {
                UpdateRoachStatus();
                World.FindAllWithTag(RoachTag, _tagged);
                for (var i = 0; i < _tagged.Count; i++)
                {
                    var roach = _tagged[i].Get<Roach>();
                    if (roach is not null)
                    {
                        roach.isWalking = true;
                    }
                }
                _tagged.Clear();
                roachDelayTimer = 0f;
            }
        }
        // Timers, shake and waves above go on without a tap and after the game has ended; only the
        // tap itself stops here.
        if (!Pointer.PressedThisFrame || _gameState == GameState.GameOver)
        {
            return;
        }
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }
        var ray = camera.ScreenPointToRay(Pointer.Position);
        var hit = Physics2D.RayIntersection(ray);
        bool formation = _currentLevel is not null && _currentLevel.IsFormation();
        if (hit is not { } h)
        {
            LightningCheck(false);
        }
        else if (h.Object.HasTag(RoachBodyTag))
        {
            // Counted before the hit is resolved, so cracking armour extends the run of hits as a
            // kill does.
            LightningCheck(true);
            roachKills = 0;
            iconHits = 0;
            var roach = GetRoach(h.Object);
            if (roach is not null)
            {
                if (formation)
                {
                    TapFormationRoach(roach);
                }
                else
                {
                    TapNormalRoach(roach);
                }
            }
        }
        else if (h.Object.HasTag(CrumbTag))
        {
            if (!formation)
            {
                CrunchCrumb(h.Object);
            }
            LightningCheck(false);
            iconHits = 0;
        }
        else
        {
            LightningCheck(false);
        }
        // Reached by each resolved tap, a miss included. It follows the kill, so the survivors are
        // the ones to scatter. The ray's origin serves as the tap's place on the board.
        EvadeAction(new Vector2(ray.Origin.X, ray.Origin.Y));
    }

    private void TapFormationRoach(Roach roach)
    {
        // Place and tracker are read before the hit, because a kill shuts the roach down.
        var p = roach.Transform.Position;
        var position = new Vector2(p.X, p.Y);
        var tracker = GetWaveTracker(roach.waveIndex);
        if (tracker is null)
        {
            Log.Info(DescribeWaves());
            Log.Info("Cannot find waveTracker wave: " + roach.waveIndex);
        }
        if (HitRoach(roach))
        {
            Log.Info("Killing Formation Roach");
            // A null tracker is accepted here: no wave is credited, but the waves are still
            // checked.
            NotifyFormationKill(tracker, position);
        }
    }

    private string DescribeWaves()
    {
        var sb = new StringBuilder("Wave trackers:");
        for (var i = 0; i < _levelWaves.Count; i++)
        {
            sb.Append(' ').Append(_levelWaves[i]);
        }
        return sb.ToString();
    }

    private void TapNormalRoach(Roach roach)
    {
        if (HitRoach(roach))
        {
            // Searched again after the kill, so the count relies on a shut-down roach no longer
            // being found. Zero left ends the level.
            World.FindAllWithTag(RoachTag, _tagged);
            var remain = _tagged.Count;
            _tagged.Clear();
            Log.Info("Roach Killed: " + remain + " remain");
            if (remain == 0)
            {
                SetGameState(GameState.PostLevel);
                // Zero starts the countdown; SaveGameState takes PostLevel with a timer of zero or
                // more as a cleared level.
                _levelEndTimer = 0f;
            }
        }
        // Looks at the whole board after each tap on a roach, since a blast may have burned or
        // cracked several at once.
        World.FindAllWithTag(RoachTag, _tagged);
        int burning = 0;
        int injured = 0;
        for (var i = 0; i < _tagged.Count; i++)
        {
            var r = GetRoach(_tagged[i]);
            if (r is null)
            {
                continue;
            }
            if (r.isOnFire)
            {
                burning++;
                // Testing for equality asks once per scan, as the count passes three, however many
                // more are burning.
                if (burning == 3)
                {
                    NotifyAchievement(6);
                }
            }
            if (r.isInjured)
            {
                injured++;
                if (injured == 4)
                {
                    NotifyAchievement(5);
                }
            }
        }
        _tagged.Clear();
    }

    /// <summary>An unhurt armoured roach only cracks; anything else dies. True when it died.</summary>
    private bool HitRoach(Roach roach)
    {
        if (!roach.isArmored || roach.isInjured)
        {
            KillRoach(roach);
            return true;
        }
        roach.isInjured = true;
        return false;
    }

    private void KillRoach(Roach roach)
    {
        // The isExploding test ends mutual chains: when nuclear roach A kills nuclear roach B, B's
        // blast cannot start A's death a second time.
        if (roach is null || !roach.IsAlive || roach.isExploding)
        {
            return;
        }
        // A failing effect is logged and the kill goes on, so the roach is still scored, counted
        // and removed.
        try
        {
            if (roach.isNuclear)
            {
                ExplodeNuke(roach);
            }
            else
            {
                var p = roach.Transform.Position;
                SplatRoach(p.X, p.Y);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Exception(e);
        }
        // The effects above can run a whole chain of kills; a roach gone by now must not be scored
        // or counted twice.
        if (!roach.IsAlive)
        {
            return;
        }
        // The score is taken while the roach is still up and before the timer is cleared. In a
        // chain the inner kills finish first: they use the elapsed time and reset it, so the roach
        // that set them off is scored with a time of 0.
        AddScore(roach.calculatedScore(killDeltaTime));
        roachKills++;
        roach.Shutdown();
        roachCounter--;
        UpdateRoachStatus();
        killDeltaTime = 0f;
        if (roachKills >= 5)
        {
            NotifyAchievement(3);
        }
    }

    public void SplatRoach(float x, float y) => BoardPieceFactory.InstantiateBoardPiece("splatter", x, y, Rand.Range(0, 360));

    public void ExplodeNuke(Roach roach)
    {
        // Marked before anything else, so that chained blasts leave this roach alone.
        roach.isExploding = true;
        var p3 = roach.Transform.Position;
        var p = new Vector2(p3.X, p3.Y);
        BoardPieceFactory.InstantiateBoardPiece("explosionscorch", p.X, p.Y, Rand.Range(0, 360));
        var blast = BoardPieceFactory.InstantiateBoardPiece("nukeExplosion", p.X, p.Y, 0f);
        blast?.Get<NukeController>()?.PlayNuke();
        rumbleTimer = 1f;
        var lit = false;
        var crumbs = currentCrumbs;
        for (var i = 0; i < crumbs.Count; i++)
        {
            var crumb = crumbs[i];
            // A crumb already back in the pool must not come out of it burning.
            if (!crumb.IsAlive || !crumb.Object.ActiveInHierarchy)
            {
                continue;
            }
            var c = crumb.Transform.Position;
            if (Vector2.Distance(new Vector2(c.X, c.Y), p) < BlastRadius)
            {
                crumb.OnFire = true;
                lit = true;
            }
        }
        // CrumbFireCheck counts the burning crumbs on the whole board, so it is needed only when
        // this blast lit one.
        if (lit)
        {
            CrumbFireCheck();
        }
        // Lists are added as chains get deeper and kept for reuse: a blast inside a blast inside a
        // blast uses indexes 0, 1 and 2.
        if (_blastDepth == _blastLists.Count)
        {
            _blastLists.Add([]);
        }
        var roaches = _blastLists[_blastDepth++];
        try
        {
            World.FindAllWithTag(RoachTag, roaches);
            for (var i = 0; i < roaches.Count; i++)
            {
                // Caught per roach, so one failure does not spare the rest of the ring.
                try
                {
                    BlastRoach(roach, roaches[i], p);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Log.Exception(e);
                }
            }
        }
        finally
        {
            // In the finally block so that the depth is right again even if the search throws; a
            // lost step would leave later blasts on the wrong list.
            roaches.Clear();
            _blastDepth--;
        }
    }

    /// <summary>What the blast at <paramref name="p"/> does to one roach object: a kill close in, fire (and cracked armour) in the ring.</summary>
    private void BlastRoach(Roach exploding, SceneObject o, Vector2 p)
    {
        if (o == exploding.Object || !o.IsAlive || !o.ActiveInHierarchy)
        {
            return;
        }
        var q = o.Transform.Position;
        var d = Vector2.Distance(new Vector2(q.X, q.Y), p);
        // The outer edge is exclusive. At 0.5 any kind dies, at 1.0 the kind decides, and at
        // exactly 1.5 nothing happens.
        if (d >= BlastRadius)
        {
            return;
        }
        var other = o.Get<Roach>();
        if (other is null || other.isExploding)
        {
            return;
        }
        if (d < BlastKillRadius)
        {
            KillRoach(other);
        }
        else if (other.isArmored)
        {
            // Armour is tested before the nuclear flag, so an unhurt armoured nuclear roach in the
            // ring cracks and burns but does not go off.
            if (other.isInjured)
            {
                KillRoach(other);
            }
            else
            {
                other.isInjured = true;
                other.isOnFire = true;
            }
        }
        else if (other.isNuclear)
        {
            // In the ring a nuclear roach without armour goes off itself, which carries the chain
            // outwards.
            KillRoach(other);
        }
        else
        {
            other.isOnFire = true;
        }
    }

    private void AddScore(int score)
    {
        var game = MobileGameManager.Instance;
        if (game is null)
        {
            return;
        }
        game.AddScore(score);
        // At most one crumb falls per call. With thresholds of 100 and 200, a jump from 90 to 250
        // drops one now and the second at the next score. The length test stops it after the last
        // threshold.
        if (_currentCrumbScoreIndex < _crumbScores.Length && game.Score > _crumbScores[_currentCrumbScoreIndex])
        {
            _currentCrumbScoreIndex++;
            DropCrumb(1f, 0f, true);
        }
        scoreIndicatorText?.SetNumber("Score: ", game.Score, "#,##0");
    }

    private void ResetScore()
    {
        scoreIndicatorText?.Text = "Score: 0";
        MobileGameManager.Instance?.ResetScore();
    }

    public void LightningCheck(bool kill)
    {
        if (!kill)
        {
            killTimes.Clear();
            return;
        }
        killTimes.Enqueue(Time.SinceStart);
        while (killTimes.Count > 5)
        {
            killTimes.Dequeue();
        }
        // Five hits within one second count. Hits at 10.0, 10.2, 10.5, 10.7 and 10.9 span 0.9 and
        // succeed; a sixth drops the oldest, so the window slides.
        if (killTimes.Count == 5 && Time.SinceStart - killTimes.Peek() <= 1.0f)
        {
            NotifyAchievement(4);
        }
    }

    public void CrumbFireCheck()
    {
        // Uses its own list, so a caller's walk over _tagged is left undisturbed.
        World.FindAllWithTag(CrumbTag, _crumbObjects);
        var count = 0;
        for (var i = 0; i < _crumbObjects.Count; i++)
        {
            var crumb = _crumbObjects[i].Get<CrumbController>();
            if (crumb is not null && crumb.OnFire)
            {
                count++;
            }
        }
        _crumbObjects.Clear();
        if (count >= 3)
        {
            NotifyAchievement(7);
        }
    }

    public void NotifyAchievement(int id)
    {
        // The award shows only when the manager answers true, so callers may report the same
        // achievement repeatedly. Without a manager nothing is shown.
        if (MobileGameManager.Instance?.SetAchievement(id) == true)
        {
            DisplayAward(id);
        }
    }

    public void DisplayAward(int id)
    {
        var piece = BoardPieceFactory.InstantiateBoardPiece("awardnotification", 0f, 0f, 0f);
        piece?.Get<AwardNotification>()?.SetupAward(id);
    }

    private void EvadeAction(Vector2 position)
    {
        if (_currentLevel is not null && _currentLevel.IsFormation())
        {
            return;
        }
        World.FindAllWithTag(RoachTag, _tagged);
        for (var i = 0; i < _tagged.Count; i++)
        {
            var o = _tagged[i];
            var q = o.Transform.Position;
            var rp = new Vector2(q.X, q.Y);
            if (Vector2.Distance(rp, position) >= EvadeRadius)
            {
                continue;
            }
            var roach = o.Get<Roach>();
            if (roach is null || roach.isOnFire)
            {
                continue;
            }
            // The target lies 4 units from the tap on the line through the roach, so it runs
            // straight away from the finger.
            var target = QuibUtility.GetTargetFromOrigin(position, QuibUtility.CalcAngle(position, rp), 4f);
            roach.SetEvadeMode(target, 0.5f);
            roach.StartHiss();
        }
        _tagged.Clear();
    }

    private void UpdateRumble()
    {
        var t = rumbleTimer;
        // The timer is public and may be set higher; the cap keeps the offset within RumbleReach.
        if (t > 1f)
        {
            rumbleTimer = 1f;
            t = 1f;
        }
        else if (t <= 0f)
        {
            return;
        }
        t -= Time.FrameTime;
        rumbleTimer = t;
        var camera = Camera.Main;
        if (t > 0f)
        {
            // The upper limit shrinks with the time left: at t = 0.5 each axis moves between 0.006
            // and 0.1.
            var x = Rand.Range(0.03f, t) * RumbleReach;
            var y = Rand.Range(0.03f, t) * RumbleReach;
            if (camera is not null)
            {
                var c = camera.Transform.Position;
                camera.Transform.Position = new Vector3(x, y, c.Z);
            }
        }
        else
        {
            rumbleTimer = 0f;
            if (camera is not null)
            {
                var c = camera.Transform.Position;
                // The shake sets absolute positions around the centre, so ending it at 0, 0 leaves
                // no drift; depth is kept.
                camera.Transform.Position = new Vector3(0f, 0f, c.Z);
            }
        }
    }
}
