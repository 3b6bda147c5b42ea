/*
 * Draws roaches and their soft shadows from vector shapes. Frame and Shadow return delegates that
 * move the origin to the canvas centre when run, while Draw expects the origin to be there
 * already, so other painters can call it at their own place and scale. Draw turns the look into
 * armoured, nuclear and injured flags, then paints from back to front, so later parts hide the
 * joints of earlier ones. BodyOutline and LegPoints give the roach and its shadow the same
 * geometry. Y grows downwards, so negative y is towards the head.
 */
using SkiaSharp;
using static CrumbGuard.Game.Content.Art.ShapeKit;

namespace CrumbGuard.Game.Content.Art;

/// <summary>
/// Top-down cartoon roaches facing up (the head at the top of the image). All frames and both
/// shadows share one canvas size and centre, so they line up under one transform. The body is
/// about 0.5 x 0.95 units at 200 px per unit; legs and antennae reach into the margin.
/// </summary>
internal static class RoachPainter
{
    public const int Width = 240;
    public const int Height = 280;
    public const float PixelsPerUnit = 200f;

    /// <summary>
    /// The furthest a leg turns from rest in either direction, so a full step sweeps 34 degrees.
    /// </summary>
    private const float LegSwingDegrees = 17f;

    private static readonly SKColor s_glow = new(0x8C, 0xFF, 0x4A);
    private static readonly SKColor s_glowCore = new(0xD8, 0xFF, 0x8A);

    // Right-side legs: attach point, angle (0 = +x, positive turns back), femur and tibia lengths,
    // knee bend and foot length. The left side mirrors them.
    private static readonly (float X, float Y, float Angle, float Femur, float Tibia, float Bend, float Foot)[] s_legs =
    [
        (15, -40, -40, 33, 38, -35, 14),
        (22, -27, 15, 37, 42, 30, 14),
        (24, -13, 45, 45, 55, 25, 16),
    ];

    /// <summary>A walk frame (0..<see cref="ArtNames.WalkFrameCount"/>-1) or, for -1, the standing pose.</summary>
    public static Action<SKCanvas> Frame(RoachLook look, int frame) => c =>
    {
        // Nothing undoes this shift afterwards, so run the delegate on a canvas whose origin is
        // still the top-left corner.
        c.Translate(Width / 2f, Height / 2f);
        var walking = frame >= 0;
        // One full turn is spread over the frames, so the step after the last frame leads back to
        // frame 0 without a jump. Frames half a cycle apart have opposite leg swings.
        var phase = walking ? frame * MathF.PI * 2 / ArtNames.WalkFrameCount : 0f;
        Draw(c, look, phase, walking ? 1f : 0f);
    };

    /// <summary>
    /// The shadow does not follow the walk: its legs are taken at rest, with a delta of 0. The
    /// armoured body is outlined 8 percent larger.
    /// </summary>
    public static Action<SKCanvas> Shadow(bool armored) => c =>
    {
        c.Translate(Width / 2f, Height / 2f);
        using var body = BodyOutline(armored ? 1.08f : 1f);
        using var paint = Blurred(new SKColor(0x10, 0x08, 0x04, 125), 7f);
        c.DrawPath(body, paint);
        // Faint leg hints keep the shadow from reading as a plain oval.
        using var legs = Stroke(new SKColor(0x10, 0x08, 0x04, 55), 7f);
        legs.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
        for (var side = -1; side <= 1; side += 2)
        {
            foreach (var leg in s_legs)
            {
                var (knee, foot, _) = LegPoints(leg, side, 0f);
                // LegPoints has already mirrored the knee and foot, so only the hip is multiplied
                // by side here.
                c.DrawLine(side * leg.X, leg.Y, knee.X, knee.Y, legs);
                c.DrawLine(knee.X, knee.Y, foot.X, foot.Y, legs);
            }
        }
    };

