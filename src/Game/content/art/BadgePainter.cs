/*
 * Paints award coins as layers on a transparent canvas: shadow, rim, face, pictogram, then gloss.
 * Badge returns a delegate that picks the colours and one pictogram method from the index. Most
 * pictogram methods build a path in coin coordinates around Cx and Cy and pass it to Ink, which
 * gives it a shadow, outline and white fill; details that must stay visible are drawn after that
 * call. The helpers that return paths leave them for the caller to dispose.
 */
using SkiaSharp;
using static CrumbGuard.Game.Content.Art.ShapeKit;

namespace CrumbGuard.Game.Content.Art;

/// <summary>
/// Award coins: a gold rim, a coloured face and a white pictogram. The pictogram follows the
/// badge's position in <see cref="ArtNames.AwardTags"/>; index -1 is the grey "unknown" coin.
/// About 2.5 units across, the size of the award pop-up.
/// </summary>
internal static class BadgePainter
{
    /// <summary>
    /// 320 pixels at 128 pixels per unit make a sprite 2.5 units wide.
    /// </summary>
    public const int Size = 320;
    public const float PixelsPerUnit = 128f;

    private const float Cx = Size / 2f;
    /// <summary>
    /// The coin sits 4 pixels above the middle to leave room for its shadow: with Cy = 156 the rim
    /// ends at 296, while the shadow circle reaches 304 before its blur.
    /// </summary>
    private const float Cy = (Size / 2f) - 4;

    /// <summary>
    /// Face colours by badge index. Badge wraps around the end, so index 8 would reuse the first
    /// colour.
    /// </summary>
    private static readonly SKColor[] s_faces =
    [
        new(0x7B, 0x4F, 0xD0), new(0x2A, 0xA1, 0x98), new(0xF0, 0x7F, 0x2A), new(0x3C, 0x7F, 0xE0),
        new(0x5C, 0x7A, 0x99), new(0xD8, 0x43, 0x3A), new(0xC0, 0x7A, 0x35), new(0x3F, 0xA3, 0x4D),
    ];

