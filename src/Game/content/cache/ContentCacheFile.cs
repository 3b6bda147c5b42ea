/*
 * Saves generated textures, sprites and clips to a single file and opens such a file again as a
 * CachedContent. Write builds the header in memory, then puts out the magic, the header's length,
 * the header, its hash and the data. TryOpen owns the file handle and leaves the checking to Read,
 * which goes from the cheapest test to the hashing of all the data. Write and Read have to agree
 * on the order and type of every field, as nothing in the file labels them. On success the handle
 * passes to the CachedContent, which reads pixels and samples through it later.
 */
using System.Buffers;
using System.IO.Hashing;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Game.Content.Art;
using CrumbGuard.Game.Content.Sound;
using Microsoft.Win32.SafeHandles;

namespace CrumbGuard.Game.Content.Cache;

/// <summary>
/// The generated art and sound kept in one file: a magic, a header (the generator key, then
/// every texture, sprite and clip with where its bytes lie and their hash), the header's own
/// hash, then the raw RGBA pixels and float samples. Opening checks every hash, so a file that
/// is short, stale or damaged anywhere is refused as a whole; the pixels and samples are then
/// read only when a texture or clip is first used.
/// </summary>
internal static class ContentCacheFile
{
    /// <summary>
    /// These limits stop a bad length or count from causing a huge allocation. They are applied
    /// only on reading, so content that outgrows one needs it raised, or the file is written and
    /// then refused on opening.
    /// </summary>
    private const int MaxHeaderBytes = 1 << 20;
    private const int MaxEntries = 4096;
    private const int MaxNameBytes = 256;
    private const int MaxSide = 8192;
    private const int ChunkBytes = 1 << 20;
    private const int VerifyThreads = 4;

    private static ReadOnlySpan<byte> Magic => "CRUMBGC1"u8;

    /// <summary>Writes the whole set to <paramref name="path"/>; throws on any IO failure (the caller writes to a temporary name).</summary>
    public static void Write(string path, ReadOnlySpan<byte> key, ArtSet art, SoundSet sound)
    {
        var textures = new List<Texture>();
        // Sprites may share a texture, so each texture object is stored once, compared by
        // reference. Sprites on textures A, A and B get the indices 0, 0 and 1.
        var textureIndex = new Dictionary<Texture, int>(ReferenceEqualityComparer.Instance);
        foreach (var sprite in art.All)
        {
            if (textureIndex.TryAdd(sprite.Texture, textures.Count))
            {
                textures.Add(sprite.Texture);
            }
        }

        using var header = new MemoryStream();
        using (var w = new BinaryWriter(header, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(key);
            // Offsets count from the start of the data, because the header's own length is not
            // known yet. A 64 x 64 texture takes 16384 bytes, so the blob after it starts at
            // 16384; clips carry on from the last texture.
            long offset = 0;
            w.Write(textures.Count);
            foreach (var t in textures)
            {
                var length = (long)t.Width * t.Height * 4;
                w.Write(t.Name);
                w.Write(t.Width);
                w.Write(t.Height);
                w.Write(offset);
                w.Write(Crc64.HashToUInt64(t.Pixels));
                offset += length;
            }
            w.Write(art.All.Count);
            foreach (var s in art.All)
            {
                w.Write(s.Name);
                w.Write(textureIndex[s.Texture]);
                w.Write(s.RegionX);
                w.Write(s.RegionY);
                w.Write(s.WidthPx);
                w.Write(s.HeightPx);
                w.Write(s.PixelsPerUnit);
                w.Write(s.Pivot.X);
                w.Write(s.Pivot.Y);
            }
            var music = sound.MusicTracks;
            w.Write(sound.All.Count);
            foreach (var c in sound.All)
            {
                w.Write(c.Name);
                w.Write(c.SampleRate);
                w.Write(c.Channels);
                w.Write(c.Streamed);
                // Records which of the two lists the clip belongs to, as Read has to hand SoundSet
                // effects and music separately.
                w.Write(Array.IndexOf(music, c) >= 0);
                w.Write(c.Samples.Length);
                w.Write(offset);
                w.Write(Crc64.HashToUInt64(MemoryMarshal.AsBytes(c.Samples.AsSpan())));
                offset += (long)c.Samples.Length * sizeof(float);
            }
        }

        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16);
        file.Write(Magic);
        Span<byte> number = stackalloc byte[sizeof(ulong)];
        BitConverter.TryWriteBytes(number, (int)header.Length);
        file.Write(number[..sizeof(int)]);
        // The stream's buffer can be longer than what was written to it, so it is cut to the
        // header's length before being hashed and saved.
        var headerBytes = header.GetBuffer().AsSpan(0, (int)header.Length);
        file.Write(headerBytes);
        BitConverter.TryWriteBytes(number, Crc64.HashToUInt64(headerBytes));
        file.Write(number);
        // The data has to follow in the order the header listed it, textures and then clips, since
        // Read refuses a file whose blobs do not follow one another.
        foreach (var t in textures)
        {
            file.Write(t.Pixels);
        }
        foreach (var c in sound.All)
        {
            file.Write(MemoryMarshal.AsBytes(c.Samples.AsSpan()));
        }
        // This does not force the bytes to the disk itself. A file left incomplete by a power cut
        // is caught by the length and hash checks on opening.
        file.Flush(flushToDisk: false);
    }

