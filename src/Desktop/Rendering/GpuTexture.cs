using Raylib_cs;

namespace CrumbGuard.Desktop.Rendering;

/// <summary>What the renderer keeps in an engine texture's backend slot: the uploaded texture, or a failed upload.</summary>
internal sealed class GpuTexture(Texture2D handle)
{
    public Texture2D Handle { get; } = handle;

    public bool IsValid => Handle.Id != 0;
}