    /// <summary>
    /// Returns the drawing for one coin; the work happens when the delegate is called. The sign
    /// test must come before the palette lookup, because -1 % 8 is -1 in C# and would be outside
    /// the array.
    /// </summary>
    public static Action<SKCanvas> Badge(int index) => c =>
    {
        var unknown = index < 0;
        var face = unknown ? new SKColor(0x8C, 0x8C, 0x8C) : s_faces[index % s_faces.Length];
        SKColor[] rim = unknown
            ? [new SKColor(0xE8, 0xE8, 0xE8), new SKColor(0xB0, 0xB0, 0xB0), new SKColor(0x6C, 0x6C, 0x6C)]
            : [new SKColor(0xFF, 0xEE, 0xAA), new SKColor(0xE3, 0xAC, 0x3C), new SKColor(0x9A, 0x66, 0x18)];

        using (var shadow = Blurred(new SKColor(0, 0, 0, 110), 8f))
        {
            c.DrawCircle(Cx + 3, Cy + 8, 140, shadow);
        }
        using (var rimFill = Fill(Linear(Cx - 140, Cy - 140, Cx + 140, Cy + 140, rim, [0f, 0.5f, 1f])))
        {
            c.DrawCircle(Cx, Cy, 140, rimFill);
        }
        // Sixty short radial ticks, one every 6 degrees, run from radius 126 to 136, between the
        // lip at 119 and the rim's edge at 140.
        using (var knurl = Stroke(Shade(rim[2], -0.1f).WithAlpha(120), 2.5f))
        {
            for (var i = 0; i < 60; i++)
            {
                var a = i * MathF.PI * 2 / 60;
                c.DrawLine(Cx + (MathF.Cos(a) * 126), Cy + (MathF.Sin(a) * 126), Cx + (MathF.Cos(a) * 136), Cy + (MathF.Sin(a) * 136), knurl);
            }
        }
        using (var lip = Stroke(Shade(rim[2], -0.2f), 4f))
        {
            c.DrawCircle(Cx, Cy, 119, lip);
        }
        // The face has radius 117, which is where the 4 pixel wide lip at 119 begins, so the two
        // meet without a gap.
        using (var faceFill = Fill(Radial(Cx - 30, Cy - 40, 170, [Shade(face, 0.3f), face, Shade(face, -0.3f)], [0f, 0.5f, 1f])))
        {
            c.DrawCircle(Cx, Cy, 117, faceFill);
        }
        using (var ring = Stroke(new SKColor(255, 255, 255, 90), 2.5f))
        {
            c.DrawCircle(Cx, Cy, 106, ring);
        }

        var ink = Shade(face, -0.55f);
        // The cases follow the order of AwardTags. Index -1 and anything from 8 upwards fall
        // through to the question mark, so a new tag needs its own case here.
        switch (index)
        {
            case 0: Number(c, "20", ink); break;
            case 1: Broom(c, ink); break;
            case 2: Chain(c, ink); break;
            case 3: Bolt(c, ink); break;
            case 4: CrackedShell(c, ink); break;
            case 5: Bonfire(c, ink); break;
            case 6: Toast(c, ink); break;
            case 7: Number(c, "15", ink); break;
            default: Question(c, ink); break;
        }

        // Gloss over the upper face.
        c.Save();
        // The gloss oval is wider and taller than the face, so it is clipped to the face circle to
        // keep it off the rim.
        using (var faceClip = new SKPath())
        {
            faceClip.AddCircle(Cx, Cy, 117);
            c.ClipPath(faceClip, SKClipOperation.Intersect, true);
        }
        // The gradient reaches zero alpha at Cy, before the oval ends at Cy + 10, so the lower
        // edge of the oval leaves no visible line.
        using (var gloss = Fill(Linear(0, Cy - 117, 0, Cy, new SKColor(255, 255, 255, 80), new SKColor(255, 255, 255, 0))))
        {
            c.DrawOval(new SKRect(Cx - 120, Cy - 140, Cx + 120, Cy + 10), gloss);
        }
        c.Restore();
        // The spark lies about 124 pixels from the centre, on the rim and outside the 117 pixel
        // clip, so it has to be drawn after Restore.
        using var spark = Fill(new SKColor(255, 255, 255, 220));
        c.DrawCircle(Cx - 88, Cy - 88, 5, spark);
    };

    /// <summary>Fills a pictogram in white with a dark outline and a soft shadow.</summary>
    private static void Ink(SKCanvas c, SKPath shape, SKColor ink)
    {
        using (var shadow = Blurred(new SKColor(0, 0, 0, 90), 3f))
        {
            c.Save();
            c.Translate(3, 5);
            c.DrawPath(shape, shadow);
            c.Restore();
        }
        // The 9 pixel stroke is centred on the path and the fill then covers its inner half,
        // leaving about 4.5 pixels of outline. Filling first would make the pictogram thinner.
        using (var outline = Stroke(ink, 9f))
        {
            c.DrawPath(shape, outline);
        }
        using var fill = Fill(Linear(0, Cy - 70, 0, Cy + 70, SKColors.White, new SKColor(0xEE, 0xEA, 0xE0)));
        c.DrawPath(shape, fill);
    }

    /// <summary>
    /// Converts a stroked line into a closed shape that Ink can outline and fill like any other.
    /// The result is a new path even in the fallback, so the caller disposes it separately from the
    /// centre line.
    /// </summary>
    private static SKPath Outlined(SKPath centreLine, float width)
    {
        using var pen = Stroke(SKColors.White, width);
        return pen.GetFillPath(centreLine) ?? new SKPath(centreLine);
    }

