using System.Numerics;
using CrumbGuard.Engine.Randomness;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Timing;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Gameplay;

/// <summary>
/// The roach's mind and legs: where it stands in the field, its modes, turning, walking,
/// hunger, eating, setting crumbs alight, burning out and formation paths. Runs only in
/// unfrozen frames, after the requests have been applied. Single precision throughout.
/// </summary>
public sealed partial class Roach
{
    private const float EatDistance = 0.3f;
    private const float CrumbTargetZone = 0.5f;
    private const float IgniteDistance = 0.5f;

    private Vector2 Position2D
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The walking direction: the holder's up, or the heading's up without a holder.</summary>
    private Vector2 WalkDirection
    {
        get
        {
            if (_animationHolder is not null)
            {
                return _animationHolder.Transform.Up;
            }
            float r = rotation * QuibUtility.Deg2Rad;
            return new Vector2(-MathF.Sin(r), MathF.Cos(r));
        }
    }

    private void UpdateRoachActivity()
    {
        BoundsCheck();
        if (_roachActionMode == RoachActionMode.Formation)
        {
            // A formation roach only walks its path: no steering back, hunger, eating or burning out.
            FormationWalk();
            return;
        }
        centerAngle = QuibUtility.AngleInRad(Position2D, Vector2.Zero);
        PreMovementCheck();
        _movementElapsed += Time.FrameTime;
        TurnTowardTargetAngle();
        if (isWalking)
        {
            if (getsHungry)
            {
                hungerLevel = MathF.Min(1f, hungerLevel + ((Time.FrameTime * calculatedSpeed) * 0.03f));
            }
            if (!TurnsOnTheSpot())
            {
                MoveForward();
            }
            if (isOnFire)
            {
                Burn();
                if (!IsAlive)
                {
                    return;
                }
            }
        }
        if (_roachActionMode == RoachActionMode.PlayEat)
        {
            EatCrumb();
        }
    }

    /// <summary>
    /// Sets exactly one of the four place flags. Rectangles are half-open: the left and bottom
    /// edges belong to them, the right and top edges do not. Without a field there is nowhere
    /// to be sent back to, so the roach counts as inside.
    /// </summary>
    private void BoundsCheck()
    {
        var field = RoachField;
        if (field is null)
        {
            OutOfBounds = false;
            OuterBounds = false;
            ScreenBounds = false;
            InnerBounds = true;
            return;
        }
        var p = Position2D;
        OutOfBounds = !field.OuterBounds.Contains(p);
        if (OutOfBounds)
        {
            InnerBounds = false;
            OuterBounds = false;
            ScreenBounds = false;
            return;
        }
        InnerBounds = field.InnerBounds.Contains(p);
        if (InnerBounds)
        {
            OuterBounds = false;
            ScreenBounds = false;
            return;
        }
        ScreenBounds = field.ScreenBounds.Contains(p);
        OuterBounds = !ScreenBounds;
    }

    private void FormationWalk()
    {
        if (_currentWaypoint == -1)
        {
            // The launch put the roach on the path's first point, so it heads for the second.
            _currentWaypoint = 1;
        }
        var path = formationWaypoints;
        var count = path?.Count ?? 0;
        if (_currentWaypoint >= count)
        {
            EndFormationPath();
            return;
        }
        var w = path![_currentWaypoint];
        var p = Position2D;
        centerAngle = QuibUtility.AngleInRad(p, w);
        float d = Vector2.Distance(p, w);
        float step = Time.FrameTime * calculatedSpeed;
        SetRoachRotation(centerAngle);
        while (d < step && _currentWaypoint < count)
        {
            Transform.Position = new Vector3(w.X, w.Y, 0f);
            _currentWaypoint++;
            step -= d;
            if (_currentWaypoint < count)
            {
                w = path[_currentWaypoint];
                p = Position2D;
                d = Vector2.Distance(p, w);
                centerAngle = QuibUtility.AngleInRad(p, w);
                SetRoachRotation(centerAngle);
            }
        }
        if (step > 0f && _currentWaypoint < count)
        {
            var move = WalkDirection * step;
            Transform.Position += new Vector3(move, 0f);
        }
    }

