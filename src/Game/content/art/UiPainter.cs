/*
 * Maps a UI sprite's name to its pixel size and to a routine that paints it. SizeOf gives the
 * size; For looks it up and returns an action that draws only once it is called with a canvas. The
 * painters use absolute pixels from the top left corner, so the canvas has to be made at the size
 * SizeOf gives. Each painter works back to front, because later layers cover earlier ones, and
 * some build their details on top of Card. Nothing is kept between calls, and each shift or clip
 * of the canvas is undone by a Restore.
 */
using SkiaSharp;
using static CrumbGuard.Game.Content.Art.ShapeKit;

namespace CrumbGuard.Game.Content.Art;

/// <summary>
/// The UI kit, drawn white with soft grey shading so screens can tint it freely. Sizes are in
/// pixels of the 1080 x 1920 reference canvas (one pixel per unit at 100 px per unit).
/// </summary>
internal static class UiPainter
{
    public const float PixelsPerUnit = 100f;
    private const float ShadowMargin = 18f;

    /// <summary>
    /// Names match exactly, case included; null or an unlisted name throws. A name added here needs
    /// a painter in For as well, which calls this first.
    /// </summary>
    public static (int Width, int Height) SizeOf(string name) => name switch
    {
        "Panel" => (900, 600),
        "Button" => (560, 150),
        "SliderBar" => (640, 56),
        "SliderKnob" => (96, 96),
        "ToggleBox" => (96, 96),
        "ToggleCheck" => (96, 96),
        "DialogFrame" => (900, 700),
        "ScorePanel" => (960, 160),
        "AwardPanel" => (960, 240),
        "PausePanel" => (800, 1000),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such UI sprite."),
    };

    public static Action<SKCanvas> For(string name)
    {
        var (w, h) = SizeOf(name);
        return name switch
        {
            "Panel" => c => Card(c, Inner(w, h), 40),
            "Button" => c => Button(c, w, h),
            "SliderBar" => c => SliderBar(c, w, h),
            "SliderKnob" => c => Knob(c, w, h),
            "ToggleBox" => c => ToggleBox(c, w, h),
            "ToggleCheck" => c => Check(c, w, h),
            "DialogFrame" => c => DialogFrame(c, w, h),
            "ScorePanel" => c => ScorePanel(c, w, h),
            "AwardPanel" => c => AwardPanel(c, w, h),
            "PausePanel" => c => PausePanel(c, w, h),
            _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such UI sprite."),
        };
    }

    /// <summary>
    /// Leaves 18 px at the sides, 12 above and 20 below, the larger gap being on the side the
    /// shadows are shifted towards. The 900 x 600 panel gets a card from (18, 12) to (882, 580).
    /// </summary>
    private static SKRect Inner(int w, int h) => new(ShadowMargin, ShadowMargin - 6, w - ShadowMargin, h - ShadowMargin - 2);

    /// <summary>A white rounded card: soft drop shadow, top-lit gradient, inner shading and a thin rim.</summary>
    private static void Card(SKCanvas c, SKRect rect, float radius)
    {
        var rr = new SKRoundRect(rect, radius);
        using (var shadow = Blurred(new SKColor(0, 0, 0, 90), 8f))
        {
            // The shift is for the shadow alone: without the Restore, the body, shading and rim
            // would land 6 px low too.
            c.Save();
            c.Translate(0, 6);
            c.DrawRoundRect(rr, shadow);
            c.Restore();
        }
        using (var body = Fill(Linear(0, rect.Top, 0, rect.Bottom, SKColors.White, new SKColor(0xE8, 0xE8, 0xE8))))
        {
            c.DrawRoundRect(rr, body);
        }
        InnerShade(c, rr);
        // The rim comes last because InnerShade paints along the inside of the edge, where half of
        // this 3 px line lies.
        using var rim = Stroke(new SKColor(0xC4, 0xC4, 0xC4), 3f);
        c.DrawRoundRect(rr, rim);
    }

