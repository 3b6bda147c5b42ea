using System.Text;

namespace CrumbGuard.Desktop.Rendering;

/// <summary>
/// The code points the atlases must hold. Checking a text whose characters are all known is
/// one bit test per character and allocates nothing; <see cref="Version"/> moves on only
/// when a new one arrives.
/// </summary>
internal sealed class CodePointSet
{
    private readonly ulong[] _bits = new ulong[(0x110000 + 63) / 64];
    private readonly List<int> _sorted = [];
    private bool _unsorted;

    public int Version { get; private set; }

    public int Count => _sorted.Count;

    /// <summary>Every code point added, ascending.</summary>
    public IReadOnlyList<int> Sorted
    {
        get
        {
            if (_unsorted)
            {
                _sorted.Sort();
                _unsorted = false;
            }
            return _sorted;
        }
    }

    public bool Contains(int codePoint) => (_bits[codePoint >> 6] & (1UL << (codePoint & 63))) != 0;

    public bool Add(int codePoint)
    {
        if ((uint)codePoint > 0x10FFFF || Contains(codePoint))
        {
            return false;
        }
        _bits[codePoint >> 6] |= 1UL << (codePoint & 63);
        _sorted.Add(codePoint);
        _unsorted = true;
        Version++;
        return true;
    }

    /// <summary>Adds the text's code points (an unpaired surrogate counts as U+FFFD, as the UTF-8 encoder writes it).</summary>
    public void AddAll(ReadOnlySpan<char> text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (!char.IsSurrogate(c))
            {
                if (!Contains(c))
                {
                    Add(c);
                }
                continue;
            }
            Rune.DecodeFromUtf16(text[i..], out var rune, out var used);
            Add(rune.Value);
            i += used - 1;
        }
    }
}
