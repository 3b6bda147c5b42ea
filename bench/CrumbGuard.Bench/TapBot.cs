using System.Numerics;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Bench;

/// <summary>The bots' aim: the roach nearest the middle of the floor.</summary>
internal static class TapBot
{
    /// <summary>Taps come this many frames apart (half a second at 60 fps).</summary>
    public const int TapEvery = 30;

    /// <summary>Where the live roach nearest the origin is, or null; <paramref name="scratch"/> is a reused list.</summary>
    public static Vector2? NearestRoach(List<SceneObject> scratch)
    {
        World.FindAllWithTag("Roach", scratch);
        Vector2? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < scratch.Count; i++)
        {
            var o = scratch[i];
            var p = new Vector2(o.Transform.Position.X, o.Transform.Position.Y);
            var d = p.LengthSquared();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        scratch.Clear();
        return best;
    }
}