    /// <summary>
    /// Opens a cache file written for <paramref name="key"/>. Returns null with the reason when
    /// it is missing, for another generator, or damaged; never throws for a bad file.
    /// </summary>
    public static CachedContent? TryOpen(string path, ReadOnlySpan<byte> key, ContentFallback fallback, out string problem)
    {
        // Non-null here means this method still has to close the file. It is set back to null only
        // when Read succeeds, because the returned content then needs the handle open.
        SafeFileHandle? handle = null;
        try
        {
            // Samples are stored as raw floats in the writing machine's byte order and are read
            // back without conversion.
            if (!BitConverter.IsLittleEndian)
            {
                problem = "this machine is big-endian";
                return null;
            }
            if (!File.Exists(path))
            {
                problem = "there is none yet";
                return null;
            }
            handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            var content = Read(handle, key, fallback, out problem);
            if (content is not null)
            {
                handle = null;
            }
            return content;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException or ArgumentException)
        {
            problem = e.Message;
            return null;
        }
        finally
        {
            handle?.Dispose();
        }
    }

    private static CachedContent? Read(SafeFileHandle handle, ReadOnlySpan<byte> key, ContentFallback fallback, out string problem)
    {
        var fileLength = RandomAccess.GetLength(handle);
        Span<byte> start = stackalloc byte[12];
        if (fileLength < start.Length || RandomAccess.Read(handle, start, 0) != start.Length || !start[..8].SequenceEqual(Magic))
        {
            problem = "it is not a cache file";
            return null;
        }
        var headerLength = BitConverter.ToInt32(start[8..]);
        var dataStart = start.Length + (long)headerLength + sizeof(ulong);
        // The length is not yet covered by a hash, so it is checked before anything is allocated;
        // a negative one fails the first test. With a header of 2000 bytes the data starts at 12 +
        // 2000 + 8 = 2020.
        if (headerLength <= key.Length || headerLength > MaxHeaderBytes || dataStart > fileLength)
        {
            problem = "its header is cut short";
            return null;
        }
        var header = new byte[headerLength + sizeof(ulong)];
        ReadExactly(handle, header, start.Length);
        if (Crc64.HashToUInt64(header.AsSpan(0, headerLength)) != BitConverter.ToUInt64(header, headerLength))
        {
            problem = "its header is damaged";
            return null;
        }
        // Compared after the header's hash, so that a damaged key is reported as damage and not as
        // another generator.
        if (!header.AsSpan(0, key.Length).SequenceEqual(key))
        {
            problem = "it was made by another version of the generator";
            return null;
        }

        using var r = new BinaryReader(new MemoryStream(header, key.Length, headerLength - key.Length), Encoding.UTF8);
        // Made early because the textures and clips below are bound to its handle. Art and Sound
        // stay null until every check has passed.
        var content = new CachedContent(handle, fallback);
        var textures = new Texture[Count(r)];
        var blobs = new List<(long Offset, long Length, ulong Hash)>();
        for (var i = 0; i < textures.Length; i++)
        {
            var name = Name(r);
            var width = r.ReadInt32();
            var height = r.ReadInt32();
            if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide)
            {
                throw new InvalidDataException("a texture has an impossible size");
            }
            // Turns the stored offset into a position in the file. Tuple items are evaluated left
            // to right, so the offset is read before the hash, as Write wrote them.
            var blob = (dataStart + r.ReadInt64(), (long)width * height * 4, r.ReadUInt64());
            blobs.Add(blob);
            textures[i] = content.Texture(name, width, height, blob.Item1, blob.Item3);
        }
        var sprites = new Sprite[Count(r)];
        for (var i = 0; i < sprites.Length; i++)
        {
            var name = Name(r);
            var index = r.ReadInt32();
            // The unsigned cast tests both ends at once, as -1 becomes 4294967295.
            if ((uint)index >= (uint)textures.Length)
            {
                throw new InvalidDataException("a sprite names no texture");
            }
            sprites[i] = new Sprite(name, textures[index], r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadSingle(), new Vector2(r.ReadSingle(), r.ReadSingle()));
        }
        var clipCount = Count(r);
        var effects = new List<AudioClip>();
        var music = new List<AudioClip>();
        for (var i = 0; i < clipCount; i++)
        {
            var name = Name(r);
            var rate = r.ReadInt32();
            var channels = r.ReadInt32();
            var streamed = r.ReadBoolean();
            var isMusic = r.ReadBoolean();
            var samples = r.ReadInt32();
            if (samples < 0)
            {
                throw new InvalidDataException("a clip has a negative length");
            }
            var blob = (dataStart + r.ReadInt64(), (long)samples * sizeof(float), r.ReadUInt64());
            blobs.Add(blob);
            (isMusic ? music : effects).Add(content.Clip(name, samples, rate, channels, streamed, blob.Item1, blob.Item3));
        }

