using System.Globalization;
using System.Runtime.InteropServices;
using CrumbGuard.Engine.App;
using CrumbGuard.Engine.Logging;
using Raylib_cs;

namespace CrumbGuard.Desktop.Rendering;

/// <summary>
/// The game's text face, as one atlas per pixel size actually drawn (an atlas drawn at its
/// own size stays crisp; one big atlas scaled down goes soft). An atlas holds the code points
/// texts need: ASCII and the culture's own characters from the start, and any other
/// character the moment a text containing it is first drawn (<see cref="Require"/>). Each glyph is
/// taken from the first face of the chain that has it (the configured font, fontconfig's
/// match and its fallbacks, or the system's UI fonts). Without any usable font, raylib's
/// built-in pixel font is used.
/// Sizes above 32 px are rounded up to a few steps so an animated scale cannot load an
/// atlas every frame.
/// </summary>
public sealed class FontLibrary
{
    public const int MaxAtlasSize = 256;
    private const int MinAtlasSize = 6;

    // A rimmed atlas this much larger than a text's own size draws it about as crisply.
    private const float NearRim = 1.25f;

    // Warms the atlas builder (and the JIT) while the window opens, at a size every scene uses.
    private const int WarmUpSize = 16;

    private readonly Dictionary<int, Atlas> _atlases = [];
    private readonly List<int> _sizes = [];
    private AtlasPicturesAhead _madeAhead = new();
    private CodePointSet _codePoints = new();
    private FontChain? _chain;
    private Task<Prepared>? _preparing;
    private bool _useDefault = true;

    /// <summary>The main font file in use, or null when raylib's built-in font is used.</summary>
    public string? FontPath => _useDefault ? null : _chain?.Main?.Source;

    public bool UsesDefaultFont => _useDefault;

    public int AtlasCount => _atlases.Count;

    /// <summary>The pixel sizes of the atlases built so far, in the order they were first built.</summary>
    public IReadOnlyList<int> AtlasSizes => _sizes;

    /// <summary>
    /// Starts looking for the fonts and rasterising the atlases <paramref name="hint"/> names (or
    /// a first one, to warm up) on a worker thread, so that runs while the window opens and the
    /// content is read; <see cref="Initialize"/> then only waits for what is left. Needs no window.
    /// </summary>
    public void Prepare(string? configuredPath = null, AtlasSizeHint? hint = null)
    {
        if (_preparing is not null)
        {
            return;
        }
        // A thread of its own: at start-up the thread pool may have no workers yet, and making them would hold up the window.
        var culture = Application.Culture;
        var preparing = new TaskCompletionSource<Prepared>();
        new Thread(() =>
        {
            try
            {
                preparing.SetResult(Prepared.Make(configuredPath, culture, hint));
            }
            catch (Exception e)
            {
                preparing.SetException(e);
            }
        })
        { IsBackground = true, Name = "Fonts" }.Start();
        _preparing = preparing.Task;
    }

    /// <summary>Picks the fonts; <paramref name="configuredPath"/> (may be null) comes first when it is a usable font file.</summary>
    public void Initialize(string? configuredPath = null)
    {
        Prepare(configuredPath);
        Prepared prepared;
        try
        {
            prepared = _preparing!.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            Log.Warning("The fonts could not be loaded; using the built-in pixel font.");
            return;
        }
        // The worker only collected its log lines: the log is written from this thread alone.
        foreach (var (level, text) in prepared.Lines)
        {
            Log.Write(level, text);
        }
        _chain = prepared.Chain;
        _chain.Report = Log.Write;
        _codePoints = prepared.CodePoints;
        _madeAhead = prepared.Ahead;
        _useDefault = _chain.Main is null;
        if (_useDefault)
        {
            Log.Warning("No TrueType font found (set CRUMBGUARD_FONT); using the built-in pixel font.");
        }
    }

    /// <summary>
    /// Makes sure the atlases hold every character of <paramref name="text"/>; call it before
    /// measuring or drawing a text with <see cref="Get"/>. A text of known characters costs a
    /// bit test per character; a new one makes the atlases grow, each on its next <see cref="Get"/>.
    /// </summary>
    public void Require(ReadOnlySpan<char> text) => _codePoints.AddAll(text);

