using CrumbGuard.Desktop.Rendering;
using Raylib_cs;

namespace CrumbGuard.Desktop.Tests.Rendering;

/// <summary>Only a texture whose every texel is opaque, drawn at full alpha, is drawn without blending.</summary>
public sealed class GpuTextureTests
{
    [Theory]
    [InlineData(true, 255, true)]
    [InlineData(true, 254, false)]
    [InlineData(true, 0, false)]
    [InlineData(false, 255, false)]
    public void A_draw_replaces_what_is_under_it_only_when_texture_and_tint_are_both_opaque(bool opaque, byte tintAlpha, bool replaces)
    {
        var texture = new GpuTexture(new Texture2D { Id = 1, Width = 4, Height = 4 }, opaque);

        Assert.Equal(replaces, texture.Replaces(tintAlpha));
    }
}
