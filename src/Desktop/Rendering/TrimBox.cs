using System.Numerics;
using Raylib_cs;

namespace CrumbGuard.Desktop.Rendering;

/// <summary>
/// The part of a texture that is not fully transparent, with one clear texel round it, in
/// texels. A sprite drawn from only this part looks exactly the same (bilinear sampling just
/// outside it reads clear texels only), but software GL no longer fills the clear margin:
/// shadows, roaches and crumbs are a third to two thirds clear.
/// </summary>
internal readonly record struct TrimBox(int X, int Y, int Width, int Height)
{
    /// <summary>The box of straight RGBA8 pixels; empty (zero size) when every pixel is clear.</summary>
    public static TrimBox Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int x0 = width, y0 = height, x1 = -1, y1 = -1;
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            for (var x = 0; x < width; x++)
            {
                if (row[(x * 4) + 3] != 0)
                {
                    x0 = Math.Min(x0, x);
                    x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y);
                    y1 = y;
                }
            }
        }
        if (x1 < 0)
        {
            return default;
        }
        x0 = Math.Max(0, x0 - 1);
        y0 = Math.Max(0, y0 - 1);
        x1 = Math.Min(width - 1, x1 + 1);
        y1 = Math.Min(height - 1, y1 + 1);
        return new TrimBox(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    /// <summary>
    /// The draw of region (<paramref name="regionX"/>, <paramref name="regionY"/>, <paramref name="regionWidth"/>,
    /// <paramref name="regionHeight"/>) placed at <paramref name="place"/>, cut down to this box:
    /// the source rectangle (negative sizes flip), the destination size and the pivot's offset
    /// from the destination's top-left corner, so every texel lands where it did uncut. False
    /// when nothing of the region is left to draw.
    /// </summary>
    public bool Cut(int regionX, int regionY, int regionWidth, int regionHeight, in SpritePlacement place, out Rectangle source, out Vector2 size, out Vector2 origin)
    {
        var sx = Math.Max(regionX, X);
        var sy = Math.Max(regionY, Y);
        var sw = Math.Min(regionX + regionWidth, X + Width) - sx;
        var sh = Math.Min(regionY + regionHeight, Y + Height) - sy;
        if (sw <= 0 || sh <= 0 || regionWidth <= 0 || regionHeight <= 0)
        {
            source = default;
            size = default;
            origin = default;
            return false;
        }
        var kx = place.Width / regionWidth;
        var ky = place.Height / regionHeight;
        // Flipped, the cut's left edge in the window is the region's right side.
        var left = place.FlipX ? regionX + regionWidth - (sx + sw) : sx - regionX;
        var top = place.FlipY ? regionY + regionHeight - (sy + sh) : sy - regionY;
        source = new Rectangle(sx, sy, place.FlipX ? -sw : sw, place.FlipY ? -sh : sh);
        size = new Vector2(sw * kx, sh * ky);
        origin = place.Origin - new Vector2(left * kx, top * ky);
        return true;
    }
}
