/*
 * Paints whole-floor backgrounds of one fixed size, picked by name through For, which hands back
 * the matching painter. A painter covers the canvas with an opaque base or touching cells, lays
 * its pattern in loops that run past the edges, and ends with Finish. All but Tiles also call
 * Grain, which blends with the pixels already there, so its place in the sequence decides which
 * layers get the texture. Layouts and noise use fixed seeds, so a floor looks the same on each
 * run, and adding or reordering random draws changes the rest of its pattern.
 */
using SkiaSharp;
using static CrumbGuard.Game.Content.Art.ShapeKit;

namespace CrumbGuard.Game.Content.Art;

/// <summary>
/// The eight kitchen floors, all <see cref="Width"/> x <see cref="Height"/>. They are
/// cover-scaled to the view, so the patterns repeat evenly and a vignette keeps the eye central.
/// Mid-light tones so dark roaches stay readable on every floor.
/// </summary>
internal static class FloorPainter
{
    /// <summary>
    /// The painters' cell sizes and loop counts are fitted by hand to this size: 6 cells of 120 or
    /// 8 planks of 90 make 720. Changing either dimension means revisiting those loops.
    /// </summary>
    public const int Width = 720;
    public const int Height = 1280;

    /// <summary>Pixels per unit that make a floor exactly the 6.75 x 12 view of a half-height-6 camera.</summary>
    public const float PixelsPerUnit = Height / 12f;

    /// <summary>
    /// Matching is exact and case-sensitive. An unknown or null name throws here, when the painter
    /// is looked up, not later when it draws.
    /// </summary>
    public static Action<SKCanvas> For(string name) => name switch
    {
        "Tiles" => Tiles,
        "Planks" => Planks,
        "Linoleum" => Linoleum,
        "Slate" => Slate,
        "Checker" => Checker,
        "Terrazzo" => Terrazzo,
        "Parquet" => Parquet,
        "Steel" => Steel,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such floor."),
    };