    /// <summary>The atlas size used for text drawn <paramref name="pixelSize"/> pixels high.</summary>
    public static int AtlasSizeFor(float pixelSize)
    {
        var px = (int)MathF.Ceiling(pixelSize - 0.01f);
        px = Math.Clamp(px, MinAtlasSize, MaxAtlasSize);
        if (px <= 32)
        {
            return px;
        }
        var step = px <= 96 ? 8 : 32;
        return Math.Min(MaxAtlasSize, (px + step - 1) / step * step);
    }

    /// <summary>The font to draw text of this pixel height with, and the spacing to pass to raylib.</summary>
    public Font Get(float pixelSize, out float spacing) => Get(pixelSize, rimmed: false, out spacing);

    /// <summary>
    /// Like <see cref="Get(float, out float)"/>; with <paramref name="rimmed"/>, the atlas also has
    /// its rim (see <see cref="TryGetRim"/>), and keeps it when it grows.
    /// </summary>
    public Font Get(float pixelSize, bool rimmed, out float spacing)
    {
        if (_useDefault)
        {
            spacing = MathF.Max(1f, pixelSize / 10f);
            return Raylib.GetFontDefault();
        }
        spacing = 0f;
        var size = AtlasSizeFor(pixelSize);
        var found = _atlases.TryGetValue(size, out var atlas);
        if (found && atlas.Version == _codePoints.Version && (atlas.Rim.Texture.Id != 0 || !rimmed))
        {
            return atlas.Font;
        }
        var ahead = _madeAhead.Take(size, _codePoints.Sorted);
        if (!TryBuild(size, ahead, rimmed || (found && atlas.Rim.Texture.Id != 0), out var built))
        {
            _useDefault = true;
            return Get(pixelSize, out spacing);
        }
        if (atlas.Font.Texture.Id != 0)
        {
            Release(atlas);
        }
        else
        {
            _sizes.Add(size);
        }
        _atlases[size] = built;
        // Building an atlas stalls the frame it happens in; the log shows when that happens in play.
        Log.Info("Font atlas for " + size.ToString(CultureInfo.InvariantCulture) + (ahead is null ? " px built" : " px built ahead") + (built.Rim.Texture.Id != 0 ? ", with its rim" : ""));
        return built.Font;
    }

    /// <summary>
    /// Like <see cref="Get(float, out float)"/>, but never builds an atlas for a new size while one exists: the
    /// smallest built atlas at least this size, else the largest (raylib scales the glyphs). For
    /// text that changes size every frame, where an atlas per step would stall one frame after
    /// another. An atlas that lacks characters required since it was built still grows.
    /// </summary>
    /// <remarks>With <paramref name="rimmed"/>, chosen from the atlases that have their rim.</remarks>
    public Font GetBuilt(float pixelSize, bool rimmed, out float spacing)
    {
        var wanted = AtlasSizeFor(pixelSize);
        var best = -1;
        var largest = -1;
        foreach (var (size, atlas) in _atlases)
        {
            if (rimmed && atlas.Rim.Texture.Id == 0)
            {
                continue;
            }
            if (size >= wanted && (best < 0 || size < best))
            {
                best = size;
            }
            largest = Math.Max(largest, size);
        }
        if (_useDefault || largest < 0)
        {
            return Get(pixelSize, rimmed, out spacing);
        }
        return Get(best >= 0 ? best : largest, rimmed, out spacing);
    }

