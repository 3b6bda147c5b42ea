using System.Numerics;
using CrumbGuard.Engine.App;
using CrumbGuard.Engine.Geometry;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Randomness;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Gameplay;

/// <summary>Crumbs in play: dropping, the recount with the crumb gauge, splitting a tapped crumb, removing an eaten one; and the play field and crumbs offered to roaches.</summary>
public sealed partial class GameSceneManager
{
    private const float CrumbSpacing = 1.5f;
    private const int MaxCrumbRetries = 10;
    private const float SplitThreshold = 0.3f;
    private const float SplitDivisor = 2.1f;
    private const float SplitOffset = 0.5f;

    public StatusBarIndicator? crumbHealth;
    public List<CrumbController> currentCrumbs = [];

    private int _crumbIndex;
    private int crumbMaxCounter;
    private RoachAction _roachAction = RoachAction.Normal;
    private bool _isHungry = true;

    private readonly List<SceneObject> _crumbObjects = [];
    private readonly List<CrumbController> _recount = [];
    private float _shownCrumbTotal = float.NaN;
    private string _crumbCaption = "";

    public Rect ScreenBounds => _roachField.ScreenBounds;

    public Rect InnerBounds => _roachField.InnerBounds;

    public Rect OuterBounds => _roachField.OuterBounds;

    public Vector2 GetRandomPointInnerBounds() => _roachField.GetRandomPointInnerBounds();

    public Vector2 GetRandomPointScreenBounds() => _roachField.GetRandomPointScreenBounds();

    public Vector2 GetRandomPointOuterBoundsOnly() => _roachField.GetRandomPointOuterBoundsOnly();

    public RoachAction roachAction => _roachAction;

    public bool isHungry => _isHungry;

    public IReadOnlyList<CrumbController> CurrentCrumbs => currentCrumbs;

    private void DropCrumb(float health, float burnLevel, bool plop)
    {
        var spot = GetRandomPointInnerBounds();
        var type = _crumbIndex;
        _crumbIndex++;
        XDropCrumb(spot, health, burnLevel, plop, false, type);
    }

    private void XDropCrumb(Vector2 crumbSpot, float health, float burnLevel, bool plop, bool crunch, int crumbType)
    {
        if (!crunch)
        {
            for (var tries = 0; tries < MaxCrumbRetries && IsNearCrumb(crumbSpot, CrumbSpacing); tries++)
            {
                Log.Info("Retrying Crumb Spot");
                crumbSpot = GetRandomPointInnerBounds();
            }
        }
        var piece = BoardPieceFactory.InstantiateBoardPiece("Crumb", crumbSpot.X, crumbSpot.Y, 0f);
        var crumb = piece?.Get<CrumbController>();
        if (crumb is null)
        {
            return;
        }
        crumb.SetRotation(Rand.Range(0f, 360f));
        if (_crumbIndex > 5)
        {
            _crumbIndex = 0;
        }
        crumb.burnLevel = burnLevel;
        crumb.health = health;
        crumb.crumbType = crumbType;
        crumb.activateGlowRing = plop;
        if (plop)
        {
            Log.Info("Playing Plop");
            crumb.DoPlop();
        }
    }

    private bool IsNearCrumb(Vector2 point, float distance)
    {
        World.FindAllWithTag(CrumbTag, _crumbObjects);
        var near = false;
        for (var i = 0; i < _crumbObjects.Count; i++)
        {
            var p = _crumbObjects[i].Transform.Position;
            if (Vector2.Distance(new Vector2(p.X, p.Y), point) < distance)
            {
                near = true;
                break;
            }
        }
        _crumbObjects.Clear();
        return near;
    }

