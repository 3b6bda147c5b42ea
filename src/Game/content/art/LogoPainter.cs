/*
 * Paints the title mark in two parts that do not depend on each other: a shield emblem on the left
 * and two words stacked on the right. Word turns text into a path once and reuses it for the
 * shadow, outline, fill, gloss and rim, so the layers line up. Emblem builds the shield path, then
 * places the cookie and the roach with their own painters inside Save and Restore pairs, which
 * keep each transform from reaching the next layer.
 */
using SkiaSharp;
using static CrumbGuard.Game.Content.Art.ShapeKit;

namespace CrumbGuard.Game.Content.Art;

/// <summary>The "CrumbGuard" title mark: a shield guarding a cookie from a roach, beside the name.</summary>
internal static class LogoPainter
{
    public const int Width = 960;
    public const int Height = 440;
    public const float PixelsPerUnit = 200f;

    public static void Draw(SKCanvas c)
    {
        Emblem(c, 178, 222);
        Word(c, "Crumb", 668, 192, new SKColor(0xFF, 0xE0, 0x6A), new SKColor(0xF2, 0x8C, 0x22));
        Word(c, "Guard", 668, 356, new SKColor(0xFF, 0x9A, 0x5A), new SKColor(0xC8, 0x32, 0x1E));
    }

    private static void Word(SKCanvas c, string text, float cx, float baseline, SKColor top, SKColor bottom)
    {
        using var path = TextPath(text, cx, baseline, 150);
        var bounds = path.Bounds;
        using (var shadow = Blurred(new SKColor(0x20, 0x0C, 0x04, 150), 8f))
        {
            c.Save();
            c.Translate(6, 10);
            c.DrawPath(path, shadow);
            c.Restore();
        }
        // The stroke is centred on the letter edge, so 9 of its 18 pixels lie outside. The fill
        // drawn next hides the inner half and leaves the letters at full weight.
        using (var outline = Stroke(new SKColor(0x3A, 0x1A, 0x0A), 18f))
        {
            c.DrawPath(path, outline);
        }
        using (var fill = Fill(Linear(0, bounds.Top, 0, bounds.Bottom, [Shade(top, 0.4f), top, bottom], [0f, 0.35f, 1f])))
        {
            c.DrawPath(path, fill);
        }
        // A glossy highlight over the top of the letters.
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using (var gloss = Fill(Linear(0, bounds.Top, 0, bounds.MidY, new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 0))))
        {
            c.DrawRect(new SKRect(bounds.Left, bounds.Top, bounds.Right, bounds.MidY - 4), gloss);
        }
        c.Restore();
        using var rim = Stroke(new SKColor(255, 255, 255, 120), 2.5f);
        c.DrawPath(path, rim);
    }

    private static void Emblem(SKCanvas c, float cx, float cy)
    {
        using var shield = new SKPath();
        shield.MoveTo(cx, cy - 190);
        shield.CubicTo(cx + 60, cy - 150, cx + 120, cy - 150, cx + 160, cy - 156);
        shield.CubicTo(cx + 166, cy - 10, cx + 120, cy + 120, cx, cy + 196);
        shield.CubicTo(cx - 120, cy + 120, cx - 166, cy - 10, cx - 160, cy - 156);
        shield.CubicTo(cx - 120, cy - 150, cx - 60, cy - 150, cx, cy - 190);
        shield.Close();

        using (var shadow = Blurred(new SKColor(0x20, 0x0C, 0x04, 150), 9f))
        {
            c.Save();
            c.Translate(6, 10);
            c.DrawPath(shield, shadow);
            c.Restore();
        }
        using (var rim = Fill(Linear(cx - 160, cy - 190, cx + 160, cy + 196, [new SKColor(0xFF, 0xEE, 0xAA), new SKColor(0xE3, 0xAC, 0x3C), new SKColor(0x9A, 0x66, 0x18)], [0f, 0.5f, 1f])))
        {
            c.DrawPath(shield, rim);
        }
        // Transform changes a path in place, so a copy is shrunk and the full shield stays
        // available for the outline. Scaling by 0.86 about (cx, cy) leaves a gold band about 27
        // pixels high at the top point.
        using var inner = new SKPath(shield);
        inner.Transform(SKMatrix.CreateScale(0.86f, 0.86f, cx, cy));
        using (var field = Fill(Radial(cx - 40, cy - 60, 240, [new SKColor(0x5A, 0x9C, 0xE8), new SKColor(0x2A, 0x5C, 0xB0), new SKColor(0x18, 0x34, 0x70)], [0f, 0.55f, 1f])))
        {
            c.DrawPath(inner, field);
        }
        using (var outline = Stroke(new SKColor(0x3A, 0x1A, 0x0A), 8f))
        {
            c.DrawPath(shield, outline);
        }

        // The guarded cookie in the middle of the shield.
        c.Save();
        // At scale 1.5 half the cookie's size is Size * 0.75, so this offset puts its centre at
        // (cx, cy - 30).
        c.Translate(cx - (CrumbPainter.Size * 0.75f), cy - 30 - (CrumbPainter.Size * 0.75f));
        c.Scale(1.5f);
        using (var cookieShadow = Blurred(new SKColor(0, 0, 0, 110), 5f))
        {
            c.DrawCircle((CrumbPainter.Size / 2f) + 3, (CrumbPainter.Size / 2f) + 6, 54, cookieShadow);
        }
        CrumbPainter.Look(1)(c);
        c.Restore();

        // A roach sneaking up from below, turned towards the cookie.
        c.Save();
        c.Translate(cx + 82, cy + 104);
        // A negative angle turns anticlockwise here, so the head points up and to the left.
        c.RotateDegrees(-40);
        c.Scale(0.66f);
        using (var roachShadow = Blurred(new SKColor(0, 0, 0, 120), 6f))
        {
            c.DrawOval(new SKRect(-46, -80, 54, 104), roachShadow);
        }
        // Full swing at phase 0.8 turns the legs about 12 degrees from rest, which catches the
        // roach in mid-step.
        RoachPainter.Draw(c, RoachLook.Roach, 0.8f, 1f);
        c.Restore();

        // Drawn after the cookie so the shine lies over it too; the clip to the inner shield keeps
        // the shine off the gold band.
        using var gloss = Fill(Linear(0, cy - 170, 0, cy, new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0)));
        c.Save();
        c.ClipPath(inner, SKClipOperation.Intersect, true);
        c.DrawOval(new SKRect(cx - 160, cy - 220, cx + 120, cy - 20), gloss);
        c.Restore();
    }
}