        // Each blob has to start where the last one ended, and the last has to end with the file.
        // With data from 2020 and blobs of 16384 and 4000 bytes, the file must be 22404 long. That
        // leaves no gap or overlap, so the hashes below cover every byte of the data.
        var expected = dataStart;
        foreach (var (offset, length, _) in blobs)
        {
            if (offset != expected)
            {
                problem = "its data is out of order";
                return null;
            }
            expected += length;
        }
        if (expected != fileLength)
        {
            problem = "its data is cut short or overlong";
            return null;
        }
        // A few readers at once: the check is mostly memory bandwidth, and it runs while the window opens.
        var damaged = false;
        // The readers can share the handle because each read names its own offset. The flag only
        // ever goes from false to true and is looked at after all of them have finished, so it
        // needs no lock.
        Parallel.ForEach(blobs, new ParallelOptions { MaxDegreeOfParallelism = VerifyThreads }, (blob, state) =>
        {
            if (Hash(handle, blob.Offset, blob.Length) != blob.Hash)
            {
                damaged = true;
                state.Stop();
            }
        });
        if (damaged)
        {
            problem = "its data is damaged";
            return null;
        }
        content.Art = new ArtSet(sprites);
        content.Sound = new SoundSet([.. effects], [.. music]);
        problem = "";
        return content;
    }

    /// <summary>Reads exactly <paramref name="buffer"/>'s length at <paramref name="offset"/>, or throws.</summary>
    internal static void ReadExactly(SafeFileHandle handle, Span<byte> buffer, long offset)
    {
        // One read may return fewer bytes than asked for, so this goes on until the buffer is
        // full; zero bytes means the end of the file. An empty buffer returns at once.
        while (buffer.Length > 0)
        {
            var n = RandomAccess.Read(handle, buffer, offset);
            if (n <= 0)
            {
                throw new EndOfStreamException("the cache file ends early");
            }
            buffer = buffer[n..];
            offset += n;
        }
    }

    private static ulong Hash(SafeFileHandle handle, long offset, long length)
    {
        var hasher = new Crc64();
        // Hashing in pieces gives the same value as Write's single pass, without holding a whole
        // blob in memory. The pool may return a larger array than requested, so each part is cut
        // to the bytes left. An empty blob skips the loop and gets the hash of no data.
        var chunk = ArrayPool<byte>.Shared.Rent((int)Math.Min(ChunkBytes, Math.Max(1, length)));
        try
        {
            while (length > 0)
            {
                var part = chunk.AsSpan(0, (int)Math.Min(chunk.Length, length));
                ReadExactly(handle, part, offset);
                hasher.Append(part);
                offset += part.Length;
                length -= part.Length;
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
        return hasher.GetCurrentHashAsUInt64();
    }

    private static int Count(BinaryReader r)
    {
        var n = r.ReadInt32();
        return n is >= 0 and <= MaxEntries ? n : throw new InvalidDataException("an entry count is impossible");
    }

    private static string Name(BinaryReader r)
    {
        // The limit is applied to the decoded string, so it counts UTF-16 units.
        var name = r.ReadString();
        return name.Length is > 0 and <= MaxNameBytes ? name : throw new InvalidDataException("a name is impossible");
    }
}
