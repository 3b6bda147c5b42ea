/*
 * Exercises the content cache: art and sound are written to a file, read back, compared with the
 * generated originals, and refused or replaced when the file is damaged. The fixture writes one
 * good file for the class and keeps its bytes, from which some tests make copies to spoil. Tests
 * that write do so in a scratch folder of their own, removed afterwards, so the fixture's file
 * stays intact. Comparisons go through two helpers that check names, layout and then the raw
 * pixels or samples. Damage is placed by offsets worked out from the file layout, so a change of
 * format must be carried over to the damage helper.
 */
using System.Security.Cryptography;
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Game.Content;
using CrumbGuard.Game.Content.Art;
using CrumbGuard.Game.Content.Cache;
using CrumbGuard.Game.Content.Sound;

namespace CrumbGuard.Game.Tests.Content.Cache;

/// <summary>Writes the generated content into a cache folder once for the tests of a class.</summary>
public sealed class CacheFolderFixture : IDisposable
{
    public CacheFolderFixture()
    {
        // The Guid keeps test runs, including parallel ones, from sharing a folder.
        Folder = Path.Combine(Path.GetTempPath(), "crumbguard-cache-" + Guid.NewGuid().ToString("N"));
        // Store must run before the bytes are read below, since it creates the file. Its returned
        // message is kept for a test to check.
        Note = ContentCache.Store(Folder, GameAssets.Art, GameAssets.Sound);
        File = ContentCache.FileIn(Folder);
        Bytes = System.IO.File.ReadAllBytes(File);
    }

    public string Folder { get; }

    public string File { get; }

    public string Note { get; }

    /// <summary>The file as written, for making damaged copies of it.</summary>
    public byte[] Bytes { get; }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}