    /// <summary>
    /// The atlas for rimmed text at rest: its own size's when that has its rim (as the scene's
    /// texts get theirs while it loads). Else one with a rim already built, when one is no more
    /// than a step larger, or when this size's atlas was built without one: a rimmed piece made in
    /// play must not stall a frame on a rim. Else this size's atlas is built with its rim.
    /// </summary>
    public Font GetRimmed(float pixelSize, out float spacing)
    {
        var wanted = AtlasSizeFor(pixelSize);
        if (_useDefault || (_atlases.TryGetValue(wanted, out var own) && own.Rim.Texture.Id != 0))
        {
            return Get(pixelSize, rimmed: true, out spacing);
        }
        var near = -1;
        var any = false;
        foreach (var (size, atlas) in _atlases)
        {
            if (atlas.Rim.Texture.Id != 0)
            {
                any = true;
                if (size >= wanted && size <= wanted * NearRim && (near < 0 || size < near))
                {
                    near = size;
                }
            }
        }
        if (near >= 0)
        {
            return Get(near, rimmed: true, out spacing);
        }
        return any && _atlases.ContainsKey(wanted) ? GetBuilt(pixelSize, rimmed: true, out spacing) : Get(pixelSize, rimmed: true, out spacing);
    }

    /// <summary>
    /// The rim of <paramref name="font"/>'s glyphs when it is an atlas got rimmed: the same glyphs
    /// grown by <see cref="TextFit.OutlineWidth"/> at the atlas size, drawn at the same place and size.
    /// </summary>
    public bool TryGetRim(Font font, out Font rim)
    {
        if (!_useDefault && _atlases.TryGetValue(font.BaseSize, out var atlas) && atlas.Font.Texture.Id == font.Texture.Id && atlas.Rim.Texture.Id != 0)
        {
            rim = atlas.Rim;
            return true;
        }
        rim = default;
        return false;
    }

    public void Shutdown()
    {
        foreach (var atlas in _atlases.Values)
        {
            Release(atlas);
        }
        _atlases.Clear();
        _sizes.Clear();
        _madeAhead.Clear();
        if (_chain is null && _preparing is { IsCompletedSuccessfully: true } unused)
        {
            unused.Result.Chain.Dispose();
        }
        _chain?.Dispose();
        _chain = null;
        _useDefault = true;
    }

    private bool TryBuild(int size, GlyphAtlas? madeAhead, bool rimmed, out Atlas built)
    {
        var codePoints = _codePoints;
        var version = codePoints.Version;
        GlyphAtlas picture;
        GlyphAtlas? rim = null;
        try
        {
            picture = madeAhead ?? GlyphAtlas.Build(_chain!, codePoints.Sorted, size);
            if (rimmed)
            {
                rim = RimAtlas.Of(picture, TextFit.OutlineWidth(size));
            }
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or OutOfMemoryException)
        {
            Log.Warning("The " + size.ToString(CultureInfo.InvariantCulture) + " px glyph atlas could not be made (" + e.Message + "); using the built-in pixel font.");
            built = default;
            return false;
        }
        if (!TryUpload(picture, out var font))
        {
            built = default;
            return false;
        }
        var rimFont = default(Font);
        if (rim is not null && !TryUpload(rim, out rimFont))
        {
            Release(font);
            built = default;
            return false;
        }
        built = new Atlas(font, version, rimFont);
        return true;
    }

