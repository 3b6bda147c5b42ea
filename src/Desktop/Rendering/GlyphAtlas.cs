using System.Globalization;

namespace CrumbGuard.Desktop.Rendering;

/// <summary>
/// The glyphs of a set of code points rasterised at one pixel size into one picture, each
/// from the face of the chain that has it. Sized like raylib's own loader (the main face's
/// ascent-to-descent span is the pixel size) and on the main face's baseline, so glyphs of a
/// fallback face line up with the rest. Outlines are filled in managed code.
/// </summary>
internal sealed class GlyphAtlas
{
    /// <summary>Clear pixels around each glyph, so bilinear sampling never picks up a neighbour.</summary>
    public const int Padding = 2;

    private const int MinSide = 64;
    private const int MaxSide = 8192;

    // Antialiasing may touch the pixel just outside a glyph's bounds.
    private const int InkMargin = 1;

    // How much a thickened fallback's strokes grow, in ems: a regular weight drawn about bold.
    private const float EmboldenEm = 1f / 32f;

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
        var emPx = pixelSize / (main.AscentEm + main.DescentEm);
        var ascent = (int)MathF.Round(main.AscentEm * emPx);
        var count = codePoints.Count;
        var glyphs = new AtlasGlyph[count];
        var outlines = new GlyphOutline?[count];
        var thickened = new bool[count];
        for (var i = 0; i < count; i++)
        {
            var cp = codePoints[i];
            var r = chain.Resolve(cp);
            if (r.Kind == GlyphKind.Blank)
            {
                glyphs[i] = new AtlasGlyph(cp, Padding, Padding, 0, 0, 0, 0, BlankAdvance(chain, r, emPx));
                continue;
            }
            var face = chain.Faces[r.Face];
            var path = new GlyphOutline();
            var advanceEm = 0f;
            try
            {
                advanceEm = face.AddGlyph(r.GlyphId, path);
            }
            catch (InvalidDataException)
            {
                // Only a missing-glyph box can get here unchecked: it is then drawn as nothing.
                path.Clear();
            }
            // Ems, y up, to pixels, y down, the pen at the origin.
            path.Transform(emPx, -emPx, 0f, 0f);
            var advance = (int)MathF.Round(advanceEm * emPx);
            var b = path.Bounds();
            if (!(b.Right > b.Left && b.Bottom > b.Top && float.IsFinite(b.Right - b.Left) && float.IsFinite(b.Bottom - b.Top)))
            {
                // A space a face does have: keep its width, but never none.
                if (advance <= 0 && CharUnicodeInfo.GetUnicodeCategory(cp) == UnicodeCategory.SpaceSeparator)
                {
                    advance = BlankAdvance(chain, FontChain.SpaceWidth(cp), emPx);
                }
                glyphs[i] = new AtlasGlyph(cp, Padding, Padding, 0, 0, 0, 0, Math.Max(0, advance));
                continue;
            }
            outlines[i] = path;
            thickened[i] = face.Embolden;
            var bolder = face.Embolden ? EmboldenEm * emPx : 0f;
            var left = (int)MathF.Floor(b.Left) - InkMargin;
            var top = (int)MathF.Floor(b.Top) - InkMargin;
            var w = (int)MathF.Ceiling(b.Right + bolder) + InkMargin - left;
            var h = (int)MathF.Ceiling(b.Bottom) + InkMargin - top;
            glyphs[i] = new AtlasGlyph(cp, 0, 0, w, h, left, ascent + top, advance);
        }
        var (side, height) = Pack(glyphs);
        var pixels = Rasterise(outlines, thickened, emPx, ascent, glyphs, side, height);
        return new GlyphAtlas(pixelSize, side, height, pixels, glyphs);
    }

    private static int BlankAdvance(FontChain chain, ResolvedGlyph blank, float emPx)
    {
        if (blank.SameWidthAs >= 0)
        {
            var like = chain.Resolve(blank.SameWidthAs);
            if (like.Kind == GlyphKind.Outline)
            {
                var width = chain.Faces[like.Face].AddGlyph(like.GlyphId, new GlyphOutline()) * emPx;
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
    internal static (int Width, int Height) Pack(AtlasGlyph[] glyphs)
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

    private static byte[] Rasterise(GlyphOutline?[] outlines, bool[] thickened, float emPx, int ascent, AtlasGlyph[] glyphs, int width, int height)
    {
        var coverage = new byte[width * height];
        var scratch = Array.Empty<float>();
        for (var i = 0; i < glyphs.Length; i++)
        {
            if (outlines[i] is not { } path)
            {
                continue;
            }
            var g = glyphs[i];
            var need = OutlineRasterizer.ScratchLength(g.Width, g.Height);
            if (scratch.Length < need)
            {
                scratch = new float[Math.Max(need, scratch.Length * 2)];
            }
            // Into the glyph's own rectangle: from the pen on the baseline to the rectangle's corner.
            path.Transform(1f, 1f, -g.OffsetX, ascent - g.OffsetY);
            OutlineRasterizer.Fill(path, coverage, width, g.X, g.Y, g.Width, g.Height, scratch);
            if (thickened[i])
            {
                // Struck twice, a little apart: a fallback face drawn about as heavy as the main one.
                path.Transform(1f, 1f, EmboldenEm * emPx, 0f);
                OutlineRasterizer.Fill(path, coverage, width, g.X, g.Y, g.Width, g.Height, scratch);
            }
        }
        return GreyAlpha(coverage);
    }

    /// <summary>An atlas of glyphs already placed (see <see cref="Pack"/>) in a picture of their coverage, one byte a pixel.</summary>
    internal static GlyphAtlas FromCoverage(int pixelSize, int width, int height, byte[] coverage, AtlasGlyph[] glyphs) =>
        new(pixelSize, width, height, GreyAlpha(coverage), glyphs);

    private static byte[] GreyAlpha(byte[] coverage)
    {
        var pixels = new byte[coverage.Length * 2];
        for (var p = 0; p < coverage.Length; p++)
        {
            pixels[2 * p] = 255;
            pixels[(2 * p) + 1] = coverage[p];
        }
        return pixels;
    }
}
