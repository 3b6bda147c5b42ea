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
        var kernel = Kernel(pad);
        var scratch = new Scratch();
        for (var i = 0; i < source.Length; i++)
        {
            if (source[i].Width > 0)
            {
                Grow(atlas, source[i], coverage, width, glyphs[i], pad, radius, kernel, scratch);
            }
        }
        return GlyphAtlas.FromCoverage(atlas.PixelSize, width, height, coverage, glyphs);
    }

    // The distance of each offset within the pad's square from its centre.
    private static float[] Kernel(int pad)
    {
        var side = (2 * pad) + 1;
        var kernel = new float[side * side];
        for (var dy = -pad; dy <= pad; dy++)
        {
            for (var dx = -pad; dx <= pad; dx++)
            {
                kernel[((dy + pad) * side) + dx + pad] = MathF.Sqrt((dx * dx) + (dy * dy));
            }
        }
        return kernel;
    }

    // A glyph's rim: each texel takes the most any inked texel gives it, R + c - distance (clamped
    // to 0..1), where c is that texel's coverage, so a partly covered edge texel moves the rim's
    // edge as much as it moves the glyph's. Fully inked texels go through an exact distance
    // transform; only the glyph's antialiased edge is stamped texel by texel.
    private static void Grow(GlyphAtlas atlas, AtlasGlyph from, byte[] target, int stride, AtlasGlyph to, int pad, float radius, float[] kernel, Scratch scratch)
    {
        var w = to.Width;
        var h = to.Height;
        var cells = w * h;
        var ink = scratch.Ink(cells);
        var squared = scratch.Squared(cells);
        var rim = scratch.Rim(cells);
        var pixels = atlas.Pixels;
        ink.AsSpan(0, cells).Clear();
        for (var y = 0; y < from.Height; y++)
        {
            for (var x = 0; x < from.Width; x++)
            {
                ink[((y + pad) * w) + x + pad] = pixels[((((from.Y + y) * atlas.Width) + from.X + x) * 2) + 1];
            }
        }
        DistanceTransform.Squared(ink, squared, w, h, scratch);
        for (var p = 0; p < cells; p++)
        {
            rim[p] = Math.Clamp(radius + 1f - MathF.Sqrt(squared[p]), 0f, 1f);
        }
        var side = (2 * pad) + 1;
        for (var y = pad; y < pad + from.Height; y++)
        {
            for (var x = pad; x < pad + from.Width; x++)
            {
                var c = ink[(y * w) + x];
                if (c is 0 or 255)
                {
                    continue;
                }
                var reach = radius + (c / 255f);
                for (var dy = -pad; dy <= pad; dy++)
                {
                    var row = ((y + dy) * w) + x;
                    var k = ((dy + pad) * side) + pad;
                    for (var dx = -pad; dx <= pad; dx++)
                    {
                        var v = reach - kernel[k + dx];
                        if (v > rim[row + dx])
                        {
                            rim[row + dx] = MathF.Min(1f, v);
                        }
                    }
                }
            }
        }
        for (var y = 0; y < h; y++)
        {
            var o = ((to.Y + y) * stride) + to.X;
            for (var x = 0; x < w; x++)
            {
                target[o + x] = (byte)((rim[(y * w) + x] * 255f) + 0.5f);
            }
        }
    }

    /// <summary>Buffers reused from glyph to glyph, grown for the largest.</summary>
    internal sealed class Scratch
    {
        private byte[] _ink = [];
        private float[] _squared = [];
        private float[] _rim = [];
        private float[] _column = [];
        private float[] _bounds = [];
        private int[] _hull = [];

        public byte[] Ink(int n) => _ink.Length >= n ? _ink : _ink = new byte[n];

        public float[] Squared(int n) => _squared.Length >= n ? _squared : _squared = new float[n];

        public float[] Rim(int n) => _rim.Length >= n ? _rim : _rim = new float[n];

        public float[] Column(int n) => _column.Length >= n ? _column : _column = new float[n];

        public float[] Bounds(int n) => _bounds.Length >= n ? _bounds : _bounds = new float[n];

        public int[] Hull(int n) => _hull.Length >= n ? _hull : _hull = new int[n];
    }
}
