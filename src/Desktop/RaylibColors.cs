using EngineColor = CrumbGuard.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace CrumbGuard.Desktop;

/// <summary>Converts the engine's float colours (0..1) to raylib's bytes, clamping out-of-range values.</summary>
public static class RaylibColors
{
    public static RaylibColor From(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => float.IsNaN(v) ? (byte)0 : (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
