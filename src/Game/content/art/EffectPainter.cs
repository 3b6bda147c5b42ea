/*
 * Draws effect textures procedurally onto a canvas the caller supplies, building them up from
 * overlapping translucent, blurred and solid layers. Splat returns a painter for a numbered
 * variant, while the other entry points draw directly. Paints, gradients and blobs come from
 * ShapeKit; the splat and flame outlines are assembled here as paths. No state is shared between
 * calls: painters that need randomness create a generator with a fixed seed, so their picture
 * repeats. The order of random draws is therefore part of the artwork, and one extra draw shifts
 * the shapes after it.
 */
using SkiaSharp;
using static CrumbGuard.Game.Content.Art.ShapeKit;

namespace CrumbGuard.Game.Content.Art;

/// <summary>
/// Glow ring, splats, the blast scorch and the particle textures. The ring and the particles
/// are white so that effects can tint them; splats and scorch carry their own colour.
/// </summary>
internal static class EffectPainter
{
    public const float PixelsPerUnit = 200f;
    public const int GlowRingSize = 80;
    /// <summary>
    /// The farthest fleck sits at distance 108 with droplet radius 6.6, so it ends near 108 + 6.6 +
    /// 8 + 3 = 125.6, just inside the half size of 128. Larger distances below need a larger
    /// texture.
    /// </summary>
    public const int SplatSize = 256;
    public const int ScorchSize = 640;

    public static void GlowRing(SKCanvas c)
    {
        var m = GlowRingSize / 2f;
        // The halo goes down first so the crisp ring of the same radius stays sharp. Its outer
        // edge is 26 + 4.5 = 30.5 from the centre, leaving 9.5 pixels for the blur to fade.
        using var halo = Stroke(new SKColor(255, 255, 255, 150), 9f);
        halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
        c.DrawCircle(m, m, 26, halo);
        using var ring = Stroke(SKColors.White, 4.5f);
        c.DrawCircle(m, m, 26, ring);
    }

    /// <summary>
    /// Nothing is drawn until the returned delegate runs. The generator is created inside it, so
    /// running one delegate twice paints the same splat.
    /// </summary>
    public static Action<SKCanvas> Splat(int variant) => c =>
    {
        var rng = new Random(300 + variant);
        var m = SplatSize / 2f;
        var dark = new SKColor(0x4E, 0x36, 0x12);
        var mid = new SKColor(0x86, 0x64, 0x22);
        var light = new SKColor(0xC2, 0xA6, 0x46);

        // Pieces are unioned one by one: their windings differ, so a plain merge would punch holes.
        var splat = Blob(rng, m, m, Range(rng, 52, 60), 12, 0.28f);
        // Replaces the captured outline with its union with the piece. If Op fails and returns
        // null, the piece is left out and the old outline survives; the old path is disposed only
        // once its replacement exists. The caller still owns the piece.
        void Add(SKPath piece)
        {
            var merged = splat.Op(piece, SKPathOp.Union);
            if (merged is not null)
            {
                splat.Dispose();
                splat = merged;
            }
        }
        // Droplets flung out at even-ish angles so the splat reads well at any rotation.
        var drops = rng.Next(9, 13);
        for (var i = 0; i < drops; i++)
        {
            // Next excludes 13, so there are 9 to 12 drops. Even at 12 the spacing is 0.524
            // radians, more than the 0.5 that two opposing jitters can close, so neighbours keep
            // their order.
            var a = (i * MathF.PI * 2 / drops) + Range(rng, -0.25f, 0.25f);
            var dist = Range(rng, 66, 108);
            // Far droplets shrink: the factor is about 0.83 at distance 66 and 0.6 at 108.
            var r = Range(rng, 4, 11) * (1.2f - (dist / 180f));
            var dx = MathF.Cos(a);
            var dy = MathF.Sin(a);
            using (var drop = new SKPath())
            {
                drop.AddCircle(m + (dx * dist), m + (dy * dist), r);
                Add(drop);
            }
            // About 60% of droplets get a streak. The else branch halves the rest, giving about
            // 20% a detached fleck and 20% nothing.
            if (rng.NextDouble() < 0.6)
            {
                // A tapered streak from the core to the droplet.
                var nx = -dy;
                var ny = dx;
                var w = r * 0.8f;
                using var streak = new SKPath();
                // The streak starts 30 pixels out, within the core's base radius of 52 or more, so
                // the union hides its wide end. It narrows from 1.6w to 0.5w either side of the
                // axis at the droplet's near rim.
                streak.MoveTo(m + (dx * 30) + (nx * w * 1.6f), m + (dy * 30) + (ny * w * 1.6f));
                streak.LineTo(m + (dx * (dist - r)) + (nx * w * 0.5f), m + (dy * (dist - r)) + (ny * w * 0.5f));
                streak.LineTo(m + (dx * (dist - r)) - (nx * w * 0.5f), m + (dy * (dist - r)) - (ny * w * 0.5f));
                streak.LineTo(m + (dx * 30) - (nx * w * 1.6f), m + (dy * 30) - (ny * w * 1.6f));
                streak.Close();
                Add(streak);
            }
            else if (rng.NextDouble() < 0.5)
            {
                using var fleck = new SKPath();
                fleck.AddCircle(m + (dx * (dist + r + 8)), m + (dy * (dist + r + 8)), r * 0.45f);
                Add(fleck);
            }
        }
        // The using takes over only after the last Add, because Add must be free to reassign the
        // variable and a using local cannot be reassigned.
        using var merged = splat;
        using (var shadow = Blurred(new SKColor(0x20, 0x14, 0x04, 90), 4f))
        {
            c.DrawPath(merged, shadow);
        }
        using (var fill = Fill(Radial(m - 10, m - 10, 120, [light, mid, dark], [0f, 0.4f, 1f])))
        {
            c.DrawPath(merged, fill);
        }
        using (var inner = Blob(rng, m - 4, m - 2, 30, 8, 0.3f))
        using (var innerFill = Fill(Radial(m - 8, m - 8, 40, new SKColor(0xE2, 0xCC, 0x6A), new SKColor(0xB0, 0x90, 0x3A, 0))))
        {
            c.DrawPath(inner, innerFill);
        }
        // The outline is stroked after both fills so they cannot cover its inner half.
        using (var edge = Stroke(dark.WithAlpha(200), 2f))
        {
            c.DrawPath(merged, edge);
        }
        // Wet highlights.
        using var gloss = Fill(new SKColor(255, 255, 240, 120));
        c.DrawOval(m - 18, m - 20, 12, 6, gloss);
        c.DrawCircle(m + 14, m - 26, 3, gloss);
        c.DrawOval(m + 20, m + 12, 6, 3, gloss);
    };

