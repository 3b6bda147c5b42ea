namespace CrumbGuard.Desktop.Rendering;

/// <summary>
/// Atlas pictures rasterised before they are asked for (on the fonts' worker, while the window
/// opens). One is handed out once, and only for its own size and when it holds exactly the
/// code points required by then, so it is the picture an atlas made on demand would be.
/// </summary>
internal sealed class AtlasPicturesAhead
{
    private readonly Dictionary<int, GlyphAtlas> _pictures = [];

    public int Count => _pictures.Count;

    /// <summary>Rasterises <paramref name="codePoints"/> at each of <paramref name="sizes"/>; the chain must have a main face.</summary>
    public static AtlasPicturesAhead Make(FontChain chain, IReadOnlyList<int> codePoints, IReadOnlyList<int> sizes)
    {
        var ahead = new AtlasPicturesAhead();
        foreach (var size in sizes)
        {
            ahead._pictures[size] = GlyphAtlas.Build(chain, codePoints, size);
        }
        return ahead;
    }

    /// <summary>The picture made at <paramref name="size"/>, when it holds exactly <paramref name="codePoints"/>; else null.</summary>
    public GlyphAtlas? Take(int size, IReadOnlyList<int> codePoints)
    {
        if (!_pictures.Remove(size, out var picture))
        {
            return null;
        }
        var glyphs = picture.Glyphs;
        if (glyphs.Length != codePoints.Count)
        {
            return null;
        }
        for (var i = 0; i < glyphs.Length; i++)
        {
            if (glyphs[i].CodePoint != codePoints[i])
            {
                return null;
            }
        }
        return picture;
    }

    public void Clear() => _pictures.Clear();
}
