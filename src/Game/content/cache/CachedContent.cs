using System.IO.Hashing;
using System.Runtime.InteropServices;
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Game.Content.Art;
using CrumbGuard.Game.Content.Sound;
using Microsoft.Win32.SafeHandles;

namespace CrumbGuard.Game.Content.Cache;

/// <summary>
/// Art and sound served from an open cache file: each texture and clip reads its bytes on first
/// use and checks them against the hash in the header. Should the file have changed since it
/// was opened, that one texture or clip is generated afresh instead (and a warning kept).
/// The file stays open for the run, so another copy of the game may replace or delete it.
/// </summary>
internal sealed class CachedContent(SafeFileHandle handle, ContentFallback fallback)
{
    public ArtSet Art { get; set; } = null!;

    public SoundSet Sound { get; set; } = null!;

    public Texture Texture(string name, int width, int height, long offset, ulong hash) =>
        new(name, width, height, () =>
        {
            var pixels = new byte[width * height * 4];
            return TryRead(pixels, offset, hash) ? pixels : fallback.Pixels(name);
        });

    public AudioClip Clip(string name, int samples, int rate, int channels, bool streamed, long offset, ulong hash) =>
        new(name, samples, () =>
        {
            var data = new float[samples];
            return TryRead(MemoryMarshal.AsBytes(data.AsSpan()), offset, hash) ? data : fallback.Samples(name);
        }, rate, channels, streamed);

    private bool TryRead(Span<byte> into, long offset, ulong hash)
    {
        try
        {
            ContentCacheFile.ReadExactly(handle, into, offset);
            return Crc64.HashToUInt64(into) == hash;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            return false;
        }
    }
}