public sealed class ContentCacheTests(CacheFolderFixture cache) : IClassFixture<CacheFolderFixture>, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test gets its own path. The
    /// folder is not created here; tests that need it create it.
    /// </summary>
    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "crumbguard-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_scratch))
        {
            Directory.Delete(_scratch, recursive: true);
        }
    }

    [Fact]
    public void Content_read_from_the_cache_is_the_content_generated()
    {
        Assert.Equal("Content cache written to " + cache.File, cache.Note);
        var load = ContentCache.Load(cache.Folder);

        // Checked first, because a load that fell back to generating would pass the comparisons
        // below without reading the cache. The notes give the reason on failure.
        Assert.True(load.FromCache, string.Join("; ", load.Notes));
        AssertSameArt(GameAssets.Art, load.Art);
        AssertSameSound(GameAssets.Sound, load.Sound);
        // "Idle" still shares the plain standing frame's texture rather than a copy of it.
        Assert.Same(load.Art.Get(ArtNames.StandingFrame(RoachLook.Roach)).Texture, load.Art.Get(ArtNames.Idle).Texture);
    }

    [Fact]
    public void Pixels_and_samples_let_go_or_never_kept_are_read_again_unchanged()
    {
        var load = ContentCache.Load(cache.Folder);
        var floor = load.Art.Floors[0].Texture;
        var first = floor.Pixels;
        floor.ReleasePixels();
        // A different array with equal content shows that the pixels were dropped and read again,
        // not merely kept.
        Assert.NotSame(first, floor.Pixels);
        Assert.Equal(first, floor.Pixels);

        var music = load.Sound.MusicTracks[0];
        var samples = music.Samples;
        music.ReleaseSamples();
        Assert.Equal(samples, music.Samples);
        // Released again so that the partial copy below cannot be served from samples still in
        // memory.
        music.ReleaseSamples();
        var part = new float[5000];
        // Copies 5000 samples starting at index 123,456, so a read from the wrong offset would not
        // match the same slice of the full array.
        music.CopySamplesTo(123_456, part);
        Assert.Equal(samples.AsSpan(123_456, part.Length).ToArray(), part);

        var into = new byte[floor.ByteCount];
        // Released first, so CopyPixelsTo has to work without the pixel array in memory.
        floor.ReleasePixels();
        floor.CopyPixelsTo(into);
        Assert.Equal(first, into);

        // Generated content has no other copy, so it is kept.
        var generated = GameAssets.Art.Floors[0].Texture;
        var kept = generated.Pixels;
        generated.ReleasePixels();
        Assert.Same(kept, generated.Pixels);
    }

    public static TheoryData<string> Damages() => ["empty", "garbage", "cut in the header", "cut in the data", "a header byte flipped", "a pixel flipped", "a sample flipped", "another generator"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_stale_file_is_refused_whole(string damage)
    {
        var path = DamagedCopy(damage);
        var key = SHA256.HashData("the key"u8);
        // The file is always written with the first key. Only the "another generator" case opens
        // it with a different one, so an undamaged file must be refused on its key alone.
        var ownKey = damage == "another generator" ? SHA256.HashData("another key"u8) : key;
        Rewrite(path, key);
        Damage(path, damage);

        var content = ContentCacheFile.TryOpen(path, ownKey, new ContentFallback(), out var problem);

        // Refusal yields null and a non-empty problem text, never partly usable content.
        Assert.Null(content);
        Assert.NotEqual("", problem);
    }

    [Fact]
    public void A_damaged_file_is_passed_over_and_the_content_generated_then_stored_afresh()
    {
        Directory.CreateDirectory(_scratch);
        // The path must come from FileIn, because Load looks for the file under that name.
        var path = ContentCache.FileIn(_scratch);
        File.WriteAllBytes(path, cache.Bytes);
        Damage(path, "a pixel flipped");

        var load = ContentCache.Load(_scratch);

        Assert.False(load.FromCache);
        Assert.Contains(load.Notes, n => n.StartsWith("Content cache " + path + " not used: ", StringComparison.Ordinal));
        AssertSameArt(GameAssets.Art, load.Art);
        AssertSameSound(GameAssets.Sound, load.Sound);

        // Storing must replace the damaged file at the same path; the load after it proves that
        // the new one is accepted.
        ContentCache.Store(_scratch, load.Art, load.Sound);
        Assert.True(ContentCache.Load(_scratch).FromCache);
    }

    [Fact]
    public void A_file_damaged_after_it_was_opened_gives_freshly_made_content_and_a_warning()
    {
        Directory.CreateDirectory(_scratch);
        var path = ContentCache.FileIn(_scratch);
        File.WriteAllBytes(path, cache.Bytes);
        var load = ContentCache.Load(_scratch);
        // The file is still whole at this point, so opening succeeds. The damage done next can
        // only be noticed when a texture or clip is read.
        Assert.True(load.FromCache);

        // Zero the file from a little past the header: every texture and clip read from now on fails its hash.
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
        {
            stream.Position = 1 << 16;
            stream.Write(new byte[cache.Bytes.Length - stream.Position]);
        }
        var log = new MemoryLog();
        // The sink must be in place before the first pixels and samples are read, since the
        // warnings are logged during those reads. It is removed in the finally block so that it
        // does not go on collecting lines from other tests.
        Log.AddSink(log);
        try
        {
            var floor = load.Art.Get(ArtNames.Floors[3]);
            Assert.Equal(GameAssets.Art.Get(ArtNames.Floors[3]).Texture.Pixels, floor.Texture.Pixels);
            Assert.Equal(GameAssets.Sound.Get(SoundNames.Click).Samples, load.Sound.Get(SoundNames.Click).Samples);
        }
        finally
        {
            Log.RemoveSink(log);
        }
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("'" + ArtNames.Floors[3] + "'", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("'" + SoundNames.Click + "'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_not_thrown()
    {
        Directory.CreateDirectory(_scratch);
        // A plain file stands where the folder should be, so no folder can be created at that
        // path.
        var blocker = Path.Combine(_scratch, "file");
        File.WriteAllText(blocker, "not a folder");

        var note = ContentCache.Store(blocker, GameAssets.Art, GameAssets.Sound);

        Assert.StartsWith("Could not write the content cache ", note, StringComparison.Ordinal);
    }

    [Fact]
    public void Storing_keeps_the_newest_few_files_and_leaves_other_files_alone()
    {
        Directory.CreateDirectory(_scratch);
        var old = DateTime.UtcNow.AddDays(-1);
        for (var i = 0; i < 4; i++)
        {
            var other = Path.Combine(_scratch, "content-other" + i + ".bin");
            File.WriteAllText(other, "x");
            // The files are aged about a day, one minute apart, with number 3 the newest. The
            // order of age is what decides which ones go.
            File.SetLastWriteTimeUtc(other, old.AddMinutes(i));
        }
        var leftover = Path.Combine(_scratch, "content-other.bin.1.tmp");
        File.WriteAllText(leftover, "x");
        File.SetLastWriteTimeUtc(leftover, old);
        var unrelated = Path.Combine(_scratch, "notes.txt");
        File.WriteAllText(unrelated, "x");

        ContentCache.Store(_scratch, GameAssets.Art, GameAssets.Sound);

        var names = Directory.GetFiles(_scratch).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();
        // The new file and the two youngest others remain, three content files in all. The two
        // oldest and the leftover .tmp file are gone, while notes.txt is untouched because it is
        // not a cache file.
        Assert.Equal([Path.GetFileName(ContentCache.FileIn(_scratch)), "content-other2.bin", "content-other3.bin", "notes.txt"], names);
    }

    private string DamagedCopy(string damage)
    {
        Directory.CreateDirectory(_scratch);
        return Path.Combine(_scratch, damage.Replace(' ', '-') + ".bin");
    }

    private static void Rewrite(string path, byte[] key) =>
        ContentCacheFile.Write(path, key, GameAssets.Art, GameAssets.Sound);

    private static void Damage(string path, string damage)
    {
        var bytes = File.ReadAllBytes(path);
        // The header's length is stored as an integer at byte 8, the header starts at byte 12, and
        // 8 more bytes follow it. A length of 1000 gives 1020.
        var headerEnd = 12 + BitConverter.ToInt32(bytes, 8) + 8;
        // The samples are the last block of the file, four bytes each, so their start is found by
        // counting back from the end.
        var samplesStart = bytes.Length - (GameAssets.Sound.All.Sum(c => c.Samples.Length) * sizeof(float));
        bytes = damage switch
        {
            "empty" => [],
            "garbage" => RandomNumberGenerator.GetBytes(4096),
            "cut in the header" => bytes[..(headerEnd / 2)],
            "cut in the data" => bytes[..(bytes.Length - 1000)],
            "a header byte flipped" => Flip(bytes, headerEnd / 2),
            "a pixel flipped" => Flip(bytes, headerEnd + 4_000_001),
            "a sample flipped" => Flip(bytes, samplesStart + 123_457),
            _ => bytes,
        };
        File.WriteAllBytes(path, bytes);
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        // Inverting one bit always changes the byte, whatever its value. The array is altered in
        // place and returned only so the call fits the switch.
        bytes[at] ^= 0x10;
        return bytes;
    }

    private static void AssertSameArt(ArtSet expected, ArtSet actual)
    {
        // Comparing the name lists first also proves equal counts, so indexing both lists below
        // stays in range.
        Assert.Equal(expected.All.Select(s => s.Name), actual.All.Select(s => s.Name));
        for (var i = 0; i < expected.All.Count; i++)
        {
            Sprite e = expected.All[i], a = actual.All[i];
            Assert.Equal((e.RegionX, e.RegionY, e.WidthPx, e.HeightPx, e.PixelsPerUnit, e.Pivot), (a.RegionX, a.RegionY, a.WidthPx, a.HeightPx, a.PixelsPerUnit, a.Pivot));
            Assert.Equal((e.Texture.Name, e.Texture.Width, e.Texture.Height), (a.Texture.Name, a.Texture.Width, a.Texture.Height));
            Assert.True(e.Texture.Pixels.AsSpan().SequenceEqual(a.Texture.Pixels), e.Name);
        }
    }

    private static void AssertSameSound(SoundSet expected, SoundSet actual)
    {
        Assert.Equal(expected.All.Select(c => c.Name), actual.All.Select(c => c.Name));
        Assert.Equal(expected.MusicTracks.Select(c => c.Name), actual.MusicTracks.Select(c => c.Name));
        for (var i = 0; i < expected.All.Count; i++)
        {
            AudioClip e = expected.All[i], a = actual.All[i];
            // Format and length are compared before the samples, so a mismatch there is reported
            // with its numbers rather than as differing audio.
            Assert.Equal((e.SampleRate, e.Channels, e.Streamed, e.FrameCount), (a.SampleRate, a.Channels, a.Streamed, a.FrameCount));
            Assert.True(e.Samples.AsSpan().SequenceEqual(a.Samples), e.Name);
        }
    }
}
