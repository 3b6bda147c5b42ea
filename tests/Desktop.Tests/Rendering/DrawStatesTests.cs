using CrumbGuard.Desktop.Rendering;
using Raylib_cs;

namespace CrumbGuard.Desktop.Tests.Rendering;

/// <summary>The states drawn once at a scene load cover every way play can draw the textures uploaded since the last one.</summary>
public sealed class DrawStatesTests
{
    [Fact]
    public void Every_new_texture_is_drawn_blended_an_opaque_one_also_unblended_and_a_failed_upload_not_at_all()
    {
        var old = Gpu(1, opaque: true);
        var glow = Gpu(2, opaque: false);
        var floor = Gpu(3, opaque: true);
        var failed = Gpu(0, opaque: true);
        var states = new List<(GpuTexture Texture, bool Blending)>();

        DrawStates.Of([old, glow, failed, floor], from: 1, states);

        Assert.Equal([(glow, true), (floor, true), (floor, false)], states);
    }

    private static GpuTexture Gpu(uint id, bool opaque) => new(new Texture2D { Id = id, Width = 4, Height = 4 }, opaque);
}