    /// <summary>
    /// Draws the laurel first and the digits last, so the digits stay on top where they overlap the
    /// leaves.
    /// </summary>
    private static void Number(SKCanvas c, string text, SKColor ink)
    {
        // Laurel sprigs: a curved stem with leaves along it, left and right.
        using var leaf = Fill(new SKColor(0xFF, 0xE6, 0x9A));
        using var stem = Stroke(new SKColor(0xFF, 0xE6, 0x9A), 3.5f);
        using var leafEdge = Stroke(ink.WithAlpha(200), 2f);
        // Side -1 is the left sprig and 1 the right. Skia angles grow clockwise from the right
        // with 90 at the bottom, so the left stem climbs from 110 to 230 degrees and the right one
        // mirrors it from 70 to -50.
        for (var side = -1; side <= 1; side += 2)
        {
            using var arc = new SKPath();
            const float radius = 84f;
            var startDeg = side < 0 ? 110f : 70f;
            var sweep = side < 0 ? 120f : -120f;
            arc.AddArc(new SKRect(Cx - radius, Cy + 6 - radius, Cx + radius, Cy + 6 + radius), startDeg, sweep);
            c.DrawPath(arc, stem);
            for (var i = 0; i < 6; i++)
            {
                // Six leaves sit at 10, 26, 42, 58, 74 and 90 percent of the stem; on the left
                // that is 122 to 218 degrees. Centre and radius must match those of the arc, or
                // the leaves leave the stem.
                var deg = startDeg + (sweep * (0.1f + (i * 0.16f)));
                var a = deg * MathF.PI / 180f;
                var x = Cx + (MathF.Cos(a) * radius);
                var y = Cy + 6 + (MathF.Sin(a) * radius);
                c.Save();
                c.Translate(x, y);
                // Leaves point along the stem, towards the top, tilted outwards.
                c.RotateDegrees(deg + (side < 0 ? 90f : -90f) + (side * 30f));
                var r = new SKRect(-5.5f, -14, 5.5f, 14);
                c.DrawOval(r, leaf);
                c.DrawOval(r, leafEdge);
                c.Restore();
            }
        }
        using var digits = TextPath(text, Cx, Cy + 40, 118);
        Ink(c, digits, ink);
    }

    private static void Broom(SKCanvas c, SKColor ink)
    {
        using var shape = new SKPath();
        using (var handleLine = new SKPath())
        {
            handleLine.MoveTo(Cx - 58, Cy - 62);
            handleLine.LineTo(Cx + 8, Cy + 4);
            using var handle = Outlined(handleLine, 12);
            shape.AddPath(handle);
        }
        using var head = new SKPath();
        head.MoveTo(Cx - 4, Cy - 10);
        head.LineTo(Cx + 16, Cy - 30);
        head.LineTo(Cx + 78, Cy + 42);
        head.LineTo(Cx + 40, Cy + 78);
        head.Close();
        // The union gives Ink one silhouette, so the overlap of handle and head does not depend on
        // path direction or fill rule. If the operation fails, the head alone is drawn.
        using var all = shape.Op(head, SKPathOp.Union) ?? new SKPath(head);
        Ink(c, all, ink);
        using var bristle = Stroke(ink.WithAlpha(170), 3f);
        for (var i = 1; i <= 3; i++)
        {
            // With t at 0.25, 0.5 and 0.75 the bristles start on the head's upper edge and fan
            // out, stopping just short of the lower edge. For t = 0.5 the line runs from (11, -25)
            // to (52, 52) relative to the centre.
            var t = i / 4f;
            c.DrawLine(Cx + 4 + (t * 14), Cy - 18 - (t * 14), Cx + 30 + (t * 44), Cy + 68 - (t * 32), bristle);
        }
        // Sparkles: the floor is clean.
        using var sparkle = Fill(SKColors.White);
        Star(c, Cx - 52, Cy + 40, 14, sparkle);
        Star(c, Cx + 56, Cy - 50, 10, sparkle);
    }

