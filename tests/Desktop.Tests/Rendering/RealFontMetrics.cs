using System.Globalization;
using CrumbGuard.Desktop.Rendering;
using CrumbGuard.Engine.Ui;

namespace CrumbGuard.Desktop.Tests.Rendering;

/// <summary>
/// Measures texts as the window draws them: this machine's fonts as the font library chains
/// them, the atlas size it picks for each pixel size, and the glyph advances its atlases hand
/// to raylib, summed and scaled as raylib's measurement does. The atlases are rasterised in
/// managed code, so this needs no window.
/// </summary>
internal sealed class RealFontMetrics : IDisposable
{
    private readonly FontChain _chain = FontChain.ForSystem(null, CultureInfo.CurrentCulture);
    private readonly Dictionary<(int Size, int CodePoint), int> _advances = [];

    public RealFontMetrics()
    {
        FontPath = _chain.Main?.Source ?? throw new InvalidOperationException("No TrueType font on this machine (fontconfig found none).");
    }

    public string FontPath { get; }

    /// <summary>The drawn width in pixels of <paramref name="text"/> at <paramref name="pixelSize"/> pixels high.</summary>
    public float Width(string text, float pixelSize)
    {
        var size = FontLibrary.AtlasSizeFor(pixelSize);
        var missing = new CodePointSet();
        foreach (var rune in text.EnumerateRunes())
        {
            if (!_advances.ContainsKey((size, rune.Value)))
            {
                missing.Add(rune.Value);
            }
        }
        if (missing.Count > 0)
        {
            foreach (var g in GlyphAtlas.Build(_chain, missing.Sorted, size).Glyphs)
            {
                // raylib's measurement: the advance, or the ink's extent for a glyph without one.
                _advances[(size, g.CodePoint)] = g.Advance > 0 ? g.Advance : g.Width + g.OffsetX;
            }
        }
        var sum = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            sum += _advances[(size, rune.Value)];
        }
        return sum * pixelSize / size;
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

    public void Dispose() => _chain.Dispose();
}
