using SkiaSharp;

namespace CrumbGuard.Game.Content.Art;

/// <summary>Drawing primitives shared by the painters: paints, gradients, soft shadows and blob outlines.</summary>
internal static class ShapeKit
{
    private static readonly Lazy<SKTypeface> s_bold = new(LoadBold, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>DejaVu Sans Bold when fontconfig has it, else Skia's default face.</summary>
    public static SKTypeface Bold => s_bold.Value;

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    public static SKPaint Fill(SKShader shader) => new() { IsAntialias = true, Shader = shader, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width, SKStrokeCap cap = SKStrokeCap.Round) => new()
    {
        IsAntialias = true,
        Color = color,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = cap,
        StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Blurred(SKColor color, float sigma) => new()
    {
        IsAntialias = true,
        Color = color,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    public static SKShader Linear(float x0, float y0, float x1, float y1, SKColor a, SKColor b) =>
        SKShader.CreateLinearGradient(new SKPoint(x0, y0), new SKPoint(x1, y1), [a, b], null, SKShaderTileMode.Clamp);

    public static SKShader Linear(float x0, float y0, float x1, float y1, SKColor[] colors, float[] stops) =>
        SKShader.CreateLinearGradient(new SKPoint(x0, y0), new SKPoint(x1, y1), colors, stops, SKShaderTileMode.Clamp);

    public static SKShader Radial(float cx, float cy, float radius, SKColor inner, SKColor outer) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), radius, [inner, outer], null, SKShaderTileMode.Clamp);

    public static SKShader Radial(float cx, float cy, float radius, SKColor[] colors, float[] stops) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), radius, colors, stops, SKShaderTileMode.Clamp);

    /// <summary>Fills a path with a blurred, offset copy of itself underneath (a soft drop shadow).</summary>
    public static void DropShadow(SKCanvas canvas, SKPath path, float dx, float dy, float sigma, SKColor color)
    {
        using var paint = Blurred(color, sigma);
        canvas.Save();
        canvas.Translate(dx, dy);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    /// <summary>
    /// A smooth closed blob around (cx, cy): <paramref name="points"/> radii jittered by up to
    /// <paramref name="jitter"/> of the radius, joined by quadratic curves through the midpoints.
    /// </summary>
    public static SKPath Blob(Random rng, float cx, float cy, float radius, int points, float jitter, float stretchY = 1f)
    {
        var pts = new SKPoint[points];
        var phase = (float)(rng.NextDouble() * Math.PI * 2);
        for (var i = 0; i < points; i++)
        {
            var a = phase + (i * MathF.PI * 2 / points);
            var r = radius * (1f - jitter + (float)(rng.NextDouble() * jitter * 2));
            pts[i] = new SKPoint(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r * stretchY));
        }
        return SmoothClosed(pts);
    }

    /// <summary>A closed curve through the midpoints of the polygon, with its corners as control points.</summary>
    public static SKPath SmoothClosed(ReadOnlySpan<SKPoint> pts)
    {
        var path = new SKPath();
        var n = pts.Length;
        path.MoveTo(Mid(pts[n - 1], pts[0]));
        for (var i = 0; i < n; i++)
        {
            path.QuadTo(pts[i], Mid(pts[i], pts[(i + 1) % n]));
        }
        path.Close();
        return path;
    }

    public static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) * 0.5f, (a.Y + b.Y) * 0.5f);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)(a.Red + ((b.Red - a.Red) * t)),
            (byte)(a.Green + ((b.Green - a.Green) * t)),
            (byte)(a.Blue + ((b.Blue - a.Blue) * t)),
            (byte)(a.Alpha + ((b.Alpha - a.Alpha) * t)));
    }

    /// <summary>Lightens (t &gt; 0, towards white) or darkens (t &lt; 0, towards black).</summary>
    public static SKColor Shade(SKColor c, float t) =>
        t >= 0 ? Mix(c, new SKColor(255, 255, 255, c.Alpha), t) : Mix(c, new SKColor(0, 0, 0, c.Alpha), -t);

    public static float Range(Random rng, float min, float max) => min + ((float)rng.NextDouble() * (max - min));

    /// <summary>Draws centred text; the font size is in pixels.</summary>
    public static void CenteredText(SKCanvas canvas, string text, float cx, float baselineY, float size, SKPaint paint)
    {
        using var font = new SKFont(Bold, size) { Edging = SKFontEdging.Antialias };
        canvas.DrawText(text, cx, baselineY, SKTextAlign.Center, font, paint);
    }

    /// <summary>The outline of centred text, for strokes and gradient fills.</summary>
    public static SKPath TextPath(string text, float cx, float baselineY, float size)
    {
        using var font = new SKFont(Bold, size) { Edging = SKFontEdging.Antialias };
        var width = font.MeasureText(text);
        return font.GetTextPath(text, new SKPoint(cx - (width / 2), baselineY));
    }

    private static SKTypeface LoadBold()
    {
        var face = SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold);
        return face ?? SKTypeface.Default;
    }
}
