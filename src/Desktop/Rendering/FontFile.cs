using SkiaSharp;

namespace CrumbGuard.Desktop.Rendering;

/// <summary>
/// Opens a font file for the glyph atlases. Only a regular file under a size cap is read (a
/// FIFO would hang the start, a device or a huge file would eat the memory). A TrueType face
/// is read in managed code, every table it uses checked, and kept only when its outlines can
/// be read; a CFF-outline face goes to Skia, which parses fonts defensively. raylib's own font
/// parser, which trusts a file's tables blindly, never sees a font file.
/// </summary>
internal static class FontFile
{
    /// <summary>Large enough for the CJK collections systems ship (tens of MiB), small enough to refuse a stray disk image.</summary>
    public const long MaxBytes = 128L * 1024 * 1024;

    // The smallest file that can hold a table directory and the tables a face needs.
    private const long MinBytes = 64;

    // Glyphs read to accept a face: enough to reach into its outlines, cheap even for a CJK font.
    private const int MeasuredGlyphs = 64;

    /// <summary>The face at <paramref name="index"/> of the file, or null with the reason it cannot be used.</summary>
    public static FontFace? TryOpen(string path, int index, out string problem)
    {
        if (!IsRegularFileUnderCap(path, out problem))
        {
            return null;
        }
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
        try
        {
            var face = new TrueTypeFace(path, TrueTypeFont.Read(data, index));
            return CanDrawSample(face, out problem) ? face : null;
        }
        catch (InvalidDataException e)
        {
            problem = e.Message;
            return null;
        }
        catch (NotSupportedException)
        {
            return TryOpenWithSkia(path, index, out problem);
        }
    }

    /// <summary>A face the system's font manager handed out, checked the same way.</summary>
    public static FontFace? TryAdopt(SKTypeface typeface, string source, out string problem)
    {
        if (!CanMeasure(typeface, out problem))
        {
            typeface.Dispose();
            return null;
        }
        var face = new SkiaFace(source, typeface);
        if (!CanDrawSample(face, out problem))
        {
            face.Dispose();
            return null;
        }
        return face;
    }

    private static FontFace? TryOpenWithSkia(string path, int index, out string problem)
    {
        SKTypeface? typeface;
        try
        {
            typeface = SKTypeface.FromFile(path, index);
        }
        catch (Exception e) when (e is ArgumentException or IOException)
        {
            problem = e.Message;
            return null;
        }
        if (typeface is null)
        {
            problem = "not a font file";
            return null;
        }
        return TryAdopt(typeface, path, out problem);
    }

    // The first glyphs and those of printable ASCII must have readable outlines and sane widths.
    private static bool CanDrawSample(FontFace face, out string problem)
    {
        if (!(face.AscentEm + face.DescentEm > 0f) || !float.IsFinite(face.AscentEm + face.DescentEm))
        {
            problem = "its line metrics are broken";
            return false;
        }
        var inked = false;
        var path = new GlyphOutline();
        foreach (var glyph in SampleGlyphs(face))
        {
            path.Clear();
            float advance;
            try
            {
                advance = face.AddGlyph(glyph, path);
            }
            catch (InvalidDataException e)
            {
                problem = "glyph " + glyph + " cannot be read (" + e.Message + ")";
                return false;
            }
            var (left, top, right, bottom) = path.Bounds();
            if (!float.IsFinite(advance) || advance < 0f || !float.IsFinite(right - left) || !float.IsFinite(bottom - top))
            {
                problem = "glyph " + glyph + " cannot be measured";
                return false;
            }
            inked |= right > left && bottom > top;
        }
        if (!inked)
        {
            problem = "its glyphs are all empty";
            return false;
        }
        problem = "";
        return true;
    }

    private static IEnumerable<int> SampleGlyphs(FontFace face)
    {
        for (var glyph = 0; glyph < Math.Min(MeasuredGlyphs, face.GlyphCount); glyph++)
        {
            yield return glyph;
        }
        // Every printable ASCII character it has: a face that cannot draw those is no face to read a game in.
        for (var c = 32; c < 127; c++)
        {
            if (face.GlyphIndex(c) is var glyph and > 0)
            {
                yield return glyph;
            }
        }
    }

    private static bool IsRegularFileUnderCap(string path, out string problem)
    {
        FileInfo info;
        try
        {
            info = new FileInfo(path);
            if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target)
            {
                info = target;
            }
            if (!info.Exists)
            {
                problem = Directory.Exists(info.FullName) ? "a folder, not a file" : "no such file";
                return false;
            }
            // A FIFO, a device or a /proc entry reports no size: refused before it is opened.
            if (info.Length < MinBytes)
            {
                problem = "not a regular font file (" + info.Length + " bytes)";
                return false;
            }
            if (info.Length > MaxBytes)
            {
                problem = "larger than " + (MaxBytes >> 20) + " MiB";
                return false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
        problem = "";
        return true;
    }

    private static bool CanMeasure(SKTypeface face, out string problem)
    {
        var count = face.GlyphCount;
        if (count <= 0 || face.UnitsPerEm <= 0)
        {
            problem = "it has no glyphs";
            return false;
        }
        using var font = new SKFont(face, 100f);
        var metrics = font.Metrics;
        if (!float.IsFinite(metrics.Ascent) || !float.IsFinite(metrics.Descent) || metrics.Descent - metrics.Ascent <= 0f)
        {
            problem = "its line metrics are broken";
            return false;
        }
        var glyphs = new ushort[Math.Min(count, MeasuredGlyphs)];
        for (var i = 0; i < glyphs.Length; i++)
        {
            glyphs[i] = (ushort)i;
        }
        var widths = new float[glyphs.Length];
        var bounds = new SKRect[glyphs.Length];
        font.GetGlyphWidths(glyphs, widths, bounds);
        var anyInk = false;
        for (var i = 0; i < glyphs.Length; i++)
        {
            if (!float.IsFinite(widths[i]) || widths[i] < 0f || !float.IsFinite(bounds[i].Width) || !float.IsFinite(bounds[i].Height))
            {
                problem = "its glyphs cannot be measured";
                return false;
            }
            anyInk |= bounds[i].Width > 0f && bounds[i].Height > 0f;
        }
        if (!anyInk)
        {
            problem = "its glyphs are all empty";
            return false;
        }
        problem = "";
        return true;
    }
}
