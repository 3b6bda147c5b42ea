namespace CrumbGuard.Desktop.Rendering;

/// <summary>A TrueType face read in managed code (<see cref="TrueTypeFont"/>); it needs no native code at all.</summary>
internal sealed class TrueTypeFace(string source, TrueTypeFont font) : FontFace(source)
{
    private readonly float _perUnit = 1f / font.UnitsPerEm;

    public override float AscentEm => font.Ascender * _perUnit;

    public override float DescentEm => -font.Descender * _perUnit;

    public override int Weight => font.Weight;

    public override int GlyphCount => font.GlyphCount;

    public override int GlyphIndex(int codePoint) => font.GlyphIndex(codePoint);

    public override float AddGlyph(int glyph, GlyphOutline path)
    {
        font.AddOutline(glyph, path, _perUnit);
        return font.AdvanceWidth(glyph) * _perUnit;
    }
}