    /// <summary>Draws one roach centred on the origin. <paramref name="swing"/> 0 stands still, 1 walks.</summary>
    public static void Draw(SKCanvas c, RoachLook look, float phase, float swing)
    {
        // A look missing from all three lists would be drawn as the plain brown roach, so add a
        // new enum member to each list that applies to it.
        var armored = look is RoachLook.Armored or RoachLook.ArmoredInjured or RoachLook.ArmoredNuclear or RoachLook.ArmoredInjuredNuclear;
        var nuclear = look is RoachLook.Nuclear or RoachLook.ArmoredNuclear or RoachLook.ArmoredInjuredNuclear;
        var injured = look is RoachLook.ArmoredInjured or RoachLook.ArmoredInjuredNuclear;

        // Green legs, like the green head below, are for the nuclear roach without armour. With
        // armour, the halo, seams and trefoil show that it is nuclear.
        var legColor = nuclear && !armored ? new SKColor(0x44, 0x52, 0x1E) : new SKColor(0x62, 0x36, 0x1B);
        var outline = new SKColor(0x26, 0x12, 0x08);

        if (nuclear)
        {
            // The halo is 12 percent larger than the body and goes down first, so the body covers
            // its middle and only a glowing fringe is left.
            using var halo = BodyOutline(1.12f);
            using var glow = Blurred(s_glow.WithAlpha(170), 11f);
            c.DrawPath(halo, glow);
        }

        // Legs and antennae come before the body so that the abdomen, head and shield hide their
        // inner ends.
        DrawLegs(c, phase, swing, legColor, outline);
        DrawAntennae(c, phase, swing, outline, legColor);

        // Cerci: the two little tail feelers.
        using (var cerci = Stroke(outline, 4f))
        {
            c.DrawLine(-7, 92, -15, 108, cerci);
            c.DrawLine(7, 92, 15, 108, cerci);
        }

        if (armored)
        {
            DrawPlates(c, nuclear, outline);
        }
        else
        {
            DrawWings(c, nuclear, outline);
        }

        // The shield must follow both the head and the abdomen. It spans y -68 to -20, which
        // covers the back of the head (down to -55) and the front of the abdomen (from about -30).
        DrawHead(c, nuclear && !armored, outline);
        DrawPronotum(c, armored, nuclear, outline);

        // The cracks are placed to fit the shield and plates, so they come last. Both injured
        // looks are also armoured, so they do not land on wings.
        if (injured)
        {
            DrawCracks(c, nuclear);
        }
    }

    /// <summary>The silhouette of head, shield and abdomen, for glows and shadows.</summary>
    private static SKPath BodyOutline(float scale)
    {
        var path = new SKPath();
        path.AddOval(new SKRect(-47, -32, 47, 98));
        path.AddOval(new SKRect(-40, -68, 40, -20));
        path.AddOval(new SKRect(-18, -84, 18, -56));
        // Simplify merges the three overlapping ovals into one outline. If it gives null, the raw
        // ovals are kept, and the reference check then stops the path about to be returned from
        // being disposed. The caller owns the result and must dispose it.
        var simplified = path.Simplify() ?? path;
        if (!ReferenceEquals(simplified, path))
        {
            path.Dispose();
        }
        // The scale is taken about (0, 15), a point inside the abdomen. At 1.12 the tail moves
        // from y 98 to about 108, the head from -84 to about -96 and the sides from 47 to about
        // 53.
        simplified.Transform(SKMatrix.CreateScale(scale, scale, 0, 15));
        return simplified;
    }

    /// <summary>
    /// Angles add up along the leg, so delta turns the whole leg about its hip and leaves the
    /// joints' bends alone. The middle leg at rest has segments at 15, 45 and 54 degrees, which
    /// puts its knee at about (57.7, -17.4). The points are worked out for the right side, then x
    /// is multiplied by side, which must be 1 or -1. A positive delta therefore moves the foot back
    /// on both sides.
    /// </summary>
    private static (SKPoint Knee, SKPoint Foot, SKPoint Toe) LegPoints((float X, float Y, float Angle, float Femur, float Tibia, float Bend, float Foot) leg, int side, float delta)
    {
        var a = (leg.Angle + delta) * MathF.PI / 180f;
        var b = (leg.Angle + delta + leg.Bend) * MathF.PI / 180f;
        var c = (leg.Angle + delta + leg.Bend + (leg.Bend * 0.3f)) * MathF.PI / 180f;
        var knee = new SKPoint(leg.X + (MathF.Cos(a) * leg.Femur), leg.Y + (MathF.Sin(a) * leg.Femur));
        var foot = new SKPoint(knee.X + (MathF.Cos(b) * leg.Tibia), knee.Y + (MathF.Sin(b) * leg.Tibia));
        var toe = new SKPoint(foot.X + (MathF.Cos(c) * leg.Foot), foot.Y + (MathF.Sin(c) * leg.Foot));
        return (new SKPoint(knee.X * side, knee.Y), new SKPoint(foot.X * side, foot.Y), new SKPoint(toe.X * side, toe.Y));
    }

