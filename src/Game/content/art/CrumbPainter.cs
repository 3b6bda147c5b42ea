/*
 * Paints crumbs and their blurred shadows in coordinates centred on the canvas. Look moves the
 * origin to the middle and calls one method per type; Shadow makes the same move and blurs the
 * shape from Outline. Random details come from generators with fixed seeds created inside each
 * draw, so every run repeats the same picture and no state is shared between threads. Within a
 * method, the order of the random draws is part of the artwork: adding or moving one changes what
 * follows it.
 */
using SkiaSharp;
using static CrumbGuard.Game.Content.Art.ShapeKit;

namespace CrumbGuard.Game.Content.Art;

/// <summary>
/// The six crumb looks (bread crust, cookie, cheese cube, cracker, cereal flake, cake crumb) and
/// their shadows. Light, warm colours: the burn tint multiplies them down towards black.
/// Each crumb is about 0.6 units across on a 0.8-unit canvas.
/// </summary>
internal static class CrumbPainter
{
    /// <summary>
    /// 160 pixels at 200 pixels per unit give the 0.8-unit canvas. Coordinates run from -80 to 80
    /// once the origin is centred.
    /// </summary>
    public const int Size = 160;
    public const float PixelsPerUnit = 200f;

    /// <summary>
    /// An unknown type throws when the delegate runs, not when it is requested. The translation is
    /// not undone, so the delegate expects a canvas of its own.
    /// </summary>
    public static Action<SKCanvas> Look(int type) => c =>
    {
        c.Translate(Size / 2f, Size / 2f);
        switch (type)
        {
            case 0: Bread(c); break;
            case 1: Cookie(c); break;
            case 2: Cheese(c); break;
            case 3: Cracker(c); break;
            case 4: Flake(c); break;
            case 5: Cake(c); break;
            default: throw new ArgumentOutOfRangeException(nameof(type));
        }
    };

    public static Action<SKCanvas> Shadow(int type) => c =>
    {
        c.Translate(Size / 2f, Size / 2f);
        using var outline = Outline(type);
        // Scaling happens about the crumb's centre, so an edge at 50 moves to 53 and the shadow
        // shows evenly on all sides. Changing the path in place is fine because Outline builds a
        // new one for each call.
        outline.Transform(SKMatrix.CreateScale(1.06f, 1.06f));
        using var paint = Blurred(new SKColor(0x18, 0x0C, 0x04, 140), 5f);
        c.DrawPath(outline, paint);
    };

    /// <summary>The silhouette of a crumb type, shared by the look and its shadow.</summary>
    public static SKPath Outline(int type)
    {
        // The seed depends only on the type, so separate calls for the look and the shadow yield
        // the same blob. Sharing one generator between them would make the shapes differ. The
        // caller disposes the returned path.
        var rng = new Random(100 + type);
        switch (type)
        {
            case 0:
                return Blob(rng, 0, 0, 52, 9, 0.16f, 0.85f);
            case 1:
                return Blob(rng, 0, 0, 54, 16, 0.04f);
            case 2:
                {
                    var p = new SKPath();
                    p.AddRoundRect(new SKRect(-42, -46, 46, 46), 12, 12);
                    return p;
                }
            case 3:
                {
                    var p = new SKPath();
                    p.AddRoundRect(new SKRect(-50, -50, 50, 50), 8, 8);
                    using var bite = new SKPath();
                    bite.AddCircle(46, -46, 22);
                    // Cuts a round bite out of the top right corner. If the path operation returns
                    // null, the whole square is used.
                    return p.Op(bite, SKPathOp.Difference) ?? p;
                }
            case 4:
                return Blob(rng, 0, 0, 50, 11, 0.26f, 0.9f);
            case 5:
                return Blob(rng, 0, 0, 50, 8, 0.12f, 0.92f);
            default:
                throw new ArgumentOutOfRangeException(nameof(type));
        }
    }

    // A dark, firm rim in the crumb's own hue: the light body reads on dark wood, the rim on pale tiles and terrazzo.
    private static SKPaint Edge(SKColor color) => Stroke(Shade(color, -0.72f), 5f);

    /// <summary>
    /// Lays a soft white highlight over an oval. The gradient's radius is half the width, so it
    /// fades out fully only at the left and right ends: a 28 by 18 oval still has about a third of
    /// its alpha at the top and bottom.
    /// </summary>
    private static void Gloss(SKCanvas c, SKRect oval, byte alpha = 90)
    {
        using var g = Fill(Radial(oval.MidX, oval.MidY, oval.Width / 2, new SKColor(255, 255, 255, alpha), new SKColor(255, 255, 255, 0)));
        c.DrawOval(oval, g);
    }

