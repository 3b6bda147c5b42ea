using System.Numerics;
using CrumbGuard.Engine.Randomness;

namespace CrumbGuard.Game.Gameplay;

/// <summary>
/// Plane geometry and the chance test shared by roach placement, the tap's evade action and
/// roach behaviour. Two angle conventions meet here: a heading (0 = up, counter-clockwise
/// positive) from <see cref="AngleInRad"/>, and a bearing (0 = up, clockwise positive) from
/// <see cref="CalcAngle"/> and for <see cref="GetTargetFromOrigin"/>. Everything is single
/// precision so results match frame for frame on every machine.
/// </summary>
public static class QuibUtility
{
    /// <summary>The single-precision value of 180/π.</summary>
    public const float Rad2Deg = 57.29578f;

    /// <summary>The single-precision value of π/180.</summary>
    public const float Deg2Rad = 0.017453292f;

    /// <summary>The heading (degrees, 0 = up, counter-clockwise positive) of the way from p1 to p2, in [0, 360).</summary>
    public static float AngleInRad(Vector2 p1, Vector2 p2)
    {
        float degrees = MathF.Atan2(p2.Y - p1.Y, p2.X - p1.X) * Rad2Deg;
        return Wrap(degrees - 90f);
    }

    /// <summary>True with about the given probability: a draw from 0 to 1 (both included) below it.</summary>
    public static bool Chance(float chanceVal) => Rand.Value < chanceVal;

    /// <summary>The bearing (degrees, 0 = up, clockwise positive) from origin to target, in [0, 360).</summary>
    public static float CalcAngle(Vector2 origin, Vector2 target)
    {
        // Negating (not subtracting from zero) keeps a zero difference as −0, which atan2 needs.
        float degrees = MathF.Atan2(-(target.Y - origin.Y), target.X - origin.X) * Rad2Deg;
        return Wrap(degrees + 90f);
    }

    /// <summary>
    /// A point about <paramref name="distance"/> from <paramref name="CurPos"/> along a bearing,
    /// the offset rounded (half to even) to whole units; the fractions of the start stay.
    /// </summary>
    public static Vector2 GetTargetFromOrigin(Vector2 CurPos, float angle, float distance)
    {
        float a = (angle - 90f) * Deg2Rad;
        float cx = MathF.Cos(a) * distance;
        float sy = MathF.Sin(a) * distance;
        float dx = MathF.Round(cx, MidpointRounding.ToEven);
        float dy = MathF.Round(sy, MidpointRounding.ToEven);
        return new Vector2(CurPos.X + dx, CurPos.Y - dy);
    }

    /// <summary>(posX − cos(a)·distance, posY + sin(a)·distance) with a = currAngle in radians, unrounded.</summary>
    public static Vector2 CalcNewCoords(float posX, float posY, float currAngle, float distance)
    {
        float a = currAngle * Deg2Rad;
        return new Vector2(posX - (MathF.Cos(a) * distance), posY + (MathF.Sin(a) * distance));
    }

    /// <summary>Degrees wrapped into the circle: t − floor(t / 360) · 360, clamped to 0..360.</summary>
    internal static float Wrap(float t)
    {
        float w = t - (MathF.Floor(t / 360f) * 360f);
        return Math.Clamp(w, 0f, 360f);
    }
}
