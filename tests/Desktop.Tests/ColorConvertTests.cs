/*
 * Checks that float channels become bytes: values outside 0 to 1 are clamped, NaN gives 0, and
 * fractions are rounded, so 0.25 (63.75) gives 64.
 */
using CrumbGuard.Desktop.Rendering;
using EngineColor = CrumbGuard.Engine.Rendering.Color;

namespace CrumbGuard.Desktop.Tests;

public class ColorConvertTests
{
    [Theory]
    [InlineData(0f, 0.5f, 1f, 1f, 0, 128, 255, 255)]
    [InlineData(-1f, 2f, float.NaN, 0.25f, 0, 255, 0, 64)]
    public void Float_colours_become_clamped_bytes(float r, float g, float b, float a, int er, int eg, int eb, int ea)
    {
        var c = ColorConvert.ToRaylib(new EngineColor(r, g, b, a));
        Assert.Equal((er, eg, eb, ea), ((int)c.R, (int)c.G, (int)c.B, (int)c.A));
    }
}
