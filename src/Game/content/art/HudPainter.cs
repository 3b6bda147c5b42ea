/*
 * Paints the status-bar images onto a canvas the caller supplies, using ShapeKit's paints,
 * gradients and blurs. Each method measures from the top-left corner with the size constants and
 * layers its shapes from back to front, so the order of the draw calls decides what covers what.
 * The two gauge bars share one outline, and the two small icons are scaled-down art from
 * RoachPainter and CrumbPainter.
 */
using SkiaSharp;
using static CrumbGuard.Game.Content.Art.ShapeKit;

namespace CrumbGuard.Game.Content.Art;

/// <summary>The play screen's status-bar art: the pause icon, the gauge bars and their small icons.</summary>
internal static class HudPainter
{
    public const float PixelsPerUnit = 200f;
    public const int PauseIconSize = 160;
    public const int BarWidth = 400;
    public const int BarHeight = 48;
    public const int IconSize = 96;

    public static void PauseIcon(SKCanvas c)
    {
        const float m = PauseIconSize / 2f;
        using (var shadow = Blurred(new SKColor(0, 0, 0, 120), 6f))
        {
            c.DrawCircle(m + 2, m + 5, 62, shadow);
        }
        using (var disc = Fill(Radial(m - 20, m - 24, 90, new SKColor(0x5A, 0x3E, 0x2C, 235), new SKColor(0x2A, 0x1A, 0x10, 235))))
        {
            c.DrawCircle(m, m, 62, disc);
        }
        using (var ring = Stroke(new SKColor(0xFF, 0xF4, 0xE0), 6f))
        {
            c.DrawCircle(m, m, 60, ring);
        }
        // A thin dark line round the bright rim keeps the icon's edge clear on pale and mid-tone floors alike.
        using (var line = Stroke(new SKColor(0x1E, 0x12, 0x0A), 3.5f))
        {
            c.DrawCircle(m, m, 64.5f, line);
        }
        using var bar = Fill(Linear(0, m - 30, 0, m + 30, SKColors.White, new SKColor(0xE8, 0xE0, 0xD2)));
        c.DrawRoundRect(new SKRect(m - 24, m - 30, m - 8, m + 30), 5, 5, bar);
        c.DrawRoundRect(new SKRect(m + 8, m - 30, m + 24, m + 30), 5, 5, bar);
        using var gloss = Fill(new SKColor(255, 255, 255, 50));
        c.DrawOval(new SKRect(m - 44, m - 54, m + 30, m - 20), gloss);
    }

    /// <summary>The gauge fill: white, lit from above, for a fill-amount image.</summary>
    public static void LevelBar(SKCanvas c)
    {
        // The rectangle is 40 high, so a radius of 20 rounds its ends into half circles. BackBar
        // builds the same outline; change both together or the fill will not sit on its track.
        var rect = new SKRoundRect(new SKRect(2, 4, BarWidth - 2, BarHeight - 4), (BarHeight - 8) / 2f);
        using (var fill = Fill(Linear(0, 4, 0, BarHeight - 4, [SKColors.White, new SKColor(0xF4, 0xF4, 0xF4), new SKColor(0xD8, 0xD8, 0xD8)], [0f, 0.5f, 1f])))
        {
            c.DrawRoundRect(rect, fill);
        }
        using var shine = Fill(new SKColor(255, 255, 255, 255));
        c.DrawRoundRect(new SKRect(14, 9, BarWidth - 14, 18), 4.5f, 4.5f, shine);
    }

    /// <summary>The gauge background: a white recessed track.</summary>
    public static void BackBar(SKCanvas c)
    {
        var rect = new SKRoundRect(new SKRect(2, 4, BarWidth - 2, BarHeight - 4), (BarHeight - 8) / 2f);
        using (var fill = Fill(Linear(0, 4, 0, BarHeight - 4, new SKColor(0xD6, 0xD6, 0xD6), SKColors.White)))
        {
            c.DrawRoundRect(rect, fill);
        }
        c.Save();
        // The clip is set before the 3-pixel shift, so it stays on the track while the blurred
        // stroke moves down. The shading is then heavier along the top, which makes the track look
        // sunken.
        c.ClipRoundRect(rect, SKClipOperation.Intersect, true);
        using (var inner = Stroke(new SKColor(0, 0, 0, 70), 6f))
        {
            inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
            c.Translate(0, 3);
            c.DrawRoundRect(rect, inner);
        }
        c.Restore();
        using var edge = Stroke(new SKColor(0xB8, 0xB8, 0xB8), 2f);
        c.DrawRoundRect(rect, edge);
    }

    public static void RoachIcon(SKCanvas c)
    {
        // The left antenna's tip reaches about y -133, or -48 after scaling, so the extra 2 pixels
        // keep it inside the top edge.
        c.Translate(IconSize / 2f, (IconSize / 2f) + 2);
        c.Scale(0.36f);
        RoachPainter.Draw(c, RoachLook.Roach, 0f, 0f);
    }

    public static void CrumbIcon(SKCanvas c)
    {
        // Translate comes before Scale, so this centring offset is in icon pixels.
        c.Translate((IconSize - (CrumbPainter.Size * 0.62f)) / 2f, (IconSize - (CrumbPainter.Size * 0.62f)) / 2f);
        c.Scale(0.62f);
        CrumbPainter.Look(1)(c);
    }
}