    private static void Bread(SKCanvas c)
    {
        var rng = new Random(7);
        using var outline = Outline(0);
        using (var crust = Fill(Radial(-15, -15, 80, new SKColor(0xE9, 0xB0, 0x62), new SKColor(0xB9, 0x74, 0x30))))
        {
            c.DrawPath(outline, crust);
        }
        using var inner = new SKPath(outline);
        // The pale inside is the crust's own outline, shrunk and shifted slightly up and left, so
        // it follows the same bumps and leaves a wider crust at the lower right.
        inner.Transform(SKMatrix.CreateScaleTranslation(0.74f, 0.7f, -4, -3));
        using (var crumb = Fill(Radial(-12, -12, 50, new SKColor(0xFF, 0xF4, 0xD8), new SKColor(0xF2, 0xD9, 0xA6))))
        {
            c.DrawPath(inner, crumb);
        }
        c.Save();
        // Pores are scattered over a rectangle, so the clip keeps them off the crust.
        c.ClipPath(inner, SKClipOperation.Intersect, true);
        using var pore = Fill(new SKColor(0xD9, 0xB7, 0x7C, 200));
        using var poreLight = Fill(new SKColor(255, 255, 255, 120));
        for (var i = 0; i < 22; i++)
        {
            var x = Range(rng, -36, 30);
            var y = Range(rng, -32, 26);
            var r = Range(rng, 1.5f, 4.5f);
            c.DrawOval(x, y, r, r * 0.7f, pore);
            c.DrawOval(x - 1, y - 1.2f, r * 0.6f, r * 0.4f, poreLight);
        }
        // The clip must end here, because the edge runs along the outer outline and would
        // otherwise be cut away.
        c.Restore();
        using (var edge = Edge(new SKColor(0x8A, 0x52, 0x1E)))
        {
            c.DrawPath(outline, edge);
        }
        Gloss(c, new SKRect(-32, -34, -4, -16));
    }

    private static void Cookie(SKCanvas c)
    {
        var rng = new Random(8);
        using var outline = Outline(1);
        using (var dough = Fill(Radial(-10, -12, 70, [new SKColor(0xF6, 0xCB, 0x80), new SKColor(0xE8, 0xAE, 0x5E), new SKColor(0xC6, 0x86, 0x3C)], [0f, 0.6f, 1f])))
        {
            c.DrawPath(outline, dough);
        }
        using (var crack = Stroke(new SKColor(0xB9, 0x7A, 0x38, 160), 2f))
        {
            c.DrawLine(-30, 8, -12, 14, crack);
            c.DrawLine(10, -30, 18, -14, crack);
            c.DrawLine(20, 24, 34, 18, crack);
        }
        (float X, float Y, float R)[] chips = [(-22, -20, 9), (16, -24, 8), (-4, 4, 10), (24, 12, 9), (-26, 24, 8), (4, 32, 7)];
        using var chip = Fill(new SKColor(0x6A, 0x3A, 0x1C));
        using var chipShine = Fill(new SKColor(0xA8, 0x6E, 0x44));
        foreach (var (x, y, r) in chips)
        {
            // Chips take their shape from the same generator that later scatters the sugar, so
            // adding a chip also moves the sugar grains.
            using var blob = Blob(rng, x, y, r, 6, 0.25f);
            c.DrawPath(blob, chip);
            c.DrawOval(x - (r * 0.3f), y - (r * 0.35f), r * 0.35f, r * 0.25f, chipShine);
        }
        using var sugar = Fill(new SKColor(255, 250, 235, 200));
        for (var i = 0; i < 18; i++)
        {
            c.DrawCircle(Range(rng, -40, 40), Range(rng, -40, 40), 1.4f, sugar);
        }
        using (var edge = Edge(new SKColor(0xA0, 0x62, 0x28)))
        {
            c.DrawPath(outline, edge);
        }
        Gloss(c, new SKRect(-38, -40, -8, -22));
    }

