using System.Runtime.InteropServices;
using System.Text;
using CrumbGuard.Desktop.Rendering;
using CrumbGuard.Engine.Ui;
using Raylib_cs;

namespace CrumbGuard.Desktop.Tests.Rendering;

/// <summary>
/// Measures texts as the window draws them: the game's own font file, the atlas size the font
/// library picks for each pixel size, and raylib's measurement. Loading a font needs no window
/// (only its texture does), so this runs headless.
/// </summary>
internal sealed unsafe class RealFontMetrics : IDisposable
{
    private readonly Dictionary<(int Size, string Text), Font> _fonts = [];
    private readonly Lazy<byte[]> _file;

    public RealFontMetrics()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var library = new FontLibrary();
        library.Initialize();
        FontPath = library.FontPath ?? throw new InvalidOperationException("No TrueType font on this machine (fontconfig found none).");
        _file = new Lazy<byte[]>(() => File.ReadAllBytes(FontPath));
    }

    public string FontPath { get; }

    /// <summary>The drawn width in pixels of <paramref name="text"/> at <paramref name="pixelSize"/> pixels high.</summary>
    public float Width(string text, float pixelSize)
    {
        if (text.Length == 0)
        {
            return 0f;
        }
        var font = FontFor(FontLibrary.AtlasSizeFor(pixelSize), text);
        var bytes = Encoding.UTF8.GetBytes(text + "\0");
        fixed (byte* p = bytes)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, pixelSize, 0f).X;
        }
    }

    /// <summary>The block of the label's current text laid out as the renderer lays it: widest line, lines stacked with their spacing.</summary>
    public (float Width, float Height) Block(TextElement label, float pxPerPoint)
    {
        var layout = label.Layout;
        var text = layout.Source;
        var width = 0f;
        var height = 0f;
        for (var l = 0; l < layout.LineCount; l++)
        {
            var line = layout.GetLine(l);
            var w = 0f;
            for (var r = 0; r < line.RunCount; r++)
            {
                var run = layout.GetRun(line.FirstRun + r);
                w += Width(text.Substring(run.Start, run.Length), run.Size * pxPerPoint);
            }
            width = MathF.Max(width, w);
            height += line.Size * pxPerPoint * (l == 0 ? 1f : 1f + label.LineSpacing);
        }
        return (width, height);
    }

    public void Dispose()
    {
        foreach (var font in _fonts.Values)
        {
            NativeMemory.Free(font.Recs);
            Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        }
        _fonts.Clear();
    }

    // The glyphs of just the text's characters, at the atlas size: what the measurement reads.
    // No atlas is packed (a tiny one at a large size overruns), so the rectangles are filled in here.
    private Font FontFor(int size, string text)
    {
        if (_fonts.TryGetValue((size, text), out var font))
        {
            return font;
        }
        var codePoints = new List<int>();
        foreach (var rune in text.EnumerateRunes())
        {
            if (!codePoints.Contains(rune.Value))
            {
                codePoints.Add(rune.Value);
            }
        }
        var cps = codePoints.ToArray();
        var file = _file.Value;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = cps)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, cps.Length, FontType.Default);
        }
        if (glyphs is null)
        {
            throw new InvalidOperationException("The font " + FontPath + " did not load at " + size + " px.");
        }
        var recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)(cps.Length * sizeof(Rectangle)));
        for (var i = 0; i < cps.Length; i++)
        {
            recs[i] = new Rectangle(0, 0, glyphs[i].Image.Width, glyphs[i].Image.Height);
        }
        font = new Font { BaseSize = size, GlyphCount = cps.Length, Glyphs = glyphs, Recs = recs };
        _fonts[(size, text)] = font;
        return font;
    }
}