    private static void DrawLegs(SKCanvas c, float phase, float swing, SKColor color, SKColor outline)
    {
        using var thickOut = Stroke(outline, 10f);
        using var thick = Stroke(color, 6.5f);
        using var thinOut = Stroke(outline, 7.5f);
        using var thin = Stroke(color, 4.5f);
        using var shine = Stroke(Shade(color, 0.35f), 1.6f);
        using var spike = Stroke(outline, 1.6f);
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i < s_legs.Length; i++)
            {
                var leg = s_legs[i];
                // Tripod gait: right front, left middle and right hind move together.
                var group = ((i + (side > 0 ? 0 : 1)) & 1) == 0 ? 0f : MathF.PI;
                // At phase pi/2 and full swing, the right front leg turns 17 degrees back while
                // the left front leg turns 17 degrees forward. A swing of 0 gives the rest pose
                // whatever the phase.
                var delta = swing * LegSwingDegrees * MathF.Sin(phase + group);
                var (knee, foot, toe) = LegPoints(leg, side, delta);
                var hip = new SKPoint(side * leg.X, leg.Y);
                // Both dark strokes go down before the two coloured ones, so no outline cuts
                // across the knee. The difference in width leaves a dark rim of 1.75 on each side
                // of the thigh and 1.5 on each side of the shin.
                c.DrawLine(knee, foot, thinOut);
                c.DrawLine(foot, toe, spike);
                c.DrawLine(hip, knee, thickOut);
                c.DrawLine(knee, foot, thin);
                c.DrawLine(hip, knee, thick);
                c.DrawLine(hip.X + (side * 2), hip.Y - 1.5f, knee.X, knee.Y - 1.5f, shine);
                // Two tiny spines on the shin, a roach trademark.
                for (var s = 1; s <= 2; s++)
                {
                    // The spines sit one third and two thirds of the way from knee to foot,
                    // pointing outwards and slightly back.
                    var t = s / 3f;
                    var px = knee.X + ((foot.X - knee.X) * t);
                    var py = knee.Y + ((foot.Y - knee.Y) * t);
                    c.DrawLine(px, py, px + (side * 5), py + 3, spike);
                }
            }
        }
    }

    private static void DrawAntennae(SKCanvas c, float phase, float swing, SKColor outline, SKColor color)
    {
        using var stroke = Stroke(outline, 3.6f);
        using var inner = Stroke(Shade(color, 0.15f), 1.6f);
        for (var side = -1; side <= 1; side += 2)
        {
            // The fixed offsets keep the pair uneven even at rest: the right antenna leans 24
            // degrees from straight ahead and the left one 19. The 1.7 radian shift puts their
            // sway out of step.
            var sway = (swing * 9f * MathF.Sin(phase + (side > 0 ? 0f : 1.7f))) + (side > 0 ? 2f : -3f);
            // Straight ahead is -90 degrees, so at rest this gives -66 on the right and -109 on
            // the left.
            var a = (-90f + (side * (22f + sway))) * MathF.PI / 180f;
            var start = new SKPoint(side * 7, -80);
            // The root and this control point do not depend on the sway. Only the tip moves, on a
            // circle of radius 56, so the antenna bends instead of turning stiffly.
            var mid = new SKPoint(start.X + (side * 14), -112);
            var end = new SKPoint(start.X + (MathF.Cos(a) * 56), start.Y + (MathF.Sin(a) * 56));
            using var path = new SKPath();
            path.MoveTo(start);
            path.QuadTo(mid, end);
            c.DrawPath(path, stroke);
            c.DrawPath(path, inner);
        }
    }

    private static void DrawWings(SKCanvas c, bool nuclear, SKColor outline)
    {
        var top = nuclear ? new SKColor(0x3E, 0x5C, 0x16) : new SKColor(0x6C, 0x36, 0x18);
        var bottom = nuclear ? new SKColor(0x1A, 0x28, 0x08) : new SKColor(0x36, 0x18, 0x08);

        // The wings meet at the front but end 6 pixels apart at the tail, and this darker oval
        // shows through the gap.
        using (var belly = Fill(Shade(bottom, -0.35f)))
        {
            c.DrawOval(new SKRect(-46, -30, 46, 97), belly);
        }
        using var left = new SKPath();
        left.MoveTo(1, -30);
        left.CubicTo(-28, -32, -50, -2, -47, 34);
        left.CubicTo(-44, 70, -24, 96, -3, 98);
        left.Close();
        // The right wing is a mirrored copy, so a change to the left outline carries over as long
        // as it is made before this line.
        using var right = new SKPath(left);
        right.Transform(SKMatrix.CreateScale(-1, 1));

        using var edge = Stroke(outline, 3f);
        using var vein = Stroke(Shade(bottom, -0.2f).WithAlpha(150), 1.8f);
        foreach (var (wing, side) in new[] { (left, -1f), (right, 1f) })
        {
            // The gradient's centre is multiplied by side as well, so each wing is brightest on
            // its own half.
            using (var fill = Fill(Radial(side * 18, 5, 95, [Shade(top, 0.12f), top, bottom], [0f, 0.45f, 1f])))
            {
                c.DrawPath(wing, fill);
            }
            // Veins fanning from the wing root.
            using var veins = new SKPath();
            veins.MoveTo(side * 6, -22);
            veins.QuadTo(side * 34, 10, side * 30, 78);
            veins.MoveTo(side * 8, -10);
            veins.QuadTo(side * 22, 40, side * 14, 88);
            if (nuclear)
            {
                // The wide blurred stroke goes under the thin bright one, which would otherwise be
                // veiled. The plate seams and the cracks build their glow in the same order.
                using var glow = Stroke(s_glow.WithAlpha(200), 5f);
                glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
                c.DrawPath(veins, glow);
                using var core = Stroke(s_glowCore, 2f);
                c.DrawPath(veins, core);
            }
            else
            {
                c.DrawPath(veins, vein);
            }
            c.DrawPath(wing, edge);
        }

        if (nuclear)
        {
            // Glowing spots on the wing tips.
            using var spotGlow = Blurred(s_glow, 5f);
            using var spot = Fill(s_glowCore);
            // Each entry is x, y and radius, placed unevenly instead of mirrored. The blurred
            // circle is 3 larger in radius, so a glow shows round each core.
            foreach (var (x, y, r) in new[] { (-22f, 58f, 6f), (24f, 50f, 7f), (-12f, 82f, 4f), (14f, 80f, 4.5f) })
            {
                c.DrawCircle(x, y, r + 3, spotGlow);
                c.DrawCircle(x, y, r, spot);
            }
        }

        using var gloss = Fill(new SKColor(255, 255, 255, 70));
        c.DrawOval(new SKRect(-36, -14, -16, 38), gloss);
        c.DrawOval(new SKRect(14, -14, 28, 22), gloss);
    }

    private static void DrawPlates(SKCanvas c, bool nuclear, SKColor outline)
    {
        var steelTop = new SKColor(0xB8, 0xCD, 0xE0);
        var steelMid = new SKColor(0x6E, 0x8C, 0xAB);
        var steelLow = new SKColor(0x3A, 0x52, 0x6E);
        var plateEdge = new SKColor(0x1B, 0x27, 0x36);

        using var abdomen = new SKPath();
        // The rivet sum in the loop repeats this oval's numbers: centre y 33.5, half height 65.5
        // and half width 49. Change them together or the rivets will drift from the edge.
        abdomen.AddOval(new SKRect(-49, -32, 49, 99));
        using (var under = Fill(new SKColor(0x2A, 0x1A, 0x10)))
        {
            c.DrawPath(abdomen, under);
        }

        c.Save();
        // The plates are plain bands 104 wide, and this clip cuts them to the oval. It is lifted
        // before the rim is drawn, so the rim keeps its outer half.
        c.ClipPath(abdomen, SKClipOperation.Intersect, true);
        // Five plates, 25 apart and 33 high, reach y 103 and so pass the oval's end at 99. Four
        // would stop at 78 and leave the dark underside bare at the tail.
        const int plates = 5;
        using var edge = Stroke(plateEdge, 2.5f);
        using var highlight = Stroke(new SKColor(255, 255, 255, 150), 2.2f);
        using var rivet = Fill(new SKColor(0xDD, 0xE8, 0xF2));
        using var rivetShade = Fill(plateEdge.WithAlpha(200));
        // Going from tail to head lays each plate over the first 8 pixels of the one behind it,
        // like overlapping scales.
        for (var i = plates - 1; i >= 0; i--)
        {
            var topY = -30 + (i * 25);
            var rect = new SKRect(-52, topY, 52, topY + 33);
            using (var fill = Fill(Linear(0, rect.Top, 0, rect.Bottom, [steelTop, steelMid, steelLow], [0f, 0.45f, 1f])))
            {
                c.DrawRoundRect(rect, 10, 10, fill);
            }
            using (var side = Fill(Linear(-50, 0, 50, 0, [new SKColor(0, 0, 0, 70), new SKColor(0, 0, 0, 0), new SKColor(255, 255, 255, 30), new SKColor(0, 0, 0, 80)], [0f, 0.35f, 0.55f, 1f])))
            {
                c.DrawRect(rect, side);
            }
            c.DrawLine(-44, topY + 3, 44, topY + 3, highlight);
            c.DrawRoundRect(rect, 10, 10, edge);
            var cy = topY + 15f;
            // This is the oval's half width at the rivets' height, from the ellipse equation. For
            // the front plate cy is -15, which gives about 32.9, so its rivets sit at about 21.9
            // on either side. Max keeps the square root from giving NaN if a changed layout put cy
            // outside the oval.
            var hw = 49f * MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((cy - 33.5f) / 65.5f, 2)));
            for (var s = -1; s <= 1; s += 2)
            {
                var rx = s * (hw - 11);
                c.DrawCircle(rx + 0.8f, cy + 1.2f, 3.4f, rivetShade);
                c.DrawCircle(rx, cy, 3f, rivet);
            }
            if (nuclear)
            {
                using var seamGlow = Stroke(s_glow.WithAlpha(220), 6f);
                seamGlow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
                // The seam runs along the plate's rear edge. The next plate drawn lies further
                // forward and ends before this line, so it does not cover the glow.
                c.DrawLine(-46, rect.Bottom - 1, 46, rect.Bottom - 1, seamGlow);
                using var seam = Stroke(s_glowCore, 1.8f);
                c.DrawLine(-40, rect.Bottom - 1, 40, rect.Bottom - 1, seam);
            }
        }
        // A raised ridge down the middle.
        using (var ridge = Stroke(new SKColor(255, 255, 255, 90), 3f))
        {
            c.DrawLine(0, -26, 0, 92, ridge);
        }
        // A dark line just to the right of the light one makes the ridge look raised.
        using (var ridgeShade = Stroke(new SKColor(0, 0, 0, 70), 2f))
        {
            c.DrawLine(2.5f, -26, 2.5f, 92, ridgeShade);
        }
        c.Restore();
        using var rim = Stroke(outline, 3f);
        c.DrawPath(abdomen, rim);
        using var gloss = Fill(new SKColor(255, 255, 255, 60));
        c.DrawOval(new SKRect(-38, -20, -20, 40), gloss);
    }

    private static void DrawHead(SKCanvas c, bool nuclear, SKColor outline)
    {
        var headColor = nuclear ? new SKColor(0x2E, 0x3B, 0x12) : new SKColor(0x46, 0x22, 0x10);
        var head = new SKRect(-18, -85, 18, -55);
        using (var fill = Fill(Radial(-5, -76, 24, Shade(headColor, 0.3f), headColor)))
        {
            c.DrawOval(head, fill);
        }
        using (var edge = Stroke(outline, 2.5f))
        {
            c.DrawOval(head, edge);
        }
        using var eye = Fill(new SKColor(0x14, 0x0A, 0x05));
        using var glint = Fill(new SKColor(255, 255, 255, 230));
        for (var s = -1; s <= 1; s += 2)
        {
            c.DrawOval(new SKRect((s * 12) - 5, -80, (s * 12) + 5, -67), eye);
            // The 1.5 shift is not multiplied by s, so both eyes catch the light on the same side.
            c.DrawCircle((s * 12) - 1.5f, -76.5f, 2f, glint);
        }
    }

    private static void DrawPronotum(SKCanvas c, bool armored, bool nuclear, SKColor outline)
    {
        using var path = new SKPath();
        path.MoveTo(0, -68);
        path.CubicTo(30, -68, 43, -52, 41, -36);
        path.CubicTo(40, -24, 24, -19, 0, -20);
        path.CubicTo(-24, -19, -40, -24, -41, -36);
        path.CubicTo(-43, -52, -30, -68, 0, -68);
        path.Close();

        if (armored)
        {
            using (var fill = Fill(Radial(-12, -58, 60, [new SKColor(0xD2, 0xE0, 0xEC), new SKColor(0x7C, 0x98, 0xB5), new SKColor(0x3A, 0x52, 0x6E)], [0f, 0.5f, 1f])))
            {
                c.DrawPath(path, fill);
            }
            using (var bevel = Stroke(new SKColor(255, 255, 255, 120), 2.5f))
            {
                // A copy is shrunk because the full path is needed again for the dark edge. The
                // point (0, -44) is the shield's middle, so the bevel sits 6 pixels in at both top
                // and bottom.
                using var inner = new SKPath(path);
                inner.Transform(SKMatrix.CreateScale(0.82f, 0.75f, 0, -44));
                c.DrawPath(inner, bevel);
            }
            using var rivet = Fill(new SKColor(0xE4, 0xEE, 0xF6));
            using var rivetShade = Fill(new SKColor(0x1B, 0x27, 0x36, 200));
            foreach (var (x, y) in new[] { (-30f, -40f), (30f, -40f), (-18f, -59f), (18f, -59f) })
            {
                c.DrawCircle(x + 0.8f, y + 1.2f, 3.4f, rivetShade);
                c.DrawCircle(x, y, 3f, rivet);
            }
        }
        else
        {
            var rimColor = nuclear ? new SKColor(0x86, 0xB8, 0x4A) : new SKColor(0xC2, 0x88, 0x50);
            var core = nuclear ? new SKColor(0x24, 0x33, 0x0C) : new SKColor(0x48, 0x20, 0x0C);
            // With the first stop at 0.6, the lighter shade stays flat out to about 26 of the 44
            // pixels and only then blends into the rim colour.
            using (var fill = Fill(Radial(0, -40, 44, [Shade(rimColor, 0.15f), rimColor], [0.6f, 1f])))
            {
                c.DrawPath(path, fill);
            }
            // The dark saddle mark of a real roach shield.
            using var mark = new SKPath();
            mark.MoveTo(0, -62);
            mark.CubicTo(20, -62, 28, -48, 24, -36);
            mark.CubicTo(20, -27, 8, -27, 0, -31);
            mark.CubicTo(-8, -27, -20, -27, -24, -36);
            mark.CubicTo(-28, -48, -20, -62, 0, -62);
            mark.Close();
            using var markFill = Fill(Radial(-6, -52, 34, Shade(core, 0.25f), core));
            c.DrawPath(mark, markFill);
        }

        // The badge is drawn with or without armour, over either surface but under the edge and
        // gloss.
        if (nuclear)
        {
            DrawTrefoil(c, 0, -43, 15f);
        }

        using (var edge = Stroke(outline, 3f))
        {
            c.DrawPath(path, edge);
        }
        using var gloss = Fill(new SKColor(255, 255, 255, 85));
        c.DrawOval(new SKRect(-30, -64, -8, -52), gloss);
    }

    /// <summary>A glowing radiation trefoil, the nuclear roach's badge.</summary>
    private static void DrawTrefoil(SKCanvas c, float cx, float cy, float r)
    {
        using var shape = new SKPath();
        var outer = new SKRect(cx - r, cy - r, cx + r, cy + r);
        var inner = new SKRect(cx - (r * 0.32f), cy - (r * 0.32f), cx + (r * 0.32f), cy + (r * 0.32f));
        for (var k = 0; k < 3; k++)
        {
            // The blades start at -120, 0 and 120 degrees and are 60 wide, so the gaps are 60 wide
            // too. The first runs from -120 to -60 and points at the head.
            var start = -120f + (k * 120f);
            shape.ArcTo(outer, start, 60, true);
            // The outer arc starts a new contour, while this one runs back the other way and is
            // joined to it by a straight side. Close adds the second side.
            shape.ArcTo(inner, start + 60, -60, false);
            shape.Close();
        }
        using var disc = Blurred(s_glow.WithAlpha(230), 5f);
        c.DrawCircle(cx, cy, r + 3, disc);
        using var dark = Fill(new SKColor(0x1A, 0x24, 0x08));
        c.DrawPath(shape, dark);
        // At r 15 the hub's radius is 3.3 and the blades begin at 4.8, so a thin glowing ring
        // stays visible between them.
        c.DrawCircle(cx, cy, r * 0.22f, dark);
    }

    private static void DrawCracks(SKCanvas c, bool nuclear)
    {
        using var cracks = new SKPath();
        cracks.MoveTo(-14, -64);
        cracks.LineTo(-6, -52);
        cracks.LineTo(-12, -44);
        cracks.LineTo(-2, -32);
        // Moving back to a point already on the crack starts a side branch there; (22, 26) is used
        // the same way below.
        cracks.MoveTo(-6, -52);
        cracks.LineTo(6, -50);
        cracks.MoveTo(26, -4);
        cracks.LineTo(14, 12);
        cracks.LineTo(22, 26);
        cracks.LineTo(8, 44);
        cracks.LineTo(16, 62);
        cracks.MoveTo(22, 26);
        cracks.LineTo(36, 34);
        cracks.MoveTo(-30, 52);
        cracks.LineTo(-18, 64);
        cracks.LineTo(-24, 78);

        // A chipped-off corner shows the brown body under the plate.
        using var chip = new SKPath();
        chip.MoveTo(-40, 30);
        chip.LineTo(-26, 24);
        chip.LineTo(-22, 36);
        chip.LineTo(-32, 44);
        chip.LineTo(-44, 40);
        chip.Close();
        using (var hole = Fill(new SKColor(0x4A, 0x24, 0x10)))
        {
            c.DrawPath(chip, hole);
        }
        using (var holeEdge = Stroke(new SKColor(0x1B, 0x27, 0x36), 2f))
        {
            c.DrawPath(chip, holeEdge);
        }

        if (nuclear)
        {
            using var glow = Stroke(s_glow, 7f);
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3.5f);
            c.DrawPath(cracks, glow);
            // The broken corner glows as well, but only the cracks get the bright core.
            c.DrawPath(chip, glow);
            using var core = Stroke(s_glowCore, 2.2f);
            c.DrawPath(cracks, core);
        }
        else
        {
            using var light = Stroke(new SKColor(255, 255, 255, 130), 1.5f);
            c.Save();
            // The pale copy is shifted down and right and drawn first, so it shows as a lit lip
            // beside the dark crack. Restore brings the dark line back to the true position.
            c.Translate(1.5f, 1.5f);
            c.DrawPath(cracks, light);
            c.Restore();
            using var dark = Stroke(new SKColor(0x12, 0x18, 0x22), 3f);
            c.DrawPath(cracks, dark);
        }
    }
}
