namespace CrumbGuard.Desktop.Rendering;

/// <summary>
/// The rim of an atlas's glyphs as an atlas of its own: each glyph's coverage grown by a disc
/// of the rim's radius, in a rectangle padded by the rim, placed so the rim lines up with the
/// glyph. Drawn once in the rim's colour under the text, it outlines the text in one pass.
/// </summary>
internal static class RimAtlas
{
    /// <summary>
    /// The rim of <paramref name="atlas"/>, <paramref name="radius"/> pixels wide. A texel within
    /// the radius of a fully inked one is fully covered; one farther than the radius and a pixel
    /// from all ink is clear; between, the rim's edge is antialiased like the glyph's own.
    /// </summary>
    public static GlyphAtlas Of(GlyphAtlas atlas, float radius)
    {
        var pad = (int)MathF.Ceiling(radius) + 1;
        var source = atlas.Glyphs;
        var glyphs = new AtlasGlyph[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            var g = source[i];
            // raylib moves the pen by the rectangle's width for a glyph without an advance: keep that width's move.
            glyphs[i] = g.Width == 0 ? g : new AtlasGlyph(g.CodePoint, 0, 0, g.Width + (2 * pad), g.Height + (2 * pad), g.OffsetX - pad, g.OffsetY - pad, g.Advance == 0 ? g.Width : g.Advance);
        }
        var (width, height) = GlyphAtlas.Pack(glyphs);
        var coverage = new byte[width * height];
        var scratch = new Scratch();
        for (var i = 0; i < source.Length; i++)
        {
            if (source[i].Width > 0)
            {
                Grow(atlas, source[i], coverage, width, glyphs[i], pad, radius, scratch);
            }
        }
        return GlyphAtlas.FromCoverage(atlas.PixelSize, width, height, coverage, glyphs);
    }

    // A glyph's rim: a texel takes R + 1 - its distance to the nearest fully inked texel, or
    // R + c - its distance to the nearest inked texel of coverage c, whichever is more (clamped to
    // 0..1), so a partly covered edge texel moves the rim's edge as much as it moves the glyph's.
    private static void Grow(GlyphAtlas atlas, AtlasGlyph from, byte[] target, int stride, AtlasGlyph to, int pad, float radius, Scratch scratch)
    {
        var w = to.Width;
        var h = to.Height;
        var cells = w * h;
        var ink = scratch.Ink(cells);
        var toFull = scratch.ToFull(cells);
        var toInk = scratch.ToInk(cells);
        var nearest = scratch.Nearest(cells);
        var pixels = atlas.Pixels;
        ink.AsSpan(0, cells).Clear();
        for (var y = 0; y < from.Height; y++)
        {
            for (var x = 0; x < from.Width; x++)
            {
                ink[((y + pad) * w) + x + pad] = pixels[((((from.Y + y) * atlas.Width) + from.X + x) * 2) + 1];
            }
        }
        // Where the nearest full texel is, only its distance counts: the seeds' indices are not used.
        DistanceTransform.Squared(ink, 255, toFull, nearest, w, h, scratch);
        DistanceTransform.Squared(ink, 1, toInk, nearest, w, h, scratch);
        for (var y = 0; y < h; y++)
        {
            var o = ((to.Y + y) * stride) + to.X;
            for (var x = 0; x < w; x++)
            {
                var p = (y * w) + x;
                var seed = nearest[p];
                var full = radius + 1f - MathF.Sqrt(toFull[p]);
                var edge = seed < 0 ? 0f : radius + (ink[seed] / 255f) - MathF.Sqrt(toInk[p]);
                target[o + x] = (byte)((Math.Clamp(MathF.Max(full, edge), 0f, 1f) * 255f) + 0.5f);
            }
        }
    }

    /// <summary>Buffers reused from glyph to glyph, grown for the largest.</summary>
    internal sealed class Scratch
    {
        private byte[] _ink = [];
        private float[] _toFull = [];
        private float[] _toInk = [];
        private int[] _nearest = [];
        private int[] _seedRow = [];
        private float[] _line = [];
        private float[] _bounds = [];
        private int[] _hull = [];
        private int[] _winner = [];

        public byte[] Ink(int n) => _ink.Length >= n ? _ink : _ink = new byte[n];

        public float[] ToFull(int n) => _toFull.Length >= n ? _toFull : _toFull = new float[n];

        public float[] ToInk(int n) => _toInk.Length >= n ? _toInk : _toInk = new float[n];

        public int[] Nearest(int n) => _nearest.Length >= n ? _nearest : _nearest = new int[n];

        public int[] SeedRow(int n) => _seedRow.Length >= n ? _seedRow : _seedRow = new int[n];

        public float[] Line(int n) => _line.Length >= n ? _line : _line = new float[n];

        public float[] Bounds(int n) => _bounds.Length >= n ? _bounds : _bounds = new float[n];

        public int[] Hull(int n) => _hull.Length >= n ? _hull : _hull = new int[n];

        public int[] Winner(int n) => _winner.Length >= n ? _winner : _winner = new int[n];
    }
}
