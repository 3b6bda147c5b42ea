using SkiaSharp;

namespace CrumbGuard.Desktop.Rendering;

/// <summary>
/// Opens a font file for the glyph atlases. Only a regular file under a size cap is opened
/// (a FIFO would hang the start, a device or a huge file would eat the memory), and only a
/// face whose metrics are sane and whose glyphs can be measured is kept. Fonts are parsed and
/// rasterised in Skia, never by raylib's own parser, which trusts the file's tables blindly.
/// </summary>
internal static class FontFile
{
    /// <summary>Large enough for the CJK collections systems ship (tens of MiB), small enough to refuse a stray disk image.</summary>
    public const long MaxBytes = 128L * 1024 * 1024;

    // The smallest file that can hold a table directory and the tables a face needs.
    private const long MinBytes = 64;

    // Glyphs measured to accept a face: enough to reach into its outlines, cheap even for a CJK font.
    private const int MeasuredGlyphs = 256;

    /// <summary>The face at <paramref name="index"/> of the file, or null with the reason it cannot be used.</summary>
    public static SKTypeface? TryOpen(string path, int index, out string problem)
    {
        if (!IsRegularFileUnderCap(path, out problem))
        {
            return null;
        }
        SKTypeface? face;
        try
        {
            face = SKTypeface.FromFile(path, index);
        }
        catch (Exception e) when (e is ArgumentException or IOException)
        {
            problem = e.Message;
            return null;
        }
        if (face is null)
        {
            problem = "not a font file";
            return null;
        }
        if (!CanMeasure(face, out problem))
        {
            face.Dispose();
            return null;
        }
        return face;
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
