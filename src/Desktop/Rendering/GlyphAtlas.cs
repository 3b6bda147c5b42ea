using System.Globalization;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace CrumbGuard.Desktop.Rendering;

/// <summary>
/// The glyphs of a set of code points rasterised at one pixel size into one picture, each
/// from the face of the chain that has it. Sized like raylib's own loader (the main face's
/// ascent-to-descent span is the pixel size) and on the main face's baseline, so glyphs of a
/// fallback face line up with the rest.
/// </summary>
internal sealed class GlyphAtlas
{
    /// <summary>Clear pixels around each glyph, so bilinear sampling never picks up a neighbour.</summary>
    public const int Padding = 2;

    private const int MinSide = 64;
    private const int MaxSide = 8192;

    // Antialiasing may touch the pixel just outside a glyph's bounds.
    private const int InkMargin = 1;

    private GlyphAtlas(int pixelSize, int width, int height, byte[] pixels, AtlasGlyph[] glyphs)
    {
        PixelSize = pixelSize;
        Width = width;
        Height = height;
        Pixels = pixels;
        Glyphs = glyphs;
    }

    public int PixelSize { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Grey-alpha pairs, row by row: white, with the glyphs' coverage as alpha.</summary>
    public byte[] Pixels { get; }

    /// <summary>In the order of the code points given to <see cref="Build"/>.</summary>
    public AtlasGlyph[] Glyphs { get; }

    /// <summary>Rasterises <paramref name="codePoints"/> at <paramref name="pixelSize"/>; the chain must have a main face.</summary>
    public static GlyphAtlas Build(FontChain chain, IReadOnlyList<int> codePoints, int pixelSize)
    {
        var main = chain.Main ?? throw new InvalidOperationException("The font chain has no face.");
        var fonts = new List<SKFont?>();
        try
        {
            float emPx;
            using (var probe = new SKFont(main.Typeface, 100f))
            {
                var m = probe.Metrics;
                emPx = pixelSize * 100f / (m.Descent - m.Ascent);
            }
            var ascent = (int)MathF.Round(-FontFor(chain, fonts, 0, emPx).Metrics.Ascent);
            var count = codePoints.Count;
            var glyphs = new AtlasGlyph[count];
            var sources = new ResolvedGlyph[count];
            var one = new ushort[1];
            var width1 = new float[1];
            var bounds1 = new SKRect[1];
            for (var i = 0; i < count; i++)
            {
                var cp = codePoints[i];
                var r = chain.Resolve(cp);
                sources[i] = r;
                if (r.Kind == GlyphKind.Blank)
                {
                    glyphs[i] = new AtlasGlyph(cp, Padding, Padding, 0, 0, 0, 0, BlankAdvance(chain, fonts, r, emPx));
                    continue;
                }
                one[0] = r.GlyphId;
                FontFor(chain, fonts, r.Face, emPx).GetGlyphWidths(one, width1, bounds1);
                var b = bounds1[0];
                var advance = (int)MathF.Round(width1[0]);
                if (b.Width <= 0f || b.Height <= 0f)
                {
                    // A space a face does have: keep its width, but never none.
                    if (advance <= 0 && CharUnicodeInfo.GetUnicodeCategory(cp) == UnicodeCategory.SpaceSeparator)
                    {
                        advance = BlankAdvance(chain, fonts, FontChain.SpaceWidth(cp), emPx);
                    }
                    sources[i] = new ResolvedGlyph(GlyphKind.Blank, 0, 0, 0f, -1);
                    glyphs[i] = new AtlasGlyph(cp, Padding, Padding, 0, 0, 0, 0, Math.Max(0, advance));
                    continue;
                }
                var left = (int)MathF.Floor(b.Left) - InkMargin;
                var top = (int)MathF.Floor(b.Top) - InkMargin;
                var w = (int)MathF.Ceiling(b.Right) + InkMargin - left;
                var h = (int)MathF.Ceiling(b.Bottom) + InkMargin - top;
                glyphs[i] = new AtlasGlyph(cp, 0, 0, w, h, left, ascent + top, advance);
            }
            var (side, height) = Pack(glyphs);
            var pixels = Rasterise(chain, fonts, emPx, ascent, sources, glyphs, side, height);
            return new GlyphAtlas(pixelSize, side, height, pixels, glyphs);
        }
        finally
        {
            foreach (var font in fonts)
            {
                font?.Dispose();
            }
        }
    }

    private static SKFont FontFor(FontChain chain, List<SKFont?> fonts, int face, float emPx)
    {
        while (fonts.Count <= face)
        {
            fonts.Add(null);
        }
        if (fonts[face] is { } made)
        {
            return made;
        }
        var f = chain.Faces[face];
        var font = new SKFont(f.Typeface, emPx)
        {
            Edging = SKFontEdging.Antialias,
            Hinting = SKFontHinting.Slight,
            Subpixel = false,
            // Unrounded advances, rounded once below: hinted ones are rounded up or down per glyph, which adds up along a line.
            LinearMetrics = true,
            Embolden = f.Embolden,
        };
        fonts[face] = font;
        return font;
    }

    private static int BlankAdvance(FontChain chain, List<SKFont?> fonts, ResolvedGlyph blank, float emPx)
    {
        if (blank.SameWidthAs >= 0)
        {
            var like = chain.Resolve(blank.SameWidthAs);
            if (like.Kind == GlyphKind.Outline)
            {
                var width = FontFor(chain, fonts, like.Face, emPx).GetGlyphWidths([like.GlyphId], out _)[0];
                if (width > 0f)
                {
                    return (int)MathF.Round(width);
                }
            }
        }
        var em = blank.BlankEm * emPx;
        return em <= 0f ? 0 : Math.Max(1, (int)MathF.Round(em));
    }

    // Shelf packing, tallest first, into a power-of-two width; the top-left corner stays clear for the blanks.
    private static (int Width, int Height) Pack(AtlasGlyph[] glyphs)
    {
        var order = new List<int>(glyphs.Length);
        long area = 0;
        var widest = 0;
        for (var i = 0; i < glyphs.Length; i++)
        {
            if (glyphs[i].Width > 0)
            {
                order.Add(i);
                area += (long)(glyphs[i].Width + (2 * Padding)) * (glyphs[i].Height + (2 * Padding));
                widest = Math.Max(widest, glyphs[i].Width + (4 * Padding));
            }
        }
        order.Sort((a, b) => glyphs[b].Height.CompareTo(glyphs[a].Height));
        var side = MinSide;
        while (side < MaxSide && ((long)side * side < area * 5 / 4 || side < widest))
        {
            side *= 2;
        }
        var x = 2 * Padding;
        var y = 0;
        var shelf = 0;
        foreach (var i in order)
        {
            var g = glyphs[i];
            var cellW = g.Width + (2 * Padding);
            var cellH = g.Height + (2 * Padding);
            if (x + cellW > side)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            glyphs[i] = g with { X = x + Padding, Y = y + Padding };
            x += cellW;
            shelf = Math.Max(shelf, cellH);
        }
        return (side, Math.Max(y + shelf, 2 * Padding));
    }

    private static byte[] Rasterise(FontChain chain, List<SKFont?> fonts, float emPx, int ascent, ResolvedGlyph[] sources, AtlasGlyph[] glyphs, int width, int height)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = SKColors.Black, IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            var ids = new List<ushort>();
            var at = new List<SKPoint>();
            for (var face = 0; face < chain.Faces.Count; face++)
            {
                ids.Clear();
                at.Clear();
                for (var i = 0; i < glyphs.Length; i++)
                {
                    var s = sources[i];
                    if (s.Kind == GlyphKind.Blank || s.Face != face)
                    {
                        continue;
                    }
                    var g = glyphs[i];
                    ids.Add(s.GlyphId);
                    // The pen's origin on the baseline, so the ink lands inside the glyph's rectangle.
                    at.Add(new SKPoint(g.X - g.OffsetX, g.Y - g.OffsetY + ascent));
                }
                if (ids.Count == 0)
                {
                    continue;
                }
                using var blob = SKTextBlob.CreatePositioned(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(ids)), SKTextEncoding.GlyphId,
                    FontFor(chain, fonts, face, emPx), CollectionsMarshal.AsSpan(at));
                if (blob is not null)
                {
                    canvas.DrawText(blob, 0f, 0f, paint);
                }
            }
        }
        var coverage = bitmap.GetPixelSpan();
        var rowBytes = bitmap.RowBytes;
        var pixels = new byte[width * height * 2];
        for (var y = 0; y < height; y++)
        {
            var row = coverage.Slice(y * rowBytes, width);
            var o = y * width * 2;
            for (var x = 0; x < width; x++)
            {
                pixels[o + (2 * x)] = 255;
                pixels[o + (2 * x) + 1] = row[x];
            }
        }
        return pixels;
    }
}