    private static void Chain(SKCanvas c, SKColor ink)
    {
        using var shape = new SKPath();
        for (var i = -1; i <= 1; i += 2)
        {
            using var link = new SKPath();
            link.AddRoundRect(new SKRect(-46, -22, 46, 22), 22, 22);
            // The link is built around the origin and must be rotated before it is moved; the
            // other order would swing it around the canvas corner. The offsets of 30 and 26 follow
            // roughly the same 40 degree slant, so the links overlap end to end.
            link.Transform(SKMatrix.CreateRotationDegrees(-40));
            link.Transform(SKMatrix.CreateTranslation(Cx + (i * 30), Cy - (i * 26)));
            using var ring = Outlined(link, 15);
            shape.AddPath(ring);
        }
        using var merged = shape.Simplify() ?? new SKPath(shape);
        // A burst behind the chain: one tap, many kills.
        using var burst = new SKPath();
        for (var k = 0; k < 16; k++)
        {
            var a = k * MathF.PI * 2 / 16;
            // Even points lie at radius 96 and odd ones at 70, so 16 points give eight spikes, all
            // within the ring at radius 106.
            var r = (k & 1) == 0 ? 96 : 70;
            var p = new SKPoint(Cx + (MathF.Cos(a) * r), Cy + (MathF.Sin(a) * r));
            if (k == 0)
            {
                burst.MoveTo(p);
            }
            else
            {
                burst.LineTo(p);
            }
        }
        burst.Close();
        using (var burstFill = Fill(new SKColor(0xFF, 0xD8, 0x60, 150)))
        {
            c.DrawPath(burst, burstFill);
        }
        Ink(c, merged, ink);
    }

    private static void Bolt(SKCanvas c, SKColor ink)
    {
        using var bolt = new SKPath();
        bolt.MoveTo(Cx + 18, Cy - 84);
        bolt.LineTo(Cx - 44, Cy + 8);
        bolt.LineTo(Cx - 4, Cy + 8);
        bolt.LineTo(Cx - 22, Cy + 84);
        bolt.LineTo(Cx + 46, Cy - 16);
        bolt.LineTo(Cx + 6, Cy - 16);
        bolt.LineTo(Cx + 26, Cy - 84);
        bolt.Close();
        Ink(c, bolt, ink);
        // The speed lines stay clear of the bolt, which spans Cx - 44 to Cx + 46.
        using var speed = Stroke(new SKColor(255, 255, 255, 190), 6f);
        c.DrawLine(Cx - 78, Cy - 30, Cx - 52, Cy - 30, speed);
        c.DrawLine(Cx - 84, Cy - 8, Cx - 62, Cy - 8, speed);
        c.DrawLine(Cx + 56, Cy + 24, Cx + 80, Cy + 24, speed);
    }

    private static void CrackedShell(SKCanvas c, SKColor ink)
    {
        using var shield = new SKPath();
        shield.MoveTo(Cx, Cy - 78);
        shield.CubicTo(Cx + 30, Cy - 62, Cx + 52, Cy - 62, Cx + 64, Cy - 64);
        shield.CubicTo(Cx + 66, Cy + 2, Cx + 44, Cy + 52, Cx, Cy + 80);
        shield.CubicTo(Cx - 44, Cy + 52, Cx - 66, Cy + 2, Cx - 64, Cy - 64);
        shield.CubicTo(Cx - 52, Cy - 62, Cx - 30, Cy - 62, Cx, Cy - 78);
        shield.Close();
        Ink(c, shield, ink);
        using var crack = Stroke(ink, 6f);
        // One path holds three strokes: the main crack and two branches. Each branch starts at a
        // corner of the main crack, so moving those corners means moving the matching MoveTo as
        // well. It is drawn after Ink, whose white fill would hide it.
        using var path = new SKPath();
        path.MoveTo(Cx - 6, Cy - 76);
        path.LineTo(Cx + 10, Cy - 40);
        path.LineTo(Cx - 12, Cy - 8);
        path.LineTo(Cx + 14, Cy + 24);
        path.LineTo(Cx + 2, Cy + 52);
        path.MoveTo(Cx - 12, Cy - 8);
        path.LineTo(Cx - 38, Cy + 4);
        path.MoveTo(Cx + 10, Cy - 40);
        path.LineTo(Cx + 38, Cy - 46);
        c.DrawPath(path, crack);
    }

