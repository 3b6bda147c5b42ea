/*
 * Finds glyph indices by reading the face's cmap bytes in place. Read walks the encoding records
 * and keeps the best-ranked subtable that passes the length and IsSound checks, storing only its
 * position, length and kind. Lookup then uses a binary search for format 12 or a segment scan for
 * format 4. The bytes are not kept, so Lookup must be given the same data that Read checked.
 */
namespace CrumbGuard.Desktop.Rendering;

/// <summary>
/// A TrueType face's Unicode character map: the full-range subtable (format 12) when the face
/// has one, else the basic-plane one (format 4). Its bounds are checked once when it is read;
/// a lookup then stays inside them.
/// </summary>
internal sealed class CharacterMap
{
    private readonly int _offset;
    private readonly int _length;
    private readonly int _format;
    private readonly bool _symbol;

    private CharacterMap(int offset, int length, int format, bool symbol)
    {
        _offset = offset;
        _length = length;
        _format = format;
        _symbol = symbol;
    }

    public static CharacterMap Read(byte[] data, TrueTypeFont.Table cmap)
    {
        var count = TrueTypeFont.U16(data, cmap.Offset + 2);
        CharacterMap? best = null;
        var bestRank = int.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var record = cmap.Offset + 4 + (8 * i);
            var platform = TrueTypeFont.U16(data, record);
            var encoding = TrueTypeFont.U16(data, record + 2);
            var sub = TrueTypeFont.U32(data, record + 4);
            // Compared unsigned before the cast below, so an offset above int.MaxValue is skipped
            // instead of turning negative.
            if (sub >= (uint)cmap.Length)
            {
                continue;
            }
            var at = cmap.Offset + (int)sub;
            var format = TrueTypeFont.U16(data, at);
            // Full Unicode first, then the basic plane, then a symbol font's private range.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 0,
                (3, 1, 4) or (0, _, 4) => 1,
                (3, 0, 4) => 2,
                _ => int.MaxValue,
            };
            // Only a strictly better rank goes on, so the first of equals wins and unlisted
            // combinations never pass. The best rank changes only after IsSound, so a damaged
            // subtable does not shut out a usable lower-ranked one.
            if (rank >= bestRank)
            {
                continue;
            }
            // Format 12 stores a 32-bit length at byte 4, format 4 a 16-bit one at byte 2.
            var length = format == 12 ? (long)TrueTypeFont.U32(data, at + 4) : TrueTypeFont.U16(data, at + 2);
            if (length > cmap.Offset + cmap.Length - at || length < 16)
            {
                continue;
            }
            var map = new CharacterMap(at, (int)length, format, rank == 2);
            if (map.IsSound(data))
            {
                best = map;
                bestRank = rank;
            }
        }
        return best ?? throw new InvalidDataException("no usable Unicode character map");
    }

    /// <summary>The glyph index of the code point, 0 when the map has none.</summary>
    public int Lookup(byte[] data, int codePoint)
    {
        if (_format == 12)
        {
            return Lookup12(data, codePoint);
        }
        var glyph = codePoint <= 0xFFFF ? Lookup4(data, codePoint) : 0;
        // A symbol font maps its characters into the private range at U+F000.
        return glyph == 0 && _symbol && codePoint <= 0xFF ? Lookup4(data, codePoint + 0xF000) : glyph;
    }

    private bool IsSound(byte[] data)
    {
        if (_format == 12)
        {
            var groups = TrueTypeFont.U32(data, _offset + 12);
            // A 16-byte header, then 12 bytes per group: a length of 40 has room for 2. Dividing
            // the length avoids overflow from multiplying a huge group count.
            return groups <= (uint)((_length - 16) / 12);
        }
        var segments = TrueTypeFont.U16(data, _offset + 6) / 2;
        // The field holds twice the segment count. Four 2-byte arrays take 8 bytes per segment
        // beside 16 fixed bytes, so 2 segments need 32.
        return segments > 0 && 16 + (8 * segments) <= _length;
    }

    /// <summary>
    /// Relies on groups sorted by code point; IsSound has already bounded their count, so the cast
    /// to int holds.
    /// </summary>
    private int Lookup12(byte[] data, int codePoint)
    {
        var groups = (int)TrueTypeFont.U32(data, _offset + 12);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            var g = _offset + 16 + (12 * mid);
            var first = TrueTypeFont.U32(data, g);
            var lastCode = TrueTypeFont.U32(data, g + 4);
            if ((uint)codePoint < first)
            {
                hi = mid - 1;
            }
            else if ((uint)codePoint > lastCode)
            {
                lo = mid + 1;
            }
            else
            {
                // Glyphs run on through a group: if it starts at 0x41 with glyph 10, then 0x43
                // gives 12.
                var glyph = TrueTypeFont.U32(data, g + 8) + ((uint)codePoint - first);
                return glyph > 0xFFFF ? 0 : (int)glyph;
            }
        }
        return 0;
    }

    private int Lookup4(byte[] data, int codePoint)
    {
        var segments = TrueTypeFont.U16(data, _offset + 6) / 2;
        var ends = _offset + 14;
        // The extra 2 bytes skip the padding between the end and start arrays.
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var rangeOffsets = deltas + (2 * segments);
        for (var i = 0; i < segments; i++)
        {
            // Ends ascend, so the first segment reaching the code point is the only candidate; if
            // it starts later, the code point lies in a gap.
            if (TrueTypeFont.U16(data, ends + (2 * i)) < codePoint)
            {
                continue;
            }
            var start = TrueTypeFont.U16(data, starts + (2 * i));
            if (start > codePoint)
            {
                return 0;
            }
            var delta = TrueTypeFont.U16(data, deltas + (2 * i));
            var rangeOffset = TrueTypeFont.U16(data, rangeOffsets + (2 * i));
            if (rangeOffset == 0)
            {
                // The sum wraps at 65536, which lets a delta act as negative: 0x41 + 0xFFC5 gives
                // 6.
                return (codePoint + delta) & 0xFFFF;
            }
            // The offset counts from its own place in the table to the glyph array.
            var at = rangeOffsets + (2 * i) + rangeOffset + (2 * (codePoint - start));
            // IsSound checks the four arrays but not where a range offset leads, so this read
            // needs its own bound.
            if (at + 2 > _offset + _length)
            {
                return 0;
            }
            var glyph = TrueTypeFont.U16(data, at);
            // A stored 0 means no glyph and must stay 0, so delta is added only to other values.
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }
}
