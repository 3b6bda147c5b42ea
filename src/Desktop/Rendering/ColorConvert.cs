/*
 * Scales float colours channel by channel; Multiply leaves its products unclamped, and only
 * ToRaylib, through Byte, limits them to 0..1.
 */
namespace CrumbGuard.Desktop.Rendering;

/// <summary>Engine colours (floats) to raylib's bytes, only at draw time.</summary>
internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(Engine.Rendering.Color c, float alphaFactor = 1f, float shade = 1f) =>
        new(Byte(c.R * shade), Byte(c.G * shade), Byte(c.B * shade), Byte(c.A * alphaFactor));

    public static Engine.Rendering.Color Multiply(Engine.Rendering.Color a, Engine.Rendering.Color b) =>
        new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Clamp lets NaN through, so NaN is turned into 0 first; 0.5 gives 127.5, which rounds to 128.
    /// </summary>
    private static byte Byte(float v) => float.IsNaN(v) ? (byte)0 : (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
