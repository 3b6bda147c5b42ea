namespace CrumbGuard.Desktop.Rendering;

/// <summary>
/// The ways a texture can be drawn: blended, and for an opaque one also replacing what is under
/// it. Software GL builds a new pixel program the first time it meets a texture of a new shape
/// or a new blend state, which takes tens of milliseconds; the renderer draws each state once
/// at a scene load, hidden, so play never meets one for the first time.
/// </summary>
internal static class DrawStates
{
    /// <summary>Adds to <paramref name="into"/> each state the textures from <paramref name="from"/> on can be drawn in; failed uploads have none.</summary>
    public static void Of(IReadOnlyList<GpuTexture> textures, int from, List<(GpuTexture Texture, bool Blending)> into)
    {
        for (var i = from; i < textures.Count; i++)
        {
            var texture = textures[i];
            if (!texture.IsValid)
            {
                continue;
            }
            into.Add((texture, true));
            if (texture.IsOpaque)
            {
                into.Add((texture, false));
            }
        }
    }
}