    private static void Tiles(SKCanvas c)
    {
        var rng = new Random(11);
        using (var grout = Fill(new SKColor(0xC9, 0xBC, 0xA4)))
        {
            c.DrawRect(0, 0, Width, Height, grout);
        }
        const float size = 120f;
        // Eleven rows of 120 starting at -20 end at 1300, so the top and bottom rows are both cut
        // by 20 pixels and the layout stays centred.
        const float y0 = -20f;
        for (var row = 0; row < 11; row++)
        {
            for (var col = 0; col < 6; col++)
            {
                var x = col * size;
                var y = y0 + (row * size);
                var tone = Shade(new SKColor(0xF6, 0xEE, 0xDD), Range(rng, -0.05f, 0.03f));
                // A 3 pixel inset on each tile leaves a 6 pixel line of the grout fill showing
                // between neighbours.
                var rect = new SKRoundRect(new SKRect(x + 3, y + 3, x + size - 3, y + size - 3), 9);
                using (var p = Fill(Linear(x, y, x + size, y + size, Shade(tone, 0.35f), Shade(tone, -0.06f))))
                {
                    c.DrawRoundRect(rect, p);
                }
                // The gradient runs over the first 60 pixels of the diagonal, but the triangle's
                // long side lies at 0.6 of that. About 44 of the 110 alpha remains there, which
                // gives the reflection a visible slanted edge.
                using (var gloss = Fill(Linear(x, y, x + (size * 0.5f), y + (size * 0.5f), new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0))))
                {
                    using var glossPath = new SKPath();
                    glossPath.MoveTo(x + 10, y + 10);
                    glossPath.LineTo(x + 62, y + 10);
                    glossPath.LineTo(x + 10, y + 62);
                    glossPath.Close();
                    c.DrawPath(glossPath, gloss);
                }
                using var edge = Stroke(new SKColor(0xB8, 0xA9, 0x8E, 120), 2);
                c.DrawRoundRect(rect, edge);
            }
        }
        // Little blue inset diamonds where four tiles meet, a classic kitchen motif.
        using var blue = Fill(new SKColor(0x5B, 0x8F, 0xC7));
        using var blueEdge = Stroke(new SKColor(0xF6, 0xEE, 0xDD), 3);
        // Corners outnumber tiles by one in each direction, hence the inclusive bounds. This is a
        // second pass because tiles drawn later would otherwise cover parts of the diamonds.
        for (var row = 0; row <= 11; row++)
        {
            for (var col = 0; col <= 6; col++)
            {
                var cx = col * size;
                var cy = y0 + (row * size);
                using var d = new SKPath();
                d.MoveTo(cx, cy - 16);
                d.LineTo(cx + 16, cy);
                d.LineTo(cx, cy + 16);
                d.LineTo(cx - 16, cy);
                d.Close();
                c.DrawPath(d, blue);
                c.DrawPath(d, blueEdge);
            }
        }
        Finish(c, 0.22f);
    }

    private static void Planks(SKCanvas c)
    {
        var rng = new Random(23);
        SKColor[] woods = [new(0xCF, 0x94, 0x55), new(0xC0, 0x84, 0x48), new(0xD8, 0xA2, 0x62), new(0xB8, 0x7B, 0x42)];
        const float w = 90f;
        using var gap = Fill(new SKColor(0x5C, 0x3A, 0x1E));
        // The boards are drawn over this fill with a 2 pixel inset, so it shows as 4 pixel dark
        // seams.
        c.DrawRect(0, 0, Width, Height, gap);
        for (var col = 0; col < 8; col++)
        {
            var x = col * w;
            // A random start of up to 399 pixels above the canvas staggers the end joints from
            // column to column.
            var y = -rng.Next(0, 400);
            while (y < Height)
            {
                // The minimum length of 320 guarantees that the loop advances, and it also keeps
                // the knot range below valid, from 60 to at least 260.
                var len = rng.Next(320, 620);
                var wood = woods[rng.Next(woods.Length)];
                var rect = new SKRect(x + 2, y + 2, x + w - 2, y + len - 2);
                using (var p = Fill(Linear(x, 0, x + w, 0, [Shade(wood, 0.1f), wood, Shade(wood, -0.08f)], [0f, 0.5f, 1f])))
                {
                    c.DrawRoundRect(rect, 4, 4, p);
                }
                // Clipping holds grain and knots inside their own board: the leftmost grain line
                // can wander to x - 1, outside the board's edge at x + 2. The matching Restore
                // must run for every board, or the clips would intersect and later boards would
                // lose their grain.
                c.Save();
                c.ClipRect(rect);
                using (var grain = Stroke(Shade(wood, -0.25f).WithAlpha(90), 1.6f))
                {
                    for (var g = 0; g < 7; g++)
                    {
                        var gx = x + 8 + (g * 11) + Range(rng, -3, 3);
                        var amp = Range(rng, 2, 6);
                        var freq = Range(rng, 0.008f, 0.02f);
                        var ph = Range(rng, 0, 6.28f);
                        using var line = new SKPath();
                        // The path starts at the unshifted gx and steps sideways to the sine curve
                        // at the same y. That jog lies 2 pixels above the board's top edge, so the
                        // clip hides it.
                        line.MoveTo(gx, y);
                        for (var t = 0; t <= len; t += 16)
                        {
                            line.LineTo(gx + (MathF.Sin((t * freq) + ph) * amp), y + t);
                        }
                        c.DrawPath(line, grain);
                    }
                }
                if (rng.NextDouble() < 0.45)
                {
                    // Keeping 60 pixels from either end fits the whole ring, which reaches 21
                    // pixels above and below its centre.
                    var ky = y + Range(rng, 60, len - 60);
                    var kx = x + Range(rng, 25, w - 25);
                    using var knot = Fill(Radial(kx, ky, 12, Shade(wood, -0.45f), Shade(wood, -0.1f).WithAlpha(0)));
                    c.DrawOval(kx, ky, 9, 13, knot);
                    using var ring = Stroke(Shade(wood, -0.3f).WithAlpha(110), 1.5f);
                    c.DrawOval(kx, ky, 15, 21, ring);
                }
                c.Restore();
                using (var nail = Fill(new SKColor(0x6E, 0x4A, 0x2A)))
                {
                    c.DrawCircle(x + 18, y + 14, 3, nail);
                    c.DrawCircle(x + w - 18, y + 14, 3, nail);
                }
                y += len;
            }
        }
        // A high frequency across and a very low one down turn the noise into streaks that follow
        // the boards.
        Grain(c, 0.9f, 0.004f, 0.09f, 23);
        Finish(c, 0.28f);
    }

    private static void Linoleum(SKCanvas c)
    {
        var rng = new Random(37);
        using (var bg = Fill(new SKColor(0xCF, 0xE6, 0xD6)))
        {
            c.DrawRect(0, 0, Width, Height, bg);
        }
        const float step = 120f;
        using var diamond = Fill(new SKColor(0xB3, 0xD6, 0xC2));
        using var dot = Fill(new SKColor(0xF7, 0xF1, 0xDE));
        using var ring = Stroke(new SKColor(0xE9, 0x9E, 0x7E), 4);
        for (var row = -1; row <= 11; row++)
        {
            // Column -1 is needed for the small dots: its centre is at x = -60, so its dot lands
            // at x = 0 and completes the pattern on the left edge.
            for (var col = -1; col <= 6; col++)
            {
                var cx = (col * step) + (step / 2);
                var cy = (row * step) + 40;
                using var d = new SKPath();
                // A half-diagonal of 56 in a cell of 120 leaves 8 pixels of background between the
                // points of neighbouring diamonds.
                d.MoveTo(cx, cy - 56);
                d.LineTo(cx + 56, cy);
                d.LineTo(cx, cy + 56);
                d.LineTo(cx - 56, cy);
                d.Close();
                c.DrawPath(d, diamond);
                c.DrawCircle(cx, cy, 17, dot);
                c.DrawCircle(cx, cy, 17, ring);
                c.DrawCircle(cx + (step / 2), cy + (step / 2), 6, dot);
            }
        }
        // The specks are scattered after the pattern, so they lie over diamonds and dots as well
        // as the background.
        using var speck = Fill(new SKColor(0x8F, 0xB5, 0xA0, 150));
        for (var i = 0; i < 1400; i++)
        {
            c.DrawCircle(Range(rng, 0, Width), Range(rng, 0, Height), Range(rng, 0.8f, 2.2f), speck);
        }
        Grain(c, 0.02f, 0.02f, 0.06f, 37);
        Finish(c, 0.22f);
    }

    private static void Slate(SKCanvas c)
    {
        var rng = new Random(41);
        using (var mortar = Fill(new SKColor(0x6B, 0x70, 0x72)))
        {
            c.DrawRect(0, 0, Width, Height, mortar);
        }
        SKColor[] tones = [new(0xA2, 0xAC, 0xB2), new(0x98, 0xA3, 0xAB), new(0xAE, 0xB5, 0xB6), new(0xA9, 0x9F, 0x93), new(0x8F, 0x9C, 0xA6)];
        float y = -30;
        while (y < Height)
        {
            var h = Range(rng, 170, 240);
            // Each course starts up to 150 pixels off the left side so that vertical joints rarely
            // line up. The narrowest stone is 180 wide, so at least 30 pixels of the first stone's
            // span is on the canvas.
            float x = -Range(rng, 0, 150);
            while (x < Width)
            {
                var w = Range(rng, 180, 300);
                var tone = tones[rng.Next(tones.Length)];
                // The 4 pixel inset on both sides of a joint exposes 8 pixels of mortar.
                var rect = new SKRect(x + 4, y + 4, x + w - 4, y + h - 4);
                using (var p = Fill(Linear(rect.Left, rect.Top, rect.Right, rect.Bottom, Shade(tone, 0.14f), Shade(tone, -0.1f))))
                {
                    c.DrawRoundRect(rect, 10, 10, p);
                }
                using (var bevel = Stroke(Shade(tone, 0.35f).WithAlpha(120), 3))
                {
                    c.DrawLine(rect.Left + 10, rect.Top + 3, rect.Right - 10, rect.Top + 3, bevel);
                }
                using (var cleft = Stroke(Shade(tone, -0.22f).WithAlpha(110), 1.5f))
                {
                    // The narrowest stone is 172 wide after the inset, so the start range is at
                    // least 20 to 152 and never inverts.
                    var lx = rect.Left + Range(rng, 20, rect.Width - 20);
                    using var line = new SKPath();
                    line.MoveTo(lx, rect.Top + 15);
                    line.CubicTo(lx + Range(rng, -40, 40), rect.MidY - 20, lx + Range(rng, -40, 40), rect.MidY + 20, lx + Range(rng, -30, 30), rect.Bottom - 30);
                    c.DrawPath(line, cleft);
                }
                x += w;
            }
            y += h;
        }
        // The frequency is lower along x than along y, so the mottling is stretched sideways. This
        // is the strongest grain of the set, at 0.16.
        Grain(c, 0.012f, 0.03f, 0.16f, 41);
        Finish(c, 0.25f);
    }

    private static void Checker(SKCanvas c)
    {
        // No base fill is needed: the cells touch without gaps, 6 x 120 spans the width, and the
        // rows run from -20 to 1300. The layout uses no random numbers; only the grain has a seed.
        const float size = 120f;
        using var red = Fill(new SKColor(0xD4, 0x5A, 0x45));
        using var cream = Fill(new SKColor(0xF5, 0xEA, 0xD2));
        using var line = Stroke(new SKColor(0x9E, 0x3F, 0x30, 90), 2);
        for (var row = 0; row < 11; row++)
        {
            for (var col = 0; col < 6; col++)
            {
                var x = col * size;
                var y = -20 + (row * size);
                var rect = new SKRect(x, y, x + size, y + size);
                // The parity of row + col alternates the colours: (0,0) gives 0 and cream, (0,1)
                // and (1,0) give 1 and red.
                c.DrawRect(rect, ((row + col) & 1) == 0 ? cream : red);
                using var gloss = Fill(Linear(x, y, x + size, y + size, new SKColor(255, 255, 255, 60), new SKColor(0, 0, 0, 18)));
                c.DrawRect(rect, gloss);
                c.DrawRect(rect, line);
            }
        }
        // A broad soft reflection band, like a window on a polished floor.
        using (var band = Fill(Linear(0, 300, Width, 800, [new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 40), new SKColor(255, 255, 255, 0)], [0.3f, 0.5f, 0.7f])))
        {
            c.DrawRect(0, 0, Width, Height, band);
        }
        Grain(c, 0.03f, 0.03f, 0.05f, 53);
        Finish(c, 0.25f);
    }

    private static void Terrazzo(SKCanvas c)
    {
        var rng = new Random(59);
        using (var bg = Fill(new SKColor(0xF0, 0xE7, 0xD9)))
        {
            c.DrawRect(0, 0, Width, Height, bg);
        }
        // Grain runs before the chips, so it textures only the background and the chips keep flat
        // colours.
        Grain(c, 0.02f, 0.02f, 0.08f, 59);
        // Cool stone chips only: warm ochre and terracotta ones looked like crumbs lying on the floor.
        SKColor[] chips =
        [
            new(0x5E, 0x8C, 0x88), new(0x9F, 0xB5, 0x9A), new(0x4F, 0x56, 0x62), new(0x8A, 0x8F, 0x98),
            new(0xFF, 0xFF, 0xFF), new(0xB7, 0xA9, 0xC4), new(0x6E, 0x8F, 0xB0),
        ];
        // Allocated once outside the loop, because stack memory is released only when the method
        // returns and 1100 allocations would pile up. Six entries match the largest n, since
        // Next(4, 7) yields 4 to 6.
        Span<SKPoint> pts = stackalloc SKPoint[6];
        for (var i = 0; i < 1100; i++)
        {
            var cx = Range(rng, -10, Width + 10);
            var cy = Range(rng, -10, Height + 10);
            // About one chip in ten is large, 10 to 18 pixels in radius, among many small ones.
            var r = rng.NextDouble() < 0.1 ? Range(rng, 10, 18) : Range(rng, 3, 9);
            var n = rng.Next(4, 7);
            var a0 = Range(rng, 0, 6.28f);
            using var chip = new SKPath();
            for (var k = 0; k < n; k++)
            {
                // With six corners the spacing is 1.047 radians and two jitters close at most 0.6,
                // so the corners stay in angular order and the outline does not cross itself.
                var a = a0 + (k * MathF.PI * 2 / n) + Range(rng, -0.3f, 0.3f);
                var rr = r * Range(rng, 0.6f, 1.1f);
                pts[k] = new SKPoint(cx + (MathF.Cos(a) * rr), cy + (MathF.Sin(a) * rr));
            }
            // Only the first n points belong to this chip; the rest of the buffer may still hold
            // corners of an earlier one.
            chip.AddPoly(pts[..n].ToArray(), true);
            var color = chips[rng.Next(chips.Length)];
            using var p = Fill(color);
            c.DrawPath(chip, p);
        }
        using (var sheen = Fill(Linear(0, 0, Width, Height, new SKColor(255, 255, 255, 50), new SKColor(255, 255, 255, 0))))
        {
            c.DrawRect(0, 0, Width, Height, sheen);
        }
        Finish(c, 0.22f);
    }

    private static void Parquet(SKCanvas c)
    {
        var rng = new Random(67);
        const float block = 120f;
        const float strip = block / 3;
        SKColor[] oaks = [new(0xC8, 0x8B, 0x4E), new(0xBA, 0x7C, 0x43), new(0xD3, 0x9A, 0x5E), new(0xAF, 0x72, 0x3C)];
        using (var gap = Fill(new SKColor(0x6A, 0x43, 0x22)))
        {
            c.DrawRect(0, 0, Width, Height, gap);
        }
        for (var row = 0; row < 11; row++)
        {
            for (var col = 0; col < 6; col++)
            {
                var bx = col * block;
                var by = -20 + (row * block);
                // Neighbouring blocks alternate between upright and level strips, which makes the
                // basket-weave pattern.
                var vertical = ((row + col) & 1) == 0;
                for (var s = 0; s < 3; s++)
                {
                    var rect = vertical
                        ? new SKRect(bx + (s * strip) + 1.5f, by + 1.5f, bx + ((s + 1) * strip) - 1.5f, by + block - 1.5f)
                        : new SKRect(bx + 1.5f, by + (s * strip) + 1.5f, bx + block - 1.5f, by + ((s + 1) * strip) - 1.5f);
                    var oak = oaks[rng.Next(oaks.Length)];
                    // The shading runs across the strip's narrow side in either direction, so each
                    // strip looks slightly rounded.
                    using (var p = Fill(vertical
                        ? Linear(rect.Left, 0, rect.Right, 0, Shade(oak, 0.12f), Shade(oak, -0.08f))
                        : Linear(0, rect.Top, 0, rect.Bottom, Shade(oak, 0.12f), Shade(oak, -0.08f))))
                    {
                        c.DrawRect(rect, p);
                    }
                    using var grain = Stroke(Shade(oak, -0.28f).WithAlpha(80), 1.2f);
                    for (var g = 0; g < 3; g++)
                    {
                        // No clip is needed here. Offsets run from 6 to 32, and the wobble widens
                        // that to 3 to 35, still inside the 37 pixel strip left by the insets.
                        var off = 8 + (g * 11) + Range(rng, -2, 2);
                        var wob = Range(rng, -3, 3);
                        if (vertical)
                        {
                            c.DrawLine(rect.Left + off, rect.Top + 4, rect.Left + off + wob, rect.Bottom - 4, grain);
                        }
                        else
                        {
                            c.DrawLine(rect.Left + 4, rect.Top + off, rect.Right - 4, rect.Top + off + wob, grain);
                        }
                    }
                }
            }
        }
        Grain(c, 0.02f, 0.02f, 0.07f, 67);
        using (var varnish = Fill(Linear(0, 0, Width, Height, new SKColor(255, 240, 210, 45), new SKColor(255, 240, 210, 0))))
        {
            c.DrawRect(0, 0, Width, Height, varnish);
        }
        Finish(c, 0.28f);
    }

    private static void Steel(SKCanvas c)
    {
        using (var bg = Fill(Linear(0, 0, Width, Height, [new SKColor(0xC9, 0xCF, 0xD4), new SKColor(0xDD, 0xE2, 0xE5), new SKColor(0xBF, 0xC6, 0xCC)], [0f, 0.5f, 1f])))
        {
            c.DrawRect(0, 0, Width, Height, bg);
        }
        // Brushed finish: noise stretched along x.
        Grain(c, 0.002f, 0.25f, 0.14f, 71);
        const float step = 60f;
        using var shadow = Stroke(new SKColor(0x6A, 0x73, 0x7B, 170), 11);
        using var body = Stroke(new SKColor(0xC4, 0xCB, 0xD1), 9);
        using var shine = Stroke(new SKColor(255, 255, 255, 200), 3);
        // Rows and columns start at -1 and run past the far edges so that bars cut by the border
        // are still drawn.
        for (var row = -1; row <= 22; row++)
        {
            for (var col = -1; col <= 12; col++)
            {
                // Odd rows shift by half a step, 30 pixels. For row -1, -1 & 1 is 1 in C#, so the
                // alternation also holds above the canvas.
                var cx = (col * step) + ((row & 1) * (step / 2)) + 15;
                var cy = (row * step / 1f) + 10;
                // Bars slope at 45 degrees, and the sign switches with the parity of row + col, so
                // neighbours along a row lean opposite ways.
                var flip = ((row + col) & 1) == 0 ? 1f : -1f;
                var dx = 14f;
                var dy = 14f * flip;
                // The order gives the raised look: a wide shadow pushed down and right, the body
                // over it, then a thin highlight shifted up and left.
                c.DrawLine(cx - dx + 1.5f, cy - dy + 2.5f, cx + dx + 1.5f, cy + dy + 2.5f, shadow);
                c.DrawLine(cx - dx, cy - dy, cx + dx, cy + dy, body);
                c.DrawLine(cx - dx - 1, cy - dy - 1.5f, cx + dx - 1, cy + dy - 1.5f, shine);
            }
        }
        using (var sheen = Fill(Linear(0, 200, Width, 1000, [new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 55), new SKColor(255, 255, 255, 0)], [0.25f, 0.5f, 0.75f])))
        {
            c.DrawRect(0, 0, Width, Height, sheen);
        }
        Finish(c, 0.3f);
    }

    /// <summary>
    /// Overlays grey fractal noise for a material feel; strength is the overlay opacity. The
    /// noise is made at a quarter of the size and scaled up: full-size Perlin noise costs
    /// about 170 ms a floor, this about a tenth of that, and the grain is soft anyway.
    /// </summary>
    private static void Grain(SKCanvas c, float freqX, float freqY, float strength, int seed)
    {
        // Four divides both dimensions exactly, giving a 180 x 320 surface. A factor that does not
        // would be truncated and stretch the noise slightly.
        const int scale = 4;
        var info = new SKImageInfo(Width / scale, Height / scale, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var small = SKSurface.Create(info);
        // One small pixel stands for four floor pixels, so frequencies are multiplied by the same
        // factor to keep the grain's size: 0.02 becomes 0.08.
        using (var noise = SKShader.CreatePerlinNoiseFractalNoise(freqX * scale, freqY * scale, 2, seed))
        using (var grey = SKColorFilter.CreateColorMatrix(
        [
            // Grey from the red channel with a fixed alpha, so the overlay lightens and darkens evenly.
            1f, 0, 0, 0, 0,
            1f, 0, 0, 0, 0,
            1f, 0, 0, 0, 0,
            0, 0, 0, 0, strength,
        ]))
        using (var paint = new SKPaint { Shader = noise, ColorFilter = grey })
        {
            small.Canvas.DrawRect(0, 0, info.Width, info.Height, paint);
        }
        // The snapshot must follow the noise draw, since it captures the surface as it is at that
        // moment.
        using var image = small.Snapshot();
        using var overlay = new SKPaint { BlendMode = SKBlendMode.Overlay };
        // Linear sampling smooths the fourfold enlargement, which would otherwise show as blocks.
        // Overlay brightens where the noise is light and darkens where it is dark.
        c.DrawImage(image, new SKRect(0, 0, Width, Height), new SKSamplingOptions(SKFilterMode.Linear), overlay);
    }

    /// <summary>A soft vignette (darker edges) that also keeps every floor fully opaque.</summary>
    private static void Finish(SKCanvas c, float strength)
    {
        // Strength must stay within 0 to 1 for the result to fit a byte; 0.22 gives 56.
        var edge = (byte)(255 * strength);
        // The radius is 793.6, so the centre stays clear out to about 436 pixels. The middle of
        // the left and right sides, at 360, is untouched, while the corners, at about 734, get
        // some 83% of the edge alpha. Drawing over opaque pixels leaves them opaque, so full
        // opacity depends on the painter having covered the canvas first.
        using var vignette = Fill(Radial(Width / 2f, Height / 2f, Height * 0.62f,
            [new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(0x20, 0x10, 0x05, edge)], [0f, 0.55f, 1f]));
        c.DrawRect(0, 0, Width, Height, vignette);
    }
}