    /// <summary>
    /// Draws its own rectangles instead of calling Outline. The side rectangle repeats the one in
    /// Outline for type 2, so both must change together or the shadow no longer fits.
    /// </summary>
    private static void Cheese(SKCanvas c)
    {
        // Seen from above and a little to the side: the top face, plus a darker side strip.
        var side = new SKRoundRect(new SKRect(-42, -46, 46, 46), 12);
        using (var sideFill = Fill(Linear(0, -46, 0, 46, new SKColor(0xF0, 0xB0, 0x2C), new SKColor(0xD9, 0x90, 0x1E))))
        {
            c.DrawRoundRect(side, sideFill);
        }
        var top = new SKRoundRect(new SKRect(-46, -50, 36, 34), 10);
        // The top face ends at x = 36 and y = 34 while the side reaches 46 on both axes, which
        // leaves strips 10 and 12 pixels wide at the right and bottom.
        using (var topFill = Fill(Linear(-46, -50, 36, 34, new SKColor(0xFF, 0xEE, 0x8A), new SKColor(0xFF, 0xCE, 0x48))))
        {
            c.DrawRoundRect(top, topFill);
        }
        using var hole = Fill(new SKColor(0xE9, 0xA8, 0x2A));
        using var holeLip = Fill(new SKColor(0xFF, 0xF6, 0xC0));
        foreach (var (x, y, r) in new[] { (-22f, -26f, 9f), (12f, -30f, 6f), (-4f, 2f, 11f), (20f, 10f, 6.5f), (-30f, 14f, 5.5f) })
        {
            // The light oval goes down first, shifted right and down, so only a thin crescent
            // shows beside the darker hole.
            c.DrawOval(x + 1, y + 1.5f, r, r * 0.85f, holeLip);
            c.DrawOval(x, y, r, r * 0.85f, hole);
        }
        // Holes cut into the side strip.
        c.DrawOval(40, -8, 3.5f, 6, hole);
        c.DrawOval(-12, 40, 6, 3.5f, hole);
        using (var edge = Edge(new SKColor(0xB8, 0x7A, 0x14)))
        {
            c.DrawRoundRect(side, edge);
            c.DrawRoundRect(top, edge);
        }
        Gloss(c, new SKRect(-40, -46, -6, -30), 120);
    }

    private static void Cracker(SKCanvas c)
    {
        var rng = new Random(10);
        using var outline = Outline(3);
        using (var fill = Fill(Radial(0, 0, 72, [new SKColor(0xFB, 0xE2, 0xA8), new SKColor(0xF0, 0xC8, 0x80), new SKColor(0xD2, 0x98, 0x4E)], [0f, 0.65f, 1f])))
        {
            c.DrawPath(outline, fill);
        }
        using var dock = Fill(new SKColor(0xC8, 0x8E, 0x48));
        using var dockLight = Fill(new SKColor(255, 248, 225, 170));
        for (var i = -1; i <= 1; i++)
        {
            for (var j = -1; j <= 1; j++)
            {
                // Skips the dot at (28, -28), which would touch the rim of the bite that Outline
                // cuts around (46, -46) with radius 22.
                if (i == 1 && j == -1)
                {
                    continue;
                }
                var x = i * 28f;
                var y = j * 28f;
                c.DrawCircle(x + 0.8f, y + 1.2f, 3.6f, dockLight);
                c.DrawCircle(x, y, 3.2f, dock);
            }
        }
        using var salt = Fill(new SKColor(255, 255, 255, 230));
        for (var i = 0; i < 14; i++)
        {
            // Nothing clips the salt, so x stops near 30 and y starts near -30 to keep grains out
            // of most of the bitten corner.
            var x = Range(rng, -42, 30);
            var y = Range(rng, -30, 42);
            c.DrawRect(x, y, 3, 3, salt);
        }
        using (var edge = Edge(new SKColor(0xA8, 0x6C, 0x2C)))
        {
            c.DrawPath(outline, edge);
        }
        using (var inner = Stroke(new SKColor(0xD8, 0xA0, 0x58, 150), 2f))
        {
            c.DrawRoundRect(new SKRect(-42, -42, 26, 42), 6, 6, inner);
        }
        Gloss(c, new SKRect(-44, -44, -10, -26));
    }

