namespace CrumbGuard.Desktop.Rendering;

/// <summary>The small rules that keep drawn text whole and readable: where a text may stand, how thick its rim is.</summary>
public static class TextFit
{
    /// <summary>The gap kept between a text and the edge of the view, as a share of the view's extent.</summary>
    public const float EdgeMargin = 0.02f;

    /// <summary>
    /// Moves a span of <paramref name="extent"/> pixels starting at <paramref name="start"/> so it lies
    /// inside the view span (less a small margin). A span wider than the view is centred on it, so a
    /// caption at a roach near the edge moves in rather than being cut off.
    /// </summary>
    public static float KeepInside(float start, float extent, float viewStart, float viewExtent)
    {
        var margin = viewExtent * EdgeMargin;
        var low = viewStart + margin;
        var high = viewStart + viewExtent - margin - extent;
        if (high < low)
        {
            return viewStart + ((viewExtent - extent) / 2f);
        }
        return Math.Clamp(start, low, high);
    }

    /// <summary>How far the outline reaches beyond the glyphs of text drawn <paramref name="pixelSize"/> pixels high.</summary>
    public static float OutlineWidth(float pixelSize) => MathF.Max(1.5f, pixelSize * 0.05f);
}
