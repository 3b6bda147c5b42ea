using System.Numerics;
using Raylib_cs;

namespace CrumbGuard.Desktop.Rendering;

/// <summary>
/// Where DrawTexturePro puts each texel of <paramref name="Source"/> (negative sizes flip) drawn
/// as a <paramref name="Size"/> rectangle at <paramref name="At"/>, turned <paramref name="Degrees"/>
/// clockwise about the point <paramref name="Origin"/> from its top-left corner: so a sprite
/// drawn as any outline inside its rectangle shows every texel where the rectangle would.
/// </summary>
internal readonly struct TexelToWindow(Rectangle Source, Vector2 At, Vector2 Size, Vector2 Origin, float Degrees)
{
    private readonly float _cos = MathF.Cos(Degrees * (MathF.PI / 180f));
    private readonly float _sin = MathF.Sin(Degrees * (MathF.PI / 180f));

    /// <summary>
    /// Which of an outline's <paramref name="count"/> points, given the way raylib's own
    /// rectangles run in texel space, comes <paramref name="i"/>th in the window: one flip
    /// mirrors the drawing, and a fan that ran the other way round would be culled as a back face.
    /// </summary>
    public int InWindowOrder(int i, int count) => (Source.Width < 0f) != (Source.Height < 0f) && i > 0 ? count - i : i;

    /// <summary>The source rectangle's texel-space bounds, left to right and top to bottom.</summary>
    public (float X0, float Y0, float X1, float Y1) Bounds =>
        (Source.X, Source.Y, Source.X + MathF.Abs(Source.Width), Source.Y + MathF.Abs(Source.Height));

    /// <summary>The window point of texel-space point <paramref name="texel"/>.</summary>
    public Vector2 Map(Vector2 texel)
    {
        var sw = MathF.Abs(Source.Width);
        var sh = MathF.Abs(Source.Height);
        var u = Source.Width < 0f ? Source.X + sw - texel.X : texel.X - Source.X;
        var v = Source.Height < 0f ? Source.Y + sh - texel.Y : texel.Y - Source.Y;
        var lx = (u * Size.X / sw) - Origin.X;
        var ly = (v * Size.Y / sh) - Origin.Y;
        return new Vector2(At.X + (lx * _cos) - (ly * _sin), At.Y + (lx * _sin) + (ly * _cos));
    }
}
