using System.Globalization;
using CrumbGuard.Engine.Logging;
using SkiaSharp;

namespace CrumbGuard.Desktop.Rendering;

/// <summary>
/// The main face and the fallbacks behind it, opened one by one from the candidates only
/// when a character is missing from every face opened so far. Each code point is resolved
/// once: from the first face that has it, as a blank of the right width when it is a space
/// no face has, and only when no installed font has it, as the main face's missing-glyph box
/// (logged once per character).
/// </summary>
internal sealed class FontChain : IDisposable
{
    // Lighter than the main face by this much (on the 100–900 scale), a fallback is thickened to match.
    private const int EmboldenWeightGap = 200;

    private readonly IEnumerator<FontCandidate> _candidates;
    private readonly HashSet<FontCandidate> _tried = [];
    private readonly List<FontFace> _faces = [];
    private readonly Dictionary<int, ResolvedGlyph> _resolved = [];
    private readonly HashSet<int> _facesInUse = [0];
    private bool _exhausted;

    public FontChain(IEnumerable<FontCandidate> candidates, Action<LogLevel, string>? report = null)
    {
        _candidates = candidates.GetEnumerator();
        Report = report ?? Log.Write;
        OpenNext();
    }

    /// <summary>Where the chain's log lines go (the log itself, or a list while the chain is built on a worker thread).</summary>
    public Action<LogLevel, string> Report { get; set; }

    /// <summary>The chain for the configured font (may be null) and the player's culture.</summary>
    public static FontChain ForSystem(string? configuredPath, CultureInfo culture, Action<LogLevel, string>? report = null) =>
        new(FontSources.For(configuredPath, culture), report);

    /// <summary>Null when no candidate could be opened: the caller falls back to the built-in pixel font.</summary>
    public FontFace? Main => _faces.Count > 0 ? _faces[0] : null;

    public IReadOnlyList<FontFace> Faces => _faces;

    public ResolvedGlyph Resolve(int codePoint)
    {
        if (_resolved.TryGetValue(codePoint, out var known))
        {
            return known;
        }
        var resolved = Find(codePoint);
        _resolved[codePoint] = resolved;
        if (resolved.Kind == GlyphKind.Outline && _facesInUse.Add(resolved.Face))
        {
            Report(LogLevel.Info, "Fallback font for characters the main font lacks: " + _faces[resolved.Face].Source);
        }
        else if (resolved.Kind == GlyphKind.Placeholder)
        {
            Report(LogLevel.Warning, "No installed font has a glyph for U+" + codePoint.ToString("X4", CultureInfo.InvariantCulture) + "; it is drawn as a box.");
        }
        return resolved;
    }

    public void Dispose()
    {
        foreach (var face in _faces)
        {
            face.Dispose();
        }
        _faces.Clear();
        _candidates.Dispose();
    }

    private ResolvedGlyph Find(int codePoint)
    {
        var category = CharUnicodeInfo.GetUnicodeCategory(codePoint);
        if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
        {
            return new ResolvedGlyph(GlyphKind.Blank, 0, 0, 0f, -1);
        }
        for (var i = 0; ; i++)
        {
            if (i == _faces.Count && !OpenNext())
            {
                break;
            }
            // A damaged glyph is taken from the next face that has the character.
            var glyph = _faces[i].GlyphIndex(codePoint);
            if (glyph != 0 && _faces[i].CanDraw(glyph))
            {
                return new ResolvedGlyph(GlyphKind.Outline, i, (ushort)glyph, 0f, -1);
            }
        }
        if (AskSystemFontManager(codePoint) is int face)
        {
            return new ResolvedGlyph(GlyphKind.Outline, face, (ushort)_faces[face].GlyphIndex(codePoint), 0f, -1);
        }
        if (category == UnicodeCategory.SpaceSeparator)
        {
            return SpaceWidth(codePoint);
        }
        return new ResolvedGlyph(GlyphKind.Placeholder, 0, 0, 0f, -1);
    }

    // Opens the next candidate that is a usable font; false when none is left.
    private bool OpenNext()
    {
        while (!_exhausted)
        {
            if (!_candidates.MoveNext())
            {
                _exhausted = true;
                break;
            }
            var candidate = _candidates.Current with { Path = Path.GetFullPath(_candidates.Current.Path) };
            if (!_tried.Add(candidate))
            {
                continue;
            }
            var face = FontFile.TryOpen(candidate.Path, candidate.Index, out var problem);
            if (face is null)
            {
                Report(LogLevel.Warning, "The font " + candidate.Path + " cannot be used (" + problem + "); trying the next one.");
                continue;
            }
            Add(face);
            return true;
        }
        return false;
    }

    // Windows and macOS know their own fallback for a character. Elsewhere Skia's font manager
    // knows none, and merely making it reads every font file installed, so it is not asked.
    private int? AskSystemFontManager(int codePoint)
    {
        if (_faces.Count == 0 || !(OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()))
        {
            return null;
        }
        var typeface = SKFontManager.Default.MatchCharacter(codePoint);
        if (typeface is null || typeface.GetGlyph(codePoint) == 0)
        {
            typeface?.Dispose();
            return null;
        }
        var face = FontFile.TryAdopt(typeface, typeface.FamilyName, out _);
        if (face is null || !face.CanDraw(face.GlyphIndex(codePoint)))
        {
            face?.Dispose();
            return null;
        }
        Add(face);
        return _faces.Count - 1;
    }

    private void Add(FontFace face)
    {
        // Thickened to match a main face much bolder than it (a CJK fallback under a bold Latin face).
        face.Embolden = _faces.Count > 0 && face.Weight + EmboldenWeightGap <= _faces[0].Weight;
        _faces.Add(face);
    }

    // Widths of the space characters, in ems, from their definitions; the no-break ones take the plain space's width.
    public static ResolvedGlyph SpaceWidth(int codePoint) => codePoint switch
    {
        0x00A0 or 0x1680 => Blank(0.25f, ' '),
        0x2000 or 0x2002 => Blank(0.5f),
        0x2001 or 0x2003 or 0x3000 => Blank(1f),
        0x2004 => Blank(1f / 3f),
        0x2006 => Blank(1f / 6f),
        0x2007 => Blank(0.55f, '0'),
        0x2008 => Blank(0.3f, '.'),
        0x2009 or 0x202F => Blank(0.2f),
        0x200A => Blank(0.1f),
        0x205F => Blank(4f / 18f),
        _ => Blank(0.25f),
    };

    private static ResolvedGlyph Blank(float em, int sameWidthAs = -1) => new(GlyphKind.Blank, 0, 0, em, sameWidthAs);
}