    /// <summary>
    /// Recounts the live crumbs and their health, refreshes the gauge and ends the game when no
    /// health is left. A crumb with no health left (burnt to nothing) leaves play as an eaten one
    /// does: shrunk to nothing it could no longer be seen, yet it would still burn again under a
    /// passing roach and keep new crumbs from landing near it. The list handed out is never
    /// changed: a new one replaces it when the crumbs differ.
    /// </summary>
    private void UpdateCrumbStatus()
    {
        World.FindAllWithTag(CrumbTag, _crumbObjects);
        _recount.Clear();
        float total = 0f;
        for (var i = 0; i < _crumbObjects.Count; i++)
        {
            var crumb = _crumbObjects[i].Get<CrumbController>();
            if (crumb is null)
            {
                continue;
            }
            total += crumb.health;
            crumb.CheckEatingStatus();
            if (crumb.health > 0f)
            {
                _recount.Add(crumb);
            }
            else
            {
                crumb.Shutdown();
            }
        }
        _crumbObjects.Clear();
        if (!SameCrumbs(_recount, currentCrumbs))
        {
            currentCrumbs = [.. _recount];
        }
        _recount.Clear();
        var ceiling = (int)MathF.Ceiling(total);
        if (ceiling > crumbMaxCounter)
        {
            crumbMaxCounter = ceiling;
        }
        if (crumbHealth is not null && !total.Equals(_shownCrumbTotal))
        {
            _shownCrumbTotal = total;
            ShowCrumbCaption(total);
            if (crumbMaxCounter > 0)
            {
                crumbHealth.SetLevel(total / crumbMaxCounter);
            }
        }
        if (total <= 0f)
        {
            GameOver();
        }
    }

    /// <summary>
    /// The caption is the total in tenths, formatted as the player's culture does it. It is
    /// formatted into a stack buffer and becomes a new string only when the text differs, so
    /// steady eating allocates nothing.
    /// </summary>
    private void ShowCrumbCaption(float total)
    {
        Span<char> text = stackalloc char[64];
        if (!total.TryFormat(text, out var length, "0.0", Application.Culture))
        {
            crumbHealth!.SetText(_crumbCaption = total.ToString("0.0", Application.Culture));
            return;
        }
        if (!text[..length].SequenceEqual(_crumbCaption))
        {
            _crumbCaption = new string(text[..length]);
            crumbHealth!.SetText(_crumbCaption);
        }
    }

    private static bool SameCrumbs(List<CrumbController> a, List<CrumbController> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }
        for (var i = 0; i < a.Count; i++)
        {
            if (!ReferenceEquals(a[i], b[i]))
            {
                return false;
            }
        }
        return true;
    }

    private void CrunchCrumb(SceneObject crumbObject)
    {
        var crumb = crumbObject.Get<CrumbController>();
        if (crumb is null)
        {
            return;
        }
        crumb.OnFire = false;
        if (crumb.health <= SplitThreshold)
        {
            return;
        }
        var game = MobileGameManager.Instance;
        game?.crunchedCrumbs = false;
        var p = crumb.Transform.Position;
        var from = new Vector2(p.X, p.Y);
        var spotA = MoveToward(from, GetRandomPointInnerBounds(), SplitOffset);
        var spotB = MoveToward(from, GetRandomPointInnerBounds(), SplitOffset);
        var newHealth = crumb.health / SplitDivisor;
        var newBurn = crumb.burnLevel * 0.5f;
        XDropCrumb(spotA, newHealth, newBurn, false, true, crumb.crumbType);
        crumb.health = newHealth;
        crumb.OnFire = false;
        crumb.burnLevel = newBurn;
        crumb.DoCrunch();
        crumb.SetRotation(Rand.Range(0f, 360f));
        crumb.Transform.Position = new Vector3(spotB.X, spotB.Y, 0f);
    }

    private static Vector2 MoveToward(Vector2 from, Vector2 to, float maxDistance)
    {
        var d = to - from;
        var length = d.Length();
        return length <= maxDistance || length == 0f ? to : from + (d / length * maxDistance);
    }

    /// <summary>A roach has eaten the crumb to nothing: it leaves play, and the recount follows at once.</summary>
    public void RemoveCrumb(CrumbController crumb)
    {
        if (crumb is null || !crumb.IsAlive)
        {
            return;
        }
        crumb.Shutdown();
        UpdateCrumbStatus();
    }
}