    /// <summary>Light along the top inside edge, shade along the bottom.</summary>
    private static void InnerShade(SKCanvas c, SKRoundRect rr)
    {
        // The clip drops whatever falls outside the shape, so the shifted outlines below show only
        // as shading within it. The outer Restore keeps the clip from cutting the caller's later
        // drawing.
        c.Save();
        c.ClipRoundRect(rr, SKClipOperation.Intersect, true);
        using (var light = Stroke(SKColors.White, 8f))
        {
            light.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f);
            c.Save();
            // An 8 px stroke moved down by 4 covers the first 8 px inside the top edge, while
            // along the bottom it lies outside and is clipped, apart from its blur. The shade
            // below mirrors this with 10 px moved up by 5.
            c.Translate(0, 4);
            c.DrawRoundRect(rr, light);
            c.Restore();
        }
        using (var shade = Stroke(new SKColor(0, 0, 0, 40), 10f))
        {
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
            c.Save();
            c.Translate(0, -5);
            c.DrawRoundRect(rr, shade);
            c.Restore();
        }
        c.Restore();
    }

    private static void Button(SKCanvas c, int w, int h)
    {
        var rect = Inner(w, h);
        // Half the height as radius turns the ends into half circles: at 560 x 150 the rectangle
        // is 118 high and the radius 59.
        var rr = new SKRoundRect(rect, rect.Height / 2);
        using (var shadow = Blurred(new SKColor(0, 0, 0, 100), 6f))
        {
            c.Save();
            c.Translate(0, 6);
            c.DrawRoundRect(rr, shadow);
            c.Restore();
        }
        using (var body = Fill(Linear(0, rect.Top, 0, rect.Bottom, [SKColors.White, new SKColor(0xF2, 0xF2, 0xF2), new SKColor(0xD4, 0xD4, 0xD4)], [0f, 0.5f, 1f])))
        {
            c.DrawRoundRect(rr, body);
        }
        InnerShade(c, rr);
        // The highlight's gradient fades to fully clear at mid height, just where its shape ends,
        // so it leaves no visible lower edge across the button.
        using (var gloss = Fill(Linear(0, rect.Top, 0, rect.MidY, new SKColor(255, 255, 255, 200), new SKColor(255, 255, 255, 0))))
        {
            c.DrawRoundRect(new SKRect(rect.Left + 24, rect.Top + 6, rect.Right - 24, rect.MidY), (rect.Height / 2) - 10, (rect.Height / 4) - 4, gloss);
        }
        using var rim = Stroke(new SKColor(0xB4, 0xB4, 0xB4), 3f);
        c.DrawRoundRect(rr, rim);
    }

    private static void SliderBar(SKCanvas c, int w, int h)
    {
        // A track 28 px high, centred: a height of 56 puts it from 14 to 42, and the radius of 14
        // rounds its ends fully.
        var rect = new SKRect(10, (h / 2f) - 14, w - 10, (h / 2f) + 14);
        var rr = new SKRoundRect(rect, 14);
        using (var body = Fill(Linear(0, rect.Top, 0, rect.Bottom, new SKColor(0xD0, 0xD0, 0xD0), SKColors.White)))
        {
            c.DrawRoundRect(rr, body);
        }
        c.Save();
        c.ClipRoundRect(rr, SKClipOperation.Intersect, true);
        using (var inner = Stroke(new SKColor(0, 0, 0, 80), 6f))
        {
            inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
            // The clip was set before this shift and stays in place, so only the stroke moves and
            // the shade gathers under the top edge. The one Restore undoes both.
            c.Translate(0, 3);
            c.DrawRoundRect(rr, inner);
        }
        c.Restore();
        using var rim = Stroke(new SKColor(0xB0, 0xB0, 0xB0), 2f);
        c.DrawRoundRect(rr, rim);
    }

    private static void Knob(SKCanvas c, int w, int h)
    {
        var cx = w / 2f;
        var cy = (h / 2f) - 3;
        using (var shadow = Blurred(new SKColor(0, 0, 0, 110), 5f))
        {
            c.DrawCircle(cx + 1, cy + 6, 36, shadow);
        }
        // The gradient is centred up and left of the disc. The farthest rim point is about 54 px
        // from there, just past the radius of 52, so the darkest grey falls at the lower right.
        using (var body = Fill(Radial(cx - 12, cy - 14, 52, [SKColors.White, new SKColor(0xF0, 0xF0, 0xF0), new SKColor(0xC8, 0xC8, 0xC8)], [0f, 0.5f, 1f])))
        {
            c.DrawCircle(cx, cy, 36, body);
        }
        using (var rim = Stroke(new SKColor(0xA8, 0xA8, 0xA8), 3f))
        {
            c.DrawCircle(cx, cy, 36, rim);
        }
        using var dimple = Stroke(new SKColor(0, 0, 0, 40), 3f);
        c.DrawCircle(cx, cy, 18, dimple);
    }

    private static void ToggleBox(SKCanvas c, int w, int h)
    {
        var rect = new SKRect(12, 10, w - 12, h - 14);
        var rr = new SKRoundRect(rect, 16);
        using (var shadow = Blurred(new SKColor(0, 0, 0, 80), 4f))
        {
            c.Save();
            c.Translate(0, 4);
            c.DrawRoundRect(rr, shadow);
            c.Restore();
        }
        using (var body = Fill(Linear(0, rect.Top, 0, rect.Bottom, new SKColor(0xE2, 0xE2, 0xE2), SKColors.White)))
        {
            c.DrawRoundRect(rr, body);
        }
        c.Save();
        c.ClipRoundRect(rr, SKClipOperation.Intersect, true);
        using (var inner = Stroke(new SKColor(0, 0, 0, 60), 6f))
        {
            inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
            c.Translate(0, 3);
            c.DrawRoundRect(rr, inner);
        }
        c.Restore();
        using var rim = Stroke(new SKColor(0xAC, 0xAC, 0xAC), 4f);
        c.DrawRoundRect(rr, rim);
    }

    private static void Check(SKCanvas c, int w, int h)
    {
        using var mark = new SKPath();
        // The points scale with the canvas but the stroke widths are fixed. At 96 x 96 the tick
        // runs through about (23, 48), (41, 67) and (75, 25).
        mark.MoveTo(w * 0.24f, h * 0.5f);
        mark.LineTo(w * 0.43f, h * 0.7f);
        mark.LineTo(w * 0.78f, h * 0.26f);
        using (var shadow = Stroke(new SKColor(0, 0, 0, 90), 17f))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
            c.Save();
            c.Translate(1, 4);
            c.DrawPath(mark, shadow);
            c.Restore();
        }
        using (var edge = Stroke(new SKColor(0xB8, 0xB8, 0xB8), 17f))
        {
            c.DrawPath(mark, edge);
        }
        // Laid over the 17 px grey line on the same path, this 12 px one leaves 2.5 px of grey on
        // each side as an outline.
        using var stroke = Stroke(SKColors.White, 12f);
        c.DrawPath(mark, stroke);
    }

    private static void DialogFrame(SKCanvas c, int w, int h)
    {
        var rect = Inner(w, h);
        Card(c, rect, 44);
        var inset = rect;
        inset.Inflate(-20, -20);
        using var line = Stroke(new SKColor(0xD0, 0xD0, 0xD0), 3f);
        c.DrawRoundRect(inset, 28, 28, line);
        using var light = Stroke(SKColors.White, 2f);
        // Along the level runs the 2 px light line now begins 1.5 px below the grey line's centre,
        // exactly where that 3 px line ends.
        inset.Offset(0, 2.5f);
        c.DrawRoundRect(inset, 28, 28, light);
    }

    private static void ScorePanel(SKCanvas c, int w, int h)
    {
        var rect = Inner(w, h);
        var rr = new SKRoundRect(rect, 30);
        using (var shadow = Blurred(new SKColor(0, 0, 0, 80), 6f))
        {
            c.Save();
            c.Translate(0, 5);
            c.DrawRoundRect(rr, shadow);
            c.Restore();
        }
        using (var body = Fill(Linear(0, rect.Top, 0, rect.Bottom, SKColors.White, new SKColor(0xE4, 0xE4, 0xE4))))
        {
            c.DrawRoundRect(rr, body);
        }
        InnerShade(c, rr);
        using (var gloss = Fill(new SKColor(255, 255, 255, 140)))
        {
            c.DrawRoundRect(new SKRect(rect.Left + 20, rect.Top + 6, rect.Right - 20, rect.Top + (rect.Height * 0.4f)), 22, 22, gloss);
        }
        using var rim = Stroke(new SKColor(0xC0, 0xC0, 0xC0), 3f);
        c.DrawRoundRect(rr, rim);
    }

    private static void AwardPanel(SKCanvas c, int w, int h)
    {
        var rect = Inner(w, h);
        Card(c, rect, 36);
        // A recessed round slot on the left for the badge.
        var cx = rect.Left + (rect.Height / 2) + 6;
        var cy = rect.MidY;
        // At 960 x 240 the card is 208 high, so the slot has radius 82 around (128, 116) and stays
        // 22 px clear of the card's top and bottom.
        var r = (rect.Height / 2) - 22;
        using (var slot = Fill(Linear(0, cy - r, 0, cy + r, new SKColor(0xD8, 0xD8, 0xD8), new SKColor(0xF6, 0xF6, 0xF6))))
        {
            c.DrawCircle(cx, cy, r, slot);
        }
        // Only the part of the lowered ring inside the slot survives the clip, which makes the
        // slot look sunken under its upper edge.
        c.Save();
        using (var clip = new SKPath())
        {
            clip.AddCircle(cx, cy, r);
            c.ClipPath(clip, SKClipOperation.Intersect, true);
        }
        using (var inner = Stroke(new SKColor(0, 0, 0, 70), 8f))
        {
            inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
            c.DrawCircle(cx, cy + 4, r, inner);
        }
        c.Restore();
        using (var rim = Stroke(new SKColor(0xC4, 0xC4, 0xC4), 2.5f))
        {
            c.DrawCircle(cx, cy, r, rim);
        }
        using var divider = Stroke(new SKColor(0xD4, 0xD4, 0xD4), 3f);
        c.DrawLine(cx + r + 30, rect.Top + 30, cx + r + 30, rect.Bottom - 30, divider);
    }

    private static void PausePanel(SKCanvas c, int w, int h)
    {
        var rect = Inner(w, h);
        Card(c, rect, 48);
        // A header band for the title.
        var rr = new SKRoundRect(rect, 48);
        c.Save();
        c.ClipRoundRect(rr, SKClipOperation.Intersect, true);
        using (var band = Fill(Linear(0, rect.Top, 0, rect.Top + 150, new SKColor(0xF0, 0xF0, 0xF0), new SKColor(0xDC, 0xDC, 0xDC))))
        {
            c.DrawRect(new SKRect(rect.Left, rect.Top, rect.Right, rect.Top + 150), band);
        }
        // The light line goes first because the two overlap by half a pixel: it covers 151 to 155
        // px below the card's top, and the darker one, 148.5 to 151.5, stays whole.
        using (var bandLight = Stroke(SKColors.White, 4f))
        {
            c.DrawLine(rect.Left, rect.Top + 153, rect.Right, rect.Top + 153, bandLight);
        }
        using (var bandLine = Stroke(new SKColor(0xC2, 0xC2, 0xC2), 3f))
        {
            c.DrawLine(rect.Left, rect.Top + 150, rect.Right, rect.Top + 150, bandLine);
        }
        c.Restore();
        // Card has already drawn this rim, but the band covered its inner half along the top, so
        // it is drawn again once the clip is gone.
        using var rim = Stroke(new SKColor(0xC4, 0xC4, 0xC4), 3f);
        c.DrawRoundRect(rr, rim);
    }
}
