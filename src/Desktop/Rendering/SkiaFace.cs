using SkiaSharp;

namespace CrumbGuard.Desktop.Rendering;

/// <summary>
/// A face read by Skia (FreeType, DirectWrite or CoreText): the CFF-outline fonts the managed
/// reader does not read, and the system's own fallbacks on Windows and macOS.
/// </summary>
internal sealed class SkiaFace : FontFace
{
    // Outlines are taken at this size and scaled to ems, so no precision is lost to small numbers.
    private const float Size = 256f;

    private readonly SKTypeface _typeface;
    private readonly SKFont _font;

    public SkiaFace(string source, SKTypeface typeface)
        : base(source)
    {
        _typeface = typeface;
        _font = new SKFont(typeface, Size) { LinearMetrics = true, Hinting = SKFontHinting.None };
        var m = _font.Metrics;
        AscentEm = -m.Ascent / Size;
        DescentEm = m.Descent / Size;
    }

    public override float AscentEm { get; }

    public override float DescentEm { get; }

    public override int Weight => _typeface.FontWeight;

    public override int GlyphCount => _typeface.GlyphCount;

    public override int GlyphIndex(int codePoint) => _typeface.GetGlyph(codePoint);

    public override float AddGlyph(int glyph, GlyphOutline path)
    {
        var id = (ushort)glyph;
        var advance = _font.GetGlyphWidths([id], out _)[0];
        using var outline = _font.GetGlyphPath(id);
        if (outline is not null)
        {
            Copy(outline, path);
        }
        return advance / Size;
    }

    // Skia's y axis points down; ems point up.
    private static void Copy(SKPath outline, GlyphOutline path)
    {
        const float k = 1f / Size;
        using var iterator = outline.CreateRawIterator();
        var points = new SKPoint[4];
        SKPathVerb verb;
        while ((verb = iterator.Next(points)) != SKPathVerb.Done)
        {
            switch (verb)
            {
                case SKPathVerb.Move:
                    path.MoveTo(points[0].X * k, -points[0].Y * k);
                    break;
                case SKPathVerb.Line:
                    path.LineTo(points[1].X * k, -points[1].Y * k);
                    break;
                case SKPathVerb.Quad:
                case SKPathVerb.Conic:
                    path.QuadTo(points[1].X * k, -points[1].Y * k, points[2].X * k, -points[2].Y * k);
                    break;
                case SKPathVerb.Cubic:
                    path.CubicTo(points[1].X * k, -points[1].Y * k, points[2].X * k, -points[2].Y * k, points[3].X * k, -points[3].Y * k);
                    break;
                case SKPathVerb.Close:
                    path.Close();
                    break;
            }
        }
        path.Close();
    }

    public override void Dispose()
    {
        _font.Dispose();
        _typeface.Dispose();
    }
}
