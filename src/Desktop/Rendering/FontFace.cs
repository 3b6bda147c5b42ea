namespace CrumbGuard.Desktop.Rendering;

/// <summary>
/// One face of the font chain, measured in ems: its line metrics, its character map and its
/// glyph outlines (y up, the pen at the origin on the baseline).
/// </summary>
internal abstract class FontFace(string source) : IDisposable
{
    /// <summary>The file it came from (or the system family name), for the log.</summary>
    public string Source { get; } = source;

    /// <summary>Set for a fallback much lighter than the main face, so its glyphs are thickened to match.</summary>
    public bool Embolden { get; set; }

    /// <summary>Above the baseline, in ems (positive).</summary>
    public abstract float AscentEm { get; }

    /// <summary>Below the baseline, in ems (positive).</summary>
    public abstract float DescentEm { get; }

    /// <summary>100 (thin) to 900 (black).</summary>
    public abstract int Weight { get; }

    public abstract int GlyphCount { get; }

    /// <summary>0 when the face has no glyph for the code point.</summary>
    public abstract int GlyphIndex(int codePoint);

    /// <summary>Adds the glyph's outline in ems to <paramref name="path"/> and returns its advance in ems; throws <see cref="InvalidDataException"/> for a damaged glyph.</summary>
    public abstract float AddGlyph(int glyph, GlyphOutline path);

    /// <summary>Whether the glyph's outline can be read (a damaged one is taken from the next face instead).</summary>
    public bool CanDraw(int glyph)
    {
        var path = new GlyphOutline();
        try
        {
            return float.IsFinite(AddGlyph(glyph, path));
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    public virtual void Dispose()
    {
    }
}
