namespace CrumbGuard.Engine.Scenes;

/// <summary>Angle helpers shared by the transform and the game's turning code.</summary>
public static class MathEx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Wraps degrees into [0, 360).</summary>
    public static float WrapDegrees(float degrees)
    {
        if (degrees is >= 0f and < 360f)
        {
            return degrees;
        }
        var w = degrees - (MathF.Floor(degrees / 360f) * 360f);
        // Rounding can land exactly on 360 for tiny negative inputs.
        return w >= 360f || w < 0f ? 0f : w;
    }
}
