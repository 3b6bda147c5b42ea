using Raylib_cs;

namespace CrumbGuard.Desktop.Rendering;

/// <summary>What the renderer keeps in an engine texture's backend slot: the uploaded texture, or a failed upload.</summary>
internal sealed class GpuTexture(Texture2D handle, bool isOpaque = false, TrimBox trim = default, CornerCuts? cuts = null)
{
    public Texture2D Handle { get; } = handle;

    /// <summary>The part of the texture that is not clear (see <see cref="TrimBox"/>).</summary>
    public TrimBox Trim { get; } = trim;

    /// <summary>The clear corners that need not be filled either (see <see cref="CornerCuts"/>).</summary>
    public CornerCuts Cuts { get; } = cuts ?? CornerCuts.None;

    /// <summary>Every pixel has full alpha (found while the pixels were at hand for the upload).</summary>
    public bool IsOpaque { get; } = isOpaque;

    public bool IsValid => Handle.Id != 0;

    /// <summary>
    /// Drawn with this tint's alpha, every texel replaces what is under it, so software GL need
    /// not read the frame back to blend it: an opaque texture at full alpha.
    /// </summary>
    public bool Replaces(byte tintAlpha) => IsOpaque && tintAlpha == 255;
}
