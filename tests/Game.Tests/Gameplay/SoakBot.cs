using System.Numerics;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Physics;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Gameplay;

/// <summary>
/// A patient player for the soak. Every half second or so it taps: a roach that is eating
/// (defending the crumbs), else in a formation level now and then a marching roach, else the
/// oldest roach that has lived <see cref="Patience"/> seconds. A roach that neither eats nor
/// grows old is left alone, so one that stops getting anywhere lives long enough to be
/// noticed. Once in a while it taps a crumb with no roach near (splitting it, or putting out
/// its fire). It never taps the pause icon.
/// </summary>
internal sealed class SoakBot
{
    private const double CrumbTapChance = 0.04;
    private const double MarcherTapChance = 0.5;
    private const float CrumbTapClearance = 2f;

    private readonly Random _random;
    private readonly List<SceneObject> _roaches = [];
    private readonly List<SceneObject> _crumbs = [];
    private readonly Dictionary<Roach, float> _born = [];
    private float _nextTap;

    public SoakBot(int seed)
    {
        _random = new Random(seed);
        Patience = 40f + (float)(_random.NextDouble() * 40.0);
    }

    /// <summary>Seconds of play a roach that does not eat is left alone.</summary>
    public float Patience { get; }

    /// <summary>Called before each frame of running play; may queue one tap.</summary>
    public void Act(HeadlessHost host, float playTime, bool formation)
    {
        _roaches.Clear();
        World.FindAllWithTag("Roach", _roaches);
        for (var i = 0; i < _roaches.Count; i++)
        {
            if (_roaches[i].Get<Roach>() is { } roach)
            {
                _born.TryAdd(roach, playTime);
            }
        }
        if (playTime < _nextTap)
        {
            return;
        }
        _nextTap = playTime + 0.3f + (float)(_random.NextDouble() * 0.9);
        if (PickTarget(playTime, formation) is { } target && Tappable(target))
        {
            host.ClickWorld(target);
        }
    }

    /// <summary>Forgets roaches that are gone.</summary>
    public void Prune()
    {
        foreach (var roach in _born.Keys.Where(r => !r.IsAlive).ToList())
        {
            _born.Remove(roach);
        }
    }

    private Vector2? PickTarget(float playTime, bool formation)
    {
        var roll = _random.NextDouble();
        if (roll < CrumbTapChance)
        {
            return LonelyCrumb();
        }
        Roach? eater = null;
        Roach? oldest = null;
        var oldestBorn = float.MaxValue;
        for (var i = 0; i < _roaches.Count; i++)
        {
            if (_roaches[i].Get<Roach>() is not { } roach)
            {
                continue;
            }
            if (roach._roachActionMode == RoachActionMode.PlayEat)
            {
                eater ??= roach;
            }
            var born = _born[roach];
            if (playTime - born >= Patience && born < oldestBorn)
            {
                oldest = roach;
                oldestBorn = born;
            }
        }
        if (eater is null && formation && _roaches.Count > 0 && roll < MarcherTapChance)
        {
            return Position(_roaches[_random.Next(_roaches.Count)]);
        }
        var chosen = eater ?? oldest;
        return chosen is null ? null : Position(chosen.Object);
    }

    /// <summary>A crumb with no roach within <see cref="CrumbTapClearance"/>, so the tap scares none away.</summary>
    private Vector2? LonelyCrumb()
    {
        _crumbs.Clear();
        World.FindAllWithTag("Crumb", _crumbs);
        if (_crumbs.Count == 0)
        {
            return null;
        }
        var crumb = Position(_crumbs[_random.Next(_crumbs.Count)]);
        for (var i = 0; i < _roaches.Count; i++)
        {
            if (Vector2.Distance(Position(_roaches[i]), crumb) < CrumbTapClearance)
            {
                return null;
            }
        }
        return crumb;
    }

    private static Vector2 Position(SceneObject o)
    {
        var p = o.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>On the screen and not on the pause icon (three taps there would open the menu).</summary>
    private static bool Tappable(Vector2 world)
    {
        if (Camera.Main is not { } camera)
        {
            return false;
        }
        var screen = camera.WorldToScreen(new Vector3(world, 0f));
        if (screen.X < 0f || screen.Y < 0f || screen.X >= Screen.Width || screen.Y >= Screen.Height)
        {
            return false;
        }
        return Physics2D.RayIntersection(camera.ScreenPointToRay(screen)) is not { } hit || !hit.Object.HasTag("StatusBarIcon");
    }
}