    public static void Scorch(SKCanvas c)
    {
        var rng = new Random(400);
        var m = ScorchSize / 2f;
        // The gradient reaches zero alpha at radius 290, the radius of the circle, so the scorch
        // has no visible rim.
        using (var base_ = Fill(Radial(m, m, 290, [new SKColor(0x14, 0x0C, 0x06, 215), new SKColor(0x1E, 0x12, 0x08, 170), new SKColor(0x2A, 0x1A, 0x0C, 60), new SKColor(0x2A, 0x1A, 0x0C, 0)], [0f, 0.35f, 0.75f, 1f])))
        {
            c.DrawCircle(m, m, 290, base_);
        }
        // Each blot is a separate translucent draw, so overlaps darken and the burn looks uneven.
        using (var blot = Blurred(new SKColor(0x18, 0x0E, 0x06, 80), 18f))
        {
            for (var i = 0; i < 14; i++)
            {
                var a = Range(rng, 0, 6.28f);
                var d = Range(rng, 70, 200);
                using var blob = Blob(rng, m + (MathF.Cos(a) * d), m + (MathF.Sin(a) * d), Range(rng, 30, 70), 7, 0.3f);
                c.DrawPath(blob, blot);
            }
        }
        // Soot streaks thrown out by the blast.
        using (var streak = Blurred(new SKColor(0x10, 0x08, 0x04, 90), 5f))
        {
            for (var i = 0; i < 30; i++)
            {
                // Spokes are 0.209 radians apart and two jitters close at most 0.16, so the
                // streaks go all the way round without swapping places.
                var a = (i * MathF.PI * 2 / 30) + Range(rng, -0.08f, 0.08f);
                var r0 = Range(rng, 70, 110);
                var r1 = Range(rng, 220, 300);
                var w = Range(rng, 5, 12);
                var dx = MathF.Cos(a);
                var dy = MathF.Sin(a);
                using var p = new SKPath();
                // A triangle with a base 2w wide at r0 and its tip at r1. The longest tip is 300
                // from a centre at 320, which leaves 20 pixels for the blur.
                p.MoveTo(m + (dx * r0) - (dy * w), m + (dy * r0) + (dx * w));
                p.LineTo(m + (dx * r1), m + (dy * r1));
                p.LineTo(m + (dx * r0) + (dy * w), m + (dy * r0) - (dx * w));
                p.Close();
                c.DrawPath(p, streak);
            }
        }
        using (var ash = Fill(new SKColor(0x5A, 0x4A, 0x3A, 90)))
        {
            for (var i = 0; i < 60; i++)
            {
                var a = Range(rng, 0, 6.28f);
                var d = Range(rng, 20, 240);
                c.DrawCircle(m + (MathF.Cos(a) * d), m + (MathF.Sin(a) * d), Range(rng, 1.5f, 4f), ash);
            }
        }
    }

