/*
 * Reads a face's table positions, metrics and character map once, in the constructor, then decodes
 * each outline from the kept bytes whenever it is asked for. A code point goes through GlyphIndex,
 * and the resulting index serves AdvanceWidth and AddOutline. AddOutline finds the glyph's bytes
 * through the loca table and hands them to AddSimple or to AddComposite, which calls back into
 * AddOutline for each component with a combined transform. Reads inside a glyph stop at that
 * glyph's end, and the others stop at the end of the file through Slice. An exception midway
 * through an outline leaves what was already added in the caller's path.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace CrumbGuard.Desktop.Rendering;

/// <summary>
/// A TrueType face (quadratic outlines in a glyf table) read in managed code: the table
/// directory (of a collection too), the character map, the metrics and the outlines. Every
/// offset and count is checked against the data before it is followed, so a damaged file
/// throws <see cref="InvalidDataException"/> here instead of reaching native code.
/// </summary>
internal sealed class TrueTypeFont
{
    // Deep enough for any real composite glyph, and it stops a glyph that contains itself.
    private const int MaxCompositeDepth = 8;

    /// <summary>
    /// Held by reference, not copied. The table bounds were checked against this array once, and
    /// later glyph reads rely on them, so its contents must stay unchanged while the face is in
    /// use.
    /// </summary>
    private readonly byte[] _data;
    private readonly Table _glyf;
    private readonly Table _loca;
    private readonly Table _hmtx;
    private readonly bool _longOffsets;
    private readonly int _numberOfHMetrics;
    private readonly CharacterMap _cmap;

    private TrueTypeFont(byte[] data, int index)
    {
        _data = data;
        var start = 0;
        if (Tag(data, 0) == "ttcf")
        {
            // A count too big for an int turns negative here, and the test below then refuses
            // every index.
            var count = (int)U32(data, 8);
            if (index < 0 || index >= count)
            {
                throw new InvalidDataException("no face " + index + " in the collection");
            }
            // An offset beyond int range is capped, so the version read below throws before any
            // further sum is built on it.
            start = (int)Math.Min(U32(data, 12 + (4 * index)), int.MaxValue);
        }
        var version = U32(data, start);
        // CFF outlines get an exception type of their own, so a caller can tell a font this reader
        // does not handle from a damaged one.
        if (version == 0x4F54544F)
        {
            throw new NotSupportedException("its outlines are CFF, not TrueType");
        }
        if (version != 0x00010000 && version != 0x74727565)
        {
            throw new InvalidDataException("not a TrueType font");
        }
        var tables = new Dictionary<string, Table>(StringComparer.Ordinal);
        var numTables = U16(data, start + 4);
        for (var i = 0; i < numTables; i++)
        {
            var record = start + 12 + (16 * i);
            var offset = U32(data, record + 8);
            var length = U32(data, record + 12);
            // Subtracting instead of adding offset and length keeps the sum from wrapping past 32
            // bits. Passing this test also makes both casts to int below lossless.
            if (offset > (uint)data.Length || length > (uint)data.Length - offset)
            {
                throw new InvalidDataException("a table lies outside the file");
            }
            tables[Tag(data, record)] = new Table((int)offset, (int)length);
        }
        // Each minimum length covers the fixed fields read from that table below: hhea needs 36
        // bytes because its last field is the two bytes at 34. An empty glyf table is allowed, as
        // a face may hold only blank glyphs.
        var head = Need(tables, "head", 54);
        var hhea = Need(tables, "hhea", 36);
        var maxp = Need(tables, "maxp", 6);
        _hmtx = Need(tables, "hmtx", 4);
        _loca = Need(tables, "loca", 2);
        _glyf = Need(tables, "glyf", 0);
        UnitsPerEm = U16(data, head.Offset + 18);
        if (UnitsPerEm < 16 || UnitsPerEm > 16384)
        {
            throw new InvalidDataException("units per em out of range");
        }
        _longOffsets = S16(data, head.Offset + 50) != 0;
        GlyphCount = U16(data, maxp.Offset + 4);
        Ascender = S16(data, hhea.Offset + 4);
        Descender = S16(data, hhea.Offset + 6);
        _numberOfHMetrics = U16(data, hhea.Offset + 34);
        // AdvanceWidth needs at least one full metrics record, since it falls back on the last
        // one.
        if (GlyphCount == 0 || _numberOfHMetrics == 0 || _numberOfHMetrics > GlyphCount || Ascender - Descender <= 0)
        {
            throw new InvalidDataException("broken metrics");
        }
        // Full records take 4 bytes, and the glyphs after them 2 each: 100 glyphs with 98 full
        // records need 392 + 4 = 396 bytes.
        if (_hmtx.Length < (4 * _numberOfHMetrics) + (2 * (GlyphCount - _numberOfHMetrics)))
        {
            throw new InvalidDataException("the metrics table is short");
        }
        // There is one entry more than there are glyphs, because a glyph ends where the next entry
        // starts: 100 glyphs need 101 entries, 202 bytes short or 404 long.
        if (_loca.Length < (GlyphCount + 1) * (_longOffsets ? 4 : 2))
        {
            throw new InvalidDataException("the glyph index is short");
        }
        _cmap = CharacterMap.Read(data, Need(tables, "cmap", 4));
        var bold = (U16(data, head.Offset + 44) & 1) != 0;
        // The OS/2 table's weight wins when it is there; otherwise the head table's bold bit
        // chooses between 700 and 400.
        Weight = tables.TryGetValue("OS/2", out var os2) && os2.Length >= 6 ? U16(data, os2.Offset + 4) : bold ? 700 : 400;
    }

    public int UnitsPerEm { get; }

    public int GlyphCount { get; }

    /// <summary>Font units above the baseline (positive) and below it (negative), from the horizontal header.</summary>
    public int Ascender { get; }

    public int Descender { get; }

    /// <summary>100 (thin) to 900 (black); 400 is regular, 700 bold.</summary>
    public int Weight { get; }

    /// <summary>The face, or an exception saying why the data is no usable TrueType face.</summary>
    public static TrueTypeFont Read(byte[] data, int index) => new(data, index);

    /// <summary>0 when the face has no glyph for the code point.</summary>
    public int GlyphIndex(int codePoint)
    {
        var glyph = _cmap.Lookup(_data, codePoint);
        // A character map can name a glyph the face does not have. Turning that into 0 keeps the
        // index within what AddOutline accepts.
        return glyph < GlyphCount ? glyph : 0;
    }

    public int AdvanceWidth(int glyph)
    {
        // Glyphs past the last full record share its advance: with 98 records, glyph 99 uses
        // record 97.
        var i = Math.Min(glyph, _numberOfHMetrics - 1);
        return U16(_data, _hmtx.Offset + (4 * i));
    }

    /// <summary>Adds the glyph's outline to <paramref name="path"/>, y up, each font unit <paramref name="scale"/> long.</summary>
    public void AddOutline(int glyph, GlyphOutline path, float scale) => AddOutline(glyph, path, scale, 0f, 0f, scale, 0f, 0f, 0);

    /// <summary>
    /// Maps a point (x, y) to (a*x + c*y + dx, b*x + d*y + dy). The public overload starts with
    /// scale on the diagonal and no shift; composites pass down their product. The depth counts
    /// nested components, so a glyph that contains itself ends in an exception rather than endless
    /// recursion.
    /// </summary>
    private void AddOutline(int glyph, GlyphOutline path, float a, float b, float c, float d, float dx, float dy, int depth)
    {
        if (glyph < 0 || glyph >= GlyphCount || depth > MaxCompositeDepth)
        {
            throw new InvalidDataException("a glyph reference is broken");
        }
        var start = GlyphOffset(glyph);
        var end = GlyphOffset(glyph + 1);
        if (end < start || end > _glyf.Length)
        {
            throw new InvalidDataException("a glyph lies outside its table");
        }
        // Equal offsets mark a glyph without an outline, such as a space. This is valid and adds
        // nothing.
        if (end == start)
        {
            return;
        }
        var g = _glyf.Offset + start;
        var limit = _glyf.Offset + end;
        var contours = S16(_data, g);
        if (contours >= 0)
        {
            AddSimple(g, limit, contours, path, a, b, c, d, dx, dy);
        }
        else
        {
            // Skips the 10-byte glyph header: the contour count and the four bounding box values.
            AddComposite(g + 10, limit, path, a, b, c, d, dx, dy, depth);
        }
    }

    /// <summary>
    /// Short entries store half the byte offset, hence the doubling. A long entry beyond int range
    /// is capped at a value larger than any table, so the check in AddOutline rejects it.
    /// </summary>
    private int GlyphOffset(int glyph) => _longOffsets
        ? (int)Math.Min(U32(_data, _loca.Offset + (4 * glyph)), int.MaxValue)
        : 2 * U16(_data, _loca.Offset + (2 * glyph));

    private void AddSimple(int g, int limit, int contours, GlyphOutline path, float a, float b, float c, float d, float dx, float dy)
    {
        if (contours == 0)
        {
            return;
        }
        var ends = new int[contours];
        var p = g + 10;
        var last = -1;
        for (var i = 0; i < contours; i++)
        {
            ends[i] = U16(_data, p + (2 * i), limit);
            // Strictly rising ends give each contour at least one point and make the last end plus
            // one the point total: ends 3 and 7 mean 8 points, in contours 0 to 3 and 4 to 7.
            if (ends[i] <= last && i > 0)
            {
                throw new InvalidDataException("contour ends go backwards");
            }
            last = ends[i];
        }
        var points = last + 1;
        p += 2 * contours;
        // Steps over the hinting instructions, a length and that many bytes. If the length is
        // false, the next bounded read throws.
        p += 2 + U16(_data, p, limit);
        var flags = new byte[points];
        for (var i = 0; i < points;)
        {
            var f = Byte(p++, limit);
            flags[i++] = f;
            // With this bit set, the next byte says how many further points share the flag: flag 9
            // followed by 3 fills four entries.
            if ((f & 8) != 0)
            {
                for (var repeat = Byte(p++, limit); repeat > 0; repeat--)
                {
                    if (i >= points)
                    {
                        throw new InvalidDataException("flags run past the points");
                    }
                    flags[i++] = f;
                }
            }
        }
        var xs = new int[points];
        var ys = new int[points];
        // All x values are stored before the y values, so the y pass must start where the x pass
        // stopped.
        p = ReadCoordinates(flags, xs, p, limit, 2, 16);
        ReadCoordinates(flags, ys, p, limit, 4, 32);
        var first = 0;
        for (var ci = 0; ci < contours; ci++)
        {
            AddContour(path, flags, xs, ys, first, ends[ci], a, b, c, d, dx, dy);
            first = ends[ci] + 1;
        }
    }

    /// <summary>
    /// Values are stored as steps from the previous point. With shortBit the step is one byte and
    /// sameBit is its sign, set for plus; without it, sameBit means no step and no bytes, and
    /// otherwise a signed 16-bit step follows. For x, flag 18 with byte 50 adds 50, and flag 2
    /// subtracts it.
    /// </summary>
    private int ReadCoordinates(byte[] flags, int[] values, int p, int limit, int shortBit, int sameBit)
    {
        var v = 0;
        for (var i = 0; i < flags.Length; i++)
        {
            var f = flags[i];
            if ((f & shortBit) != 0)
            {
                var delta = Byte(p++, limit);
                v += (f & sameBit) != 0 ? delta : -delta;
            }
            else if ((f & sameBit) == 0)
            {
                v += S16(_data, p, limit);
                p += 2;
            }
            values[i] = v;
        }
        return p;
    }

    // A contour of on- and off-curve points; two off-curve points in a row imply an on-curve point halfway.
    private static void AddContour(GlyphOutline path, byte[] flags, int[] xs, int[] ys, int first, int last, float a, float b, float c, float d, float dx, float dy)
    {
        var n = last - first + 1;
        if (n < 2)
        {
            return;
        }
        Vector2 At(int k) => new((a * xs[first + k]) + (c * ys[first + k]) + dx, (b * xs[first + k]) + (d * ys[first + k]) + dy);
        bool On(int k) => (flags[first + k] & 1) != 0;
        static Vector2 Mid(Vector2 p, Vector2 q) => new((p.X + q.X) / 2f, (p.Y + q.Y) / 2f);

        // Start on an on-curve point, or halfway between the last and the first when every point is off the curve.
        var s = 0;
        while (s < n && !On(s))
        {
            s++;
        }
        var allOff = s == n;
        var start = allOff ? Mid(At(n - 1), At(0)) : At(s);
        path.MoveTo(start.X, start.Y);
        Vector2? control = null;
        for (var step = 1; step <= n; step++)
        {
            // With an on-curve start, the last step comes back to that point and closes the loop.
            // With none, the walk covers points 0 to n - 1 and leaves the last one pending as a
            // control.
            var k = allOff ? step - 1 : (s + step) % n;
            var q = At(k);
            if (On(k))
            {
                if (control is { } ctl)
                {
                    path.QuadTo(ctl.X, ctl.Y, q.X, q.Y);
                }
                else
                {
                    path.LineTo(q.X, q.Y);
                }
                control = null;
            }
            else
            {
                if (control is { } ctl)
                {
                    // For on P0, off P1, off P2, this draws P0 to the midpoint of P1 and P2 with
                    // control P1; the step back to P0 then draws the rest with control P2.
                    var mid = Mid(ctl, q);
                    path.QuadTo(ctl.X, ctl.Y, mid.X, mid.Y);
                }
                control = q;
            }
        }
        // Reached with a pending control only when every point is off the curve: the last curve
        // runs back to the midpoint start.
        if (control is { } end)
        {
            path.QuadTo(end.X, end.Y, start.X, start.Y);
        }
        path.Close();
    }

    private void AddComposite(int p, int limit, GlyphOutline path, float a, float b, float c, float d, float dx, float dy, int depth)
    {
        const int wordArgs = 1, xyValues = 2, scale = 8, more = 32, xyScale = 64, twoByTwo = 128;
        int flags;
        do
        {
            flags = U16(_data, p, limit);
            var component = U16(_data, p + 2, limit);
            p += 4;
            float ox, oy;
            if ((flags & wordArgs) != 0)
            {
                ox = S16(_data, p, limit);
                oy = S16(_data, p + 2, limit);
                p += 4;
            }
            else
            {
                ox = (sbyte)Byte(p, limit);
                oy = (sbyte)Byte(p + 1, limit);
                p += 2;
            }
            // The arguments are read before this test because p must move past them even when they
            // are dropped.
            if ((flags & xyValues) == 0)
            {
                // Offsets by matching points: rare in practice; the component is placed unshifted.
                ox = 0f;
                oy = 0f;
            }
            float m00 = 1f, m01 = 0f, m10 = 0f, m11 = 1f;
            // At most one transform form is read, and p moves by exactly its size, or the next
            // component would be read from the wrong place. With no form set, the identity stays.
            if ((flags & scale) != 0)
            {
                m00 = m11 = F2Dot14(p, limit);
                p += 2;
            }
            else if ((flags & xyScale) != 0)
            {
                m00 = F2Dot14(p, limit);
                m11 = F2Dot14(p + 2, limit);
                p += 4;
            }
            else if ((flags & twoByTwo) != 0)
            {
                m00 = F2Dot14(p, limit);
                m01 = F2Dot14(p + 2, limit);
                m10 = F2Dot14(p + 4, limit);
                m11 = F2Dot14(p + 6, limit);
                p += 8;
            }
            // The component's transform, then the parent's.
            var na = (a * m00) + (c * m01);
            var nb = (b * m00) + (d * m01);
            var nc = (a * m10) + (c * m11);
            var nd = (b * m10) + (d * m11);
            // The offset goes through the parent's matrix but not the component's own scale. With
            // a parent scale of 0.001, a component scale of 0.5 and ox = 200, x = 100 lands at
            // 0.05 + 0.2 = 0.25.
            var ndx = (a * ox) + (c * oy) + dx;
            var ndy = (b * ox) + (d * oy) + dy;
            AddOutline(component, path, na, nb, nc, nd, ndx, ndy, depth + 1);
        }
        while ((flags & more) != 0);
    }

    /// <summary>
    /// Signed fixed point with 14 fraction bits: 0x4000 is 1, 0x2000 is 0.5, and the range runs
    /// from -2 to just under 2.
    /// </summary>
    private float F2Dot14(int p, int limit) => S16(_data, p, limit) / 16384f;

    /// <summary>
    /// The limit is the glyph's own end, not the file's, so a damaged glyph cannot take its
    /// neighbour's bytes as its own.
    /// </summary>
    private byte Byte(int p, int limit) => p < limit ? _data[p] : throw new InvalidDataException("a glyph runs past its end");

    private int U16(byte[] data, int p, int limit) => p + 2 <= limit ? U16(data, p) : throw new InvalidDataException("a glyph runs past its end");

    private short S16(byte[] data, int p, int limit) => p + 2 <= limit ? S16(data, p) : throw new InvalidDataException("a glyph runs past its end");

    private static Table Need(Dictionary<string, Table> tables, string tag, int minLength) =>
        tables.TryGetValue(tag, out var t) && t.Length >= minLength ? t : throw new InvalidDataException("no usable " + tag + " table");

    private static string Tag(byte[] data, int p) => System.Text.Encoding.ASCII.GetString(Slice(data, p, 4));

    /// <summary>
    /// Comparing p with data.Length - length avoids overflow in p + length. When length exceeds the
    /// file, the right side is negative and no p passes.
    /// </summary>
    internal static ReadOnlySpan<byte> Slice(byte[] data, int p, int length) =>
        p >= 0 && length >= 0 && p <= data.Length - length ? data.AsSpan(p, length) : throw new InvalidDataException("the file is cut short");

    internal static int U16(byte[] data, int p) => BinaryPrimitives.ReadUInt16BigEndian(Slice(data, p, 2));

    internal static short S16(byte[] data, int p) => BinaryPrimitives.ReadInt16BigEndian(Slice(data, p, 2));

    internal static uint U32(byte[] data, int p) => BinaryPrimitives.ReadUInt32BigEndian(Slice(data, p, 4));

    /// <summary>
    /// Offset counts from the start of the file, not of the face, and the constructor makes only
    /// tables that lie wholly inside the data.
    /// </summary>
    internal readonly record struct Table(int Offset, int Length);
}