    private static unsafe bool TryUpload(GlyphAtlas picture, out Font font)
    {
        var size = picture.PixelSize;
        Texture2D texture;
        fixed (byte* pixels = picture.Pixels)
        {
            // LoadTextureFromImage copies the pixels to the GPU, so pinning for the call is enough.
            texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayAlpha,
            });
        }
        if (texture.Id == 0)
        {
            Log.Warning("The " + size.ToString(CultureInfo.InvariantCulture) + " px glyph atlas could not be uploaded; using the built-in pixel font.");
            font = default;
            return false;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var glyphs = picture.Glyphs;
        var infos = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)glyphs.Length, (nuint)sizeof(GlyphInfo));
        var recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)glyphs.Length, (nuint)sizeof(Rectangle));
        for (var i = 0; i < glyphs.Length; i++)
        {
            var g = glyphs[i];
            infos[i] = new GlyphInfo { Value = g.CodePoint, OffsetX = g.OffsetX, OffsetY = g.OffsetY, AdvanceX = g.Advance };
            recs[i] = new Rectangle(g.X, g.Y, g.Width, g.Height);
        }
        font = new Font
        {
            BaseSize = size,
            GlyphCount = glyphs.Length,
            GlyphPadding = GlyphAtlas.Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = infos,
        };
        return true;
    }

    private static void Release(Atlas atlas)
    {
        Release(atlas.Font);
        if (atlas.Rim.Texture.Id != 0)
        {
            Release(atlas.Rim);
        }
    }

    // The glyph tables are ours, not raylib's, so they are freed here rather than by UnloadFont.
    private static unsafe void Release(Font font)
    {
        // Text already queued this frame still samples the old picture: draw it before the picture goes.
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadTexture(font.Texture);
        NativeMemory.Free(font.Glyphs);
        NativeMemory.Free(font.Recs);
    }

    // Printable ASCII and the typographic marks texts are likely to use. Other letters come with
    // the culture's names and with the scenes' texts as each scene loads: rasterising the whole
    // of Latin-1 for every size would double the atlases' cost at start for letters seldom drawn.
    private static void AddBasics(CodePointSet set)
    {
        for (var c = 32; c <= 126; c++)
        {
            set.Add(c);
        }
        foreach (var c in (ReadOnlySpan<int>)[0x2018, 0x2019, 0x201C, 0x201D, 0x2013, 0x2014, 0x2026, 0x20AC, 0x2022, 0x2009, 0x202F, 0x2212])
        {
            set.Add(c);
        }
    }

    // What formatted numbers and dates can contain in this culture, so they need no atlas rebuild in play.
    private static void AddCultureCharacters(CodePointSet set, CultureInfo culture)
    {
        var n = culture.NumberFormat;
        foreach (var s in (ReadOnlySpan<string>)[n.NumberGroupSeparator, n.NumberDecimalSeparator, n.NegativeSign, n.PositiveSign,
            n.PercentSymbol, n.PerMilleSymbol, n.CurrencySymbol, n.CurrencyGroupSeparator, n.CurrencyDecimalSeparator,
            n.PercentGroupSeparator, n.PercentDecimalSeparator, n.NaNSymbol, n.PositiveInfinitySymbol, n.NegativeInfinitySymbol])
        {
            set.AddAll(s);
        }
        var d = culture.DateTimeFormat;
        foreach (var names in (ReadOnlySpan<string[]>)[d.AbbreviatedMonthNames, d.AbbreviatedMonthGenitiveNames, d.MonthNames,
            d.MonthGenitiveNames, d.AbbreviatedDayNames, d.DayNames, d.ShortestDayNames])
        {
            foreach (var name in names)
            {
                set.AddAll(name);
            }
        }
        foreach (var s in (ReadOnlySpan<string>)[d.AMDesignator, d.PMDesignator, d.DateSeparator, d.TimeSeparator])
        {
            set.AddAll(s);
        }
    }

    private readonly record struct Atlas(Font Font, int Version, Font Rim);

    // Made on the worker and handed over whole: the worker touches none of it once Make returns.
    private sealed record Prepared(FontChain Chain, CodePointSet CodePoints, AtlasPicturesAhead Ahead, List<(LogLevel Level, string Text)> Lines)
    {
        public static Prepared Make(string? configuredPath, CultureInfo culture, AtlasSizeHint? hint)
        {
            var lines = new List<(LogLevel, string)>();
            var chain = FontChain.ForSystem(configuredPath, culture, (level, text) => lines.Add((level, text)));
            var codePoints = new CodePointSet();
            var ahead = new AtlasPicturesAhead();
            if (chain.Main is not null)
            {
                lines.Add((LogLevel.Info, "Font " + chain.Main.Source));
                AddBasics(codePoints);
                AddCultureCharacters(codePoints, culture);
                ahead = AtlasPicturesAhead.Make(chain, codePoints.Sorted, hint?.Read() ?? []);
                if (ahead.Count == 0)
                {
                    GlyphAtlas.Build(chain, codePoints.Sorted, WarmUpSize);
                }
            }
            return new Prepared(chain, codePoints, ahead, lines);
        }
    }
}