    public static void Flame(SKCanvas c)
    {
        // The outer drop covers x 12 to 84 and y 18 to 118, and the inner one y 46 to 110, so the
        // bright core sits low in the flame.
        using var outer = Teardrop(48, 118, 36, 100);
        using (var soft = Blurred(new SKColor(255, 255, 255, 170), 7f))
        {
            c.DrawPath(outer, soft);
        }
        using var inner = Teardrop(48, 110, 20, 64);
        using var core = Blurred(SKColors.White, 4f);
        c.DrawPath(inner, core);
    }

    public static void Ember(SKCanvas c)
    {
        using (var glow = Fill(Radial(16, 16, 15, [SKColors.White, new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0)], [0f, 0.35f, 1f])))
        {
            c.DrawCircle(16, 16, 15, glow);
        }
        using var core = Fill(SKColors.White);
        c.DrawCircle(16, 16, 3.5f, core);
    }

    public static void SoftGlow(SKCanvas c)
    {
        // Gradient and circle share the radius 62, so the alpha is already zero where the circle
        // ends.
        using var glow = Fill(Radial(64, 64, 62,
            [SKColors.White, new SKColor(255, 255, 255, 170), new SKColor(255, 255, 255, 60), new SKColor(255, 255, 255, 0)], [0f, 0.25f, 0.6f, 1f]));
        c.DrawCircle(64, 64, 62, glow);
    }

    public static void Smoke(SKCanvas c)
    {
        var rng = new Random(500);
        using var puff = Blurred(new SKColor(0xF2, 0xF2, 0xF2, 150), 7f);
        using var shade = Blurred(new SKColor(0xC8, 0xC8, 0xC8, 120), 9f);
        for (var i = 0; i < 7; i++)
        {
            var a = i * MathF.PI * 2 / 7;
            var d = Range(rng, 16, 24);
            var r = Range(rng, 20, 27);
            // The shade ring is offset by 3 and 5 and drawn before the puffs, so it shows mainly
            // at their lower right.
            c.DrawCircle(64 + (MathF.Cos(a) * d) + 3, 64 + (MathF.Sin(a) * d) + 5, r, shade);
        }
        for (var i = 0; i < 7; i++)
        {
            // Turning this ring by 0.4 radians, nearly half the 0.898 step, places the puffs
            // roughly between the shade circles.
            var a = (i * MathF.PI * 2 / 7) + 0.4f;
            var d = Range(rng, 14, 22);
            var r = Range(rng, 18, 25);
            c.DrawCircle(64 + (MathF.Cos(a) * d), 64 + (MathF.Sin(a) * d), r, puff);
        }
        using var centre = Blurred(new SKColor(255, 255, 255, 170), 10f);
        c.DrawCircle(60, 60, 24, centre);
    }

    public static void ShockRing(SKCanvas c)
    {
        // Clear out to 0.55 of 116, about 64 pixels, then strongest at 0.9, about 104, which
        // matches the radius of the ring drawn next.
        using (var fade = Fill(Radial(128, 128, 116, [new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0)], [0f, 0.55f, 0.9f, 1f])))
        {
            c.DrawCircle(128, 128, 116, fade);
        }
        using var ring = Stroke(SKColors.White, 10f);
        ring.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
        c.DrawCircle(128, 128, 104, ring);
    }

    /// <summary>A flame-like drop: round at the bottom (baseY), pointed at the top.</summary>
    private static SKPath Teardrop(float cx, float baseY, float radius, float height)
    {
        // The caller owns the returned path and must dispose it.
        var p = new SKPath();
        var top = baseY - height;
        p.MoveTo(cx, top);
        // The last control point lies directly above the end point, so the side arrives vertical
        // and joins the arc without a corner.
        p.CubicTo(cx + (radius * 0.35f), top + (height * 0.35f), cx + radius, baseY - (radius * 1.4f), cx + radius, baseY - radius);
        // Sweeps 180 degrees from the right side through the bottom to the left. Passing false
        // continues the contour instead of starting a new one.
        p.ArcTo(new SKRect(cx - radius, baseY - (2 * radius), cx + radius, baseY), 0, 180, false);
        p.CubicTo(cx - radius, baseY - (radius * 1.4f), cx - (radius * 0.35f), top + (height * 0.35f), cx, top);
        p.Close();
        return p;
    }
}