    private static void Flake(SKCanvas c)
    {
        var rng = new Random(11);
        using var outline = Outline(4);
        using (var fill = Fill(Radial(-6, -8, 66, [new SKColor(0xFF, 0xD9, 0x7A), new SKColor(0xF2, 0xB0, 0x48), new SKColor(0xCF, 0x82, 0x2A)], [0f, 0.55f, 1f])))
        {
            c.DrawPath(outline, fill);
        }
        // Curled ridges, light on one side and toasty on the other.
        using var ridgeDark = Stroke(new SKColor(0xC0, 0x74, 0x22, 150), 3f);
        using var ridgeLight = Stroke(new SKColor(255, 246, 210, 170), 2.5f);
        for (var i = 0; i < 3; i++)
        {
            using var arc = new SKPath();
            // The three ridges start from y = -22, -2 and 18.
            var y = -22 + (i * 20);
            arc.MoveTo(-34, y + 4);
            arc.QuadTo(0, y - 12, 32, y + 2);
            c.DrawPath(arc, ridgeDark);
            // The light copy of each ridge lies 3 pixels higher. Save and Restore confine that
            // shift; without them it would add up from ridge to ridge.
            c.Save();
            c.Translate(0, -3);
            c.DrawPath(arc, ridgeLight);
            c.Restore();
        }
        using var toast = Fill(new SKColor(0xB8, 0x6A, 0x1E, 170));
        for (var i = 0; i < 10; i++)
        {
            c.DrawOval(Range(rng, -34, 34), Range(rng, -30, 30), Range(rng, 1.5f, 3.5f), Range(rng, 1, 2.5f), toast);
        }
        using (var edge = Edge(new SKColor(0xA8, 0x62, 0x1A)))
        {
            c.DrawPath(outline, edge);
        }
        Gloss(c, new SKRect(-30, -36, 0, -20), 110);
    }

    private static void Cake(SKCanvas c)
    {
        var rng = new Random(12);
        using var outline = Outline(5);
        using (var sponge = Fill(Radial(-8, 10, 64, new SKColor(0xFF, 0xEE, 0xB4), new SKColor(0xEE, 0xC8, 0x72))))
        {
            c.DrawPath(outline, sponge);
        }
        c.Save();
        // The frosting reaches out to 70 on purpose and relies on this clip to take the cake's
        // shape.
        c.ClipPath(outline, SKClipOperation.Intersect, true);
        using var pore = Fill(new SKColor(0xDE, 0xB0, 0x5A, 170));
        for (var i = 0; i < 24; i++)
        {
            var r = Range(rng, 1.2f, 3.4f);
            c.DrawOval(Range(rng, -40, 40), Range(rng, -4, 44), r, r * 0.8f, pore);
        }
        // Frosting over the top half, with a wavy drip edge.
        using var frosting = new SKPath();
        frosting.MoveTo(-70, -70);
        frosting.LineTo(70, -70);
        frosting.LineTo(70, -4);
        // Walks the lower edge from right to left in seven curves of 20 pixels, ending at x = -70,
        // from where Close returns to the top left corner.
        for (var x = 70f; x > -70; x -= 20)
        {
            // The control point's height decides whether a curve drips: 12 pulls its middle down
            // to y = 4, -2 leaves it nearly flat. Integer division truncates towards zero, so x =
            // 70, 50, 30, 10, -10, -30, -50 gives 3, 2, 1, 0, 0, -1, -2, and the two curves at 10
            // and -10 both drip.
            frosting.QuadTo(x - 10, (((int)x / 20 & 1) == 0 ? 12 : -2), x - 20, -4);
        }
        frosting.Close();
        using (var icing = Fill(Linear(0, -50, 0, 10, new SKColor(0xFF, 0xC4, 0xD6), new SKColor(0xF4, 0x93, 0xB2))))
        {
            c.DrawPath(frosting, icing);
        }
        SKColor[] sprinkles = [new(0x6C, 0xC8, 0xF0), new(0xFF, 0xF0, 0x70), new(0xFF, 0xFF, 0xFF), new(0x9C, 0xE0, 0x8A), new(0xC9, 0x9C, 0xF4)];
        for (var i = 0; i < 14; i++)
        {
            var x = Range(rng, -38, 38);
            // Sprinkles start above y = -8, inside the frosting, whose edge never rises above -4.
            var y = Range(rng, -42, -8);
            var a = Range(rng, 0, 6.28f);
            using var s = Stroke(sprinkles[i % sprinkles.Length], 3.2f);
            c.DrawLine(x, y, x + (MathF.Cos(a) * 6), y + (MathF.Sin(a) * 6), s);
        }
        // Ends the clip before the edge is stroked, since clipping to the outline would remove the
        // outer half of that 5 pixel line.
        c.Restore();
        using (var edge = Edge(new SKColor(0xB8, 0x86, 0x40)))
        {
            c.DrawPath(outline, edge);
        }
        Gloss(c, new SKRect(-34, -40, -6, -24), 130);
    }
}
