using System.IO.Hashing;
using System.Runtime.InteropServices;
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Game.Content.Art;
using CrumbGuard.Game.Content.Sound;
using Microsoft.Win32.SafeHandles;

namespace CrumbGuard.Game.Content.Cache;

/// <summary>
/// Art and sound served from an open cache file: a texture, or a whole clip, is read when it is
/// needed and checked against the hash in the header. Should the file have changed since it was
/// opened (and checked whole), that texture or clip is generated afresh instead (and a warning
/// logged). Part of a clip, read while the backend converts it, relies on the check at opening.
/// The file stays open for the run, so another copy of the game may replace or delete it.
/// </summary>
internal sealed class CachedContent(SafeFileHandle handle, ContentFallback fallback)
{
    public ArtSet Art { get; set; } = null!;

    public SoundSet Sound { get; set; } = null!;

    public Texture Texture(string name, int width, int height, long offset, ulong hash) =>
        new(name, width, height, into =>
        {
            if (!TryRead(into, offset, hash))
            {
                fallback.Pixels(name).CopyTo(into);
            }
        });

    public AudioClip Clip(string name, int samples, int rate, int channels, bool streamed, long offset, ulong hash) =>
        new(name, samples, (start, into) =>
        {
            var whole = start == 0 && into.Length == samples;
            if (!TryRead(MemoryMarshal.AsBytes(into), offset + ((long)start * sizeof(float)), whole ? hash : null))
            {
                fallback.Samples(name).AsSpan(start, into.Length).CopyTo(into);
            }
        }, rate, channels, streamed);

    private bool TryRead(Span<byte> into, long offset, ulong? hash)
    {
        try
        {
            ContentCacheFile.ReadExactly(handle, into, offset);
            return hash is not ulong expected || Crc64.HashToUInt64(into) == expected;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            return false;
        }
    }
}