    /// <summary>
    /// Reports the roach idle and removes it. A failure of either is dropped, and a failing
    /// report still lets the roach go, so it never reports itself again frame after frame.
    /// </summary>
    private void EndFormationPath()
    {
        try
        {
            GameplayHooks.IdleFormationRoach?.Invoke(this);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The manager's bookkeeping failed; the roach leaves all the same.
        }
        try
        {
            if (IsAlive)
            {
                Shutdown();
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Nothing more to do for a roach at the end of its path.
        }
    }

    private void PreMovementCheck()
    {
        if (OutOfBounds)
        {
            var field = RoachField;
            if (field is not null)
            {
                var p = field.GetRandomPointInnerBounds();
                SetRoachRotation(QuibUtility.AngleInRad(Position2D, p));
                SetTargetMode(p, 1f);
            }
        }
        switch (_roachActionMode)
        {
            case RoachActionMode.Idle:
            case RoachActionMode.NervousStop:
                if (_movementElapsed >= _movementDuration || OuterBounds)
                {
                    ChooseNewAction();
                }
                break;
            case RoachActionMode.Roam:
                if (_movementElapsed >= _movementDuration)
                {
                    ChooseNewAction();
                }
                break;
            case RoachActionMode.PlayTarget:
            case RoachActionMode.PlayEvade:
                if (Vector2.Distance(Position2D, _targetPoint) <= _targetZone)
                {
                    ChooseNewAction();
                }
                break;
        }
    }

    /// <summary>Turns the shorter way toward the target heading (counter-clockwise when exactly opposite), at most the turning limit.</summary>
    private void TurnTowardTargetAngle()
    {
        float d = QuibUtility.Wrap(_targetAngle - rotation);
        if (d > 180f)
        {
            d -= 360f;
        }
        _deltaAngle = d;
        float limit = calculatedSpeed * (Time.FrameTime * 90f * (spazFactor + 1f));
        float turn = d < 0f ? MathF.Max(d, -limit) : MathF.Min(d, limit);
        SetRoachRotation(QuibUtility.Wrap(rotation + turn));
    }

    /// <summary>
    /// A roach walking to a point inside its turning circle can never face it while it keeps
    /// stepping: it would circle the point for ever (a crumb it keeps aiming at from within half
    /// a unit, for instance, and never comes within eating distance of). Such a roach aims
    /// straight at the point and turns on the spot until the point is reachable. The radius of
    /// the circle is the speed over the turning rate, the same at every speed.
    /// </summary>
    private bool TurnsOnTheSpot()
    {
        if (_roachActionMode is not (RoachActionMode.PlayTarget or RoachActionMode.PlayEvade))
        {
            return false;
        }
        float turnRate = 90f * (spazFactor + 1f) * QuibUtility.Deg2Rad;
        if (!(turnRate > 0f))
        {
            return false;
        }
        float radius = 1f / turnRate;
        var toTarget = _targetPoint - Position2D;
        var heading = WalkDirection;
        float side = MathF.Abs((heading.X * toTarget.Y) - (heading.Y * toTarget.X));
        // Inside the circle: nearer than the chord 2r·sin(bearing), that is d² < 2r·d·sin(bearing).
        if (toTarget.LengthSquared() >= 2f * radius * side)
        {
            return false;
        }
        _targetAngle = QuibUtility.AngleInRad(Position2D, _targetPoint);
        return true;
    }

    private void MoveForward()
    {
        var move = WalkDirection * Time.FrameTime * calculatedSpeed;
        Transform.Position += new Vector3(move, 0f);
    }

    /// <summary>A walking, burning roach sets the crumbs it passes alight and burns out after <see cref="fireTime"/> seconds of walking.</summary>
    private void Burn()
    {
        var crumbs = RoachActions?.CurrentCrumbs;
        var lit = false;
        if (crumbs is not null)
        {
            var p = Position2D;
            for (var i = 0; i < crumbs.Count; i++)
            {
                var crumb = crumbs[i];
                if (!IsInPlay(crumb))
                {
                    continue;
                }
                if (Vector2.Distance(p, CrumbPosition(crumb)) < IgniteDistance)
                {
                    crumb.OnFire = true;
                    lit = true;
                }
            }
        }
        if (lit)
        {
            GameplayHooks.CrumbFireCheck?.Invoke();
        }
        fireTimer += Time.FrameTime;
        if (fireTimer > fireTime)
        {
            isOnFire = false;
        }
    }

    private void SetActionMode(RoachActionMode actionMode)
    {
        if (actionMode == _roachActionMode)
        {
            return;
        }
        if (_roachActionMode == RoachActionMode.PlayEat)
        {
            RemoveCrumbAssociation();
        }
        _roachActionMode = actionMode;
    }

    private void SetIdleMode()
    {
        _movementDuration = Rand.Range(0.2f, 1f) / (spazFactor + 1f);
        SetActionMode(RoachActionMode.Idle);
        isWalking = false;
        _movementElapsed = 0f;
    }

    private void SetNervousStopMode()
    {
        _movementDuration = Rand.Range(0.1f, 0.4f) / (speed + spazFactor);
        SetActionMode(RoachActionMode.NervousStop);
        isWalking = false;
        _movementElapsed = 0f;
    }

    private void SetRoamMode()
    {
        _movementDuration = Rand.Range(0.3f, 1f) / (speed + spazFactor);
        float a = maximumTurnAngle + (30f * spazFactor);
        _targetAngle = rotation + Rand.Range(-a, a);
        SetActionMode(RoachActionMode.Roam);
        isWalking = true;
        _movementElapsed = 0f;
    }

    /// <summary>Walks to <paramref name="target"/> until within <paramref name="zone"/> of it; the roach turns toward it at its turning limit.</summary>
    public void SetTargetMode(Vector2 target, float zone)
    {
        _targetPoint = target;
        _targetAngle = QuibUtility.AngleInRad(Position2D, target);
        _targetZone = zone;
        SetActionMode(RoachActionMode.PlayTarget);
        isWalking = true;
        _movementElapsed = 0f;
    }

    /// <summary>Flees toward <paramref name="target"/> (a tap's evade action), 1.4 times faster, until within <paramref name="zone"/> of it.</summary>
    public void SetEvadeMode(Vector2 target, float zone)
    {
        _targetPoint = target;
        _targetAngle = QuibUtility.AngleInRad(Position2D, target);
        _targetZone = zone;
        SetActionMode(RoachActionMode.PlayEvade);
        isWalking = true;
        _movementElapsed = 0f;
    }

    private void SetEatCrumbMode(CrumbController crumb)
    {
        AssociateCrumb(crumb);
        SetActionMode(RoachActionMode.PlayEat);
        isWalking = false;
        _movementElapsed = 0f;
    }

    /// <summary>Takes the crumb for this roach: every other roach passes it over from now on.</summary>
    public void AssociateCrumb(CrumbController crumb)
    {
        ArgumentNullException.ThrowIfNull(crumb);
        RemoveCrumbAssociation();
        crumb.eatingRoach = this;
        crumb.IsBeingEaten = true;
        crumbToEat = crumb;
        var manager = MobileGameManager.Instance;
        if (manager is not null)
        {
            manager.crunchedCrumbs = false;
        }
        playMunch();
    }

    /// <summary>
    /// The decision. After a stop or a meal the roach always moves on; a burning roach always
    /// roams. Random draws in order: the hunger draw, the idle chance, the nervous-stop chance,
    /// each only when reached.
    /// </summary>
    private void ChooseNewAction()
    {
        bool stopped;
        if (_roachActionMode == RoachActionMode.Idle)
        {
            stopped = true;
        }
        else if (_roachActionMode == RoachActionMode.PlayEat)
        {
            RemoveCrumbAssociation();
            _roachActionMode = RoachActionMode.Idle;
            stopped = true;
        }
        else
        {
            stopped = _roachActionMode == RoachActionMode.NervousStop;
        }
        var crumb = GetClosestCrumb();
        if (isOnFire)
        {
            SetRoamMode();
            return;
        }
        if (crumb is not null && hungerLevel >= 0.5f && Rand.Value < hungerLevel)
        {
            var at = CrumbPosition(crumb);
            if (Vector2.Distance(Position2D, at) < EatDistance)
            {
                SetEatCrumbMode(crumb);
            }
            else
            {
                SetTargetMode(at, CrumbTargetZone);
            }
            return;
        }
        if (!stopped && !OuterBounds)
        {
            if (QuibUtility.Chance(0.1f))
            {
                SetIdleMode();
                return;
            }
            if (QuibUtility.Chance(0.2f))
            {
                SetNervousStopMode();
                return;
            }
        }
        SetRoamMode();
    }

    /// <summary>
    /// The nearest free crumb in list order (the earlier one on a tie). Crumbs being eaten,
    /// crumbs out of play and crumbs with no health left are not offered.
    /// </summary>
    private CrumbController? GetClosestCrumb()
    {
        var crumbs = RoachActions?.CurrentCrumbs;
        if (crumbs is null)
        {
            return null;
        }
        float best = 9999999f;
        CrumbController? result = null;
        var p = Position2D;
        for (var i = 0; i < crumbs.Count; i++)
        {
            var crumb = crumbs[i];
            if (!IsInPlay(crumb) || crumb.health <= 0f)
            {
                continue;
            }
            float d = Vector2.Distance(p, CrumbPosition(crumb));
            if (d < best && !crumb.IsBeingEaten)
            {
                result = crumb;
                best = d;
            }
        }
        return result;
    }

    /// <summary>One bite; true when the meal ended in this call.</summary>
    private bool EatCrumb()
    {
        if (_roachActionMode != RoachActionMode.PlayEat)
        {
            return false;
        }
        var crumb = crumbToEat;
        if (!IsInPlay(crumb) || crumb!.health <= 0f)
        {
            // Nothing left to eat (burnt to nothing, or gone): give it up and decide again
            // instead of munching on the spot for ever.
            RemoveCrumbAssociation();
            ChooseNewAction();
            return true;
        }
        if (!getsHungry || !(hungerLevel > 0f))
        {
            return false;
        }
        float bite = MathF.Min((Time.FrameTime * (isArmored ? 1.2f : 1f)) * 0.3f, hungerLevel);
        if (crumb.health < bite)
        {
            bite = crumb.health;
        }
        hungerLevel -= bite;
        crumb.health -= bite;
        if (hungerLevel <= 0f || crumb.health <= 0f)
        {
            StopEatingCrumb();
            return true;
        }
        return false;
    }

    private void StopEatingCrumb()
    {
        var crumb = crumbToEat;
        RemoveCrumbAssociation();
        if (crumb is not null && crumb.health <= 0f)
        {
            GameplayHooks.RemoveCrumb?.Invoke(crumb);
            if (!IsAlive)
            {
                return;
            }
        }
        ChooseNewAction();
    }

    private static bool IsInPlay(CrumbController? crumb) => crumb is not null && crumb.IsAlive && crumb.Object.ActiveInHierarchy;

    private static Vector2 CrumbPosition(CrumbController crumb)
    {
        var p = crumb.Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
