using Raylib_cs;

namespace CrumbGuard.Desktop.Rendering;

/// <summary>What the renderer keeps in an engine texture's backend slot: the uploaded texture, or a failed upload.</summary>
internal sealed class GpuTexture(Texture2D handle, bool isOpaque = false)
{
    public Texture2D Handle { get; } = handle;

    /// <summary>Every pixel has full alpha (found while the pixels were at hand for the upload).</summary>
    public bool IsOpaque { get; } = isOpaque;

    public bool IsValid => Handle.Id != 0;
}