    private static void Bonfire(SKCanvas c, SKColor ink)
    {
        using var flame = FlameShape(Cx, Cy + 70, 58, 150);
        Ink(c, flame, ink);
        using var inner = FlameShape(Cx + 2, Cy + 70, 28, 80);
        using var innerFill = Fill(new SKColor(0xFF, 0xC2, 0x3A));
        c.DrawPath(inner, innerFill);
        // The logs cross at Cy + 78 and are drawn last, so they cover the foot of both flames at
        // Cy + 70.
        using var logs = Stroke(ink, 14f);
        c.DrawLine(Cx - 60, Cy + 86, Cx + 60, Cy + 70, logs);
        c.DrawLine(Cx - 60, Cy + 70, Cx + 60, Cy + 86, logs);
    }

    /// <summary>
    /// Builds a teardrop with its tip at baseY - h and a round bottom of radius r resting on baseY.
    /// </summary>
    private static SKPath FlameShape(float cx, float baseY, float r, float h)
    {
        var p = new SKPath();
        var top = baseY - h;
        p.MoveTo(cx, top);
        p.CubicTo(cx + (r * 0.2f), top + (h * 0.3f), cx + r, baseY - (h * 0.45f), cx + r, baseY - r);
        // The half circle starts exactly where the first curve ended and sweeps clockwise through
        // the bottom to the left side, so the contour continues without a joining line.
        p.ArcTo(new SKRect(cx - r, baseY - (2 * r), cx + r, baseY), 0, 180, false);
        // The left side ends below and beside the tip, and Close adds the short slanted edge up to
        // it. For r = 58 and h = 150 that point is 8.7 pixels left of the tip and 30 below it.
        p.CubicTo(cx - r, baseY - (h * 0.4f), cx - (r * 0.5f), top + (h * 0.45f), cx - (r * 0.15f), top + (h * 0.2f));
        p.Close();
        return p;
    }

    private static void Toast(SKCanvas c, SKColor ink)
    {
        using var slice = new SKPath();
        slice.MoveTo(Cx - 54, Cy + 72);
        slice.LineTo(Cx - 54, Cy - 16);
        slice.CubicTo(Cx - 82, Cy - 28, Cx - 72, Cy - 78, Cx - 30, Cy - 72);
        slice.CubicTo(Cx - 12, Cy - 92, Cx + 12, Cy - 92, Cx + 30, Cy - 72);
        slice.CubicTo(Cx + 72, Cy - 78, Cx + 82, Cy - 28, Cx + 54, Cy - 16);
        slice.LineTo(Cx + 54, Cy + 72);
        slice.Close();
        Ink(c, slice, ink);
        // A burnt patch in the middle and smoke curls.
        using var burnt = Blurred(new SKColor(0x5A, 0x32, 0x14, 200), 6f);
        c.DrawOval(Cx + 4, Cy + 14, 30, 26, burnt);
        using var smoke = Stroke(new SKColor(255, 255, 255, 210), 6f);
        using var curl = new SKPath();
        curl.MoveTo(Cx - 10, Cy - 4);
        curl.CubicTo(Cx - 30, Cy - 30, Cx + 10, Cy - 40, Cx - 8, Cy - 66);
        curl.MoveTo(Cx + 20, Cy);
        curl.CubicTo(Cx + 4, Cy - 24, Cx + 38, Cy - 36, Cx + 22, Cy - 58);
        c.DrawPath(curl, smoke);
    }

    /// <summary>
    /// Serves the grey coin and any index without a pictogram of its own.
    /// </summary>
    private static void Question(SKCanvas c, SKColor ink)
    {
        using var mark = TextPath("?", Cx, Cy + 52, 150);
        Ink(c, mark, ink);
    }

    /// <summary>
    /// Draws a four-pointed sparkle: eight points 45 degrees apart alternate between r and 0.3 r,
    /// so the tips face right, down, left and up. The paint remains the caller's to dispose.
    /// </summary>
    private static void Star(SKCanvas c, float cx, float cy, float r, SKPaint paint)
    {
        using var p = new SKPath();
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4;
            var rr = (k & 1) == 0 ? r : r * 0.3f;
            var pt = new SKPoint(cx + (MathF.Cos(a) * rr), cy + (MathF.Sin(a) * rr));
            if (k == 0)
            {
                p.MoveTo(pt);
            }
            else
            {
                p.LineTo(pt);
            }
        }
        p.Close();
        c.DrawPath(p, paint);
    }
}
